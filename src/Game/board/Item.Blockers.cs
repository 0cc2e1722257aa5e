using Bakeline.Game.Meta;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

public sealed partial class Item
{
    /// <summary>
    /// Turns the item into the gingerbread man <paramref name="check"/> (GINGERBREAD_1 .. GINGERBREAD_6; any other
    /// kind changes nothing). Refused for a gingerbread man, for an item right under one, and for the pieces a level
    /// cannot give back: chocolate, rock candy and collectibles.
    /// </summary>
    public void ChangeToGingerbread(ITEM_TYPE check)
    {
        if (!CanBecomeGingerbread()) return;
        var cell = node;
        if (cell is not null && Owner.GetUpperItem(cell) is { } upper && ItemKinds.IsGingerbread(upper.type)) return;
        AudioManager.instance?.GingerbreadAudio();
        if (ItemKinds.IsCookie(type)) Owner.ShowPooledEffect(Config.CookieExplosion(color), transform.position);
        if (!ItemKinds.IsGingerbread(check)) return;
        color = ItemKinds.ColorOf(check);
        type = check;
        effect = BREAKER_EFFECT.NORMAL;
        ShowPicture(Config.ItemPrefab(check));
    }

    // Chocolate and rock candy never come back once gone, and a collectible leaves the board only at an exit:
    // turning one of them into a gingerbread man could leave a target that can no longer be met.
    bool CanBecomeGingerbread() =>
        !(ItemKinds.IsGingerbread(type) || ItemKinds.IsChocolate(type) || ItemKinds.IsRockCandy(type) || ItemKinds.IsCollectible(type));
}
