using Bakeline.Engine.Assets;
using Bakeline.Engine.Storage;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;

namespace Bakeline.Commands;

/// <summary>
/// What <c>replay --file</c> and <c>watch</c> share: reading a replay file, checking that the level file it was
/// recorded on is the one here, and a folder of its own inside the data folder where the game starts from the
/// recorded progress and booster stock, so the player's own progress is neither used nor changed.
/// </summary>
internal static class RecordedGame
{
    /// <summary>
    /// Reads <paramref name="file"/> and checks its level file; null, with the problem written to
    /// <paramref name="error"/> after <paramref name="prefix"/>, when it cannot be played here.
    /// </summary>
    public static GameRecord? Open(string file, string prefix, TextWriter error)
    {
        GameRecord record;
        try
        {
            record = GameRecord.Read(file);
        }
        catch (GameRecordException e)
        {
            error.WriteLine(prefix + e.Message);
            return null;
        }
        string? levelFile = Resources.TextFile("Levels/" + record.level);
        if (levelFile is null)
        {
            error.WriteLine($"{prefix}{file}: level {record.level} has no level file here (Levels/{record.level}); give the folder it was recorded with, --levels DIR");
            return null;
        }
        string hash;
        try
        {
            hash = GameRecord.Hash(RegularFile.ReadAllBytes(levelFile, RegularFile.maxTextBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{prefix}{levelFile}: {e.Message}");
            return null;
        }
        if (hash != record.levelHash)
        {
            error.WriteLine($"{prefix}{file}: it was recorded on another version of level {record.level} (SHA-256 {record.levelHash[..12]}…); "
                + $"{levelFile} is {hash[..12]}…; give the folder of the level file it was recorded on with --levels DIR");
            return null;
        }
        return record;
    }

    /// <summary>The recorded moves as the replay and the window's swap script play them, each with its game time.</summary>
    public static List<ReplayStep> Steps(GameRecord record)
    {
        var steps = new List<ReplayStep>();
        foreach (var move in record.moves)
        {
            // The reader has checked the words; both parsers accept what it accepts.
            if (move.swap is not null) steps.Add(new ReplayStep(BoardSwap.Parse(move.swap)!.Value, null, move.time));
            else
            {
                var words = move.booster!.Split(' ');
                steps.Add(new ReplayStep(null, BoosterUse.Parse(words[0], words[1], out _)!.Value, move.time));
            }
        }
        return steps;
    }

    /// <summary>The pre-level boosters chosen.</summary>
    public static List<BOOSTER_TYPE> Begin(GameRecord record) => record.begin.Select(GameRecord.BeginType).ToList();

    /// <summary>
    /// Makes <paramref name="name"/> inside the data folder afresh, writes the recorded starting progress there as its
    /// save and makes it the data folder of this run. False, with the problem written to <paramref name="error"/>,
    /// when that cannot be done.
    /// </summary>
    public static bool UseFolderOfItsOwn(GameRecord record, string name, string prefix, TextWriter error)
    {
        string folder = Path.Combine(Application.persistentDataPath, name);
        try
        {
            var info = new DirectoryInfo(folder);
            // A link planted under that name is not followed into somebody else's files.
            if (info.Exists && info.LinkTarget is not null) throw new IOException("it is a link, not a folder of the game's");
            if (info.Exists) info.Delete(recursive: true);
            else if (File.Exists(folder)) File.Delete(folder);
            Directory.CreateDirectory(folder);
            AtomicFile.WriteAllBytes(Path.Combine(folder, Configure.game_data), NrbfString.Write(record.StartingSave()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{prefix}{folder}: cannot prepare the folder the recorded game plays in: {e.Message}");
            return false;
        }
        Application.SetDataPath(folder);
        return true;
    }
}
