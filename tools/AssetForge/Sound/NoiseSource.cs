namespace Bakeline.Tools.Sound;

/// <summary>
/// A seeded random source (SplitMix64) so that every synthesised clip comes out the same on every run.
/// </summary>
public sealed class NoiseSource
{
    ulong state;

    public NoiseSource(ulong seed)
    {
        state = seed;
    }

    /// <summary>Seeds from a text with FNV-1a, because string.GetHashCode changes between runs.</summary>
    public static NoiseSource FromName(string name)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in name)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return new NoiseSource(hash);
    }

    public ulong NextBits()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [min, max).</summary>
    public double Range(double min, double max) => min + (max - min) * Next();

    /// <summary>White noise sample in [-1, 1).</summary>
    public double White() => Next() * 2.0 - 1.0;
}
