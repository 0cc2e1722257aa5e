using System.Globalization;
using System.Text;
using System.Text.Json;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Timing;

namespace Bakeline.Game.Model;

public sealed partial class GameData
{
    /// <summary>The counts of the save file in the order of its keys.</summary>
    static readonly string[] countKeys =
    [
        Configure.player_coin, Configure.opened_level, Configure.single_breaker, Configure.row_breaker,
        Configure.column_breaker, Configure.rainbow_breaker, Configure.oven_breaker, Configure.begin_five_moves,
        Configure.begin_rainbow, Configure.begin_bomb_breaker,
    ];

    static readonly string[] recordKeys = [Configure.level_number, Configure.level_score, Configure.level_star];

    // Set when an unreadable save could not be copied aside: writing would then destroy the only copy.
    string? writesBlockedBecause;
    // The player is told once that progress is not being saved, not at every coin.
    bool saveFailureShown;

    /// <summary>Whether changes reach the save file: saving is on for this run and the last write did not fail.</summary>
    public bool savesProgress => notSavingBecause is null && !saveFailureShown;

    /// <summary>The save file: cookie.dat directly in the data folder.</summary>
    public static string SavePath => Path.Combine(Application.persistentDataPath, Configure.game_data);

    /// <summary>The JSON document of the current fields, compact, keys in the file's order. Raises an opened level of 0 to 1.</summary>
    public string PrepareGameData()
    {
        if (openedLevel == 0) openedLevel = 1;
        return ProgressJson(indented: false);
    }

