using Bakeline.Game.Model;
using Bakeline.Tools.LevelForge.Checking;

namespace Bakeline.Tests.Levels;

/// <summary>
/// The checker plays a taught swap with the move resolver on the level's board over many seeds: the special piece a
/// line shape leaves, where it falls, whether the swap makes a line at all or only by chance, and which cells the
/// refills leave to chance. Boards of fixed cookies, so that what is checked is known.
/// </summary>
public sealed class TutorialMoveTests : IDisposable
{
    readonly LevelFiles files = new();

    public void Dispose() => files.Dispose();

    // A vertical drag of the blue at (0,2) into a row of three blues: a row of four, a column breaker where it lands.
    const string FourInARow = """
        o  g  b  o  g  y
        b  b  g  b  o  g
        g  o  o  g  g  o
        y  r  y  r  y  r
        o  g  r  g  o  b
        r  y  o  y  r  g
        """;

    // The yellow at (1,4) comes down into an L: a bomb at the corner (2,4), which falls to (4,4).
    const string LShape = """
        r  g  o  b  r  g
        b  o  r  g  y  b
        o  g  y  y  g  o
        g  b  r  o  y  r
        b  r  g  r  y  g
        o  g  b  o  b  o
        """;

    // The blue at (3,2) goes up into a T hanging from (2,2): an X breaker at (2,2). Blue is not in play.
    const string TShape = """
        r  g  b  o  r  g
        o  y  b  r  g  o
        g  b  r  b  y  r
        y  o  b  g  o  y
        b  r  g  y  r  b
        g  o  r  o  g  y
        """;

    // The yellow at (3,2) goes right into a column of four yellows: a rainbow at (3,3), which falls to (5,3).
    const string FiveInAColumn = """
        r  g  o  b  r  g
        b  o  r  y  g  b
        o  g  b  y  o  r
        g  r  y  o  b  g
        r  b  o  y  g  o
        b  o  g  y  r  b
        g  r  b  o  b  r
        """;

    // As FourInARow, with the blue at (1,1) left to chance: the line needs the random cookie.
    const string LineOfChance = """
        o  g  b  o  g  y
        b  .  g  b  o  g
        g  o  o  g  g  o
        y  r  y  r  y  r
        o  g  r  g  o  b
        r  y  o  y  r  g
        """;

    TutorialBoards Board(string board, string colours = "blue, green, orange, red, yellow")
    {
        string file = files.Write($"""
            level 50
            moves 20
            colours {colours}
            target cookie 10 green
            stars 500 1000 1500
            cake 1

            board
            {board}
            """, 50);
        var level = new LevelLoader();
        level.LoadLevelFile(file);
        return new TutorialBoards(level);
    }

    public static TheoryData<string, int, int, int, ITEM_TYPE> SpecialPieces => new()
    {
        // name, dragged cell, partner cell, cell to look at, the piece it holds once the move has settled
        { nameof(FourInARow), 2, 8, 8, ITEM_TYPE.COOKIE_1_COLUMN_BREAKER },
        { nameof(FourInARow), 8, 2, 8, ITEM_TYPE.COOKIE_1_COLUMN_BREAKER },
        { nameof(LShape), 10, 16, 28, ITEM_TYPE.COOKIE_6_BOMB_BREAKER },
        { nameof(TShape), 20, 14, 14, ITEM_TYPE.COOKIE_1_X_BREAKER },
        { nameof(FiveInAColumn), 20, 21, 33, ITEM_TYPE.COOKIE_RAINBOW },
        { nameof(FiveInAColumn), 21, 20, 33, ITEM_TYPE.COOKIE_RAINBOW },
    };

    static string Fixture(string name) => name switch
    {
        nameof(FourInARow) => FourInARow,
        nameof(LShape) => LShape,
        nameof(TShape) => TShape,
        _ => FiveInAColumn,
    };

    [Theory]
    [MemberData(nameof(SpecialPieces))]
    public void ALineShapeLeavesItsSpecialPieceWhereTheGameWould(string fixture, int dragged, int partner, int cell, ITEM_TYPE expected)
    {
        var boards = Board(Fixture(fixture), fixture == nameof(TShape) ? "green, orange, red, yellow" : "blue, green, orange, red, yellow");

        Assert.Equal(TutorialBoards.seeds, boards.Swap(dragged, partner));
        Assert.Equal(expected, boards.Known(cell));
    }

    [Fact]
    public void ASwapThatMakesNothingIsMovedBackOnEverySeed()
    {
        Assert.Equal(0, Board(FourInARow).Swap(0, 1));
    }

    [Fact]
    public void ALineThatNeedsARandomCookieIsTakenOnlyBySomeSeeds()
    {
        var boards = Board(LineOfChance);
        Assert.Null(boards.Known(7));

        Assert.InRange(boards.Swap(2, 8), 1, TutorialBoards.seeds - 1);
    }

    [Fact]
    public void PiecesTheRefillsBringDifferBetweenSeeds()
    {
        // After the four of FourInARow, three cookies of the top row fall into the line's place and three new ones
        // come from the refills above them; the rows below the line keep their pieces.
        var boards = Board(FourInARow);
        boards.Swap(2, 8);

        Assert.All(new[] { 0, 1, 3 }, k => Assert.Null(boards.Known(k)));
        Assert.All(Enumerable.Range(12, 24), k => Assert.NotNull(boards.Known(k)));
    }
}
