/*
 * Builds the level file as text by hand, which fixes the order of keys, the indentation and the
 * line breaks. Write goes down the map object from top to bottom: LayerData supplies the cell
 * numbers of each layer, Properties the level's settings and targets, and WriteTileset the
 * embedded tiles. Tile numbers in the layers come from the same Tileset that is embedded, so the
 * two must stay together. The small helpers at the end turn values into JSON text, and nothing is
 * kept between calls.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Bakeline.Game.Model;
using Bakeline.Tools.LevelForge.Description;

namespace Bakeline.Tools.LevelForge.Writing;

/// <summary>
/// Writes a level description as the game's level file: a Tiled JSON map (the layout Tiled 1.8 and newer saves)
/// with the level tileset embedded, the four cell layers as rows of tile numbers and the level's properties.
/// The same description always gives the same bytes.
/// </summary>
public static class LevelWriter
{
    static readonly JsonSerializerOptions stringOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The amount of a target: its own number, or for "all" what the board holds.</summary>
    public static int Amount(LevelDescription d, TargetLine t) =>
        t.amount ?? BoardCount.Total(d.tiles, d.items, d.waffles, d.cages, t.type, t.color);

    /// <summary>The target text: the description's own, or one composed from the targets.</summary>
    public static string TargetText(LevelDescription d) =>
        d.text ?? string.Join("，", d.targets.Select(t => TargetWords.Phrase(t.type, Amount(d, t), t.color, t.amount is null)));

    /// <summary>
    /// Expects the description's cell arrays to hold at least width × height entries, row after
    /// row. Map keys are appended in alphabetical order, so a new key belongs at its sorted place.
    /// Line ends are written as "\n" rather than with AppendLine, which would make the bytes depend
    /// on the platform.
    /// </summary>
    public static string Write(LevelDescription d, Tileset tileset)
    {
        var w = new StringBuilder();
        w.Append("{\n");
        Field(w, 1, "compressionlevel", "-1");
        Field(w, 1, "height", Num(d.height));
        Field(w, 1, "infinite", "false");
        w.Append("  \"layers\": [\n");
        // The position in this array gives the layer its id, 1 to 4, and nextlayerid follows as 5.
        // LayerData picks its source by these same names, with the cage layer as its default case.
        string[] names = ["tile_layer", "waffle_layer", "item_layer", "cage_layer"];
        for (int l = 0; l < names.Length; l++)
        {
            int[] data = LayerData(d, tileset, names[l]);
            w.Append("    {\n      \"data\": [\n");
            for (int i = 0; i < d.height; i++)
            {
                w.Append("        ");
                // Row i starts at entry i × width: on a board 9 wide, row 2 takes entries 18 to
                // 26.
                w.Append(string.Join(", ", data.Skip(i * d.width).Take(d.width).Select(Num)));
                // JSON allows no comma after the last element, so each loop here treats its final
                // entry apart.
                w.Append(i < d.height - 1 ? ",\n" : "\n");
            }
            w.Append("      ],\n");
            Field(w, 3, "height", Num(d.height));
            Field(w, 3, "id", Num(l + 1));
            Field(w, 3, "name", Str(names[l]));
            Field(w, 3, "opacity", "1");
            Field(w, 3, "type", Str("tilelayer"));
            Field(w, 3, "visible", "true");
            Field(w, 3, "width", Num(d.width));
            Field(w, 3, "x", "0");
            Field(w, 3, "y", "0", last: true);
            w.Append(l < names.Length - 1 ? "    },\n" : "    }\n");
        }
        w.Append("  ],\n");
        Field(w, 1, "nextlayerid", Num(names.Length + 1));
        Field(w, 1, "nextobjectid", "1");
        Field(w, 1, "orientation", Str("orthogonal"));
        var props = Properties(d);
        w.Append("  \"properties\": [\n");
        for (int p = 0; p < props.Count; p++)
        {
            var (name, isInt, value) = props[p];
            // Integer values go in bare, while string values pass through Str for quotes and
            // escapes.
            w.Append($"    {{ \"name\": {Str(name)}, \"type\": {Str(isInt ? "int" : "string")}, \"value\": {(isInt ? value : Str(value))} }}");
            w.Append(p < props.Count - 1 ? ",\n" : "\n");
        }
        w.Append("  ],\n");
        Field(w, 1, "renderorder", Str("right-down"));
        Field(w, 1, "tiledversion", Str("1.8.2"));
        Field(w, 1, "tileheight", Num(tileset.TileHeight));
        WriteTileset(w, tileset);
        Field(w, 1, "tilewidth", Num(tileset.TileWidth));
        Field(w, 1, "type", Str("map"));
        Field(w, 1, "version", Str("1.8"));
        Field(w, 1, "width", Num(d.width), last: true);
        w.Append("}\n");
        return w.ToString();
    }

    /// <summary>
    /// Ends with a comma after the closing bracket, so the caller must append another field after
    /// it.
    /// </summary>
    static void WriteTileset(StringBuilder w, Tileset tileset)
    {
        w.Append("  \"tilesets\": [\n    {\n");
        Field(w, 3, "columns", "0");
        // Must match Tileset.Gid, which adds 1 to a tile's id; that keeps 0 free for an empty
        // cell.
        Field(w, 3, "firstgid", "1");
        Field(w, 3, "grid", "{ \"height\": 1, \"orientation\": \"orthogonal\", \"width\": 1 }");
        Field(w, 3, "margin", "0");
        Field(w, 3, "name", Str(tileset.Name));
        Field(w, 3, "spacing", "0");
        Field(w, 3, "tilecount", Num(tileset.Tiles.Count));
        Field(w, 3, "tileheight", Num(tileset.TileHeight));
        w.Append("      \"tiles\": [\n");
        for (int t = 0; t < tileset.Tiles.Count; t++)
        {
            var tile = tileset.Tiles[t];
            w.Append($"        {{ \"id\": {Num(tile.id)}, \"image\": {Str(tile.image)}, \"imageheight\": {Num(tile.height)}, \"imagewidth\": {Num(tile.width)}");
            // The tile's object is still open here; its closing brace comes with the separator
            // below, whether or not a layer property was added.
            if (tile.layer is not null)
                w.Append($", \"properties\": [{{ \"name\": \"layer\", \"type\": \"string\", \"value\": {Str(tile.layer)} }}]");
            w.Append(t < tileset.Tiles.Count - 1 ? " },\n" : " }\n");
        }
        w.Append("      ],\n");
        Field(w, 3, "tilewidth", Num(tileset.TileWidth), last: true);
        w.Append("    }\n  ],\n");
    }

    /// <summary>
    /// Gives one number per cell, in the same row × width + column order as the description's
    /// arrays.
    /// </summary>
    static int[] LayerData(LevelDescription d, Tileset tileset, string layer)
    {
        var data = new int[d.width * d.height];
        for (int k = 0; k < data.Length; k++)
        {
            // An item is written only where BoardCount.Holds accepts the cell's tile; elsewhere
            // the item layer gets 0, whatever the items array says.
            string name = layer switch
            {
                "tile_layer" => d.tiles[k] == TILE_TYPE.NONE ? "" : LevelVocabulary.TileName(d.tiles[k]),
                "waffle_layer" => LevelVocabulary.WaffleName(d.waffles[k]),
                "item_layer" => BoardCount.Holds(d.tiles[k]) ? LevelVocabulary.ItemName(d.items[k]) : "",
                _ => LevelVocabulary.CageName(d.cages[k]),
            };
            // An empty name means nothing lies in the cell. A name that the tileset lacks makes
            // Gid throw, so no file text is returned with a wrong number in it.
            data[k] = name.Length == 0 ? 0 : tileset.Gid(name);
        }
        return data;
    }

    /// <summary>The level's properties in name order (the order Tiled keeps them in).</summary>
    static List<(string name, bool isInt, string value)> Properties(LevelDescription d)
    {
        // Without any positive weight both gingerbread lists become empty strings, not
        // "0,0,0,0,0,0".
        bool gingerbread = d.gingerbreadWeights.Any(x => x > 0);
        var list = new List<(string, bool, string)>
        {
            ("cake", true, Num(d.cake)),
            ("collectible_collect_marker", false, List(d.exitColumns)),
            ("collectible_collect_node_marker", false, List(d.exitCells)),
            ("collectible_generate_marker", false, List(d.collectibleColumns)),
            ("collectible_max_on_board", true, Num(d.collectibleMax)),
            ("cookies", false, Flags(d.cookieWeights)),
            ("cookies_weight", false, List(d.cookieWeights)),
            ("gingerbread", false, gingerbread ? Flags(d.gingerbreadWeights) : ""),
            ("gingerbread_generate_marker", false, List(d.gingerbreadColumns)),
            ("gingerbread_max_on_board", true, Num(d.gingerbreadMax)),
            ("gingerbread_weight", false, gingerbread ? List(d.gingerbreadWeights) : ""),
            ("marshmallow_more_than_target", true, Num(d.marshmallowExtra)),
            ("moves", true, Num(d.moves)),
            ("score_1_star", true, Num(d.stars[0])),
            ("score_2_star", true, Num(d.stars[1])),
            ("score_3_star", true, Num(d.stars[2])),
        };
        // The four target properties are written even when the level has fewer targets; the spare
        // ones hold an empty string.
        for (int t = 0; t < 4; t++)
        {
            string slot = "";
            if (t < d.targets.Count)
            {
                var target = d.targets[t];
                // The slot reads type number, amount and, only for a colour above 0, the colour.
                // Twenty cookies of colour 1 end in ",20,1"; a waffle target for 12 ends in ",12".
                // An "all" target is stored as the counted number.
                slot = $"{(int)target.type},{Amount(d, target)}" + (target.color > 0 ? "," + Num(target.color) : "");
            }
            list.Add(("target_" + (t + 1), false, slot));
        }
        // Comes after the loop because "target_text" sorts behind "target_4".
        list.Add(("target_text", false, TargetText(d)));
        return list;
    }

    /// <summary>
    /// Turns weights into on/off marks by position: 3,0,1,0,0,2 gives "1,0,1,0,0,1".
    /// </summary>
    static string Flags(int[] weights) => string.Join(",", weights.Select(x => x > 0 ? "1" : "0"));

    static string List(IEnumerable<int> values) => string.Join(",", values.Select(Num));

    /// <summary>
    /// The invariant culture keeps the machine's regional settings, such as its minus sign, out of
    /// the file.
    /// </summary>
    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    static string Str(string s) => JsonSerializer.Serialize(s, stringOptions);

    /// <summary>
    /// Appends the value exactly as given, so text must go through Str first and numbers through
    /// Num. Depth counts steps of two spaces: depth 1 with "height" and "9" gives two spaces, then
    /// "height": 9 and a comma. Pass last for the final key of an object, which leaves the comma
    /// out.
    /// </summary>
    static void Field(StringBuilder w, int depth, string name, string value, bool last = false)
    {
        w.Append(' ', depth * 2).Append(Str(name)).Append(": ").Append(value).Append(last ? "\n" : ",\n");
    }
}
