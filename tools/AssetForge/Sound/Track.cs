namespace Bakeline.Tools.Sound;

/// <summary>
/// A mono mixing buffer. A looping track wraps every write past its end back to its start,
/// so that the tails of the last notes ring on into the first bar and the loop has no seam.
/// </summary>
public sealed class Track
{
    public Track(int rate, double seconds, bool looping = false)
        : this(rate, (int)Math.Round(seconds * rate), looping)
    {
    }

    public Track(int rate, int length, bool looping)
    {
        Rate = rate;
        Samples = new double[length];
        Looping = looping;
    }

    public int Rate { get; }

    public double[] Samples { get; }

    public bool Looping { get; }

    public int Length => Samples.Length;

    public int ToIndex(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Adds one sample; writes outside a one-shot clip are dropped.</summary>
    public void Add(int index, double value)
    {
        if (Looping)
        {
            index %= Samples.Length;
            if (index < 0)
                index += Samples.Length;
            Samples[index] += value;
        }
        else if (index >= 0 && index < Samples.Length)
        {
            Samples[index] += value;
        }
    }

    public double Peak()
    {
        double peak = 0;
        foreach (double s in Samples)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public void Scale(double gain)
    {
        for (int i = 0; i < Samples.Length; i++)
            Samples[i] *= gain;
    }

    /// <summary>Scales the track so that its loudest sample sits at the given level.</summary>
    public void NormalizeTo(double peakDb)
    {
        double peak = Peak();
        if (peak > 0)
            Scale(Math.Pow(10, peakDb / 20) / peak);
    }
}
