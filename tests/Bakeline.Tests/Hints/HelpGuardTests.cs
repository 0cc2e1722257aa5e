/*
 * Pins down which swaps the tutorial lets through. The theory asks the static guard directly with
 * a level, step, cell order and direction; the fact then asks real items on a board, which must
 * arrive at the same answers from their own cell and the board's level. Both rely on a cell's
 * order counting row by row.
 */
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Hints;

/// <summary>The tutorial steps that allow only the swap they teach, from either of its two items.</summary>
public sealed class HelpGuardTests
{
    /// <summary>
    /// A taught swap is accepted from either end, so it shows up as two rows: order 10 with BOTTOM
    /// and order 17 with TOP name the same pair on level 2. The false rows change one thing at a
    /// time: the direction, the cell (11 instead of 10) or the step.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 10, SWAP_DIRECTION.BOTTOM, true)]
    [InlineData(2, 1, 17, SWAP_DIRECTION.TOP, true)]
    [InlineData(2, 1, 10, SWAP_DIRECTION.RIGHT, false)]
    [InlineData(2, 1, 10, SWAP_DIRECTION.LEFT, false)]
    [InlineData(2, 1, 10, SWAP_DIRECTION.TOP, false)]
    [InlineData(2, 1, 17, SWAP_DIRECTION.BOTTOM, false)]
    [InlineData(2, 1, 11, SWAP_DIRECTION.BOTTOM, false)]
    [InlineData(2, 2, 10, SWAP_DIRECTION.BOTTOM, false)]
    [InlineData(2, 2, 26, SWAP_DIRECTION.TOP, true)]
    [InlineData(2, 3, 10, SWAP_DIRECTION.RIGHT, true)]
    [InlineData(2, 0, 40, SWAP_DIRECTION.LEFT, true)]
    [InlineData(1, 1, 3, SWAP_DIRECTION.LEFT, true)]
    [InlineData(1, 2, 5, SWAP_DIRECTION.BOTTOM, true)]
    [InlineData(1, 2, 14, SWAP_DIRECTION.TOP, true)]
    [InlineData(1, 2, 14, SWAP_DIRECTION.BOTTOM, false)]
    [InlineData(3, 2, 38, SWAP_DIRECTION.BOTTOM, true)]
    [InlineData(3, 4, 34, SWAP_DIRECTION.TOP, true)]
    [InlineData(3, 5, 0, SWAP_DIRECTION.RIGHT, true)]
    [InlineData(4, 1, 36, SWAP_DIRECTION.RIGHT, true)]
    [InlineData(4, 1, 37, SWAP_DIRECTION.LEFT, true)]
    [InlineData(4, 1, 36, SWAP_DIRECTION.BOTTOM, false)]
    [InlineData(4, 2, 53, SWAP_DIRECTION.LEFT, true)]
    [InlineData(5, 1, 42, SWAP_DIRECTION.RIGHT, true)]
    [InlineData(5, 1, 41, SWAP_DIRECTION.RIGHT, false)]
    [InlineData(6, 1, 46, SWAP_DIRECTION.LEFT, true)]
    [InlineData(6, 1, 45, SWAP_DIRECTION.LEFT, false)]
    [InlineData(7, 1, 0, SWAP_DIRECTION.BOTTOM, true)]
    [InlineData(12, 2, 99, SWAP_DIRECTION.TOP, true)]
    public void OnlyTheTaughtSwapIsAllowedInItsStep(int level, int step, int order, SWAP_DIRECTION direction, bool allowed) =>
        Assert.Equal(allowed, HelpGuard.CheckHelpSwapable(level, step, order, direction));

    [Fact]
    public void AnItemAsksWithItsCellOrderOnTheCurrentLevel()
    {
        // Level 2 is 7 cells wide: order 10 is (1, 3), order 17 the cell below it.
        string[] picture =
        [
            "? ? ? ? ? ? ?",
            "? ? ? ? ? ? ?",
            "? ? ? ? ? ? ?",
        ];
        // The level must be 2, as the calls below pass only a direction and a step.
        using var f = new BoardFixture(picture, level: l => l.level = 2);
        var item = f.At(1, 3)!;
        Assert.False(item.CheckHelpSwapable(SWAP_DIRECTION.RIGHT, 1));
        Assert.True(item.CheckHelpSwapable(SWAP_DIRECTION.BOTTOM, 1));
        Assert.True(f.At(2, 3)!.CheckHelpSwapable(SWAP_DIRECTION.TOP, 1));
        // Step 1 refused this same swap above, so the answer depends on the step and not just on
        // the cell.
        Assert.True(item.CheckHelpSwapable(SWAP_DIRECTION.RIGHT, 3));
        // No tutorial step shows: every swap is allowed.
        Assert.True(item.CheckHelpSwapable(SWAP_DIRECTION.RIGHT));
    }
}
