namespace Bakeline.Engine.Audio;

/// <summary>The master volume every sound is multiplied by (except sources that ignore it).</summary>
public static class AudioListener
{
    static float master = 1f;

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
