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

    /// <summary>
    /// Gives the item a new colour in play that differs from <paramref name="except"/> and from the items above, left
    /// and right of it, and makes it the plain cookie of that colour. With no such colour it takes another colour in
    /// play than <paramref name="except"/> (any colour in play when there is only one).
    /// </summary>
    public void GenerateColor(int except)
    {
        var colors = Loader.usingColors;
        if (colors.Count == 0) return;
        int above = NeighborColor(node?.TopNeighbor());
        int left = NeighborColor(node?.LeftNeighbor());
        int right = NeighborColor(node?.RightNeighbor());
        Span<int> candidates = stackalloc int[colors.Count];
        int n = 0;
        foreach (int c in colors)
        {
            if (c != except && c != above && c != left && c != right) candidates[n++] = c;
        }
        if (n == 0)
        {
            foreach (int c in colors)
            {
                if (c != except) candidates[n++] = c;
            }
        }
        color = n == 0 ? colors[Random.Range(0, colors.Count)] : candidates[Random.Range(0, n)];
        ChangeSpriteAndType(color);
    }

    static int NeighborColor(Node? neighbor) => neighbor?.LiveItem?.color ?? -1;
}
