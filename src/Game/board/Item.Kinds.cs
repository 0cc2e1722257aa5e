using Bakeline.Game.Model;
using Random = Bakeline.Engine.Randomness.Random;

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

    /// <summary>Turns the item into the rainbow cookie.</summary>
    public void ChangeToRainbow()
    {
        color = 0;
        type = ITEM_TYPE.COOKIE_RAINBOW;
        ShowPicture(Config.CookieRainbow());
    }

    /// <summary>A plain cookie becomes the bomb breaker of its colour; other kinds stay as they are.</summary>
    public void ChangeToBombBreaker()
    {
        if (ItemKinds.IsCookie(type)) ChangeKind(ItemKinds.GetBombBreaker(type));
    }

    /// <summary>A plain cookie becomes the X breaker of its colour; other kinds stay as they are.</summary>
    public void ChangeToXBreaker()
    {
        if (ItemKinds.IsCookie(type)) ChangeKind(ItemKinds.GetXBreaker(type));
    }

    void ChangeKind(ITEM_TYPE kind)
    {
        type = kind;
        ShowPicture(Config.ItemPrefab(kind));
    }
}
