using System.Numerics;
using Bakeline.Engine.Tweens;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Boards;

/// <summary>Drags become swaps: the threshold and axis, refused partners, swaps moved back, and the marks of long lines.</summary>
public sealed class SwapTests
{
    static readonly string[] noLine = ["b g b", "g b g", "o p o"];

    [Fact]
    public void ASwapWithoutALineMovesBackAndCostsNothing()
    {
        using var f = new BoardFixture(noLine, moves: 10);

        f.Swap(0, 0, "right");

        f.AssertPicture(noLine);
        Assert.Equal(10, f.board.moveLeft);
        Assert.False(f.board.lockSwap);
        Assert.Contains("swap_back", f.host.backend.playedClips);
        Assert.Empty(f.board.CheckBoard());
    }

    [Fact]
    public void WithoutTheSwapCheckASwapWithoutALineStandsAndCostsAMove()
    {
        using var f = new BoardFixture(noLine, moves: 10, tune: c => c.checkSwap = false);

        f.Swap(0, 0, "right");

        f.AssertPicture("g b b", "g b g", "o p o");
        Assert.Equal(9, f.board.moveLeft);
        Assert.Empty(f.board.CheckBoard());
    }

    [Fact]
    public void ACagedItemCannotStartADrag()
    {
        using var f = new BoardFixture(["[b] g b", "g b g"]);

        f.Drag(0, 0, "right");
        f.host.Step(30);

        f.AssertPicture("[b] g b", "g b g");
        Assert.False(f.At(0, 0)!.drag);
        Assert.Equal(20, f.board.moveLeft);
    }

    [Theory]
    [InlineData("c2")]
    [InlineData("Kr")]
    [InlineData("[g]")]
    [InlineData("_")]
    public void DraggingTowardsAnItemThatCannotMoveEndsTheDrag(string blocker)
    {
        string[] picture = [$"b {blocker} g", "g o p"];
        using var f = new BoardFixture(picture);

        f.Drag(0, 0, "right");
        f.host.Step(30);

        f.AssertPicture(picture);
        Assert.False(f.At(0, 0)!.drag);
        Assert.Equal(Vector3.Zero, f.At(0, 0)!.swapDirection);
        Assert.Equal(20, f.board.moveLeft);
    }

    [Fact]
    public void LettingGoOverAnotherItemEndsTheDragSoTheMouseMovesNothingAfterwards()
    {
        using var f = new BoardFixture(noLine, tune: c => c.checkSwap = false);
        var item = f.At(1, 1)!;
        var edge = f.CellPosition(1, 1) + new System.Numerics.Vector3(0.45f, 0, 0);

        // Pressed at its right edge, moved a little (less than the drag threshold) over the neighbour, let go there.
        f.host.backend.PointerDown(f.host.WorldToPixel(edge));
        f.host.Step();
        f.host.backend.PointerMove(f.host.WorldToPixel(edge + new System.Numerics.Vector3(0.06f, 0, 0)));
        f.host.Step();
        f.host.backend.PointerUp();
        f.host.Step();
        f.host.backend.PointerMove(f.host.WorldToPixel(edge + new System.Numerics.Vector3(0.8f, 0, 0)));
        f.host.Step(30);

        Assert.False(item.drag);
        f.AssertPicture(noLine);
        Assert.Equal(20, f.board.moveLeft);
    }

    [Fact]
    public void DraggingOverTheEdgeEndsTheDrag()
    {
        using var f = new BoardFixture(noLine);

        f.Drag(0, 0, "left");
        f.host.Step(30);

        f.AssertPicture(noLine);
        Assert.False(f.At(0, 0)!.drag);
    }

    [Theory]
    [InlineData(0.1f, 0f, false, 0, 0)]
    [InlineData(0.11f, 0f, true, 1, 0)]
    [InlineData(-0.11f, 0f, true, 1, 2)]
    [InlineData(0f, 0.11f, true, 2, 1)]
    [InlineData(0f, -0.11f, true, 0, 1)]
    [InlineData(0.2f, 0.2f, false, 0, 0)]
    public void TheDragDecidesPastATenthOfAUnitOnTheLongerAxis(float dx, float dy, bool swaps, int partnerI, int partnerJ)
    {
        using var f = new BoardFixture(noLine, tune: c => c.checkSwap = false);
        var item = f.At(1, 1)!;
        item.drag = true;

        item.SwapDirection(new Vector3(dx, dy, 0));

        if (swaps)
        {
            Assert.Same(f.Node(partnerI, partnerJ), item.neighborNode);
            Assert.Same(item, f.board.touchedItem);
            Assert.Equal(1, Tween.Count(item.gameObject));
        }
        else
        {
            Assert.Null(item.neighborNode);
            Assert.Equal(0, Tween.Count(item.gameObject));
            // A drag too short to decide goes on; an exact diagonal ends it.
            Assert.Equal(MathF.Abs(dx) <= 0.1f, item.drag);
        }
    }

