using Bakeline.Game.Model;

namespace Bakeline.Tools.LevelForge.Checking;

/// <summary>
/// The outline of a board: which cells hold a piece and which are gaps that pieces fall through, cut down to the rows
/// and columns that have either. Two boards are alike by the share of their cells that coincide (a piece's cell on a
/// piece's cell, a gap on a gap) when one is laid over the other, mirrored or not and shifted a little: the same
/// outline anywhere on the map, or mirrored, is the same board to a player.
/// </summary>
public sealed class BoardOutline
{
    /// <summary>How far from centred one outline is shifted over the other, in cells each way.</summary>
    const int shiftReach = 2;

    const byte none = 0, gap = 1, piece = 2;

    readonly byte[] cells;

    BoardOutline(int width, int height, byte[] cells)
    {
        Width = width;
        Height = height;
        this.cells = cells;
        Count = cells.Count(c => c != none);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The cells that hold a piece or let pieces through.</summary>
    public int Count { get; }

    /// <summary>The outline of a board <paramref name="width"/> wide with the floor <paramref name="tiles"/>.</summary>
    public static BoardOutline Of(int width, int height, IReadOnlyList<TILE_TYPE> tiles)
    {
        int top = height, bottom = -1, left = width, right = -1;
        for (int i = 0; i < height; i++)
        {
            for (int j = 0; j < width; j++)
            {
                if (Kind(tiles[i * width + j]) == none) continue;
                top = Math.Min(top, i);
                bottom = Math.Max(bottom, i);
                left = Math.Min(left, j);
                right = Math.Max(right, j);
            }
        }
        if (bottom < 0) return new BoardOutline(0, 0, []);
        int w = right - left + 1, h = bottom - top + 1;
        var cells = new byte[w * h];
        for (int i = 0; i < h; i++)
        {
            for (int j = 0; j < w; j++) cells[i * w + j] = Kind(tiles[(top + i) * width + left + j]);
        }
        return new BoardOutline(w, h, cells);
    }

    static byte Kind(TILE_TYPE tile) => BoardCount.Holds(tile) ? piece : tile == TILE_TYPE.PASS_THROUGH ? gap : none;

    byte At(int i, int j, bool mirrored) =>
        i >= 0 && j >= 0 && i < Height && j < Width ? cells[i * Width + (mirrored ? Width - 1 - j : j)] : none;

    /// <summary>
    /// How alike the two outlines are, from 0 to 1: the most cells they share over the cells either has, taken over
    /// both mirrorings of <paramref name="other"/> and shifts of up to two cells from laying them centre on centre.
    /// 1 is the same outline.
    /// </summary>
    public double Likeness(BoardOutline other)
    {
        if (Count == 0 || other.Count == 0) return Count == other.Count ? 1 : 0;
        int baseRow = (Height - other.Height) / 2, baseColumn = (Width - other.Width) / 2;
        double best = 0;
        foreach (bool mirrored in (bool[])[false, true])
        {
            for (int di = -shiftReach; di <= shiftReach; di++)
            {
                for (int dj = -shiftReach; dj <= shiftReach; dj++)
                {
                    // Cells on both outlines, and of them those of one kind on both.
                    int overlap = 0, shared = 0;
                    for (int i = 0; i < other.Height; i++)
                    {
                        for (int j = 0; j < other.Width; j++)
                        {
                            byte theirs = other.At(i, j, mirrored), mine = At(i + baseRow + di, j + baseColumn + dj, false);
                            if (theirs == none || mine == none) continue;
                            overlap++;
                            if (theirs == mine) shared++;
                        }
                    }
                    best = Math.Max(best, (double)shared / (Count + other.Count - overlap));
                }
            }
        }
        return best;
    }
}
