using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Timing;

namespace Bakeline.Engine.Storage;

/// <summary>
/// Small settings and timers as key-value pairs (int, float, string) in prefs.json in the data folder.
/// Changes are kept in memory until <see cref="Save"/>. A file that cannot be read (not JSON, not UTF-8, a key twice,
/// a value of the wrong type, not readable at all) is copied aside and the game starts with the default settings;
/// when no copy can be made, nothing is written to it for the rest of the session, so it is never lost.
/// </summary>
public static class PlayerPrefs
{
    public const string fileName = "prefs.json";

    /// <summary>
    /// The file holds these as the words "int", "float" and "string", so the order here is free to
    /// change. A new kind needs an arm in both Read and Save, whose last arm writes whatever is
    /// left as "string".
    /// </summary>
    enum Kind { Int, Float, String }

    /// <summary>
    /// Only the field that matches kind carries meaning; the others stay 0 or null.
    /// </summary>
    readonly record struct Entry(Kind kind, int i, float f, string? s);

    [ThreadStatic] static SortedDictionary<string, Entry>? valuesOfThread;
    /// <summary>
    /// Created on first use because an initializer on a thread-static field runs for one thread
    /// only. Ordinal comparison keeps "Volume" and "volume" apart and gives the saved file the same
    /// key order under any locale.
    /// </summary>
    static SortedDictionary<string, Entry> values => valuesOfThread ??= new(StringComparer.Ordinal);
    [ThreadStatic] static bool loaded;
    // Set when an unreadable file could not be copied aside: writing would destroy the only copy.
    [ThreadStatic] static string? writesBlockedBecause;
    /// <summary>
    /// Limits the player's notice to one per run of failed saves; a successful save arms it again.
    /// </summary>
    [ThreadStatic] static bool saveFailureShown;

    static string FilePath => Path.Combine(Application.persistentDataPath, fileName);

