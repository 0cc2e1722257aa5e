using Random = Bakeline.Engine.Randomness.Random;

namespace Bakeline.Game.Model;

public sealed partial class LevelLoader
{
    /// <summary>
    /// A plain cookie drawn by weight from the colours in play: a colour's chance is its weight over the sum of the
    /// weights. NONE when nothing can be drawn (no colour in play, or every weight 0 or less).
    /// </summary>
    public ITEM_TYPE RandomCookie() => WeightedDraw(usingCookies, cookieWeight, ItemKinds.IsCookie);

    /// <summary>The colour (1..6) of a <see cref="RandomCookie"/> draw; 0 when nothing could be drawn.</summary>
    public int RandomColor() => ItemKinds.CookieColor(RandomCookie());

    /// <summary>A gingerbread drawn by weight from the gingerbread colours in play; NONE when nothing can be drawn.</summary>
    public ITEM_TYPE RandomGingerbread() => WeightedDraw(usingGingerbreads, gingerbreadWeight, ItemKinds.IsGingerbread);

    // The same draw as listing each kind as often as its weight and picking one entry uniformly, without the list.
    static ITEM_TYPE WeightedDraw(List<ITEM_TYPE> kinds, List<int> weights, Func<ITEM_TYPE, bool> allowed)
    {
        int count = Math.Min(kinds.Count, weights.Count);
        long total = 0;
        for (int i = 0; i < count; i++)
        {
            if (allowed(kinds[i]) && weights[i] > 0) total += weights[i];
        }
        if (total == 0) return ITEM_TYPE.NONE;
        int pick = Random.Range(0, (int)Math.Min(total, int.MaxValue));
        var last = ITEM_TYPE.NONE;
        for (int i = 0; i < count; i++)
        {
            if (!allowed(kinds[i]) || weights[i] <= 0) continue;
            if (pick < weights[i]) return kinds[i];
            pick -= weights[i];
            last = kinds[i];
        }
        // Reached only when the weights add up past the largest drawable number.
        return last;
    }
}
