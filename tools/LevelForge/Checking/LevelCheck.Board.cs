/*
 * Checks the board of a level: its tile numbering, what each layer holds, each cell, the colours
 * in play and the lines present at the start. Each check reports what it finds through Problem and
 * carries on, so one run can list many mistakes. The checks read the loaded level, the raw layer
 * ids in rawLayers and the floor in shape, and change none of them. Cells are addressed by the
 * index i * Width + j, so the layers and the shape must agree on the width.
 */
using System.Text.Json;
using Bakeline.Game.Model;

namespace Bakeline.Tools.LevelForge.Checking;

internal sealed partial class LevelCheck
{
    /// <summary>
    /// These three sets repeat the names that TileVocabulary.LayerOf assigns to the tile, waffle
    /// and cage layers. A new name has to be added here too, or CheckLayerVocabulary reports it as
    /// misplaced.
    /// </summary>
    static readonly HashSet<string> tileNames = ["none_tile", "pass_through_tile", "light_tile", "dark_tile"];
    static readonly HashSet<string> waffleNames = ["waffle_1", "waffle_2", "waffle_3"];
    static readonly HashSet<string> cageNames = ["cage_1"];

    /// <summary>Level files share one tile numbering (the game remembers the first name it reads for an id).</summary>
    void CheckTileset()
    {
        if (assets is null)
        {
            Problem("the game's assets folder is not found, so the tileset numbering, the cake pictures and the font are not checked");
            return;
        }
        string idFile = Path.Combine(assets, "tiled", "tileset-ids.json");
        if (!File.Exists(idFile))
        {
            Problem($"the tileset numbering {idFile} is missing");
            return;
        }
        // Deserialize gives null when the file holds only the JSON word null; the empty map then
        // makes each tile of the level count as unknown.
        var ids = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(idFile)) ?? new();
        // The keys are ids in text form. Parsing them sorts 9 before 10, and a key that is not a
        // whole number would throw here.
        foreach (var (idText, name) in level.names.OrderBy(p => int.Parse(p.Key)))
        {
            if (!ids.TryGetValue(name, out int expected))
                Problem($"tileset: tile {idText} is \"{name}\", which is no piece of the game");
            else if (expected.ToString() != idText)
                Problem($"tileset: tile {idText} is \"{name}\", which the game's tileset numbers {expected} (every level shares that numbering)");
        }
    }

    /// <summary>Each layer holds only its own tiles: anything else silently reads as nothing.</summary>
    void CheckLayerVocabulary()
    {
        foreach (var (layer, vocabulary) in new (string, Func<string, bool>)[]
                 {
                     ("tile_layer", tileNames.Contains),
                     ("waffle_layer", waffleNames.Contains),
                     ("item_layer", n => LevelVocabulary.ItemNames.ContainsKey(n)),
                     ("cage_layer", cageNames.Contains),
                 })
        {
            var wrong = new List<string>();
            // The raw ids are needed because the loaded layers have already turned a misplaced
            // tile into nothing. An entry whose name is empty is passed over.
            int[] data = rawLayers[layer];
            for (int k = 0; k < data.Length; k++)
            {
                string name = EntryName(data[k]);
                if (name.Length > 0 && !vocabulary(name)) wrong.Add($"{Cell(k)} (\"{name}\")");
            }
            if (wrong.Count > 0) Problem($"layer {layer}: {Few(wrong)} hold tiles that do not belong in this layer and read as nothing");
        }
    }

    void CheckCells()
    {
        var noPiece = new List<string>();
        var strayPiece = new List<string>();
        var strayWaffle = new List<string>();
        var strayCage = new List<string>();
        var cagedCollectible = new List<string>();
        var unreached = new List<string>();
        // Computed once for the whole board, with the same index as the layers. Only cells that
        // hold a piece are looked up, so an unreached pass-through cell is not reported.
        bool[] reached = shape.Reached();
        int holding = 0;
        for (int k = 0; k < Width * Height; k++)
        {
            bool holds = BoardCount.Holds(level.tileLayerData[k]);
            if (holds)
            {
                holding++;
                if (level.itemLayerData[k] == ITEM_TYPE.NONE) noPiece.Add(Cell(k));
                if (!reached[k]) unreached.Add(Cell(k));
                if (level.cageLayerData[k] == CAGE_TYPE.CAGE_1 && ItemKinds.IsCollectible(level.itemLayerData[k])) cagedCollectible.Add(Cell(k));
            }
            else
            {
                // The raw entry is tested here, so any non-zero id counts as a stray piece,
                // whatever the loader made of it.
                if (rawLayers["item_layer"][k] != 0) strayPiece.Add(Cell(k));
                if (level.waffleLayerData[k] != WAFFLE_TYPE.NONE) strayWaffle.Add(Cell(k));
                if (level.cageLayerData[k] != CAGE_TYPE.NONE) strayCage.Add(Cell(k));
            }
        }
        if (holding == 0) Problem("the board has no cell that holds a piece");
        // Each kind of mistake gives one message for all its cells. Few names at most four of
        // them, so seven cells print as four "and 3 more cells".
        if (noPiece.Count > 0) Problem($"{Few(noPiece)}: a cell with a floor needs a piece to start with");
        if (strayPiece.Count > 0) Problem($"{Few(strayPiece)}: a piece on a cell without a floor is never placed");
        if (strayWaffle.Count > 0) Problem($"{Few(strayWaffle)}: a waffle on a cell without a floor can never be broken");
        if (strayCage.Count > 0) Problem($"{Few(strayCage)}: a cage on a cell without a floor");
        if (cagedCollectible.Count > 0) Problem($"{Few(cagedCollectible)}: a caged collectible can never move or break its cage");
        if (unreached.Count > 0) Problem($"{Few(unreached)}: no piece can ever fall or slide into this cell once it is emptied");
    }

    /// <summary>The cookie colours that refills can draw.</summary>
    List<int> DrawnColours() => level.usingColors.Where((c, i) => level.cookieWeight[i] > 0).ToList();

    void CheckColours()
    {
        // Colours of weight 0 do not count: four colours weighted 10, 0, 10 and 10 leave three
        // drawn, which just passes.
        var drawn = DrawnColours();
        if (drawn.Count < 3)
            Problem($"cookies: {drawn.Count} colours can be drawn; a board needs at least three, or new boards can never be rid of their lines");
        for (int i = 0; i < level.usingGingerbreads.Count; i++)
        {
            int colour = ItemKinds.ColorOf(level.usingGingerbreads[i]);
            // Gingerbread of weight 0 is not held against the level, even if its colour is missing
            // from the drawn cookies.
            if (level.gingerbreadWeight[i] > 0 && !drawn.Contains(colour))
                Problem($"gingerbread: {CookieColors.Word(colour)} gingerbread men can never be matched, since no {CookieColors.Word(colour)} cookie is drawn");
        }
    }

    /// <summary>
    /// A new board is rid of its lines by recolouring its random cookies, never its fixed pieces, so fixed pieces
    /// must not form a line (nor be able to with random-colour gingerbread), and every random cookie needs a colour
    /// that makes no line with fixed pieces.
    /// </summary>
    void CheckStartLines()
    {
        // A 0 here means that the cell has no fixed colour: it has no floor, or holds nothing
        // matchable, a random cookie or random-colour gingerbread. The last kind is tracked
        // separately because it can take part in a line without having a known colour.
        var fixedColour = new int[Width * Height];
        var randomGingerbread = new bool[Width * Height];
        for (int k = 0; k < fixedColour.Length; k++)
        {
            var item = level.itemLayerData[k];
            if (!BoardCount.Holds(level.tileLayerData[k])) continue;
            if (item == ITEM_TYPE.GINGERBREAD_RANDOM) randomGingerbread[k] = true;
            else if (item != ITEM_TYPE.COOKIE_RAMDOM && ItemKinds.Matchable(item)) fixedColour[k] = ItemKinds.ColorOf(item);
        }
        var reported = new HashSet<string>();
        // The steps are (row, column): first along a row, then down a column.
        foreach (var (di, dj) in new[] { (0, 1), (1, 0) })
        {
            for (int i = 0; i < Height; i++)
            {
                for (int j = 0; j < Width; j++)
                {
                    // The three cells run only right or down from the start, so testing the last
                    // one is enough. On a board 9 wide the last start in a row is column 6. A line
                    // of four is reported as two overlapping threes.
                    if (!shape.Inside(i + 2 * di, j + 2 * dj)) continue;
                    int[] ks = [i * Width + j, (i + di) * Width + j + dj, (i + 2 * di) * Width + j + 2 * dj];
                    var colours = ks.Where(k => fixedColour[k] > 0).Select(k => fixedColour[k]).Distinct().ToList();
                    int fixedCount = ks.Count(k => fixedColour[k] > 0);
                    int gingerbread = ks.Count(k => randomGingerbread[k]);
                    // A window matters only if all three cells are fixed or random gingerbread and
                    // the fixed ones share one colour. Red, random, red is reported; red, random,
                    // blue can never match and is skipped. Three random gingerbreads are reported
                    // too, as they have no colours that clash.
                    if (fixedCount + gingerbread < 3 || colours.Count > 1) continue;
                    string where = $"{Cell(ks[0])} to {Cell(ks[2])}";
                    // Without gingerbread all three cells are fixed, so colours holds exactly one
                    // entry and colours[0] exists.
                    if (gingerbread == 0)
                    {
                        if (reported.Add("line " + where))
                            Problem($"{where}: fixed {CookieColors.Word(colours[0])} pieces form a line at the start, which the game cannot break up");
                    }
                    else if (reported.Add("ginger " + where))
                    {
                        Problem($"{where}: random-colour gingerbread can complete a line with fixed pieces at the start, which the game cannot break up");
                    }
                }
            }
        }

        var drawn = DrawnColours();
        for (int i = 0; i < Height; i++)
        {
            for (int j = 0; j < Width; j++)
            {
                int k = i * Width + j;
                if (!shape.Holds(i, j) || level.itemLayerData[k] != ITEM_TYPE.COOKIE_RAMDOM) continue;
                var forbidden = new HashSet<int>();
                foreach (var (di, dj) in new[] { (0, 1), (1, 0) })
                {
                    // The three pairs cover the cookie as the last, first and middle cell of a
                    // line. With red at both -2 and -1, for example, red is forbidden for this
                    // cell.
                    foreach (var (a, b) in new[] { (-2, -1), (1, 2), (-1, 1) })
                    {
                        int ca = FixedAt(fixedColour, i + a * di, j + a * dj);
                        // Testing ca > 0 keeps two cells without a fixed colour, both 0, from
                        // counting as a pair.
                        if (ca > 0 && ca == FixedAt(fixedColour, i + b * di, j + b * dj)) forbidden.Add(ca);
                    }
                }
                // One drawn colour outside the forbidden set is enough: with 1, 2 and 3 drawn and
                // 1 and 2 forbidden, 3 remains. The count is tested because All is true for an
                // empty list, which would flag each random cookie on a level that CheckColours
                // already reports.
                if (drawn.Count > 0 && drawn.All(forbidden.Contains))
                    Problem($"{Cell(k)}: every colour in play makes a line with the fixed pieces around this random cookie");
            }
        }
    }

    /// <summary>
    /// Callers may pass positions up to two cells off the board. Holds is false there, which yields
    /// 0 and keeps a negative column from wrapping into the row above.
    /// </summary>
    int FixedAt(int[] fixedColour, int i, int j) => shape.Holds(i, j) ? fixedColour[i * Width + j] : 0;

    /// <summary>The first few entries of a list, and how many more there are.</summary>
    static string Few(List<string> cells) =>
        cells.Count <= 4 ? string.Join("; ", cells) : string.Join("; ", cells.Take(4)) + $" and {cells.Count - 4} more cells";
}
