using Bakeline.Game.Model;

namespace Bakeline.Tests.Boards;

/// <summary>One move as the board shows it: cascades and their score, what takes a destroyed item's cell, and the unlock.</summary>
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
        var f = new Rules.ModelFixture(["# #", piece + " g"]);

        string after = "";
        for (int k = 0; k < hits; k++) after = f.Hit(1, 0)[1].Split(' ')[0];

        Assert.Equal(left, after);
    }

    [Fact]
    public void ADestroyedItemLeavesItsMarkedPieceInItsCell()
    {
        using var f = new BoardFixture(["b g o p b", "r r g r r", "g b r o p", "p o b g o"]);

        f.Swap(2, 2, "up");

        Assert.Equal(ITEM_TYPE.COOKIE_RAINBOW, f.At(1, 2)!.type);
        Assert.Equal(f.CellPosition(1, 2), f.At(1, 2)!.transform.position);
        Assert.Contains("rainbow", f.host.backend.playedClips);
    }
}
