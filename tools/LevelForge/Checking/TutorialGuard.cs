using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Tools.LevelForge.Checking;

/// <summary>
/// The game's tutorial swap guard (<see cref="HelpGuard"/>) read step by step: at a guarded step only one swap is
/// allowed, named by the cell order (row × width + column) of each of its two pieces and the direction that piece is
/// dragged.
/// </summary>
public static class TutorialGuard
{
    /// <summary>One guarded step: the swap dragged from either of its two cells.</summary>
    public sealed record Step(int step, int first, SWAP_DIRECTION firstDirection, int second, SWAP_DIRECTION secondDirection);

    // Tutorials have at most five steps; cell orders past the largest board the loader reads are never taught.
    const int LastStep = 10;
    const int Orders = 64 * 64;

    static readonly SWAP_DIRECTION[] directions = [SWAP_DIRECTION.TOP, SWAP_DIRECTION.RIGHT, SWAP_DIRECTION.BOTTOM, SWAP_DIRECTION.LEFT];

    /// <summary>
    /// The guarded steps of a level in step order: the steps at which the guard refuses some swap, each with the
    /// drags it allows. A step that allows other than two drags is returned with the first two (the check then
    /// reports that they do not make one swap).
    /// </summary>
    public static IReadOnlyList<Step> Steps(int level)
    {
        var steps = new List<Step>();
        for (int step = 1; step <= LastStep; step++)
        {
            var allowed = new List<(int order, SWAP_DIRECTION direction)>();
            bool refuses = false;
            for (int order = 0; order < Orders && allowed.Count <= 2; order++)
            {
                foreach (var direction in directions)
                {
                    if (HelpGuard.CheckHelpSwapable(level, step, order, direction)) allowed.Add((order, direction));
                    else refuses = true;
                }
                // A guarded step refuses three of the four drags of its first cell; one that refuses none guards nothing.
                if (!refuses) break;
            }
            if (!refuses) continue;
            while (allowed.Count < 2) allowed.Add((-1, SWAP_DIRECTION.NONE));
            steps.Add(new Step(step, allowed[0].order, allowed[0].direction, allowed[1].order, allowed[1].direction));
        }
        return steps;
    }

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
        return order >= 0 && i >= 0 && j >= 0 && i < height && j < width ? i * width + j : null;
    }
}
