/*
 * Checks how a score becomes stars and what SaveLevelInfo writes to the player's data. The tests
 * seed the opened level and the coins, set the board's score by hand and call SaveLevelInfo
 * directly, so no move is played. Star thresholds of 100, 200 and 300 come from PlayFixture; the
 * coin bonuses are set in each test. What a repeated save pays depends on the board's session:
 * within one session only newly gained stars pay, while a new session pays in full.
 */
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Targets;


/// <summary>The stars of a score, and what a win saves: best result, the next level, and the coin bonus.</summary>
public sealed class LevelRecordTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(199, 1)]
    [InlineData(200, 2)]
    [InlineData(299, 2)]
    [InlineData(300, 3)]
    [InlineData(5000, 3)]
    public void StarsFollowTheThreeThresholds(int score, int stars)
    {
        // Thresholds are inclusive: 199 still gives one star and 200 gives two.
        Assert.Equal(stars, Board.StarsFor(score, 100, 200, 300));
    }

    /// <summary>
    /// A score of 50 earns no star and no coins yet still opens level 6. Winning level 3 with 5
    /// already open leaves 5, and level 100 opens nothing further.
    /// </summary>
    [Theory]
    // level won, opened level before, score; opened level after, stars saved, coins paid
    [InlineData(5, 5, 150, 6, 1, 10)]
    [InlineData(5, 5, 50, 6, 0, 0)]
    [InlineData(3, 5, 300, 5, 3, 30)]
    [InlineData(3, 5, 250, 5, 2, 20)]
    [InlineData(99, 99, 200, 100, 2, 20)]
    [InlineData(100, 100, 300, 100, 3, 30)]
    public void AWinOpensTheNextLevelOnlyFromTheNewestBelowTheLastAndPaysTheBonusEveryTime(
        int level, int opened, int score, int openedAfter, int stars, int paid)
    {
        using var f = new PlayFixture(["# # #", "b g o"], "COOKIE:1:5", level: l => l.level = level, tune: c =>
        {
            c.bonus1Star = 10;
            c.bonus2Star = 20;
            c.bonus3Star = 30;
        });
        // Both values are seeded before the save, as the expected results are relative to them:
        // 500 coins and a score of 250 on an older level end at 520.
        f.data.SaveOpendedLevel(opened);
        f.data.SavePlayerCoin(500);
        f.board.score = score;

        f.board.SaveLevelInfo();

        Assert.Equal(stars, f.board.star);
        Assert.Equal(openedAfter, f.data.GetOpendedLevel());
        Assert.Equal(500 + paid, f.data.GetPlayerCoin());
        Assert.Equal(stars, f.data.GetLevelStar(level));
        Assert.Equal(score, f.data.GetLevelScore(level));
    }

    /// <summary>
    /// With 150 then 250, the first save pays 10 for one star and the second only the 10 that lifts
    /// it to two stars' 20. With 320 then 400 both are three stars, so 30 is paid once.
    /// </summary>
    [Theory]
    // score when the win is recorded, the score it is recorded again with; stars saved, coins paid in all
    [InlineData(150, 150, 1, 10)]
    [InlineData(150, 250, 2, 20)]
    [InlineData(150, 900, 3, 30)]
    [InlineData(50, 310, 3, 30)]
    [InlineData(320, 400, 3, 30)]
    public void RecordingTheSameWinAgainRaisesWhatWasSavedAndPaysOnlyTheNewStars(int first, int again, int stars, int paid)
    {
        using var f = new PlayFixture(["# # #", "b g o"], "COOKIE:1:5", level: l => l.level = 5, tune: c =>
        {
            c.bonus1Star = 10;
            c.bonus2Star = 20;
            c.bonus3Star = 30;
        });
        f.data.SaveOpendedLevel(5);
        f.data.SavePlayerCoin(500);

        f.board.score = first;
        f.board.SaveLevelInfo();
        f.board.score = again;
        f.board.SaveLevelInfo();
        // A further save with an unchanged score must add nothing, and level 6 stays the newest
        // although the win was saved three times.
        f.board.SaveLevelInfo();

        Assert.Equal((stars, again), (f.data.GetLevelStar(5), f.data.GetLevelScore(5)));
        Assert.Equal(500 + paid, f.data.GetPlayerCoin());
        Assert.Equal(6, f.data.GetOpendedLevel());
    }

    [Fact]
    public void ReplayingAWonLevelPaysAgainAndKeepsTheBestResult()
    {
        using var f = new PlayFixture(["# # #", "b g o"], "COOKIE:1:5", level: l => l.level = 4, tune: c => c.bonus3Star = 30);
        f.data.SaveOpendedLevel(9);
        f.data.SavePlayerCoin(0);

        f.board.score = 320;
        f.board.SaveLevelInfo();
        // Playing the level again begins a new session.
        f.board.session.Begin(f.loader);
        f.board.score = 330;
        f.board.SaveLevelInfo();

        // Three stars pay the full 30 in each session, 30 + 30, where a second save in the same
        // session would have paid nothing.
        Assert.Equal(60, f.data.GetPlayerCoin());
        Assert.Equal(330, f.data.GetLevelScore(4));
        Assert.Equal(9, f.data.GetOpendedLevel());
    }
}
