using System.Runtime.InteropServices;

namespace Bakeline.Backend;

/// <summary>
/// Asks the X server for a connection before raylib is, because raylib goes on after its window system failed to
/// start and the process then dies in native code. Elsewhere than Linux the window system is always there.
/// </summary>
internal sealed class DisplayCheck : IDisposable
{
    IntPtr connection;

    DisplayCheck(IntPtr connection) => this.connection = connection;

    /// <summary>
    /// Throws <see cref="NoWindowException"/> when no display can be reached. The connection it opened is held until
    /// the check is disposed, once the window is open: an X server left without clients (Xvfb, as on a build machine)
    /// resets itself when the last one goes, and raylib's connection would wait for that reset, about 20 ms.
    /// </summary>
    public static DisplayCheck Ensure()
    {
        if (!OperatingSystem.IsLinux()) return new DisplayCheck(IntPtr.Zero);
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
        return new DisplayCheck(connection);
    }

    public void Dispose()
    {
        if (connection == IntPtr.Zero) return;
        XCloseDisplay(connection);
        connection = IntPtr.Zero;
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);
}
