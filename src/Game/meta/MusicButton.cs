using Bakeline.Engine.Core;
using Bakeline.Engine.Storage;
using Bakeline.Game.Screens;

namespace Bakeline.Game.Meta;

/// <summary>
/// The music switch: its picture shows whether "music_on" is on, and <see cref="Toggle"/> turns the music of the
/// scene (the object "BackgroundMusic") on or off at once and stores the choice.
/// </summary>
public sealed class MusicButton : Behaviour
{
    public SpriteSwapper? m_spriteSwapper;
    public bool m_on;

    protected override void Start()
    {
        if (!Alive(m_spriteSwapper)) m_spriteSwapper = GetComponent<SpriteSwapper>();
        m_on = InitialPlayerPrefs.MusicOn;
        if (!m_on) m_spriteSwapper?.SwapSprite();
    }

    /// <summary>Flips the switch: the music's volume follows at once, and "music_on" keeps the choice.</summary>
    public void Toggle()
    {
        m_on = !m_on;
        PlayerPrefs.SetInt(InitialPlayerPrefs.music_on, m_on ? 1 : 0);
        PlayerPrefs.Save();
        var music = GameObject.Find(BackgroundMusic.objectName)?.GetComponent<BackgroundMusic>();
        if (music?.m_audioSource is { } source) source.volume = m_on ? PlayerSettings.musicVolume : 0f;
    }

    /// <summary>
    /// What a press does: <see cref="Toggle"/> and the matching picture. Wiring both <see cref="Toggle"/> and
    /// <see cref="ToggleSprite"/> to one press would flip the switch twice and store nothing new.
    /// </summary>
    public void Press()
    {
        Toggle();
        m_spriteSwapper?.SwapSprite();
    }

    /// <summary>Flips the shown state and the picture.</summary>
    public void ToggleSprite()
    {
        m_on = !m_on;
        m_spriteSwapper?.SwapSprite();
    }
}
