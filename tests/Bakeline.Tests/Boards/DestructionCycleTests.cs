/*
 * Plays single moves and direct hits on small boards drawn as text, and checks what a destruction
 * leaves behind: score, cells, move count and swap lock. Each test builds its own BoardFixture and
 * starts work through Swap, Drag, Destroy or FindMatches. Destruction runs over several frames, so
 * the tests that call Destroy or FindMatches themselves step the host until a board counter or the
 * lock has changed before they read the result. Cells are given as (row, column) with row 0 at the
 * top.
 */
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Tweens;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Boards;

/// <summary>One move through the destruction cycle: cascades and their score, what takes a destroyed item's cell, and the unlock.</summary>
public sealed class DestructionCycleTests
{
    // Under a ceiling of NONE cells nothing new falls in, so every pass of the cycle is known in advance.
    static readonly string[] cascade = ["# # #", "y b g", "y g b", "r o r", "y r p"];

    [Fact]
    public void EachCascadeOfAMoveScoresOneItemScoreMore()
    {
        using var f = new BoardFixture(cascade, tune: c => c.scoreItem = 10);

        // The swap makes row 3 read r r r. Once it is gone, the two yellows of column 0 drop one
        // cell onto the third at (4, 0), and y y y stands in rows 2 to 4: 30 + 60 = 90 points.
        f.Swap(4, 1, "up");

        // The reds score 10 each, the yellows that fall into a column after them 20 each.
        Assert.Equal(3 * 10 + 3 * 20, f.board.score);
        Assert.Equal(2, f.board.dropTime);
        // Column 0 is then empty under its NONE cell, so the blue at (2, 1) slides over and down
        // to (4, 0). Six of the twelve items remain.
        f.AssertPicture("# # #", "_ _ _", "_ _ g", "_ g b", "b o p");
        // The fixture gives 20 moves by default, and both cascades together cost one.
        Assert.Equal(19, f.board.moveLeft);
    }

