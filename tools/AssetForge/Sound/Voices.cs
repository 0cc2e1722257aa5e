namespace Bakeline.Tools.Sound;

/// <summary>
/// The instruments and noises the game's sounds are built from: struck wood and bars, bells,
/// plucked strings, soft bass, crumbs of filtered noise, sweeps and thumps. Each one adds itself
/// into a track at a start time in seconds.
/// </summary>
public static class Voices
{
    const double TwoPi = 2 * Math.PI;

    /// <summary>Smooth rise from 0 to 1 over the attack, so that no voice starts with a step.</summary>
    static double Rise(double t, double attack) => t >= attack ? 1 : 0.5 - 0.5 * Math.Cos(Math.PI * t / attack);

    /// <summary>One struck mode: a sine with a short rise and an exponential decay.</summary>
    public static void Mode(Track track, double start, double frequency, double amplitude, double decaySeconds, double attackSeconds = 0.001)
    {
        if (frequency >= track.Rate * 0.45)
            return;
        int first = track.ToIndex(start);
        int count = (int)(decaySeconds * 7 * track.Rate);
        double step = TwoPi * frequency / track.Rate;
        for (int n = 0; n < count; n++)
        {
            double t = (double)n / track.Rate;
            track.Add(first + n, amplitude * Rise(t, attackSeconds) * Math.Exp(-t / decaySeconds) * Math.Sin(step * n));
        }
    }

    /// <summary>A small block of hard wood struck by a stick: the tactile click of a swap.</summary>
    public static void WoodClick(Track track, double start, double frequency, double amplitude, NoiseSource noise)
    {
        Mode(track, start, frequency, amplitude, 0.011, 0.0006);
        Mode(track, start, frequency * 2.57, amplitude * 0.45, 0.006, 0.0005);
        Mode(track, start, frequency * 4.13, amplitude * 0.2, 0.0035, 0.0004);
        NoiseHit(track, start, 0.006, amplitude * 0.35, Biquad.BandPass(track.Rate, frequency * 3, 1.2), 0.0004, 0.0015, noise);
    }

    /// <summary>A marimba bar: a warm fundamental, the bar's fourth-ish overtone and a faint high one.</summary>
    public static void Marimba(Track track, double start, double frequency, double amplitude, double decayScale = 1.0)
    {
        double decay = decayScale * Math.Clamp(0.75 * Math.Sqrt(262.0 / frequency), 0.12, 1.1);
        Mode(track, start, frequency, amplitude, decay, 0.0015);
        Mode(track, start, frequency * 3.93, amplitude * 0.28, decay * 0.16, 0.0012);
        Mode(track, start, frequency * 9.2, amplitude * 0.06, decay * 0.05, 0.001);
        Mode(track, start, frequency * 2, amplitude * 0.05, decay * 0.4, 0.0015);
    }

    /// <summary>A small bright bell with slightly detuned partials for a gentle shimmer.</summary>
    public static void Bell(Track track, double start, double frequency, double amplitude, double decaySeconds)
    {
        (double Ratio, double Gain, double Decay)[] partials =
        [
            (1.0, 1.0, 1.0), (1.0035, 0.35, 0.9), (2.0, 0.45, 0.65), (2.76, 0.3, 0.45),
            (4.07, 0.16, 0.3), (5.4, 0.09, 0.2), (0.5, 0.12, 1.2),
        ];
        foreach (var p in partials)
            Mode(track, start, frequency * p.Ratio, amplitude * p.Gain, decaySeconds * p.Decay, 0.0008);
    }

    /// <summary>A soft piano-like string: harmonic partials, brighter at the strike, released after the given length.</summary>
    public static void Pluck(Track track, double start, double frequency, double amplitude, double lengthSeconds)
    {
        int first = track.ToIndex(start);
        double decay = Math.Clamp(1.4 * Math.Sqrt(262.0 / frequency), 0.35, 2.0);
        double release = 0.09;
        int count = (int)((lengthSeconds + release * 7) * track.Rate);
        for (int h = 1; h <= 7; h++)
        {
            double f = h * frequency * Math.Sqrt(1 + 0.0004 * h * h);
            if (f >= track.Rate * 0.45)
                break;
            double gain = amplitude * Math.Abs(Math.Sin(Math.PI * h * 0.13)) / Math.Pow(h, 1.1) / 0.4;
            double tau = decay / (1 + 0.7 * (h - 1));
            double step = TwoPi * f / track.Rate;
            for (int n = 0; n < count; n++)
            {
                double t = (double)n / track.Rate;
                double env = Rise(t, 0.002) * Math.Exp(-t / tau);
                if (t > lengthSeconds)
                    env *= Math.Exp(-(t - lengthSeconds) / release);
                track.Add(first + n, gain * env * Math.Sin(step * n));
            }
        }
    }

