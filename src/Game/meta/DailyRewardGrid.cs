using System.Numerics;
using Bakeline.Engine.Core;

namespace Bakeline.Game.Meta;

/// <summary>
/// The grid the daily reward cards sit in: rows of <see cref="columns"/> cells filled from the top left, the whole
/// block centred on the object and a short last row centred under the others. Reference pixels.
/// </summary>
public sealed class DailyRewardGrid : Component
{
    public int columns = 3;
    public Vector2 cellSize = new(170, 220);

    /// <summary>The centre of cell <paramref name="index"/> of <paramref name="count"/>, relative to the grid's centre.</summary>
    public Vector2 CellPosition(int index, int count)
    {
        int cols = Math.Max(1, columns);
        int rows = (count + cols - 1) / cols;
        int row = index / cols, col = index % cols;
        int inRow = Math.Min(cols, count - row * cols);
        float x = (col - (inRow - 1) * 0.5f) * cellSize.X;
        float y = ((rows - 1) * 0.5f - row) * cellSize.Y;
        return new Vector2(x, y);
    }
}
