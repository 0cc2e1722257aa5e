namespace Bakeline.Tools.Art;

/// <summary>A small seeded generator (xorshift), so scattered details land in the same place on every run.</summary>
public sealed class Rng
{
    ulong _state;

    public Rng(ulong seed) => _state = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    public ulong Next()
    {
        ulong x = _state;
        x ^= x << 13;
        x ^= x >> 7;
        x ^= x << 17;
        _state = x;
        return x;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Float() => (Next() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Float();

    public int Int(int min, int maxExclusive) => min + (int)(Next() % (ulong)(maxExclusive - min));
}
