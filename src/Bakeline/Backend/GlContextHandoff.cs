using System.Runtime.InteropServices;

namespace Bakeline.Backend;

/// <summary>
/// The window's GL context, let go by the thread that opened the window and taken by the game's thread (X11 with
/// GLX only: a window there belongs to no thread, while on Windows its messages go to the thread that made it).
/// The window system takes longer to start than anything else, so it starts on a thread of its own while the game's
/// thread builds the first scene, and the game draws with the context once both are done.
/// </summary>
internal sealed class GlContextHandoff
{
    readonly IntPtr display, drawable, context;

    GlContextHandoff(IntPtr display, IntPtr drawable, IntPtr context)
    {
        this.display = display;
        this.drawable = drawable;
        this.context = context;
    }

    /// <summary>Whether the window can be opened on another thread than the game's.</summary>
    public static bool supported => OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>
    /// On the thread that opened the window: lets go of its current context. Null when there is none to let go of
    /// (no GLX context current, or libGL missing).
    /// </summary>
    public static GlContextHandoff? Release()
    {
        try
        {
            IntPtr context = glXGetCurrentContext();
            if (context == IntPtr.Zero) return null;
            var handoff = new GlContextHandoff(glXGetCurrentDisplay(), glXGetCurrentDrawable(), context);
            return glXMakeCurrent(handoff.display, IntPtr.Zero, IntPtr.Zero) ? handoff : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>On the game's thread: makes the context current here; false when GLX refuses.</summary>
    public bool Take() => glXMakeCurrent(display, drawable, context);

    [DllImport("libGL.so.1")]
    static extern IntPtr glXGetCurrentContext();

    [DllImport("libGL.so.1")]
    static extern IntPtr glXGetCurrentDisplay();

    [DllImport("libGL.so.1")]
    static extern IntPtr glXGetCurrentDrawable();

    [DllImport("libGL.so.1")]
    [return: MarshalAs(UnmanagedType.Bool)]
    static extern bool glXMakeCurrent(IntPtr display, IntPtr drawable, IntPtr context);
}
