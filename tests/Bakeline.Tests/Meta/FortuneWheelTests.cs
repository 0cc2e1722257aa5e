/*
 * Runs the lucky wheel popup on a headless host and checks its texts, buttons, stored free-turn
 * time and what is paid. Open builds the fixture, lets a test prepare stored values and then opens
 * the popup; its caller disposes the fixture. SpinToTheEnd takes one turn and waits until the
 * wheel stops. A turn fixes its final angle and pays its prize when it is taken, so a test can
 * work out the expected prize from _finalAngle before the animation ends. The host's wall clock
 * stands still while frames are stepped and is moved by hand, which makes the countdown texts
 * exact.
 */
using System.Globalization;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Storage;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Meta;

/// <summary>
/// The lucky spin: the free turn and its countdown, the paid turn, the spin's easing and where it stops, each prize
/// paid into its stock, and stored free-turn times that are broken or lie ahead of the clock.
/// </summary>
[Collection(ProcessWideCollection.name)]
public sealed class FortuneWheelTests
{
    static (RewardFixture fixture, FortuneWheelManager wheel) Open(int coins = 0, int seed = 3, Action? before = null)
    {
        var fixture = new RewardFixture(seed, coins);
        // Runs once the fixture exists but before the popup opens, since a prepared free-turn time
        // has to be in PlayerPrefs when the wheel reads it.
        before?.Invoke();
        var popup = fixture.Open(FortuneWheelDesign.popupPath);
        fixture.host.Step();
        return (fixture, popup.GetComponent<FortuneWheelManager>()!);
    }

    static void SpinToTheEnd(HeadlessHost host, FortuneWheelManager wheel)
    {
        wheel.TurnWheelButtonClick();
        // The spin lasts four seconds; the limit of five leaves room and turns a wheel that does
        // not stop into a failed assert.
        Assert.True(host.StepUntil(() => !wheel._isStarted, 5f));
    }

    [Fact]
    public void OnFirstLaunchTheFreeTurnIsReadyAtOnce()
    {
        var (fixture, wheel) = Open();
        using var _ = fixture;

        Assert.True(wheel._isFreeTurnAvailable);
        Assert.Equal("  可以转了", wheel.NextFreeTurnTimerText!.text);
        Assert.True(wheel.FreeTurnButton!.activeSelf);
        Assert.False(wheel.PaidTurnButton!.activeSelf);
        // Nothing is written until the turn is taken: opening the wheel changes nothing the player owns.
        Assert.False(PlayerPrefs.HasKey(FortuneWheelManager.LAST_FREE_TURN_TIME_NAME));
    }

    [Fact]
    public void AFreeTurnStartsTheCountdownAtADayAndTheFreeTurnReturnsADayLater()
    {
        var (fixture, wheel) = Open();
        using var _ = fixture;
        var host = fixture.host;

        SpinToTheEnd(host, wheel);
        Assert.Equal(host.clock.Now.Ticks.ToString(CultureInfo.InvariantCulture), PlayerPrefs.GetString(FortuneWheelManager.LAST_FREE_TURN_TIME_NAME));
        // A whole day to go is not "no time to go".
        Assert.Equal("  24:00:00", wheel.NextFreeTurnTimerText!.text);
        Assert.False(wheel._isFreeTurnAvailable);
        Assert.False(wheel.FreeTurnButton!.activeSelf);

        // 24:00:00 less 1:30:05 is 22:29:55; less another 22:29:54 it is one second, and that last
        // second brings the free turn back.
        host.clock.Advance(new TimeSpan(1, 30, 5));
        host.Step();
        Assert.Equal("  22:29:55", wheel.NextFreeTurnTimerText.text);

        host.clock.Advance(new TimeSpan(22, 29, 54));
        host.Step();
        Assert.Equal("  00:00:01", wheel.NextFreeTurnTimerText.text);
        host.clock.Advance(TimeSpan.FromSeconds(1));
        host.Step(2);
        Assert.Equal("  可以转了", wheel.NextFreeTurnTimerText.text);
        Assert.True(wheel._isFreeTurnAvailable);
        Assert.True(wheel.FreeTurnButton.activeSelf);
    }

