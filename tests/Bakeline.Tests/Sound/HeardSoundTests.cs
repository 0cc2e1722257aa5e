using Bakeline.Backend;
using Bakeline.Game.Meta;
using Bakeline.Tests.Hardening;
using Xunit.Abstractions;

namespace Bakeline.Tests.Sound;

/// <summary>
/// The real game in a window, heard through a sound server of its own (see <see cref="SoundServer"/>): what a
/// player hears of the map's music, the switches, the volume steps and the busiest moment of a level.
/// The runs share the server's one sink, so they play one after the other.
/// </summary>
public sealed class HeardSoundTests : IDisposable
{
    readonly ITestOutputHelper output;
    readonly string folder = Path.Combine(Path.GetTempPath(), "bakeline-heard-" + Guid.NewGuid().ToString("N")[..12]);
    SoundServer? serverValue;

    public HeardSoundTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    SoundServer server => serverValue ??= SoundServer.Start();

    public void Dispose()
    {
        serverValue?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Plays a script in the window on a fresh data folder holding <paramref name="prefs"/>.</summary>
    Recording Play(string name, string script, (string key, int value)[] prefs, params string[] options)
    {
        string scriptFile = Path.Combine(folder, name + ".txt");
        File.WriteAllText(scriptFile, script);
        return PlayWindow(name, prefs, ["--script", scriptFile, .. options]);
    }

    /// <summary>
    /// Level 1's first three moves (its tutorial's swap first) in the window at the display's pace, as a player
    /// plays them: each effect starts at the same moment of real time in every run, so only the volume differs.
    /// </summary>
    Recording PlayFirstMoves(string name, (string key, int value)[] prefs) =>
        PlayWindow(name, prefs, ["--level", "1", "--seed", seed.ToString(), .. levelOneWin.Value.Take(3).SelectMany(s => new[] { "--swap", s }), "--frames", "540"]);

    Recording PlayWindow(string name, (string key, int value)[] prefs, string[] options)
    {
        string data = Path.Combine(folder, name);
        Directory.CreateDirectory(data);
        var entries = prefs.Select(p => $"\"{p.key}\": {{\"type\": \"int\", \"value\": {p.value}}}");
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{" + string.Join(", ", entries) + "}");
        var recording = HeardGame.Play(server, ["--data-dir", data, .. options], TimeSpan.FromMinutes(2));
        // Kept beside the test's other files while it runs; a failing assertion names it.
        string wav = Path.Combine(Path.GetTempPath(), $"bakeline-heard-{name}.wav");
        recording.SaveWav(wav);
        output.WriteLine($"{name}: {recording.seconds:0.0} s, {recording.Decibels():0.0} dBFS, peak {recording.Peak():0.000}, {recording.ClippedSamples()} clipped; {wav}");
        return recording;
    }

    const string toTheMap = "press StartButton\nwait 3\n";

    [SoundServerFact]
    public void TheMapPlaysMusicAndTheTwoSwitchesSilenceTheGame()
    {
        var heard = Play("switches", toTheMap + """
            state
            wait 12
            state
            press SettingsButton
            wait 1
            press MusicButton
            press SoundButton
            wait 1
            state
            press CloseButton
            wait 1
            press Level1
            wait 2
            press CloseButton
            wait 8
            state
            """, []);

        int mapShown = heard.FrameOf("\"scene\":\"Map\"", 0), beforeSettings = heard.FrameOf("\"scene\":\"Map\"", 1);
        int switchedOff = heard.FrameOf("\"scene\":\"Map\"", 2), end = heard.FrameOf("\"scene\":\"Map\"", 3);
        Assert.True(heard.Decibels(mapShown, beforeSettings) > -45, $"the map's music is too quiet to hear: {heard.Decibels(mapShown, beforeSettings):0.0} dBFS");
        // Once both switches are off, neither the music nor the buttons' and popup's effects make a sound.
        int quietFrom = switchedOff + Recording.Frames(0.2);
        Assert.True(end - quietFrom > Recording.Frames(0.5), "the run after the switches was too short to listen to");
        Assert.True(heard.Peak(quietFrom, end) <= 1 / 32768.0, $"sound after both switches went off: peak {heard.Peak(quietFrom, end):0.0000}");
    }

    public static TheoryData<string> Sources => new() { "music", "effects" };

    /// <summary>
    /// Each volume step sounds like a step: the same stretch of the game at steps 4, 3, 2 and 1 is quieter by about
    /// the same ratio each time (6 dB), and the music stays under the effects.
    /// </summary>
    [SoundServerTheory]
    [MemberData(nameof(Sources))]
    public void EachVolumeStepIsTheSameRatioQuieterThanTheOneAbove(string source)
    {
        var loudness = new double[PlayerSettings.volumeSteps + 1];
        for (int step = PlayerSettings.volumeSteps; step >= 1; step--)
        {
            var heard = source == "music"
                ? Play($"music-{step}", toTheMap + "state\nwait 10\nstate\n", [("sound_on", 0), (PlayerSettings.musicVolumeKey, step)])
                : Play($"effects-{step}", toTheMap + buttonPresses, [("music_on", 0), (PlayerSettings.soundVolumeKey, step)]);
            loudness[step] = source == "music" ? MusicLoudness(heard) : EffectsLoudness(heard);
        }
        string all = string.Join(", ", Enumerable.Range(1, PlayerSettings.volumeSteps).Select(s => $"step {s}: {loudness[s]:0.0} dB"));
        output.WriteLine($"{source}: {all}");
        for (int step = 1; step < PlayerSettings.volumeSteps; step++)
        {
            double rise = loudness[step + 1] - loudness[step];
            Assert.True(Math.Abs(rise - 6) <= 1.5, $"{source} from step {step} to {step + 1} rises {rise:0.0} dB, not about 6 ({all})");
        }
        if (source == "music")
        {
            var effects = PlayFirstMoves("effects-under-music", [("music_on", 0)]);
            double effectsLoudness = effects.ActiveDecibels();
            output.WriteLine($"music at full volume {loudness[PlayerSettings.volumeSteps]:0.0} dBFS, a move's effects {effectsLoudness:0.0} dBFS");
            Assert.True(loudness[PlayerSettings.volumeSteps] < effectsLoudness - 6,
                $"at full volume the music ({loudness[PlayerSettings.volumeSteps]:0.0} dBFS) is not well under the effects of a move ({effectsLoudness:0.0} dBFS)");
        }
    }

    // The music plays all along: its loudness is the mean over the map's stretch, from a moment after it shows.
    static double MusicLoudness(Recording heard) =>
        heard.Decibels(heard.FrameOf("\"scene\"", 0) + Recording.Frames(0.3), heard.FrameOf("\"scene\"", 1));

    // The settings popup opened and closed three times: the same effects in every run, each alone, whatever the
    // script's pace (a level's moves overlap their effects differently when the machine is busy).
    const string buttonPresses = "state\n" + """
        press SettingsButton
        wait 1.5
        press CloseButton
        wait 1.5
        press SettingsButton
        wait 1.5
        press CloseButton
        wait 1.5
        press SettingsButton
        wait 1.5
        press CloseButton
        wait 1.5
        state

        """;

    // Effects come and go: the sum of all they played.
    static double EffectsLoudness(Recording heard) => heard.EnergyDecibels();

    // Seed 5 wins level 1 in five moves: its first three are ordinary moves. Seed 3 wins it in three, leaving twelve
    // moves to the play-out, the busiest sound of the early levels (it clipped 18 samples before the limiter).
    const int seed = 5, busySeed = 3;
    static readonly Lazy<List<string>> levelOneWin = new(() => Win(seed));
    static List<string> Win(int s) =>
        WinningSwaps.Find(1, s) ?? throw new InvalidOperationException($"the board's hints found no win of level 1 with seed {s}");

    /// <summary>
    /// Level 1 won early leaves most of its moves to the play-out, which turns them into special pieces and sets
    /// them off one after another: a dozen effects start in the same frames, over the music. Nothing reaches full
    /// scale, and the level's win is saved (the run heard all of it).
    /// </summary>
    [SoundServerFact]
    public void TheBusiestPlayOutOfLevelOneNeverClips()
    {
        var swaps = Win(busySeed);
        var heard = PlayWindow("play-out", [], ["--level", "1", "--seed", busySeed.ToString(), .. swaps.SelectMany(s => new[] { "--swap", s }), "--frames", "1800"]);

        var (_, save, _) = GameProcess.Run("save", "show", "--data-dir", Path.Combine(folder, "play-out"));
        Assert.Contains("\"level_number\": 1", save);
        Assert.True(heard.Decibels() > -30, $"the level was hardly heard: {heard.Decibels():0.0} dBFS");
        Assert.Equal(0, heard.ClippedSamples());
        // The sink runs at the device's rate, so the server passes the limited mix on as it is, but for rounding to
        // 16 bits. (Without the limiter this play-out peaked at 0.998 and more, and clipped in some runs.)
        Assert.True(heard.Peak() <= MixLimiter.ceiling * 1.01, $"peak {heard.Peak():0.000} is over the limiter's ceiling {MixLimiter.ceiling}");
    }
}
