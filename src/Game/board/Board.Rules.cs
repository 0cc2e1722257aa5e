using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Game.Boards;

// The board asks the board rules for cells and then acts on the items standing there.
public sealed partial class Board
{
    RuleGrid? ruleGrid;
    readonly List<int> ruleRun = new();
    /// <summary>A list the items lend to the rules for a moment.</summary>
    internal readonly List<int> ruleScratch = new();
    readonly List<int> ruleCells = new();
    readonly List<(int cell, ITEM_TYPE kind)> ruleMarks = new();

    /// <summary>The board as the rules see it now: every cell's live item, its colour, whether it is being destroyed and its mark.</summary>
    public RuleGrid RulesView()
    {
        int rows = Rows, columns = Columns;
        if (ruleGrid is null || ruleGrid.rows != rows || ruleGrid.columns != columns) ruleGrid = new RuleGrid(rows, columns);
        var g = ruleGrid;
        for (int k = 0; k < g.count; k++)
        {
            var piece = k < nodes.Count ? nodes[k].LiveItem : null;
            if (piece is null) g.Set(k, ITEM_TYPE.NONE, 0);
            else g.Set(k, piece.type, piece.color, piece.destroying, piece.next);
        }
        return g;
    }

    /// <summary>The items of the line through <paramref name="node"/> (see <see cref="BoardRules.Line"/>); null when it holds no matchable item.</summary>
    public List<Item>? LineThrough(Node node, FIND_DIRECTION direction, int matches)
    {
        var g = RulesView();
        int k = NodeOrder(node.i, node.j);
        if (k < 0 || k >= g.count || !BoardRules.Line(g, k, direction, matches, ruleRun)) return null;
        return ItemsOf(ruleRun);
    }

    // The live items of the cells, in their order.
    List<Item> ItemsOf(List<int> cells)
    {
        var items = new List<Item>(cells.Count);
        foreach (int k in cells) items.Add(nodes[k].LiveItem!);
        return items;
    }

    // The cells of the items, in their order.
    List<int> CellsOf(List<Item> items, List<int> into)
    {
        into.Clear();
        foreach (var member in items)
        {
            if (Alive(member) && member.node is { } n) into.Add(NodeOrder(n.i, n.j));
        }
        return into;
    }

    // The items standing on the cells, into a list of the cell walks; an empty cell gives a null entry unless skipped.
    List<Item?> ItemsAt(List<int> cells, List<Item?> into, bool skipEmpty)
    {
        into.Clear();
        foreach (int k in cells)
        {
            var found = k < nodes.Count ? nodes[k].LiveItem : null;
            if (found is not null || !skipEmpty) into.Add(found);
        }
        return into;
    }
}
