using Bakeline.Game.Model;

namespace Bakeline.Game.Board;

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
    public void DestroyMarshmallow(Item item) => HitNeighbors(item, n => ItemKinds.IsMarshmallow(n.type));

    /// <summary>Every chocolate beside <paramref name="item"/> loses one layer.</summary>
    public void DestroyChocolate(Item item) => HitNeighbors(item, n => ItemKinds.IsChocolate(n.type));

    /// <summary>Every rock candy of <paramref name="item"/>'s colour beside it is destroyed.</summary>
    public void DestroyRockCandy(Item item) => HitNeighbors(item, n => ItemKinds.IsRockCandy(n.type) && n.color == item.color);

    /// <summary>
    /// Whether a destroyed item of this kind damages the blockers beside it: plain cookies, breakers and the rainbow
    /// cookie do; blockers, gingerbread men and collectibles do not, so a damaged blocker never passes the hit on.
    /// </summary>
    public static bool DamagesNeighbors(ITEM_TYPE kind) =>
        !(ItemKinds.IsMarshmallow(kind) || ItemKinds.IsCollectible(kind) || ItemKinds.IsGingerbread(kind)
          || ItemKinds.IsChocolate(kind) || ItemKinds.IsRockCandy(kind));

    // The four sides in the order top, right, bottom, left; the hit items are gathered first and then destroyed.
    void HitNeighbors(Item destroyed, Func<Item, bool> kind)
    {
        if (state == GAME_STATE.PRE_WIN_AUTO_PLAYING || !DamagesNeighbors(destroyed.type)) return;
        var cell = destroyed.node;
        if (cell is null) return;
        Item? top = Pick(cell.TopNeighbor(), kind);
        Item? right = Pick(cell.RightNeighbor(), kind);
        Item? bottom = Pick(cell.BottomNeighbor(), kind);
        Item? left = Pick(cell.LeftNeighbor(), kind);
        top?.Destroy(false);
        right?.Destroy(false);
        bottom?.Destroy(false);
        left?.Destroy(false);
    }

    static Item? Pick(Node? neighbor, Func<Item, bool> kind)
    {
        var there = neighbor?.LiveItem;
        return there is not null && kind(there) ? there : null;
    }
}
