using Bakeline.Engine.Assets;
using Bakeline.Engine.Diagnostics;
using Raylib_cs;

namespace Bakeline.Backend;

/// <summary>
/// Sound through raylib: short clips as sounds with a few aliases each so they can overlap, long ones
/// (the music) as streams, mixed through a <see cref="MixLimiter"/> so that many effects at once never clip.
/// Without an audio device every call does nothing.
/// </summary>
internal sealed class RaylibAudio : IDisposable
{
    /// <summary>Clips longer than this are streamed rather than loaded whole.</summary>
    const float streamSeconds = 8f;
    const int aliasesPerClip = 4;

    /// <summary>
    /// The first voice owns the sample data and the others are aliases sharing it; next is the
    /// voice the following Play takes.
    /// </summary>
    sealed class LoadedSound
    {
        public Sound[] voices = Array.Empty<Sound>();
        public int next;
    }

    readonly Dictionary<string, LoadedSound> sounds = new(StringComparer.Ordinal);
    readonly Dictionary<string, Music> streams = new(StringComparer.Ordinal);
    readonly Dictionary<int, (Sound sound, Music music, bool isMusic, bool loop, AudioClip clip)> voices = new();
    readonly List<int> ended = new();
    /// <summary>
    /// Starts at 1 because Play returns 0 when nothing plays, so 0 never matches an entry in
    /// voices.
    /// </summary>
    int nextVoice = 1;

    /// <summary>Opens the audio device (any thread: the window opens it beside the window system) and gives what the sound library wrote to standard error meanwhile.</summary>
    public static Task<List<string>> OpenDevice() => Task.Run(() => NativeStderr.Lines(Raylib.InitAudioDevice));

    /// <summary>Sound on the device <see cref="OpenDevice"/> opened; logs on the game's thread what the sound library said.</summary>
    public RaylibAudio(List<string> deviceLines)
    {
        foreach (string line in deviceLines) Debug.Log("sound: " + line);
        available = Raylib.IsAudioDeviceReady();
        if (!available) Debug.LogWarning("no audio device could be opened; the game runs silent");
        else MixLimiter.Attach();
    }

    public bool available { get; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!available) return 0;
        int id = nextVoice++;
        // Looping clips are streamed whatever their length: a 2 s loop becomes a stream, while an
        // 8 s clip played once is loaded whole.
        if (clip.length > streamSeconds || loop)
        {
            if (!streams.TryGetValue(clip.file, out var music))
            {
                music = Raylib.LoadMusicStream(clip.file);
                // A failed load is not cached, so the next Play of this clip tries the file again.
                if (music.FrameCount == 0)
                {
                    Debug.LogWarning($"{clip.file}: cannot load the sound");
                    return 0;
                }
                streams[clip.file] = music;
            }
            // Music is a struct, so this sets the flag on a local copy; the copy stored in voices
            // below is the one Update passes on, so the flag must be set before that.
            music.Looping = loop;
            Raylib.SetMusicVolume(music, volume);
            Raylib.SeekMusicStream(music, 0f);
            Raylib.PlayMusicStream(music);
            voices[id] = (default, music, true, loop, clip);
            return id;
        }
        if (!sounds.TryGetValue(clip.file, out var loaded))
        {
            var baseSound = Raylib.LoadSound(clip.file);
            if (baseSound.FrameCount == 0)
            {
                Debug.LogWarning($"{clip.file}: cannot load the sound");
                return 0;
            }
            loaded = new LoadedSound { voices = new Sound[aliasesPerClip] };
            loaded.voices[0] = baseSound;
            for (int i = 1; i < aliasesPerClip; i++) loaded.voices[i] = Raylib.LoadSoundAlias(baseSound);
            sounds[clip.file] = loaded;
        }
        var sound = loaded.voices[loaded.next];
        // Voices are taken in turn, 0, 1, 2, 3, then 0 again, so a fifth overlapping play restarts
        // the first voice.
        loaded.next = (loaded.next + 1) % loaded.voices.Length;
        Raylib.SetSoundVolume(sound, volume);
        Raylib.PlaySound(sound);
        voices[id] = (sound, default, false, false, clip);
        return id;
    }

    public void Stop(int voice)
    {
        // Numbers that are 0 or already forgotten are ignored; the clip itself stays loaded for
        // the next Play.
        if (!voices.Remove(voice, out var v)) return;
        if (v.isMusic) Raylib.StopMusicStream(v.music);
        else Raylib.StopSound(v.sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.isMusic) Raylib.SetMusicVolume(v.music, volume);
        else Raylib.SetSoundVolume(v.sound, volume);
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return false;
        return v.isMusic ? Raylib.IsMusicStreamPlaying(v.music) : Raylib.IsSoundPlaying(v.sound);
    }

    public void Update()
    {
        if (!available) return;
        ended.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.isMusic) Raylib.UpdateMusicStream(v.music);
            else if (!Raylib.IsSoundPlaying(v.sound)) ended.Add(id);
        }
        // Removed after the loop so that voices does not change while it is being enumerated.
        foreach (var id in ended) voices.Remove(id);
    }

    public void Dispose()
    {
        if (!available) return;
        foreach (var music in streams.Values) Raylib.UnloadMusicStream(music);
        foreach (var s in sounds.Values)
        {
            for (int i = 1; i < s.voices.Length; i++) Raylib.UnloadSoundAlias(s.voices[i]);
            Raylib.UnloadSound(s.voices[0]);
        }
        MixLimiter.Detach();
        Raylib.CloseAudioDevice();
    }
}