    [Fact]
    public void TheBoardIsLockedUntilAFifthOfASecondAfterTheMove()
    {
        using var f = new BoardFixture(cascade);

        f.Drag(4, 1, "up");
        // The start of the cycle is awaited first: matching can still be 0 while the swap is
        // moving, and a wait for 0 alone could end before anything happened.
        Assert.True(f.host.StepUntil(() => f.board.matching == 1, 2f));
        Assert.True(f.board.lockSwap);
        Assert.True(f.host.StepUntil(() => f.board.matching == 0, 10f));
        Assert.True(f.board.lockSwap);
        f.host.StepSeconds(0.1f);
        Assert.True(f.board.lockSwap);
        // The two waits add up to 0.25 s, just past the fifth of a second; the check at 0.1 s
        // shows that the lock outlasts the cycle.
        f.host.StepSeconds(0.15f);

        Assert.False(f.board.lockSwap);
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.board.state);
    }

    [Fact]
    public void TheLastMoveEndsTheLevelOnceTheBoardHasSettled()
    {
        using var f = new BoardFixture(cascade, moves: 1);

        f.Swap(4, 1, "up");

        Assert.Equal(0, f.board.moveLeft);
        Assert.Equal(GAME_STATE.OPENING_POPUP, f.board.state);
        Assert.Contains("ui_popup_lose", f.host.backend.playedClips);
    }

    [Fact]
    public void ACagedItemInALineKeepsItsCellWhileTheOthersGo()
    {
        using var f = new BoardFixture(["# # # #", "[r] r b r", "g o p g"]);

        f.Swap(1, 3, "left");

        // The cage took the hit: it is gone, the red cookie stays and can be dragged now.
        f.AssertPicture("# # # #", "r _ _ b", "g o p g");
        // A flag left on would keep the cookie out of later lines, because the line search skips
        // items being destroyed.
        Assert.False(f.At(1, 0)!.destroying);
        // Only the two items that left are scored, at 10 each; the hit on the cage earns nothing.
        Assert.Equal(20, f.board.score);
    }

    [Theory]
    [InlineData("c4", 3, "c1")]
    [InlineData("c6", 5, "c1")]
    [InlineData("c6", 6, "_")]
    [InlineData("c1", 1, "_")]
    [InlineData("b", 1, "_")]
    public void EachHitTakesOneChocolateLayer(string piece, int hits, string left)
    {
        using var f = new BoardFixture([piece + " g"]);

        for (int k = 0; k < hits; k++)
        {
            f.At(0, 0)!.Destroy(false);
            // Each hit must finish before the next one, since hits during one destruction count
            // once. So c6 needs five full rounds to become c1 and a sixth to empty its cell.
            Assert.True(f.host.StepUntil(() => f.board.destroyingItems == 0, 2f));
        }

        Assert.Equal(left, f.Picture()[0].Split(' ')[0]);
    }

    [Fact]
    public void TwoHitsDuringOneDestructionTakeOneLayer()
    {
        using var f = new BoardFixture(["c3 g"]);
        var chocolate = f.At(0, 0)!;

        chocolate.Destroy(false);
        chocolate.Destroy(false);

        // The second call adds nothing to the count, which is why c3 ends as c2 and not as c1.
        Assert.Equal(1, f.board.destroyingItems);
        Assert.True(f.host.StepUntil(() => f.board.destroyingItems == 0, 2f));
        Assert.Equal("c2 g", f.Picture()[0]);
    }

    [Fact]
    public void ACollectibleGoesOnlyWhenForced()
    {
        using var f = new BoardFixture(["$4 g"]);
        var collectible = f.At(0, 0)!;

        collectible.Destroy(false);
        Assert.False(collectible.destroying);
        collectible.Destroy(true);
        Assert.True(f.host.StepUntil(() => f.board.destroyingItems == 0, 2f));

        Assert.Null(f.At(0, 0));
    }

    [Fact]
    public void ADestroyedItemLeavesItsMarkedPieceInItsCell()
    {
        using var f = new BoardFixture(["b g"]);
        var cookie = f.At(0, 0)!;
        // The mark is set by hand here; in play a long line sets it on a swapped item.
        cookie.next = ITEM_TYPE.COOKIE_RAINBOW;

        cookie.Destroy(false);
        Assert.True(f.host.StepUntil(() => f.board.destroyingItems == 0, 2f));

        Assert.Equal(ITEM_TYPE.COOKIE_RAINBOW, f.At(0, 0)!.type);
        Assert.Equal(f.CellPosition(0, 0), f.At(0, 0)!.transform.position);
        Assert.Contains("rainbow", f.host.backend.playedClips);
    }

    [Fact]
    public void ACycleEndingJustAfterAnotherNeitherUnlocksNorChecksTheNextSwapHalfway()
    {
        // With checkSwap off the lineless swap below stands and costs a move, which gives the 19
        // at the end.
        using var f = new BoardFixture(["b g b", "g b g", "o p o"], tune: c => c.checkSwap = false, failOnException: false);
        var errors = new List<string>();
        void Collect(string message, string stack, LogType type)
        {
            if (type == LogType.Error) errors.Add(message);
        }
        Debug.logMessageReceived += Collect;
        try
        {
            // Two cycles a tenth of a second apart: the first gives the board back while the second still waits.
            f.board.lockSwap = true;
            f.board.FindMatches();
            f.host.StepSeconds(0.1f);
            f.board.FindMatches();
            Assert.True(f.host.StepUntil(() => !f.board.lockSwap, 1f));

            var dragged = f.At(1, 1)!;
            f.Drag(1, 1, "right");
            bool unlockedHalfway = false;
            // The swap's tween sits on the dragged object, so this loop covers the time in which
            // the second cycle runs out. The result is gathered frame by frame, because a short
            // unlock could be over by the end.
            while (Tween.Count(dragged.gameObject) > 0)
            {
                unlockedHalfway |= !f.board.lockSwap;
                f.host.Step();
            }
            f.Settle();

            Assert.False(unlockedHalfway);
        }
        finally
        {
            // The log event is static, so a handler left on it would go on collecting messages
            // from other tests.
            Debug.logMessageReceived -= Collect;
        }
        Assert.Empty(errors);
        Assert.Equal(19, f.board.moveLeft);
    }
}
