using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Bakeline.Engine.Storage;

/// <summary>
/// Writes a file so that a crash mid-write leaves either the old or the new content, never a broken file: the bytes
/// go to a temporary file of this write's own, are flushed to disk, renamed over the file, and the folder is synced so
/// that the rename itself survives a power cut. The temporary file is created new (a link planted under its name is
/// never followed). A file that is a symbolic link (a save kept in a synced folder) is written the same way at the
/// link's target, beside it, and the link stays; a link to anything but a plain file with content (a folder, a
/// device, nothing) is refused, never replaced.
/// </summary>
public static partial class AtomicFile
{
    static int writes;

    /// <summary>The temporary files this class makes: "NAME.PID-N.tmp".</summary>
    [GeneratedRegex(@"^.+\.\d+-\d+\.tmp$")]
    private static partial Regex TemporaryName();

    /// <summary>The "PID-N.tmp" end of a temporary file's name, with the writing process's number.</summary>
    [GeneratedRegex(@"\G(\d+)-\d+\.tmp$")]
    private static partial Regex WriteOf();

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Destination(Path.GetFullPath(path));
        string folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        string temp = $"{full}.{Environment.ProcessId}-{Interlocked.Increment(ref writes)}.tmp";
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SyncFolder(folder);
    }

    /// <summary>The file a write of <paramref name="full"/> lands in: itself, or the plain file a link at it points to.</summary>
    static string Destination(string full)
    {
        var link = new FileInfo(full);
        if (link.LinkTarget is null) return full;
        var target = RegularFile.Resolve(full);
        if (target.LinkTarget is not null || !target.Exists || target.Length == 0)
            throw new IOException($"{full} is a link to {link.LinkTarget}, which is not a plain file with content; nothing is written through it and the link stays as it is");
        return target.FullName;
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Copies an unreadable file aside as "name.bad-yyyyMMddTHHmmssZ" (with "-2", "-3" … when that name is taken) and
    /// returns the copy's path. The copy is a new file; an existing file or link of that name is never written through.
    /// </summary>
    public static string KeepAside(string path, DateTime utcNow)
    {
        string stem = $"{path}.bad-{utcNow:yyyyMMdd'T'HHmmss'Z'}";
        for (int n = 1; ; n++)
        {
            string aside = n == 1 ? stem : $"{stem}-{n}";
            if (File.Exists(aside) || Directory.Exists(aside) || new FileInfo(aside).LinkTarget is not null)
            {
                if (n >= 100) throw new IOException($"cannot find a free name to keep {path} aside");
                continue;
            }
            RegularFile.CopyTo(path, aside);
            SyncFolder(Path.GetDirectoryName(Path.GetFullPath(aside))!);
            return aside;
        }
    }

    /// <summary>
    /// Keeps an unreadable file aside once: when a copy of the same content is already kept (the file stayed broken
    /// over several starts), that copy's path is returned and nothing new is made.
    /// </summary>
    public static (string copy, bool made) KeepAsideOnce(string path, DateTime utcNow) =>
        FindIdenticalCopy(path) is { } kept ? (kept, false) : (KeepAside(path, utcNow), true);

    static string? FindIdenticalCopy(string path)
    {
        try
        {
            string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
            var original = RegularFile.Resolve(path);
            if (!original.Exists || original.Length > RegularFile.maxSmallFileBytes) return null;
            // An empty file (or a device, which reports no size) is kept as an empty copy; any empty copy is the same.
            byte[] bytes = original.Length == 0 ? [] : RegularFile.ReadAllBytes(path, RegularFile.maxSmallFileBytes);
            foreach (string copy in Directory.EnumerateFiles(dir, Path.GetFileName(path) + ".bad-*"))
            {
                var info = new FileInfo(copy);
                // Only a plain copy of the same size is opened; a link planted among the copies proves nothing.
                if (info.LinkTarget is not null || info.Length != bytes.Length) continue;
                if (bytes.Length == 0 || RegularFile.ReadAllBytes(copy, RegularFile.maxSmallFileBytes).AsSpan().SequenceEqual(bytes)) return copy;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable here means no copy can be trusted; the caller makes one.
        }
        return null;
    }

    /// <summary>
    /// Removes the temporary files left by writes that a crash or a kill cut short: in the folder, and beside the
    /// target of each of its files that is a link (a write through a link puts its temporary file there). Only safe
    /// while the folder is this process's; beside a link's target, only the temporary files of that one file are
    /// touched, and only those of a process that is no longer running.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        int removed = 0;
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder))
            {
                string name = Path.GetFileName(file);
                if (name.EndsWith(".tmp", StringComparison.Ordinal))
                {
                    if (TemporaryName().IsMatch(name) && TryDelete(file)) removed++;
                }
                else if (new FileInfo(file).LinkTarget is not null)
                {
                    removed += RemoveLeftoversOfTarget(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder shows itself on the first write.
        }
        return removed;
    }

    static int RemoveLeftoversOfTarget(string link)
    {
        try
        {
            return RemoveLeftoversBeside(RegularFile.Resolve(link));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A broken or looping link has no target to clean beside; its own write refuses it.
            return 0;
        }
    }

    static int RemoveLeftoversBeside(FileInfo target)
    {
        string? dir = target.DirectoryName;
        if (dir is null || !Directory.Exists(dir)) return 0;
        int removed = 0;
        foreach (string file in Directory.EnumerateFiles(dir, "*.tmp"))
        {
            string name = Path.GetFileName(file);
            if (!name.StartsWith(target.Name + ".", StringComparison.Ordinal)) continue;
            var match = WriteOf().Match(name, target.Name.Length + 1);
            if (!match.Success || !int.TryParse(match.Groups[1].ValueSpan, out int pid) || Running(pid)) continue;
            if (new FileInfo(file).LinkTarget is null && TryDelete(file)) removed++;
        }
        return removed;
    }

    // The game of another data folder may be writing beside the same target right now.
    static bool Running(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Flushes a folder's entries (a rename, a new file) to disk. Does nothing where folders cannot be opened (Windows).</summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = Open(folder, 0);
        if (fd < 0) return;
        Fsync(fd);
        Close(fd);
    }

    [DllImport("libc", EntryPoint = "open", CharSet = CharSet.Ansi)]
    static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int fd);
}
