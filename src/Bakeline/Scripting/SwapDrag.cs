using System.Numerics;
using Bakeline.Commands;
using Bakeline.Engine.UI;
using Bakeline.Game.Boards;

namespace Bakeline.Scripting;

/// <summary>The player's drag of one swap: pressed on the item, moved half a cell towards its neighbour, let go there.</summary>
internal static class SwapDrag
{
    /// <summary>Frames the pointer takes from the press to the end of the drag.</summary>
    public const int moveFrames = 4;

    /// <summary>Where the pointer is on frame <paramref name="k"/> of the drag (0 the press, <see cref="moveFrames"/> the end), in game-area pixels.</summary>
    public static Vector2 PixelAt(Board board, BoardSwap swap, int k)
    {
        var from = board.NodeLocalPosition(swap.i, swap.j);
        var way = swap.direction switch
        {
            "up" => new Vector3(0, 1, 0),
            "down" => new Vector3(0, -1, 0),
            "left" => new Vector3(-1, 0, 0),
            _ => new Vector3(1, 0, 0),
        };
        var to = from + way * (board.NodeSize() * board.localScale.X * 0.5f);
        return PointerQuery.PixelOf(Vector3.Lerp(from, to, k / (float)moveFrames));
    }
}
