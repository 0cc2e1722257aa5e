using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Bakeline.Engine.Storage;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Game.Meta;

/// <summary>
/// One level as it was played: what it started from (level, the level file's hash, seed, tutorial, opened level,
/// booster stock and the pre-level boosters chosen) and every swap and booster use with its game time, so that
/// <c>bakeline replay --file</c> and <c>bakeline watch</c> can play the same game again. Written as a small JSON file;
/// <see cref="Read"/> is the only reader and refuses a broken file with a <see cref="GameRecordException"/>.
/// </summary>
public sealed class GameRecord
{
    /// <summary>What the file's "format" says, so a stray JSON file is not taken for a replay.</summary>
    public const string formatName = "bakeline-replay";

    /// <summary>The layout of the file this build writes and reads.</summary>
    public const int formatVersion = 1;

    /// <summary>Largest replay file read: a long level is a few kilobytes.</summary>
    public const int maxFileBytes = 1 << 20;

    /// <summary>Most moves a file may hold; no level lasts anywhere near this long.</summary>
    public const int maxMoves = 10_000;

    static readonly JsonWriterOptions writerOptions = new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public int level;
    public int seed;
    /// <summary>SHA-256 of the level file's bytes, lower-case hex.</summary>
    public string levelHash = "";
    /// <summary>Whether the level's tutorial was asked for (the newest opened level picked on the map).</summary>
    public bool tutorial;
    /// <summary>The save's opened level when the level started; the tutorial shows only on the newest one.</summary>
    public int openedLevel = 1;
    /// <summary>The pre-level boosters chosen, by the names --begin takes: five_moves, rainbow, bomb.</summary>
    public readonly List<string> begin = new();
    /// <summary>The save's booster stock when the level started, by <see cref="BoosterCatalog.Key"/>.</summary>
    public readonly SortedDictionary<string, int> stock = new(StringComparer.Ordinal);
    public readonly List<RecordedMove> moves = new();

    /// <summary>The game's version that recorded it, and when (local time).</summary>
    public string recordedBy = "";
    public DateTime recordedAt;

    /// <summary>How it stood when the file was written: "won", "lost", "playing" (left or still under way) or "error".</summary>
    public string outcome = "playing";
    public int score;
    public int moveLeft;

    /// <summary>The hash the record keeps of a level file's bytes.</summary>
    public static string Hash(ReadOnlySpan<byte> levelFile) => Convert.ToHexStringLower(SHA256.HashData(levelFile));

    /// <summary>The --begin word of a pre-level booster.</summary>
    public static string BeginWord(BOOSTER_TYPE type) => BoosterKind.Of(type).beginWord ?? throw new ArgumentOutOfRangeException(nameof(type), type, "not a booster chosen before a level");

    /// <summary>The pre-level booster of a --begin word; NONE for another word.</summary>
    public static BOOSTER_TYPE BeginType(string word) =>
        BoosterCatalog.preLevel.FirstOrDefault(t => BeginWord(t) == word);

