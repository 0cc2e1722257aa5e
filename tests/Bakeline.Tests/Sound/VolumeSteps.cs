using Bakeline.Game.Meta;

namespace Bakeline.Tests.Sound;

/// <summary>What the volume-step tests measure and expect: each step 6 dB under the one above.</summary>
internal static class VolumeSteps
{
    public const int top = PlayerSettings.volumeSteps;

    /// <summary>The mean loudness of the tune's first two seconds on the map at a music step, the effects off.</summary>
    public static double MapMusic(HeardSession session, string name, int step)
    {
        var heard = session.Play(name, "press StartButton\nwait 3\nstate\nwait 15\nstate\n", [("sound_on", 0), (PlayerSettings.musicVolumeKey, step)]);
        int from = heard.FrameOf("\"scene\"", 0) + Recording.Frames(0.3);
        int to = Math.Min(from + Recording.Frames(2), heard.FrameOf("\"scene\"", 1));
        Assert.True(to - from > Recording.Frames(1), $"{name}: the map was shown for under a second");
        return heard.Decibels(from, to);
    }

    /// <summary>Each step, 1 to the top one, rises about 6 dB over the one under it.</summary>
    public static void AssertSixDecibelsApart(string source, double[] loudness, Xunit.Abstractions.ITestOutputHelper output)
    {
        string all = string.Join(", ", Enumerable.Range(1, top).Select(s => $"step {s}: {loudness[s]:0.0} dB"));
        output.WriteLine($"{source}: {all}");
        for (int step = 1; step < top; step++)
        {
            double rise = loudness[step + 1] - loudness[step];
            Assert.True(Math.Abs(rise - 6) <= 1.5, $"{source} from step {step} to {step + 1} rises {rise:0.0} dB, not about 6 ({all})");
        }
    }
}
