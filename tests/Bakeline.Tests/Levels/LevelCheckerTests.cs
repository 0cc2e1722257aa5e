/*
 * Feeds LevelChecker one sound level and many spoiled copies of it, and compares the problems it
 * reports. Level writes the sound level's description, with Cells and Grid drawing its boards;
 * files.Write turns a description into a level file, after applying an optional change to its
 * JSON. The table broken holds how each fault is made, and BrokenLevels holds the words the
 * checker must answer with. The two are joined by the fault's name, so a new fault needs an entry
 * in both.
 */
using System.Text.Json.Nodes;
using Bakeline.Tools.LevelForge.Checking;

namespace Bakeline.Tests.Levels;

/// <summary>The level checker rejects each kind of broken level with a reason, and passes a sound one.</summary>
public sealed class LevelCheckerTests : IDisposable
{
    /// <summary>
    /// Each test case has its own instance, made with the test class and disposed with it.
    /// </summary>
    readonly LevelFiles files = new();

    /// <summary>A board of random cookies with the given symbols put in, <paramref name="rows"/> high and <paramref name="columns"/> wide.</summary>
    static string Cells(int rows, int columns, params (int row, int column, string symbol)[] set)
    {
        // Each row gets an array of its own, so setting a symbol changes one cell and not a whole
        // column. Rows and columns count from 0, and a cell outside the board throws.
        var grid = Enumerable.Range(0, rows).Select(_ => Enumerable.Repeat(".", columns).ToArray()).ToArray();
        foreach (var (row, column, symbol) in set) grid[row][column] = symbol;
        return string.Join("\n", grid.Select(r => string.Join("  ", r)));
    }

    /// <summary>
    /// Starts with a blank line and a title, so the result can be appended straight to the board's
    /// cells: Cells(5, 5) + Grid("waffles", …) makes two sections of one description.
    /// </summary>
    static string Grid(string title, int rows, int columns, params (int row, int column, string symbol)[] set) =>
        "\n\n" + title + "\n" + Cells(rows, columns, set);

    public void Dispose() => files.Dispose();

    /// <summary>A small sound level (number 50: no tutorial), with parts replaced.</summary>
    static string Level(string targets = "target cookie 10 blue", string colours = "blue, green, orange, red",
        string? board = null, string more = "", string stars = "500 1000 1500", string cake = "1") => $"""
        level 50
        moves 20
        colours {colours}
        {targets}
        stars {stars}
        cake {cake}
        {more}

        board
        {board ?? Cells(5, 5)}
        """;

    /// <summary>
    /// Overwrites a value in the finished JSON, for faults that are put in after the description
    /// has been turned into a level.
    /// </summary>
    static void SetProperty(JsonObject level, string name, JsonNode value) => LevelFiles.Property(level, name)["value"] = value;

