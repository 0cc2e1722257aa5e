namespace Bakeline.Engine.Routines;

/// <summary>Yielded by a routine: resume once this many seconds of game time (scaled) have passed.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;
    public float seconds { get; }
}
