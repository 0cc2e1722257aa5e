using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Timing;

namespace Bakeline.Engine.Storage;

/// <summary>
/// Small settings and timers as key-value pairs (int, float, string) in prefs.json in the data folder.
/// Changes are kept in memory until <see cref="Save"/>; a file that is not valid JSON is kept aside and the game starts with empty settings.
/// </summary>
public static class PlayerPrefs
{
    public const string fileName = "prefs.json";

    enum Kind { Int, Float, String }

    readonly record struct Entry(Kind kind, int i, float f, string? s);

    static readonly SortedDictionary<string, Entry> values = new(StringComparer.Ordinal);
    static bool loaded;

    static string FilePath => Path.Combine(Application.persistentDataPath, fileName);

    static void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        values.Clear();
        string path = FilePath;
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new JsonException("the top level is not an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject o) throw new JsonException($"entry '{key}' is not an object");
                string type = (string?)o["type"] ?? throw new JsonException($"entry '{key}' has no type");
                values[key] = type switch
                {
                    "int" => new Entry(Kind.Int, (int)ValueOf(o, key), 0, null),
                    "float" => new Entry(Kind.Float, 0, ReadFloat(ValueOf(o, key)), null),
                    "string" => new Entry(Kind.String, 0, 0, (string?)o["value"] ?? ""),
                    _ => throw new JsonException($"entry '{key}' has unknown type '{type}'"),
                };
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException)
        {
            values.Clear();
            string aside;
            try
            {
                aside = AtomicFile.KeepAside(path, WallClock.UtcNow);
            }
            catch (IOException io)
            {
                aside = $"(could not copy: {io.Message})";
            }
            Debug.LogWarning($"{path}: settings file is unreadable ({e.Message}); kept it as {aside} and started with default settings");
        }
    }

    static JsonNode ValueOf(JsonObject entry, string key) => entry["value"] ?? throw new JsonException($"entry '{key}' has no value");

    // JSON has no NaN or infinity; those are written as the strings "NaN", "Infinity" and "-Infinity".
    static float ReadFloat(JsonNode node) => node.GetValueKind() == JsonValueKind.String
        ? float.Parse((string)node!, NumberStyles.Float, CultureInfo.InvariantCulture)
        : (float)node;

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
        EnsureLoaded();
        values.Clear();
    }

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

    /// <summary>Writes the settings to disk (through a temporary file).</summary>
    public static void Save()
    {
        EnsureLoaded();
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
        try
        {
            AtomicFile.WriteAllText(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{FilePath}: cannot save settings: {ex.Message}");
        }
    }

    /// <summary>Forgets what is in memory; the next read loads the file again.</summary>
    internal static void Unload()
    {
        values.Clear();
        loaded = false;
    }
}
