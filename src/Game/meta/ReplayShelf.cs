using System.Globalization;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;

namespace Bakeline.Game.Meta;

/// <summary>
/// Where the recorded games go: the folder "replays" of the data folder, the newest <see cref="keep"/> kept, and the
/// replay of a game that met an error, written beside the log. Owned by the game runner and handed to the play scene,
/// whose <see cref="GameRecorder"/> records each level into it. Writes nothing while saving is disabled.
/// </summary>
public sealed class ReplayShelf
{
    /// <summary>How many recorded games stay in the folder; the oldest go first.</summary>
    public const int keep = 20;

    public const string folderName = "replays";

    /// <summary>The replay of the last game that met an error, beside bakeline.log.</summary>
    public const string errorReplayName = "bakeline-error-replay.json";

    // A shelved game's name starts with its moment, to the millisecond, so that names sort in the order played.
    const string stampFormat = "yyyyMMdd-HHmmss-fff";
    const string namePattern = "????????-??????-???-level-*.json";

    readonly string dataFolder;
    int? nextSeed;

    /// <param name="dataFolder">The data folder; the replays go into its folder "replays".</param>
    /// <param name="firstSeed">The seed of the first level recorded (the --seed of a game opened on a level), so that
    /// it plays as <c>replay LEVEL --seed S</c> does; later levels draw their seeds from the game's numbers.</param>
    public ReplayShelf(string dataFolder, int? firstSeed = null)
    {
        this.dataFolder = dataFolder;
        nextSeed = firstSeed;
    }

    public string folder => Path.Combine(dataFolder, folderName);

    public string errorReplayPath => Path.Combine(dataFolder, errorReplayName);

    /// <summary>The seed given for the next level, once; null afterwards.</summary>
    public int? TakeSeed()
    {
        var seed = nextSeed;
        nextSeed = null;
        return seed;
    }

    /// <summary>
    /// Writes a game into the folder: to <paramref name="path"/> when the game was shelved before, otherwise to a new
    /// file named after <paramref name="moment"/> and the level; then removes the oldest beyond <see cref="keep"/>.
    /// Returns the file, or null when nothing could be written (logged).
    /// </summary>
    public string? Shelve(GameRecord record, string? path, DateTime moment)
    {
        if (Application.savingDisabledBecause is not null) return null;
        try
        {
            Directory.CreateDirectory(folder);
            path ??= NewName(record.level, moment);
            record.Write(path);
            Prune(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{path ?? folder}: cannot keep the replay of level {record.level}: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the replay of a game that met an error beside the log; the file, or null when it could not be written (logged).</summary>
    public string? WriteBesideLog(GameRecord record)
    {
        if (Application.savingDisabledBecause is not null) return null;
        try
        {
            record.Write(errorReplayPath);
            return errorReplayPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{errorReplayPath}: cannot write the replay of the game that met an error: {e.Message}");
            return null;
        }
    }

    /// <summary>The shelved games, oldest first.</summary>
    public List<string> Shelved()
    {
        if (!Directory.Exists(folder)) return new();
        var files = Directory.GetFiles(folder, namePattern).ToList();
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    string NewName(int level, DateTime moment)
    {
        // Two games in one millisecond take the next free one, which keeps the names in the order played.
        for (int k = 0; ; k++)
        {
            string name = moment.AddMilliseconds(k).ToString(stampFormat, CultureInfo.InvariantCulture) + "-level-" + level.ToString(CultureInfo.InvariantCulture) + ".json";
            string path = Path.Combine(folder, name);
            if (!File.Exists(path)) return path;
        }
    }

    void Prune(string justWritten)
    {
        var files = Shelved();
        for (int k = 0; k < files.Count - keep; k++)
        {
            if (files[k] == justWritten) continue;
            File.Delete(files[k]);
        }
    }
}
