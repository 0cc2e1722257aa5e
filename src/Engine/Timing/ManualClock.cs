namespace Bakeline.Engine.Timing;

/// <summary>A clock that only moves when told to; tests move it forward by hours.</summary>
public sealed class ManualClock : IWallClock
{
    public ManualClock(DateTime start) => Now = start;

    public DateTime Now { get; set; }
    public DateTime UtcNow => DateTime.SpecifyKind(Now, DateTimeKind.Utc);

    public void Advance(TimeSpan span) => Now += span;
}
