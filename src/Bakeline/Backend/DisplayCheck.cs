using System.Runtime.InteropServices;

namespace Bakeline.Backend;

/// <summary>
/// Asks the X server for a connection before raylib is, because raylib goes on after its window system failed to
/// start and the process then dies in native code. Elsewhere than Linux the window system is always there.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Throws <see cref="NoWindowException"/> when no display can be reached.</summary>
    public static void Ensure()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) throw new NoWindowException(null);
        IntPtr connection;
        try
        {
            connection = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            throw new NoWindowException($"the X11 library is not installed ({e.Message})");
        }
        if (connection == IntPtr.Zero) throw new NoWindowException($"the display {display} cannot be reached");
        XCloseDisplay(connection);
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);
}
