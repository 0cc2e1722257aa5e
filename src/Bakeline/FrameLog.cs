using System.Diagnostics;
using System.Globalization;
using System.Text;
using Bakeline.Backend;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Scenes;
using Microsoft.Win32.SafeHandles;

namespace Bakeline;

/// <summary>
/// --frame-log FILE: one tab-separated line per frame of the display, for finding the frames a player feels. Each line
/// is formatted into a buffer kept for the whole run and written through a buffered file, so the log allocates
/// nothing and costs a few microseconds a frame: it can stay on while the game is measured.
/// </summary>
internal sealed class FrameLog : IDisposable
{
    /// <summary>The columns, in order: the first line of the file.</summary>
    public const string header =
        "frame\treal_ms\tgame_s\tframe_ms\tupdate_ms\tdraw_ms\talloc_bytes\tgen0\tgen1\tgen2\theap_kib\trss_kib\tscene\tpending\tupload_kib\tswitches\tmissing\ttexture_kib";

    readonly FileStream file;
    readonly GameLoop loop;
    readonly RaylibBackend? window;
    readonly ResidentMemory resident = new();
    readonly byte[] line = new byte[1024];
    readonly long opened = Stopwatch.GetTimestamp();
    long lastEnd;
    long lastAllocated = GC.GetTotalAllocatedBytes(false);
    int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
    int frame;
    string? sceneName;
    byte[] sceneBytes = [];

    FrameLog(FileStream file, GameLoop loop, RaylibBackend? window)
    {
        this.file = file;
        this.loop = loop;
        this.window = window;
        lastEnd = opened;
        byte[] head = Encoding.ASCII.GetBytes(header + "\n");
        file.Write(head);
    }

    /// <summary>
    /// Opens <paramref name="path"/> (replacing what was there) and logs every frame of <paramref name="loop"/> into it
    /// from now on; null, with the reason in <paramref name="problem"/>, when the file cannot be written.
    /// </summary>
    public static FrameLog? Open(string path, GameLoop loop, RaylibBackend? window, out string? problem)
    {
        problem = null;
        try
        {
            var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
            var log = new FrameLog(file, loop, window);
            loop.frameEnded = log.Write;
            return log;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"--frame-log {path}: cannot write the frame log: {e.Message}";
            return null;
        }
    }

    void Write()
    {
        long now = Stopwatch.GetTimestamp();
        long allocated = GC.GetTotalAllocatedBytes(false);
        int c0 = GC.CollectionCount(0), c1 = GC.CollectionCount(1), c2 = GC.CollectionCount(2);
        var span = line.AsSpan();
        int at = 0;
        Put(span, ref at, ++frame);
        Put(span, ref at, Milliseconds(now - opened));
        Put(span, ref at, Engine.Timing.Time.time);
        Put(span, ref at, Milliseconds(now - lastEnd));
        Put(span, ref at, Milliseconds(loop.updateTicks));
        Put(span, ref at, Milliseconds(loop.drawTicks));
        Put(span, ref at, allocated - lastAllocated);
        // A collection of an older generation counts in the younger ones too: each column is that generation's own.
        Put(span, ref at, (c0 - gen0) - (c1 - gen1));
        Put(span, ref at, (c1 - gen1) - (c2 - gen2));
        Put(span, ref at, c2 - gen2);
        Put(span, ref at, GC.GetTotalMemory(false) / 1024);
        Put(span, ref at, resident.KiB());
        PutScene(span, ref at);
        Put(span, ref at, window?.picturesPending ?? 0);
        Put(span, ref at, (window?.uploadedLastFrame ?? 0) / 1024);
        Put(span, ref at, window?.textureSwitches ?? 0);
        Put(span, ref at, window?.picturesMissing ?? 0);
        Put(span, ref at, (window?.textureBytes ?? 0) / 1024, last: true);
        file.Write(line, 0, at);
        lastEnd = now;
        lastAllocated = allocated;
        (gen0, gen1, gen2) = (c0, c1, c2);
    }

    static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    static void Put(Span<byte> span, ref int at, long value, bool last = false)
    {
        value.TryFormat(span[at..], out int written, default, CultureInfo.InvariantCulture);
        at += written;
        span[at++] = last ? (byte)'\n' : (byte)'\t';
    }

    static void Put(Span<byte> span, ref int at, double value)
    {
        value.TryFormat(span[at..], out int written, "0.000", CultureInfo.InvariantCulture);
        at += written;
        span[at++] = (byte)'\t';
    }

    void PutScene(Span<byte> span, ref int at)
    {
        string name = SceneManager.activeSceneName;
        if (!ReferenceEquals(name, sceneName))
        {
            sceneName = name;
            // Tabs and line ends would break the columns; a scene name is the game's own, but the log stays readable.
            sceneBytes = Encoding.UTF8.GetBytes(name.Replace('\t', ' ').Replace('\n', ' '));
            if (sceneBytes.Length > 200) sceneBytes = sceneBytes[..200];
        }
        sceneBytes.CopyTo(span[at..]);
        at += sceneBytes.Length;
        span[at++] = (byte)'\t';
    }

    public void Dispose()
    {
        if (loop.frameEnded == Write) loop.frameEnded = null;
        try
        {
            file.Dispose();
        }
        catch (IOException)
        {
            // A full disk at the end loses the last lines of the log, not the game's exit.
        }
    }

    /// <summary>Resident memory of the process from /proc/self/statm, read into a buffer kept for the run; 0 elsewhere.</summary>
    sealed class ResidentMemory
    {
        readonly SafeFileHandle? statm;
        readonly byte[] buffer = new byte[128];
        readonly long pageKiB = Environment.SystemPageSize / 1024;

        public ResidentMemory()
        {
            try
            {
                if (OperatingSystem.IsLinux()) statm = File.OpenHandle("/proc/self/statm");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                statm = null;
            }
        }

        /// <summary>The second number of the file (resident pages), in KiB.</summary>
        public long KiB()
        {
            if (statm is null) return 0;
            int read;
            try
            {
                read = RandomAccess.Read(statm, buffer, 0);
            }
            catch (IOException)
            {
                return 0;
            }
            int i = 0;
            while (i < read && buffer[i] != ' ') i++;
            long pages = 0;
            for (i++; i < read && buffer[i] >= '0' && buffer[i] <= '9'; i++) pages = pages * 10 + (buffer[i] - '0');
            return pages * pageKiB;
        }
    }
}
