/*
 * Filters a signal one sample at a time. The factory methods turn a cutoff or centre frequency
 * into coefficients through Prepare, and Process then remembers the last two inputs and outputs.
 * Because of that memory, samples must arrive in order and each separate sound needs its own
 * instance.
 */
namespace Bakeline.Tools.Sound;

/// <summary>A second-order filter with the usual audio-cookbook low-pass, high-pass and band-pass shapes.</summary>
public sealed class Biquad
{
    readonly double b0, b1, b2, a1, a2;
    double x1, x2, y1, y2;

    Biquad(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Dividing by a0 once here saves a division for each sample.
        this.b0 = b0 / a0;
        this.b1 = b1 / a0;
        this.b2 = b2 / a0;
        this.a1 = a1 / a0;
        this.a2 = a2 / a0;
    }

    public static Biquad LowPass(int rate, double frequency, double q = 0.7071)
    {
        var (cos, alpha) = Prepare(rate, frequency, q);
        return new Biquad((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public static Biquad HighPass(int rate, double frequency, double q = 0.7071)
    {
        var (cos, alpha) = Prepare(rate, frequency, q);
        return new Biquad((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band-pass with 0 dB gain at the centre.</summary>
    public static Biquad BandPass(int rate, double frequency, double q)
    {
        var (cos, alpha) = Prepare(rate, frequency, q);
        return new Biquad(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    static (double Cos, double Alpha) Prepare(int rate, double frequency, double q)
    {
        // Keeps the frequency below half the sample rate: at 22050 Hz the ceiling is 9922.5 Hz.
        double f = Math.Clamp(frequency, 10.0, rate * 0.45);
        double w = 2 * Math.PI * f / rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    public double Process(double x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older value moves first, or x1 would be overwritten before it is saved.
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }
}
