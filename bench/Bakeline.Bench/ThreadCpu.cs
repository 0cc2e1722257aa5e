using System.Runtime.InteropServices;

namespace Bakeline.Bench;

/// <summary>The processor time the calling thread has used (Linux), which time spent waiting for the processor does not count.</summary>
internal static partial class ThreadCpu
{
    const int threadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [LibraryImport("libc.so.6", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static long Nanoseconds()
    {
        ClockGetTime(threadCpuClock, out var t);
        return t.seconds * 1_000_000_000L + t.nanoseconds;
    }
}
