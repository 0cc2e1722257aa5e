using Bakeline.Backend;
using Bakeline.Tests.Hardening;
using Xunit.Abstractions;

namespace Bakeline.Tests.Sound;

/// <summary>The loudest moment of the early levels, heard as a player hears it.</summary>
public sealed class PlayOutHeardTests : IDisposable
{
    readonly HeardSession session;

    public PlayOutHeardTests(ITestOutputHelper output) => session = new HeardSession(output);

    public void Dispose() => session.Dispose();

    /// <summary>
    /// Seed 3 wins level 1 in three moves and leaves twelve to the play-out, which turns them into special pieces and
    /// sets them off one after another: a dozen effects start in the same frames, over the music (it clipped some
    /// runs and peaked at 0.998 before the mix had a limiter). Played at the display's pace, as a player's game is;
    /// nothing reaches full scale, and the win is saved (the run heard all of it).
    /// </summary>
    [SoundServerFact]
    public void TheBusiestPlayOutOfLevelOneNeverClips()
    {
        var swaps = WinningSwaps.LevelOne(3).SelectMany(s => new[] { "--swap", s });
        var heard = session.PlayWindow("play-out", [], ["--level", "1", "--seed", "3", .. swaps, "--frames", "1800"]);

        var (_, save, _) = GameProcess.Run("save", "show", "--data-dir", session.DataFolder("play-out"));
        Assert.Contains("\"level_number\": 1", save);
        Assert.True(heard.Decibels() > -30, $"the level was hardly heard: {heard.Decibels():0.0} dBFS");
        Assert.Equal(0, heard.ClippedSamples());
        // The sink runs at the device's rate, so the server passes the limited mix on as it is, but for rounding to
        // 16 bits.
        Assert.True(heard.Peak() <= MixLimiter.ceiling * 1.01, $"peak {heard.Peak():0.000} is over the limiter's ceiling {MixLimiter.ceiling}");
    }
}
