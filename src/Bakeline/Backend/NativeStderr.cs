using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Bakeline.Backend;

/// <summary>
/// Catches what native libraries write straight to standard error (the sound library's lines about missing sound
/// cards) while one call runs, so that it goes into the game's log instead of the player's terminal.
/// </summary>
internal static class NativeStderr
{
    /// <summary>Runs <paramref name="call"/> and gives the non-empty lines it wrote to standard error (any thread; nothing is logged).</summary>
    public static List<string> Lines(Action call)
    {
        if (OperatingSystem.IsWindows())
        {
            call();
            return new List<string>();
        }
        Console.Error.Flush();
        int saved = Dup(2);
        var fds = new int[2];
        if (saved < 0 || Pipe(fds) != 0)
        {
            if (saved >= 0) Close(saved);
            call();
            return new List<string>();
        }
        Dup2(fds[1], 2);
        Close(fds[1]);
        // Drained as it fills, so a chatty library never blocks on a full pipe.
        var reading = Task.Run(() =>
        {
            using var stream = new FileStream(new SafeFileHandle(fds[0], ownsHandle: true), FileAccess.Read);
            using var reader = new StreamReader(stream, Encoding.UTF8);
            var lines = new List<string>();
            while (reader.ReadLine() is { } line)
            {
                if (line.Length > 0) lines.Add(line);
            }
            return lines;
        });
        try
        {
            call();
        }
        finally
        {
            Dup2(saved, 2);
            Close(saved);
        }
        return reading.GetAwaiter().GetResult();
    }

    [DllImport("libc", EntryPoint = "dup")]
    static extern int Dup(int fd);

    [DllImport("libc", EntryPoint = "dup2")]
    static extern int Dup2(int from, int to);

    [DllImport("libc", EntryPoint = "pipe")]
    static extern int Pipe([Out] int[] fds);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int fd);
}
