using Bakeline.Engine.Timing;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Hints;

/// <summary>When the hint shows, how it repeats, what hides it, and the counters that keep one search and one display at a time.</summary>
public sealed class HintDisplayTests
{
    const float frame = 1f / 60f;
    // A display waits in steps of a tenth of a second, and its wobble starts in the frame after the wait ends.
    const float late = 0.1f + 2 * frame;

    static readonly string[] hintCells = ["(3, 2)", "(2, 1)", "(2, 0)"];

    [Fact]
    public void AnIdleBoardWobblesTheHintAfterTheDelayAndAgainAfterEachRepeat()
    {
        using var f = new BoardFixture(HintBoards.oneMove, tune: HintBoards.HintsOn);
        float delay = f.config.hintDelay;
        float t0 = Time.time;
        var tilted = new HashSet<string>();
        var starts = HintBoards.WobbleStarts(f, 3 * delay + 2 * Board.hintRepeatSeconds + 0.5f, () =>
        {
            foreach (var piece in HintBoards.Items(f).Where(HintBoards.Tilted)) tilted.Add($"({piece.node!.i}, {piece.node.j})");
        });

        Assert.Equal(3, starts.Count);
        for (int k = 0; k < 3; k++)
            Assert.InRange(starts[k] - t0, delay + k * (delay + Board.hintRepeatSeconds), delay + k * (delay + Board.hintRepeatSeconds) + late);
        Assert.Equal(hintCells.Order(), tilted.Order());
    }

    [Fact]
    public void AfterItsWobbleEachHintItemStandsUprightAgain()
    {
        using var f = new BoardFixture(HintBoards.oneMove, tune: HintBoards.HintsOn);
        f.host.StepSeconds(f.config.hintDelay + 0.05f);
        Assert.Equal(3, HintBoards.Items(f).Count(HintBoards.Tilted));
        f.host.StepSeconds(Item.hintShakeSeconds + Item.hintUprightSeconds + late);
        Assert.DoesNotContain(HintBoards.Items(f), HintBoards.Tilted);
    }

    [Fact]
    public void ShowingAHintStandsEveryOtherItemUpright()
    {
        using var f = new BoardFixture(HintBoards.oneMove, tune: HintBoards.HintsOn);
        var stray = f.At(0, 0)!;
        stray.transform.localEulerZ = 30f;
        f.host.StepSeconds(f.config.hintDelay - 0.2f);
        Assert.Equal(30f, stray.transform.localEulerZ);
        f.host.StepSeconds(0.25f);
        Assert.Equal(0f, stray.transform.localEulerZ);
        Assert.Equal(3, HintBoards.Items(f).Count(HintBoards.Tilted));
    }

    [Fact]
    public void SearchesStartedTogetherShowOneHintOnTime()
    {
        using var f = new BoardFixture(HintBoards.oneMove, tune: HintBoards.HintsOn);
        float t0 = Time.time;
        f.board.Hint();
        f.board.Hint();
        f.board.StartCoroutine(f.board.ShowHint());
        Assert.Equal(0, f.board.checkHintCall);
        Assert.Equal(1, f.board.showHintCall);

        var starts = HintBoards.WobbleStarts(f, f.config.hintDelay + 1f);
        Assert.Single(starts);
        Assert.InRange(starts[0] - t0, f.config.hintDelay, f.config.hintDelay + late);
    }

    [Fact]
    public void HideHintStopsTheWobbleAndEmptiesTheHint()
    {
        using var f = new BoardFixture(HintBoards.oneMove, tune: HintBoards.HintsOn);
        f.host.StepSeconds(f.config.hintDelay + 0.05f);
        Assert.Equal(3, HintBoards.Items(f).Count(HintBoards.Tilted));

        f.board.HideHint();
        Assert.Empty(f.board.hintItems);
        f.host.StepSeconds(Item.hintUprightSeconds + 2 * frame);
        Assert.DoesNotContain(HintBoards.Items(f), HintBoards.Tilted);
        // The stopped wobble does not come back before the next display.
        f.host.StepSeconds(1f);
        Assert.DoesNotContain(HintBoards.Items(f), HintBoards.Tilted);
    }

    /// <summary>
    /// A swap made before the hint showed, or while it wobbles, hides it; the next hint waits a full delay after the
    /// move has settled, however long the earlier display had already waited.
    /// </summary>
    [Theory]
    [InlineData(3f)]
    [InlineData(4.9f)]
    [InlineData(5.3f)]
    public void ASwapHidesTheHintAndTheNextWaitsAFullDelayAfterTheMove(float swapAt)
    {
        using var f = new BoardFixture(RandomBoard, colors: "bgor", seed: 3, tune: HintBoards.HintsOn);
        float delay = f.config.hintDelay;
        f.host.StepSeconds(swapAt);
        var (from, to) = HintBoards.HintedSwaps(f)[0];

        f.Drag(from.i, from.j, HintBoards.Direction(from, to));
        f.host.StepSeconds(Item.hintUprightSeconds + 2 * frame);
        Assert.DoesNotContain(HintBoards.Items(f), HintBoards.Tilted);
        int moves = f.board.moveLeft;
        f.Settle();
        Assert.Equal(f.loader.moves - 1, moves);
        float settled = Time.time;

        var starts = HintBoards.WobbleStarts(f, 2 * delay + Board.hintRepeatSeconds + 1f);
        Assert.NotEmpty(starts);
        Assert.True(starts[0] - settled >= delay - 0.25f, $"the hint showed {starts[0] - settled:0.00} s after the move settled");
    }

