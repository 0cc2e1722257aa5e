namespace Bakeline.Engine.Audio;

/// <summary>The master volume every sound is multiplied by (except sources that ignore it).</summary>
public static class AudioListener
{
    // Kept as the difference from full volume, so that a thread starts at full volume.
    [ThreadStatic] static float quieter;
    static float master { get => 1f - quieter; set => quieter = 1f - value; }

    public static float volume
    {
        get => master;
        set
        {
            master = Math.Clamp(value, 0f, 1f);
            AudioSource.RefreshAllVolumes();
        }
    }

    internal static void Reset() => master = 1f;
}
