namespace Bakeline.Engine.Storage;

/// <summary>Writes a file so that a crash mid-write leaves either the old or the new content, never a broken file.</summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        string temp = full + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, full, overwrite: true);
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Copies an unreadable file aside as "name.bad-yyyyMMddTHHmmssZ" and returns the copy's path.</summary>
    public static string KeepAside(string path, DateTime utcNow)
    {
        string aside = $"{path}.bad-{utcNow:yyyyMMdd'T'HHmmss'Z'}";
        File.Copy(path, aside, overwrite: true);
        return aside;
    }
}
