using Bakeline.Engine.Hosting;
using Bakeline.Engine.Core;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Storage;

namespace Bakeline.Game.Meta;

/// <summary>
/// The settings of the map's settings popup besides the two switches, kept in the preferences: the music and effect
/// volumes (in <see cref="volumeSteps"/> steps), full screen, and reduce motion. Reduce motion is read from the
/// preferences once and kept in <see cref="reduceMotion"/>, which every shake, flash and effect asks.
/// </summary>
public static class PlayerSettings
{
    public const string musicVolumeKey = "music_volume";
    public const string soundVolumeKey = "sound_volume";
    public const string fullScreenKey = "full_screen";
    public const string reduceMotionKey = "reduce_motion";

    /// <summary>Steps of a volume above silence: 0 (silent) .. 4 (full).</summary>
    public const int volumeSteps = 4;

    /// <summary>Shorter effects: particle bursts and streaks last this share of their time with reduce motion on.</summary>
    public const float calmLifetimeScale = 0.6f;
    /// <summary>Gentler flashes: bursts are drawn at this share of their opacity with reduce motion on.</summary>
    public const float calmOpacityScale = 0.5f;

    /// <summary>How far a hinted piece swings with reduce motion on, as a share of its usual swing.</summary>
    public const float calmSwingScale = 0.25f;

    /// <summary>Reduce motion: no shakes, gentler flashes and shorter effects. Loaded by <see cref="Load"/>.</summary>
    public static bool reduceMotion { get => reduceMotionOfThread; private set => reduceMotionOfThread = value; }

    // Each game thread reads its own settings.
    [ThreadStatic] static bool reduceMotionOfThread;

    static PlayerSettings() => EngineState.AlsoReset(static () => reduceMotionOfThread = false);

    /// <summary>Reads the settings that act by themselves (reduce motion, full screen); once at start.</summary>
    public static void Load()
    {
        SetReduceMotion(PlayerPrefs.GetInt(reduceMotionKey, 0) == 1, store: false);
        Screen.fullScreen = PlayerPrefs.GetInt(fullScreenKey, 0) == 1;
    }

    /// <summary>A volume step 0 .. <see cref="volumeSteps"/>; a stored value out of range reads as the nearest end.</summary>
    static int Step(string key) => Math.Clamp(PlayerPrefs.GetInt(key, volumeSteps), 0, volumeSteps);

    public static int musicStep => Step(musicVolumeKey);
    public static int soundStep => Step(soundVolumeKey);

    /// <summary>
    /// The gain of a volume step: 0 is silence, the top step full volume, and each step between half the amplitude
    /// of the one above (6 dB). The ear hears loudness by ratios: steps of a quarter of the amplitude each sounded
    /// like one small step from 2 to 4 and a big drop from 2 to 1.
    /// </summary>
    public static float StepGain(int step)
    {
        step = Math.Clamp(step, 0, volumeSteps);
        return step == 0 ? 0f : MathF.Pow(2f, step - volumeSteps);
    }

    /// <summary>The music's volume while the music switch is on, 0 .. 1.</summary>
    public static float musicVolume => StepGain(musicStep);

    /// <summary>The effects' volume while the sound switch is on, 0 .. 1.</summary>
    public static float soundVolume => StepGain(soundStep);

    /// <summary>What the music plays at now: its volume when the switch is on, else silence.</summary>
    public static float MusicLevel => InitialPlayerPrefs.MusicOn ? musicVolume : 0f;

    public static void SetMusicStep(int step)
    {
        PlayerPrefs.SetInt(musicVolumeKey, Math.Clamp(step, 0, volumeSteps));
        PlayerPrefs.Save();
        ApplyMusic();
    }

    public static void SetSoundStep(int step)
    {
        PlayerPrefs.SetInt(soundVolumeKey, Math.Clamp(step, 0, volumeSteps));
        PlayerPrefs.Save();
        ApplySound();
    }

    /// <summary>Sets the scene's music to <see cref="MusicLevel"/> at once.</summary>
    public static void ApplyMusic()
    {
        var music = GameObject.Find(BackgroundMusic.objectName)?.GetComponent<BackgroundMusic>();
        if (music?.m_audioSource is { } source) source.volume = MusicLevel;
    }

    /// <summary>Sets the effects source to <see cref="soundVolume"/>; the sound switch works through the listener.</summary>
    public static void ApplySound()
    {
        if (AudioManager.instance?.efxSource is { } source) source.volume = soundVolume;
    }

    public static bool fullScreen => Screen.fullScreen;

    /// <summary>Asks the window for full screen (or a window) and remembers the choice.</summary>
    public static void SetFullScreen(bool on)
    {
        Screen.fullScreen = on;
        PlayerPrefs.SetInt(fullScreenKey, on ? 1 : 0);
        PlayerPrefs.Save();
    }

    public static void SetReduceMotion(bool on) => SetReduceMotion(on, store: true);

    static void SetReduceMotion(bool on, bool store)
    {
        reduceMotion = on;
        ParticleBurst.lifetimeScale = on ? calmLifetimeScale : 1f;
        ParticleBurst.opacityScale = on ? calmOpacityScale : 1f;
        if (!store) return;
        PlayerPrefs.SetInt(reduceMotionKey, on ? 1 : 0);
        PlayerPrefs.Save();
    }
}
