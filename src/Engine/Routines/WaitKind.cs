namespace Bakeline.Engine.Routines;

/// <summary>What a suspended routine is waiting for.</summary>
internal enum WaitKind
{
    NextFrame,
    GameTime,
    RealTime,
    EndOfFrame,
    FixedStep,
    Condition,
    Routine,
}
