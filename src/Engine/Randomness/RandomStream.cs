using System.Numerics;

namespace Bakeline.Engine.Randomness;

/// <summary>
/// One sequence of random numbers (xoshiro128**), seedable. Integer ranges are half-open: <c>Range(0, 3)</c> gives 0,
/// 1 or 2. The game keeps two: <see cref="Random"/> decides the game, <see cref="Random.looks"/> only how it looks.
/// </summary>
public sealed class RandomStream
{
    uint s0, s1, s2, s3;

    public RandomStream(int seed) => Reseed(seed);

    /// <summary>Starts the sequence of <paramref name="seed"/> again.</summary>
    public void Reseed(int seed)
    {
        // SplitMix32 spreads the seed over the four words of state.
        uint x = (uint)seed;
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        s2 = SplitMix(ref x);
        s3 = SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    /// <summary>Takes the place <paramref name="other"/> has reached in its sequence: both go on with the same numbers.</summary>
    public void CopyFrom(RandomStream other) => (s0, s1, s2, s3) = (other.s0, other.s1, other.s2, other.s3);

    static uint SplitMix(ref uint x)
    {
        uint z = x += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    uint Next()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)((Next() * span) >> 32));
    }

    /// <summary>A float from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    public float Range(float min, float max)
    {
        float r = min + (max - min) * value;
        // Rounding can land on max itself at the very top of the range; the range stays half-open.
        return r >= max && max > min ? MathF.BitDecrement(max) : r;
    }

    /// <summary>A float in [0, 1).</summary>
    public float value => (Next() >> 8) * (1f / 16777216f);
}