    [Theory]
    [InlineData(24, false)]
    [InlineData(25, true)]
    [InlineData(400, true)]
    public void WithoutAFreeTurnThePaidTurnNeedsTwentyFiveCoins(int coins, bool canPay)
    {
        // A free turn taken two hours ago leaves 22 hours to wait, so only coins can turn the
        // wheel. The rows with 24 and 25 coins sit on the two sides of the price.
        var (fixture, wheel) = Open(coins, before: () =>
            PlayerPrefs.SetString(FortuneWheelManager.LAST_FREE_TURN_TIME_NAME, WallClockTicks(TimeSpan.FromHours(-2))));
        using var _ = fixture;
        var host = fixture.host;

        Assert.False(wheel._isFreeTurnAvailable);
        Assert.Equal(canPay, wheel.PaidTurnButton!.activeSelf);
        Assert.False(wheel.FreeTurnButton!.activeSelf);
        Assert.Equal(!canPay, wheel.NoTurnHint!.activeSelf);

        // Called directly because with 24 coins neither turn button is active; the call must then
        // leave the wheel and the coins alone.
        wheel.TurnWheelButtonClick();
        Assert.Equal(canPay, wheel._isStarted);
        // The turn pays its prize the moment it is taken; the spin only shows it.
        int won = canPay ? PrizeCoins(wheel.SectorAt(wheel._finalAngle % 360f)) : 0;
        // With 25 coins and a ten-coin sector the total is 25 - 25 + 10 = 10; a booster sector
        // leaves 0.
        Assert.Equal(canPay ? coins - 25 + won : coins, fixture.data.GetPlayerCoin());
        if (!canPay) return;
        Assert.Equal("-25", wheel.DeltaCoinsText!.text);
        Assert.True(wheel.DeltaCoinsText.gameObject.activeSelf);
        host.Step();
        Assert.False(wheel.PaidTurnButton.activeSelf);

        // A second press during the spin neither pays nor restarts the turn.
        float angle = wheel._finalAngle;
        host.StepSeconds(1f);
        wheel.TurnWheelButtonClick();
        Assert.Equal(coins - 25 + won, fixture.data.GetPlayerCoin());
        Assert.Equal(angle, wheel._finalAngle);
    }

    /// <summary>
    /// Boosters count as 0 coins, so one sum serves both kinds of prize. The amounts are written
    /// out here and not read from the wheel, so a wrong payout shows up.
    /// </summary>
    static int PrizeCoins(LUCKY_SPIN_REWARDS prize) => prize switch
    {
        LUCKY_SPIN_REWARDS.FIVE_COINS_REWARD => 5,
        LUCKY_SPIN_REWARDS.TEN_COINS_REWARD => 10,
        LUCKY_SPIN_REWARDS.TWENTY_COINS_REWARD => 20,
        LUCKY_SPIN_REWARDS.THIRTY_COINS_REWARD => 30,
        _ => 0,
    };

    /// <summary>
    /// A negative span gives a time in the past. The form, ticks as invariant decimal digits, must
    /// match what the wheel itself stores.
    /// </summary>
    static string WallClockTicks(TimeSpan fromNow) =>
        (Bakeline.Engine.Timing.WallClock.Now + fromNow).Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Twelve sectors of 30 degrees, with the wheel turning towards negative angles. -330 lies 30
    /// degrees above a full turn of -360, one step on from sector 1, so it is sector 2; -30 is
    /// eleven steps on, sector 12. Whole turns drop out: -1830 is five turns and -30. -2159.99
    /// stands for a rest angle that misses its exact value slightly and must still give sector 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-330f, 2)]
    [InlineData(-300f, 3)]
    [InlineData(-270f, 4)]
    [InlineData(-240f, 5)]
    [InlineData(-210f, 6)]
    [InlineData(-180f, 7)]
    [InlineData(-150f, 8)]
    [InlineData(-120f, 9)]
    [InlineData(-90f, 10)]
    [InlineData(-60f, 11)]
    [InlineData(-30f, 12)]
    [InlineData(-360f, 1)]
    [InlineData(-2160f, 1)]
    [InlineData(-1830f, 12)]
    [InlineData(-2159.99f, 1)]
    public void EveryRestAngleStopsOnItsSector(float rest, int sector) =>
        Assert.Equal(sector, FortuneWheelManager.SectorNumberAt(rest));

