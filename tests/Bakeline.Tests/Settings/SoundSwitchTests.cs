/*
 * Checks the music and sound switches and the volume steps on bare objects in a HeadlessHost,
 * without the popup around them. A test makes the host, stores any starting choice, creates the
 * components and steps once so that they start; then it presses a button or calls a PlayerSettings
 * setter. The outcome is read from the audio volumes, from PlayerPrefs and from the switch's
 * picture, which must agree. Where no step lies between an action and its assertion, the effect
 * has to be immediate.
 */
using Bakeline.Engine.Audio;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Storage;
using Bakeline.Game.Meta;
using Bakeline.Game.Screens;

namespace Bakeline.Tests.Settings;

/// <summary>The music and sound switches and the two volumes: what they store, what is heard at once, and what a fade may do.</summary>
public sealed class SoundSwitchTests
{
    /// <summary>
    /// Builds the smallest object a switch works on. The switch component goes on last, when the
    /// image and the swapper with both its sprites are already there for it to use.
    /// </summary>
    static T Switch<T>(string on, string off) where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.AddComponent<Bakeline.Engine.UI.Image>();
        var swapper = go.AddComponent<SpriteSwapper>();
        swapper.enabledSprite = Bakeline.Engine.Assets.Resources.LoadSprite(on);
        swapper.disabledSprite = Bakeline.Engine.Assets.Resources.LoadSprite(off);
        return go.AddComponent<T>();
    }

    [Fact]
    public void MusicOffIsSilentAtOnceAndALaterFadeInStaysSilent()
    {
        using var host = new HeadlessHost();
        var music = BackgroundMusic.Create();
        var button = Switch<MusicButton>(SettingsDesigns.musicOnSprite, SettingsDesigns.musicOffSprite);
        host.Step();
        // With nothing stored, the music counts as on and at its top step.
        Assert.Equal(1f, music.m_audioSource!.volume);

        button.Press();

        Assert.Equal(0f, music.m_audioSource.volume);
        Assert.Equal(0, PlayerPrefs.GetInt("music_on"));
        Assert.False(button.GetComponent<SpriteSwapper>()!.IsEnabled());
        // A fade must respect the stored choice: 1.5 s is longer than the 1.2 s in which a fade
        // reaches full volume in the volume step test, yet the music stays at 0.
        music.FadeIn();
        host.StepSeconds(1.5f);
        Assert.Equal(0f, music.m_audioSource.volume);

        button.Press();
        Assert.Equal(1f, music.m_audioSource.volume);
        Assert.Equal(1, PlayerPrefs.GetInt("music_on"));
        Assert.True(button.GetComponent<SpriteSwapper>()!.IsEnabled());
    }

    [Theory]
    [InlineData(1, true, true)]
    [InlineData(0, false, false)]
    public void ASwitchStartsShowingTheStoredChoice(int stored, bool musicOn, bool pictureOn)
    {
        using var host = new HeadlessHost();
        // The choices are stored before the switches exist, because a switch takes its state and
        // picture from the store when it starts.
        PlayerPrefs.SetInt("music_on", stored);
        PlayerPrefs.SetInt("sound_on", stored);
        var music = Switch<MusicButton>(SettingsDesigns.musicOnSprite, SettingsDesigns.musicOffSprite);
        var sound = Switch<SoundButton>(SettingsDesigns.soundOnSprite, SettingsDesigns.soundOffSprite);
        host.Step();

        Assert.Equal(musicOn, music.m_on);
        Assert.Equal(musicOn, sound.m_on);
        Assert.Equal(pictureOn, music.GetComponent<SpriteSwapper>()!.IsEnabled());
        Assert.Equal(pictureOn, sound.GetComponent<SpriteSwapper>()!.IsEnabled());
    }

    [Fact]
    public void SoundOffSilencesEffectsAndClicksButTheMusicPlaysOn()
    {
        using var host = new HeadlessHost();
        var music = BackgroundMusic.Create();
        var effects = AudioManager.Create();
        var button = Switch<SoundButton>(SettingsDesigns.soundOnSprite, SettingsDesigns.soundOffSprite);
        host.Step();

        button.Press();
        // Forgets whatever was played up to and including the press, so the list holds only what
        // the two effect calls add.
        host.backend.playedClips.Clear();
        effects.ButtonClickAudio();
        effects.SwapAudio();

        Assert.Equal(0f, AudioListener.volume);
        Assert.Equal(0, PlayerPrefs.GetInt("sound_on"));
        Assert.Empty(host.backend.playedClips);
        Assert.Equal(1f, music.m_audioSource!.volume);
        // Sound off works by setting the listener's volume to 0, so the music is heard only
        // because its source ignores that volume.
        Assert.True(music.m_audioSource.ignoreListenerVolume);

        button.Press();
        effects.ButtonClickAudio();
        Assert.Equal(1f, AudioListener.volume);
        // Exactly one clip: the calls made while sound was off were dropped, not held back for
        // later.
        Assert.Equal(new[] { "button_click" }, host.backend.playedClips);
    }

    /// <summary>Wiring both of a switch's operations to one press flips it twice; the popups wire <see cref="MusicButton.Press"/>, which flips it once.</summary>
    [Fact]
    public void ToggleAndToggleSpriteEachFlipTheSwitchOnTheirOwn()
    {
        using var host = new HeadlessHost();
        // Starts from stored defaults, with the switch on.
        InitialPlayerPrefs.StoreDefaults();
        var button = Switch<MusicButton>(SettingsDesigns.musicOnSprite, SettingsDesigns.musicOffSprite);
        host.Step();

        // Both on one press: the switch reads on again while the stored choice is off.
        button.Toggle();
        // ToggleSprite flips m_on without writing the store: m_on goes true, false, true, while
        // the stored value stays at the 0 that Toggle wrote.
        button.ToggleSprite();
        Assert.True(button.m_on);
        Assert.Equal(0, PlayerPrefs.GetInt("music_on"));

        // Press is Toggle with the matching picture: the switch flips once and the stored choice follows.
        button.Press();
        Assert.False(button.m_on);
        Assert.Equal(0, PlayerPrefs.GetInt("music_on"));
    }

    /// <summary>
    /// Each step down from 4 halves the volume, so step 2 gives 1 × 0.5 × 0.5 = 0.25, but step 0 is
    /// silent and not 0.0625. Stored values out of range are clamped: 9 plays as 4 and -3 as 0.
    /// </summary>
    [Theory]
    [InlineData(4, 1f)]
    [InlineData(3, 0.5f)]
    [InlineData(2, 0.25f)]
    [InlineData(1, 0.125f)]
    [InlineData(0, 0f)]
    [InlineData(9, 1f)]
    [InlineData(-3, 0f)]
    public void MusicPlaysAndFadesUpToItsVolumeStep(int step, float volume)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt(PlayerSettings.musicVolumeKey, step);
        var music = BackgroundMusic.Create();
        host.Step();
        Assert.Equal(volume, music.m_audioSource!.volume);

        // Starting from silence shows that the fade ends at the step's volume and not at 1.
        music.m_audioSource.volume = 0f;
        music.FadeIn();
        host.StepSeconds(1.2f);
        Assert.Equal(volume, music.m_audioSource.volume, 3);
    }

    [Fact]
    public void VolumeStepsApplyAtOnceAndStayStored()
    {
        using var host = new HeadlessHost();
        var music = BackgroundMusic.Create();
        var effects = AudioManager.Create();
        host.Step();

        PlayerSettings.SetMusicStep(1);
        PlayerSettings.SetSoundStep(3);
        Assert.Equal(0.125f, music.m_audioSource!.volume);
        Assert.Equal(0.5f, effects.efxSource!.volume);

        PlayerSettings.SetMusicStep(7);
        // The step is clamped before it is stored, so 7 is kept as 4.
        Assert.Equal(PlayerSettings.volumeSteps, PlayerPrefs.GetInt(PlayerSettings.musicVolumeKey));
        // Reads the file itself: the setters must have saved to disk, as this test never calls
        // Save.
        string saved = File.ReadAllText(Path.Combine(host.dataPath, PlayerPrefs.fileName));
        Assert.Contains("\"" + PlayerSettings.soundVolumeKey + "\"", saved);

        // Off stays off whatever the volume.
        PlayerPrefs.SetInt("music_on", 0);
        // The setter applies the volume at once but looks at the stored switch first, so step 2
        // gives 0 here and not 0.25.
        PlayerSettings.SetMusicStep(2);
        Assert.Equal(0f, music.m_audioSource.volume);
    }
}
