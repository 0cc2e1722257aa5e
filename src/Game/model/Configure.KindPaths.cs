using System.Collections.Concurrent;

namespace Bakeline.Game.Model;

// The same resource paths chosen by kind, colour or number, for code that holds the kind rather than the name.
// Each path is put together once and kept: these are asked for every new piece and every explosion, in the
// busiest frames of a move, which should not make garbage. The tables are shared by the games of every thread.
public sealed partial class Configure
{
    static readonly ConcurrentDictionary<ITEM_TYPE, string?> itemPrefabs = new();
    static readonly ConcurrentDictionary<(string, int), string?> effectPaths = new();

    /// <summary>
    /// The design of an item kind (the path of Cookie1, Cookie3RowBreaker, Gingerbread2, Chocolate4, Collectible7, ...);
    /// null for NONE and for the random kinds, which are resolved to a real kind before anything is created.
    /// </summary>
    public string? ItemPrefab(ITEM_TYPE kind)
    {
        if (itemPrefabs.TryGetValue(kind, out var path)) return path;
        path = MakeItemPrefab(kind);
        itemPrefabs.TryAdd(kind, path);
        return path;
    }

    string? MakeItemPrefab(ITEM_TYPE kind)
    {
        int cookieColor = ItemKinds.CookieColor(kind);
        if (cookieColor > 0)
        {
            string word = CookieColors.Word(cookieColor);
            if (ItemKinds.IsCookie(kind)) return "Prefabs/Cookies/" + word;
            if (ItemKinds.IsColumnBreaker(kind)) return "Prefabs/Cookies/" + word + "_column_breaker";
            if (ItemKinds.IsRowBreaker(kind)) return "Prefabs/Cookies/" + word + "_row_breaker";
            if (ItemKinds.IsBombBreaker(kind)) return "Prefabs/Cookies/" + word + "_bomb_breaker";
            return "Prefabs/Cookies/" + word + "_x_breaker";
        }
        if (kind == ITEM_TYPE.COOKIE_RAINBOW) return CookieRainbow();
        if (ItemKinds.IsMarshmallow(kind)) return Marshmallow();
        if (ItemKinds.IsGingerbread(kind)) return "Prefabs/Items/gingerbread_" + ItemKinds.ColorOf(kind);
        if (ItemKinds.IsChocolate(kind)) return "Prefabs/Items/chocolate_" + (kind - ITEM_TYPE.CHOCOLATE_1_LAYER + 1);
        if (ItemKinds.IsRockCandy(kind)) return "Prefabs/Items/rock_candy_" + ItemKinds.ColorOf(kind);
        if (ItemKinds.IsCollectible(kind)) return "Prefabs/Items/collectible_" + ItemKinds.ColorOf(kind);
        return null;
    }

    /// <summary>The plain cookie's explosion effect of colour 1..6 (BlueCookieExplosion ..); null for another number.</summary>
    public string? CookieExplosion(int color) => Effect("Effects/Cookie Explosion (", color);

    /// <summary>BreakerExplosion1 .. BreakerExplosion6 by colour; null for another number.</summary>
    public string? BreakerExplosion(int color) => Effect("Effects/Explosion (", color);

    /// <summary>ColRowBreaker1 .. ColRowBreaker6 by colour; null for another number.</summary>
    public string? ColRowBreaker(int color) => Effect("Effects/Striped (", color);

    /// <summary>ColumnBreakerAnimation1 .. 6 by colour; null for another number.</summary>
    public string? ColumnBreakerAnimation(int color) => Effect("StripeAnim/StripeAnim", color, words: false);

    /// <summary>BigColumnBreakerAnimation1 .. 6 by colour; null for another number.</summary>
    public string? BigColumnBreakerAnimation(int color) => Effect("StripeAnim/BigStripeAnim", color, words: false);

    /// <summary>The tutorial step design LevelLStepS; null when that level has no such step.</summary>
    public string? LevelStep(int level, int step) =>
        tutorialSteps.TryGetValue(level, out int count) && step >= 1 && step <= count
            ? "Prefabs/PlayScene/Help/Level" + level + "Step" + step
            : null;

    /// <summary>The pre-level booster tutorial step LevelLBeginStep1; null for a level without one.</summary>
    public string? LevelBeginStep(int level) =>
        beginStepLevels.Contains(level) ? "Prefabs/PlayScene/Help/Level" + level + "BeginStep1" : null;

    static bool IsCookieColor(int color) => color >= 1 && color <= maxCookies;

    // prefix + "Blue)" .. "Yellow)", or prefix + 1 .. 6.
    static string? Effect(string prefix, int color, bool words = true)
    {
        if (!IsCookieColor(color)) return null;
        if (effectPaths.TryGetValue((prefix, color), out var path)) return path;
        path = words ? prefix + CookieColors.EffectWord(color) + ")" : prefix + color.ToString(System.Globalization.CultureInfo.InvariantCulture);
        effectPaths.TryAdd((prefix, color), path);
        return path;
    }
}
