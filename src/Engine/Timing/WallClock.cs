namespace Bakeline.Engine.Timing;

/// <summary>The one place game code reads the date and time from.</summary>
public static class WallClock
{
    [ThreadStatic] static IWallClock? currentOfThread;

    public static IWallClock Current { get => currentOfThread ??= new SystemClock(); set => currentOfThread = value; }
    public static DateTime Now => Current.Now;
    public static DateTime UtcNow => Current.UtcNow;

    /// <summary>
    /// The earliest and latest moments the game's clock may be set to: the game counts weeks back and days ahead of
    /// the clock (a free turn a week ago, a reward a day on), which the date types cannot hold near their ends.
    /// </summary>
    public static readonly DateTime earliest = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Local), latest = new(9000, 1, 1, 0, 0, 0, DateTimeKind.Local);

    /// <summary>Null when a moment is one the clock may be set to, else why not.</summary>
    public static string? Refusal(DateTime moment) =>
        moment >= earliest && moment < latest ? null
            : $"{moment.ToString("yyyy-MM-dd'T'HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture)} is outside the clock's range {earliest:yyyy-MM-dd} to {latest:yyyy-MM-dd}";
}
