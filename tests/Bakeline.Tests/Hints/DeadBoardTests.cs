using Bakeline.Engine.Timing;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Hints;

/// <summary>
/// A board without a move: the announcement, the slide out and back, the recolouring and its bound, and the lines the
/// recolouring made being resolved before the player can swap.
/// </summary>
public sealed class DeadBoardTests
{
    const float frame = 1f / 60f;

    [Fact]
    public void ADeadBoardIsAnnouncedReshuffledOffScreenAndResolvedBeforeThePlayerCanSwap()
    {
        // Two colours to recolour with, so the recolouring makes lines for the cycle to resolve.
        using var f = new BoardFixture(HintBoards.deadBoard, colors: "bg", seed: 2, tune: HintBoards.HintsOn, created: HintBoards.Screen);
        float width = 2f * (540f / 960f) * 9.6f;
        // The level's opening has handed the board over, and its search found no move.
        float t0 = Time.time;

        Assert.Equal(GAME_STATE.NO_MATCHES_REGENERATING, f.board.state);
        Assert.True(f.board.lockSwap);
        Assert.NotNull(HintBoards.OpenNoMatchesPopup());
        f.host.Step();
        Assert.Contains("ui_popup_no_matches", f.host.backend.playedClips);

        float minX = 0f, outAt = float.NaN, backAt = float.NaN;
        int destroyedAtReturn = -1;
        bool swapOpenWithLines = false;
        var colorsBack = new HashSet<int>();
        Assert.True(f.host.StepUntil(() =>
        {
            float x = f.board.transform.position.X;
            minX = MathF.Min(minX, x);
            if (float.IsNaN(outAt) && x == -width) outAt = Time.time - t0;
            if (float.IsNaN(backAt) && f.board.state == GAME_STATE.WAITING_USER_SWAP)
            {
                backAt = Time.time - t0;
                foreach (var piece in HintBoards.Items(f)) colorsBack.Add(piece.color);
                // The cycle starts with the board's return: the lines the recolouring made are being destroyed.
                destroyedAtReturn = f.board.destroyingItems;
            }
            if (!f.board.lockSwap && f.board.state == GAME_STATE.WAITING_USER_SWAP && f.Lines().Count > 0)
                swapOpenWithLines = true;
            return !float.IsNaN(backAt) && f.Settled();
        }, 30f));

        // Shown for a second, then closed and gone half a second later.
        Assert.Null(HintBoards.OpenNoMatchesPopup());
        // Out by one screen width, overshooting on the way; out after the popup's second, its close and the slide.
        Assert.True(minX < -width, $"the slide did not overshoot: {minX}");
        Assert.InRange(outAt, 2f, 2f + 0.1f + 3 * frame);
        Assert.InRange(backAt, outAt + 0.5f, outAt + 0.5f + 0.5f);
        Assert.Equal(0f, f.board.transform.position.X);
        // Recoloured in the level's colours only.
        Assert.Subset(new HashSet<int> { 1, 2 }, colorsBack);

        Assert.True(destroyedAtReturn > 0, "the recolouring made no line to resolve");
        Assert.False(swapOpenWithLines, "the player could swap while lines were left");
        Assert.Empty(f.Lines());
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.board.state);
        Assert.Empty(f.board.CheckBoard());
    }

    [Fact]
    public void ASearchWhileTheNoMovesPopupIsOpenStartsNoSecondSequence()
    {
        using var f = new BoardFixture(HintBoards.deadBoard, tune: HintBoards.HintsOn, created: b =>
        {
            HintBoards.Screen(b);
            b.noMatchesPopup!.OpenPopup();
        });
        f.host.StepSeconds(3f);
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.board.state);
        Assert.False(f.board.lockSwap);
        Assert.Equal(0f, f.board.transform.position.X);
        Assert.Equal(0, f.board.checkHintCall);
        f.AssertPicture(HintBoards.deadBoard);
    }

    [Fact]
    public void ABoardThatNoRecolouringCanHelpEndsTheLevelAsLost()
    {
        // Plain cookies, but nowhere three of them could stand in a line.
        string[] picture =
        [
            "b  c1 g",
            "c1 m  c1",
            "o  c1 b",
        ];
        using var f = new BoardFixture(picture, tune: HintBoards.HintsOn, created: HintBoards.Screen);
        Assert.True(f.host.StepUntil(() => f.board.state == GAME_STATE.OPENING_POPUP, 10f), $"the board ended in {f.board.state}");
        Assert.Contains("ui_popup_lose", f.host.backend.playedClips);
        Assert.NotNull(Popup.FindOpen(Board.losePopupName));
        Assert.True(f.board.unplayable);
        Assert.False(f.board.lockSwap);
        Assert.Equal(0f, f.board.transform.position.X);
        // It does not go on recolouring once the level is over.
        var after = f.Picture();
        f.host.StepSeconds(2f);
        Assert.Equal(after, f.Picture());
    }

    [Fact]
    public void ABoardThatRandomRecolouringRarelyHelpsStillGetsAMove()
    {
        // One place for a line, three free cookies, six colours: a random recolouring gives it one time in 36.
        string[] picture =
        [
            "b  m  g",
            "c1 o  c1",
        ];
        for (int seed = 1; seed <= 6; seed++)
        {
            using var f = new BoardFixture(picture, seed: seed, tune: HintBoards.HintsOn, created: HintBoards.Screen);
                    Assert.True(f.host.StepUntil(() => f.board.state == GAME_STATE.WAITING_USER_SWAP && !f.board.lockSwap, 10f), $"seed {seed}: {f.board.state}");
            Assert.True(HintBoards.AnyHint(f.board), $"seed {seed}: no move after the reshuffle");
            Assert.Equal(0f, f.board.transform.position.X);
        }
    }
}
