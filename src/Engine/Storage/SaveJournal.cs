using System.Text.Json;
using Bakeline.Engine.Diagnostics;

namespace Bakeline.Engine.Storage;

/// <summary>
/// Makes several files of the data folder change together. While a change is open (<see cref="Act"/>), the files
/// written through <see cref="Write"/> are only held; when the outermost change ends, the final content of every one
/// of them goes into "holdings.journal" (written whole, flushed and renamed into place), then each file is written
/// over in turn and the journal removed. A stop at any instant leaves the journal or not: <see cref="Replay"/> at the
/// next start writes what it holds again, which gives the same files however often it runs, so the files hold all of
/// the change or none of it. A change of one file needs no journal: its rename alone is all or nothing.
/// </summary>
public static class SaveJournal
{
    public const string fileName = "holdings.journal";

    [ThreadStatic] static int depthOfThread;
    [ThreadStatic] static List<(string path, byte[] bytes)>? heldOfThread;
    // A journal that was written but whose files were not all written stays the truth: its files join the next commit.
    [ThreadStatic] static List<(string path, byte[] bytes)>? unfinishedOfThread;

    static List<(string path, byte[] bytes)> held => heldOfThread ??= new();
    static List<(string path, byte[] bytes)> unfinished => unfinishedOfThread ??= new();

    /// <summary>True while a change is open on this thread.</summary>
    public static bool isOpen => depthOfThread > 0;

    /// <summary>
    /// Runs <paramref name="change"/> as one change of the files: what it writes is written together when it returns
    /// (a change inside a change joins the outer one). A change that throws writes nothing of what it held.
    /// </summary>
    public static void Act(Action change)
    {
        depthOfThread++;
        try
        {
            change();
        }
        catch
        {
            if (depthOfThread == 1) held.Clear();
            throw;
        }
        finally
        {
            depthOfThread--;
        }
        if (depthOfThread == 0) Commit();
    }

    /// <summary>
    /// Writes a file of the data folder: at once (atomically) outside a change, at the change's end inside one. The
    /// last content given for a file is the one written. A failure is logged and told to the player once; what could
    /// not be written is tried again with the next write.
    /// </summary>
    public static void Write(string path, byte[] bytes)
    {
        Hold(held, Path.GetFullPath(path), bytes);
        if (!isOpen) Commit();
    }

    /// <summary>The content an open change holds for a file, or null when it holds none (readers of a file look here first).</summary>
    public static byte[]? Held(string path)
    {
        string full = Path.GetFullPath(path);
        int i = held.FindIndex(f => f.path == full);
        if (i >= 0) return held[i].bytes;
        i = unfinished.FindIndex(f => f.path == full);
        return i >= 0 ? unfinished[i].bytes : null;
    }

    static void Hold(List<(string path, byte[] bytes)> list, string full, byte[] bytes)
    {
        int i = list.FindIndex(f => f.path == full);
        if (i >= 0) list[i] = (full, bytes);
        else list.Add((full, bytes));
    }

    [ThreadStatic] static bool failureShown;

    static void Commit()
    {
        var files = new List<(string path, byte[] bytes)>(unfinished);
        foreach (var (path, bytes) in held) Hold(files, path, bytes);
        held.Clear();
        if (files.Count == 0) return;
        string current = files[0].path;
        try
        {
            if (files.Count == 1)
            {
                AtomicFile.WriteAllBytes(current, files[0].bytes);
            }
            else
            {
                string folder = Path.GetDirectoryName(current)!;
                string journal = Path.Combine(folder, fileName);
                current = journal;
                AtomicFile.WriteAllBytes(journal, Document(files));
                foreach (var (path, bytes) in files)
                {
                    current = path;
                    AtomicFile.WriteAllBytes(path, bytes);
                }
                current = journal;
                File.Delete(journal);
                AtomicFile.SyncFolder(folder);
            }
            unfinished.Clear();
            failureShown = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The files on disk are all before the change, or the journal holds all of it for the next start;
            // either way the change is tried again whole with the next write.
            unfinished.Clear();
            unfinished.AddRange(files);
            Debug.LogError($"{current}: cannot save the progress: {e.Message}");
            if (failureShown) return;
            failureShown = true;
            Application.Notify(PlayerNotice.SaveFailed, current);
        }
    }

