using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>
    /// The blockers next to a destroyed item take their hit: marshmallows, then chocolate, then rock candy of the
    /// item's colour. Runs from the destroy-start sequence of every destroyed item.
    /// </summary>
    public void DestroyNeighborItems(Item item)
    {
        DestroyMarshmallow(item);
        DestroyChocolate(item);
        DestroyRockCandy(item);
    }

    /// <summary>Every marshmallow beside <paramref name="item"/> is destroyed.</summary>
    public void DestroyMarshmallow(Item item) => HitNeighbors(item, ITEM_TYPE.MARSHMALLOW);

    /// <summary>Every chocolate beside <paramref name="item"/> loses one layer.</summary>
    public void DestroyChocolate(Item item) => HitNeighbors(item, ITEM_TYPE.CHOCOLATE_1_LAYER);

    /// <summary>Every rock candy of <paramref name="item"/>'s colour beside it is destroyed.</summary>
    public void DestroyRockCandy(Item item) => HitNeighbors(item, ITEM_TYPE.ROCK_CANDY_1);

    /// <summary>
    /// Whether a destroyed item of this kind damages the blockers beside it: plain cookies, breakers and the rainbow
    /// cookie do; blockers, gingerbread men and collectibles do not, so a damaged blocker never passes the hit on.
    /// </summary>
    public static bool DamagesNeighbors(ITEM_TYPE kind) =>
        !(ItemKinds.IsMarshmallow(kind) || ItemKinds.IsCollectible(kind) || ItemKinds.IsGingerbread(kind)
          || ItemKinds.IsChocolate(kind) || ItemKinds.IsRockCandy(kind));

    // The four sides in the order top, right, bottom, left; the hit items are gathered first and then destroyed.
    // family names the blocker kind hit: any marshmallow, any chocolate, or rock candy of the destroyed item's colour.
    void HitNeighbors(Item destroyed, ITEM_TYPE family)
    {
        if (state == GAME_STATE.PRE_WIN_AUTO_PLAYING || !DamagesNeighbors(destroyed.type)) return;
        var cell = destroyed.node;
        if (cell is null) return;
        Item? top = Pick(cell.TopNeighbor(), family, destroyed.color);
        Item? right = Pick(cell.RightNeighbor(), family, destroyed.color);
        Item? bottom = Pick(cell.BottomNeighbor(), family, destroyed.color);
        Item? left = Pick(cell.LeftNeighbor(), family, destroyed.color);
        top?.Destroy(false);
        right?.Destroy(false);
        bottom?.Destroy(false);
        left?.Destroy(false);
    }

    static Item? Pick(Node? neighbor, ITEM_TYPE family, int color)
    {
        var there = neighbor?.LiveItem;
        if (there is null) return null;
        bool hit = family switch
        {
            ITEM_TYPE.MARSHMALLOW => ItemKinds.IsMarshmallow(there.type),
            ITEM_TYPE.CHOCOLATE_1_LAYER => ItemKinds.IsChocolate(there.type),
            _ => ItemKinds.IsRockCandy(there.type) && there.color == color,
        };
        return hit ? there : null;
    }
}
