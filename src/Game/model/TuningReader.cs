using System.Text.Json;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;

namespace Bakeline.Game.Model;

/// <summary>
/// Reads the tuning file's groups of values strictly: every key must be present with a value of its type and range,
/// and a key the game does not know is a fault too (a misspelt key would otherwise leave its value unread).
/// </summary>
internal sealed class TuningReader
{
    readonly string file;
    readonly JsonElement root;
    readonly Dictionary<string, HashSet<string>> used = new(StringComparer.Ordinal);

    public TuningReader(string file, JsonElement root)
    {
        this.file = file;
        this.root = root;
        if (root.ValueKind != JsonValueKind.Object) throw Fault(null, "the top level must be a JSON object of groups");
    }

    JsonElement Value(string group, string key)
    {
        if (!root.TryGetProperty(group, out var g)) throw Fault(group, "group is missing");
        if (g.ValueKind != JsonValueKind.Object) throw Fault(group, $"must be a JSON object, found {Describe(g)}");
        if (!used.TryGetValue(group, out var keys)) used[group] = keys = new HashSet<string>(StringComparer.Ordinal);
        keys.Add(key);
        if (!g.TryGetProperty(key, out var v)) throw Fault($"{group}.{key}", "key is missing");
        return v;
    }

    /// <summary>A number of seconds, greater than 0 and at most <paramref name="max"/>.</summary>
    public float Seconds(string group, string key, float max = 3600f)
    {
        var v = Value(group, key);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
            throw Fault($"{group}.{key}", $"must be a number of seconds, found {Describe(v)}");
        if (d <= 0 || d > max) throw Fault($"{group}.{key}", $"must be more than 0 and at most {max} seconds, found {v.GetRawText()}");
        return (float)d;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int Int(string group, string key, int min = 0, int max = 1_000_000)
    {
        var v = Value(group, key);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i))
            throw Fault($"{group}.{key}", $"must be a whole number, found {Describe(v)}");
        if (i < min || i > max) throw Fault($"{group}.{key}", $"must be from {min} to {max}, found {i}");
        return i;
    }

    /// <summary>A price or amount that may have a fraction, from 0 up.</summary>
    public float Amount(string group, string key)
    {
        var v = Value(group, key);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
            throw Fault($"{group}.{key}", $"must be a number, found {Describe(v)}");
        if (d < 0 || d > 1_000_000) throw Fault($"{group}.{key}", $"must be from 0 to 1000000, found {v.GetRawText()}");
        return (float)d;
    }

    /// <summary>
    /// A list of whole numbers, each from 1 to <paramref name="max"/> and no two alike, with
    /// <paramref name="minCount"/> to <paramref name="maxCount"/> entries.
    /// </summary>
    public int[] DistinctPositiveInts(string group, string key, int minCount, int maxCount, int max = 1_000_000)
    {
        var v = Value(group, key);
        if (v.ValueKind != JsonValueKind.Array) throw Fault($"{group}.{key}", $"must be a list of whole numbers, found {Describe(v)}");
        int count = v.GetArrayLength();
        if (count < minCount || count > maxCount)
            throw Fault($"{group}.{key}", $"must hold from {minCount} to {maxCount} values, found {count}");
        var values = new int[count];
        int n = 0;
        foreach (var item in v.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out int i))
                throw Fault($"{group}.{key}", $"must be a list of whole numbers, found {Describe(item)} at position {n + 1}");
            if (i < 1 || i > max) throw Fault($"{group}.{key}", $"every value must be from 1 to {max}, found {i} at position {n + 1}");
            if (Array.IndexOf(values, i, 0, n) >= 0) throw Fault($"{group}.{key}", $"every value must be different, found {i} twice");
            values[n++] = i;
        }
        return values;
    }

    public bool Bool(string group, string key)
    {
        var v = Value(group, key);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fault($"{group}.{key}", $"must be true or false, found {Describe(v)}"),
        };
    }

    /// <summary>After every value has been read: any group or key that was not asked for is a fault.</summary>
    public void RejectUnknownKeys()
    {
        var groups = new HashSet<string>(StringComparer.Ordinal);
        foreach (var group in root.EnumerateObject())
        {
            string name = JsonText.NameOf(group) ?? throw Fault(null, "a group name " + JsonText.notText);
            if (!groups.Add(name)) throw Fault(Quoted.Clip(name), "group appears twice");
            if (!used.TryGetValue(name, out var keys)) throw Fault(Quoted.Clip(name), "is not a group the game knows");
            if (group.Value.ValueKind != JsonValueKind.Object) throw Fault(name, $"must be a JSON object, found {Describe(group.Value)}");
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var key in group.Value.EnumerateObject())
            {
                string keyName = JsonText.NameOf(key) ?? throw Fault(name, "a key name " + JsonText.notText);
                if (!keys.Contains(keyName)) throw Fault($"{name}.{Quoted.Clip(keyName)}", "is not a key the game knows");
                if (!seen.Add(keyName)) throw Fault($"{name}.{keyName}", "key appears twice");
            }
        }
    }

    public ConfigurationException Fault(string? key, string problem) => new(file, key, problem);

    static string Describe(JsonElement v) => JsonText.Describe(v);
}
