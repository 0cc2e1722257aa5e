using System.Runtime.InteropServices;

namespace Bakeline.Backend;

/// <summary>
/// The C library's allocator, where pictures are decoded: once a scene's pictures are in, the memory of the decoded
/// pictures is handed back to the system rather than kept for the next scene. Does nothing where the C library is
/// not glibc.
/// </summary>
internal static partial class NativeHeap
{
    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    static bool available = OperatingSystem.IsLinux();

    /// <summary>Returns freed memory to the system.</summary>
    public static void Trim() => Call(() => MallocTrim(0));

    static void Call(Func<int> call)
    {
        if (!available) return;
        try
        {
            call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            available = false;
        }
    }
}
