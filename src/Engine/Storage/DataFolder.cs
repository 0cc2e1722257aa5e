using System.Text;
using Bakeline.Engine.Diagnostics;

namespace Bakeline.Engine.Storage;

/// <summary>
/// The data folder at start-up: made sure of before the first file is opened, and claimed by one copy of the game at a
/// time through a lock on "bakeline.lock". The lock belongs to the process: it goes when the game exits or is killed.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string lockFileName = "bakeline.lock";

    // What .NET gives when another process holds the lock: ERROR_SHARING_VIOLATION on Windows, the errno of the
    // refused flock (EWOULDBLOCK: 11 on Linux, 35 on macOS) elsewhere.
    const int SharingViolation = unchecked((int)0x80070020);

    static bool HeldByAnother(IOException e) => e.HResult == SharingViolation || (!OperatingSystem.IsWindows() && e.HResult is 11 or 35);

    readonly FileStream? lockStream;

    DataFolder(string path, FileStream? lockStream)
    {
        this.path = path;
        this.lockStream = lockStream;
    }

    public string path { get; }

    /// <summary>Whether this copy of the game holds the folder (and so may save).</summary>
    public bool claimed => lockStream is not null;

    /// <summary>
    /// Creates the data folder when it is missing. A path that is a file, or a folder that cannot be created, throws
    /// <see cref="DataFolderException"/>: the game cannot run without one.
    /// </summary>
    public static string Prepare()
    {
        string folder = Application.persistentDataPath;
        if (File.Exists(folder))
            throw new DataFolderException(folder, "is a file, not a folder; give another data folder with --data-dir DIR");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(folder, "the data folder cannot be created: " + e.Message, e);
        }
        return folder;
    }

    /// <summary>
    /// Claims the folder for this process. When another copy of the game holds it, or nothing can be written in it
    /// (read-only, full), saving is turned off for the session with the reason (<see cref="Application.DisableSaving"/>)
    /// and the game runs on; the returned folder is then not <see cref="claimed"/>.
    /// </summary>
    public static DataFolder Claim(string folder)
    {
        string file = Path.Combine(folder, lockFileName);
        FileStream? stream = null;
        try
        {
            // A link in the lock's place is not ours to follow.
            if (new FileInfo(file).LinkTarget is not null) File.Delete(file);
            stream = new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            // Writing the holder's process id also finds a full disk before any progress is at stake.
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            stream.Flush(flushToDisk: true);
        }
        catch (IOException e) when (HeldByAnother(e))
        {
            CloseQuietly(stream);
            Refuse(folder, $"another copy of Bakeline is using the data folder {folder}; this one runs without saving", PlayerNotice.FolderInUse);
            return new DataFolder(folder, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseQuietly(stream);
            Refuse(folder, $"nothing can be written in the data folder {folder} ({e.Message}); the game runs without saving", PlayerNotice.SavingDisabled);
            return new DataFolder(folder, null);
        }
        int removed = AtomicFile.RemoveLeftovers(folder);
        if (removed > 0) Debug.Log($"{folder}: removed {removed} temporary file(s) left by an interrupted save");
        // A change of several files that a stop cut short is finished before anything reads them.
        SaveJournal.Replay(folder);
        return new DataFolder(folder, stream);
    }

    // A stream whose write failed on a full disk fails again when it closes and flushes.
    static void CloseQuietly(FileStream? stream)
    {
        try
        {
            stream?.Dispose();
        }
        catch (IOException)
        {
            // Nothing of it is wanted.
        }
    }

    static void Refuse(string folder, string reason, PlayerNotice notice)
    {
        Application.DisableSaving(reason);
        Debug.LogWarning(reason);
        Application.Notify(notice, folder);
    }

    public void Dispose() => lockStream?.Dispose();
}