    static readonly string[] RandomBoard =
    [
        "? ? ? ? ? ?",
        "? ? ? ? ? ?",
        "? ? ? ? ? ?",
        "? ? ? ? ? ?",
        "? ? ? ? ? ?",
        "? ? ? ? ? ?",
    ];

    /// <summary>
    /// With no moves left a search keeps its turn, so later searches give up; buying moves as the lose popup does
    /// (five moves, waiting for a swap, the counter back to 0, a new search) brings back the hint and the dead-board check.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OutOfMovesTheSearchStaysTakenUntilMovesAreBought(bool dead)
    {
        using var f = new BoardFixture(dead ? HintBoards.deadBoard : HintBoards.oneMove, moves: 0, tune: HintBoards.HintsOn, created: HintBoards.Screen);
        Assert.Empty(HintBoards.WobbleStarts(f, 2 * f.config.hintDelay));
        Assert.Equal(1, f.board.checkHintCall);
        f.board.Hint();
        Assert.Equal(1, f.board.checkHintCall);
        Assert.Null(HintBoards.OpenNoMatchesPopup());
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.board.state);

        f.board.moveLeft = 5;
        f.board.state = GAME_STATE.WAITING_USER_SWAP;
        f.board.checkHintCall = 0;
        f.board.Hint();
        if (dead)
        {
            f.host.Step();
            Assert.Equal(GAME_STATE.NO_MATCHES_REGENERATING, f.board.state);
            Assert.NotNull(HintBoards.OpenNoMatchesPopup());
        }
        else
        {
            Assert.Single(HintBoards.WobbleStarts(f, f.config.hintDelay + 0.5f));
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithHintsOffThereIsNoHintAndNoDeadBoardCheck(bool dead)
    {
        using var f = new BoardFixture(dead ? HintBoards.deadBoard : HintBoards.oneMove, tune: c => c.showHint = false, created: HintBoards.Screen);
        f.board.Hint();
        f.board.StartCoroutine(f.board.ShowHint());
        Assert.Empty(HintBoards.WobbleStarts(f, 2 * f.config.hintDelay));
        Assert.Null(HintBoards.OpenNoMatchesPopup());
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.board.state);
        Assert.Equal(0f, f.board.transform.position.X);
    }

    // The wobble lasts a second in every seven and a half: between wobbles the glow keeps the hint on screen.
    [Fact]
    public void OnThePlayScreenTheHintedPiecesGlowFromTheFirstWobbleUntilThePlayerActs()
    {
        using var f = new BoardFixture(HintBoards.oneMove, tune: HintBoards.HintsOn, created: HintBoards.Screen);
        var marks = f.board.hintMarks!;
        float delay = f.config.hintDelay;
        f.host.StepSeconds(delay - 0.5f);
        Assert.Equal(0, marks.shown);

        f.host.StepSeconds(0.5f + late);
        Assert.Equal(hintCells.Length, marks.shown);
        var glowing = Enumerable.Range(0, marks.shown).Select(k => marks.Piece(k)!).Select(p => $"({p.node!.i}, {p.node.j})");
        Assert.Equal(hintCells.Order(), glowing.Order());
        // Long after the wobble, and through the search that follows it, the glow stays under the pieces.
        for (float t = 0f; t < delay + Board.hintRepeatSeconds; t += 0.5f)
        {
            f.host.StepSeconds(0.5f);
            Assert.Equal(hintCells.Length, marks.shown);
            var piece = marks.Piece(0)!;
            var glow = marks.transform.GetChild(0);
            Assert.True(glow.gameObject.activeSelf);
            Assert.Equal(piece.transform.position.X, glow.position.X, 3);
            Assert.Equal(piece.transform.position.Y, glow.position.Y, 3);
        }

        f.board.HideHint();
        Assert.Equal(0, marks.shown);
        Assert.All(Enumerable.Range(0, HintMarks.capacity), k => Assert.False(marks.transform.GetChild(k).gameObject.activeSelf));
    }

    [Fact]
    public void AFrameWithTheHintGlowingAllocatesNothing()
    {
        using var f = new BoardFixture(HintBoards.oneMove, tune: HintBoards.HintsOn, created: HintBoards.Screen);
        f.host.StepSeconds(f.config.hintDelay + 1.5f);
        Assert.True(f.board.hintMarks!.shown > 0);
        Assert.Equal(0, Bakeline.Tests.Engine.FrameAllocations.Quietest(30, () => f.host.Step()));
    }
}
