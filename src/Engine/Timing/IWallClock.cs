namespace Bakeline.Engine.Timing;

/// <summary>The local date and time, used by lives, daily rewards and the lucky spin.</summary>
public interface IWallClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}
