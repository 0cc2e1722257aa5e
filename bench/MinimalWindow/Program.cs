using System.Diagnostics;
using Raylib_cs;

namespace Bakeline.MinimalWindow;

/// <summary>
/// Opens a 540 x 960 window, draws one frame, prints how long after the process started that frame was shown
/// and the peak resident memory, and exits. bench/startup.sh runs it beside the game.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "minimal");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        Raylib.DrawText("one frame", 20, 20, 40, Color.DarkGray);
        Raylib.EndDrawing();
        using var self = Process.GetCurrentProcess();
        double ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
        Console.WriteLine($"first frame: {ms:0} ms after process start, {self.TotalProcessorTime.TotalMilliseconds:0} ms of processor time");
        Raylib.CloseWindow();
        Console.WriteLine($"peak memory: {PeakMiB():0.0} MiB");
        return 0;
    }

    static double PeakMiB()
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024.0;
        }
        return 0;
    }
}
