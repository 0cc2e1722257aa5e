using System.Text;
using Xunit.Abstractions;

namespace Bakeline.Tests.Sound;

/// <summary>Each effects step sounds like a step, and the music at its top step stays well under a move's effects.</summary>
public sealed class EffectStepsHeardTests : IDisposable
{
    readonly ITestOutputHelper output;
    readonly HeardSession session;

    public EffectStepsHeardTests(ITestOutputHelper output)
    {
        this.output = output;
        session = new HeardSession(output);
    }

    public void Dispose() => session.Dispose();

    /// <summary>
    /// One run through the effects' steps in the map's settings popup, from the top one down: a `state` line, three
    /// presses of "MusicUp" (the music is already at its top step, so only their clicks change), a `state` line, then
    /// "SoundDown" (whose own click falls outside the stretches). Each click plays alone, so all the clicks of a
    /// stretch compare whatever the script's pace.
    /// </summary>
    static string StepsDown()
    {
        var script = new StringBuilder("press StartButton\nwait 3\npress SettingsButton\nwait 1.5\n");
        for (int step = VolumeSteps.top; step >= 1; step--)
        {
            script.Append("state\n").Append(string.Concat(Enumerable.Repeat("press MusicUp\nwait 1\n", 3))).Append("state\n");
            if (step > 1) script.Append("press SoundDown\nwait 1\n");
        }
        return script.ToString();
    }

    [SoundServerFact]
    public void EachEffectsStepIsSixDecibelsUnderTheOneAbove()
    {
        var heard = session.Play("effect-steps", StepsDown(), [("music_on", 0)]);
        var loudness = new double[VolumeSteps.top + 1];
        for (int step = VolumeSteps.top, marker = 0; step >= 1; step--, marker += 2)
            loudness[step] = heard.EnergyDecibels(heard.FrameOf("\"scene\"", marker), heard.FrameOf("\"scene\"", marker + 1));
        VolumeSteps.AssertSixDecibelsApart("effects", loudness, output);
    }

    [SoundServerFact]
    public void TheMusicAtItsTopStepIsWellUnderTheEffectsOfAMove()
    {
        double music = VolumeSteps.MapMusic(session, "music-top", VolumeSteps.top);
        // Level 1's first three moves (its tutorial's swap first) at the display's pace, as a player makes them.
        var moves = WinningSwaps.LevelOne(5).Take(3).SelectMany(s => new[] { "--swap", s });
        var heard = session.PlayWindow("first-moves", [("music_on", 0)], ["--level", "1", "--seed", "5", .. moves, "--frames", "540"]);
        double effects = heard.ActiveDecibels();
        output.WriteLine($"music at its top step {music:0.0} dBFS, a move's effects {effects:0.0} dBFS");
        Assert.True(music < effects - 6, $"at its top step the music ({music:0.0} dBFS) is not well under the effects of a move ({effects:0.0} dBFS)");
    }
}
