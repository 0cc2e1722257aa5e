namespace Bakeline.Engine.Timing;

/// <summary>The one place game code reads the date and time from.</summary>
public static class WallClock
{
    public static IWallClock Current { get; set; } = new SystemClock();
    public static DateTime Now => Current.Now;
    public static DateTime UtcNow => Current.UtcNow;
}
