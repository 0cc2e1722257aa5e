namespace Bakeline.Engine.Routines;

/// <summary>Yielded by a routine: resume at the next fixed step, after FixedUpdate.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate instance = new();
}