    public static TheoryData<string[], int, int, string, ITEM_TYPE, ITEM_TYPE> MarkCases => new()
    {
        // A horizontal drag completing a vertical four: a row breaker where the dragged item arrives.
        { ["g r b", "b r g", "r o b", "g r o"], 2, 0, "right", ITEM_TYPE.COOKIE_5_ROW_BREAKER, ITEM_TYPE.NONE },
        // A vertical drag completing a horizontal four: a column breaker.
        { ["g b o g", "r r o r", "b g r o"], 2, 2, "up", ITEM_TYPE.COOKIE_5_COLUMN_BREAKER, ITEM_TYPE.NONE },
        // Five in a row: a rainbow cookie.
        { ["g b o g b", "r r o r r", "b g r b g"], 2, 2, "up", ITEM_TYPE.COOKIE_RAINBOW, ITEM_TYPE.NONE },
        // Both items complete fours: only the dragged item is marked.
        { ["b o y o b", "r r g r b", "g g r g p", "o b p b o"], 2, 2, "up", ITEM_TYPE.COOKIE_5_COLUMN_BREAKER, ITEM_TYPE.NONE },
        // The dragged item completes five, its partner four: the four wins the swap's mark, and the match pass then
        // marks the unmarked five like any other (its third cell from the left is the dragged item).
        { ["b o y o b", "r r g r r", "g g r g y", "o b p b o"], 2, 2, "up", ITEM_TYPE.COOKIE_RAINBOW, ITEM_TYPE.COOKIE_2_COLUMN_BREAKER },
    };

    [Theory]
    [MemberData(nameof(MarkCases))]
    public void ALongLineMarksItsSpecialPieceOnTheSwappedItems(string[] picture, int i, int j, string direction, ITEM_TYPE dragged, ITEM_TYPE partner)
    {
        using var f = new BoardFixture(picture, moves: 10);
        var mover = f.At(i, j)!;

        f.Drag(i, j, direction);
        var other = f.board.swappedItem!;
        Assert.True(f.host.StepUntil(() => mover.destroying, 2f));

        Assert.Equal(dragged, mover.next);
        Assert.Equal(partner, other.next);
        // One swap is one move, however many lines it makes.
        Assert.Equal(9, f.board.moveLeft);
    }

    [Fact]
    public void TheMarkedPieceTakesTheCellWhenTheLineIsGone()
    {
        using var f = new BoardFixture(["# # #", "g r b", "b r g", "r o b", "g r o"]);

        f.Swap(3, 0, "right");

        // The breaker falls to the bottom; under the ceiling the emptied column is fed only diagonally, left first.
        f.AssertPicture("# # #", "_ _ _", "b b g", "o g b", "g r- o");
        Assert.Equal(40, f.board.score);
        Assert.Contains("col_row_breaker", f.host.backend.playedClips);
    }

    [Fact]
    public void TwoBreakersSwappedStandWithoutALineAndCostAMove()
    {
        using var f = new BoardFixture(["b- g|", "o p"], moves: 10);

        f.Drag(0, 0, "right");
        Assert.True(f.host.StepUntil(() => f.board.moveLeft == 9, 1f));

        // The pair keeps the cells the swap gave it (no move back) and goes off as a combination from there.
        f.AssertPicture("g| b-", "o p");
        Assert.True(f.At(0, 0)!.destroying);
    }

    [Fact]
    public void ARainbowSwappedWithAMarshmallowIsNoCombinationAndMovesBack()
    {
        using var f = new BoardFixture(["@ m", "o p"], moves: 10);

        f.Swap(0, 0, "right");

        f.AssertPicture("@ m", "o p");
        Assert.Equal(10, f.board.moveLeft);
    }
}
