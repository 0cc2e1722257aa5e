using Bakeline.Game.Model;

namespace Bakeline.Game.Rules;

/// <summary>
/// A board as the rules see it: for every cell in cell order (row × columns + column) the kind of its item (NONE for
/// no item), the colour lines are made of, whether the item is already being destroyed (such items end a line) and
/// the special piece it is marked to leave. Whoever asks the rules fills it from their own board.
/// </summary>
public sealed class RuleGrid
{
    public readonly int rows;
    public readonly int columns;
    public readonly ITEM_TYPE[] kinds;
    public readonly int[] colors;
    public readonly bool[] busy;
    /// <summary>The special piece each cell's item leaves when it goes; NONE when it is not marked.</summary>
    public readonly ITEM_TYPE[] next;

    public RuleGrid(int rows, int columns)
    {
        if (rows < 0 || columns < 0) throw new ArgumentOutOfRangeException(nameof(rows), $"a board of {rows} x {columns}");
        this.rows = rows;
        this.columns = columns;
        kinds = new ITEM_TYPE[rows * columns];
        colors = new int[rows * columns];
        busy = new bool[rows * columns];
        next = new ITEM_TYPE[rows * columns];
    }

    public int count => kinds.Length;

    /// <summary>The row runs of the last <see cref="BoardRules.RowRuns"/> on this grid, and their spare lists, kept so a search makes no garbage.</summary>
    internal readonly List<List<int>> rowRuns = new();
    internal readonly Stack<List<int>> spareRuns = new();

    public bool Inside(int i, int j) => i >= 0 && j >= 0 && i < rows && j < columns;

    public int Index(int i, int j) => i * columns + j;

    /// <summary>Empties every cell.</summary>
    public void Clear()
    {
        Array.Clear(kinds);
        Array.Clear(colors);
        Array.Clear(busy);
        Array.Clear(next);
    }

    /// <summary>Puts an item on cell <paramref name="k"/>.</summary>
    public void Set(int k, ITEM_TYPE kind, int color, bool isBusy = false, ITEM_TYPE marked = ITEM_TYPE.NONE)
    {
        kinds[k] = kind;
        colors[k] = color;
        busy[k] = isBusy;
        next[k] = marked;
    }

    /// <summary>Whether the item of cell <paramref name="k"/> can take part in a line (a free item of a matching kind).</summary>
    public bool Matchable(int k) => kinds[k] != ITEM_TYPE.NONE && ItemKinds.Matchable(kinds[k]);

    /// <summary>Exchanges the items of two cells.</summary>
    public void Exchange(int a, int b)
    {
        (kinds[a], kinds[b]) = (kinds[b], kinds[a]);
        (colors[a], colors[b]) = (colors[b], colors[a]);
        (busy[a], busy[b]) = (busy[b], busy[a]);
        (next[a], next[b]) = (next[b], next[a]);
    }
}
