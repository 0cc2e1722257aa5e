using Bakeline.Game.Model;

namespace Bakeline.Game.Rules;

public static partial class BoardRules
{
    /// <summary>
    /// Whether a destroyed item of this kind damages the blockers beside it: plain cookies, breakers and the rainbow
    /// cookie do; blockers, gingerbread men and collectibles do not, so a damaged blocker never passes the hit on.
    /// </summary>
    public static bool DamagesNeighbors(ITEM_TYPE kind) =>
        !(ItemKinds.IsMarshmallow(kind) || ItemKinds.IsCollectible(kind) || ItemKinds.IsGingerbread(kind)
          || ItemKinds.IsChocolate(kind) || ItemKinds.IsRockCandy(kind));

    /// <summary>Plain cookies, breakers and the rainbow cookie break the waffle under them.</summary>
    public static bool BreaksWaffle(ITEM_TYPE kind) =>
        ItemKinds.IsCookie(kind) || ItemKinds.IsBreaker(kind) || kind == ITEM_TYPE.COOKIE_RAINBOW;

    /// <summary>
    /// The target kind an item counts for when it breaks, with the colour that matters for it (a cookie's colour);
    /// NONE for kinds counted elsewhere (collectibles) or never (the random kinds).
    /// </summary>
    public static (TARGET_TYPE kind, int color) TargetKindOf(ITEM_TYPE type, int color)
    {
        if (ItemKinds.IsCookie(type)) return (TARGET_TYPE.COOKIE, ItemKinds.CookieColor(type));
        if (ItemKinds.IsGingerbread(type)) return (TARGET_TYPE.GINGERBREAD, 0);
        if (ItemKinds.IsMarshmallow(type)) return (TARGET_TYPE.MARSHMALLOW, 0);
        if (ItemKinds.IsChocolate(type)) return (TARGET_TYPE.CHOCOLATE, 0);
        if (ItemKinds.IsColumnBreaker(type) || ItemKinds.IsRowBreaker(type)) return (TARGET_TYPE.COLUMN_ROW_BREAKER, 0);
        if (ItemKinds.IsBombBreaker(type)) return (TARGET_TYPE.BOMB_BREAKER, 0);
        if (ItemKinds.IsXBreaker(type)) return (TARGET_TYPE.X_BREAKER, 0);
        if (type == ITEM_TYPE.COOKIE_RAINBOW) return (TARGET_TYPE.RAINBOW, 0);
        if (ItemKinds.IsRockCandy(type)) return (TARGET_TYPE.ROCK_CANDY, 0);
        return (TARGET_TYPE.NONE, color);
    }
}
