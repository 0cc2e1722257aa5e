using Bakeline.Game.Model;

namespace Bakeline.Tools.LevelForge.Checking;

/// <summary>
/// The checker's copy of a board while it follows a tutorial's taught moves: the floor, the piece of every cell
/// (or none), the cages, and which cells changed during the move being followed.
/// </summary>
internal sealed class SimBoard
{
    readonly TILE_TYPE[] tiles;

    public SimBoard(int width, int height, TILE_TYPE[] tiles, IReadOnlySet<int> drawn)
    {
        Width = width;
        Height = height;
        this.tiles = tiles;
        Drawn = drawn;
        Pieces = new SimPiece?[width * height];
        Caged = new bool[width * height];
        Fresh = new bool[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The cookie colours refills can draw: the only colours an unknown cookie can have.</summary>
    public IReadOnlySet<int> Drawn { get; }

    public SimPiece?[] Pieces { get; }
    public bool[] Caged { get; }

    /// <summary>Cells whose piece changed during the move being followed (only these can start a new line).</summary>
    public bool[] Fresh { get; }

    public static SimBoard FromLevel(LevelLoader level)
    {
        var drawn = level.usingColors.Where((c, i) => level.cookieWeight[i] > 0).ToHashSet();
        var board = new SimBoard(level.column, level.row, level.tileLayerData.ToArray(), drawn);
        for (int k = 0; k < board.Pieces.Length; k++)
        {
            if (!board.Holds(k)) continue;
            board.Pieces[k] = SimPiece.FromLevel(level.itemLayerData[k]);
            board.Caged[k] = level.cageLayerData[k] == CAGE_TYPE.CAGE_1;
        }
        return board;
    }

    public SimBoard Clone()
    {
        var copy = new SimBoard(Width, Height, tiles, Drawn);
        Pieces.CopyTo(copy.Pieces, 0);
        Caged.CopyTo(copy.Caged, 0);
        Fresh.CopyTo(copy.Fresh, 0);
        return copy;
    }

    public int Index(int i, int j) => i * Width + j;

    public bool Inside(int i, int j) => i >= 0 && j >= 0 && i < Height && j < Width;

    public bool Holds(int k) => BoardCount.Holds(tiles[k]);

    public bool Holds(int i, int j) => Inside(i, j) && Holds(Index(i, j));

    public bool Crossable(int i, int j) => Inside(i, j) && tiles[Index(i, j)] != TILE_TYPE.NONE;

    /// <summary>Whether the cell's piece can be swapped and can fall: not caged, not chocolate or rock candy.</summary>
    public bool Movable(int k) => Pieces[k] is { } p && !p.Blocks && !Caged[k];

    bool Blocking(int i, int j) => Pieces[Index(i, j)] is not null && !Movable(Index(i, j));

    /// <summary>
    /// Makes a cell unknown, and with it every cell above it whose piece may fall into its place; where the column
    /// above is closed, the pieces that may slide in diagonally from the neighbouring columns too.
    /// </summary>
    public void Unsettle(int k) => Unsettle(k, new HashSet<int>());

    void Unsettle(int k, HashSet<int> seen)
    {
        if (!seen.Add(k)) return;
        int i = k / Width, j = k % Width;
        if (Holds(k))
        {
            Pieces[k] = SimPiece.Wild;
            Fresh[k] = true;
        }
        int r = i - 1;
        for (; r >= 0; r--)
        {
            if (!Crossable(r, j)) break;
            int c = Index(r, j);
            if (!Holds(c)) continue;
            if (Pieces[c] is not null && !Movable(c)) break;
            Pieces[c] = SimPiece.Wild;
            Fresh[c] = true;
        }
        if (r < 0) return;
        // The column is closed above row r: what refills it slides in from the cells diagonally above.
        foreach (int dj in new[] { -1, 1 })
        {
            if (Holds(r, j + dj)) Unsettle(Index(r, j + dj), seen);
        }
    }

    // Gravity and refill: straight falls, new pieces from the top, diagonal slides.

    public void Drop()
    {
        SetDropTargets();
        GenerateNewItems();
        Move();
    }

    void SetDropTargets()
    {
        for (int j = 0; j < Width; j++)
        {
            for (int i = Height - 1; i >= 0; i--)
            {
                int k = Index(i, j);
                if (!Movable(k) || !Crossable(i + 1, j) || Pieces[Index(i + 1, j)] is not null) continue;
                int target = Index(i + 1, j);
                for (int r = i + 2; r < Height; r++)
                {
                    if (!Crossable(r, j)) break;
                    int c = Index(r, j);
                    if (Pieces[c] is null)
                    {
                        if (Holds(c)) target = c;
                        continue;
                    }
                    if (!Movable(c)) break;
                }
                if (Holds(target) && Pieces[target] is null) Place(k, target);
            }
        }
    }

    void Place(int from, int to)
    {
        Pieces[to] = Pieces[from];
        Pieces[from] = null;
        Fresh[to] = true;
        Fresh[from] = true;
    }

    bool CanGenerateNewItem(int i, int j)
    {
        if (!Holds(i, j)) return false;
        for (int r = 0; r < i; r++)
        {
            if (!Crossable(r, j) || Blocking(r, j)) return false;
        }
        return true;
    }

    void GenerateNewItems()
    {
        for (int j = 0; j < Width; j++)
        {
            for (int i = Height - 1; i >= 0; i--)
            {
                int k = Index(i, j);
                if (Pieces[k] is null && CanGenerateNewItem(i, j))
                {
                    Pieces[k] = SimPiece.Wild;
                    Fresh[k] = true;
                }
            }
        }
    }

    void Move()
    {
        for (int i = Height - 1; i >= 0; i--)
        {
            for (int j = 0; j < Width; j++)
            {
                int k = Index(i, j);
                if (!Holds(k) || Pieces[k] is not null) continue;
                int? source = SourceNode(i, j);
                if (source is null) continue;
                Place(source.Value, k);
                SetDropTargets();
                GenerateNewItems();
            }
        }
    }

    /// <summary>The cell whose piece slides into an empty cell: straight up first, then up-left, then up-right.</summary>
    int? SourceNode(int i, int j)
    {
        if (Crossable(i - 1, j) && Pieces[Index(i - 1, j)] is null && SourceNode(i - 1, j) is { } up) return up;
        foreach (int dj in new[] { -1, 1 })
        {
            if (!Inside(i - 1, j + dj)) continue;
            int c = Index(i - 1, j + dj);
            if (Pieces[c] is not null || !Crossable(i - 1, j + dj))
            {
                if (Pieces[c] is not null && Movable(c)) return c;
            }
            else if (SourceNode(i - 1, j + dj) is { } diagonal)
            {
                return diagonal;
            }
        }
        return null;
    }
}
