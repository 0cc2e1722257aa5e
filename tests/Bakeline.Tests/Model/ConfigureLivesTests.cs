/*
 * Follows the lives values from a Configure component to the preferences file and back. The tests
 * change fields on the component, make the headless host lose focus, regain it or quit, and then
 * read the file or the fields. PlayerPrefs is static and keeps values in memory, so Unload is
 * called wherever a test has to prove that the file itself was written or read. The test framework
 * builds a new instance for each test, which gives each one its own host.
 */
using System.Globalization;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Storage;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Model;

/// <summary>
/// The lives state (lives, recovery timer, the moment the game was left) goes to the preferences when the game is
/// paused or closed, and comes back when the game returns to the foreground on a screen with the lives bar.
/// </summary>
public sealed class ConfigureLivesTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    Configure Create() => new GameObject("Configure").AddComponent<Configure>();

    /// <summary>What is in prefs.json on disk, read afresh.</summary>
    static (int life, float timer, string exit) StoredOnDisk()
    {
        // Dropping the values in memory forces the reads below to go to disk, so a value that was
        // set but not flushed shows up as its fallback. The fallbacks -1 and "none" differ from
        // what the tests store.
        PlayerPrefs.Unload();
        return (PlayerPrefs.GetInt(Configure.stringLife, -1), PlayerPrefs.GetFloat(Configure.stringTimer, -1f),
            PlayerPrefs.GetString(Configure.exit_date_time, "none"));
    }

    [Fact]
    public void NothingStoredMeansFullLivesAndNoCountdown()
    {
        var configure = Create();

        Assert.Equal(configure.maxLife, configure.life);
        Assert.Equal(0f, configure.timer);
        Assert.Equal(Configure.zeroDateText, configure.exitDateTime);
    }

    [Fact]
    public void CreationReadsTheStoredLives()
    {
        PlayerPrefs.SetInt(Configure.stringLife, 2);
        PlayerPrefs.SetFloat(Configure.stringTimer, 600.5f);
        PlayerPrefs.SetString(Configure.exit_date_time, "2026-01-15T11:00:00.0000000");
        // Saving and then unloading leaves the values on disk alone, so creation has to read the
        // file.
        PlayerPrefs.Save();
        PlayerPrefs.Unload();

        var configure = Create();

        Assert.Equal((2, 600.5f, "2026-01-15T11:00:00.0000000"), (configure.life, configure.timer, configure.exitDateTime));
    }

    [Fact]
    public void PauseStoresTheLivesAndTheMomentAndFlushes()
    {
        var configure = Create();
        configure.life = 3;
        configure.timer = 754.6f;
        // The manual clock is set before focus is lost, because the stored moment is the time of
        // the pause.
        host.clock.Now = new DateTime(2026, 3, 1, 8, 30, 15, DateTimeKind.Local);

        host.backend.focused = false;
        // The change of focus is noticed by the loop, so a frame must run before the file is read.
        host.Step();

        Assert.Equal((3, 754.6f, Configure.DateTimeText(host.clock.Now)), StoredOnDisk());
    }

    [Fact]
    public void QuitStoresTheLivesAndTheMomentAndFlushes()
    {
        var configure = Create();
        host.Step();
        configure.life = 1;
        configure.timer = 12f;

        // No step follows: quitting must write and flush by itself, since no later frame would do
        // it.
        host.loop.Quit();

        Assert.Equal((1, 12f, Configure.DateTimeText(host.clock.Now)), StoredOnDisk());
    }

    [Fact]
    public void DiscardedDuplicateDoesNotOverwriteTheStoredLives()
    {
        var configure = Create();
        configure.life = 3;
        // The second component is the one discarded. If it stored its own lives on the pause, they
        // would replace the 3 set on the first.
        Create();

        host.backend.focused = false;
        host.Step();

        Assert.Equal(3, StoredOnDisk().life);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void ReturnToTheForegroundReloadsOnlyWhereTheLivesBarIs(bool withLifeBar, int lifeAfter)
    {
        var configure = Create();
        configure.life = 3;
        configure.timer = 100f;
        if (withLifeBar) new GameObject("LifeBar");
        host.backend.focused = false;
        host.Step();
        // Changed after the pause has stored 3, so the result tells the cases apart: 3 means the
        // values were reloaded, 0 means they were left alone.
        configure.life = 0;

        host.backend.focused = true;
        host.Step();

        Assert.Equal(lifeAfter, configure.life);
    }

    [Fact]
    public void StoredMomentReadsBackToTheSameMoment()
    {
        // The added ticks are 0.1234567 s, so the text must keep seven decimals for the ticks to
        // match on the way back.
        var moment = new DateTime(2026, 7, 4, 23, 59, 58, DateTimeKind.Local).AddTicks(1234567);

        Assert.True(Configure.TryParseDateTimeText(Configure.DateTimeText(moment), out var back));
        Assert.Equal(moment.Ticks, back.Ticks);
        Assert.True(Configure.TryParseDateTimeText(Configure.zeroDateText, out var zero));
        Assert.Equal(DateTime.MinValue, zero);
    }

    [Fact]
    public void MomentInTheGeneralFormOfOlderSavesStillReads()
    {
        // Whole seconds are used because the general date form carries no fraction. It is written
        // in the current culture, which parsing must therefore accept beside the round-trip form.
        var moment = new DateTime(2025, 11, 30, 18, 5, 7);

        Assert.True(Configure.TryParseDateTimeText(moment.ToString(CultureInfo.CurrentCulture), out var back));
        Assert.Equal(moment, back);
        Assert.False(Configure.TryParseDateTimeText("yesterday", out _));
    }
}
