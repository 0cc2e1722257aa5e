/*
 * Draws small boards and compares the lists the line search returns, cell by cell and in order.
 * Board.GetMatches gathers the lists for the whole board, while Node.FindMatches answers for one
 * cell and a given direction. The searches run directly on the board as drawn, without a swap or a
 * settling wait.
 */
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Boards;

/// <summary>The line search: one list per cell of a line, the run order, and what ends or never forms a line.</summary>
public sealed class MatchTests
{
    /// <summary>
    /// Keeps the order of the list, since the tests check the order as well as the cells.
    /// </summary>
    static string Cells(IEnumerable<Item> line) => string.Join(" ", line.Select(it => $"{it.node!.i},{it.node.j}"));

    [Fact]
    public void ACrossGivesTheCrossingCellItsRowAndTheColumnCellsTheirColumn()
    {
        using var f = new BoardFixture(["b r b", "r r r", "b r b"]);

        var lists = f.board.GetMatches(FIND_DIRECTION.NONE, 3).Select(Cells).ToList();

        // The centre (1, 1) lies in a row and a column of three and reports the row.
        Assert.Equal(
        [
            "0,1 1,1 2,1",
            "1,0 1,1 1,2",
            "1,1 1,0 1,2",
            "1,2 1,1 1,0",
            "2,1 1,1 0,1",
        ], lists);
    }

    [Fact]
    public void TwoSeparateLinesOfThreeGiveSixLists()
    {
        using var f = new BoardFixture(["r r r b", "g b g o", "o p o b", "y y y g"]);

        var lists = f.board.GetMatches(FIND_DIRECTION.NONE, 3);

        // Each cell of a line gives its own list, so two lines of three give 2 * 3 = 6.
        Assert.Equal(6, lists.Count);
        Assert.All(lists, l => Assert.Equal(3, l.Count));
    }

    [Fact]
    public void ARunListsItsStartThenOutwardsNearestFirst()
    {
        using var f = new BoardFixture(["r r r r r", "b g b g b"]);

        Assert.Equal("0,2 0,1 0,0 0,3 0,4", Cells(f.Node(0, 2).FindMatches(FIND_DIRECTION.NONE, 3)!));
        Assert.Equal("0,0 0,1 0,2 0,3 0,4", Cells(f.Node(0, 0).FindMatches(FIND_DIRECTION.ROW, 3)!));
        Assert.Empty(f.Node(0, 2).FindMatches(FIND_DIRECTION.COLUMN, 3)!);
    }

    [Fact]
    public void AnItemBeingDestroyedInterruptsARun()
    {
        using var f = new BoardFixture(["r r r r r", "b g b g b"]);
        // Without (0, 1) the red at (0, 0) stands alone, while columns 2 to 4 still form a line of
        // three.
        f.At(0, 1)!.destroying = true;

        var lists = f.board.GetMatches(FIND_DIRECTION.NONE, 3);

        Assert.Equal(["0,2 0,3 0,4", "0,3 0,2 0,4", "0,4 0,3 0,2"], lists.Select(Cells));
        Assert.Empty(f.Node(0, 1).FindMatches(FIND_DIRECTION.NONE, 3)!);
    }

    /// <summary>
    /// The number counts lists, so 3 means one line of three. In the last row the rainbow does not
    /// stand in for a red and leaves a run of only two.
    /// </summary>
    [Theory]
    [InlineData("@ @ @", 0)]
    [InlineData("m m m", 0)]
    [InlineData("c1 c1 c1", 0)]
    [InlineData("Kr Kr Kr", 0)]
    [InlineData("$2 $2 $2", 0)]
    [InlineData("Gr r r", 3)]
    [InlineData("r- r r*", 3)]
    [InlineData("rx @ r r", 0)]
    public void OnlyMatchableItemsOfOneColourFormLines(string row, int lists)
    {
        using var f = new BoardFixture([row]);

        Assert.Equal(lists, f.board.GetMatches(FIND_DIRECTION.NONE, 3).Count);
    }

    [Fact]
    public void ACellWithoutAMatchableItemGivesNoList()
    {
        using var f = new BoardFixture(["_ @ r"]);

        // Null means that the cell has no item that could match; an empty list means that it has
        // one but no line. Callers have to allow for both.
        Assert.Null(f.Node(0, 0).FindMatches(FIND_DIRECTION.NONE, 3));
        Assert.Null(f.Node(0, 1).FindMatches(FIND_DIRECTION.NONE, 3));
        Assert.Empty(f.Node(0, 2).FindMatches(FIND_DIRECTION.NONE, 3)!);
    }
}
