using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

/// <summary>What a tap on the board does while an in-level booster is armed.</summary>
public enum BoosterTap
{
    /// <summary>Nothing happens; the booster stays armed.</summary>
    Ignored,
    Single,
    Row,
    Column,
    Rainbow,
    /// <summary>The oven breaker takes the item: it is chosen, unchosen or exchanged with the one chosen before.</summary>
    Oven,
}

/// <summary>What the oven breaker does with a tapped item.</summary>
public enum OvenTap
{
    /// <summary>Nothing was chosen: the tapped item is.</summary>
    Choose,
    /// <summary>The chosen item was tapped again: nothing is chosen any more.</summary>
    Unchoose,
    /// <summary>Another item was tapped: the two change places.</summary>
    Exchange,
}

/// <summary>The boosters' rules, on item kinds and cell numbers only.</summary>
public static class BoosterRules
{
    /// <summary>
    /// The action of a tap on an item of <paramref name="tapped"/> kind with <paramref name="armed"/> armed: the oven
    /// breaker takes any item that can be dragged; the others leave collectibles alone, and the rainbow breaker
    /// takes only a plain cookie.
    /// </summary>
    public static BoosterTap Decide(BOOSTER_TYPE armed, ITEM_TYPE tapped, bool movable)
    {
        if (armed == BOOSTER_TYPE.OVEN_BREAKER || !ItemKinds.Destroyable(tapped))
            return armed == BOOSTER_TYPE.OVEN_BREAKER && movable ? BoosterTap.Oven : BoosterTap.Ignored;
        return armed switch
        {
            BOOSTER_TYPE.SINGLE_BREAKER => BoosterTap.Single,
            BOOSTER_TYPE.ROW_BREAKER => BoosterTap.Row,
            BOOSTER_TYPE.COLUMN_BREAKER => BoosterTap.Column,
            BOOSTER_TYPE.RAINBOW_BREAKER when ItemKinds.IsCookie(tapped) => BoosterTap.Rainbow,
            _ => BoosterTap.Ignored,
        };
    }

    /// <summary>The oven breaker's step for a tap on cell <paramref name="tapped"/>, with cell <paramref name="chosen"/> chosen before (or none).</summary>
    public static OvenTap Oven(int? chosen, int tapped)
    {
        if (chosen is null) return OvenTap.Choose;
        return chosen == tapped ? OvenTap.Unchoose : OvenTap.Exchange;
    }

    /// <summary>
    /// The cookies that the pre-level rainbow and bomb breaker turn into, as places in a list of
    /// <paramref name="candidates"/> movable plain cookies: the rainbow's is drawn first among all of them, the bomb's
    /// then among the others. -1 for a booster not chosen or without a cookie left to take.
    /// <paramref name="draw"/> gives a whole number from its first argument up to, not including, its second.
    /// </summary>
    public static (int rainbow, int bomb) BeginCells(int candidates, bool rainbow, bool bomb, Func<int, int, int> draw)
    {
        int r = -1, b = -1;
        if (rainbow && candidates > 0) r = draw(0, candidates);
        int left = candidates - (r >= 0 ? 1 : 0);
        if (bomb && left > 0)
        {
            b = draw(0, left);
            if (r >= 0 && b >= r) b += 1;
        }
        return (r, b);
    }
}
