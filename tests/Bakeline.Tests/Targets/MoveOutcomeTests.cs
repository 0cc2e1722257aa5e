/*
 * Makes one move on a small drawn board and checks which popups follow, what state the board ends
 * in and what is saved. PlayFixture takes the board picture, a target text and a number of moves;
 * after the drag, Watch steps the game until a condition holds and returns the listed popups that
 * opened, in order. The three blues of the shared board meet COOKIE:1:3 and fall one short of
 * COOKIE:1:4, which decides between winning and losing. The last two tests break pieces directly
 * and check how they are counted towards the target.
 */
using Bakeline.Engine.Core;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Targets;


/// <summary>How a settled move ends the level: won, lost, played out, or going on.</summary>
public sealed class MoveOutcomeTests
{
    // Dragging (1, 3) left lines up three blues; under the ceiling nothing falls in afterwards.
    static readonly string[] threeBlues = ["# # # #", "b b g b", "g r o p", "o p r g"];

    /// <summary>
    /// Watch gets the whole list, not just the popup a test expects, so an unexpected one shows up
    /// in the result and fails the comparison.
    /// </summary>
    static readonly string[] popups = [Board.targetPopupName, Board.completedPopupName, Board.winPopupName, Board.losePopupName];

    /// <summary>
    /// Waits for the win or lose popup and also for the board to settle and the last flying piece
    /// to land, so the counters read afterwards are final. A move that does not end the level never
    /// meets this condition; such a test uses Swap instead.
    /// </summary>
    static List<string> Move(PlayFixture f)
    {
        f.boardFixture.Drag(1, 3, "left");
        return f.Watch(20f, () => f.boardFixture.Settled() && f.board.state == GAME_STATE.OPENING_POPUP && f.board.flyingItems == 0
            && (f.IsOpen(Board.winPopupName) || f.IsOpen(Board.losePopupName)), popups);
    }

    [Fact]
    public void ALastMoveThatMeetsTheLastTargetGoesStraightToTheWinPopup()
    {
        using var f = new PlayFixture(threeBlues, "COOKIE:1:3", moves: 1);
        var states = new HashSet<GAME_STATE>();
        f.boardFixture.Drag(1, 3, "left");
        // The state is noted each time the condition is checked, so a short pass through the
        // play-out would be caught even though it is over when the win popup opens.
        var opened = f.Watch(20f, () =>
        {
            states.Add(f.board.state);
            return f.IsOpen(Board.winPopupName);
        }, popups);

        Assert.Equal(new[] { Board.winPopupName }, opened);
        Assert.DoesNotContain(GAME_STATE.PRE_WIN_AUTO_PLAYING, states);
        Assert.Equal(GAME_STATE.OPENING_POPUP, f.board.state);
        Assert.Equal(0, f.board.flyingItems);
        Assert.True(f.targets.target1Tick!.gameObject.activeSelf);
        Assert.Equal(1, f.Played("ui_popup_win"));
        Assert.Equal(0, f.Played("ui_popup_completed"));
        Assert.Equal(f.board.score, f.data.GetLevelScore(1));
        Assert.Equal(2, f.data.GetOpendedLevel());
    }

    [Fact]
    public void ALastMoveThatMissesATargetOpensTheLosePopupAndSavesNothing()
    {
        using var f = new PlayFixture(threeBlues, "COOKIE:1:4", moves: 1);

        var opened = Move(f);

        Assert.Equal(new[] { Board.losePopupName }, opened);
        Assert.Equal(1, f.Played("ui_popup_lose"));
        // Four blues are asked for and three break, so one is still shown as missing.
        Assert.Equal("1", f.targets.target1Amount!.text);
        Assert.Equal(0, f.data.GetLevelScore(1));
        Assert.Equal(1, f.data.GetOpendedLevel());
    }

