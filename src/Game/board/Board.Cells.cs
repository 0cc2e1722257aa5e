using Bakeline.Game.Rules;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    // Lists lent to the explosions while they walk their cells; a walk can start a sweep, never another walk,
    // but a stack keeps any nesting safe.
    readonly Stack<List<Item?>> spareCellLists = new();

    /// <summary>
    /// The items of the 3 × 3 block around <paramref name="node"/>: rows i − 1 to i + 1, each from left to right, the
    /// centre included. One entry per cell on the board; an empty cell gives a null entry.
    /// </summary>
    public List<Item?> ItemAround(Node node) => ItemAround(node, new List<Item?>(9));

    /// <summary>
    /// The items on both diagonals through <paramref name="node"/>, row by row from the top: above and below the centre
    /// first the left cell, then the right one; the centre in its own row. Cells without an item are left out.
    /// </summary>
    public List<Item?> XCrossItems(Node node) => XCrossItems(node, new List<Item?>(2 * Rows));

    /// <summary>The items of one column from top to bottom; an empty cell gives a null entry, a column off the board none.</summary>
    public List<Item?> ColumnItems(int column) => ColumnItems(column, new List<Item?>(Rows));

    /// <summary>The items of one row from left to right; an empty cell gives a null entry, a row off the board none.</summary>
    public List<Item?> RowItems(int row) => RowItems(row, new List<Item?>(Columns));

    /// <summary><see cref="ItemAround(Node)"/> into <paramref name="into"/>, which is cleared first.</summary>
    public List<Item?> ItemAround(Node node, List<Item?> into) => ItemsAt(BoardRules.Around(Rows, Columns, node.i, node.j, ruleCells), into, skipEmpty: false);

    /// <summary><see cref="XCrossItems(Node)"/> into <paramref name="into"/>, which is cleared first.</summary>
    public List<Item?> XCrossItems(Node node, List<Item?> into) => ItemsAt(BoardRules.Diagonals(Rows, Columns, node.i, node.j, ruleCells), into, skipEmpty: true);

    /// <summary><see cref="ColumnItems(int)"/> into <paramref name="into"/>, which is cleared first.</summary>
    public List<Item?> ColumnItems(int column, List<Item?> into) => ItemsAt(BoardRules.Column(Rows, Columns, column, ruleCells), into, skipEmpty: false);

    /// <summary><see cref="RowItems(int)"/> into <paramref name="into"/>, which is cleared first.</summary>
    public List<Item?> RowItems(int row, List<Item?> into) => ItemsAt(BoardRules.Row(Rows, Columns, row, ruleCells), into, skipEmpty: false);

    /// <summary>A cleared list for a walk over cells; give it back with <see cref="ReturnCellList"/>.</summary>
    internal List<Item?> RentCellList() => spareCellLists.Count > 0 ? spareCellLists.Pop() : new List<Item?>(16);

    internal void ReturnCellList(List<Item?> list)
    {
        list.Clear();
        spareCellLists.Push(list);
    }
}
