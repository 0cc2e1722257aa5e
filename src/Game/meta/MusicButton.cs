using Bakeline.Engine.Core;
using Bakeline.Engine.Storage;

namespace Bakeline.Game.Meta;

/// <summary>
/// The music switch: its picture shows whether "music_on" is on, and <see cref="Toggle"/> turns the music of the
/// scene (the object "BackgroundMusic") on or off at once and stores the choice.
/// </summary>
public sealed class MusicButton : SwitchButton
{
    protected override bool storedOn => InitialPlayerPrefs.MusicOn;

    /// <summary>Flips the switch: the music's volume follows at once, and "music_on" keeps the choice.</summary>
    public override void Toggle()
    {
        m_on = !m_on;
        PlayerPrefs.SetInt(InitialPlayerPrefs.music_on, m_on ? 1 : 0);
        PlayerPrefs.Save();
        var music = GameObject.Find(BackgroundMusic.objectName)?.GetComponent<BackgroundMusic>();
        if (music?.m_audioSource is { } source) source.volume = m_on ? PlayerSettings.musicVolume : 0f;
    }
}
