/*
 * Plays sound effects through the real effects player on a headless host and compares the clip
 * names recorded by the host's backend with the expected files. One table drives most tests: it
 * pairs an operation's name with its file and says whether repeats are limited, and Play calls the
 * operation by that name. A test makes its own host first, since the preferences and the backend
 * belong to it, then starts the player through StartWithSound, which stores the sound switch
 * before the player wakes. Time moves only when a test steps the host.
 */
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Scenes;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Timing;
using Bakeline.Game.Meta;

namespace Bakeline.Tests.Meta;

/// <summary>The effects player: which file each effect plays, the 0.3 s limits, the sound switch, and its lifetime.</summary>
public sealed class AudioManagerTests
{
    /// <summary>
    /// One host frame, added to a wait so that it ends clearly past the 0.3 s limit and not on its
    /// edge.
    /// </summary>
    const float frame = HeadlessHost.frameSeconds;

    // Every effect operation and the file (assets/sounds/NAME.wav) it must play.
    static readonly (string operation, string file, bool limited)[] effects =
    [
        ("SwapAudio", "swap", false), ("SwapBackAudio", "swap_back", false),
        ("CookieCrushAudio", "cookie_crush", true),
        ("BombBreakerAudio", "bomb", true), ("BombExplodeAudio", "bomb_explode", true),
        ("ColRowBreakerAudio", "col_row_breaker", true), ("ColRowBreakerExplodeAudio", "col_row_breaker_explode", true),
        ("RainbowAudio", "rainbow", true), ("RainbowExplodeAudio", "rainbow_explode", true),
        ("DropAudio", "drop", true),
        ("WaffleExplodeAudio", "waffle_explode", true), ("CageExplodeAudio", "cage_explode", true),
        ("MarshmallowExplodeAudio", "marshmallow_explode", true), ("ChocolateExplodeAudio", "chocolate_explode", true),
        ("RockCandyExplodeAudio", "rock_candy_explode", true),
        ("CollectTargetAudio", "collect_target", false), ("GingerbreadAudio", "gingerbread", false),
        ("GingerbreadExplodeAudio", "gingerbread_explode", false), ("CollectibleExplodeAudio", "collectible_explode", false),
        ("ButtonClickAudio", "button_click", false),
        ("PopupTargetAudio", "ui_popup_target", false), ("PopupCompletedAudio", "ui_popup_completed", false),
        ("PopupWinAudio", "ui_popup_win", false), ("PopupLoseAudio", "ui_popup_lose", false),
        ("PopupLevelSkippedAudio", "ui_popup_level_skipped", false), ("PopupNoMatchesAudio", "ui_popup_no_matches", false),
        ("CoinPayAudio", "coin_pay", false), ("CoinAddAudio", "coin_add", false),
        ("SingleBoosterAudio", "single_booster", false), ("RowBoosterAudio", "row_booster", false),
        ("ColumnBoosterAudio", "column_booster", false), ("RainbowBoosterAudio", "rainbow_booster", false),
        ("OvenBoosterAudio", "oven_booster", false),
        ("amazingAudio", "amazing", false), ("exellentAudio", "exellent", false), ("greatAudio", "great", false),
        ("Star1Audio", "star1", false), ("Star2Audio", "star2", false), ("Star3Audio", "star3", false),
    ];

    /// <summary>
    /// Drops the limited flag, because a first play must sound whether or not the effect is
    /// limited.
    /// </summary>
    public static TheoryData<string, string> AllEffects()
    {
        var data = new TheoryData<string, string>();
        foreach (var (operation, file, _) in effects) data.Add(operation, file);
        return data;
    }

    /// <summary>
    /// Takes just the rows flagged as limited, so changing a flag in the table moves that effect in
    /// or out of the timing test.
    /// </summary>
    public static TheoryData<string, string> LimitedEffects()
    {
        var data = new TheoryData<string, string>();
        foreach (var (operation, file, limited) in effects.Where(e => e.limited)) data.Add(operation, file);
        return data;
    }

    /// <summary>
    /// Finds the method by its name with an empty parameter list, so an overload with parameters is
    /// not picked. A name in the table that has no such method ends in a null reference here, not
    /// in a failed assertion.
    /// </summary>
    static void Play(AudioManager manager, string operation) =>
        typeof(AudioManager).GetMethod(operation, Type.EmptyTypes)!.Invoke(manager, null);

    /// <summary>
    /// Compares whole names, so "bomb" does not also count "bomb_explode".
    /// </summary>
    static int Count(HeadlessHost host, string file) => host.backend.playedClips.Count(c => c == file);

    /// <summary>
    /// Pass null for soundOn to leave the switch unstored, as on a first start. The value is
    /// written before Create, and one frame is stepped afterwards so that the player has started
    /// before a test asks it for a sound.
    /// </summary>
    static AudioManager StartWithSound(HeadlessHost host, int? soundOn = 1)
    {
        if (soundOn is { } value) PlayerPrefs.SetInt("sound_on", value);
        var manager = AudioManager.Create();
        host.Step();
        return manager;
    }

    [Theory]
    [MemberData(nameof(AllEffects))]
    public void EveryEffectPlaysItsOwnClipOnce(string operation, string file)
    {
        using var host = new HeadlessHost();
        var manager = StartWithSound(host);

        Play(manager, operation);

        // Compares the whole list, so an extra clip or a second play of the right one fails too.
        Assert.Equal(new[] { file }, host.backend.playedClips);
        Assert.Empty(host.errors);
    }

