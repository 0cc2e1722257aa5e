using System.Globalization;
using Bakeline.CommandLine;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;

namespace Bakeline.Backend;

/// <summary>
/// Where and how large the window was when the game last closed, kept in the preferences: its size in
/// "window_width" and "window_height", its top-left corner on the desktop in "window_x" and "window_y". The size is
/// taken back only within the sizes the game allows, the position only when the window would then still be on a
/// screen; the size is then kept within the screen as any window is (<see cref="RaylibBackend.FitToMonitor"/>).
/// Full screen is the settings' own preference ("full_screen"). Runs that ask for a size, screenshots and scripts
/// neither read nor write these.
/// </summary>
internal static class WindowPlacement
{
    public const string widthKey = "window_width";
    public const string heightKey = "window_height";
    public const string xKey = "window_x";
    public const string yKey = "window_y";

    /// <summary>A rectangle on the desktop, in pixels.</summary>
    public readonly record struct Area(int x, int y, int width, int height);

    /// <summary>The stored size when both numbers are there and within the allowed sizes; null otherwise (a bad one is logged).</summary>
    public static (int width, int height)? StoredSize()
    {
        if (!PlayerPrefs.HasKey(widthKey) || !PlayerPrefs.HasKey(heightKey)) return null;
        int w = PlayerPrefs.GetInt(widthKey, 0), h = PlayerPrefs.GetInt(heightKey, 0);
        if (w is >= Options.minWidth and <= Options.maxWidth && h is >= Options.minHeight and <= Options.maxHeight) return (w, h);
        Debug.LogWarning(string.Create(CultureInfo.InvariantCulture,
            $"prefs.json: the window size {w}x{h} is outside {Options.minWidth}x{Options.minHeight} to {Options.maxWidth}x{Options.maxHeight}; the window opens at its usual size"));
        return null;
    }

    /// <summary>The stored top-left corner, or null when there is none.</summary>
    public static (int x, int y)? StoredPosition()
    {
        if (!PlayerPrefs.HasKey(xKey) || !PlayerPrefs.HasKey(yKey)) return null;
        return (PlayerPrefs.GetInt(xKey, 0), PlayerPrefs.GetInt(yKey, 0));
    }

    /// <summary>
    /// Whether a window at <paramref name="window"/> can be seen and grabbed: its title bar (the top 40 pixels of
    /// its middle half) lies on one of the <paramref name="screens"/>.
    /// </summary>
    public static bool OnAScreen(Area window, IReadOnlyList<Area> screens)
    {
        int left = window.x + window.width / 4, right = window.x + window.width * 3 / 4, top = window.y, bottom = window.y + 40;
        foreach (var s in screens)
        {
            if (left >= s.x && right <= s.x + s.width && top >= s.y && bottom <= s.y + s.height) return true;
        }
        return false;
    }

    /// <summary>Keeps the window's size and position (as it was before full screen, when it is full screen now).</summary>
    public static void Save(Area window)
    {
        if (window.width < Options.minWidth || window.height < Options.minHeight) return;
        PlayerPrefs.SetInt(widthKey, window.width);
        PlayerPrefs.SetInt(heightKey, window.height);
        PlayerPrefs.SetInt(xKey, window.x);
        PlayerPrefs.SetInt(yKey, window.y);
        PlayerPrefs.Save();
    }
}
