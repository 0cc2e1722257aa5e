namespace Bakeline.Bot;

/// <summary>
/// The bot's own random numbers (SplitMix64), kept apart from the game's: the choices a policy makes never draw from
/// the game's generator, so a game the bot played replays swap for swap with the replay command on the same seed.
/// </summary>
internal sealed class BotRandom
{
    ulong state;

    public BotRandom(ulong seed) => state = seed;

    /// <summary>A generator for one run: the same level, seed and run give the same choices.</summary>
    public static BotRandom ForRun(int level, int seed, int run) =>
        new(((ulong)(uint)seed << 32) ^ ((ulong)(uint)level << 16) ^ (uint)run ^ 0x2545F4914F6CDD1DUL);

    ulong Next()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>A whole number from 0 up to but not including <paramref name="count"/> (0 when count is 0 or less).</summary>
    public int Below(int count) => count <= 1 ? 0 : (int)((Next() >> 32) * (ulong)count >> 32);
}
