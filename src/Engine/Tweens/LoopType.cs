namespace Bakeline.Engine.Tweens;

/// <summary>What a tween does when it reaches its end.</summary>
public enum LoopType
{
    None,
    /// <summary>Starts again from the beginning.</summary>
    Restart,
    /// <summary>Goes back to the start, then forward again, for ever.</summary>
    PingPong,
}
