namespace Bakeline.Engine.Routines;

/// <summary>Yielded by a routine: resume after this frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>One shared instance; the wait carries no state.</summary>
    public static readonly WaitForEndOfFrame instance = new();
}
