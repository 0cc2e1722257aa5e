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

    /// <summary>
    /// A run of four leaves a line breaker in its first cell (topmost, then leftmost): a column breaker for a
    /// horizontal run, a row breaker for a vertical one. Nothing when an item of the run already has its
    /// <see cref="Item.next"/>.
    /// </summary>
    public void SetColRowBreakerCombine(List<Item> combine)
    {
        if (BoardRules.FourInLine(RulesView(), CellsOf(combine, ruleCells), out int cell, out var kind)) Mark(cell, kind);
    }

    /// <summary>
    /// A run of five or more leaves a rainbow cookie: in the run's third entry when it is horizontal (the middle of a
    /// five found from its left end), in its first cell when it is vertical. Nothing when an item is already marked.
    /// </summary>
    public void SetRainbowCombine(List<Item> combine)
    {
        if (BoardRules.FiveInLine(RulesView(), CellsOf(combine, ruleCells), out int cell)) Mark(cell, ITEM_TYPE.COOKIE_RAINBOW);
    }

    /// <summary>
    /// Crossing lines: every item of the horizontal runs <paramref name="lists"/> that a vertical run of three or more
    /// passes through becomes a bomb breaker, unless the two runs make a T or a plus away from the top and bottom
    /// rows: that crossing becomes an X breaker and ends the search (at most one X breaker per call).
    /// </summary>
    public void SetBombBreakerOrXBreakerCombine(List<List<Item>> lists)
    {
        var g = RulesView();
        while (ruleRows.Count < lists.Count) ruleRows.Add(new List<int>());
        for (int r = 0; r < lists.Count; r++) CellsOf(lists[r], ruleRows[r]);
        ruleMarks.Clear();
        BoardRules.Crossing(g, ruleRows.GetRange(0, lists.Count), ruleMarks, ruleRun);
        foreach (var (cell, kind) in ruleMarks) Mark(cell, kind);
        ruleMarks.Clear();
    }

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
