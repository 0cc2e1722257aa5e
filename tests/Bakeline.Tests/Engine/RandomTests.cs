/*
 * Checks that the game's random source can be repeated from its seed and that its ranges keep to
 * their bounds. The generator is shared static state, so each test seeds it, directly or through a
 * host, just before drawing; a stray draw in between would shift everything after it. Draws feeds
 * the comparisons of whole sequences, while the range tests take 5000 draws from fixed seeds and
 * so see the same values on each run.
 */
using Bakeline.Engine.Hosting;
using GameRandom = Bakeline.Engine.Randomness.Random;

namespace Bakeline.Tests.Engine;

/// <summary>The game's random numbers: the same seed gives the same game, and ranges leave out their upper end.</summary>
public sealed class RandomTests
{
    /// <summary>
    /// Reseeds first, so two calls with one seed are comparable. The integers are kept as floats,
    /// which is exact for 0 to 5.
    /// </summary>
    static List<float> Draws(int seed)
    {
        GameRandom.InitState(seed);
        var draws = new List<float>();
        for (int i = 0; i < 50; i++)
        {
            draws.Add(GameRandom.Range(0, 6));
            draws.Add(GameRandom.Range(-1f, 1f));
            draws.Add(GameRandom.value);
        }
        return draws;
    }

    [Fact]
    public void SameSeedGivesTheSameSequenceAndOtherSeedsDoNot()
    {
        Assert.Equal(Draws(42), Draws(42));
        Assert.NotEqual(Draws(42), Draws(43));
        Assert.NotEqual(Draws(0), Draws(1));
        // A host starts the game from its seed.
        List<int> fromHost;
        // ToList makes the twenty draws here, before the reseed below; a lazy query would draw
        // only during the comparison.
        using (new HeadlessHost(seed: 42)) fromHost = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000)).ToList();
        GameRandom.InitState(42);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000)), fromHost);
    }

    [Theory]
    [InlineData(0, 3, 0, 2)]
    [InlineData(-2, 2, -2, 1)]
    [InlineData(5, 6, 5, 5)]
    [InlineData(7, 7, 7, 7)]
    [InlineData(9, 3, 9, 9)]
    public void IntegerRangeLeavesOutItsUpperEndAndReachesEveryOtherValue(int min, int maxExclusive, int lowest, int highest)
    {
        GameRandom.InitState(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++) seen.Add(GameRandom.Range(min, maxExclusive));

        // For -2 and 2 this expects the four values -2, -1, 0 and 1. An empty or reversed range,
        // such as 9 to 3, yields its lower bound alone.
        Assert.Equal(Enumerable.Range(lowest, highest - lowest + 1), seen.Order());
    }

    [Fact]
    public void WidestIntegerRangeStaysInsideIt()
    {
        GameRandom.InitState(3);
        for (int i = 0; i < 5000; i++) Assert.NotEqual(int.MaxValue, GameRandom.Range(int.MinValue, int.MaxValue));
        GameRandom.InitState(3);
        // The span of this range does not fit in an int, so a negative draw shows that the lower
        // half is still reached.
        Assert.Contains(Enumerable.Range(0, 100).Select(_ => GameRandom.Range(int.MinValue, int.MaxValue)), v => v < 0);
    }

    [Theory]
    [InlineData(7, 0f, 1f)]
    [InlineData(7, -3f, 5f)]
    // This seed's first draw is the largest value below 1, where 1 + 1 x value rounds up to exactly 2.
    [InlineData(2168589, 1f, 2f)]
    [InlineData(2168589, 0.1f, 0.3f)]
    public void FloatRangeStaysBelowItsUpperEnd(int seed, float min, float max)
    {
        GameRandom.InitState(seed);
        for (int i = 0; i < 5000; i++)
        {
            float r = GameRandom.Range(min, max);
            Assert.True(r >= min && r < max, $"draw {i}: {r:R} is outside [{min}, {max})");
        }
        GameRandom.InitState(seed);
        // InRange includes both ends, and this literal rounds to the largest float below 1, so a
        // draw of exactly 1 fails.
        for (int i = 0; i < 5000; i++) Assert.InRange(GameRandom.value, 0f, 0.99999995f);
    }
}