    [Fact]
    public void MeetingTheTargetsWithAMoveToSparePlaysItOutBeforeTheWin()
    {
        using var f = new PlayFixture(threeBlues, "COOKIE:1:3", moves: 2);

        var opened = Move(f);

        Assert.Equal(new[] { Board.completedPopupName, Board.winPopupName }, opened);
        // The drag spends one of the two moves and the play-out uses up the other.
        Assert.Equal(0, f.board.moveLeft);
        Assert.Equal("0", f.top.movesText!.text);
        // No rainbow cookie or breaker may be left on the board once the play-out is over.
        Assert.DoesNotContain(f.board.nodes.Select(n => n.item).OfType<Item>().Where(i => !i.IsDestroyed), i => i.type == ITEM_TYPE.COOKIE_RAINBOW || ItemKinds.IsBreaker(i.type));
    }

    /// <summary>
    /// With no targets there is nothing left to meet after the first move. One move leaves none to
    /// play out, so the win popup comes at once; three leave two, so the completed popup comes
    /// first.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { Board.winPopupName })]
    [InlineData(3, new[] { Board.completedPopupName, Board.winPopupName })]
    public void ALevelWithoutTargetsIsDecidedByItsFirstMove(int moves, string[] expected)
    {
        using var f = new PlayFixture(threeBlues, "", moves: moves);

        Assert.Equal(expected, Move(f));
    }

    [Fact]
    public void AMoveThatLeavesATargetMissingWithMovesLeftHandsTheBoardBack()
    {
        using var f = new PlayFixture(threeBlues, "COOKIE:1:4", moves: 5);

        f.boardFixture.Swap(1, 3, "left");

        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.board.state);
        Assert.False(f.board.lockSwap);
        Assert.Equal("4", f.top.movesText!.text);
        Assert.DoesNotContain(popups, f.IsOpen);
    }

    [Fact]
    public void OnlyThePiecesStillNeededFlyFortyOfFortyFive()
    {
        // Five rows of nine make 45 blue pieces, five more than the target needs. The top row
        // keeps new pieces from falling in.
        string row = string.Join(' ', Enumerable.Repeat("b", 9));
        using var f = new PlayFixture(["# # # # # # # # #", row, row, row, row, row], "COOKIE:1:40");
        Assert.Equal(45, f.board.GetListItems().Count(i => i is not null));

        // The rainbow breaker sweeps every blue piece away.
        f.boardFixture.Use(BOOSTER_TYPE.RAINBOW_BREAKER, 1, 0);
        // The board can be settled with nothing in flight before the first piece takes off, so the
        // wait may end only after a flight has been seen.
        int most = 0;
        Assert.True(f.host.StepUntil(() =>
        {
            most = Math.Max(most, f.board.flyingItems);
            return f.boardFixture.Settled() && f.board.flyingItems == 0 && most > 0;
        }, 20f));

        // One sound for each piece that counts: 40, not 45.
        Assert.Equal(40, f.Played("collect_target"));
        Assert.Equal(0, f.board.target1Left);
        Assert.Equal("0", f.targets.target1Amount!.text);
        Assert.True(f.targets.target1Tick!.gameObject.activeSelf);
        Assert.Null(GameObject.Find("Flying Cookie"));
    }

    [Fact]
    public void EachLayerKnockedOffAChocolateCountsOne()
    {
        using var f = new PlayFixture(["# # #", "c3 g o", "p r y"], "CHOCOLATE::5");

        // Each hit waits until the board is settled again, so the three hits take the three layers
        // of c3 one after another and the last one removes the piece.
        for (int hit = 0; hit < 3; hit++)
        {
            f.boardFixture.Break(1, 0);
            Assert.True(f.host.StepUntil(() => f.boardFixture.Settled() && f.board.state == GAME_STATE.WAITING_USER_SWAP, 5f));
        }
        // Waits for the flights separately, because the amount on the display is checked as well
        // as the board's own count. Three layers off a target of five leave 2.
        Assert.True(f.host.StepUntil(() => f.board.flyingItems == 0, 3f));

        Assert.Null(f.boardFixture.At(1, 0));
        Assert.Equal(2, f.board.target1Left);
        Assert.Equal("2", f.targets.target1Amount!.text);
    }
}