    static byte[] Document(List<(string path, byte[] bytes)> files)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("files");
            foreach (var (path, bytes) in files)
            {
                w.WriteStartObject();
                w.WriteString("name", Path.GetFileName(path));
                w.WriteBase64String("content", bytes);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Finishes the change a stop cut short: writes the files a journal in <paramref name="folder"/> holds and removes
    /// it. Called once the folder is this process's, before anything reads the files. A journal that cannot be read
    /// (it is always written whole, so only an edit or a broken disk makes one) is set aside with a warning and the
    /// files stay as they are. True when a change was finished.
    /// </summary>
    public static bool Replay(string folder)
    {
        string journal = Path.Combine(folder, fileName);
        if (!File.Exists(journal) && new FileInfo(journal).LinkTarget is null) return false;
        List<(string path, byte[] bytes)> files;
        try
        {
            files = Read(folder, journal);
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            string problem = e is JsonException j ? "not valid JSON: " + JsonText.Problem(j) : e.Message;
            try
            {
                string kept = AtomicFile.KeepAside(journal, DateTime.UtcNow);
                File.Delete(journal);
                Debug.LogWarning($"{journal}: an unfinished save cannot be read ({problem}); kept it as {kept}; the saved files stay as they are");
            }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"{journal}: an unfinished save cannot be read ({problem}) nor set aside ({io.Message}); the saved files stay as they are");
            }
            return false;
        }
        try
        {
            foreach (var (path, bytes) in files) AtomicFile.WriteAllBytes(path, bytes);
            File.Delete(journal);
            AtomicFile.SyncFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The journal stays; the next start tries again. Nothing else may be written over it meanwhile.
            Application.DisableSaving($"an unfinished save in {journal} cannot be finished ({e.Message})");
            Debug.LogError($"{journal}: cannot finish the unfinished save: {e.Message}; the game runs without saving");
            Application.Notify(PlayerNotice.SaveFailed, journal);
            return false;
        }
        Debug.Log($"{journal}: finished a save that a stop had cut short ({string.Join(", ", files.Select(f => Path.GetFileName(f.path)))})");
        return true;
    }

    /// <summary>
    /// What the journal a stop left in <paramref name="folder"/> holds for the file <paramref name="name"/> (the
    /// content the next start will give it), or null when there is none; for a reader that must not write (save show).
    /// </summary>
    public static byte[]? Unfinished(string folder, string name)
    {
        string journal = Path.Combine(folder, fileName);
        if (!File.Exists(journal)) return null;
        try
        {
            foreach (var (path, bytes) in Read(folder, journal))
            {
                if (Path.GetFileName(path) == name) return bytes;
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // The next start sets such a journal aside; until then the file is what it is.
        }
        return null;
    }

    static List<(string path, byte[] bytes)> Read(string folder, string journal)
    {
        byte[] text = RegularFile.ReadAllBytes(journal, RegularFile.maxSmallFileBytes * 4);
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("files", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new FormatException("it holds no list of files");
        var files = new List<(string path, byte[] bytes)>();
        foreach (var f in list.EnumerateArray())
        {
            if (f.ValueKind != JsonValueKind.Object) throw new FormatException("an entry is not an object");
            string name = f.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : throw new FormatException("an entry has no name");
            // Only files directly in the data folder, never the lock or the journal itself.
            if (name.Length == 0 || name != Path.GetFileName(name) || name is "." or ".." || name.Contains('\\')
                || name == fileName || name == DataFolder.lockFileName)
                throw new FormatException($"{Quoted.Of(name)} is not a file of the data folder");
            if (!f.TryGetProperty("content", out var c) || c.ValueKind != JsonValueKind.String || !c.TryGetBytesFromBase64(out var bytes))
                throw new FormatException($"the entry {Quoted.Of(name)} has no content");
            files.Add((Path.Combine(folder, name), bytes));
        }
        return files;
    }

    /// <summary>Forgets what this thread holds (a new game on the thread).</summary>
    internal static void Reset()
    {
        depthOfThread = 0;
        failureShown = false;
        heldOfThread = null;
        unfinishedOfThread = null;
    }
}
