namespace Bakeline.Engine.Randomness;

/// <summary>
/// The game's random numbers, so that the same seed and the same input give the same game. Everything that decides
/// the game (new pieces, breaker kinds, the play-out's picks) draws here; anything that only changes how it looks
/// (a flight's bend, which praise shows, the hint's colour order) draws from <see cref="looks"/>, so that the
/// length of the frames and how long the player waits can never change the pieces.
/// Integer ranges are half-open: <c>Range(0, 3)</c> gives 0, 1 or 2.
/// </summary>
public static class Random
{
    // The looks stream starts from a seed of its own, so its numbers do not repeat the game's.
    const int looksSeedMix = 0x5BD1E995;

    // Every game thread draws from streams of its own, seeded from the clock until the game seeds them.
    sealed class Streams
    {
        public readonly RandomStream game = new(Environment.TickCount);
        public readonly RandomStream looks = new(Environment.TickCount ^ looksSeedMix);
        public int seed = Environment.TickCount;
    }

    [ThreadStatic] static Streams? streamsOfThread;

    static Streams streams => streamsOfThread ??= new Streams();

    /// <summary>The stream that decides the game; <see cref="Range(int, int)"/> and <see cref="value"/> draw from it.</summary>
    public static RandomStream game => streams.game;

    /// <summary>The stream of cosmetic draws: effects, wobbles, paths, choices among equal-looking things.</summary>
    public static RandomStream looks => streams.looks;

    public static int seed => streams.seed;

    /// <summary>Seeds both streams.</summary>
    public static void InitState(int value)
    {
        var s = streams;
        s.seed = value;
        s.game.Reseed(value);
        s.looks.Reseed(value ^ looksSeedMix);
    }

    /// <summary>An integer from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => game.Range(min, maxExclusive);

    /// <summary>A float from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => game.Range(min, max);

    /// <summary>A float in [0, 1).</summary>
    public static float value => game.value;
}
