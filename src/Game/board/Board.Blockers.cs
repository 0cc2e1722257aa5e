using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>
    /// Whether a destroyed item of this kind damages the blockers beside it: plain cookies, breakers and the rainbow
    /// cookie do; blockers, gingerbread men and collectibles do not, so a damaged blocker never passes the hit on.
    /// </summary>
    public static bool DamagesNeighbors(ITEM_TYPE kind) =>
        !(ItemKinds.IsMarshmallow(kind) || ItemKinds.IsCollectible(kind) || ItemKinds.IsGingerbread(kind)
          || ItemKinds.IsChocolate(kind) || ItemKinds.IsRockCandy(kind));
}
