using Bakeline.Engine.Core;
using Bakeline.Engine.Storage;

namespace Bakeline.Game.Meta;

/// <summary>
/// First-start defaults of the sound switches: music and effects are on until the player turns them off.
/// The switches are ints, 1 for on and anything else for off.
/// </summary>
public sealed class InitialPlayerPrefs : Behaviour
{
    /// <summary>Preference key of the music switch.</summary>
    public const string music_on = "music_on";
    /// <summary>Preference key of the sound-effect switch.</summary>
    public const string sound_on = "sound_on";

    protected override void Awake() => StoreDefaults();

    /// <summary>Stores 1 under each switch that has never been stored; leaves a stored choice alone.</summary>
    public static void StoreDefaults()
    {
        bool stored = false;
        if (!PlayerPrefs.HasKey(music_on))
        {
            PlayerPrefs.SetInt(music_on, 1);
            stored = true;
        }
        if (!PlayerPrefs.HasKey(sound_on))
        {
            PlayerPrefs.SetInt(sound_on, 1);
            stored = true;
        }
        if (stored) PlayerPrefs.Save();
    }

    /// <summary>True when the music switch is on.</summary>
    public static bool MusicOn => PlayerPrefs.GetInt(music_on) == 1;

    /// <summary>True when the sound-effect switch is on.</summary>
    public static bool SoundOn => PlayerPrefs.GetInt(sound_on) == 1;
}