    [Theory]
    [MemberData(nameof(LimitedEffects))]
    public void LimitedEffectStartsAtMostOnceInAnyThreeTenthsOfASecond(string operation, string file)
    {
        using var host = new HeadlessHost();
        var manager = StartWithSound(host);

        Play(manager, operation);
        host.StepSeconds(0.1f);
        Play(manager, operation);
        Assert.Equal(1, Count(host, file));

        // Now 0.35 s after the first play but only 0.25 s after the refused one. The second clip
        // therefore shows that a refused call does not restart the wait.
        host.StepSeconds(0.25f);
        Play(manager, operation);
        Assert.Equal(2, Count(host, file));
    }

    [Fact]
    public void LimitsAreKeptPerEffectAndPlainEffectsAreNeverLimited()
    {
        using var host = new HeadlessHost();
        var manager = StartWithSound(host);

        // No frame is stepped between the two passes, so no game time goes by. With one limit
        // shared by the effects, the first pass would already lose clips; with one limit each, a
        // limited effect ends at 1 and a plain one at 2.
        foreach (var (operation, _, _) in effects) Play(manager, operation);
        foreach (var (operation, _, _) in effects) Play(manager, operation);

        foreach (var (_, file, limited) in effects) Assert.Equal(limited ? 1 : 2, Count(host, file));
    }

    [Fact]
    public void LimitRunsOnGameTimeSoItHoldsWhileTheGameIsPaused()
    {
        using var host = new HeadlessHost();
        var manager = StartWithSound(host);

        manager.CookieCrushAudio();
        Time.timeScale = 0f;
        // The host steps a full second of frames, but at time scale 0 game time stands still, so
        // the 0.3 s are not used up.
        host.StepSeconds(1f);
        manager.CookieCrushAudio();
        Assert.Equal(1, Count(host, "cookie_crush"));

        Time.timeScale = 1f;
        host.StepSeconds(0.3f + frame);
        manager.CookieCrushAudio();
        Assert.Equal(2, Count(host, "cookie_crush"));
    }

    /// <summary>
    /// Only 1 means on: 2 and -1 are stored values other than 0 and must silence the effects just
    /// as 0 does.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void SoundSwitchOffSilencesEveryEffectButtonClicksIncluded(int soundOn)
    {
        using var host = new HeadlessHost();
        var manager = StartWithSound(host, soundOn);

        foreach (var (operation, _, _) in effects) Play(manager, operation);
        // Also tries the way in that takes a clip directly, so the switch has to hold there and
        // not just in the named operations.
        manager.PlaySingleSound(manager.buttonClick);
        host.StepSeconds(0.5f);
        manager.ButtonClickAudio();

        Assert.Empty(host.backend.playedClips);
    }

    [Fact]
    public void FirstStartTurnsMusicAndEffectsOnAndKeepsThatInThePreferencesFile()
    {
        using var host = new HeadlessHost();
        // Guards the premise: a switch left over in the preferences would make this an ordinary
        // start and the defaults would go untested.
        Assert.False(PlayerPrefs.HasKey("sound_on"));
        var manager = StartWithSound(host, soundOn: null);

        Assert.Equal(1, PlayerPrefs.GetInt("sound_on"));
        Assert.Equal(1, PlayerPrefs.GetInt("music_on"));
        // Reads the file itself, because GetInt would also succeed for values that had not yet
        // been written to disk.
        string saved = File.ReadAllText(Path.Combine(host.dataPath, PlayerPrefs.fileName));
        Assert.Contains("sound_on", saved);
        Assert.Contains("music_on", saved);

        manager.ButtonClickAudio();
        Assert.Equal(new[] { "button_click" }, host.backend.playedClips);
    }

    /// <summary>
    /// Null stands for a switch that was not stored. The last row shows that a stored 2 is kept as
    /// it is and not corrected to 0 or 1.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1, 1)]
    [InlineData(0, null, 0, 1)]
    [InlineData(null, 0, 1, 0)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 2, 1, 2)]
    public void FirstStartDefaultsFillOnlyTheSwitchesNeverStored(int? musicBefore, int? soundBefore, int musicAfter, int soundAfter)
    {
        using var host = new HeadlessHost();
        if (musicBefore is { } m) PlayerPrefs.SetInt("music_on", m);
        if (soundBefore is { } s) PlayerPrefs.SetInt("sound_on", s);

        // No frame is stepped after this, so the defaults have to be written while the component
        // is being added.
        new GameObject("InitialPlayerPrefs").AddComponent<InitialPlayerPrefs>();

        Assert.Equal(musicAfter, PlayerPrefs.GetInt("music_on"));
        Assert.Equal(soundAfter, PlayerPrefs.GetInt("sound_on"));
    }

    [Fact]
    public void FirstEffectsPlayerStaysAcrossSceneLoadsAndALaterOneRemovesItself()
    {
        using var host = new HeadlessHost();
        AudioManager? second = null;
        // The scene's builder makes a second player when the scene loads; the captured variable
        // keeps hold of it so that its removal can be checked.
        SceneManager.Register("Next", () => second = AudioManager.Create());
        var first = StartWithSound(host);

        SceneManager.LoadScene("Next");
        // Gives the scene load and the removal of the later player frames to take place in.
        host.Step(2);

        Assert.Same(first, AudioManager.instance);
        Assert.False(first.IsDestroyed);
        Assert.NotNull(second);
        Assert.True(second!.IsDestroyed);
        first.ButtonClickAudio();
        // A single entry shows that the surviving player still works and that the removed one does
        // not sound along with it.
        Assert.Equal(new[] { "button_click" }, host.backend.playedClips);
    }
}
