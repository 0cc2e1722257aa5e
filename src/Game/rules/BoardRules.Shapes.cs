using Bakeline.Game.Model;

namespace Bakeline.Game.Rules;

public static partial class BoardRules
{
    /// <summary>
    /// The special piece one line of a match pass leaves, before its items go: when the pass found
    /// <paramref name="lines"/> runs and this one is a three among at least four, the crossings of the board's rows
    /// and columns (<see cref="Crossing"/>); a four its line breaker (<see cref="FourInLine"/>); five or more a rainbow
    /// cookie (<see cref="FiveInLine"/>). New marks go into the grid and onto <paramref name="marks"/>.
    /// </summary>
    public static void MarkLine(RuleGrid g, List<int> line, int lines, List<(int cell, ITEM_TYPE kind)> marks, List<int> scratch)
    {
        if (line.Count == 3 && lines >= 4)
        {
            Crossing(g, RowRuns(g, 3), marks, scratch);
        }
        else if (line.Count == 4)
        {
            if (FourInLine(g, line, out int cell, out var kind)) marks.Add((cell, kind));
        }
        else if (line.Count >= 5)
        {
            if (FiveInLine(g, line, out int cell)) marks.Add((cell, ITEM_TYPE.COOKIE_RAINBOW));
        }
    }

    /// <summary>
    /// What <see cref="Matches"/> finds along rows (one run per cell of a row run of at least <paramref name="matches"/>
    /// items, the cell, then leftwards nearest first, then rightwards, in cell order), found in one pass over each row
    /// into lists the grid keeps: a match pass asks for it once for every line of three, so it must be cheap and make
    /// no garbage. The result is valid until the next call on the same grid.
    /// </summary>
    public static List<List<int>> RowRuns(RuleGrid g, int matches)
    {
        var into = g.rowRuns;
        foreach (var old in into)
        {
            old.Clear();
            g.spareRuns.Push(old);
        }
        into.Clear();
        for (int i = 0; i < g.rows; i++)
        {
            int j = 0;
            while (j < g.columns)
            {
                int a = g.Index(i, j);
                if (!g.Matchable(a) || g.busy[a])
                {
                    j++;
                    continue;
                }
                int color = g.colors[a], end = j + 1;
                while (end < g.columns && Joins(g, g.Index(i, end), color)) end++;
                if (end - j >= matches)
                {
                    for (int x = j; x < end; x++)
                    {
                        var run = g.spareRuns.Count > 0 ? g.spareRuns.Pop() : new List<int>(g.columns);
                        run.Add(g.Index(i, x));
                        for (int left = x - 1; left >= j; left--) run.Add(g.Index(i, left));
                        for (int right = x + 1; right < end; right++) run.Add(g.Index(i, right));
                        into.Add(run);
                    }
                }
                j = end;
            }
        }
        return into;
    }

    /// <summary>
    /// A run of four leaves a line breaker in its first cell (topmost, then leftmost): a column breaker for a
    /// horizontal run, a row breaker for a vertical one. False (and nothing marked) when a cell of the run is already
    /// marked. The mark is written into the grid's <see cref="RuleGrid.next"/> too.
    /// </summary>
    public static bool FourInLine(RuleGrid g, List<int> run, out int cell, out ITEM_TYPE kind)
    {
        (cell, kind) = (-1, ITEM_TYPE.NONE);
        if (AnyMarked(g, run) || run.Count == 0) return false;
        int f = First(run);
        if (Holds(g, run, f, 0, 1)) kind = ItemKinds.GetColumnBreaker(g.kinds[f]);
        else if (Holds(g, run, f, 1, 0)) kind = ItemKinds.GetRowBreaker(g.kinds[f]);
        else return false;
        cell = f;
        g.next[f] = kind;
        return true;
    }

    /// <summary>
    /// A run of five or more leaves a rainbow cookie: in the run's third entry when it is horizontal (the middle of a
    /// five found from its left end), in its first cell when it is vertical. False when a cell is already marked.
    /// </summary>
    public static bool FiveInLine(RuleGrid g, List<int> run, out int cell)
    {
        cell = -1;
        if (AnyMarked(g, run) || run.Count == 0) return false;
        int f = First(run);
        if (Holds(g, run, f, 0, 1))
        {
            if (run.Count <= 2) return false;
            cell = run[2];
        }
        else if (Holds(g, run, f, 1, 0))
        {
            cell = f;
        }
        else
        {
            return false;
        }
        g.next[cell] = ITEM_TYPE.COOKIE_RAINBOW;
        return true;
    }

