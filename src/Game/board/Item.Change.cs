using System.Numerics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Tweens;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

public sealed partial class Item
{
    /// <summary>How big a line breaker grows before its three-line explosion.</summary>
    public const float bigScale = 2.5f;

    /// <summary>
    /// A rainbow cookie's combination with a breaker: every plain cookie of <paramref name="color"/> on the board, in
    /// cell order, turns with a rainbow swirl into a breaker of the shape of <paramref name="changeToType"/> (each
    /// cookie its own row or column for a line breaker) and joins the board's changing list, which then sets them off
    /// one by one.
    /// </summary>
    public void ChangeItemsType(int color, ITEM_TYPE changeToType)
    {
        var b = Owner;
        foreach (var cell in b.nodes)
        {
            var found = cell.LiveItem;
            if (found is null || !ItemKinds.IsCookie(found.type) || found.color != color) continue;
            b.ShowPooledEffect(Config.RainbowExplosion(), found.transform.position);
            if (ItemKinds.IsColRowBreaker(changeToType)) found.ChangeToColRowBreaker();
            else if (ItemKinds.IsBombBreaker(changeToType)) found.ChangeToBombBreaker();
            else if (ItemKinds.IsXBreaker(changeToType)) found.ChangeToXBreaker();
            b.changingList.Add(found);
        }
        b.DestroyChangingList();
    }

    /// <summary>
    /// A line breaker combined with a bomb grows above the board over the changing time and then explodes across three
    /// lines. It grows only once.
    /// </summary>
    public void ChangeToBig()
    {
        if (changing) return;
        changing = true;
        var sr = spriteRenderer;
        if (sr is not null) sr.sortingLayerName = SortingLayers.Effect;
        Tween.ScaleTo(gameObject, new Vector3(bigScale, bigScale, 0f), Config.changingTime)
            .SetEase(Ease.Linear)
            .OnComplete(CompleteChangeToBig);
    }

    /// <summary>The growing ended: the item is destroyed (its big explosion goes off) and the destruction cycle runs.</summary>
    public void CompleteChangeToBig()
    {
        var b = Owner;
        Destroy(false);
        b.FindMatches();
    }
}
