namespace Bakeline.Engine.Timing;

/// <summary>The one place game code reads the date and time from.</summary>
public static class WallClock
{
    [ThreadStatic] static IWallClock? currentOfThread;

    public static IWallClock Current { get => currentOfThread ??= new SystemClock(); set => currentOfThread = value; }
    public static DateTime Now => Current.Now;
    public static DateTime UtcNow => Current.UtcNow;
}
