using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Game.Boards;

// The swap combinations of two special pieces, as the rules name them (BoardRules.Combination). Each takes the
// dragged item (now in its partner's former cell) and the partner, and acts only on its own pair of kinds.
public sealed partial class Item
{
    /// <summary>Sets off the combination the rules name for a swap that is a special combination.</summary>
    public static void CombineSpecialItems(Item dragged, Item partner)
    {
        switch (BoardRules.Combination(dragged.type, partner.type))
        {
            case SwapCombination.RainbowAndCookie or SwapCombination.RainbowAndBreaker or SwapCombination.TwoRainbows:
                dragged.RainbowDestroy(dragged, partner);
                break;
            case SwapCombination.TwoLineBreakers: dragged.TwoColRowBreakerDestroy(dragged, partner); break;
            case SwapCombination.TwoBombBreakers: dragged.TwoBombBreakerDestroy(dragged, partner); break;
            case SwapCombination.TwoXBreakers: dragged.TwoXBreakerDestory(dragged, partner); break;
            case SwapCombination.LineAndBomb: dragged.ColRowBreakerAndBombBreakerDestroy(dragged, partner); break;
            case SwapCombination.LineAndX: dragged.ColRowBreakerAndXBreakerDestroy(dragged, partner); break;
            case SwapCombination.BombAndX: dragged.BombBreakerAndXBreakerDestroy(dragged, partner); break;
        }
    }

    /// <summary>
    /// A rainbow cookie with a plain cookie sweeps that cookie's colour; with a breaker it turns every plain cookie of
    /// the breaker's colour into that breaker; with another rainbow it clears the whole board. The rainbow cookies are
    /// destroyed at once; a partner breaker stays. Collectibles never take part.
    /// </summary>
    public void RainbowDestroy(Item dragged, Item partner)
    {
        if (ItemKinds.IsCollectible(dragged.type) || ItemKinds.IsCollectible(partner.type)) return;
        bool draggedRainbow = ItemKinds.IsRainbow(dragged.type);
        bool partnerRainbow = ItemKinds.IsRainbow(partner.type);
        if (draggedRainbow && partnerRainbow)
        {
            Owner.DoubleRainbowDestroy();
            dragged.Destroy(false);
            partner.Destroy(false);
            return;
        }
        if (!draggedRainbow && !partnerRainbow) return;
        var rainbow = draggedRainbow ? dragged : partner;
        var other = draggedRainbow ? partner : dragged;
        if (ItemKinds.IsCookie(other.type))
        {
            other.DestroyItemsSameColor(other.color);
            rainbow.Destroy(false);
        }
        else if (ItemKinds.IsBreaker(other.type))
        {
            other.ChangeItemsType(other.color, other.type);
            rainbow.Destroy(false);
        }
    }

    /// <summary>Two line breakers: the dragged one clears its row and its column; the partner goes without exploding.</summary>
    public void TwoColRowBreakerDestroy(Item dragged, Item partner)
    {
        if (!ItemKinds.IsColRowBreaker(dragged.type) || !ItemKinds.IsColRowBreaker(partner.type)) return;
        dragged.effect = BoardRules.CombinedEffect(SwapCombination.TwoLineBreakers, dragged.type);
        partner.effect = BREAKER_EFFECT.NONE;
        DestroyBoth(dragged, partner);
    }

    /// <summary>Two bomb breakers: each clears the block around its own cell.</summary>
    public void TwoBombBreakerDestroy(Item dragged, Item partner)
    {
        if (!ItemKinds.IsBombBreaker(dragged.type) || !ItemKinds.IsBombBreaker(partner.type)) return;
        DestroyBoth(dragged, partner);
    }

    /// <summary>Two X breakers: each clears its own two diagonals.</summary>
    public void TwoXBreakerDestory(Item dragged, Item partner)
    {
        if (!ItemKinds.IsXBreaker(dragged.type) || !ItemKinds.IsXBreaker(partner.type)) return;
        DestroyBoth(dragged, partner);
    }

    /// <summary>
    /// A line breaker and a bomb breaker, whichever was dragged: the bomb becomes a plain cookie of its colour (it keeps
    /// its picture) and the line breaker grows, then clears its line and both lines beside it.
    /// </summary>
    public void ColRowBreakerAndBombBreakerDestroy(Item dragged, Item partner)
    {
        Item line, bomb;
        if (ItemKinds.IsColRowBreaker(dragged.type) && ItemKinds.IsBombBreaker(partner.type)) (line, bomb) = (dragged, partner);
        else if (ItemKinds.IsBombBreaker(dragged.type) && ItemKinds.IsColRowBreaker(partner.type)) (line, bomb) = (partner, dragged);
        else return;
        line.effect = BoardRules.CombinedEffect(SwapCombination.LineAndBomb, line.type);
        bomb.type = ItemKinds.GetCookie(bomb.type);
        line.ChangeToBig();
    }

    /// <summary>A line breaker and an X breaker: the dragged one clears its column, its row and both diagonals.</summary>
    public void ColRowBreakerAndXBreakerDestroy(Item dragged, Item partner)
    {
        bool pair = (ItemKinds.IsColRowBreaker(dragged.type) && ItemKinds.IsXBreaker(partner.type))
            || (ItemKinds.IsXBreaker(dragged.type) && ItemKinds.IsColRowBreaker(partner.type));
        if (!pair) return;
        dragged.effect = BoardRules.CombinedEffect(SwapCombination.LineAndX, dragged.type);
        partner.type = ItemKinds.GetCookie(partner.type);
        DestroyBoth(dragged, partner);
    }

    /// <summary>A bomb breaker and an X breaker: the dragged one clears the block around it and both diagonals.</summary>
    public void BombBreakerAndXBreakerDestroy(Item dragged, Item partner)
    {
        bool pair = (ItemKinds.IsBombBreaker(dragged.type) && ItemKinds.IsXBreaker(partner.type))
            || (ItemKinds.IsXBreaker(dragged.type) && ItemKinds.IsBombBreaker(partner.type));
        if (!pair) return;
        dragged.effect = BoardRules.CombinedEffect(SwapCombination.BombAndX, dragged.type);
        partner.type = ItemKinds.GetCookie(partner.type);
        DestroyBoth(dragged, partner);
    }

    void DestroyBoth(Item dragged, Item partner)
    {
        dragged.Destroy(false);
        partner.Destroy(false);
        Owner.FindMatches();
    }
}