    /// <summary>
    /// The values are those of 6p^5 - 15p^4 + 10p^3. At 0.25 that is 0.005859375 - 0.05859375 +
    /// 0.15625 = 0.103515625, and 0.75 mirrors it as 1 - 0.103515625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.103515625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.896484375f)]
    [InlineData(1f, 1f)]
    public void TheSpinEasesInAndOut(float p, float eased) => Assert.Equal(eased, FortuneWheelManager.Eased(p), 5);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void ATurnSpinsFourSecondsOntoTheDrawnSectorAndPaysThatSectorsPrize(int seed)
    {
        var (fixture, wheel) = Open(seed: seed);
        using var _ = fixture;
        var host = fixture.host;
        var circle = wheel.Circle!.transform;

        wheel.TurnWheelButtonClick();
        float final = wheel._finalAngle;
        // Five whole turns, 1800 degrees, plus one to twelve sectors. A final angle of -1890, for
        // example, leaves 90, which is three sectors, and rests at -90 on sector 10.
        Assert.InRange(-final - 1800f, 30f, 360f);
        Assert.Equal(0f, (-final - 1800f) % 30f);
        host.StepSeconds(2f);
        // Halfway in time the eased share is 0.5, so half the angle is done. The wheel is at its
        // fastest there, hence the margin of 15 degrees each way. The angle is not wrapped at 360
        // during the spin.
        Assert.InRange(circle.localEulerZ, final * 0.5f - 15f, final * 0.5f + 15f);
        Assert.True(wheel._isStarted);

        Assert.True(host.StepUntil(() => !wheel._isStarted, 2.2f));
        // The remainder keeps the sign of the final angle, so rest lies above -360 and not above
        // 0. At the stop the circle must stand at this wrapped angle, and _startAngle takes it
        // over for the next turn.
        float rest = final % 360f;
        Assert.Equal(rest, circle.localEulerZ);
        Assert.Equal(rest, wheel._startAngle);
        var prize = wheel.SectorAt(rest);
        Assert.Equal(prize, FortuneWheelManager.lastPrize);
        Assert.True(wheel.DeltaCoinsText!.gameObject.activeSelf);
        host.StepSeconds(1.1f);
        Assert.False(wheel.DeltaCoinsText.gameObject.activeSelf);
    }

    [Fact]
    public void TheSameSeedTurnsTheWheelOntoTheSameSector()
    {
        // Each call opens and disposes its own fixture, so the second spin starts its random
        // sequence afresh from the same seed.
        float Spin()
        {
            var (fixture, wheel) = Open(seed: 42);
            using var _ = fixture;
            wheel.TurnWheelButtonClick();
            return wheel._finalAngle;
        }

        Assert.Equal(Spin(), Spin());
    }

    public static TheoryData<LUCKY_SPIN_REWARDS, int, string> Prizes() => new()
    {
        // prize, coins paid, stock that gains two
        { LUCKY_SPIN_REWARDS.FIVE_COINS_REWARD, 5, "" },
        { LUCKY_SPIN_REWARDS.TEN_COINS_REWARD, 10, "" },
        { LUCKY_SPIN_REWARDS.TWENTY_COINS_REWARD, 20, "" },
        { LUCKY_SPIN_REWARDS.THIRTY_COINS_REWARD, 30, "" },
        { LUCKY_SPIN_REWARDS.SINGLE_BREAKER_REWARD, 0, "singleBreaker" },
        { LUCKY_SPIN_REWARDS.ROW_BREAKER_REWARD, 0, "rowBreaker" },
        { LUCKY_SPIN_REWARDS.COL_BREAKER_REWARD, 0, "columnBreaker" },
        { LUCKY_SPIN_REWARDS.RAINBOW_BREAKER_REWARD, 0, "rainbowBreaker" },
        { LUCKY_SPIN_REWARDS.OVEN_BREAKER_REWARD, 0, "ovenBreaker" },
        { LUCKY_SPIN_REWARDS.BEGIN_FIVE_MOVE_REWARD, 0, "beginFiveMoves" },
        { LUCKY_SPIN_REWARDS.BEGIN_RAINBOW_REWARD, 0, "beginRainbow" },
        { LUCKY_SPIN_REWARDS.BEGIN_BOMB_BREAKER_REWARD, 0, "beginBombBreaker" },
    };

