/*
 * Plays sound through the thread's backend and keeps the returned voice numbers, where 0 means no
 * voice. A source holds one main voice, replaced on every Play, and a list of one-shot voices that
 * overlap it. Attached sources register in a per-thread list, through which a change of the
 * listener's volume reaches their main voices.
 */
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;

namespace Bakeline.Engine.Audio;

/// <summary>Plays a clip once or in a loop, and one-shot clips over it. Without an audio device nothing is heard.</summary>
public sealed class AudioSource : Behaviour
{
    [ThreadStatic] static List<AudioSource>? sourcesOfThread;
    static List<AudioSource> sources => sourcesOfThread ??= new();
    [ThreadStatic] internal static IBackend? backend;

    readonly List<int> oneShots = new();
    int voice;
    float volumeValue = 1f;

    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;
    public bool mute;
    /// <summary>When set, the listener's master volume does not apply (the game's own switches still do).</summary>
    public bool ignoreListenerVolume;

    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(value, 0f, 1f);
            if (voice != 0) backend?.SetVolume(voice, EffectiveVolume(1f));
        }
    }

    public bool isPlaying => voice != 0 && backend is not null && backend.IsPlaying(voice);

    internal override void OnAttached() => sources.Add(this);

    /// <summary>
    /// Silences both kinds of voice before unregistering; a revived source registers again through
    /// OnAttached.
    /// </summary>
    internal override void OnRemoved()
    {
        Stop();
        StopOneShots();
        sources.Remove(this);
    }

    protected internal override void Awake()
    {
        if (playOnAwake) Play();
    }

    /// <summary>
    /// With volume 0.5, scale 0.8 and listener volume 0.5 this gives 0.2, or 0.4 when the listener
    /// is ignored.
    /// </summary>
    float EffectiveVolume(float scale) => mute ? 0f : volumeValue * scale * (ignoreListenerVolume ? 1f : AudioListener.volume);

    public void Play()
    {
        // Stopping comes first, so Play with no clip still ends the current sound.
        Stop();
        if (clip is null || backend is null) return;
        voice = backend.Play(clip, EffectiveVolume(1f), loop);
    }

    public void Stop()
    {
        if (voice != 0) backend?.Stop(voice);
        voice = 0;
    }

    /// <summary>Plays a clip over whatever this source plays, without stopping it.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || backend is null || mute) return;
        int v = backend.Play(oneShot, EffectiveVolume(volumeScale), false);
        if (v == 0) return;
        // Finished voices are dropped here, which keeps the list from growing with each one-shot.
        // One-shots keep their starting volume, since later volume changes go only to the main
        // voice.
        oneShots.RemoveAll(static x => !(backend?.IsPlaying(x) ?? false));
        oneShots.Add(v);
    }

    void StopOneShots()
    {
        foreach (var v in oneShots) backend?.Stop(v);
        oneShots.Clear();
    }

    internal static void RefreshAllVolumes()
    {
        foreach (var s in sources)
        {
            if (s.voice != 0) s.ApplyVolume();
        }
    }

    void ApplyVolume() => backend?.SetVolume(voice, EffectiveVolume(1f));

    /// <summary>
    /// Empties only the calling thread's list; playing voices and the backend stay untouched.
    /// </summary>
    internal static void Reset()
    {
        sources.Clear();
    }
}
