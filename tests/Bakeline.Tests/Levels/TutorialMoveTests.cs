using Bakeline.Game.Model;
using Bakeline.Tools.LevelForge.Checking;

namespace Bakeline.Tests.Levels;

/// <summary>
/// The checker follows a taught swap the way the game resolves it: the special piece a line shape leaves, where it
/// falls, and whether the swap makes a line at all. Boards of fixed cookies, so that what is checked is known.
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

    SimBoard Board(string board, string colours = "blue, green, orange, red, yellow")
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
        return SimBoard.FromLevel(level);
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
        var board = Board(Fixture(fixture), fixture == nameof(TShape) ? "green, orange, red, yellow" : "blue, green, orange, red, yellow");

        var outcome = SimMove.Play(board, dragged, partner);

        Assert.Equal(SwapResult.Line, outcome.result);
        Assert.Equal(new SimPiece(expected), outcome.board.Pieces[cell]);
    }

    [Fact]
    public void ASwapThatMakesNothingIsMovedBack()
    {
        var outcome = SimMove.Play(Board(FourInARow), 0, 1);

        Assert.Equal(SwapResult.NoLine, outcome.result);
    }

    [Fact]
    public void ALineThatNeedsARandomCookieIsNotTaken()
    {
        var outcome = SimMove.Play(Board(LineOfChance), 2, 8);

        Assert.Equal(SwapResult.RandomLine, outcome.result);
    }

    [Fact]
    public void PiecesThatRefillsCouldMatchAreLeftUnknown()
    {
        // After the four of FourInARow, the three new cookies of the top row can line up with the green left at (0,2).
        var outcome = SimMove.Play(Board(FourInARow), 2, 8);

        Assert.All(new[] { 0, 1, 2, 3 }, k => Assert.True(outcome.board.Pieces[k]!.Value.IsWild));
        Assert.False(outcome.board.Pieces[9]!.Value.IsWild);
    }
}
