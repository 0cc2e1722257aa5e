using Bakeline.Engine.Audio;
using Bakeline.Engine.Core;
using Bakeline.Engine.Storage;
using Bakeline.Game.Screens;

namespace Bakeline.Game.Meta;

/// <summary>
/// The sound-effect switch: its picture shows whether "sound_on" is on, and <see cref="Toggle"/> sets the listener
/// volume to silence or back and stores the choice. The music ignores the listener, so it plays on.
/// </summary>
public sealed class SoundButton : Behaviour
{
    public SpriteSwapper? m_spriteSwapper;
    public bool m_on;

    protected override void Start()
    {
        if (!Alive(m_spriteSwapper)) m_spriteSwapper = GetComponent<SpriteSwapper>();
        m_on = InitialPlayerPrefs.SoundOn;
        if (!m_on) m_spriteSwapper?.SwapSprite();
    }

    /// <summary>Flips the switch: silences the effects (or brings them back) and stores the choice in "sound_on".</summary>
    public void Toggle()
    {
        AudioListener.volume = m_on ? 0f : 1f;
        m_on = !m_on;
        PlayerPrefs.SetInt(InitialPlayerPrefs.sound_on, m_on ? 1 : 0);
        PlayerPrefs.Save();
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
