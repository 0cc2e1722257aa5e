using System.Collections;
using Bakeline.Engine.Routines;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>The pause before the first converted breaker of a rainbow combination goes off.</summary>
    public const float changingStartSeconds = 0.5f;

    /// <summary>The pause between two columns of the whole-board clearing.</summary>
    public const float wholeBoardColumnSeconds = 0.2f;

    /// <summary>Marks the special piece that one line of a match pass leaves (see <see cref="BoardRules.MarkLine"/>).</summary>
    public void MarkLine(List<Item> line, int lines)
    {
        ruleMarks.Clear();
        BoardRules.MarkLine(RulesView(), CellsOf(line, ruleCells), lines, ruleMarks, ruleRun);
        foreach (var (cell, kind) in ruleMarks) Mark(cell, kind);
        ruleMarks.Clear();
    }

    void Mark(int cell, ITEM_TYPE kind)
    {
        var marked = cell < nodes.Count ? nodes[cell].LiveItem : null;
        if (marked is not null) marked.next = kind;
    }
}