    /// <summary>
    /// Each entry is a description and, where the fault is made in the finished JSON, a change to
    /// it; null means the description alone carries the fault. Layers are flat lists, row by row,
    /// so on the 5 × 5 board index 12 is row 2, column 2 (2 × 5 + 2), and removing index 24 takes
    /// the last cell and leaves 24 entries.
    /// </summary>
    static readonly Dictionary<string, (string description, Action<JsonObject>? change)> broken = new()
    {
        // The file as the loader reads it.
        ["a layer short of cells"] = (Level(), l => LevelFiles.Layer(l, "item_layer").RemoveAt(24)),
        ["a tile number the tileset does not name"] = (Level(), l => LevelFiles.Layer(l, "item_layer")[0] = 500),
        ["no moves"] = (Level(), l => SetProperty(l, "moves", 0)),
        // Tiles and cells.
        ["a tileset numbered unlike the game's"] = (Level(), l =>
        {
            // Swaps the pictures of two tiles while their numbers stay. The clones are needed
            // because a JsonNode can have only one parent; assigning one that still hangs in the
            // tree throws.
            var tiles = l["tilesets"]![0]!["tiles"]!.AsArray();
            (tiles[2]!["image"], tiles[6]!["image"]) = (tiles[6]!["image"]!.DeepClone(), tiles[2]!["image"]!.DeepClone());
        }),
        ["a tile of another layer"] = (Level(), l => LevelFiles.Layer(l, "item_layer")[0] = 78),
        ["a piece on a cell without a floor"] = (Level(board: Cells(5, 5, (0, 0, "#"))), l => LevelFiles.Layer(l, "item_layer")[0] = 1),
        ["a cell with a floor but no piece"] = (Level(), l => LevelFiles.Layer(l, "item_layer")[12] = 0),
        ["a waffle without a floor"] = (Level(board: Cells(5, 5, (0, 0, "#")) + Grid("waffles", 5, 5, (0, 0, "1"))), null),
        ["a caged collectible"] = (Level(board: Cells(5, 5, (0, 0, "$1")) + Grid("cages", 5, 5, (0, 0, "x"))), null),
        ["a cell nothing can fall into"] = (Level(board: Cells(5, 5, (0, 0, "#"), (0, 1, "#"), (0, 2, "#"))), null),
        ["two colours"] = (Level(colours: "blue, green"), null),
        ["fixed cookies in a line"] = (Level(board: Cells(5, 5, (0, 0, "b"), (0, 1, "b"), (0, 2, "b"))), null),
        ["a random cookie left no colour"] = (Level(colours: "blue, green, orange",
            board: Cells(5, 5, (0, 2, "o"), (1, 2, "o"), (2, 0, "b"), (2, 1, "b"), (2, 3, "g"), (2, 4, "g"))), null),
        ["random gingerbread beside two fixed cookies"] = (Level(board: Cells(5, 5, (0, 0, "b"), (0, 1, "b"), (0, 2, "G"))), null),
        // Targets.
        ["no target"] = (Level(), l => SetProperty(l, "target_1", "")),
        ["a score target"] = (Level(), l => SetProperty(l, "target_2", "1,900")),
        ["an amount in a slot without a kind"] = (Level(), l => SetProperty(l, "target_2", "14,3")),
        ["cookies of a colour not in play"] = (Level(targets: "target cookie 10 yellow"), null),
        ["collectibles without an exit"] = (Level(targets: "target collectible 2 cherry", more: "collectible-max 1"), null),
        ["collectibles that never fall in"] = (Level(targets: "target collectible 2 cherry", more: "exit-columns 0 4"), null),
        ["an exit on a hole"] = (Level(targets: "target collectible 1 cherry", more: "exit-columns 0\ncollectible-max 1",
            board: Cells(5, 5, (4, 0, "#"))), null),
        ["an exit with a cell below it"] = (Level(targets: "target collectible 1 cherry", more: "exit-cells 3,2\ncollectible-max 1"), null),
        ["gingerbread men that never appear"] = (Level(targets: "target gingerbread 2"), null),
        ["gingerbread men placed with no column for more"] = (Level(targets: "target gingerbread 2",
            board: Cells(5, 5, (1, 1, "Gr"), (3, 3, "Gr"))), null),
        ["more waffle layers than the board holds"] = (Level(targets: "target waffle 5",
            board: Cells(5, 5) + Grid("waffles", 5, 5, (1, 2, "3"))), null),
        ["more cages than the board holds"] = (Level(targets: "target cage 2",
            board: Cells(5, 5) + Grid("cages", 5, 5, (1, 2, "x"))), null),
        ["more waffle layers than the moves can break"] = (Level(board: Cells(5, 5) + Grid("waffles", 5, 5,
            Enumerable.Range(0, 25).Select(k => (k / 5, k % 5, "3")).ToArray())), l => SetProperty(l, "moves", 18)),
        ["more chocolate than the board holds"] = (Level(targets: "target chocolate 3", board: Cells(5, 5, (4, 2, "c2"))), null),
        ["rainbows on a board too small to make one"] = (Level(targets: "target rainbow 1", board: Cells(4, 4)), null),
        ["bombs where no lines can cross"] = (Level(targets: "target bomb 1", board: Cells(2, 5)), null),
        // Stars, cake and text.
        ["stars that do not rise"] = (Level(stars: "1000 1000 2000"), null),
        ["a cake without pictures"] = (Level(cake: "99"), null),
        ["an empty target text"] = (Level(), l => SetProperty(l, "target_text", "  ")),
        ["a target text about another target"] = (Level(more: "text 收集10个红色饼干"), null),
        ["a target text with another amount"] = (Level(more: "text 收集12个蓝色饼干"), null),
        ["a target text the font cannot show"] = (Level(more: "text 收集10个蓝色饼干龘"), null),
    };

