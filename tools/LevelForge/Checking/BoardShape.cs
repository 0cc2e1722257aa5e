using Bakeline.Game.Model;

namespace Bakeline.Tools.LevelForge.Checking;

/// <summary>The floor of a board: which cells hold pieces, which let falling pieces through, and how pieces reach them.</summary>
public sealed class BoardShape
{
    readonly IReadOnlyList<TILE_TYPE> tiles;

    public BoardShape(int width, int height, IReadOnlyList<TILE_TYPE> tiles)
    {
        Width = width;
        Height = height;
        this.tiles = tiles;
    }

    public int Width { get; }
    public int Height { get; }

    public bool Inside(int i, int j) => i >= 0 && j >= 0 && i < Height && j < Width;

    public TILE_TYPE Tile(int i, int j) => Inside(i, j) ? tiles[i * Width + j] : TILE_TYPE.NONE;

    /// <summary>A light or dark tile: the cell holds a piece.</summary>
    public bool Holds(int i, int j) => BoardCount.Holds(Tile(i, j));

    /// <summary>Any floor but none: falling pieces may cross the cell.</summary>
    public bool Crossable(int i, int j) => Inside(i, j) && Tile(i, j) != TILE_TYPE.NONE;

    /// <summary>New pieces come into the cell from the top: it holds a piece and every cell above it can be crossed.</summary>
    public bool Refilled(int i, int j)
    {
        if (!Holds(i, j)) return false;
        for (int r = 0; r < i; r++)
        {
            if (!Crossable(r, j)) return false;
        }
        return true;
    }

    /// <summary>
    /// For every cell, whether pieces can ever reach it once it is emptied: straight from the top, falling through the
    /// cell above, or sliding in from a cell diagonally above that is itself reached.
    /// </summary>
    public bool[] Reached()
    {
        var reached = new bool[Width * Height];
        for (int i = 0; i < Height; i++)
        {
            for (int j = 0; j < Width; j++)
            {
                if (!Crossable(i, j)) continue;
                bool fed = Refilled(i, j);
                if (!fed && i > 0)
                {
                    fed = (Crossable(i - 1, j) && reached[(i - 1) * Width + j])
                        || (Crossable(i - 1, j - 1) && reached[(i - 1) * Width + j - 1])
                        || (Crossable(i - 1, j + 1) && reached[(i - 1) * Width + j + 1]);
                }
                reached[i * Width + j] = fed;
            }
        }
        return reached;
    }
}