    /// <summary>The file's text.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, writerOptions))
        {
            w.WriteStartObject();
            w.WriteString("format", formatName);
            w.WriteNumber("version", formatVersion);
            w.WriteString("recordedBy", recordedBy);
            w.WriteString("recordedAt", recordedAt.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture));
            w.WriteNumber("level", level);
            w.WriteString("levelHash", levelHash);
            w.WriteNumber("seed", seed);
            w.WriteBoolean("tutorial", tutorial);
            w.WriteNumber("openedLevel", openedLevel);
            w.WriteStartArray("begin");
            foreach (string b in begin) w.WriteStringValue(b);
            w.WriteEndArray();
            w.WriteStartObject("stock");
            foreach (var (key, count) in stock) w.WriteNumber(key, count);
            w.WriteEndObject();
            w.WriteStartArray("moves");
            foreach (var move in moves)
            {
                w.WriteStartObject();
                w.WriteNumber("time", Math.Round(move.time, 3));
                if (move.swap is not null) w.WriteString("swap", move.swap);
                else w.WriteString("booster", move.booster);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartObject("result");
            w.WriteString("outcome", outcome);
            w.WriteNumber("score", score);
            w.WriteNumber("moveLeft", moveLeft);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>Writes the file whole or not at all (see <see cref="AtomicFile"/>).</summary>
    public void Write(string path) => AtomicFile.WriteAllText(path, ToJson());

    /// <summary>
    /// Reads a replay file. Anything that is not a whole replay of this layout (missing, empty, not JSON, a field
    /// missing or of the wrong kind, a move that is neither a swap nor a booster use of the bar) throws
    /// <see cref="GameRecordException"/> naming the file and the problem; nothing else escapes.
    /// </summary>
    public static GameRecord Read(string path)
    {
        string text;
        try
        {
            text = RegularFile.ReadAllText(path, maxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            throw new GameRecordException(path, "cannot be read: " + e.Message, e);
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            return FromJson(doc.RootElement);
        }
        catch (JsonException e)
        {
            throw new GameRecordException(path, "is not JSON: " + e.Message, e);
        }
        catch (InvalidDataException e)
        {
            throw new GameRecordException(path, e.Message, e);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
        {
            throw new GameRecordException(path, "is not a replay of this layout: " + e.Message, e);
        }
    }

    static GameRecord FromJson(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("is not a replay: expected a JSON object");
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != formatName)
            throw new InvalidDataException($"is not a replay: \"format\" must be \"{formatName}\"");
        int version = Int(root, "version", 1, int.MaxValue);
        if (version != formatVersion)
            throw new InvalidDataException($"is a replay of layout {version}; this build reads layout {formatVersion}");
        var record = new GameRecord
        {
            level = Int(root, "level", 1, int.MaxValue),
            seed = Int(root, "seed", int.MinValue, int.MaxValue),
            levelHash = String(root, "levelHash"),
            tutorial = Bool(root, "tutorial"),
            openedLevel = Int(root, "openedLevel", 1, int.MaxValue),
        };
        if (record.levelHash.Length != 64 || !record.levelHash.All(char.IsAsciiHexDigitLower))
            throw new InvalidDataException("\"levelHash\" must be 64 lower-case hex digits (SHA-256 of the level file)");
        if (root.TryGetProperty("recordedBy", out var by) && by.ValueKind == JsonValueKind.String) record.recordedBy = by.GetString()!;
        if (root.TryGetProperty("recordedAt", out var at) && at.ValueKind == JsonValueKind.String
            && DateTime.TryParse(at.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.None, out var when))
            record.recordedAt = when;

        foreach (var word in Array(root, "begin"))
        {
            string? w = word.ValueKind == JsonValueKind.String ? word.GetString() : null;
            if (w is null || BeginType(w) == BOOSTER_TYPE.NONE || record.begin.Contains(w))
                throw new InvalidDataException($"\"begin\" holds {word.GetRawText()}: expected each of five_moves, rainbow, bomb at most once");
            record.begin.Add(w);
        }

        if (!root.TryGetProperty("stock", out var stock) || stock.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("\"stock\" is missing or not an object of booster counts");
        foreach (var entry in stock.EnumerateObject())
        {
            if (!BoosterCatalog.all.Any(t => BoosterCatalog.Key(t) == entry.Name))
                throw new InvalidDataException($"\"stock\" names {Engine.Diagnostics.Quoted.Of(entry.Name)}, which is no booster");
            record.stock[entry.Name] = Int(stock, entry.Name, 0, int.MaxValue, "stock." + entry.Name);
        }

        int n = 0;
        foreach (var move in Array(root, "moves"))
        {
            n++;
            if (n > maxMoves) throw new InvalidDataException($"\"moves\" holds more than {maxMoves} moves");
            string where = $"move {n}";
            if (move.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{where} is not an object");
            double time = move.TryGetProperty("time", out var t) && t.ValueKind == JsonValueKind.Number && t.TryGetDouble(out double s) && s >= 0 && double.IsFinite(s)
                ? s : throw new InvalidDataException($"{where}: \"time\" must be the game seconds since the level began, 0 or more");
            bool hasSwap = move.TryGetProperty("swap", out var swap);
            bool hasBooster = move.TryGetProperty("booster", out var booster);
            if (hasSwap == hasBooster) throw new InvalidDataException($"{where} must hold either \"swap\" or \"booster\"");
            var words = hasSwap ? swap : booster;
            string? text = words.ValueKind == JsonValueKind.String ? words.GetString() : null;
            string? problem = text is null ? "it must be a string" : hasSwap ? RecordedMove.SwapProblem(text) : RecordedMove.BoosterProblem(text);
            if (problem is not null) throw new InvalidDataException($"{where}: {(hasSwap ? "swap" : "booster")} {words.GetRawText()}: {problem}");
            if (n > 1 && time < record.moves[^1].time) throw new InvalidDataException($"{where} is timed before the move ahead of it");
            record.moves.Add(new RecordedMove(time, hasSwap ? text : null, hasBooster ? text : null));
        }

        if (root.TryGetProperty("result", out var result) && result.ValueKind == JsonValueKind.Object)
        {
            if (result.TryGetProperty("outcome", out var o) && o.ValueKind == JsonValueKind.String) record.outcome = o.GetString()!;
            if (result.TryGetProperty("score", out var sc) && sc.TryGetInt32(out int score)) record.score = score;
            if (result.TryGetProperty("moveLeft", out var ml) && ml.TryGetInt32(out int left)) record.moveLeft = left;
        }
        return record;
    }

    static int Int(JsonElement obj, string key, int min, int max, string? name = null)
    {
        name ??= key;
        if (!obj.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n) || n < min || n > max)
            throw new InvalidDataException(min == int.MinValue
                ? $"\"{name}\" is missing or not a whole number"
                : $"\"{name}\" is missing or not a whole number of at least {min}");
        return n;
    }

    static string String(JsonElement obj, string key) =>
        obj.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new InvalidDataException($"\"{key}\" is missing or not a string");

    static bool Bool(JsonElement obj, string key) =>
        obj.TryGetProperty(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? v.GetBoolean()
            : throw new InvalidDataException($"\"{key}\" is missing or not true or false");

    static JsonElement.ArrayEnumerator Array(JsonElement obj, string key) =>
        obj.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Array ? v.EnumerateArray() : throw new InvalidDataException($"\"{key}\" is missing or not a list");

    /// <summary>
    /// The save a replay starts from: a player's progress at the recorded opened level and booster stock (at least
    /// one of a booster for each of its uses), nothing else. Written in the save file's own layout, so the game reads it as it reads any save.
    /// </summary>
    public string StartingSave()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber(Configure.player_coin, 0);
            w.WriteNumber(Configure.opened_level, openedLevel);
            foreach (var type in BoosterCatalog.all) w.WriteNumber(GameData.SaveKey(type), Math.Max(stock.GetValueOrDefault(BoosterCatalog.Key(type)), Uses(type)));
            w.WriteStartArray(Configure.level_statistics);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    // A booster the player bought during the level was used beyond the stock it started with: the replay starts
    // with enough for every use, so each press arms the booster as it did.
    int Uses(BOOSTER_TYPE type)
    {
        string prefix = BoosterCatalog.Key(type) + " ";
        return moves.Count(m => m.booster is { } b && b.StartsWith(prefix, StringComparison.Ordinal));
    }
}