    /// <summary>
    /// A fragment of the expected message for each fault, with numbers that follow from its board.
    /// Three layers on 25 cells are 75 waffle layers, and 18 moves at 4 each break only 72. With
    /// holes at the top of columns 0 to 2, row 1, column 2 can still be fed from column 3, but row
    /// 1, columns 0 and 1 have only holes above them, and row 2, column 0 has only those two cells
    /// above it. The random cookie at row 2, column 2 has two oranges above, two blues to its left
    /// and two greens to its right, so each of the three colours makes a line.
    /// </summary>
    public static TheoryData<string, string> BrokenLevels => new()
    {
        { "a layer short of cells", "has 24 entries; a 5 × 5 board needs 25" },
        { "a tile number the tileset does not name", "tile 500 is not in the level's tileset" },
        { "no moves", "a level needs at least one move" },
        { "a tileset numbered unlike the game's", "tile 2 is \"green\", which the game's tileset numbers 6" },
        { "a tile of another layer", "layer item_layer: row 0, column 0 (\"waffle_1\") hold tiles that do not belong in this layer" },
        { "a piece on a cell without a floor", "row 0, column 0: a piece on a cell without a floor is never placed" },
        { "a cell with a floor but no piece", "row 2, column 2: a cell with a floor needs a piece" },
        { "a waffle without a floor", "row 0, column 0: a waffle on a cell without a floor can never be broken" },
        { "a caged collectible", "a caged collectible can never move" },
        { "a cell nothing can fall into", "row 1, column 0; row 1, column 1; row 2, column 0: no piece can ever fall or slide into this cell" },
        { "two colours", "2 colours can be drawn; a board needs at least three" },
        { "fixed cookies in a line", "row 0, column 0 to row 0, column 2: fixed blue pieces form a line" },
        { "a random cookie left no colour", "row 2, column 2: every colour in play makes a line" },
        { "random gingerbread beside two fixed cookies", "random-colour gingerbread can complete a line" },
        { "no target", "the level has no target" },
        { "a score target", "target_2: score targets are never counted down" },
        { "an amount in a slot without a kind", "target_2: a slot without a target kind (1 to 13) has the amount 3" },
        { "cookies of a colour not in play", "target_1: 10 yellow cookies are asked for, but yellow is not in play" },
        { "collectibles without an exit", "the level has no exit" },
        { "collectibles that never fall in", "none can fall in while collectible_max_on_board is 0" },
        { "an exit on a hole", "collectible_collect_marker: column 0 has no bottom-row cell" },
        { "an exit with a cell below it", "an exit must be the lowest cell of its column" },
        { "gingerbread men that never appear", "gingerbread men are asked for, the board holds 0 and none can appear" },
        { "gingerbread men placed with no column for more", "gingerbread_generate_marker lists no column where more can appear" },
        { "more waffle layers than the board holds", "5 are asked for, but the board holds only 3 waffle layers" },
        { "more cages than the board holds", "2 are asked for, but the board holds only 1 cages" },
        { "more waffle layers than the moves can break", "75 waffle layers in 18 moves: more than 4 to break with every move" },
        { "more chocolate than the board holds", "3 are asked for, but the board holds only 2 chocolate layers" },
        { "rainbows on a board too small to make one", "no five cells in a line" },
        { "bombs where no lines can cross", "no two lines of three can cross" },
        { "stars that do not rise", "must rise from above 0, found 1000, 1000, 2000" },
        { "a cake without pictures", "cake 99 has no pictures" },
        { "an empty target text", "would show no target text" },
        { "a target text about another target", "does not name the COOKIE target (\"蓝色饼干\")" },
        { "a target text with another amount", "does not give the amount 10" },
        { "a target text the font cannot show", "the game's font has no 龘" },
    };

    [Fact]
    public void TheSmallLevelTheBrokenOnesStartFromPasses()
    {
        // The ground for the table below: as the unchanged level has no problems, whatever is
        // reported for a spoiled copy comes from the spoiling. The number passed here matches
        // "level 50" in the description.
        Assert.Empty(LevelChecker.Check(files.Write(Level(), 50)));
    }

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void RejectsEachKindOfBrokenLevelWithItsReason(string fault, string reason)
    {
        // A name that is missing from broken throws here, so a misspelt row cannot pass unnoticed.
        var (description, change) = broken[fault];
        string file = files.Write(description, 50, change);

        var problems = LevelChecker.Check(file);

        // One matching problem is enough, since a single fault may break more than one rule and be
        // reported several times. The fragment is matched exactly, including case.
        Assert.Contains(problems, p => p.Contains(reason, StringComparison.Ordinal));
        // Whatever else is reported must name the file too, so that a problem can be traced when
        // many levels are checked in one go. An empty list would satisfy this line, but the one
        // before has already ruled that out.
        Assert.All(problems, p => Assert.Contains("50.json: ", p));
    }

    [Fact]
    public void EveryBrokenLevelOfTheTableIsTested()
    {
        // Guards the join by name in both directions: an entry of broken without an expected
        // reason would otherwise never be run. Both sides are sorted because their order does not
        // matter, and a name listed twice in BrokenLevels fails as well, since the sequences then
        // differ in length.
        Assert.Equal(broken.Keys.Order(), BrokenLevels.Select(row => (string)row[0]).Order());
    }

    [Fact]
    public void AMissingFileIsAProblemNotACrash()
    {
        // The random part of the name makes sure no such file exists, even if an earlier run left
        // something in the temporary folder.
        var problems = LevelChecker.Check(Path.Combine(Path.GetTempPath(), "no-such-level-" + Guid.NewGuid().ToString("N") + ".json"));

        // Exactly one problem: the checker must stop at the missing file and not go on to report
        // on contents it could not read. This also makes the index on the next line valid.
        Assert.Single(problems);
        Assert.Contains("there is no such file", problems[0]);
    }
}
