/*
 * Sets a board's cascade count by hand and checks which praise popup follows, when it closes and
 * which clip is played. EncourageAfterMove decides whether praise is due from the count, the
 * threshold and the board's state, while ShowInspiringPopup is called directly where only the
 * popup matters. The flag showingInspiringPopup outlasts the popup and holds back the next one.
 */
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Targets;


/// <summary>Words of praise after a long cascade: when they show, and never two at once.</summary>
public sealed class EncouragingPopupTests
{
    static readonly string[] praise = [Board.amazingPopupName, Board.excellentPopupName, Board.greatPopupName];

    int OpenPraise(PlayFixture f) => praise.Count(f.IsOpen);

    /// <summary>
    /// A count equal to the threshold is enough. The last two rows have 4 against 3 and are refused
    /// only for the board's state.
    /// </summary>
    [Theory]
    [InlineData(3, 3, GAME_STATE.WAITING_USER_SWAP, true)]
    [InlineData(5, 3, GAME_STATE.WAITING_USER_SWAP, true)]
    [InlineData(2, 3, GAME_STATE.WAITING_USER_SWAP, false)]
    [InlineData(4, 3, GAME_STATE.OPENING_POPUP, false)]
    [InlineData(4, 3, GAME_STATE.PRE_WIN_AUTO_PLAYING, false)]
    public void ALongCascadeEarnsPraiseWhileTheBoardWaitsForTheNextSwap(int cascades, int threshold, GAME_STATE state, bool shown)
    {
        using var f = new PlayFixture(["# # #", "b g o"], "COOKIE:1:5", tune: c => c.encouragingPopup = threshold);
        f.board.dropTime = cascades;
        f.board.state = state;

        f.board.EncourageAfterMove();
        f.host.Step();

        Assert.Equal(shown ? 1 : 0, OpenPraise(f));
        Assert.Equal(shown, f.board.showingInspiringPopup);
    }

    [Fact]
    public void NoSecondPraiseWhileOneShowsAndTheNextOnlyTwoSecondsAfterTheFirst()
    {
        using var f = new PlayFixture(["# # #", "b g o"], "COOKIE:1:5", tune: c => c.encouragingPopup = 2);
        f.board.dropTime = 4;

        f.board.EncourageAfterMove();
        var played = f.host.backend.playedClips.Count;
        var openings = f.Watch(1.9f, null, praise);
        f.board.EncourageAfterMove();
        openings = f.Watch(0.05f, null, praise);
        // The openings add up from one Watch to the next: still one after the refused call here,
        // two at the end.
        Assert.Single(openings);
        Assert.Equal(played, f.host.backend.playedClips.Count);

        // This makes 1.9 + 0.05 + 0.1 = 2.05 seconds since the first praise, just past the two for
        // which it blocks another.
        f.host.StepSeconds(0.1f);
        Assert.False(f.board.showingInspiringPopup);
        Assert.Equal(0, OpenPraise(f));
        f.board.EncourageAfterMove();
        openings = f.Watch(0.1f, null, praise);
        Assert.Equal(2, openings.Count);
    }

    [Fact]
    public void EachPraiseSpeaksItsOwnWordAndClosesAfterASecond()
    {
        using var f = new PlayFixture(["# # #", "b g o"], "COOKIE:1:5");
        var voices = new Dictionary<string, string>
        {
            [Board.amazingPopupName] = "amazing",
            [Board.excellentPopupName] = "exellent",
            [Board.greatPopupName] = "great",
        };
        var seen = new HashSet<string>();

        // The test cannot choose the word, so it repeats until all three have been seen and gives
        // up after 24 rounds.
        for (int round = 0; round < 24 && seen.Count < 3; round++)
        {
            int before = f.host.backend.playedClips.Count;
            f.board.ShowInspiringPopup();
            f.host.Step();
            string shown = Assert.Single(praise, f.IsOpen);
            // Only clips added in this round are looked at, and there must be exactly one.
            Assert.Equal(voices[shown], f.host.backend.playedClips.Skip(before).Single());
            seen.Add(shown);
            f.host.StepSeconds(1.05f);
            // Closing: the instance is on its way out and goes half a second after the close.
            f.host.StepSeconds(0.5f);
            Assert.False(f.IsOpen(shown));
            // A round lasts 1.05 + 0.5 + 0.5 = 2.05 seconds, so the two seconds of one praise are
            // over before the next is shown.
            f.host.StepSeconds(0.5f);
        }

        Assert.Equal(3, seen.Count);
    }
}
