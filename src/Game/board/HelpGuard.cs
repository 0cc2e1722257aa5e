using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

/// <summary>
/// The swaps the first levels' tutorial steps allow. In a listed level and step only the taught swap may be made
/// (from either of its two items); every other swap of that step is refused. Every other step, and every other
/// level, allows every swap.
/// </summary>
public static class HelpGuard
{
    /// <summary>The step number while no tutorial step has been shown.</summary>
    public const int noStep = 0;

    readonly record struct Step(int level, int step);

    readonly record struct Allowed(int order, SWAP_DIRECTION direction);

    static readonly Dictionary<Step, Allowed[]> taught = new()
    {
        [new(1, 2)] = [new(5, SWAP_DIRECTION.BOTTOM), new(14, SWAP_DIRECTION.TOP)],
        [new(2, 1)] = [new(10, SWAP_DIRECTION.BOTTOM), new(17, SWAP_DIRECTION.TOP)],
        [new(2, 2)] = [new(19, SWAP_DIRECTION.BOTTOM), new(26, SWAP_DIRECTION.TOP)],
        [new(3, 1)] = [new(14, SWAP_DIRECTION.BOTTOM), new(22, SWAP_DIRECTION.TOP)],
        [new(3, 2)] = [new(38, SWAP_DIRECTION.BOTTOM), new(46, SWAP_DIRECTION.TOP)],
        [new(3, 3)] = [new(18, SWAP_DIRECTION.BOTTOM), new(26, SWAP_DIRECTION.TOP)],
        [new(3, 4)] = [new(26, SWAP_DIRECTION.BOTTOM), new(34, SWAP_DIRECTION.TOP)],
        [new(4, 1)] = [new(36, SWAP_DIRECTION.RIGHT), new(37, SWAP_DIRECTION.LEFT)],
        [new(4, 2)] = [new(52, SWAP_DIRECTION.RIGHT), new(53, SWAP_DIRECTION.LEFT)],
        [new(5, 1)] = [new(42, SWAP_DIRECTION.RIGHT), new(43, SWAP_DIRECTION.LEFT)],
        [new(6, 1)] = [new(45, SWAP_DIRECTION.RIGHT), new(46, SWAP_DIRECTION.LEFT)],
    };

    /// <summary>
    /// The swap taught on <paramref name="level"/> at step <paramref name="step"/>: the cell orders of its two pieces
    /// (the first dragged towards the second). False at a step that allows every swap.
    /// </summary>
    public static bool TaughtSwap(int level, int step, out int first, out int second)
    {
        (first, second) = (-1, -1);
        if (!taught.TryGetValue(new Step(level, step), out var allowed) || allowed.Length != 2) return false;
        (first, second) = (allowed[0].order, allowed[1].order);
        return true;
    }

    /// <summary>
    /// Whether, on <paramref name="level"/> at tutorial step <paramref name="step"/>, the item on the cell of order
    /// <paramref name="order"/> may be swapped towards <paramref name="direction"/>.
    /// </summary>
    public static bool CheckHelpSwapable(int level, int step, int order, SWAP_DIRECTION direction)
    {
        if (!taught.TryGetValue(new Step(level, step), out var allowed)) return true;
        foreach (var swap in allowed)
        {
            if (swap.order == order && swap.direction == direction) return true;
        }
        return false;
    }
}
