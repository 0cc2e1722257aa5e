namespace Bakeline.Engine.Timing;

/// <summary>The machine's clock moved to start at a given moment: it runs at the real pace from there.</summary>
public sealed class ShiftedClock : IWallClock
{
    readonly TimeSpan shift;

    public ShiftedClock(DateTime start) => shift = start - DateTime.Now;

    public DateTime Now => DateTime.Now + shift;
    public DateTime UtcNow => DateTime.UtcNow + shift;
}