    /// <summary>
    /// Crossing lines: every cell of the horizontal runs <paramref name="rows"/> that a vertical run of three or more
    /// passes through leaves a bomb breaker, unless the two runs make a T or a plus away from the top and bottom rows:
    /// that crossing leaves an X breaker and ends the search (at most one X breaker per call). Cells already marked
    /// keep their mark. Each new mark goes into the grid and onto <paramref name="marks"/>, in the order made.
    /// </summary>
    public static void Crossing(RuleGrid g, List<List<int>> rows, List<(int cell, ITEM_TYPE kind)> marks, List<int> scratch)
    {
        foreach (var run in rows)
        {
            foreach (int x in run)
            {
                if (!Line(g, x, FIND_DIRECTION.COLUMN, 3, scratch) || scratch.Count < 3 || g.next[x] != ITEM_TYPE.NONE) continue;
                int i = x / g.columns;
                ITEM_TYPE kind;
                if (i == 0 || i == g.rows - 1)
                {
                    kind = ItemKinds.GetBombBreaker(g.kinds[x]);
                }
                else if (IsTOrPlus(g, run, scratch, x))
                {
                    g.next[x] = ItemKinds.GetXBreaker(g.kinds[x]);
                    marks.Add((x, g.next[x]));
                    scratch.Clear();
                    return;
                }
                else
                {
                    kind = ItemKinds.GetBombBreaker(g.kinds[x]);
                }
                g.next[x] = kind;
                marks.Add((x, kind));
            }
        }
        scratch.Clear();
    }

    // The vertical run goes on both ways from the crossing, or it hangs below (rises above) the middle of the
    // horizontal run by two cells.
    static bool IsTOrPlus(RuleGrid g, List<int> horizontal, List<int> vertical, int x)
    {
        if (Holds(g, vertical, x, -1, 0) && Holds(g, vertical, x, 1, 0)) return true;
        if (!Holds(g, horizontal, x, 0, -1) || !Holds(g, horizontal, x, 0, 1)) return false;
        if (Holds(g, vertical, x, -1, 0) && Holds(g, vertical, x, -2, 0)) return true;
        return Holds(g, vertical, x, 1, 0) && Holds(g, vertical, x, 2, 0);
    }

    // Whether the cell (di, dj) away from k is on the board and in the run.
    static bool Holds(RuleGrid g, List<int> run, int k, int di, int dj)
    {
        int i = k / g.columns + di, j = k % g.columns + dj;
        return g.Inside(i, j) && run.Contains(g.Index(i, j));
    }

    static bool AnyMarked(RuleGrid g, List<int> run)
    {
        foreach (int k in run)
        {
            if (g.next[k] != ITEM_TYPE.NONE) return true;
        }
        return false;
    }

    // The run's cell with the smallest order: the topmost, then the leftmost.
    static int First(List<int> run)
    {
        int best = int.MaxValue;
        foreach (int k in run) best = Math.Min(best, k);
        return best;
    }

    /// <summary>
    /// The twelve line patterns around a candidate cell X = (i, j) of a colour line one swap away: the mover M that
    /// moves into X, then the two partners P1 and P2 that complete the line with it, as offsets (row, column) from X.
    /// </summary>
    public static readonly (int mi, int mj, int p1i, int p1j, int p2i, int p2j)[] linePatterns =
    [
        (1, 0, 0, -1, 0, -2),
        (-1, 0, 0, -1, 0, -2),
        (1, 0, 0, 1, 0, 2),
        (-1, 0, 0, 1, 0, 2),
        (0, 1, -1, 0, -2, 0),
        (0, 1, 1, 0, 2, 0),
        (0, -1, -1, 0, -2, 0),
        (0, -1, 1, 0, 2, 0),
        (0, -1, 0, 1, 0, 2),
        (0, 1, 0, -1, 0, -2),
        (-1, 0, 1, 0, 2, 0),
        (1, 0, -1, 0, -2, 0),
    ];

    /// <summary>
    /// The middle pattern's four shapes, as offsets from X like <see cref="linePatterns"/>: the mover beside X with
    /// partners above and below, or the mover above or below with partners beside.
    /// </summary>
    public static readonly (int mi, int mj, int p1i, int p1j, int p2i, int p2j)[] middleShapes =
    [
        (0, -1, -1, 0, 1, 0),
        (0, 1, -1, 0, 1, 0),
        (-1, 0, 0, -1, 0, 1),
        (1, 0, 0, -1, 0, 1),
    ];
}
