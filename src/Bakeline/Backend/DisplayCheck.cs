using System.Runtime.InteropServices;

namespace Bakeline.Backend;

/// <summary>
/// Asks the window system for a window before raylib does, because raylib goes on after its window system failed to
/// start and the process then dies in native code: on Linux a connection to the X server; on Windows a hidden
/// window like the one GLFW makes first (a session without a desktop, such as a service or a Wine without a
/// display, refuses it, and InitWindow died with an access violation).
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
        if (OperatingSystem.IsWindows())
        {
            EnsureWindowsDesktop();
            return new DisplayCheck(IntPtr.Zero);
        }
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

    static void EnsureWindowsDesktop()
    {
        // The style of GLFW's hidden helper window, the first window it makes.
        const uint overlappedWindowEx = 0x00000300, clipSiblingsAndChildren = 0x06000000;
        IntPtr window = CreateWindowExW(overlappedWindowEx, "STATIC", "", clipSiblingsAndChildren, 0, 0, 1, 1,
            IntPtr.Zero, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
        if (window == IntPtr.Zero)
        {
            int error = Marshal.GetLastPInvokeError();
            throw new NoWindowException("this session has no desktop to open a window on" + (error != 0 ? $" (Windows error {error})" : ""));
        }
        DestroyWindow(window);
    }

    [DllImport("user32.dll", CharSet = CharSet.Unicode, SetLastError = true)]
    static extern IntPtr CreateWindowExW(uint exStyle, string className, string windowName, uint style, int x, int y,
        int width, int height, IntPtr parent, IntPtr menu, IntPtr instance, IntPtr param);

    [DllImport("user32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    static extern bool DestroyWindow(IntPtr window);

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);
}
