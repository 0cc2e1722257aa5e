/*
 * Turns the text of one level map into a LevelDefinition, in one run started by Parse. Read fixes
 * the order: board size, tile names, layers, then properties, because a layer is checked against
 * the cell count and its tile numbers are looked up among the names. Properties from either layout
 * are first gathered into one dictionary, from which the readers of single keys then pull. Numbers
 * and texts go through a few shared converters, so both layouts meet the same checks. A parser
 * serves one text: its definition starts empty, is only filled, and reaches the caller only when
 * the whole read has succeeded.
 */
using System.Globalization;
using System.Text.Json;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;

namespace Bakeline.Game.Model;

/// <summary>
/// Reads a level file: a Tiled JSON map with one image-collection tileset (inline, or the external tileset file it
/// names), the four cell layers and the level's properties. Accepts both the older Tiled layout (tiles and properties
/// as objects keyed by id and name) and the current one (arrays of {id, image} and {name, type, value}).
/// Every fault stops the read with a <see cref="LevelLoadException"/> naming the key or layer and the value.
/// </summary>
internal sealed partial class LevelFileParser
{
    /// <summary>The four layers the board reads, each with one entry per cell.</summary>
    public static readonly string[] layerNames = ["tile_layer", "waffle_layer", "item_layer", "cage_layer"];

    // Tiled keeps the flip and rotation of a placed tile in the top four bits of its global id.
    const uint TiledFlagMask = 0xF0000000u;

    /// <summary>
    /// Besides naming the level in faults, this path is the base from which an external tileset's
    /// relative path is resolved.
    /// </summary>
    readonly string file;
    readonly string label;
    /// <summary>
    /// Filled in place step by step; later steps read what earlier ones stored here (column, row,
    /// names).
    /// </summary>
    readonly LevelDefinition d = new();
    /// <summary>
    /// The values are views into the JSON document, so they can be read only while Parse holds it
    /// open. Names are compared by exact case.
    /// </summary>
    readonly Dictionary<string, JsonElement> properties = new(StringComparer.Ordinal);

    LevelFileParser(string file, string label)
    {
        this.file = file;
        this.label = label;
    }

