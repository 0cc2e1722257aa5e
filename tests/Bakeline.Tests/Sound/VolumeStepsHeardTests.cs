using System.Text;
using Bakeline.Game.Meta;
using Xunit.Abstractions;

namespace Bakeline.Tests.Sound;

/// <summary>
/// Each volume step sounds like a step: the same sound at steps 4, 3, 2 and 1 is quieter by the same ratio each
/// time (6 dB), for the music and for the effects; and the music stays well under the effects of a move.
/// </summary>
public sealed class VolumeStepsHeardTests : IDisposable
{
    readonly ITestOutputHelper output;
    readonly HeardSession session;

    public VolumeStepsHeardTests(ITestOutputHelper output)
    {
        this.output = output;
        session = new HeardSession(output);
    }

    public void Dispose() => session.Dispose();

    const int steps = PlayerSettings.volumeSteps;

    /// <summary>
    /// One run through the effects' steps in the map's settings popup, from the top one down: a `state` line, three
    /// presses of "MusicUp", a `state` line, then "SoundDown" (whose own click falls outside the stretches).
    /// </summary>
    static string EffectStepsScript()
    {
        var script = new StringBuilder("press StartButton\nwait 3\npress SettingsButton\nwait 1.5\n");
        for (int step = steps; step >= 1; step--)
        {
            script.Append("state\n").Append(string.Concat(Enumerable.Repeat("press MusicUp\nwait 1\n", 3))).Append("state\n");
            if (step > 1) script.Append("press SoundDown\nwait 1\n");
        }
        return script.ToString();
    }

    // The music plays all along, from the start of its tune when the map shows: the same two seconds of the tune,
    // from a moment after the map shows, in one run per step. The effects are the clicks of three presses of a button
    // that changes nothing (the music is already at its top step), each alone, in one run through the steps: all
    // they played compares whatever the script's pace.
    public static TheoryData<string> Sources => new() { "music", "effects" };

    [SoundServerTheory]
    [MemberData(nameof(Sources))]
    public void EachStepIsSixDecibelsUnderTheOneAbove(string source)
    {
        var loudness = new double[steps + 1];
        if (source == "music")
        {
            for (int step = steps; step >= 1; step--) loudness[step] = MusicLoudness($"music-{step}", step);
        }
        else
        {
            var heard = session.Play("effect-steps", EffectStepsScript(), [("music_on", 0)]);
            for (int step = steps, marker = 0; step >= 1; step--, marker += 2)
                loudness[step] = heard.EnergyDecibels(heard.FrameOf("\"scene\"", marker), heard.FrameOf("\"scene\"", marker + 1));
        }
        string all = string.Join(", ", Enumerable.Range(1, steps).Select(s => $"step {s}: {loudness[s]:0.0} dB"));
        output.WriteLine($"{source}: {all}");
        for (int step = 1; step < steps; step++)
        {
            double rise = loudness[step + 1] - loudness[step];
            Assert.True(Math.Abs(rise - 6) <= 1.5, $"{source} from step {step} to {step + 1} rises {rise:0.0} dB, not about 6 ({all})");
        }
    }

    /// <summary>The mean loudness of the tune's first seconds on the map, at a music step, the effects off.</summary>
    double MusicLoudness(string name, int step)
    {
        var heard = session.Play(name, "press StartButton\nwait 3\nstate\nwait 15\nstate\n", [("sound_on", 0), (PlayerSettings.musicVolumeKey, step)]);
        int from = heard.FrameOf("\"scene\"", 0) + Recording.Frames(0.3);
        int to = Math.Min(from + Recording.Frames(2), heard.FrameOf("\"scene\"", 1));
        Assert.True(to - from > Recording.Frames(1), $"{name}: the map was shown for under a second");
        return heard.Decibels(from, to);
    }

    [SoundServerFact]
    public void TheMusicAtItsTopStepIsWellUnderTheEffectsOfAMove()
    {
        double musicLoudness = MusicLoudness("music-top", steps);
        // Level 1's first three moves (its tutorial's swap first) at the display's pace, as a player makes them.
        var moves = WinningSwaps.LevelOne(5).Take(3).SelectMany(s => new[] { "--swap", s });
        var effects = session.PlayWindow("first-moves", [("music_on", 0)], ["--level", "1", "--seed", "5", .. moves, "--frames", "540"]);
        double effectsLoudness = effects.ActiveDecibels();
        output.WriteLine($"music at its top step {musicLoudness:0.0} dBFS, a move's effects {effectsLoudness:0.0} dBFS");
        Assert.True(musicLoudness < effectsLoudness - 6,
            $"at its top step the music ({musicLoudness:0.0} dBFS) is not well under the effects of a move ({effectsLoudness:0.0} dBFS)");
    }
}
