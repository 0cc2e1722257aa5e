namespace Bakeline.Tools.LevelForge.Checking;

/// <summary>What a swap does on the checker's board.</summary>
internal enum SwapResult
{
    /// <summary>The swap makes a line of known pieces.</summary>
    Line,
    /// <summary>The swap is a special combination (two breakers, or a rainbow cookie with a cookie, a breaker or a rainbow).</summary>
    Combination,
    /// <summary>The swap makes a line only if pieces of random colour happen to match.</summary>
    RandomLine,
    /// <summary>The swap makes no line and is no combination: the game moves it back.</summary>
    NoLine,
}
