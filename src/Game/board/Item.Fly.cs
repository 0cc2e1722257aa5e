using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

public sealed partial class Item
{
    /// <summary>
    /// The name and picture of the piece that flies to the target icon when this item is counted: its own cookie or
    /// collectible, or the generic picture of its family (all gingerbread men fly as the plain one, all chocolate as
    /// one layer). Null for kinds that no target counts.
    /// </summary>
    public (string name, string? picture)? FlyingLook()
    {
        var c = Config;
        if (ItemKinds.IsCookie(type)) return ("Flying Cookie", c.ItemPrefab(type));
        if (ItemKinds.IsGingerbread(type)) return ("Flying Gingerbread", c.GingerbreadGeneric());
        if (ItemKinds.IsMarshmallow(type)) return ("Flying Marshmallow", c.Marshmallow());
        if (ItemKinds.IsChocolate(type)) return ("Flying Chocolate", c.Chocolate1());
        if (ItemKinds.IsColRowBreaker(type)) return ("Flying Column Row Breaker", c.ColumnRowBreaker());
        if (ItemKinds.IsBombBreaker(type)) return ("Flying Bomb Breaker", c.GenericBombBreaker());
        if (ItemKinds.IsXBreaker(type)) return ("Flying X Breaker", c.GenericXBreaker());
        if (type == ITEM_TYPE.COOKIE_RAINBOW) return ("Flying Rainbow", c.CookieRainbow());
        if (ItemKinds.IsRockCandy(type)) return ("Flying Rock Candy", c.RockCandyGeneric());
        if (ItemKinds.IsCollectible(type)) return ("Flying Collectible", c.ItemPrefab(ItemKinds.CollectibleOfNumber(color)));
        return null;
    }
}
