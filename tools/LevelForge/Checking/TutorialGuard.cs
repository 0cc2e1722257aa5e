using Bakeline.Game.Model;

namespace Bakeline.Tools.LevelForge.Checking;

/// <summary>
/// The tutorial swap guard of the first levels: at each listed step only one swap is allowed, named by the cell
/// order (row × width + column) of each of its two pieces and the direction that piece is dragged.
/// </summary>
public static class TutorialGuard
{
    /// <summary>One guarded step: the swap dragged from either of its two cells.</summary>
    public sealed record Step(int step, int first, SWAP_DIRECTION firstDirection, int second, SWAP_DIRECTION secondDirection);

    static readonly Dictionary<int, Step[]> steps = new()
    {
        [1] = [new(2, 5, SWAP_DIRECTION.BOTTOM, 14, SWAP_DIRECTION.TOP)],
        [2] = [new(1, 10, SWAP_DIRECTION.BOTTOM, 17, SWAP_DIRECTION.TOP), new(2, 19, SWAP_DIRECTION.BOTTOM, 26, SWAP_DIRECTION.TOP)],
        [3] =
        [
            new(1, 14, SWAP_DIRECTION.BOTTOM, 22, SWAP_DIRECTION.TOP), new(2, 38, SWAP_DIRECTION.BOTTOM, 46, SWAP_DIRECTION.TOP),
            new(3, 18, SWAP_DIRECTION.BOTTOM, 26, SWAP_DIRECTION.TOP), new(4, 26, SWAP_DIRECTION.BOTTOM, 34, SWAP_DIRECTION.TOP),
        ],
        [4] = [new(1, 36, SWAP_DIRECTION.RIGHT, 37, SWAP_DIRECTION.LEFT), new(2, 52, SWAP_DIRECTION.RIGHT, 53, SWAP_DIRECTION.LEFT)],
        [5] = [new(1, 42, SWAP_DIRECTION.RIGHT, 43, SWAP_DIRECTION.LEFT)],
        [6] = [new(1, 45, SWAP_DIRECTION.RIGHT, 46, SWAP_DIRECTION.LEFT)],
    };

    /// <summary>The guarded steps of a level in step order; none for a level without a guarded tutorial.</summary>
    public static IReadOnlyList<Step> Steps(int level) => steps.GetValueOrDefault(level, []);

    /// <summary>The cell a piece at <paramref name="order"/> is dragged onto, or null when that leaves the board.</summary>
    public static int? Target(int order, SWAP_DIRECTION direction, int width, int height)
    {
        int i = order / width, j = order % width;
        (i, j) = direction switch
        {
            SWAP_DIRECTION.TOP => (i - 1, j),
            SWAP_DIRECTION.BOTTOM => (i + 1, j),
            SWAP_DIRECTION.LEFT => (i, j - 1),
            SWAP_DIRECTION.RIGHT => (i, j + 1),
            _ => (-1, -1),
        };
        return i >= 0 && j >= 0 && i < height && j < width ? i * width + j : null;
    }
}
