/*
 * Puts the same swap to a resolver built from the board's model and to the play board itself,
 * where a drag must spend one move or none. The bot's list comes from that same resolver. The
 * resolver is questioned before the drag, which can change the board.
 */
using Bakeline.Bot;
using Bakeline.Commands;
using Bakeline.Game.Rules;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Rules;

/// <summary>
/// Which swaps the move resolver takes on a settled board, as the bot lists them, against the play board itself,
/// swap by swap: the board spends a move on exactly those.
/// </summary>
public class SwapTakesTests
{
    /// <summary>
    /// Row 0 is the top: (1,5) dragged up meets the rainbow at (0,5). The caged b at (4,2), moved
    /// right, would join two more.
    /// </summary>
    static readonly string[] picture =
    [
        "b b o b y @",
        "g y g y g r",
        "r r o r- g o",
        "y g r| o* y c1",
        "o y [b] y b b",
    ];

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
    public void The_resolver_takes_what_the_board_takes(string name, int i, int j, string direction, bool taken)
    {
        using var fixture = new BoardFixture(picture);
        var swap = new BoardSwap(i, j, direction);
        var resolver = new MoveResolver(fixture.board.ToModel());
        int columns = fixture.columns;
        // Checked before the resolver is asked: (4,5) to the right would give index 4 * 6 + 6 =
        // 30, past the last cell, 29.
        bool inside = swap.toI >= 0 && swap.toJ >= 0 && swap.toI < picture.Length && swap.toJ < columns;
        Assert.True(taken == (inside && resolver.SwapTakes(i * columns + j, swap.toI * columns + swap.toJ)), name);
        // The pattern takes both words before && applies, so the swap taken upwards must be
        // missing from the bot's list.
        Assert.Equal(taken && direction is "right" or "down", BotPlayer.ValidSwaps(resolver).Contains(swap));

        int before = fixture.board.moveLeft;
        fixture.Drag(i, j, direction);
        fixture.Settle();
        Assert.True(taken == (fixture.board.moveLeft == before - 1), name);
    }
}