    /// <summary>
    /// Same order as stockNames, because the prize test pairs the two by index; a stock added to
    /// one has to go into the other at the same place.
    /// </summary>
    static int[] Stocks(GameData d) =>
    [
        d.GetSingleBreaker(), d.GetRowBreaker(), d.GetColumnBreaker(), d.GetRainbowBreaker(), d.GetOvenBreaker(),
        d.GetBeginFiveMoves(), d.GetBeginRainbow(), d.GetBeginBombBreaker(),
    ];

    static readonly string[] stockNames =
        ["singleBreaker", "rowBreaker", "columnBreaker", "rainbowBreaker", "ovenBreaker", "beginFiveMoves", "beginRainbow", "beginBombBreaker"];

    [Theory]
    [MemberData(nameof(Prizes))]
    public void EachPrizeIsPaidIntoItsStockAndSaved(LUCKY_SPIN_REWARDS prize, int coins, string stock)
    {
        var (fixture, wheel) = Open(coins: 40);
        using var _ = fixture;
        var before = Stocks(fixture.data);

        // Pays without a spin, so each prize is reached whatever the draw gives. The 0.6 seconds
        // cover the half second in which the coin text counts up.
        wheel.RewardCoins(prize);
        fixture.host.StepSeconds(0.6f);

        // Read back from the save file, as the next start would.
        EngineObject.Destroy(fixture.data.gameObject);
        fixture.host.Step();
        var reloaded = new GameObject("GameData").AddComponent<GameData>();
        Assert.Equal(40 + coins, reloaded.GetPlayerCoin());
        var after = Stocks(reloaded);
        // Looks at the other stocks too, so a prize paid into the wrong one fails.
        for (int i = 0; i < after.Length; i++) Assert.Equal(before[i] + (stockNames[i] == stock ? 2 : 0), after[i]);
        Assert.Equal("+" + (coins > 0 ? coins : 2).ToString(CultureInfo.InvariantCulture), wheel.DeltaCoinsText!.text);
        // Coin prizes share picture 0; a booster's picture sits at its enum value less 3, so a
        // value of 5 means picture 2. Reordering only the enum or only awardImage breaks this.
        Assert.Same(wheel.awardImage[coins > 0 ? 0 : (int)prize - 3], wheel.CoinsDeltaImage!.sprite);
        Assert.Equal((40 + coins).ToString(CultureInfo.InvariantCulture), wheel.CurrentCoinsText!.text);
        // The prize itself shows over the wheel, large: its picture, and its coins or the booster's name and count.
        var show = wheel.prizeShow!;
        Assert.Same(wheel.CoinsDeltaImage.sprite, show.icon!.sprite);
        // Boosters are compared by their last two characters, ×2; the length check that follows
        // then requires a name in front of them.
        Assert.Equal(coins > 0 ? coins + " 金币" : "×2", coins > 0 ? show.shown : show.shown![^2..]);
        if (coins == 0) Assert.True(show.shown!.Length > 3, $"the booster has no name in \"{show.shown}\"");
    }

    [Fact]
    public void TheWonPrizeShowsOverTheWheelUntilItsTimeIsUpOrTheNextTurn()
    {
        var (fixture, wheel) = Open(coins: 100);
        using var _ = fixture;
        var host = fixture.host;
        SpinToTheEnd(host, wheel);
        var show = wheel.prizeShow!;
        Assert.NotNull(show.shown);
        // Looks 0.3 seconds before the time is up, and then 0.2 seconds after it.
        host.StepSeconds(SpinPrizeShow.shownSeconds - 0.3f);
        Assert.NotNull(show.shown);
        host.StepSeconds(0.5f);
        Assert.Null(show.shown);

        // The free turn is used up, so this turn and the next are paid; even without coin prizes
        // 100 - 25 - 25 = 50 remain.
        SpinToTheEnd(host, wheel);
        Assert.NotNull(show.shown);
        wheel.TurnWheelButtonClick();
        Assert.True(wheel._isStarted);
        Assert.Null(show.shown);
    }

