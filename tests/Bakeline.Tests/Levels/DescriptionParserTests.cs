/*
 * Parses one small sound description and compares the settings, board and grids with values worked
 * out by hand. The broken cases each replace one piece of that same text and expect an exception
 * whose message starts with the file name and, where one applies, the line. A last test sends the
 * item kinds through BoardSymbols, to a symbol and back.
 */
using Bakeline.Game.Model;
using Bakeline.Tools.LevelForge.Description;

namespace Bakeline.Tests.Levels;

/// <summary>Level descriptions: every cell symbol stands for one piece, and a broken description names its file and line.</summary>
public sealed class DescriptionParserTests
{
    const string Sound = """
        level 60
        moves 20
        colours blue 10, green, orange 5, red
        target waffle all
        target collectible 2 cherry
        stars 500 1000 1500
        cake 2
        exit-columns 0 2
        exit-cells 1,1
        collectible-max 1

        board
        .  b|  #
        :  @   $1

        waffles
        1  2  .
        .  .  3
        """;

    [Fact]
    public void ReadsSettingsBoardAndGrids()
    {
        var d = DescriptionParser.Parse(Sound, "60.level");

        // Green and red are given without a number and come out as 10; the two colours not named
        // come out as 0.
        Assert.Equal(new[] { 10, 10, 5, 0, 10, 0 }, d.cookieWeights);
        Assert.Equal((3, 2), (d.width, d.height));
        // Cells run row by row. The two floor tiles alternate, so indexes 0 and 4 are light and 1
        // and 5 dark.
        Assert.Equal(new[] { TILE_TYPE.LIGHT_TILE, TILE_TYPE.DARD_TILE, TILE_TYPE.NONE, TILE_TYPE.PASS_THROUGH, TILE_TYPE.LIGHT_TILE, TILE_TYPE.DARD_TILE }, d.tiles);
        Assert.Equal(new[] { ITEM_TYPE.COOKIE_RAMDOM, ITEM_TYPE.COOKIE_1_COLUMN_BREAKER, ITEM_TYPE.NONE, ITEM_TYPE.NONE, ITEM_TYPE.COOKIE_RAINBOW, ITEM_TYPE.COLLECTIBLE_1 }, d.items);
        Assert.Equal(new[] { WAFFLE_TYPE.WAFFLE_1, WAFFLE_TYPE.WAFFLE_2, WAFFLE_TYPE.NONE, WAFFLE_TYPE.NONE, WAFFLE_TYPE.NONE, WAFFLE_TYPE.WAFFLE_3 }, d.waffles);
        // "all" comes out as a null amount; the last value is the line the target stands on.
        Assert.Equal(new TargetLine(TARGET_TYPE.WAFFLE, null, 0, 4), d.targets[0]);
        Assert.Equal(new TargetLine(TARGET_TYPE.COLLECTIBLE, 2, 1, 5), d.targets[1]);
        // Row 1, column 1 on a board 3 wide is index 1 × 3 + 1 = 4.
        Assert.Equal(new[] { 4 }, d.exitCells);
    }

    public static TheoryData<string, string, string> Broken => new()
    {
        { "moves 20", "moves twenty", "60.level:2: \"moves\": \"twenty\" is not a whole number" },
        { "cake 2", "cake 2\nbake 3", "60.level:8: unknown setting \"bake\"" },
        { "colours blue 10, green, orange 5, red", "colours blue 10, teal", "60.level:3: \"colours\": \"teal\" is not a colour" },
        { "target collectible 2 cherry", "target collectible 2 ruby", "60.level:5: \"ruby\" is not a collectible" },
        { "target collectible 2 cherry", "target cookie 2", "60.level:5: a cookie target needs its colour" },
        { "target collectible 2 cherry", "target score 900", "60.level:5: \"score\" is not a target kind" },
        { "target collectible 2 cherry", "target waffle 2 blue", "60.level:5: a waffle target takes no colour" },
        { "stars 500 1000 1500", "stars 500 1000", "60.level:6: \"stars\" needs three scores" },
        { "moves 20\n", "", "60.level: \"moves\" is missing" },
        { "cake 2", "cake 2\ncake 3", "60.level:8: \"cake\" is given twice" },
        { "level 60", "level 61", "60.level: the file of level 61 must be named 61.level" },
        { ":  @   $1", ":  @", "60.level:14: a board row has 2 cells; the first row has 3" },
        { ":  @   $1", ":  @   $21", "60.level:14: \"$21\" (column 2) is not a cell symbol" },
        { "1  2  .", "1  4  .", "60.level:17: \"4\" (column 1) in \"waffles\": expected 1, 2 or 3 waffle layers" },
        { "\n.  .  3", "", "60.level:17: \"waffles\" has 1 rows; the board has 2" },
        { "exit-cells 1,1", "exit-cells 2,1", "60.level:9: \"exit-cells\": 2,1 lies outside the 3 × 2 board" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenDescriptionNamesItsLine(string sound, string broken, string message)
    {
        // Replace leaves the text as it was if the piece is not found; the sound text then parses
        // and Assert.Throws fails, so an outdated entry shows up.
        string text = Sound.Replace(sound, broken);

        var e = Assert.Throws<DescriptionException>(() => DescriptionParser.Parse(text, "60.level"));

        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void EveryPieceHasASymbolThatReadsBackAsThatPiece()
    {
        // Walking the enum means a newly added kind is tested without a change here; NONE is left
        // out as it is no piece.
        foreach (var kind in Enum.GetValues<ITEM_TYPE>().Where(k => k != ITEM_TYPE.NONE))
        {
            string symbol = BoardSymbols.Symbol(TILE_TYPE.LIGHT_TILE, kind);

            Assert.True(BoardSymbols.TryParse(symbol, out var tile, out var item), $"{kind}: \"{symbol}\" does not read back");
            Assert.Equal((TILE_TYPE.LIGHT_TILE, kind), (tile, item));
        }
    }
}
