/*
 * Plays the daily card prize on a headless host and checks both what the cards show and what
 * PlayerPrefs stores. The helpers open the popup, read its cards and tap one; stepping the host
 * then moves the tweens and the reward clock on. Two clocks matter: host.clock is the wall clock,
 * which a test moves by hand, while DailyRewards.timer also runs with game time. Destroying the
 * popup and the DailyRewards object, stepping, and reading DailyRewards.instance again plays a
 * restart. The tests share a collection because they set process-wide state such as
 * Time.timeScale.
 */
using System.Globalization;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Timing;
using Bakeline.Engine.Tweens;
using Bakeline.Engine.UI;
using Bakeline.Game.Meta;

namespace Bakeline.Tests.Meta;

/// <summary>
/// The daily card prize: the reward clock, the claim state in the preferences, the deal, the cards' sides and
/// backgrounds, the shake with nothing to claim, and stored times that are broken or lie in the future.
/// </summary>
[Collection(ProcessWideCollection.name)]
public sealed class DailyRewardTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each case has its own fixture, which
    /// Dispose releases afterwards. The fixed seed makes the deals repeat from run to run.
    /// </summary>
    readonly RewardFixture fixture = new(seed: 7);

    public void Dispose() => fixture.Dispose();

    HeadlessHost host => fixture.host;

    GameObject OpenPopup()
    {
        var popup = fixture.Open(DailyRewardDesigns.popupPath);
        // Past the opening animation, so the cards are where they are drawn.
        host.StepSeconds(0.4f);
        return popup;
    }

    /// <summary>
    /// The cards come from the interface's own button list, so a position in it is the card's
    /// index, the same one that LAST_REWARD stores and DealtValue takes.
    /// </summary>
    static List<DailyRewardUI> Cards(GameObject popup) =>
        popup.GetComponent<DailyRewardsInterface>()!.button.Select(c => c.GetComponent<DailyRewardUI>()!).ToList();

    /// <summary>
    /// Works on face-down cards too: the coin text already holds the dealt value before the card is
    /// turned.
    /// </summary>
    static int Value(DailyRewardUI card) => int.Parse(card.coinText!.text, CultureInfo.InvariantCulture);

    void Tap(DailyRewardUI card)
    {
        host.Tap(card.transform.position);
        // The claim must be stored within these 0.15 seconds: the test that sets the clock back
        // destroys the popup straight after a tap and still expects the wait to run.
        host.StepSeconds(0.15f);
    }

    [Fact]
    public void FirstStartDealsEveryPrizeOnceFaceDownAndAClaimPaysThePickedCard()
    {
        var popup = OpenPopup();
        var rewards = DailyRewards.instance;
        var cards = Cards(popup);

        Assert.True(rewards.availableReward);
        Assert.Equal(["0", "1", "2", "3", "4", "5"], cards.Select(c => c.name));
        Assert.All(cards, c => Assert.True(c.Unknown!.activeSelf && !c.Coins!.activeSelf));
        var dealt = cards.Select(Value).ToList();
        // Sorted, the deal must equal the whole prize list, so a value dealt twice or left out
        // fails whatever the order on the cards.
        Assert.Equal([5, 10, 20, 30, 50, 100], dealt.Order());
        Assert.Equal(dealt, Enumerable.Range(0, 6).Select(DailyRewards.DealtValue));

        // Read before the tap because the reward clock moves while frames are stepped. The
        // comparison with the stored time is exact, so the claim has to fall before the clock's
        // next step.
        var clockAtClaim = rewards.timer;
        Tap(cards[4]);
        host.StepSeconds(1f);

        Assert.Equal(dealt[4], fixture.data.GetPlayerCoin());
        Assert.False(rewards.availableReward);
        Assert.Equal(4, PlayerPrefs.GetInt(DailyRewards.LAST_REWARD));
        // The O format with RoundtripKind restores ticks and kind unchanged, which the exact
        // comparison needs.
        var next = DateTime.ParseExact(PlayerPrefs.GetString(DailyRewards.Next_claim_Time), "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        Assert.Equal(clockAtClaim.AddHours(1), next);
        // The values stay as dealt, every card face up, the picked one on grey with an orange outline.
        Assert.Equal(dealt, cards.Select(Value));
        Assert.All(cards, c => Assert.True(c.Coins!.activeSelf && !c.Unknown!.activeSelf));
        for (int i = 0; i < cards.Count; i++)
        {
            bool picked = i == 4;
            Assert.Equal(picked, cards[i].isClaimed);
            Assert.Same(picked ? cards[i].bgPicked : cards[i].bgGreen, cards[i].imgBackground!.sprite);
            Assert.Equal(picked ? DailyRewardUI.claimedOutline : DailyRewardUI.unclaimedOutline, cards[i].coinText!.outlineColor);
        }
    }

    /// <summary>
    /// The wait is 3600 seconds. The first row jumps 3590 and plays about 5 more, which ends near
    /// 3595 and still waits; the second jumps the full 3600 and is over.
    /// </summary>
    [Theory]
    [InlineData(59 * 60 + 50, false)]
    [InlineData(60 * 60, true)]
    public void AClaimWaitsOneHourOfTheRewardClockAndTheCardsTurnFaceDownWhenItEnds(int secondsLater, bool availableAgain)
    {
        var popup = OpenPopup();
        var cards = Cards(popup);
        Tap(cards[0]);
        host.StepSeconds(1f);

        // The wall clock jumps (time the game did not see); the reward clock takes the jump, and a few more
        // seconds of play pass.
        host.clock.Advance(TimeSpan.FromSeconds(secondsLater));
        host.StepSeconds(3.5f);

        var rewards = DailyRewards.instance;
        Assert.Equal(availableAgain, rewards.availableReward);
        Assert.Equal(availableAgain ? -1 : 0, PlayerPrefs.GetInt(DailyRewards.LAST_REWARD));
        Assert.All(cards, c => Assert.Equal(availableAgain, c.Unknown!.activeSelf));
        // The condition is the whole || expression, so card 0 alone expects the picked background,
        // and only while the wait still runs.
        Assert.All(cards, c => Assert.Same(availableAgain || c.name != "0" ? c.bgGreen : c.bgPicked, c.imgBackground!.sprite));
    }

    [Fact]
    public void ARestartStartsTheRewardClockAtTheWallClockSoTimeAwayCounts()
    {
        var popup = OpenPopup();
        Tap(Cards(popup)[2]);
        // Only the objects go; the stored claim stays in PlayerPrefs. With no reward clock alive
        // during the jump, the 61 minutes can count only through the start value of the new one.
        EngineObject.Destroy(popup);
        EngineObject.Destroy(DailyRewards.instance.gameObject);
        host.Step();

        host.clock.Advance(TimeSpan.FromMinutes(61));
        var restarted = DailyRewards.instance;
        restarted.CheckRewards();

        Assert.Equal(host.clock.Now, restarted.timer);
        Assert.True(restarted.availableReward);
    }

    [Fact]
    public void TheRewardClockRunsOneSecondPerSecondOfGameTimeAndAtMostOneSecondPerFrame()
    {
        var rewards = DailyRewards.instance;
        host.Step();
        var start = rewards.timer;

        host.StepSeconds(10f);
        Assert.InRange((rewards.timer - start).TotalSeconds, 9, 10);

        // A hundred times faster game time still moves the clock one second a frame.
        Time.timeScale = 100f;
        var fast = rewards.timer;
        host.Step(12);
        // Set back before the assert, so a failed comparison does not leave the fast speed in a
        // static property.
        Time.timeScale = 1f;
        Assert.Equal(12, (rewards.timer - fast).TotalSeconds);

        Time.timeScale = 0f;
        var paused = rewards.timer;
        host.Step(120);
        Time.timeScale = 1f;
        Assert.Equal(paused, rewards.timer);
    }

    /// <summary>
    /// No card is tapped between openings, so the reward keeps waiting. One different order among
    /// three deals is enough, since a shuffle may repeat itself.
    /// </summary>
    [Fact]
    public void OpeningThePopupAgainWhileARewardWaitsDealsTheValuesAnew()
    {
        var deals = new List<int[]>();
        for (int i = 0; i < 3; i++)
        {
            var popup = OpenPopup();
            deals.Add(Cards(popup).Select(Value).ToArray());
            EngineObject.Destroy(popup);
            host.Step();
        }

        Assert.All(deals, d => Assert.Equal([5, 10, 20, 30, 50, 100], d.Order()));
        Assert.True(deals.Distinct(new SequenceComparer()).Count() > 1);
    }

    /// <summary>
    /// Arrays compare by reference, so without this comparer Distinct would count three deals even
    /// if their values were identical. Equal contents must also hash alike: 5, 10 gives 17 * 31 + 5
    /// = 532, then 532 * 31 + 10 = 16502.
    /// </summary>
    sealed class SequenceComparer : IEqualityComparer<int[]>
    {
        public bool Equals(int[]? a, int[]? b) => a!.SequenceEqual(b!);
        public int GetHashCode(int[] a) => a.Aggregate(17, (h, v) => h * 31 + v);
    }

    /// <summary>
    /// The positions are x, y pairs, 170 apart across and 220 down. Four values fill a row of three
    /// at y 110 and leave one card at x 0, y -110; seven make rows at 220, 0 and -220, again with
    /// one centred card at the end.
    /// </summary>
    [Theory]
    [InlineData(new[] { 40 }, new[] { 0f, 0f })]
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { -170f, 110f, 0f, 110f, 170f, 110f, 0f, -110f })]
    [InlineData(new[] { 7, 3, 9, 12, 1, 5, 8 }, new[] { -170f, 220f, 0f, 220f, 170f, 220f, -170f, 0f, 0f, 0f, 170f, 0f, 0f, -220f })]
    public void NValuesGiveNCardsNamedByIndexInRowsOfThreeWithTheLastRowCentred(int[] values, float[] positions)
    {
        var rewards = DailyRewards.instance;
        // Changed before the popup opens, because opening makes one card per value in this list.
        rewards.rewardsCoin.Clear();
        rewards.rewardsCoin.AddRange(values);

        var cards = Cards(OpenPopup());

        Assert.Equal(Enumerable.Range(0, values.Length).Select(i => i.ToString(CultureInfo.InvariantCulture)), cards.Select(c => c.name));
        Assert.Equal(values.Order(), cards.Select(Value).Order());
        for (int i = 0; i < cards.Count; i++)
        {
            Assert.Equal(positions[2 * i], cards[i].transform.localPosition.X, 3);
            Assert.Equal(positions[2 * i + 1], cards[i].transform.localPosition.Y, 3);
        }
    }

    [Fact]
    public void ATapWithNothingToClaimShakesEveryCardAndChangesNothing()
    {
        var popup = OpenPopup();
        var cards = Cards(popup);
        Tap(cards[1]);
        host.StepSeconds(1.5f);
        int coins = fixture.data.GetPlayerCoin();
        string next = PlayerPrefs.GetString(DailyRewards.Next_claim_Time);
        var values = cards.Select(Value).ToList();

        // Pressed and released by hand with one frame between, so the check lands 0.15 seconds
        // after the release, while the cards are still tilted. Half a second later they must be
        // upright again.
        host.backend.PointerDown(host.WorldToPixel(cards[3].transform.position));
        host.Step();
        host.backend.PointerUp();
        host.StepSeconds(0.15f);

        Assert.All(cards, c => Assert.NotEqual(0f, c.transform.localEulerZ));
        host.StepSeconds(0.5f);
        Assert.All(cards, c => Assert.Equal(0f, c.transform.localEulerZ, 3));
        Assert.Equal(coins, fixture.data.GetPlayerCoin());
        Assert.Equal(next, PlayerPrefs.GetString(DailyRewards.Next_claim_Time));
        Assert.Equal(1, PlayerPrefs.GetInt(DailyRewards.LAST_REWARD));
        Assert.Equal(values, cards.Select(Value));
        Assert.True(cards[1].isClaimed && !cards[3].isClaimed);
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("2026-13-40T99:00:00")]
    [InlineData("")]
    public void AStoredNextClaimTimeThatCannotBeReadIsLoggedAndTheRewardIsAvailable(string stored)
    {
        PlayerPrefs.SetString(DailyRewards.Next_claim_Time, stored);
        var warnings = new List<string>();
        Debug.logMessageReceived += (m, _, t) => { if (t == LogType.Warning) warnings.Add(m); };

        var cards = Cards(OpenPopup());

        Assert.True(DailyRewards.instance.availableReward);
        Assert.All(cards, c => Assert.True(c.Unknown!.activeSelf));
        Assert.Contains(warnings, w => w.Contains(DailyRewards.Next_claim_Time) && w.Contains("cannot be read"));
        Assert.False(PlayerPrefs.HasKey(DailyRewards.Next_claim_Time));
    }

    /// <summary>
    /// A claim at time T stores T plus one hour. With the clock one hour back the plain difference
    /// would be two hours, with 720 hours back it would be 721; both must come out as one hour at
    /// most.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(24 * 30)]
    public void AClockSetBackAfterAClaimNeverMakesTheWaitLongerThanAnHour(int hoursBack)
    {
        var popup = OpenPopup();
        Tap(Cards(popup)[0]);
        EngineObject.Destroy(popup);
        EngineObject.Destroy(DailyRewards.instance.gameObject);
        host.Step();

        host.clock.Now -= TimeSpan.FromHours(hoursBack);
        var rewards = DailyRewards.instance;
        rewards.CheckRewards();

        Assert.False(rewards.availableReward);
        Assert.InRange(rewards.Remaining, TimeSpan.FromMinutes(59), TimeSpan.FromHours(1));
        Assert.Equal("01:00:00", DailyRewards.CountdownText(rewards.Remaining));
    }

    [Fact]
    public void TheMapButtonShowsTheCountdownAfterAClaimAndTheReadyMarkWhenARewardWaits()
    {
        var rewards = DailyRewards.instance;
        var button = UIBuilder.Group(fixture.canvas.transform, "DailyButton", System.Numerics.Vector2.Zero);
        rewards.time = UIBuilder.Text(button.transform, "Time", "", System.Numerics.Vector2.Zero, new(200, 40), 30, Bakeline.Engine.Mathematics.Color.white);
        rewards.timeOk = UIBuilder.Image(button.transform, "Ready", null, System.Numerics.Vector2.Zero, new(40, 40)).gameObject;
        host.Step();
        Assert.True(rewards.timeOk.activeSelf);
        Assert.False(rewards.time.gameObject.activeSelf);

        var popup = OpenPopup();
        Tap(Cards(popup)[5]);
        host.StepSeconds(2.5f);
        Assert.True(rewards.time.gameObject.activeSelf);
        Assert.False(rewards.timeOk.activeSelf);
        // Roughly 2.65 seconds of play after the claim leave about 59 minutes and 57 seconds; the
        // pattern leaves room for a second or so of difference.
        Assert.Matches("^00:59:5[6-9]$", rewards.time.text);
        Assert.Equal(DailyRewards.CountdownText(rewards.Remaining), rewards.time.text);

        host.clock.Advance(TimeSpan.FromMinutes(20));
        host.Step();
        Assert.Matches("^00:39:5[5-9]$", rewards.time.text);

        host.clock.Advance(TimeSpan.FromMinutes(40));
        host.Step(2);
        Assert.True(rewards.timeOk.activeSelf);
        Assert.False(rewards.time.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheClockTestButtonsExistOnlyInDebugRuns(bool debug)
    {
        // The debug flag is static, so it is saved here and put back in finally even when an
        // assert fails. It is set before the popup opens, as the buttons are either there or
        // missing from then on.
        bool before = Debug.isDebugBuild;
        Debug.isDebugBuild = debug;
        try
        {
            var popup = OpenPopup();
            foreach (var name in new[] { DailyRewardDesigns.resetButtonName, DailyRewardDesigns.dayButtonName, DailyRewardDesigns.minutesButtonName })
                Assert.Equal(debug, RewardFixture.FindIn(popup.transform, name) is not null);
        }
        finally
        {
            Debug.isDebugBuild = before;
        }
    }

    [Fact]
    public void TheTestButtonsResetTheClaimMoveTheClockADayOrTwentyMinutes()
    {
        bool before = Debug.isDebugBuild;
        Debug.isDebugBuild = true;
        try
        {
            var popup = OpenPopup();
            var ui = popup.GetComponent<DailyRewardsInterface>()!;
            var rewards = DailyRewards.instance;
            Tap(Cards(popup)[0]);
            host.StepSeconds(1.5f);

            // Despite its name, each call moves the reward clock twenty minutes: after two, 40
            // minutes have passed and the wait goes on; the third makes 60 and ends it without a
            // frame being stepped.
            ui.OnAdvanceHourClick();
            ui.OnAdvanceHourClick();
            Assert.False(rewards.availableReward);
            ui.OnAdvanceHourClick();
            Assert.True(rewards.availableReward);

            Tap(Cards(popup)[1]);
            ui.OnAdvanceDayClick();
            Assert.True(rewards.availableReward);

            Tap(Cards(popup)[2]);
            // Reset ends the wait by removing the stored time; the cards need further frames to
            // turn face down.
            ui.OnResetClick();
            Assert.True(rewards.availableReward);
            Assert.False(PlayerPrefs.HasKey(DailyRewards.Next_claim_Time));
            host.StepSeconds(1.5f);
            Assert.All(Cards(popup), c => Assert.True(c.Unknown!.activeSelf));
        }
        finally
        {
            Debug.isDebugBuild = before;
        }
    }
}
