using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Game.Boards;

// The pieces on screen as the rules see them, for the model to take over and for the help screens to read.
public sealed partial class Board
{
    RuleGrid? ruleGrid;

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
}
