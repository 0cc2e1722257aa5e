/*
 * Drives the top display through a headless HUD whose level has 20 moves, stars at 100, 200 and
 * 300 points, and cake 3, unless a test changes them. Scores reach the display either by direct
 * calls to its update methods or through the session it listens to. Score, bar and star changes
 * play out over about half a second, so tests step the host to a point before, inside or after
 * that time and then read the labels, fill and sprites. Moves show at once.
 */
using System.Numerics;
using Bakeline.Engine.Tweens;
using Bakeline.Engine.UI;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Tests.Hud;

/// <summary>The top display: its set-up from the level, the score count-up, the star bar with the growing cake, and the moves.</summary>
public sealed class UITopTests
{
    const string greyStar = "UI/star_grey";
    const string goldStar = "Prefabs/PlayScene/UI/StarGold";

    /// <summary>
    /// The extra moves are added after the session begins and before the display receives it, so
    /// the first number shown must already be 25, not 20.
    /// </summary>
    [Theory]
    [InlineData(false, "20")]
    [InlineData(true, "25")]
    public void ShowsTheLevelItsMovesAnEmptyBarAndTheFirstCakeStage(bool fiveMoves, string moves)
    {
        using var hud = new HudFixture(begun: s => s.AddMoves(fiveMoves ? Configure.plusMoves : 0));

        Assert.Equal("关卡 7", hud.top.levelText!.text);
        Assert.Equal(moves, hud.top.movesText!.text);
        Assert.Equal(int.Parse(moves), hud.top.moves);
        Assert.Equal("0", hud.top.scoreText!.text);
        Assert.Equal(0f, hud.top.progess!.fillAmount);
        Assert.Equal("Cakes/cake_3_1", hud.top.cake!.sprite!.path);
        Assert.Equal((100, 200, 300), (hud.top.star1, hud.top.star2, hud.top.star3));
    }

    /// <summary>
    /// Each of the first two bands fills 0.33 of the bar and the last one 0.34. Score 50 gives 0.5
    /// * 0.33 = 0.165, 150 gives 0.33 + 0.165 = 0.495, and 250 gives 0.66 + 0.5 * 0.34 = 0.83. From
    /// 300 on the bar stays full. The cake stage is one more than the number of stars reached.
    /// </summary>
    public static TheoryData<int, float, int, string[]> Bands => new()
    {
        // score, bar fill, cake stage, the star marks that end up gold
        { 50, 0.165f, 1, new string[0] },
        { 150, 0.495f, 2, new[] { "1" } },
        { 250, 0.83f, 3, new[] { "2" } },
        { 300, 1.0f, 4, new[] { "3" } },
        { 1000, 1.0f, 4, new[] { "3" } },
    };

    /// <summary>
    /// A jump straight to 250 turns the second mark gold and leaves the first grey, because the
    /// bands passed over on the way are not celebrated.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bands))]
    public void TheBarMovesToTheScoresBandAndOnlyTheStarOfThatBandIsCelebrated(int score, float fill, int stage, string[] gold)
    {
        using var hud = new HudFixture();

        hud.top.UpdateProgressBar(score);
        // The target value is set within the call, while the image's fill gets there over the
        // following half second; hence the wait before the fill is read.
        Assert.Equal(fill, hud.top.progress, 3);
        hud.host.StepSeconds(0.6f);

        Assert.Equal(fill, hud.top.progess!.fillAmount, 3);
        Assert.Equal($"Cakes/cake_3_{stage}", hud.top.cake!.sprite!.path);
        var marks = new[] { hud.top.progressStar1!, hud.top.progressStar2!, hud.top.progressStar3! };
        for (int n = 1; n <= 3; n++)
            Assert.Equal(gold.Contains(n.ToString()) ? goldStar : greyStar, marks[n - 1].sprite!.path);
    }

    [Fact]
    public void AReachedStarTurnsGoldHalfASecondLaterWithOnePunchOfTheCakeAndIsNeverCelebratedAgain()
    {
        using var hud = new HudFixture();
        var cake = hud.top.cake!.gameObject;

        hud.top.UpdateProgressBar(150);
        Assert.True(hud.top.greeting1);
        Assert.Equal(1, Tween.Count(cake));
        // The two waits bracket the half second: still grey at 0.45 s, gold by 0.55 s.
        hud.host.StepSeconds(0.45f);
        Assert.Equal(greyStar, hud.top.progressStar1!.sprite!.path);
        hud.host.StepSeconds(0.1f);
        Assert.Equal(goldStar, hud.top.progressStar1!.sprite!.path);

        hud.host.StepSeconds(2f);
        Assert.Equal(Vector3.One, cake.transform.localScale);
        Assert.Equal(0, Tween.Count(cake));

        // 180 lies in the same band as 150, so the bar moves on but the cake gets no new tween and
        // keeps its stage.
        hud.top.UpdateProgressBar(180);
        Assert.Equal(0, Tween.Count(cake));
        Assert.Equal("Cakes/cake_3_2", hud.top.cake!.sprite!.path);
        hud.host.StepSeconds(0.6f);
        Assert.Equal(0.33f + 0.8f * 0.33f, hud.top.progess!.fillAmount, 3);
        Assert.Equal(greyStar, hud.top.progressStar2!.sprite!.path);
    }

