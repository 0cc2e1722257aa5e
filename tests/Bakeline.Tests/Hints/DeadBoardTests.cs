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
            if (!f.board.lockSwap && f.board.state == GAME_STATE.WAITING_USER_SWAP && f.board.GetMatches(FIND_DIRECTION.NONE, 3).Count > 0)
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
        Assert.Empty(f.board.GetMatches(FIND_DIRECTION.NONE, 3));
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

    /// <summary>
    /// The rebuild after the random tries: it paints a line one swap away wherever the plain cookies free to recolour
    /// allow one, leaves every other item as it was, and says so when they do not.
    /// </summary>
    public static TheoryData<string, string[], bool> Rebuilds => new()
    {
        { "three free cookies around a marshmallow", ["b  m  g", "c1 o  c1"], true },
        { "two free cookies and a caged one keeping its colour", ["b  [r] m", "c1 c1  g"], true },
        { "a breaker keeps its colour and the cookies take it", ["b  m  g", "c1 y- c1"], true },
        { "only caged cookies", ["[b] [g] [o]", "c1  m   c1"], false },
        { "no free cell for the mover to move into", ["b  c1 g", "c1 o  c1"], false },
        { "breakers and gingerbread keep their colours", ["b- m  g|", "c1 Go c1"], false },
    };

    [Theory]
    [MemberData(nameof(Rebuilds))]
    public void RebuildingTheColoursGivesAMoveWhereverRecolouringCan(string rule, string[] picture, bool possible)
    {
        using var f = new BoardFixture(picture);
        Assert.False(HintBoards.AnyHint(f.board));
        var before = f.Picture();
        Assert.True(possible == f.board.RebuildColorsForMove(), rule);
        Assert.Equal(possible, f.board.GetHintByColor());
        var now = f.Picture();
        for (int i = 0; i < f.rows; i++)
        {
            var was = before[i].Split(' ');
            var isNow = now[i].Split(' ');
            for (int j = 0; j < was.Length; j++)
            {
                bool free = was[j].Length == 1 && "bgopry".Contains(was[j][0]);
                if (!free) Assert.True(was[j] == isNow[j], $"{rule}: ({i}, {j}) changed from {was[j]} to {isNow[j]}");
            }
        }
    }

    [Fact]
    public void RecolouringChangesOnlyMovablePlainCookies()
    {
        string[] picture =
        [
            "b  g-  @  [o]",
            "m  Gr  c2 Kb",
            "p  y   o  r",
        ];
        using var f = new BoardFixture(picture, colors: "g");
        f.board.NoMoveRegenerate();
        f.AssertPicture(
            "g  g-  @  [o]",
            "m  Gr  c2 Kb",
            "g  g   g  g");
        Assert.All(HintBoards.Items(f).Where(p => ItemKinds.IsCookie(p.type) && p.Movable()), p => Assert.Equal(2, p.color));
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
