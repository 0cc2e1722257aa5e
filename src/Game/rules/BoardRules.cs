using Bakeline.Game.Model;

namespace Bakeline.Game.Rules;

/// <summary>
/// The board's rules as plain functions over a <see cref="RuleGrid"/> and the board's size: where the lines are,
/// which special piece a line shape leaves and where, which cells an explosion reaches, what a swap of two special
/// pieces does, and whether a swap makes a line. The play board, the bot and the level checker all ask these; none
/// keeps a copy. Cells are numbered in cell order (row × columns + column).
/// </summary>
public static partial class BoardRules
{
    /// <summary>
    /// The line through cell <paramref name="k"/> into <paramref name="run"/>: its row run when that has at least
    /// <paramref name="matches"/> items, else its column run when that has, else nothing (ROW or COLUMN look along
    /// one axis only). A run lists the cell, then outwards to the left (up), nearest first, then to the right (down);
    /// items of another colour, unmatchable ones and busy ones end it. False when the cell holds no matchable item.
    /// </summary>
    public static bool Line(RuleGrid g, int k, FIND_DIRECTION direction, int matches, List<int> run)
    {
        run.Clear();
        if (!g.Matchable(k)) return false;
        int color = g.colors[k];
        if (direction != FIND_DIRECTION.COLUMN)
        {
            Run(g, k, color, 0, 1, run);
            if (run.Count < matches) run.Clear();
        }
        // A row run that was kept is the line; the column adds nothing to it.
        if (direction != FIND_DIRECTION.ROW && run.Count == 0)
        {
            Run(g, k, color, 1, 0, run);
            if (run.Count < matches) run.Clear();
        }
        return true;
    }

    // The unbroken run of free matchable items of one colour through k along (di, dj): k, then backwards, then forwards.
    static void Run(RuleGrid g, int k, int color, int di, int dj, List<int> run)
    {
        if (!Joins(g, k, color)) return;
        run.Add(k);
        int i = k / g.columns, j = k % g.columns;
        for (int s = 1; g.Inside(i - s * di, j - s * dj) && Joins(g, g.Index(i - s * di, j - s * dj), color); s++)
            run.Add(g.Index(i - s * di, j - s * dj));
        for (int s = 1; g.Inside(i + s * di, j + s * dj) && Joins(g, g.Index(i + s * di, j + s * dj), color); s++)
            run.Add(g.Index(i + s * di, j + s * dj));
    }

    static bool Joins(RuleGrid g, int k, int color) => g.Matchable(k) && !g.busy[k] && g.colors[k] == color;

    /// <summary>
    /// Every line of at least <paramref name="matches"/> items (see <see cref="Line"/>), one run per cell that lies in
    /// one (a line of three is listed three times), in cell order, into <paramref name="into"/>.
    /// </summary>
    public static void Matches(RuleGrid g, FIND_DIRECTION direction, int matches, List<List<int>> into, List<int> scratch)
    {
        into.Clear();
        for (int k = 0; k < g.count; k++)
        {
            if (Line(g, k, direction, matches, scratch) && scratch.Count >= matches) into.Add(new List<int>(scratch));
        }
        scratch.Clear();
    }

    /// <summary>Whether the item of <paramref name="k"/> stands in a line of three now.</summary>
    public static bool InLine(RuleGrid g, int k, List<int> scratch) => Line(g, k, FIND_DIRECTION.NONE, 3, scratch) && scratch.Count >= 3;

    /// <summary>
    /// A swap that stands without a line: a rainbow cookie with a plain cookie, a breaker or another rainbow cookie,
    /// or two breakers.
    /// </summary>
    public static bool SpecialCombination(ITEM_TYPE a, ITEM_TYPE b)
    {
        bool rainbowA = a == ITEM_TYPE.COOKIE_RAINBOW, rainbowB = b == ITEM_TYPE.COOKIE_RAINBOW;
        if (rainbowA && (ItemKinds.IsCookie(b) || ItemKinds.IsBreaker(b) || rainbowB)) return true;
        if (rainbowB && (ItemKinds.IsCookie(a) || ItemKinds.IsBreaker(a))) return true;
        return ItemKinds.IsBreaker(a) && ItemKinds.IsBreaker(b);
    }

    /// <summary>
    /// Whether exchanging the items of the neighbouring cells <paramref name="a"/> and <paramref name="b"/> makes a
    /// line of three through either of them. The grid is left as it was.
    /// </summary>
    public static bool SwapMakesLine(RuleGrid g, int a, int b, List<int> scratch)
    {
        g.Exchange(a, b);
        bool line = InLine(g, a, scratch) || InLine(g, b, scratch);
        g.Exchange(a, b);
        scratch.Clear();
        return line;
    }

    /// <summary>
    /// After a swap has exchanged the items (the dragged one now on <paramref name="dragged"/>, its partner on
    /// <paramref name="partner"/>), the lengths of the lines through the two cells (0 for none) and the special piece
    /// a long one leaves: a line of four a line breaker in the dragged direction's row or column, five or more a
    /// rainbow cookie, on the dragged item first. <paramref name="cell"/> is −1 when nothing is marked.
    /// </summary>
    public static (int draggedLine, int partnerLine) SwapLines(RuleGrid g, int dragged, int partner, List<int> scratch, out int cell, out ITEM_TYPE kind)
    {
        int mThis = Line(g, dragged, FIND_DIRECTION.NONE, 3, scratch) ? scratch.Count : 0;
        int mOther = Line(g, partner, FIND_DIRECTION.NONE, 3, scratch) ? scratch.Count : 0;
        scratch.Clear();
        bool horizontal = dragged / g.columns == partner / g.columns;
        ITEM_TYPE LineBreaker(int k) => horizontal ? ItemKinds.GetRowBreaker(g.kinds[k]) : ItemKinds.GetColumnBreaker(g.kinds[k]);
        (cell, kind) = (-1, ITEM_TYPE.NONE);
        if (mThis == 4) (cell, kind) = (dragged, LineBreaker(dragged));
        else if (mOther == 4) (cell, kind) = (partner, LineBreaker(partner));
        else if (mThis > 4) (cell, kind) = (dragged, ITEM_TYPE.COOKIE_RAINBOW);
        else if (mOther > 4) (cell, kind) = (partner, ITEM_TYPE.COOKIE_RAINBOW);
        return (mThis, mOther);
    }
}
