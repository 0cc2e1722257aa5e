using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

public sealed partial class Item
{
    /// <summary>
    /// Turns the item into the plain cookie of colour 1..6 (kind and picture); any other value changes nothing.
    /// The colour field is the caller's to set.
    /// </summary>
    public void ChangeSpriteAndType(int itemColor)
    {
        var cookie = ItemKinds.CookieOfColor(itemColor);
        if (cookie == ITEM_TYPE.NONE) return;
        type = cookie;
        ShowPicture(Config.ItemPrefab(cookie));
    }
}
