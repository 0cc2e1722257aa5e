using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Bakeline.Backend;

/// <summary>
/// Keeps the mixed sound under full scale. A play-out or a big combination starts a dozen effects in the same
/// frames, and their sum went past full scale and was clipped (a crackle) by the sound system. The limiter lowers
/// the gain of the whole mix at once when a frame would pass <see cref="ceiling"/> and lets it come back over
/// <see cref="releaseSeconds"/>; both channels share the gain, so the sound does not move sideways. A mix under the
/// ceiling passes unchanged.
/// </summary>
internal sealed unsafe class MixLimiter
{
    /// <summary>The highest sample the mix may reach: 1 dB under full scale, room for the sound server's resampling.</summary>
    public const float ceiling = 0.891f;

    /// <summary>Seconds the gain takes to come most of the way back (to within 1/e) after a loud moment.</summary>
    public const float releaseSeconds = 0.25f;

    /// <summary>The device's frames per second. raylib does not tell it; at 44.1 kHz the release is 9% longer.</summary>
    const int frameRate = 48000;

    readonly int channels;
    readonly float recovery;
    float gain = 1f;

    public MixLimiter(int channels, int framesPerSecond = frameRate)
    {
        this.channels = channels;
        recovery = MathF.Exp(-1f / (releaseSeconds * framesPerSecond));
    }

    /// <summary>The gain the last frame was played at (1: untouched).</summary>
    public float currentGain => gain;

    /// <summary>Limits <paramref name="samples"/> (interleaved frames) in place.</summary>
    public void Process(Span<float> samples)
    {
        float g = gain;
        for (int i = 0; i + channels <= samples.Length; i += channels)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(samples[i + c]));
            // A sample that is not a finite number would poison the gain; it is played as silence.
            if (!float.IsFinite(peak))
            {
                for (int c = 0; c < channels; c++) samples[i + c] = 0f;
                continue;
            }
            g = 1f - (1f - g) * recovery;
            if (peak * g > ceiling) g = ceiling / peak;
            for (int c = 0; c < channels; c++) samples[i + c] *= g;
        }
        gain = g;
    }

    // raylib calls the mixed-sound processor on its audio thread with no argument of ours, so the one limiter of the
    // device lives here; only that thread touches it once it is attached.
    static MixLimiter? device;

    /// <summary>Puts a limiter on the device's mixed output (raylib mixes in 32-bit float, two channels).</summary>
    public static void Attach()
    {
        if (device is not null) return;
        device = new MixLimiter(2);
        Raylib_cs.Raylib.AttachAudioMixedProcessor(&OnMixed);
    }

    public static void Detach()
    {
        if (device is null) return;
        Raylib_cs.Raylib.DetachAudioMixedProcessor(&OnMixed);
        device = null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMixed(void* buffer, uint frames)
    {
        device?.Process(new Span<float>(buffer, (int)frames * device.channels));
    }
}
