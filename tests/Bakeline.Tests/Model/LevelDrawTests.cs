/*
 * Checks the random draws of LevelLoader, once through a level file loaded from disk and otherwise
 * through lists filled by hand. Shares repeats a draw many times and turns the counts into
 * fractions, which are compared with each weight divided by the total in play. The remaining tests
 * cover zero and negative weights and draws with no candidate.
 */
using Bakeline.Engine.Assets;
using Bakeline.Engine.Hosting;
using Bakeline.Game.Model;
using Random = Bakeline.Engine.Randomness.Random;

namespace Bakeline.Tests.Model;

/// <summary>The weighted colour draws of refills: each colour in play comes up in proportion to its weight.</summary>
public sealed class LevelDrawTests : IDisposable
{
    /// <summary>
    /// With this many draws the standard error of a share is about 0.002, so the allowed 0.01
    /// either way is more than four times that.
    /// </summary>
    const int Draws = 50_000;

    readonly HeadlessHost host = new(seed: 7);

    public void Dispose() => host.Dispose();

    static Dictionary<ITEM_TYPE, double> Shares(Func<ITEM_TYPE> draw)
    {
        var counts = new Dictionary<ITEM_TYPE, int>();
        for (int i = 0; i < Draws; i++)
        {
            var k = draw();
            // A kind that never comes up gets no entry, so the keys alone show which kinds were
            // drawn.
            counts[k] = counts.GetValueOrDefault(k) + 1;
        }
        return counts.ToDictionary(p => p.Key, p => p.Value / (double)Draws);
    }

    [Fact]
    public void CookieComesUpByItsWeightOverTheWeightsInPlay()
    {
        string levels = Path.Combine(host.dataPath, "levels");
        // The level file and the folder override must both be in place before LoadLevel runs.
        new LevelFixture().WriteTo(levels, "1");
        Resources.OverrideFolder("Levels", levels);
        var loader = new LevelLoader { level = 1 };
        loader.LoadLevel(false);
        // Seeding after the load makes the sequence independent of any random numbers used while
        // loading.
        Random.InitState(20250);

        var shares = Shares(loader.RandomCookie);

        // Weights 10, 10, 20, 10 of 50 for blue, green, purple and yellow; orange (weight 5) and red are out of play.
        Assert.Equal([ITEM_TYPE.COOKIE_1, ITEM_TYPE.COOKIE_2, ITEM_TYPE.COOKIE_4, ITEM_TYPE.COOKIE_6], shares.Keys.Order());
        Assert.InRange(shares[ITEM_TYPE.COOKIE_4], 0.39, 0.41);
        Assert.InRange(shares[ITEM_TYPE.COOKIE_1], 0.19, 0.21);
        Assert.InRange(shares[ITEM_TYPE.COOKIE_2], 0.19, 0.21);
        Assert.InRange(shares[ITEM_TYPE.COOKIE_6], 0.19, 0.21);
    }

    [Fact]
    public void ColourInPlayWithWeightZeroIsNeverDrawn()
    {
        var loader = new LevelLoader();
        loader.usingCookies.AddRange([ITEM_TYPE.COOKIE_1, ITEM_TYPE.COOKIE_2, ITEM_TYPE.COOKIE_3]);
        loader.usingColors.AddRange([1, 2, 3]);
        // Weights pair with colours by index. The negative one must count as nothing rather than
        // reduce the total, which leaves colour 2 alone.
        loader.cookieWeight.AddRange([0, 5, -4]);

        var colours = Enumerable.Range(0, 2000).Select(_ => loader.RandomColor()).Distinct().ToList();

        Assert.Equal([2], colours);
    }

    [Fact]
    public void GingerbreadComesUpByWeight()
    {
        var loader = new LevelLoader();
        loader.usingGingerbreads.AddRange([ITEM_TYPE.GINGERBREAD_3, ITEM_TYPE.GINGERBREAD_5]);
        loader.gingerbreadWeight.AddRange([1, 3]);
        Random.InitState(11);

        var shares = Shares(loader.RandomGingerbread);

        Assert.Equal(2, shares.Count);
        // Weight 3 out of 1 + 3 gives an expected share of 0.75.
        Assert.InRange(shares[ITEM_TYPE.GINGERBREAD_5], 0.74, 0.76);
    }

    [Fact]
    public void NothingToDrawGivesNone()
    {
        var loader = new LevelLoader();
        loader.usingCookies.Add(ITEM_TYPE.COOKIE_2);
        // The only cookie has weight 0, and the colour and gingerbread lists are empty: both
        // situations must end in NONE or 0 and not in an exception.
        loader.cookieWeight.Add(0);

        Assert.Equal(ITEM_TYPE.NONE, loader.RandomCookie());
        Assert.Equal(0, loader.RandomColor());
        Assert.Equal(ITEM_TYPE.NONE, loader.RandomGingerbread());
    }
}
