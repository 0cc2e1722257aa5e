/*
 * Turns a live board and its loader into the JSON text of a level file. The loader supplies the
 * size, floor and settings; the board supplies what changes in play, such as pieces, waffles,
 * cages and moves left. Of fills four cell arrays with tile numbers from Gid, then streams
 * tileset, layers and properties into memory. The static name table behind Gid is also written out
 * as the tileset, which keeps layer numbers and tile images in agreement.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Bakeline.Engine.Core;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Bot;

/// <summary>
/// A settled board written as a level file of its own: the same floor, the pieces, waffles and cages where they
/// stand now, the level's colours, gingerbread, collectible and marshmallow settings, what each target still misses
/// and the moves left. A game opened on that file goes on from here with the real board code.
/// </summary>
internal static class BoardCopy
{
    static readonly JsonWriterOptions jsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // One numbering for every copy: the floor tiles, the waffles, the cage, then every piece.
    static readonly string[] tileNames = BuildTileNames();
    /// <summary>
    /// Must stay below tileNames, because static initializers run in textual order. ToDictionary
    /// throws on a repeated name, so two entries sharing a name would make the whole class fail to
    /// initialize.
    /// </summary>
    static readonly Dictionary<string, int> idOf = tileNames.Select((n, k) => (n, k)).ToDictionary(p => p.n, p => p.k, StringComparer.Ordinal);

    /// <summary>
    /// A name's position is its id: floor tiles take 0 to 3, waffles 4 to 6, the cage 7, and pieces
    /// start at 8.
    /// </summary>
    static string[] BuildTileNames()
    {
        var names = new List<string>();
        foreach (var t in new[] { TILE_TYPE.NONE, TILE_TYPE.PASS_THROUGH, TILE_TYPE.LIGHT_TILE, TILE_TYPE.DARD_TILE }) names.Add(LevelVocabulary.TileName(t));
        foreach (var w in new[] { WAFFLE_TYPE.WAFFLE_1, WAFFLE_TYPE.WAFFLE_2, WAFFLE_TYPE.WAFFLE_3 }) names.Add(LevelVocabulary.WaffleName(w));
        names.Add(LevelVocabulary.CageName(CAGE_TYPE.CAGE_1));
        // Ordinal sorting makes the piece ids independent of dictionary order and of the machine's
        // culture.
        names.AddRange(LevelVocabulary.ItemNames.Keys.OrderBy(n => n, StringComparer.Ordinal));
        return names.ToArray();
    }

    /// <summary>The level file of the board as it stands, with <paramref name="targets"/> as its targets.</summary>
    public static string Of(Board board, LevelLoader loader, IReadOnlyList<TargetSlot> targets)
    {
        int rows = loader.row, columns = loader.column, cells = rows * columns;
        // All four arrays run row by row and start at 0, the number for an empty cell, so only
        // occupied cells need a write.
        var tiles = new int[cells];
        var waffles = new int[cells];
        var items = new int[cells];
        var cages = new int[cells];
        for (int k = 0; k < cells; k++)
        {
            // A floor list shorter than the grid counts as NONE for the cells it does not reach.
            var tile = k < loader.tileLayerData.Count ? loader.tileLayerData[k] : TILE_TYPE.NONE;
            tiles[k] = tile == TILE_TYPE.NONE ? 0 : Gid(LevelVocabulary.TileName(tile));
            // With 9 columns, k = 20 is row 2, column 2. A cell without a node keeps its floor
            // number but stays 0 in the other layers.
            var node = board.GetNode(k / columns, k % columns);
            if (node is null) continue;
            if (node.item is { } piece && EngineObject.Alive(piece)) items[k] = Gid(LevelVocabulary.ItemName(piece.type));
            if (node.waffle is { } waffle && EngineObject.Alive(waffle) && waffle.type != WAFFLE_TYPE.NONE)
                waffles[k] = Gid(LevelVocabulary.WaffleName(waffle.type));
            // Only CAGE_1 is recorded; any other cage type leaves the cell at 0.
            if (node.cage is { } cage && EngineObject.Alive(cage) && cage.type == CAGE_TYPE.CAGE_1)
                cages[k] = Gid(LevelVocabulary.CageName(CAGE_TYPE.CAGE_1));
        }

        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the last bytes into the
        // buffer, which must happen before ToArray.
        using (var w = new Utf8JsonWriter(buffer, jsonOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("width", columns);
            w.WriteNumber("height", rows);
            w.WriteStartArray("tilesets");
            w.WriteStartObject();
            // Matches the + 1 in Gid: the cage, id 7, appears in its layer as 8.
            w.WriteNumber("firstgid", 1);
            w.WriteStartObject("tiles");
            for (int id = 0; id < tileNames.Length; id++)
            {
                w.WriteStartObject(id.ToString(CultureInfo.InvariantCulture));
                w.WriteString("image", "tiles/" + tileNames[id] + ".png");
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteStartArray("layers");
            Layer(w, "tile_layer", tiles);
            Layer(w, "waffle_layer", waffles);
            Layer(w, "item_layer", items);
            Layer(w, "cage_layer", cages);
            w.WriteEndArray();

            w.WriteStartObject("properties");
            // At least 1, so the copy has a move to play even when the board has none left.
            w.WriteNumber("moves", Math.Max(1, board.moveLeft));
            var flags = new int[Configure.maxCookies];
            var weights = new int[Configure.maxCookies];
            // Colours count from 1 and land at index c - 1; the two lists are read in step up to
            // the shorter one. If maxCookies were 6, colours 1, 3, 4 with weights 10, 20, 30 would
            // give "1,0,1,1,0,0" and "10,0,20,30,0,0".
            for (int n = 0; n < loader.usingColors.Count && n < loader.cookieWeight.Count; n++)
            {
                int c = loader.usingColors[n];
                if (c < 1 || c > flags.Length) continue;
                flags[c - 1] = 1;
                weights[c - 1] = loader.cookieWeight[n];
            }
            w.WriteString("cookies", string.Join(',', flags));
            w.WriteString("cookies_weight", string.Join(',', weights));
            // Both keys are left out when the level uses no gingerbread, unlike the maximum and
            // the markers below.
            if (loader.usingGingerbreads.Count > 0)
            {
                var gFlags = new int[Configure.maxCookies];
                var gWeights = new int[Configure.maxCookies];
                for (int n = 0; n < loader.usingGingerbreads.Count && n < loader.gingerbreadWeight.Count; n++)
                {
                    // The distance from GINGERBREAD_1 gives a number from 1, as for colours; types
                    // outside the range are skipped.
                    int c = loader.usingGingerbreads[n] - ITEM_TYPE.GINGERBREAD_1 + 1;
                    if (c < 1 || c > gFlags.Length) continue;
                    gFlags[c - 1] = 1;
                    gWeights[c - 1] = loader.gingerbreadWeight[n];
                }
                w.WriteString("gingerbread", string.Join(',', gFlags));
                w.WriteString("gingerbread_weight", string.Join(',', gWeights));
            }
            w.WriteNumber("gingerbread_max_on_board", loader.maxGingerbread);
            w.WriteString("gingerbread_generate_marker", string.Join(',', loader.gingerbreadMarkers));
            // Four keys are written whatever the count, with an empty string for unused slots.
            // Slots follow the list, so when met targets have been dropped from it, a later target
            // moves up to an earlier key.
            for (int slot = 0; slot < 4; slot++)
            {
                string value = "";
                if (slot < targets.Count)
                {
                    var t = targets[slot];
                    // The order is type, amount left, colour: 7 left of colour 3 ends in ",7,3".
                    value = string.Create(CultureInfo.InvariantCulture, $"{(int)t.type},{t.left},{t.color}");
                }
                w.WriteString("target_" + (slot + 1).ToString(CultureInfo.InvariantCulture), value);
            }
            w.WriteNumber("score_1_star", loader.score1Star);
            w.WriteNumber("score_2_star", loader.score2Star);
            w.WriteNumber("score_3_star", loader.score3Star);
            w.WriteNumber("cake", loader.cake);
            w.WriteString("target_text", loader.targetText);
            w.WriteString("collectible_collect_marker", string.Join(',', loader.collectibleCollectColumnMarkers));
            w.WriteString("collectible_collect_node_marker", string.Join(',', loader.collectibleCollectNodeMarkers));
            w.WriteString("collectible_generate_marker", string.Join(',', loader.collectibleGenerateMarkers));
            w.WriteNumber("collectible_max_on_board", loader.collectibleMaxOnBoard);
            w.WriteNumber("marshmallow_more_than_target", loader.marshmallowMoreThanTarget);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// An empty or unknown name becomes 0, an empty cell, rather than an error.
    /// </summary>
    static int Gid(string name) => name.Length > 0 && idOf.TryGetValue(name, out int id) ? id + 1 : 0;

    static void Layer(Utf8JsonWriter w, string name, int[] data)
    {
        w.WriteStartObject();
        w.WriteString("name", name);
        w.WriteStartArray("data");
        foreach (int v in data) w.WriteNumberValue(v);
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
