using System.Text.Json;
using Bakeline.Engine.Diagnostics;

namespace Bakeline.Engine.Storage;

/// <summary>
/// Reading the game's JSON files without surprises. A string or a key holding an escaped lone surrogate ("\ud800")
/// is valid JSON but no text, and System.Text.Json throws when it meets one, even while looking up another key; the
/// readers therefore check a parsed document once with <see cref="FindBrokenText"/> before they read it.
/// </summary>
public static class JsonText
{
    public const string notText = "holds an escape that is no character (a lone surrogate such as \\ud800)";

    /// <summary>Where the first key or string that holds no valid text is ("properties.moves", "layers[2]"), or null.</summary>
    public static string? FindBrokenText(JsonElement root) => Find(root, "");

    static string? Find(JsonElement v, string where)
    {
        switch (v.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in v.EnumerateObject())
                {
                    string? name = NameOf(p);
                    if (name is null) return where.Length == 0 ? "a key at the top level" : "a key in " + where;
                    string inner = where.Length == 0 ? Quoted.Clip(name) : where + "." + Quoted.Clip(name);
                    if (Find(p.Value, inner) is { } found) return found;
                }
                return null;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in v.EnumerateArray())
                {
                    // Tiled keeps properties and layers as arrays of named objects: call them by their names.
                    string label = ElementName(item) is { } name ? $"{where}.{Quoted.Clip(name)}" : $"{where}[{i}]";
                    i++;
                    if (Find(item, label) is { } found) return found;
                }
                return null;
            case JsonValueKind.String:
                return StringOf(v) is null ? (where.Length == 0 ? "the top level" : where) : null;
            default:
                return null;
        }
    }

    static string? ElementName(JsonElement item)
    {
        if (item.ValueKind != JsonValueKind.Object) return null;
        foreach (var p in item.EnumerateObject())
        {
            if (NameOf(p) == "name") return StringOf(p.Value);
        }
        return null;
    }

    /// <summary>The string's text, or null when it is not a string or holds no valid text.</summary>
    public static string? StringOf(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.String) return null;
        try
        {
            return v.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The key's text, or null when it holds no valid text.</summary>
    public static string? NameOf(JsonProperty p)
    {
        try
        {
            return p.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>A value for a message: text quoted and cut, other kinds named.</summary>
    public static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => StringOf(v) is { } s ? "the text " + Quoted.Of(s) : "a text that " + notText,
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.Null => "null",
        _ => Quoted.Clip(v.GetRawText()),
    };

    /// <summary>What the parser found wrong, with the line and column, without quoting half the file.</summary>
    public static string Problem(JsonException e)
    {
        string what = e.Message;
        int tail = what.IndexOf(" Path:", StringComparison.Ordinal);
        if (tail < 0) tail = what.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (tail > 0) what = what[..tail];
        // The parser quotes the text it choked on, which can be the rest of the file.
        int close = what.StartsWith('\'') ? what.IndexOf("' ", 1, StringComparison.Ordinal) : -1;
        if (close > 0) what = "'" + Quoted.Clip(what[1..close]) + what[close..];
        if (what.Length > 200) what = what[..200] + "…";
        string at = e.LineNumber is { } line ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}: " : "";
        return at + what;
    }
}
