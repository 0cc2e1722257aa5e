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
        area = GameArea.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Debug.Log($"window of {width}x{height} is larger than the screen of {screenWidth}x{screenHeight}; opened at {w}x{h}");
    }
}