    /// <summary>A round, soft upright-bass-like note.</summary>
    public static void Bass(Track track, double start, double frequency, double amplitude, double lengthSeconds)
    {
        int first = track.ToIndex(start);
        double release = 0.07;
        int count = (int)((lengthSeconds + release * 7) * track.Rate);
        double step = TwoPi * frequency / track.Rate;
        for (int n = 0; n < count; n++)
        {
            double t = (double)n / track.Rate;
            double env = Rise(t, 0.012) * Math.Exp(-t / 0.9);
            if (t > lengthSeconds)
                env *= Math.Exp(-(t - lengthSeconds) / release);
            double phase = step * n;
            double tone = Math.Sin(phase) + 0.22 * Math.Sin(2 * phase) * Math.Exp(-t / 0.15) + 0.06 * Math.Sin(3 * phase);
            track.Add(first + n, amplitude * env * tone);
        }
    }

    /// <summary>A burst of filtered noise with a smooth rise and an exponential decay.</summary>
    public static void NoiseHit(Track track, double start, double lengthSeconds, double amplitude, Biquad filter,
        double attackSeconds, double decaySeconds, NoiseSource noise)
    {
        int first = track.ToIndex(start);
        int count = (int)(lengthSeconds * track.Rate);
        for (int n = 0; n < count; n++)
        {
            double t = (double)n / track.Rate;
            double env = Rise(t, attackSeconds) * Math.Exp(-t / decaySeconds);
            // The last 20 % closes smoothly so that a burst cut short never ends on a step.
            double tail = Math.Min(1, (count - n) / (0.2 * count));
            track.Add(first + n, amplitude * env * tail * filter.Process(noise.White()));
        }
    }

    /// <summary>
    /// Crumbs: many tiny band-passed noise grains scattered over the length, thinning out towards the end.
    /// The crunch of a biscuit breaking.
    /// </summary>
    public static void Crumble(Track track, double start, double lengthSeconds, int grains, double centreHz,
        double spreadOctaves, double amplitude, NoiseSource noise)
    {
        for (int g = 0; g < grains; g++)
        {
            double u = noise.Next();
            double at = lengthSeconds * u * u;
            double hz = centreHz * Math.Pow(2, spreadOctaves * (noise.Next() - 0.5));
            double grainSeconds = noise.Range(0.0015, 0.007);
            double gain = amplitude * noise.Range(0.35, 1.0) * Math.Exp(-2.2 * at / lengthSeconds);
            var filter = Biquad.BandPass(track.Rate, hz, noise.Range(1.5, 4.0));
            NoiseHit(track, start + at, grainSeconds * 3, gain * 2.2, filter, 0.0003, grainSeconds / 2.5, noise);
        }
    }

    /// <summary>A gliding tone (sine or triangle) from one frequency to another, with a smooth rise and fall.</summary>
    public static void Sweep(Track track, double start, double lengthSeconds, double fromHz, double toHz, double amplitude,
        bool triangle = false)
    {
        int first = track.ToIndex(start);
        int count = (int)(lengthSeconds * track.Rate);
        double phase = 0;
        double edge = Math.Min(0.02, lengthSeconds * 0.3);
        for (int n = 0; n < count; n++)
        {
            double t = (double)n / track.Rate;
            double f = fromHz * Math.Pow(toHz / fromHz, t / lengthSeconds);
            phase += f / track.Rate;
            phase -= Math.Floor(phase);
            double wave = triangle ? 1 - 4 * Math.Abs(phase - 0.5) : Math.Sin(TwoPi * phase);
            double env = Rise(t, edge) * Rise(lengthSeconds - t, lengthSeconds * 0.6);
            track.Add(first + n, amplitude * env * wave);
        }
    }

    /// <summary>A low body hit whose pitch drops quickly, for explosions and heavy taps.</summary>
    public static void Thump(Track track, double start, double fromHz, double toHz, double decaySeconds, double amplitude)
    {
        int first = track.ToIndex(start);
        int count = (int)(decaySeconds * 7 * track.Rate);
        double phase = 0;
        for (int n = 0; n < count; n++)
        {
            double t = (double)n / track.Rate;
            double f = toHz + (fromHz - toHz) * Math.Exp(-t / (decaySeconds * 0.5));
            phase += f / track.Rate;
            double env = Rise(t, 0.003) * Math.Exp(-t / decaySeconds);
            track.Add(first + n, amplitude * env * Math.Sin(TwoPi * phase));
        }
    }

    /// <summary>Air rushing past: noise through a resonant band whose centre glides, swelling and fading.</summary>
    public static void Whoosh(Track track, double start, double lengthSeconds, double fromHz, double toHz, double amplitude,
        double resonance, NoiseSource noise)
    {
        int first = track.ToIndex(start);
        int count = (int)(lengthSeconds * track.Rate);
        double low = 0, band = 0;
        double damping = 1.0 / resonance;
        for (int n = 0; n < count; n++)
        {
            double t = (double)n / track.Rate;
            double hz = Math.Min(fromHz * Math.Pow(toHz / fromHz, t / lengthSeconds), track.Rate / 7.0);
            double f = 2 * Math.Sin(Math.PI * hz / track.Rate);
            // Chamberlin state-variable filter: stays stable while its centre moves every sample.
            low += f * band;
            double high = noise.White() - low - damping * band;
            band += f * high;
            double x = t / lengthSeconds;
            double env = Math.Sin(Math.PI * Math.Pow(x, 0.7));
            track.Add(first + n, amplitude * env * env * band * damping);
        }
    }
}
