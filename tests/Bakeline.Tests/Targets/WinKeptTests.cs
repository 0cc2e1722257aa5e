using Bakeline.Engine.Storage;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Targets;


/// <summary>
/// A win is saved the moment the last target is met, before the play-out: a game closed during the play-out keeps
/// the next level, the stars and score reached, the bonus and the life; one that reaches the win popup has paid each
/// of them once.
/// </summary>
public sealed class WinKeptTests
{
    // Dragging (1, 3) left lines up three blues; under the ceiling nothing falls in, and four moves are left to play out.
    static readonly string[] threeBlues = ["# # # #", "b b g b", "g r o p", "o p r g"];

    const int coinsBefore = 500;
    const int livesBefore = 3;

    static PlayFixture Level() => new(threeBlues, "COOKIE:1:3", moves: 5, tune: c =>
    {
        // The three blues are worth one star; each piece of the play-out adds a hundred.
        c.scoreItem = 40;
        c.finishedScoreItem = 100;
        c.bonus1Star = 10;
        c.bonus2Star = 25;
        c.bonus3Star = 45;
    });

    public static TheoryData<string> moments => new() { "the completed popup", "the play-out scoring", "the win popup" };

    [Theory]
    [MemberData(nameof(moments))]
    public void TheSaveHoldsTheWinWhenTheGameClosesAtAnyMomentAfterIt(string moment)
    {
        using var f = Level();
        f.data.SavePlayerCoin(coinsBefore);
        f.config.life = livesBefore;

        f.boardFixture.Drag(1, 3, "left");
        Func<bool> reached = moment switch
        {
            "the completed popup" => () => f.IsOpen(Board.completedPopupName),
            "the play-out scoring" => () => f.board.state == GAME_STATE.PRE_WIN_AUTO_PLAYING && f.board.score > 120,
            _ => () => f.IsOpen(Board.winPopupName),
        };
        Assert.True(f.host.StepUntil(reached, 30f), $"never reached {moment}");
        if (moment == "the win popup") f.host.StepSeconds(4f);
        else Assert.False(f.IsOpen(Board.winPopupName));
        int score = f.board.score;

        // The window's close button: every behaviour hears the game quit, then the process ends.
        f.host.loop.Quit();

        var saved = GameData.ReadSaveFile(GameData.SavePath)!;
        int stars = Board.StarsFor(score, 100, 200, 300);
        Assert.True(stars >= 1);
        Assert.Equal(2, saved.GetOpendedLevel());
        Assert.Equal(score, saved.GetLevelScore(1));
        Assert.Equal(stars, saved.GetLevelStar(1));
        Assert.Equal(coinsBefore + Game.Boards.LevelSession.Bonus(stars, f.config), saved.GetPlayerCoin());
        PlayerPrefs.Unload();
        Assert.Equal(livesBefore + 1, PlayerPrefs.GetInt(Configure.stringLife, -1));
    }

    [Fact]
    public void ThePlayOutRaisesTheStarsAndPaysOnlyTheBonusOfTheNewOnes()
    {
        using var f = Level();
        f.data.SavePlayerCoin(coinsBefore);

        f.boardFixture.Drag(1, 3, "left");
        Assert.True(f.host.StepUntil(() => f.IsOpen(Board.completedPopupName), 10f));
        Assert.Equal((1, 120, coinsBefore + 10), (f.data.GetLevelStar(1), f.data.GetLevelScore(1), f.data.GetPlayerCoin()));
        Assert.True(f.host.StepUntil(() => f.IsOpen(Board.winPopupName), 30f));

        Assert.Equal(3, f.board.star);
        Assert.Equal((3, f.board.score, coinsBefore + 45), (f.data.GetLevelStar(1), f.data.GetLevelScore(1), f.data.GetPlayerCoin()));
    }
}
