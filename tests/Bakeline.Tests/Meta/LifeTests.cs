/*
 * Drives the lives bar against a headless host whose clock and frames move only when a test moves
 * them. A test puts lives, countdown and closing moment into PlayerPrefs or straight into the
 * shared Configure, then calls Bar to start a Life component over them. Stored values reach the
 * bar only if LoadLivesState runs before Bar, and the clock must be moved between storing the
 * moment and the frame that should notice the gap. Results are read from Configure, from the bar's
 * two texts, or through Stored, which rereads the settings file.
 */
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Storage;
using Bakeline.Engine.UI;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Meta;

/// <summary>
/// Lives: the count and the countdown on the map's bar, one life back each time the countdown runs out, the time
/// the game was closed credited when the bar starts again, and a stored moment or a clock that cannot be trusted.
/// </summary>
public sealed class LifeTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the host already exists when the
    /// constructor creates its GameObject. xUnit builds a new instance for each test case, so cases
    /// don't share a host.
    /// </summary>
    readonly HeadlessHost host = new();
    /// <summary>
    /// Sits on its own GameObject, so lives and countdown outlast a bar that a test destroys and
    /// replaces.
    /// </summary>
    readonly Configure config;

    public LifeTests()
    {
        config = new GameObject("Configure").AddComponent<Configure>();
        // T = 1800 s, five lives at most.
        config.maxLife = 5;
        // The three parts add up to one recovery time: 0 h + 30 min + 0 s = 1800 s. The expected
        // countdowns below are worked out from this number and from maxLife = 5.
        config.lifeRecoveryHour = 0;
        config.lifeRecoveryMinute = 30;
        config.lifeRecoverySecond = 0;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds the smallest bar that can run: a Life component with its two texts assigned before
    /// the first frame, as that frame already writes to them. The single Step makes the bar start,
    /// credit any time away and count 1/60 s, so a countdown read after Bar is one frame shorter
    /// than the credited value.
    /// </summary>
    Life Bar()
    {
        var go = new GameObject(Life.objectName);
        var bar = go.AddComponent<Life>();
        bar.lifeText = new GameObject("Count", go.transform).AddComponent<Text>();
        bar.timerText = new GameObject("Timer", go.transform).AddComponent<Text>();
        host.Step();
        return bar;
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 754.6 gives 754 = 12 * 60 + 34, and 59.99 stays at
    /// 00:59. The hours argument is the configured recovery hour and only picks the format: 7199 s
    /// with 2 prints 01:59:59, though just one full hour is left.
    /// </summary>
    [Theory]
    [InlineData(754.6f, 0, "12:34")]
    [InlineData(3725.9f, 1, "01:02:05")]
    [InlineData(59.99f, 0, "00:59")]
    [InlineData(1800f, 0, "30:00")]
    [InlineData(7199f, 2, "01:59:59")]
    public void TheCountdownReadsMinutesAndSecondsOrHoursTooWhenALifeTakesAnHour(float timer, int hours, string text) =>
        Assert.Equal(text, Life.TimerText(timer, hours));

    [Fact]
    public void TheFirstStartFillsTheLivesStoresThemAndShowsTheFullCount()
    {
        // No closing moment is stored here, so the bar treats this as a first start and must
        // replace the 2 with the maximum.
        config.life = 2;
        var bar = Bar();
        Assert.Equal(5, config.life);
        Assert.Equal("5", bar.lifeText!.text);
        Assert.Equal("5/5", bar.timerText!.text);
        // Drops the values held in memory, so the next read shows what was really written to the
        // file. The default of -1 would reveal a missing key.
        PlayerPrefs.Unload();
        Assert.Equal(5, PlayerPrefs.GetInt(Configure.stringLife, -1));
    }

    // Three of five lives, closed with 600 s left on the countdown, reopened later.
    [Theory]
    [InlineData(7200, 5, 0f)]
    [InlineData(2000, 4, 400f)]
    [InlineData(2500, 5, 0f)]
    [InlineData(2300, 4, 100f)]
    [InlineData(500, 3, 100f)]
    [InlineData(3600, 5, 0f)]
    public void TheTimeTheGameWasClosedBringsLivesBack(int closedSeconds, int lives, float timer)
    {
        // The 600 s left pay for the first life and each further 1800 s for another. Closed for
        // 2000 s: 600 bring life four, the other 1400 leave 1800 - 1400 = 400 s. Closed for 2500
        // s: 600 + 1800 = 2400 already fill the bar, and the spare 100 s are dropped with the
        // countdown at 0.
        PlayerPrefs.SetInt(Configure.stringLife, 3);
        PlayerPrefs.SetFloat(Configure.stringTimer, 600f);
        PlayerPrefs.SetString(Configure.exit_date_time, Configure.DateTimeText(host.clock.Now));
        config.LoadLivesState();
        host.clock.Advance(TimeSpan.FromSeconds(closedSeconds));

        var bar = Bar();
        // The bar's first frame credits the time, then counts its own frame.
        Assert.Equal(lives, config.life);
        // A full bar has no running countdown, so its zero is exact; otherwise the first frame has
        // already taken 1/60 s.
        if (lives == 5) Assert.Equal(0f, config.timer);
        else Assert.Equal(timer - 1f / 60f, config.timer, 0.01f);
        Assert.Equal(lives.ToString(), bar.lifeText!.text);
    }

    /// <summary>What the next start reads from the settings file: lives and countdown, as a kill would leave them now.</summary>
    (int life, float timer) Stored()
    {
        PlayerPrefs.Unload();
        // A second Configure, separate from the one the bar uses, so nothing can come from live
        // memory. It needs the same maximum and recovery time, because loading checks the stored
        // values against them.
        var next = new Configure { maxLife = 5, lifeRecoveryMinute = 30 };
        next.LoadLivesState();
        return (next.life, next.timer);
    }

    public static TheoryData<string, int, float> Changes() => new()
    {
        // change, lives stored at once, countdown stored
        { "a life spent on a full bar", 4, 1800f },
        { "two lives spent", 3, 1800f },
        { "a life back as the countdown runs out", 4, 1800f },
        { "the missing lives bought", 5, 0f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void LivesAreSavedTheMomentTheyChangeNotOnlyAtQuit(string change, int life, float timer)
    {
        // The bar starts full at five lives, so the expected count is five minus the lives spent,
        // plus those regained. No quit or pause is simulated before Stored reads the file.
        var bar = Bar();
        switch (change)
        {
            case "a life spent on a full bar":
                bar.ReduceLife(1);
                break;
            case "two lives spent":
                bar.ReduceLife(1);
                bar.ReduceLife(1);
                break;
            case "a life back as the countdown runs out":
                bar.ReduceLife(1);
                bar.ReduceLife(1);
                host.Step();
                // Runs half a second past the end of the countdown: three lives become four and
                // the next countdown stands at about 1799.5 s, within the one second of tolerance
                // used below.
                bar.CalculateTimer(config.timer + 0.5f);
                break;
            default:
                bar.ReduceLife(1);
                bar.AddLife(5);
                // This case clears the countdown and saves by itself after AddLife, so the stored
                // 0 comes from these two lines and not from AddLife.
                config.timer = 0f;
                config.SaveLivesState();
                break;
        }
        var (storedLife, storedTimer) = Stored();
        Assert.Equal(life, storedLife);
        Assert.Equal(timer, storedTimer, 1f);
    }

    [Fact]
    public void TheCountdownRunsWithTheFramesAndEachRunOutGivesALife()
    {
        var bar = Bar();
        bar.ReduceLife(1);
        bar.ReduceLife(1);
        host.Step();
        Assert.Equal(3, config.life);
        Assert.Equal(1800f, config.timer, 0.05f);
        // One frame leaves about 1799.98 s, and the label cuts the fraction off, so it reads 29:59
        // straight away.
        Assert.Equal("29:59", bar.timerText!.text);
        host.StepSeconds(60f);
        Assert.Equal("28:59", bar.timerText.text);
        // 1745 s more: 1740 of them finish this life, the other five count towards the next.
        float left = config.timer;
        // Passes the seconds in directly instead of stepping frames. With about 1739.98 s left,
        // 1745 s give one life and carry about 5.02 s over, so the new countdown is near 1794.98
        // and not a fresh 1800.
        bar.CalculateTimer(1745f);
        Assert.Equal(4, config.life);
        Assert.Equal(1800f - (1745f - left), config.timer, 0.01f);
    }

    // Two of five lives with 600 s on the running countdown; the wall clock then runs on without the bar's frames.
    [Theory]
    [InlineData(false, 500, 2, 100f)]
    [InlineData(false, 2500, 4, 1700f)]
    [InlineData(true, 700, 3, 1700f)]
    [InlineData(true, 9000, 5, 0f)]
    public void WallClockTimeTheFramesDidNotSeeBringsLivesBack(bool levelPlayed, int seconds, int lives, float timer)
    {
        var bar = Bar();
        config.life = 2;
        config.timer = 600f;
        // Lives and countdown were written directly, without ReduceLife, so the running flag has
        // to be set by hand. The Step after it lets the bar see this state before the clock jumps.
        Life.runTimer = true;
        host.Step();
        if (levelPlayed)
        {
            // The map goes away for a level and a new bar comes with the map again.
            GameObject.Destroy(bar.gameObject);
            // Destroy needs this frame to take effect; the clock moves only afterwards, so no bar
            // is there to count the gap and the new one has to credit it.
            host.Step();
            host.clock.Advance(TimeSpan.FromSeconds(seconds));
            bar = Bar();
        }
        else
        {
            // The computer slept, or the clock was moved on, with the map on screen.
            host.clock.Advance(TimeSpan.FromSeconds(seconds));
            host.Step();
        }

        // Away 2500 s with 600 left: 600 bring the third life, 1800 the fourth, and the last 100
        // leave 1700 s. Away 9000 s would bring more than three lives, so the count stops at five
        // and the countdown at 0. The 0.1 s tolerance takes in the few frames stepped.
        Assert.Equal(lives, config.life);
        Assert.Equal(timer, config.timer, 0.1f);
        Assert.Equal(lives.ToString(), bar.lifeText!.text);
    }

    [Fact]
    public void SpendingTheLastLifeKeepsNoneAndTheFullBarShowsTheCountTwice()
    {
        var bar = Bar();
        // Seven spends on five lives: the last two find none left and must not push the count
        // below zero.
        for (int k = 0; k < 7; k++) bar.ReduceLife(1);
        Assert.Equal(0, config.life);
        bar.AddLife(9);
        host.Step();
        Assert.Equal(5, config.life);
        Assert.Equal("5/5", bar.timerText!.text);
        Assert.Equal(0f, config.timer);
        // Filling the bar also stops the countdown; if the flag stayed on, a full bar would go on
        // counting.
        Assert.False(Life.runTimer);
    }

    [Theory]
    [InlineData("not a moment")]
    [InlineData("2026-13-45T99:00:00")]
    public void AStoredMomentThatCannotBeReadCountsFromNowAndKeepsTheLives(string stored)
    {
        // The unreadable text is reported as an error, which would otherwise make the host fail
        // the test. The report is checked below instead.
        host.failOnException = false;
        PlayerPrefs.SetInt(Configure.stringLife, 2);
        PlayerPrefs.SetFloat(Configure.stringTimer, 0f);
        PlayerPrefs.SetString(Configure.exit_date_time, stored);
        config.LoadLivesState();
        var bar = Bar();
        Assert.Equal(2, config.life);
        // The stored countdown was 0 with lives missing, so a whole new 1800 s starts, less the
        // bar's first frame.
        Assert.Equal(1800f, config.timer, 0.05f);
        Assert.True(Life.runTimer);
        Assert.Contains(host.errors, e => e.Contains(stored));
        // The bad text must have been replaced by a readable moment, or the next start would meet
        // the same error.
        Assert.True(Configure.TryParseDateTimeText(config.exitDateTime, out _));
        host.StepSeconds(1f);
        Assert.Equal("29:58", bar.timerText!.text);
    }

    [Theory]
    [InlineData(600f)]
    [InlineData(5000f)]
    public void AClockSetBackGivesNoTimeAndNoCountdownLongerThanOneLife(float storedTimer)
    {
        PlayerPrefs.SetInt(Configure.stringLife, 3);
        PlayerPrefs.SetFloat(Configure.stringTimer, storedTimer);
        PlayerPrefs.SetString(Configure.exit_date_time, Configure.DateTimeText(host.clock.Now));
        config.LoadLivesState();
        host.clock.Advance(TimeSpan.FromHours(-3));
        Bar();
        Assert.Equal(3, config.life);
        // The 5000 s case tests only this range: a stored countdown longer than one recovery time
        // must not make the player wait longer than 1800 s. The 600 s case must also keep its
        // countdown, less one frame.
        Assert.InRange(config.timer, 0f, 1800f);
        if (storedTimer < 1800f) Assert.Equal(storedTimer - 1f / 60f, config.timer, 0.01f);
    }

    [Fact]
    public void AMomentStoredInTheCurrentCulturesOwnFormIsStillRead()
    {
        // 2000 s ago with 600 s left gives one life. Only the lives are checked, which leaves room
        // for fractions of a second that the culture's text form may drop.
        var moment = host.clock.Now.AddSeconds(-2000);
        PlayerPrefs.SetInt(Configure.stringLife, 3);
        PlayerPrefs.SetFloat(Configure.stringTimer, 600f);
        PlayerPrefs.SetString(Configure.exit_date_time, moment.ToString(System.Globalization.CultureInfo.CurrentCulture));
        config.LoadLivesState();
        Bar();
        Assert.Equal(4, config.life);
    }

    [Fact]
    public void TimeInTheBackgroundIsCreditedWhenTheGameComesBack()
    {
        var bar = Bar();
        bar.ReduceLife(1);
        bar.ReduceLife(1);
        host.StepSeconds(10f);
        float before = config.timer;
        Assert.True(Life.runTimer);

        host.backend.focused = false;
        // The loss of focus is noticed in a frame, so this Step must come before the clock moves;
        // it stores the moment from which the absence is measured.
        host.Step();
        host.clock.Advance(TimeSpan.FromSeconds(2000));
        host.backend.focused = true;
        host.Step();

        // 2000 s away: one life back, and 2000 mod 1800 = 200 s off the countdown that was stored on pause.
        Assert.Equal(4, config.life);
        Assert.Equal(before - 200f, config.timer, 0.1f);
        Assert.Equal("4", bar.lifeText!.text);
    }

    // Stored lives and timer as an edited settings file may hold them; what the game plays with.
    [Theory]
    [InlineData(99, 100f, 5, 100f, true)]
    [InlineData(-3, 100f, 0, 100f, true)]
    [InlineData(3, float.NaN, 3, 0f, true)]
    [InlineData(3, 99999f, 3, 0f, true)]
    [InlineData(3, -100f, 3, 0f, false)]
    [InlineData(3, 754.5f, 3, 754.5f, false)]
    public void StoredLivesOutsideTheirRangeAreBroughtBackAndSaid(int storedLife, float storedTimer, int life, float timer, bool warned)
    {
        var warnings = new List<string>();
        // Collects warnings only, so a case that should load quietly can be told from one that was
        // corrected with a message.
        void Listen(string message, string stack, Bakeline.Engine.Diagnostics.LogType type)
        {
            if (type == Bakeline.Engine.Diagnostics.LogType.Warning) warnings.Add(message);
        }
        Bakeline.Engine.Diagnostics.Debug.logMessageReceived += Listen;
        try
        {
            PlayerPrefs.SetInt(Configure.stringLife, storedLife);
            PlayerPrefs.SetFloat(Configure.stringTimer, storedTimer);
            config.LoadLivesState();
        }
        finally
        {
            // The event is static and outlives this test, so the listener is removed even when
            // loading throws; otherwise it would stay attached during later tests.
            Bakeline.Engine.Diagnostics.Debug.logMessageReceived -= Listen;
        }
        // No bar is started, so no frame has run and exact comparison is right. Lives are clamped
        // to 0..5, while a countdown that is NaN or far too long becomes 0. A negative countdown
        // also becomes 0, but without a warning.
        Assert.Equal((life, timer), (config.life, config.timer));
        Assert.Equal(warned, warnings.Any(w => w.Contains(PlayerPrefs.fileName)));
    }
}
