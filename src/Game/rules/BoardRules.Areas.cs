using Bakeline.Game.Model;

namespace Bakeline.Game.Rules;

public static partial class BoardRules
{
    /// <summary>The cells of row <paramref name="i"/> from the left; none for a row off the board.</summary>
    public static List<int> Row(int rows, int columns, int i, List<int> into)
    {
        into.Clear();
        if (i < 0 || i >= rows) return into;
        for (int j = 0; j < columns; j++) into.Add(i * columns + j);
        return into;
    }

    /// <summary>The cells of column <paramref name="j"/> from the top; none for a column off the board.</summary>
    public static List<int> Column(int rows, int columns, int j, List<int> into)
    {
        into.Clear();
        if (j < 0 || j >= columns) return into;
        for (int i = 0; i < rows; i++) into.Add(i * columns + j);
        return into;
    }

    /// <summary>The 3 × 3 block around (i, j) that is on the board, row by row.</summary>
    public static List<int> Around(int rows, int columns, int i, int j, List<int> into)
    {
        into.Clear();
        for (int r = i - 1; r <= i + 1; r++)
        {
            for (int c = j - 1; c <= j + 1; c++)
            {
                if (r >= 0 && c >= 0 && r < rows && c < columns) into.Add(r * columns + c);
            }
        }
        return into;
    }

    /// <summary>
    /// Both diagonals through (i, j), row by row from the top: above and below the centre first the left cell, then
    /// the right one; the centre in its own row.
    /// </summary>
    public static List<int> Diagonals(int rows, int columns, int i, int j, List<int> into)
    {
        into.Clear();
        for (int r = 0; r < rows; r++)
        {
            int d = Math.Abs(i - r);
            if (d == 0)
            {
                if (j >= 0 && j < columns) into.Add(r * columns + j);
                continue;
            }
            if (j - d >= 0 && j - d < columns) into.Add(r * columns + j - d);
            if (j + d >= 0 && j + d < columns) into.Add(r * columns + j + d);
        }
        return into;
    }

    /// <summary>
    /// Every cell the explosion of a piece of <paramref name="kind"/> at (i, j) with <paramref name="effect"/> reaches,
    /// in the order the board destroys them (a cell may come twice): NONE reaches nothing; NORMAL goes by the kind
    /// (a bomb its block, an X breaker its diagonals, a line breaker its column or row, anything else nothing); the
    /// big line breakers three rows or columns; CROSS the column then the row; CROSS_X_BREAKER those and the diagonals;
    /// BOMB_X_BREAKER the block and the diagonals.
    /// </summary>
    public static List<int> Blast(int rows, int columns, int i, int j, BREAKER_EFFECT effect, ITEM_TYPE kind, List<int> into, List<int>? scratch = null)
    {
        var part = scratch ?? new List<int>(Math.Max(rows, columns) * 2);
        into.Clear();
        void Add(List<int> cells) => into.AddRange(cells);
        switch (effect)
        {
            case BREAKER_EFFECT.NONE:
                break;
            case BREAKER_EFFECT.NORMAL:
                if (ItemKinds.IsBombBreaker(kind)) Add(Around(rows, columns, i, j, part));
                else if (ItemKinds.IsXBreaker(kind)) Add(Diagonals(rows, columns, i, j, part));
                else if (ItemKinds.IsColumnBreaker(kind)) Add(Column(rows, columns, j, part));
                else if (ItemKinds.IsRowBreaker(kind)) Add(Row(rows, columns, i, part));
                break;
            case BREAKER_EFFECT.BIG_ROW_BREAKER:
                for (int r = i - 1; r <= i + 1; r++) Add(Row(rows, columns, r, part));
                break;
            case BREAKER_EFFECT.BIG_COLUMN_BREAKER:
                for (int c = j - 1; c <= j + 1; c++) Add(Column(rows, columns, c, part));
                break;
            case BREAKER_EFFECT.CROSS:
                Add(Column(rows, columns, j, part));
                Add(Row(rows, columns, i, part));
                break;
            case BREAKER_EFFECT.CROSS_X_BREAKER:
                Add(Column(rows, columns, j, part));
                Add(Row(rows, columns, i, part));
                Add(Diagonals(rows, columns, i, j, part));
                break;
            case BREAKER_EFFECT.BOMB_X_BREAKER:
                Add(Around(rows, columns, i, j, part));
                Add(Diagonals(rows, columns, i, j, part));
                break;
        }
        return into;
    }
}
