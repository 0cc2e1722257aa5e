using System.Text;

namespace Bakeline.Engine.Storage;

/// <summary>
/// Reads the game's own files (levels, tilesets, the save, settings, tuning) only when they are plain files of a sane
/// size. A pipe would block the read for ever and a link to a device (/dev/zero, /dev/urandom) would never end; both
/// report no size, so anything empty or larger than the limit is refused before it is opened, and the read itself
/// never takes more than the limit. Every refusal is an <see cref="IOException"/> whose message says what is wrong.
/// </summary>
public static class RegularFile
{
    /// <summary>Largest level, tileset or tuning file the game reads.</summary>
    public const int maxTextBytes = 4 << 20;

    /// <summary>Largest save or settings file the game reads.</summary>
    public const int maxSmallFileBytes = 1 << 20;

    static ReadOnlySpan<byte> byteOrderMark => [0xEF, 0xBB, 0xBF];

    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The file a path names: the path itself, or for a symbolic link (a save kept in a synced folder) the file it
    /// finally points to, so its size and kind are the target's, not the link's.
    /// </summary>
    public static FileInfo Resolve(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null) return info;
        try
        {
            return info.ResolveLinkTarget(returnFinalTarget: true) is { } target ? new FileInfo(target.FullName) : info;
        }
        catch (IOException)
        {
            // A loop of links: read as the link itself, which is refused below.
            return info;
        }
    }

    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        var info = Resolve(path);
        if (!info.Exists)
        {
            if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
            throw new FileNotFoundException("it does not exist", path);
        }
        long size = info.Length;
        if (size == 0) throw new IOException("it is empty, or is not a plain file (a pipe or a device)");
        if (size > maxBytes) throw new IOException($"it is {size} bytes long, more than the {maxBytes} bytes such a file may have");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        // The size can change between the look and the read; never take more than the limit.
        var buffer = new byte[size + 1];
        int read = 0;
        while (read < buffer.Length)
        {
            int n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
        }
        if (read > size) throw new IOException($"it grew while it was read, past {size} bytes");
        return read == buffer.Length ? buffer : buffer[..read];
    }

    /// <summary>
    /// Copies a file the game could not read to <paramref name="destination"/>, a new name that must not exist yet
    /// (so a link planted there is never followed). At most the size the file reports is copied: a device copies as
    /// an empty file instead of filling the disk.
    /// </summary>
    public static void CopyTo(string path, string destination)
    {
        var info = new FileInfo(path);
        long size = info.Exists ? info.Length : throw new FileNotFoundException("it does not exist", path);
        using var output = new FileStream(destination, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        if (size == 0) return;
        using var input = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        var buffer = new byte[(int)Math.Min(size, 81920)];
        long left = size;
        while (left > 0)
        {
            int n = input.Read(buffer, 0, (int)Math.Min(buffer.Length, left));
            if (n == 0) break;
            output.Write(buffer, 0, n);
            left -= n;
        }
        output.Flush(flushToDisk: true);
    }

    /// <summary>The file as UTF-8 text (a leading byte-order mark is skipped); bytes that are not UTF-8 are refused, never replaced.</summary>
    public static string ReadAllText(string path, int maxBytes = maxTextBytes) => DecodeUtf8(ReadAllBytes(path, maxBytes));

    /// <summary>Strict UTF-8: an <see cref="IOException"/> names the offset of the first byte that is not UTF-8.</summary>
    public static string DecodeUtf8(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith(byteOrderMark)) bytes = bytes[3..];
        try
        {
            return strictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            string where = e.Index >= 0 ? $" at byte {e.Index}" : "";
            throw new IOException($"it is not UTF-8 text (a byte that is not UTF-8{where})", e);
        }
    }
}