    [Theory]
    [InlineData(1)] // rainbow breakers
    [InlineData(3)] // ten coins
    [InlineData(12)] // twenty coins
    [InlineData(9)] // begin-five-moves boosters
    public void APopupClosedWhileTheWheelTurnsStillPaysThePrizeOfThePaidTurn(int seed)
    {
        // A free turn taken an hour ago makes this a paid one. The popup is destroyed after 1.5 of
        // the spin's 4 seconds, well before the stop.
        var (fixture, wheel) = Open(coins: 100, seed: seed, before: () =>
            PlayerPrefs.SetString(FortuneWheelManager.LAST_FREE_TURN_TIME_NAME, WallClockTicks(TimeSpan.FromHours(-1))));
        using var _ = fixture;
        var before = Stocks(fixture.data);

        wheel.TurnWheelButtonClick();
        // Read from the drawn angle while the wheel still exists, so the test holds for whichever
        // prize a seed draws.
        var prize = wheel.SectorAt(wheel._finalAngle % 360f);
        fixture.host.StepSeconds(1.5f);
        EngineObject.Destroy(wheel.gameObject);
        fixture.host.Step();

        int coins = PrizeCoins(prize);
        Assert.Equal(100 - 25 + coins, fixture.data.GetPlayerCoin());
        // Compares the sum of the stocks: a booster adds 2 to it, a coin prize leaves it as it
        // was.
        Assert.Equal(before.Sum() + (coins > 0 ? 0 : 2), Stocks(fixture.data).Sum());
        Assert.Equal(prize, FortuneWheelManager.lastPrize);
    }

    [Fact]
    public void TheCoinTotalCountsUpOverHalfASecond()
    {
        var (fixture, wheel) = Open(coins: 100);
        using var _ = fixture;

        wheel.RewardCoins(LUCKY_SPIN_REWARDS.THIRTY_COINS_REWARD);
        fixture.host.StepSeconds(0.25f);
        // Halfway from 100 to 130 is 115, give or take a few coins for the frame it is read in.
        Assert.InRange(int.Parse(wheel.CurrentCoinsText!.text, CultureInfo.InvariantCulture), 110, 120);
        fixture.host.StepSeconds(0.3f);
        Assert.Equal("130", wheel.CurrentCoinsText.text);
    }

    /// <summary>
    /// Three ways to be no time: text that is no number, a number beyond the largest long (about
    /// 9.22 * 10^18), and one that parses but is negative, which DateTime ticks cannot be.
    /// </summary>
    [Theory]
    [InlineData("soon")]
    [InlineData("99999999999999999999")]
    [InlineData("-5")]
    public void AStoredFreeTurnTimeThatIsNotATimeIsLoggedAndTheFreeTurnIsReady(string stored)
    {
        var warnings = new List<string>();
        var (fixture, wheel) = Open(before: () =>
        {
            PlayerPrefs.SetString(FortuneWheelManager.LAST_FREE_TURN_TIME_NAME, stored);
            // Subscribed before the popup opens, because the warning comes while the wheel reads
            // the stored time.
            Debug.logMessageReceived += (m, _, t) => { if (t == LogType.Warning) warnings.Add(m); };
        });
        using var _ = fixture;

        Assert.True(wheel._isFreeTurnAvailable);
        Assert.Equal("  可以转了", wheel.NextFreeTurnTimerText!.text);
        Assert.Contains(warnings, w => w.Contains(FortuneWheelManager.LAST_FREE_TURN_TIME_NAME) && w.Contains("is not a time"));
    }

    /// <summary>
    /// Without a limit, a clock three days back would show 24 + 72 = 96 hours.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(400)]
    public void AClockSetBackAfterAFreeTurnNeverMakesTheCountdownLongerThanADay(int daysBack)
    {
        var (fixture, wheel) = Open();
        using var _ = fixture;
        var host = fixture.host;
        SpinToTheEnd(host, wheel);

        host.clock.Now -= TimeSpan.FromDays(daysBack);
        host.Step();
        Assert.Equal("  24:00:00", wheel.NextFreeTurnTimerText!.text);

        // And when the popup opens again on the set-back clock.
        wheel.SetNextFreeTime();
        host.Step();
        Assert.Equal("  24:00:00", wheel.NextFreeTurnTimerText.text);
        Assert.False(wheel._isFreeTurnAvailable);
    }
}
