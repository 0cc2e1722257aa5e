using Bakeline.Game.Model;

namespace Bakeline.Game.Rules;

public static partial class BoardRules
{
    /// <summary>
    /// The combination a swap of <paramref name="dragged"/> with <paramref name="partner"/> sets off; None when it is
    /// no special combination, and for a rainbow cookie with a piece that is neither a cookie, a breaker nor a rainbow
    /// cookie. Collectibles never take part.
    /// </summary>
    public static SwapCombination Combination(ITEM_TYPE dragged, ITEM_TYPE partner)
    {
        if (ItemKinds.IsCollectible(dragged) || ItemKinds.IsCollectible(partner)) return SwapCombination.None;
        bool draggedRainbow = ItemKinds.IsRainbow(dragged), partnerRainbow = ItemKinds.IsRainbow(partner);
        if (draggedRainbow && partnerRainbow) return SwapCombination.TwoRainbows;
        if (draggedRainbow || partnerRainbow)
        {
            var other = draggedRainbow ? partner : dragged;
            if (ItemKinds.IsCookie(other)) return SwapCombination.RainbowAndCookie;
            if (ItemKinds.IsBreaker(other)) return SwapCombination.RainbowAndBreaker;
            return SwapCombination.None;
        }
        bool lineA = ItemKinds.IsColRowBreaker(dragged), lineB = ItemKinds.IsColRowBreaker(partner);
        bool bombA = ItemKinds.IsBombBreaker(dragged), bombB = ItemKinds.IsBombBreaker(partner);
        bool xA = ItemKinds.IsXBreaker(dragged), xB = ItemKinds.IsXBreaker(partner);
        if (lineA && lineB) return SwapCombination.TwoLineBreakers;
        if (bombA && bombB) return SwapCombination.TwoBombBreakers;
        if (xA && xB) return SwapCombination.TwoXBreakers;
        if ((lineA && bombB) || (bombA && lineB)) return SwapCombination.LineAndBomb;
        if ((lineA && xB) || (xA && lineB)) return SwapCombination.LineAndX;
        if ((bombA && xB) || (xA && bombB)) return SwapCombination.BombAndX;
        return SwapCombination.None;
    }

    /// <summary>
    /// The explosion a combination gives the piece that carries it (the dragged one, or the line breaker of a line and
    /// a bomb, whose kind is <paramref name="carrier"/>); NORMAL when the pieces go off as they are.
    /// </summary>
    public static BREAKER_EFFECT CombinedEffect(SwapCombination combination, ITEM_TYPE carrier) => combination switch
    {
        SwapCombination.TwoLineBreakers => BREAKER_EFFECT.CROSS,
        SwapCombination.LineAndBomb => ItemKinds.IsRowBreaker(carrier) ? BREAKER_EFFECT.BIG_ROW_BREAKER : BREAKER_EFFECT.BIG_COLUMN_BREAKER,
        SwapCombination.LineAndX => BREAKER_EFFECT.CROSS_X_BREAKER,
        SwapCombination.BombAndX => BREAKER_EFFECT.BOMB_X_BREAKER,
        _ => BREAKER_EFFECT.NORMAL,
    };
}
