using Bakeline.Backend;

namespace Bakeline.Tests.Sound;

/// <summary>The limiter on the mixed sound, fed buffers as raylib's mixer hands them over (stereo, 48 kHz).</summary>
public sealed class MixLimiterTests
{
    const int rate = 48000;

    /// <summary>A stereo tone of <paramref name="amplitude"/> at 440 Hz, <paramref name="seconds"/> long.</summary>
    static float[] Tone(float amplitude, double seconds, float rightShare = 1f)
    {
        var samples = new float[(int)(seconds * rate) * 2];
        for (int f = 0; f < samples.Length / 2; f++)
        {
            float v = amplitude * MathF.Sin(2 * MathF.PI * 440 * f / rate);
            samples[2 * f] = v;
            samples[2 * f + 1] = v * rightShare;
        }
        return samples;
    }

    static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    // Twelve effects at once sum to several times full scale; raylib hands the mix over in blocks of any size.
    [Theory]
    [InlineData(3.5f, 480)]
    [InlineData(1.2f, 1)]
    [InlineData(12f, 4096)]
    public void ALoudMixNeverPassesTheCeilingWhateverTheBlockSize(float amplitude, int framesPerBlock)
    {
        var limiter = new MixLimiter(2, rate);
        var mix = Tone(amplitude, 0.5);
        for (int i = 0; i < mix.Length; i += framesPerBlock * 2)
            limiter.Process(mix.AsSpan(i, Math.Min(framesPerBlock * 2, mix.Length - i)));

        Assert.True(Peak(mix) <= MixLimiter.ceiling + 1e-6f, $"peak {Peak(mix)}");
        // Limited, not silenced: the tone keeps most of the ceiling.
        Assert.True(Peak(mix.AsSpan(mix.Length / 2)) > MixLimiter.ceiling * 0.9f);
    }

    [Fact]
    public void AMixUnderTheCeilingPassesUntouched()
    {
        var limiter = new MixLimiter(2, rate);
        var mix = Tone(0.85f, 0.2, rightShare: -0.5f);
        var original = (float[])mix.Clone();
        limiter.Process(mix);
        Assert.Equal(original, mix);
        Assert.Equal(1f, limiter.currentGain);
    }

    [Fact]
    public void TheGainComesBackAfterALoudMomentAndBothChannelsShareIt()
    {
        var limiter = new MixLimiter(2, rate);
        // A burst loud only on the left: the right is lowered with it, so the sound does not lean to one side.
        var burst = Tone(2f, 0.05, rightShare: 0.25f);
        limiter.Process(burst);
        int last = burst.Length - 2;
        Assert.True(limiter.currentGain < 0.5f);
        Assert.Equal(burst[last] * 0.25f, burst[last + 1], 5);

        var quiet = Tone(0.3f, 1.0);
        limiter.Process(quiet.AsSpan(0, (int)(MixLimiter.releaseSeconds * rate) * 2));
        float afterRelease = limiter.currentGain;
        Assert.InRange(afterRelease, 0.7f, 0.95f);
        limiter.Process(quiet.AsSpan((int)(MixLimiter.releaseSeconds * rate) * 2));
        Assert.True(limiter.currentGain > 0.98f, $"gain {limiter.currentGain} a second after the burst");
    }

    [Fact]
    public void ASampleThatIsNotANumberIsPlayedAsSilenceAndLeavesTheGainAlone()
    {
        var limiter = new MixLimiter(2, rate);
        float[] mix = [0.5f, 0.5f, float.NaN, 0.2f, float.PositiveInfinity, 0f, 0.4f, -0.4f];
        limiter.Process(mix);
        Assert.Equal([0.5f, 0.5f, 0f, 0f, 0f, 0f, 0.4f, -0.4f], mix);
        Assert.Equal(1f, limiter.currentGain);
    }
}
