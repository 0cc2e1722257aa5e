/*
 * Turns one level into readable JSON on the output writer. Run resolves the argument to a file,
 * has a LevelLoader read it and hands the filled loader to Describe, which must not run before
 * loading has succeeded, since sizes and lists come from it. Describe writes compact JSON into
 * memory, parses it again and passes it to Format, which decides line breaks and indentation. Run
 * returns 0 on success, 1 when the level is missing or broken and 2 for a wrong command line.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Bakeline.Engine.Assets;
using Bakeline.Game.Model;

namespace Bakeline.Commands;

/// <summary>
/// <c>bakeline level show N|FILE</c>: loads a level as the game does and prints what the loader holds as JSON (size,
/// the four layers as tile names row by row, colours and weights, moves, targets, star thresholds, markers).
/// A broken file prints the loader's message and exits with 1.
/// </summary>
internal static class LevelCommand
{
    const string usage = "usage: bakeline level show N|FILE";

    // Chinese target texts are printed as they stand rather than as \u escapes.
    static readonly JsonWriterOptions options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length != 2 || args[0] != "show")
        {
            error.WriteLine(usage);
            return 2;
        }
        string target = args[1];
        string file;
        string label;
        int? number = null;
        // NumberStyles.None admits digits alone, so 12 is a level number, while -3 or a number too
        // large for int is taken as a path. A file named with digits alone needs a path such as
        // ./12.
        if (int.TryParse(target, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
        {
            number = n;
            label = "level " + n;
            string? found = Resources.TextFile("Levels/" + n);
            if (found is null)
            {
                error.WriteLine($"bakeline level show: level {n}: there is no level file at Levels/{n} (looked in {Resources.TextFolder("Levels/" + n)})");
                return 1;
            }
            file = found;
        }
        else
        {
            file = Path.GetFullPath(target);
            label = Path.GetFileName(file);
            if (!File.Exists(file))
            {
                error.WriteLine($"bakeline level show: {target}: no such file");
                return 1;
            }
        }

        var loader = new LevelLoader();
        // A level given by path has no number, so the loader keeps its own level value and
        // Describe writes null for "level".
        if (number is { } level) loader.level = level;
        try
        {
            loader.LoadLevelFile(file, label);
        }
        catch (LevelLoadException e)
        {
            error.WriteLine("bakeline level show: " + e.Message);
            return 1;
        }
        output.WriteLine(Describe(loader, number, file));
        return 0;
    }

    static string Describe(LevelLoader l, int? level, string file)
    {
        using var buffer = new MemoryStream();
        // This block must end before the buffer is read: disposing the writer flushes what it
        // still holds, and cut-off JSON would make JsonDocument.Parse throw.
        using (var w = new Utf8JsonWriter(buffer, options))
        {
            w.WriteStartObject();
            if (level is { } n) w.WriteNumber("level", n);
            else w.WriteNull("level");
            w.WriteString("file", file);
            w.WriteNumber("column", l.column);
            w.WriteNumber("row", l.row);
            w.WriteNumber("moves", l.moves);

            w.WriteStartObject("layers");
            WriteLayer(w, "tile_layer", l, l.tileLayerData, t => LevelVocabulary.TileName(t));
            // Unlike the tile names above, an empty name in this layer and the two below becomes
            // null, so a bare cell reads as null rather than "".
            WriteLayer(w, "waffle_layer", l, l.waffleLayerData, x => NullIfEmpty(LevelVocabulary.WaffleName(x)));
            WriteLayer(w, "item_layer", l, l.itemLayerData, x => NullIfEmpty(LevelVocabulary.ItemName(x)));
            WriteLayer(w, "cage_layer", l, l.cageLayerData, x => NullIfEmpty(LevelVocabulary.CageName(x)));
            w.WriteEndObject();

            w.WriteStartArray("cookies");
            // usingCookies sets the length; usingColors and cookieWeight are read at the same
            // index, so the three must be filled in step or the lookup throws.
            for (int i = 0; i < l.usingCookies.Count; i++)
            {
                w.WriteStartObject();
                w.WriteNumber("color", l.usingColors[i]);
                w.WriteString("name", LevelVocabulary.ItemName(l.usingCookies[i]));
                w.WriteNumber("weight", l.cookieWeight[i]);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteStartArray("gingerbread");
            for (int i = 0; i < l.usingGingerbreads.Count; i++)
            {
                w.WriteStartObject();
                // The colour is worked out from the item kind here, not read from a parallel list
                // as for the cookies.
                w.WriteNumber("color", ItemKinds.ColorOf(l.usingGingerbreads[i]));
                w.WriteString("name", LevelVocabulary.ItemName(l.usingGingerbreads[i]));
                w.WriteNumber("weight", l.gingerbreadWeight[i]);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteNumber("maxGingerbread", l.maxGingerbread);
            WriteNumbers(w, "gingerbreadMarkers", l.gingerbreadMarkers);

            w.WriteStartArray("targets");
            WriteTarget(w, 1, l.target1Type, l.target1Amount, l.target1Color);
            WriteTarget(w, 2, l.target2Type, l.target2Amount, l.target2Color);
            WriteTarget(w, 3, l.target3Type, l.target3Amount, l.target3Color);
            WriteTarget(w, 4, l.target4Type, l.target4Amount, l.target4Color);
            w.WriteEndArray();
            w.WriteString("targetText", l.targetText);
            WriteNumbers(w, "stars", [l.score1Star, l.score2Star, l.score3Star]);
            w.WriteNumber("cake", l.cake);

            WriteNumbers(w, "collectibleCollectColumnMarkers", l.collectibleCollectColumnMarkers);
            WriteNumbers(w, "collectibleCollectNodeMarkers", l.collectibleCollectNodeMarkers);
            WriteNumbers(w, "collectibleGenerateMarkers", l.collectibleGenerateMarkers);
            w.WriteNumber("collectibleMaxOnBoard", l.collectibleMaxOnBoard);
            w.WriteNumber("marshmallowMoreThanTarget", l.marshmallowMoreThanTarget);
            w.WriteEndObject();
        }
        using var doc = JsonDocument.Parse(buffer.ToArray());
        var text = new StringBuilder();
        Format(doc.RootElement, text, 0);
        return text.ToString();
    }

    /// <summary>
    /// Indented JSON where an array or object that holds only plain values stays on one line, so that each board row
    /// of a layer reads as one line of the board.
    /// </summary>
    static void Format(JsonElement e, StringBuilder text, int depth)
    {
        // Plain values end the recursion. GetRawText copies them as the writer produced them, so
        // string escapes and number text stay unchanged.
        bool isObject = e.ValueKind == JsonValueKind.Object;
        if (!isObject && e.ValueKind != JsonValueKind.Array)
        {
            text.Append(e.GetRawText());
            return;
        }
        // p.Name comes back unescaped, so it is encoded again with the writer's encoder before
        // being put in quotes. Array elements get a null name, which tells the loop below to write
        // no key.
        var children = isObject
            ? e.EnumerateObject().Select(p => (name: (string?)JsonEncodedText.Encode(p.Name, options.Encoder).ToString(), value: p.Value)).ToList()
            : e.EnumerateArray().Select(v => (name: (string?)null, value: v)).ToList();
        char open = isObject ? '{' : '[';
        char close = isObject ? '}' : ']';
        // All is true for no elements, so an empty container prints as [] or {}. One nested
        // container is enough to give each child its own line, two spaces deeper per level:
        // "layers" sits at 2 spaces, "tile_layer" at 4 and its rows at 6.
        bool flat = children.All(c => c.value.ValueKind is not (JsonValueKind.Object or JsonValueKind.Array));
        text.Append(open);
        for (int i = 0; i < children.Count; i++)
        {
            if (i > 0) text.Append(flat ? ", " : ",");
            if (!flat) text.Append('\n').Append(' ', 2 * (depth + 1));
            if (children[i].name is { } name) text.Append('"').Append(name).Append("\": ");
            Format(children[i].value, text, depth + 1);
        }
        if (!flat && children.Count > 0) text.Append('\n').Append(' ', 2 * depth);
        text.Append(close);
    }

    static string? NullIfEmpty(string name) => name.Length == 0 ? null : name;

    static void WriteLayer<T>(Utf8JsonWriter w, string name, LevelLoader l, List<T> cells, Func<T, string?> nameOf)
    {
        w.WriteStartArray(name);
        for (int i = 0; i < l.row; i++)
        {
            w.WriteStartArray();
            for (int j = 0; j < l.column; j++)
            {
                // Cells are stored row by row: with 9 columns, row 2, column 3 is index 2 * 9 + 3
                // = 21. A list that is too short gives null for the missing cells, and surplus
                // entries are not printed.
                int k = i * l.column + j;
                string? cell = k < cells.Count ? nameOf(cells[k]) : null;
                if (cell is null) w.WriteNullValue();
                else w.WriteStringValue(cell);
            }
            w.WriteEndArray();
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// Slot is the target's number counted from 1. The type goes out as the enum member's name, so
    /// renaming a TARGET_TYPE member changes the output.
    /// </summary>
    static void WriteTarget(Utf8JsonWriter w, int slot, TARGET_TYPE type, int amount, int color)
    {
        w.WriteStartObject();
        w.WriteNumber("slot", slot);
        w.WriteString("type", type.ToString());
        w.WriteNumber("amount", amount);
        w.WriteNumber("color", color);
        w.WriteEndObject();
    }

    static void WriteNumbers(Utf8JsonWriter w, string name, IEnumerable<int> values)
    {
        w.WritePropertyName(name);
        w.WriteStartArray();
        foreach (int v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }
}