    /// <summary>The progress as JSON in the save file's key order; indented for people to read.</summary>
    public string ProgressJson(bool indented)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = indented }))
        {
            w.WriteStartObject();
            int[] counts = Counts();
            for (int i = 0; i < countKeys.Length; i++) w.WriteNumber(countKeys[i], counts[i]);
            w.WriteStartArray(Configure.level_statistics);
            foreach (var record in levelStatistics)
            {
                w.WriteStartObject();
                foreach (string key in recordKeys) w.WriteNumber(key, record.GetValueOrDefault(key));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    int[] Counts() =>
    [
        playerCoin, openedLevel, singleBreaker, rowBreaker, columnBreaker, rainbowBreaker, ovenBreaker,
        beginFiveMoves, beginRainbow, beginBombBreaker,
    ];

    /// <summary>
    /// Writes the save file with <paramref name="jsonString"/> as its content, through a temporary file flushed to disk
    /// and renamed over cookie.dat, so a crash mid-write leaves the old file whole. A failed write is logged; the
    /// progress stays in memory and the next change tries again.
    /// </summary>
    public void SaveGameData(string jsonString)
    {
        string path = Configure.game_data;
        try
        {
            path = SavePath;
            if ((writesBlockedBecause ?? Application.savingDisabledBecause) is { } reason)
            {
                // The player was told at start; the log keeps a line per change not saved.
                Debug.LogWarning($"{path}: progress not saved: {reason}");
                return;
            }
            SaveJournal.Write(path, NrbfString.Write(jsonString));
            saveFailureShown = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EncoderFallbackException)
        {
            Debug.LogError($"{path}: cannot save the progress: {e.Message}");
            if (saveFailureShown) return;
            saveFailureShown = true;
            Application.Notify(PlayerNotice.SaveFailed, path);
        }
    }

    /// <summary>
    /// Reads the save file into the fields and returns its JSON text; null (fields unchanged) when there is no file.
    /// A file that cannot be read as progress throws <see cref="SaveFileException"/> and changes no field.
    /// </summary>
    public string? LoadGameData()
    {
        string path = SavePath;
        if (!File.Exists(path)) return null;
        string text = ReadText(path);
        var (counts, records) = Parse(path, text);
        foreach (string warning in Clamp(path, counts, records)) Debug.LogWarning(warning);
        playerCoin = counts[0];
        openedLevel = Math.Max(1, counts[1]);
        singleBreaker = counts[2];
        rowBreaker = counts[3];
        columnBreaker = counts[4];
        rainbowBreaker = counts[5];
        ovenBreaker = counts[6];
        beginFiveMoves = counts[7];
        beginRainbow = counts[8];
        beginBombBreaker = counts[9];
        // The list mirrors the file, so reading it again never doubles the records.
        levelStatistics.Clear();
        levelStatistics.AddRange(records);
        return text;
    }

    /// <summary>
    /// Reads a save file without touching the live progress or the file (the save command). Null when there is no
    /// file; <see cref="SaveFileException"/> when it cannot be read.
    /// </summary>
    public static GameData? ReadSaveFile(string path) => ReadSaveFile(path, out _);

    /// <summary>As <see cref="ReadSaveFile(string)"/>, with what was brought into range (one line each, naming the file).</summary>
    public static GameData? ReadSaveFile(string path, out List<string> warnings)
    {
        warnings = new List<string>();
        if (!File.Exists(path)) return null;
        return FromText(path, ReadText(path), out warnings);
    }

    /// <summary>Reads the bytes of a save (named <paramref name="path"/> in messages) without touching the live progress.</summary>
    public static GameData ReadSave(string path, byte[] bytes, out List<string> warnings) => FromText(path, Text(path, bytes), out warnings);

    static GameData FromText(string path, string text, out List<string> warnings)
    {
        var (counts, records) = Parse(path, text);
        warnings = Clamp(path, counts, records);
        var data = new GameData
        {
            playerCoin = counts[0], openedLevel = Math.Max(1, counts[1]), singleBreaker = counts[2], rowBreaker = counts[3],
            columnBreaker = counts[4], rainbowBreaker = counts[5], ovenBreaker = counts[6], beginFiveMoves = counts[7],
            beginRainbow = counts[8], beginBombBreaker = counts[9],
        };
        data.levelStatistics.AddRange(records);
        return data;
    }

    static string ReadText(string path)
    {
        byte[] bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, RegularFile.maxSmallFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFileException(path, "cannot be read: " + e.Message, e);
        }
        return Text(path, bytes);
    }

    static string Text(string path, byte[] bytes)
    {
        try
        {
            return NrbfString.Read(bytes);
        }
        catch (InvalidDataException e)
        {
            throw new SaveFileException(path, "is not a saved progress file: it " + e.Message, e);
        }
    }

    static (int[] counts, List<Dictionary<string, int>> records) Parse(string path, string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new SaveFileException(path, "the saved text is not valid JSON: " + JsonText.Problem(e), e);
        }
        using (doc)
        {
            if (JsonText.FindBrokenText(doc.RootElement) is { } broken) throw new SaveFileException(path, $"\"{broken}\" {JsonText.notText}");
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new SaveFileException(path, "the saved text is not a JSON object");
            var counts = new int[countKeys.Length];
            for (int i = 0; i < countKeys.Length; i++) counts[i] = Integer(path, root, countKeys[i], countKeys[i]);

            if (!root.TryGetProperty(Configure.level_statistics, out var list))
                throw new SaveFileException(path, $"\"{Configure.level_statistics}\" is missing");
            if (list.ValueKind != JsonValueKind.Array)
                throw new SaveFileException(path, $"\"{Configure.level_statistics}\" is not an array");
            var records = new List<Dictionary<string, int>>();
            int index = 0;
            foreach (var item in list.EnumerateArray())
            {
                string where = $"{Configure.level_statistics}[{index++}]";
                if (item.ValueKind != JsonValueKind.Object) throw new SaveFileException(path, $"\"{where}\" is not an object");
                var record = new Dictionary<string, int>(StringComparer.Ordinal);
                foreach (string key in recordKeys) record[key] = Integer(path, item, key, $"{where}.{key}");
                records.Add(record);
            }
            return (counts, records);
        }
    }

    /// <summary>
    /// Brings what a save holds into the ranges the game plays in: no negative coins or boosters, an opened level
    /// among the levels that ship, scores of at least 0, 0 to 3 stars, records only of levels that ship. Returns a
    /// warning naming the file for each value changed; nothing after this ever counts up to a stored number.
    /// </summary>
    static List<string> Clamp(string path, int[] counts, List<Dictionary<string, int>> records)
    {
        var warnings = new List<string>();
        void Keep(string key, ref int value, int low, int high)
        {
            int kept = Math.Clamp(value, low, high);
            if (kept == value) return;
            warnings.Add($"{path}: \"{key}\" is {value}, outside {low}..{(high == int.MaxValue ? "" : high.ToString(CultureInfo.InvariantCulture))}; it is read as {kept}");
            value = kept;
        }
        for (int i = 0; i < countKeys.Length; i++)
        {
            if (countKeys[i] == Configure.opened_level) Keep(countKeys[i], ref counts[i], 1, Configure.maxLevel);
            else Keep(countKeys[i], ref counts[i], 0, int.MaxValue);
        }
        for (int r = records.Count - 1; r >= 0; r--)
        {
            var record = records[r];
            int level = record[Configure.level_number];
            if (level < 1 || level > Configure.maxLevel)
            {
                warnings.Add($"{path}: \"{Configure.level_statistics}[{r}]\" is of level {level}, which does not ship; it is left out");
                records.RemoveAt(r);
                continue;
            }
            int score = record[Configure.level_score], star = record[Configure.level_star];
            Keep($"{Configure.level_statistics}[{r}].{Configure.level_score}", ref score, 0, int.MaxValue);
            Keep($"{Configure.level_statistics}[{r}].{Configure.level_star}", ref star, 0, 3);
            record[Configure.level_score] = score;
            record[Configure.level_star] = star;
        }
        return warnings;
    }

    // Every value is read through its text form, so a number and a string of digits both serve.
    static int Integer(string path, JsonElement obj, string key, string where)
    {
        if (!obj.TryGetProperty(key, out var v)) throw new SaveFileException(path, $"\"{where}\" is missing");
        string? text = v.ValueKind switch
        {
            JsonValueKind.Number => v.GetRawText(),
            JsonValueKind.String => JsonText.StringOf(v) ?? throw new SaveFileException(path, $"\"{where}\" {JsonText.notText}"),
            _ => null,
        };
        if (text is null || !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new SaveFileException(path, $"\"{where}\" is not a whole number ({Quoted.Clip(v.GetRawText())})");
        return value;
    }

    /// <summary>
    /// An unreadable save is copied aside (cookie.dat.bad-UTC time) before anything can overwrite it, and the game
    /// goes on with a new player's progress. When no copy can be made, nothing is written in this session.
    /// </summary>
    void KeepUnreadableSave(SaveFileException e)
    {
        string path = e.File;
        try
        {
            // A save that stays broken over several starts is kept once, not once per start.
            var (kept, made) = AtomicFile.KeepAsideOnce(path, WallClock.UtcNow);
            Debug.LogWarning(made ? $"{e.Message}; kept it as {kept}; starting from a new player's progress"
                : $"{e.Message}; it is already kept as {kept}; starting from a new player's progress");
            // A link to something that is no save is the player's own file elsewhere: it is never written over.
            if (new FileInfo(path).LinkTarget is { } target)
            {
                writesBlockedBecause = $"{path} is a link to {target}, which is not a saved progress file; nothing is written through it";
                Debug.LogWarning(writesBlockedBecause);
            }
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            writesBlockedBecause = $"the unreadable save could not be copied aside ({io.Message}), so it is left as it is";
            Debug.LogError($"{e.Message}; it could not be copied aside ({io.Message}); progress will not be saved in this session so that the file is not overwritten");
        }
        Application.Notify(PlayerNotice.SaveUnreadable, path);
    }
}
