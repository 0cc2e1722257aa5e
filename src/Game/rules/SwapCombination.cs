namespace Bakeline.Game.Rules;

/// <summary>What a swap of two special pieces does (see <see cref="BoardRules.Combination"/>).</summary>
public enum SwapCombination
{
    /// <summary>No special combination: the swap stands or falls by its lines.</summary>
    None,
    /// <summary>A rainbow cookie with a plain cookie: every item of the cookie's colour goes, one by one.</summary>
    RainbowAndCookie,
    /// <summary>A rainbow cookie with a breaker: every plain cookie of the breaker's colour turns into that breaker and goes off.</summary>
    RainbowAndBreaker,
    /// <summary>Two rainbow cookies: the whole board is cleared column by column.</summary>
    TwoRainbows,
    /// <summary>Two line breakers: the dragged one clears its column and its row, the partner goes without exploding.</summary>
    TwoLineBreakers,
    /// <summary>Two bomb breakers: each clears the block around its own cell.</summary>
    TwoBombBreakers,
    /// <summary>Two X breakers: each clears its own diagonals.</summary>
    TwoXBreakers,
    /// <summary>A line breaker and a bomb breaker: the bomb turns plain, the line breaker clears three lines.</summary>
    LineAndBomb,
    /// <summary>A line breaker and an X breaker: the partner turns plain, the dragged one clears its column, row and diagonals.</summary>
    LineAndX,
    /// <summary>A bomb breaker and an X breaker: the partner turns plain, the dragged one clears its block and diagonals.</summary>
    BombAndX,
}
