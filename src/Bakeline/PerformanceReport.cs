using System.Diagnostics;
using System.Globalization;

namespace Bakeline;

/// <summary>
/// The figures --debug prints: how long after the process started each step of start-up ended, and the peak resident
/// memory. Steps are timed on a monotonic clock from <see cref="Begin"/> and logged together with the first frame:
/// asking the system when the process started costs milliseconds the first time, and a log line per step would too,
/// so neither is paid while the game is starting.
/// </summary>
internal static class PerformanceReport
{
    /// <summary>Set by --debug: <see cref="Mark"/> keeps the steps of start-up.</summary>
    public static bool enabled;

    static long mainStarted;
    static readonly List<(string step, long at)> steps = new();

    /// <summary>First thing in Main: the moment the other steps are timed from.</summary>
    public static void Begin() => mainStarted = Stopwatch.GetTimestamp();

    /// <summary>Notes that a step of start-up has ended (with --debug).</summary>
    public static void Mark(string step)
    {
        if (enabled) steps.Add((step, Stopwatch.GetTimestamp()));
    }

    /// <summary>Logs the steps noted so far and then <paramref name="last"/> ("first frame"), each with its time since the process started.</summary>
    public static void LogSteps(string last)
    {
        long now = Stopwatch.GetTimestamp();
        double toMain = MillisecondsSinceProcessStart() - Stopwatch.GetElapsedTime(mainStarted).TotalMilliseconds;
        Engine.Diagnostics.Debug.Log($"start-up: main after {toMain:0} ms");
        foreach (var (step, at) in steps) Engine.Diagnostics.Debug.Log($"start-up: {step} after {toMain + Stopwatch.GetElapsedTime(mainStarted, at).TotalMilliseconds:0} ms");
        steps.Clear();
        Engine.Diagnostics.Debug.Log($"{last}: {toMain + Stopwatch.GetElapsedTime(mainStarted, now).TotalMilliseconds:0} ms after process start, {ProcessorMilliseconds():0} ms of processor time");
    }

    /// <summary>Milliseconds from the process's start (as the system recorded it) to now.</summary>
    static double MillisecondsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>Processor time the process has used so far on all its threads, in milliseconds: on a busy machine the time to the first frame follows it.</summary>
    static double ProcessorMilliseconds()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime.TotalMilliseconds;
    }

    /// <summary>The most resident memory the process has had, in MiB (VmHWM); 0 where the system does not say.</summary>
    public static double PeakResidentMiB() => StatusMiB("VmHWM:");

    /// <summary>The process's resident memory now, in MiB (VmRSS); 0 where the system does not say.</summary>
    public static double ResidentMiB() => StatusMiB("VmRSS:");

    static double StatusMiB(string field)
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
                string kib = line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1];
                return double.Parse(kib, CultureInfo.InvariantCulture) / 1024.0;
            }
        }
        catch (IOException)
        {
        }
        return 0;
    }

    public static string MiB(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);
}
