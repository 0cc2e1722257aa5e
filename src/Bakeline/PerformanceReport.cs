using System.Diagnostics;
using System.Globalization;

namespace Bakeline;

/// <summary>The figures --debug prints: time since the process started and its peak resident memory.</summary>
internal static class PerformanceReport
{
    /// <summary>Set by --debug: <see cref="Mark"/> logs the steps of start-up.</summary>
    public static bool enabled;

    /// <summary>Logs how long after the process started a step of start-up ended (with --debug).</summary>
    public static void Mark(string step)
    {
        if (enabled) Engine.Diagnostics.Debug.Log($"start-up: {step} after {MillisecondsSinceProcessStart():0} ms");
    }

    /// <summary>Milliseconds from the process's start (as the system recorded it) to now.</summary>
    public static double MillisecondsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>The most resident memory the process has had, in MiB (VmHWM); 0 where the system does not say.</summary>
    public static double PeakResidentMiB()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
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
