using Bakeline.Engine.Diagnostics;
using Raylib_cs;

namespace Bakeline.Backend;

internal sealed partial class RaylibBackend
{
    /// <summary>
    /// Shrinks a window asked for larger than the screen (keeping its shape) so that all of it can be seen and
    /// grabbed. Screenshot runs keep the size they asked for: their frame is read back whole either way.
    /// </summary>
    public void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor), screenHeight = Raylib.GetMonitorHeight(monitor);
        if (screenWidth <= 0 || screenHeight <= 0) return;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        // Room for the title bar and a panel.
        float scale = MathF.Min(1f, MathF.Min(screenWidth / (float)width, (screenHeight - 80) / (float)height));
        if (scale >= 1f) return;
        int w = Math.Max(minWidth, (int)(width * scale)), h = Math.Max(minHeight, (int)(height * scale));
        Raylib.SetWindowSize(w, h);
        Refit();
        Debug.Log($"window of {width}x{height} is larger than the screen of {screenWidth}x{screenHeight}; opened at {w}x{h}");
    }

    /// <summary>The window's place and size while it was last a window (not full screen); updated every frame.</summary>
    public WindowPlacement.Area windowed { get; private set; }

    void NoteWindowed()
    {
        if (borderless || Raylib.IsWindowMinimized()) return;
        var at = Raylib.GetWindowPosition();
        windowed = new WindowPlacement.Area((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>The screens of the desktop, each as a rectangle.</summary>
    static List<WindowPlacement.Area> Screens()
    {
        var screens = new List<WindowPlacement.Area>();
        int count = Raylib.GetMonitorCount();
        for (int m = 0; m < count; m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            screens.Add(new WindowPlacement.Area((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m)));
        }
        return screens;
    }

    /// <summary>Puts the window where it was last time, when it would still be on a screen there.</summary>
    public void MoveTo((int x, int y) corner)
    {
        var window = new WindowPlacement.Area(corner.x, corner.y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (!WindowPlacement.OnAScreen(window, Screens()))
        {
            Debug.Log($"the window's last place {corner.x},{corner.y} is off every screen; it opens where the desktop puts it");
            return;
        }
        Raylib.SetWindowPosition(corner.x, corner.y);
        NoteWindowed();
    }
}