    static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        values.Clear();
        string path;
        try
        {
            path = FilePath;
        }
        catch (DataFolderException)
        {
            return;
        }
        if (!File.Exists(path) && !Directory.Exists(path)) return;
        try
        {
            Read(path);
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            string problem = e is JsonException j ? "not valid JSON: " + JsonText.Problem(j) : e.Message;
            string kept;
            try
            {
                // A file that stays unreadable over several starts is kept once, not once per start.
                var (copy, made) = AtomicFile.KeepAsideOnce(path, WallClock.UtcNow);
                kept = (made ? "kept it as " : "it is already kept as ") + copy;
                // A link to something that is no settings file is the player's own file elsewhere: never written over.
                if (new FileInfo(path).LinkTarget is { } target)
                {
                    writesBlockedBecause = $"{path} is a link to {target}, which is not a settings file";
                    kept += "; nothing is written through the link";
                }
            }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException)
            {
                writesBlockedBecause = $"the unreadable settings file could not be copied aside ({io.Message}), so it is left as it is";
                kept = $"it could not be copied aside ({io.Message}), so settings are not saved in this session";
            }
            Debug.LogWarning($"{path}: settings file is unreadable: {problem}; {kept}; started with default settings");
            Application.Notify(PlayerNotice.SettingsUnreadable, path);
        }
    }

    /// <summary>
    /// Needs an empty map, since the check for duplicates looks keys up in it. Failures must leave
    /// as one of the exception types EnsureLoaded catches, or they would surface in whichever
    /// getter came first.
    /// </summary>
    static void Read(string path)
    {
        string text = RegularFile.DecodeUtf8(RegularFile.ReadAllBytes(path, RegularFile.maxSmallFileBytes));
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (JsonText.FindBrokenText(root) is { } where) throw new FormatException($"{where} {JsonText.notText}");
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        foreach (var property in root.EnumerateObject())
        {
            string key = Name(property, "an entry");
            // JsonDocument accepts repeated keys and lists each of them, so the repeat has to be
            // caught here.
            if (values.ContainsKey(key)) throw new FormatException($"entry {Quoted.Of(key)} appears twice");
            if (property.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"entry {Quoted.Of(key)} is not an object");
            // Both fields are collected before either is interpreted, so {"value": 3, "type":
            // "int"} reads the same as the reverse order. Fields with other names are ignored.
            JsonElement? type = null, value = null;
            foreach (var field in property.Value.EnumerateObject())
            {
                string name = Name(field, $"a field of entry {Quoted.Of(key)}");
                if (name == "type") type = type is null ? field.Value : throw new FormatException($"entry {Quoted.Of(key)} has two types");
                else if (name == "value") value = value is null ? field.Value : throw new FormatException($"entry {Quoted.Of(key)} has two values");
            }
            if (type is not { ValueKind: JsonValueKind.String } t) throw new FormatException($"entry {Quoted.Of(key)} has no type");
            string typeName = Text(t, key);
            if (value is not { } v || v.ValueKind == JsonValueKind.Null) throw new FormatException($"entry {Quoted.Of(key)} has no value");
            values[key] = typeName switch
            {
                "int" => new Entry(Kind.Int, ReadInt(v, key), 0, null),
                "float" => new Entry(Kind.Float, 0, ReadFloat(v, key), null),
                "string" => new Entry(Kind.String, 0, 0, v.ValueKind == JsonValueKind.String ? Text(v, key)
                    : throw new FormatException($"entry {Quoted.Of(key)} is a string but holds {Describe(v)}")),
                _ => throw new FormatException($"entry {Quoted.Of(key)} has unknown type {Quoted.Of(typeName)}"),
            };
        }
    }

    // A name or text holding an escaped lone surrogate ("\ud800") is valid JSON but no text; reading it throws.
    static string Name(JsonProperty property, string what)
    {
        // Converts the exception to FormatException, which EnsureLoaded handles;
        // InvalidOperationException would pass through it.
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            throw new FormatException($"the name of {what} is not valid text (a lone surrogate escape)");
        }
    }

    static string Text(JsonElement v, string key)
    {
        try
        {
            return v.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new FormatException($"entry {Quoted.Of(key)} holds text that is not valid (a lone surrogate escape)");
        }
    }

    /// <summary>
    /// TryGetInt32 refuses fractions and values out of range, so 1.5 and 2147483648 both make the
    /// file unreadable rather than being rounded or wrapped.
    /// </summary>
    static int ReadInt(JsonElement v, string key) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i
            : throw new FormatException($"entry {Quoted.Of(key)} is an int but holds {Describe(v)}");

    // JSON has no NaN or infinity; those are written as the strings "NaN", "Infinity" and "-Infinity".
    static float ReadFloat(JsonElement v, string key)
    {
        // The cast can overflow: 1e39 is finite as a double but infinite as a float, so it fails
        // this test, is no string either, and ends at the throw.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && (float.IsFinite((float)d) || !double.IsFinite(d)))
            return (float)d;
        if (v.ValueKind == JsonValueKind.String && float.TryParse(Text(v, key), NumberStyles.Float, CultureInfo.InvariantCulture, out float f))
            return f;
        throw new FormatException($"entry {Quoted.Of(key)} is a float but holds {Describe(v)}");
    }

    static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => "a text",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => Quoted.Clip(v.GetRawText()),
    };

    /// <summary>
    /// The invariant culture fixes the spelling of the non-finite values, so ReadFloat can parse
    /// them back under any locale.
    /// </summary>
    static JsonNode WriteFloat(float value) => float.IsFinite(value)
        ? JsonValue.Create(value)
        : JsonValue.Create(value.ToString(CultureInfo.InvariantCulture));

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        values.Remove(key);
    }

    public static void DeleteAll()
    {
        // Loading first matters even though everything is dropped: otherwise the next call would
        // read the file and bring the old entries back.
        EnsureLoaded();
        values.Clear();
    }

    /// <summary>
    /// Kinds are not converted: after SetFloat("x", 1), GetInt("x", 5) returns 5 although
    /// HasKey("x") is true.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var e) && e.kind == Kind.Int ? e.i : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var e) && e.kind == Kind.Float ? e.f : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return values.TryGetValue(key, out var e) && e.kind == Kind.String ? e.s ?? "" : defaultValue;
    }

    /// <summary>
    /// Replaces the whole entry, so a key that held another kind becomes an int.
    /// </summary>
    public static void SetInt(string key, int value)
    {
        EnsureLoaded();
        values[key] = new Entry(Kind.Int, value, 0, null);
    }

    public static void SetFloat(string key, float value)
    {
        EnsureLoaded();
        values[key] = new Entry(Kind.Float, 0, value, null);
    }

    public static void SetString(string key, string value)
    {
        EnsureLoaded();
        values[key] = new Entry(Kind.String, 0, 0, value);
    }

    /// <summary>
    /// Writes the settings to disk (through a temporary file). Nothing is written while saving is off for the session
    /// or while an unreadable settings file could not be kept aside.
    /// </summary>
    public static void Save()
    {
        EnsureLoaded();
        if ((Application.savingDisabledBecause ?? writesBlockedBecause) is not null) return;
        var root = new JsonObject();
        foreach (var (key, e) in values)
        {
            root[key] = e.kind switch
            {
                Kind.Int => new JsonObject { ["type"] = "int", ["value"] = e.i },
                Kind.Float => new JsonObject { ["type"] = "float", ["value"] = WriteFloat(e.f) },
                _ => new JsonObject { ["type"] = "string", ["value"] = e.s },
            };
        }
        string path = fileName;
        try
        {
            path = FilePath;
            byte[] bytes = System.Text.Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            // Written larger than the next start reads, the settings would all be lost then; the file keeps its last good content.
            if (bytes.Length > RegularFile.maxSmallFileBytes)
                throw new IOException($"the settings would take {bytes.Length} bytes, more than the {RegularFile.maxSmallFileBytes} bytes a settings file may have; the file keeps what it held");
            SaveJournal.Write(path, bytes);
            saveFailureShown = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{path}: cannot save settings: {ex.Message}");
            if (saveFailureShown) return;
            saveFailureShown = true;
            Application.Notify(PlayerNotice.SaveFailed, path);
        }
    }

    /// <summary>Forgets what is in memory; the next read loads the file again.</summary>
    internal static void Unload()
    {
        // Changes not yet saved are lost. The write block is cleared too, because the next load
        // decides it afresh.
        values.Clear();
        loaded = false;
        writesBlockedBecause = null;
        saveFailureShown = false;
    }
}
