/*
 * Builds the same small board for every case, asks SwapRules about one swap on a snapshot of it,
 * then drags that swap on the live board and reads the outcome from the move counter. The snapshot
 * comes before the drag, because a taken swap changes the board.
 */
using Bakeline.Bot;
using Bakeline.Commands;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Bot;

/// <summary>The bot's rule for which swaps the board takes agrees with the board itself, swap by swap.</summary>
public class SwapRulesTests
{
    static readonly string[] picture =
    [
        "b b o b y @",
        "g y g y g r",
        "r r o r- g o",
        "y g r| o* y c1",
        "o y [b] y b b",
    ];

    /// <summary>
    /// In the caged case, moving (4,2) right would line up b in columns 3, 4 and 5 of the bottom
    /// row, so only the cage refuses it.
    /// </summary>
    [Theory]
    [InlineData("a line of three", 0, 2, "right", true)]
    [InlineData("no line", 1, 0, "right", false)]
    [InlineData("a rainbow with a cookie", 0, 4, "right", true)]
    [InlineData("a cookie dragged up to a rainbow", 1, 5, "up", true)]
    [InlineData("two breakers", 2, 3, "down", true)]
    [InlineData("chocolate cannot move", 2, 5, "down", false)]
    [InlineData("a caged cookie cannot move, though it would make a line", 4, 2, "right", false)]
    [InlineData("two cookies of one colour", 4, 4, "right", false)]
    [InlineData("off the board", 4, 5, "right", false)]
    public void Accepts_what_the_board_takes(string name, int i, int j, string direction, bool taken)
    {
        using var fixture = new BoardFixture(picture);
        var swap = new BoardSwap(i, j, direction);
        var snapshot = BoardSnapshot.Of(fixture.board, fixture.loader, fixture.config);
        Assert.True(taken == SwapRules.Accepts(snapshot, swap), name);
        // The accepted upward drag must be absent here: only right and down swaps are expected in
        // the list.
        Assert.Equal(taken && direction is "right" or "down", SwapRules.ValidSwaps(snapshot).Contains(swap));

        int before = fixture.board.moveLeft;
        fixture.Drag(i, j, direction);
        fixture.Settle();
        // A taken swap costs exactly one move; a refused one costs none.
        Assert.True(taken == (fixture.board.moveLeft == before - 1), name);
    }
}