    /// <summary>
    /// Score 100 aims at 0.33, so after half the time the bar is near 0.165. The second call must
    /// replace that movement: if the first ran on, it could still pull the bar to 0.33.
    /// </summary>
    [Fact]
    public void TheBarStartsEachMovementFromWhereItIsAndEndsOnItsTarget()
    {
        using var hud = new HudFixture();

        hud.top.UpdateProgressBar(100);
        hud.host.StepSeconds(0.25f);
        float halfway = hud.top.progess!.fillAmount;
        Assert.InRange(halfway, 0.12f, 0.21f);

        hud.top.UpdateProgressBar(50);
        hud.host.StepSeconds(0.6f);
        Assert.Equal(0.165f, hud.top.progess.fillAmount, 4);
    }

    [Fact]
    public void TheScoreCountsUpOverHalfASecondAndOverlappingCountsEndOnTheHighestScore()
    {
        using var hud = new HudFixture();
        var label = hud.top.scoreText!;

        // Halfway through the half second the count should be near 50; the range leaves room for
        // whole frames.
        hud.top.UpdateScoreAmount(100);
        hud.host.StepSeconds(0.25f);
        Assert.InRange(int.Parse(label.text), 40, 60);
        hud.host.StepSeconds(0.3f);
        Assert.Equal("100", label.text);
        Assert.Equal(100, hud.top.start);

        // Three counts start one frame apart and overlap. The label must not fall back below the
        // finished 100, and the last score must win once all have had time to end.
        foreach (int score in new[] { 110, 120, 130 })
        {
            hud.top.UpdateScoreAmount(score);
            hud.host.Step();
        }
        Assert.InRange(int.Parse(label.text), 100, 129);
        hud.host.StepSeconds(0.6f);
        Assert.Equal("130", label.text);
        Assert.Equal(130, hud.top.start);
    }

    /// <summary>
    /// With no moves left the count stays at 0, but the ring still plays when asked for.
    /// </summary>
    [Theory]
    [InlineData(20, false, "19", 0)]
    [InlineData(20, true, "19", 1)]
    [InlineData(1, true, "0", 1)]
    [InlineData(0, true, "0", 1)]
    [InlineData(0, false, "0", 0)]
    public void DecreasingTheMovesStopsAtZeroAndRingsWhenAsked(int moves, bool effect, string shown, int rings)
    {
        using var hud = new HudFixture(level: l => l.moves = moves);

        // The session does the counting. The label reads 19, not 18, so the display's own call
        // adds the ring without taking another move.
        hud.session.SpendMove();
        hud.top.DecreaseMoves(effect);
        hud.host.Step();

        Assert.Equal(shown, hud.top.movesText!.text);
        var playing = hud.PlayingRings();
        Assert.Equal(rings, playing.Count);
        foreach (var ring in playing)
        {
            // Only x and y are compared, so the ring may lie at another depth than the label.
            var at = hud.top.movesText.transform.position;
            Assert.Equal(new Vector2(at.X, at.Y), new Vector2(ring.transform.position.X, ring.transform.position.Y));
        }
    }

    [Fact]
    public void BuyingMovesShowsFiveWithTheRing()
    {
        using var hud = new HudFixture(level: l => l.moves = 0);

        // The count is set in the session before the display is told, as the label shows the
        // session's number; the display's call brings the ring.
        hud.session.moveLeft = 5;
        hud.top.Set5Moves();
        hud.host.Step();
        Assert.Equal("5", hud.top.movesText!.text);
        Assert.Single(hud.PlayingRings());

        hud.session.SpendMove();
        hud.top.DecreaseMoves(false);
        Assert.Equal("4", hud.top.movesText.text);
    }

    /// <summary>
    /// Cake 0 has no picture, so the image must be disabled as well as left without a sprite.
    /// </summary>
    [Fact]
    public void ACakeWithoutPicturesLeavesItsPlaceEmpty()
    {
        using var hud = new HudFixture(level: l => l.cake = 0);

        Assert.Null(hud.top.cake!.sprite);
        Assert.False(hud.top.cake.enabled);
    }

    [Fact]
    public void TheMovesShowAsTheyChangeAndPointsOfOneFrameStartOneCountUpToTheirSum()
    {
        using var hud = new HudFixture();
        var label = hud.top.scoreText!;

        hud.session.SpendMove();
        Assert.Equal("19", hud.top.movesText!.text);

        // A cascade scores piece by piece within a frame: each is only noted (nothing is made for it), and the label
        // counts to the frame's total once.
        long noted = Bakeline.Tests.Engine.FrameAllocations.Quietest(1, () => hud.session.AddScore(30));
        Assert.Equal(0, noted);
        // The measured call above already scored 30, so these four bring the frame's total to 150.
        // A quarter of a second into the count the label is then near 75.
        for (int piece = 0; piece < 4; piece++) hud.session.AddScore(30);
        hud.host.Step();
        hud.host.StepSeconds(0.25f);
        Assert.InRange(int.Parse(label.text), 60, 90);
        hud.host.StepSeconds(0.3f);
        Assert.Equal("150", label.text);
        Assert.Equal(150, hud.top.start);
        // 150 is past the first star at 100, so points noted in the session move the star bar too,
        // not just the label.
        Assert.True(hud.top.greeting1);

        // Handed another session, the display shows its moves and score and no longer hears the old one.
        var next = new LevelSession();
        // The 40 points are scored before the display is given this session, so it must pick up
        // the existing score on handover, even though 40 is lower than the 150 on show.
        next.Begin(12, [new(), new(), new(), new()]);
        next.AddScore(40);
        hud.top.session = next;
        hud.session.SpendMove();
        next.SpendMove();
        Assert.Equal("11", hud.top.movesText.text);
        hud.host.StepSeconds(0.6f);
        Assert.Equal("40", label.text);
    }
}
