using Bakeline.Engine.Audio;
using Bakeline.Engine.Storage;

namespace Bakeline.Game.Meta;

/// <summary>
/// The sound-effect switch: its picture shows whether "sound_on" is on, and <see cref="Toggle"/> sets the listener
/// volume to silence or back and stores the choice. The music ignores the listener, so it plays on.
/// </summary>
public sealed class SoundButton : SwitchButton
{
    protected override bool storedOn => InitialPlayerPrefs.SoundOn;

    /// <summary>Flips the switch: silences the effects (or brings them back) and stores the choice in "sound_on".</summary>
    public override void Toggle()
    {
        AudioListener.volume = m_on ? 0f : 1f;
        m_on = !m_on;
        PlayerPrefs.SetInt(InitialPlayerPrefs.sound_on, m_on ? 1 : 0);
        PlayerPrefs.Save();
    }
}
