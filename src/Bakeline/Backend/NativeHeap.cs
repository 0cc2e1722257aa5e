using System.Runtime.InteropServices;

namespace Bakeline.Backend;

/// <summary>
/// The C library's allocator, where pictures are decoded and the GL driver keeps its textures: the memory of
/// pictures that are gone is handed back to the system rather than kept for the next scene. Does nothing where the
/// C library is not glibc.
/// </summary>
internal static partial class NativeHeap
{
    const int mmapThresholdOption = -3;
    const int arenaMaxOption = -8;

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    static bool available = OperatingSystem.IsLinux();

    /// <summary>
    /// Blocks of at least <paramref name="bytes"/> get pages of their own, handed back as soon as they are freed.
    /// Left to itself the allocator raises that bound to the largest block freed so far, and a decoded picture or a
    /// driver's copy of a texture then stays in the heap, resident, long after it is gone. Call first thing in Main.
    /// </summary>
    public static void MapLargeBlocks(int bytes) => Call(() => MallOpt(mmapThresholdOption, bytes));

    /// <summary>
    /// At most <paramref name="count"/> heaps for all threads. Each thread that decodes pictures or rasterises for the
    /// software GL driver otherwise gets a heap of its own, and the small blocks left in each kept its pages resident.
    /// Call first thing in Main, before those threads start.
    /// </summary>
    public static void LimitHeaps(int count) => Call(() => MallOpt(arenaMaxOption, count));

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
