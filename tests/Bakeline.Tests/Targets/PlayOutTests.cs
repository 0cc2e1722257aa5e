using Bakeline.Engine.Core;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Targets;


/// <summary>The play-out of the moves left once every target is met.</summary>
public sealed class PlayOutTests
{
    // Under a ceiling of NONE cells nothing falls in, so the plain cookies on the board are all there will be.
    static readonly string[] twoCookies = ["# # # # #", "m m m m m", "m b m m m", "m m m r m", "m m m m m"];
    /// <summary>
    /// The @ and o- pieces are special items, so there is no plain cookie for a leftover move to
    /// use.
    /// </summary>
    static readonly string[] noCookies = ["# # # # #", "m m m m m", "m @ m m m", "m m m o- m", "m m m m m"];

    /// <summary>
    /// The two scores lie far apart so that the total reveals which was used: a piece scored at 1
    /// would leave a remainder when divided by 1000.
    /// </summary>
    static void Tune(Configure c)
    {
        c.scoreItem = 1;
        c.finishedScoreItem = 1000;
    }

    /// <summary>Starts the play-out as the end of a move does and runs it to the win popup; returns the stars seen flying.</summary>
    static int PlayOut(PlayFixture f)
    {
        // False means the level does not go back to the player; the play-out has been started and
        // needs only frames to proceed.
        Assert.False(f.board.LevelOutcome());
        var stars = new HashSet<GameObject>();
        bool done = f.host.StepUntil(() =>
        {
            // A star is in flight for several frames, so the objects are gathered in a set and
            // each one counts once.
            if (GameObject.Find("StarGold(Clone)") is { } star) stars.Add(star);
            return f.IsOpen(Board.winPopupName);
        }, 30f);
        Assert.True(done, "the play-out never reached the win popup");
        return stars.Count;
    }

    [Fact]
    public void WithFewerPlainCookiesThanMovesOnlyThatManyMovesArePlayedOut()
    {
        using var f = new PlayFixture(twoCookies, "COOKIE:1:0", moves: 5, tune: Tune);

        int stars = PlayOut(f);

        Assert.Equal(2, stars);
        Assert.Equal(3, f.board.moveLeft);
        Assert.Equal("3", f.top.movesText!.text);
        Assert.DoesNotContain(Pieces(f), p => ItemKinds.IsCookie(p.type));
        Assert.DoesNotContain(Pieces(f), IsSpecial);
        Assert.Equal(GAME_STATE.OPENING_POPUP, f.board.state);
        Assert.Equal(1, f.Played("ui_popup_completed"));
        Assert.Equal(1, f.Played("ui_popup_win"));
        // Both breakers went off and took marshmallows with them, all scored as play-out pieces.
        Assert.True(f.board.score >= 4000, $"score {f.board.score}");
        Assert.Equal(0, f.board.score % 1000);
        Assert.Equal(f.board.star, f.data.GetLevelStar(1));
    }

    [Fact]
    public void WithNoPlainCookieThePlayOutGoesStraightToTheSpecialItems()
    {
        using var f = new PlayFixture(noCookies, "MARSHMALLOW::0", moves: 4, tune: Tune);

        int stars = PlayOut(f);

        Assert.Equal(0, stars);
        Assert.Equal(4, f.board.moveLeft);
        Assert.Equal("4", f.top.movesText!.text);
        Assert.DoesNotContain(Pieces(f), IsSpecial);
        Assert.True(f.board.score >= 2000, $"score {f.board.score}");
    }

    [Fact]
    public void TheCompletedPopupShowsForASecondBeforeTheFirstStarFlies()
    {
        using var f = new PlayFixture(twoCookies, "COOKIE:1:0", moves: 2, tune: Tune);

        f.board.LevelOutcome();
        Assert.Equal(GAME_STATE.OPENING_POPUP, f.board.state);
        // The steps bracket two moments: at 0.45 s the popup is not open yet and at 0.55 s it is;
        // at 1.95 s the board still waits and at 2.05 s the first star is out.
        f.host.StepSeconds(0.45f);
        Assert.False(f.IsOpen(Board.completedPopupName));
        f.host.StepSeconds(0.1f);
        Assert.True(f.IsOpen(Board.completedPopupName));
        f.host.StepSeconds(1.4f);
        Assert.Equal(GAME_STATE.OPENING_POPUP, f.board.state);
        Assert.Null(GameObject.Find("StarGold(Clone)"));
        f.host.StepSeconds(0.1f);
        Assert.Equal(GAME_STATE.PRE_WIN_AUTO_PLAYING, f.board.state);
        Assert.NotNull(GameObject.Find("StarGold(Clone)"));
    }

    static IEnumerable<Item> Pieces(PlayFixture f) => f.board.nodes.Select(n => n.item).OfType<Item>().Where(i => !i.IsDestroyed);

    static bool IsSpecial(Item i) => i.type == ITEM_TYPE.COOKIE_RAINBOW || ItemKinds.IsBreaker(i.type);
}