    public static LevelDefinition Parse(string text, string file, string label)
    {
        // Created before the text is parsed, because Fault needs the label and file even when the
        // text is not JSON at all.
        var parser = new LevelFileParser(file, label);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw parser.Fault(null, "is not valid JSON: " + JsonText.Problem(e), e);
        }
        // The document must stay open for the whole read. The definition keeps only strings,
        // numbers and enum values, so it outlives the document.
        using (doc)
        {
            if (JsonText.FindBrokenText(doc.RootElement) is { } where) throw parser.Fault(where, JsonText.notText);
            parser.Read(doc.RootElement);
        }
        return parser.d;
    }

    /// <summary>
    /// Builds the exception but does not throw it, so callers can write "throw Fault(...)" inside
    /// ?? and switch expressions and the compiler sees that the path ends. A null key means the
    /// file as a whole.
    /// </summary>
    LevelLoadException Fault(string? key, string problem, Exception? inner = null) => new(label, file, key, problem, inner);

    void Read(JsonElement root)
    {
        // TryGetProperty throws its own exception on anything but an object, so the kind is
        // checked before the first lookup; nested elements are guarded the same way.
        if (root.ValueKind != JsonValueKind.Object) throw Fault(null, $"the top level must be a JSON object, found {Describe(root)}");
        d.column = Dimension(root, "width");
        d.row = Dimension(root, "height");
        int firstGid = ReadTileset(root);
        ReadLayers(root, firstGid);
        ReadProperties(root);
    }

    /// <summary>The most rows or columns a board may have: more would be drawn too small to play (and cascade for minutes).</summary>
    public const int maxCells = 12;

    /// <summary>
    /// Reads one side of the board. 9 or "9" gives 9, while 0 and 13 are faults. ReadLayers
    /// multiplies the two sides and EntryName divides by the column count, so both rely on this
    /// range.
    /// </summary>
    int Dimension(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var v)) throw Fault(key, "is missing");
        int n = Integer(key, v);
        // The board's size drives every layer; a board without cells or one the screen cannot hold is a broken file.
        if (n < 1 || n > maxCells) throw Fault(key, $"must be from 1 to {maxCells} cells (the most the play screen shows), found {n}");
        return n;
    }

    /// <summary>
    /// Fills the tile names from the first entry of "tilesets" and returns the global number of its
    /// first tile, which EntryName subtracts. Further tilesets are not read.
    /// </summary>
    int ReadTileset(JsonElement root)
    {
        if (!root.TryGetProperty("tilesets", out var sets)) throw Fault("tilesets", "is missing");
        if (sets.ValueKind != JsonValueKind.Array || sets.GetArrayLength() == 0)
            throw Fault("tilesets", $"must be an array holding the level tileset, found {Describe(sets)}");
        var first = sets[0];
        if (first.ValueKind != JsonValueKind.Object) throw Fault("tilesets[0]", $"must be an object, found {Describe(first)}");

        // Without "firstgid" numbering starts at 1, so global number 1 means tile id 0; 0 stays
        // free for the empty cell.
        int firstGid = 1;
        if (first.TryGetProperty("firstgid", out var gid))
        {
            firstGid = Integer("tilesets[0].firstgid", gid);
            if (firstGid < 1) throw Fault("tilesets[0].firstgid", $"must be 1 or more, found {firstGid}");
        }

        // A "source" wins over tiles written inline. Only the tiles come from that other file;
        // firstgid is taken from the level file in both cases.
        if (first.TryGetProperty("source", out var source))
        {
            if (source.ValueKind != JsonValueKind.String) throw Fault("tilesets[0].source", $"must be a file path, found {Describe(source)}");
            ReadExternalTileset(Text("tilesets[0].source", source));
        }
        else
        {
            ReadTiles(first, "tilesets[0]");
        }
        return firstGid;
    }

    void ReadExternalTileset(string source)
    {
        string key = "tilesets[0].source";
        // The source is relative to the level file's folder, not to the process's current one:
        // "../tiles/a.json" named by levels/1.json leads to tiles/a.json. The file path is made
        // full first so that a bare file name has a folder too. A source that is itself a full
        // path replaces the folder.
        string path = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(file)) ?? ".", source));
        string text;
        try
        {
            text = RegularFile.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only failures to reach or read the file become level faults, with the cause kept as
            // the inner exception; other exceptions pass through unchanged.
            throw Fault(key, $"the tileset {Quoted.Of(source)} cannot be read ({Quoted.Clip(path)}): {e.Message}", e);
        }
        try
        {
            // This second document may close before the layers are read, because AddTile stores
            // names as strings and keeps no element.
            using var doc = JsonDocument.Parse(text);
            if (JsonText.FindBrokenText(doc.RootElement) is { } where)
                throw Fault(key, $"the tileset {Quoted.Of(source)}: {where} {JsonText.notText}");
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw Fault(key, $"the tileset {Quoted.Of(source)} must hold a JSON object, found {Describe(doc.RootElement)}");
            ReadTiles(doc.RootElement, $"tileset {source}");
        }
        catch (JsonException e)
        {
            throw Fault(key, $"the tileset {Quoted.Of(source)} is not valid JSON: {JsonText.Problem(e)}", e);
        }
    }

    /// <summary>
    /// Both tile layouts end in AddTile, which checks the id and the picture; the branches differ
    /// only in where the id comes from and how a fault names the tile.
    /// </summary>
    void ReadTiles(JsonElement tileset, string where)
    {
        if (!tileset.TryGetProperty("tiles", out var tiles)) throw Fault($"{where}.tiles", "is missing");
        switch (tiles.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var tile in tiles.EnumerateObject())
                {
                    string name = JsonText.NameOf(tile) ?? throw Fault($"{where}.tiles", "a tile id " + JsonText.notText);
                    string key = $"{where}.tiles.{Quoted.Clip(name)}";
                    // In this layout the id is the member's name, so it arrives as text. "7" and
                    // "07" both become 7, and the second one is then refused by AddTile as a
                    // duplicate.
                    int id = IntegerText(key, name);
                    AddTile(key, id, tile.Value);
                }
                break;
            case JsonValueKind.Array:
                int index = 0;
                foreach (var tile in tiles.EnumerateArray())
                {
                    string key = $"{where}.tiles[{index++}]";
                    if (tile.ValueKind != JsonValueKind.Object) throw Fault(key, $"must be an object with \"id\" and \"image\", found {Describe(tile)}");
                    if (!tile.TryGetProperty("id", out var idValue)) throw Fault(key + ".id", "is missing");
                    AddTile(key, Integer(key + ".id", idValue), tile);
                }
                break;
            default:
                throw Fault($"{where}.tiles", $"must be an object or an array of tiles, found {Describe(tiles)}");
        }
    }

    void AddTile(string key, int id, JsonElement tile)
    {
        if (id < 0) throw Fault(key, $"tile id must be 0 or more, found {id}");
        if (tile.ValueKind != JsonValueKind.Object) throw Fault(key, $"must be an object with \"image\", found {Describe(tile)}");
        if (!tile.TryGetProperty("image", out var image) || image.ValueKind != JsonValueKind.String)
            throw Fault(key + ".image", "is missing or is not a picture path");
        // The id is written back in one fixed form, because EntryName looks a tile up by
        // formatting its number the same way; the raw text "07" would never be found.
        string idText = id.ToString(CultureInfo.InvariantCulture);
        if (!d.names.TryAdd(idText, LevelVocabulary.BaseName(Text(key + ".image", image))))
            throw Fault(key, $"tile id {id} appears twice in the tileset");
    }

    /// <summary>
    /// Appends each known layer's entries in file order, which gives the row-by-row index the
    /// definition promises. The layers themselves may come in any order.
    /// </summary>
    void ReadLayers(JsonElement root, int firstGid)
    {
        if (!root.TryGetProperty("layers", out var layers)) throw Fault("layers", "is missing");
        if (layers.ValueKind != JsonValueKind.Array) throw Fault("layers", $"must be an array, found {Describe(layers)}");
        // Serves twice: it refuses a repeated layer during the loop and shows after it which layer
        // never came.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int cells = d.column * d.row;
        int index = 0;
        foreach (var layer in layers.EnumerateArray())
        {
            string where = $"layers[{index++}]";
            if (layer.ValueKind != JsonValueKind.Object) throw Fault(where, $"must be an object, found {Describe(layer)}");
            // Layers the game does not read (a designer's notes, an object layer) are left alone.
            if (!layer.TryGetProperty("name", out var nameValue) || nameValue.ValueKind != JsonValueKind.String) continue;
            string name = Text(where + ".name", nameValue);
            if (Array.IndexOf(layerNames, name) < 0) continue;
            string key = "layer " + name;
            // A second layer of the same name would append another board's worth of cells to the
            // same list.
            if (!seen.Add(name)) throw Fault(key, "appears twice");
            if (!layer.TryGetProperty("data", out var data)) throw Fault(key, "has no \"data\"");
            if (data.ValueKind != JsonValueKind.Array)
                throw Fault(key, $"\"data\" must be an array of tile numbers (save the map with the tile layer format CSV), found {Describe(data)}");
            // Checked before anything is added, so a finished list has exactly one entry per cell;
            // a 9 × 8 board needs 72.
            if (data.GetArrayLength() != cells)
                throw Fault(key, $"has {data.GetArrayLength()} entries; a {d.column} × {d.row} board needs {cells}");
            int k = 0;
            foreach (var entry in data.EnumerateArray())
            {
                // An empty name stands for an empty cell and becomes NONE below without asking the
                // vocabulary.
                string baseName = EntryName(key, k, entry, firstGid);
                switch (name)
                {
                    case "tile_layer": d.tileLayerData.Add(baseName.Length == 0 ? TILE_TYPE.NONE : LevelVocabulary.TileFromName(baseName)); break;
                    case "waffle_layer": d.waffleLayerData.Add(baseName.Length == 0 ? WAFFLE_TYPE.NONE : LevelVocabulary.WaffleFromName(baseName)); break;
                    case "item_layer": d.itemLayerData.Add(baseName.Length == 0 ? ITEM_TYPE.NONE : LevelVocabulary.ItemFromName(baseName)); break;
                    // Only cage_layer can arrive here, since other names were skipped above. A
                    // name added to layerNames needs its own case, or its cells would land in the
                    // cage list.
                    default: d.cageLayerData.Add(baseName.Length == 0 ? CAGE_TYPE.NONE : LevelVocabulary.CageFromName(baseName)); break;
                }
                k++;
            }
        }
        foreach (string name in layerNames)
        {
            if (!seen.Contains(name)) throw Fault("layer " + name, "is missing; the board reads all four layers");
        }
    }

    /// <summary>The base name of a layer entry, "" for an empty cell (0).</summary>
    string EntryName(string key, int k, JsonElement entry, int firstGid)
    {
        // Rows and columns count from 0: entry 20 on a board 9 wide is row 2, column 2.
        string cell = $"{key}, entry {k} (row {k / d.column}, column {k % d.column})";
        // Read as a 64-bit number because a flipped tile's flag bits push it beyond the range of
        // int. Fractions, negatives and values over 32 bits are refused before the cast to uint
        // could cut them.
        if (entry.ValueKind != JsonValueKind.Number || !entry.TryGetInt64(out long raw) || raw < 0 || raw > uint.MaxValue)
            throw Fault(cell, $"must be a tile number, found {Describe(entry)}");
        // Flip and rotation are dropped, since only the kind of tile matters: 2147483653
        // (0x80000005) becomes 5, which with a first number of 1 is tile id 4.
        long gid = (uint)raw & ~TiledFlagMask;
        if (gid == 0) return "";
        long local = gid - firstGid;
        // A number below the tileset's first one gives a negative id, which has no name: 3 with a
        // first number of 10 gives -7.
        if (local < 0 || !d.names.TryGetValue(local.ToString(CultureInfo.InvariantCulture), out var baseName))
            throw Fault(cell, $"tile {raw} is not in the level's tileset");
        return baseName;
    }

    /// <summary>
    /// Works in two steps: all properties are gathered by name, then read by key. Their order in
    /// the file therefore does not matter; the order of the reads below only decides which of
    /// several faults is reported.
    /// </summary>
    void ReadProperties(JsonElement root)
    {
        if (!root.TryGetProperty("properties", out var props)) throw Fault("properties", "is missing");
        switch (props.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in props.EnumerateObject())
                {
                    string name = JsonText.NameOf(p) ?? throw Fault("properties", "a property name " + JsonText.notText);
                    // JSON permits a repeated member name and the enumeration yields both, so the
                    // repeat is caught here rather than one value silently winning.
                    if (!properties.TryAdd(name, p.Value)) throw Fault("properties." + Quoted.Clip(name), "appears twice");
                }
                break;
            case JsonValueKind.Array:
                int index = 0;
                foreach (var p in props.EnumerateArray())
                {
                    string where = $"properties[{index++}]";
                    if (p.ValueKind != JsonValueKind.Object || !p.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String)
                        throw Fault(where, "must be an object with \"name\", \"type\" and \"value\"");
                    string name = Text(where + ".name", n);
                    // The entry's "type" is not consulted; the kind of the JSON value and the
                    // reader of the key decide how it is taken.
                    if (!p.TryGetProperty("value", out var value)) throw Fault("properties." + Quoted.Clip(name), "has no \"value\"");
                    if (!properties.TryAdd(name, value)) throw Fault("properties." + Quoted.Clip(name), "appears twice");
                }
                break;
            default:
                throw Fault("properties", $"must be an object or an array of properties, found {Describe(props)}");
        }

        ReadCookies();
        ReadGingerbread();
        d.maxGingerbread = OptionalInteger("gingerbread_max_on_board");
        d.gingerbreadMarkers.AddRange(Markers("gingerbread_generate_marker"));
        d.moves = RequiredInteger("moves");
        if (d.moves < 1) throw Fault("properties.moves", $"a level needs at least one move, found {d.moves}");
        // The slots 0 to 3 come from target_1 to target_4. All four keys must be present; an
        // unused slot is given as an empty text and keeps its position.
        for (int t = 0; t < 4; t++)
        {
            var (type, amount, color) = Target("target_" + (t + 1));
            d.targets[t].Set(type, amount, color);
        }
        d.score1Star = RequiredInteger("score_1_star");
        d.score2Star = RequiredInteger("score_2_star");
        d.score3Star = RequiredInteger("score_3_star");
        d.cake = RequiredInteger("cake");
        d.targetText = TargetText();
        d.collectibleCollectColumnMarkers.AddRange(Markers("collectible_collect_marker"));
        d.collectibleCollectNodeMarkers.AddRange(Markers("collectible_collect_node_marker"));
        d.collectibleGenerateMarkers.AddRange(Markers("collectible_generate_marker"));
        d.collectibleMaxOnBoard = OptionalInteger("collectible_max_on_board");
        d.marshmallowMoreThanTarget = OptionalInteger("marshmallow_more_than_target");
    }

    /// <summary>
    /// Both keys are required, and an empty text in either is a fault, because splitting it yields
    /// one entry that is no number.
    /// </summary>
    void ReadCookies()
    {
        string flags = RequiredString("cookies");
        string weights = RequiredString("cookies_weight");
        ReadColours("cookies", flags, "cookies_weight", weights, ItemKinds.CookieOfColor, d.usingCookies, d.cookieWeight, d.usingColors);
        // Every refill draws a cookie; a level where none can be drawn cannot be played.
        if (!d.cookieWeight.Any(w => w > 0))
            throw Fault("properties.cookies", $"no cookie colour can be drawn (flags {Quoted.Of(flags)}, weights {Quoted.Of(weights)})");
    }

    /// <summary>
    /// Gingerbread is optional: a missing key, empty flags or empty weights leave both lists empty.
    /// Once the flags hold text, though, the weight key must exist.
    /// </summary>
    void ReadGingerbread()
    {
        if (!properties.TryGetValue("gingerbread", out var value)) return;
        string flags = StringValue("gingerbread", value);
        if (flags.Length == 0) return;
        string weights = RequiredString("gingerbread_weight");
        if (weights.Length == 0) return;
        ReadColours("gingerbread", flags, "gingerbread_weight", weights, ItemKinds.GingerbreadOfColor, d.usingGingerbreads, d.gingerbreadWeight, null);
    }

    /// <summary>
    /// Turns two comma lists into lists that match index by index. Flags "1,0,1" with weights
    /// "10,5,20" give the kinds of colours 1 and 3, weights 10 and 20, and colours 1 and 3. The
    /// caller's lists are appended to, and colours may be null when not wanted.
    /// </summary>
    void ReadColours(string flagKey, string flagText, string weightKey, string weightText, Func<int, ITEM_TYPE> kindOf,
        List<ITEM_TYPE> kinds, List<int> weightsInPlay, List<int>? colours)
    {
        string[] flags = flagText.Split(',');
        string[] weights = weightText.Split(',');
        // Every flag needs a weight beside it; surplus weights are ignored.
        if (weights.Length < flags.Length)
            throw Fault("properties." + weightKey, $"has {weights.Length} entries but \"{flagKey}\" has {flags.Length}: {Quoted.Of(weightText)}");
        for (int i = 0; i < flags.Length; i++)
        {
            int flag = IntegerText($"properties.{flagKey}, entry {i}", flags[i]);
            int weight = IntegerText($"properties.{weightKey}, entry {i}", weights[i]);
            // Tested after both numbers are parsed, so a malformed entry is a fault even when its
            // colour is off or beyond the last one. A flag other than 1 counts as off.
            if (flag != 1 || i >= Configure.maxCookies) continue;
            kinds.Add(kindOf(i + 1));
            weightsInPlay.Add(weight);
            colours?.Add(i + 1);
        }
    }

    (TARGET_TYPE, int, int) Target(string key)
    {
        string text = RequiredString(key);
        // A blank text is an unused slot. ClassText returns the same empty text for a target class
        // whose type is 0, so both forms end here.
        if (text.Trim().Length == 0) return (TARGET_TYPE.NONE, 0, 0);
        string[] entries = text.Split(',');
        // A lone entry is a typo rather than an empty slot; reading it as "no target" would hide it.
        if (entries.Length < 2) throw Fault("properties." + key, $"needs a type and an amount separated by a comma, found {Quoted.Of(text)}");
        var type = LevelLoader.DataToTargetType(IntegerText($"properties.{key}, type", entries[0]));
        int amount = IntegerText($"properties.{key}, amount", entries[1]);
        // The colour is read only from a text of exactly three entries; with any other count it is
        // 0.
        int colour = entries.Length == 3 ? IntegerText($"properties.{key}, colour", entries[2]) : 0;
        return (type, amount, colour);
    }

    /// <summary>
    /// Unlike the other texts this one need not be a string: the number 25 is kept as "25", and any
    /// other value as its raw JSON. Only an absent key or a JSON null counts as missing.
    /// </summary>
    string TargetText()
    {
        if (!properties.TryGetValue("target_text", out var v) || v.ValueKind == JsonValueKind.Null)
            throw Fault("properties.target_text", "is missing");
        return v.ValueKind == JsonValueKind.String ? Text("properties.target_text", v) : v.GetRawText();
    }

    /// <summary>
    /// Reads a comma list of whole numbers, skipping blanks: "3, 5,,7" gives 3, 5 and 7. An absent
    /// key or an empty text gives no markers. Entry numbers in faults still count the blanks.
    /// </summary>
    IEnumerable<int> Markers(string key)
    {
        if (!properties.TryGetValue(key, out var v)) return [];
        var list = new List<int>();
        string[] entries = StringValue(key, v).Split(',');
        for (int i = 0; i < entries.Length; i++)
        {
            if (entries[i].Trim().Length == 0) continue;
            list.Add(IntegerText($"properties.{key}, entry {i}", entries[i]));
        }
        return list;
    }

    /// <summary>
    /// Required means that the key is present; an empty text passes, and each caller decides what
    /// it means.
    /// </summary>
    string RequiredString(string key)
    {
        if (!properties.TryGetValue(key, out var v)) throw Fault("properties." + key, "is missing");
        return StringValue(key, v);
    }

    /// <summary>
    /// Brings a Tiled class into the same comma text a plain string holds, so callers parse one
    /// form only. A bare number or null is refused, even for a list with a single entry.
    /// </summary>
    string StringValue(string key, JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Object) return ClassText(key, v);
        if (v.ValueKind != JsonValueKind.String) throw Fault("properties." + key, $"must be a text (a JSON string), found {Describe(v)}");
        return Text("properties." + key, v);
    }

    /// <summary>A JSON string's text; a string that holds no valid text is a fault of its key.</summary>
    string Text(string key, JsonElement v) =>
        JsonText.StringOf(v) ?? throw Fault(key, v.ValueKind == JsonValueKind.String ? JsonText.notText : $"must be a text, found {Describe(v)}");

    /// <summary>
    /// Null counts as missing here, and an empty string is a fault, where OptionalInteger would
    /// read it as 0.
    /// </summary>
    int RequiredInteger(string key)
    {
        if (!properties.TryGetValue(key, out var v) || v.ValueKind == JsonValueKind.Null) throw Fault("properties." + key, "is missing");
        return Integer("properties." + key, v);
    }

    /// <summary>An optional whole number: absent or "" reads as 0.</summary>
    int OptionalInteger(string key)
    {
        // Only an absent key or a blank string gives 0; a JSON null goes on to Integer and is a
        // fault.
        if (!properties.TryGetValue(key, out var v)) return 0;
        if (v.ValueKind == JsonValueKind.String && Text("properties." + key, v).Trim().Length == 0) return 0;
        return Integer("properties." + key, v);
    }

    /// <summary>A whole number given as a JSON number or as a string of digits.</summary>
    int Integer(string key, JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Number => IntegerText(key, v.GetRawText()),
        JsonValueKind.String => IntegerText(key, Text(key, v)),
        _ => throw Fault(key, $"must be a whole number, found {Describe(v)}"),
    };

    /// <summary>
    /// The one place where text becomes a number. " 12 " and "-3" pass; "", "1.0", "1e3" and values
    /// outside the range of int are faults. JSON numbers come here as raw text, so 5.0 is refused
    /// too. The invariant culture keeps the result the same under any regional setting.
    /// </summary>
    int IntegerText(string key, string text)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                CultureInfo.InvariantCulture, out int value))
            return value;
        throw Fault(key, $"{Quoted.Of(text)} is not a whole number");
    }

    static string Describe(JsonElement v) => JsonText.Describe(v);
}
