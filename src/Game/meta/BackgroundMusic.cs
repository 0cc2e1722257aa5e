using System.Collections;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Audio;
using Bakeline.Engine.Core;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Timing;

namespace Bakeline.Game.Meta;

/// <summary>
/// The music loop of a scene, on the object named "BackgroundMusic". Its source ignores the listener volume,
/// so the sound-effect switch leaves the music alone; the music switch "music_on" sets its volume to the player's music volume or 0.
/// </summary>
public sealed class BackgroundMusic : Behaviour
{
    /// <summary>Name of the music object; the music button finds it by this name.</summary>
    public const string objectName = "BackgroundMusic";

    /// <summary>The music file, assets/sounds/music.wav.</summary>
    public const string musicClip = "music";

    /// <summary>Seconds of <see cref="FadeIn"/> and <see cref="FadeOut"/>.</summary>
    public const float fadeSeconds = 1f;

    /// <summary>Direction of a volume fade.</summary>
    public enum Fade
    {
        In = 0,
        Out = 1,
    }

    /// <summary>The music object woken last.</summary>
    public static BackgroundMusic? Instance => Singleton<BackgroundMusic>.instance;

    /// <summary>The source that plays the loop.</summary>
    public AudioSource? m_audioSource;

    /// <summary>Builds the scene's music object: a looping source with the café tune and this component.</summary>
    public static BackgroundMusic Create()
    {
        var go = new GameObject(objectName);
        var source = go.AddComponent<AudioSource>();
        source.clip = Resources.LoadAudio(musicClip);
        source.loop = true;
        return go.AddComponent<BackgroundMusic>();
    }

    protected override void Awake()
    {
        Singleton<BackgroundMusic>.Use(this);
        // The music may wake before anything else on the first start; its switch must already read "on".
        InitialPlayerPrefs.StoreDefaults();
        m_audioSource = GetComponent<AudioSource>();
        if (m_audioSource is null) return;
        m_audioSource.ignoreListenerVolume = true;
        m_audioSource.volume = PlayerSettings.MusicLevel;
    }

    protected override void Start()
    {
        // The loop runs even at volume 0, so turning the music on is heard at once.
        if (m_audioSource is not null && m_audioSource.clip is not null && !m_audioSource.isPlaying) m_audioSource.Play();
    }

    protected override void OnDestroy()
    {
        Singleton<BackgroundMusic>.Forget(this);
    }

    /// <summary>Fades the music in over a second, when the music switch is on.</summary>
    public void FadeIn()
    {
        if (InitialPlayerPrefs.MusicOn) StartCoroutine(FadeAudio(fadeSeconds, Fade.In));
    }

    /// <summary>Fades the music out over a second, when the music switch is on.</summary>
    public void FadeOut()
    {
        if (InitialPlayerPrefs.MusicOn) StartCoroutine(FadeAudio(fadeSeconds, Fade.Out));
    }

    /// <summary>Moves the volume from 0 to 1 (<see cref="Fade.In"/>) or from 1 to 0 (<see cref="Fade.Out"/>) over <paramref name="time"/> seconds.</summary>
    public IEnumerator FadeAudio(float time, Fade fadeType)
    {
        var source = m_audioSource;
        if (source is null) yield break;
        // "Full" is the player's music volume.
        float full = PlayerSettings.musicVolume;
        float start = fadeType == Fade.In ? 0f : full;
        float end = fadeType == Fade.In ? full : 0f;
        if (time <= 0f)
        {
            source.volume = end;
            yield break;
        }
        float rate = 1f / time;
        float i = 0f;
        do
        {
            i += rate * Time.deltaTime;
            source.volume = start + (end - start) * Math.Clamp(i, 0f, 1f);
            yield return new WaitForSeconds(rate * Time.deltaTime);
        }
        while (i <= 1f);
    }
}
