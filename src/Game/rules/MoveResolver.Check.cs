using Bakeline.Game.Model;

namespace Bakeline.Game.Rules;

// What must hold of the board between two moves, whatever the moves were: the tools check it after every move.
public sealed partial class MoveResolver
{
    /// <summary>
    /// What is wrong with the settled board, one line each (empty when it is sound): a piece still going, a piece
    /// on a cell without a floor, two cells with the same piece, moves or a target below 0. A piece may stay marked
    /// with the special piece it is to leave: a caged one whose cage took the hit keeps its mark for when it goes.
    /// </summary>
    public List<string> Faults()
    {
        var found = new List<string>();
        var s = model.session;
        if (s.moveLeft < 0) found.Add($"moves left {s.moveLeft}");
        foreach (var slot in s.slots)
        {
            if (slot.type != TARGET_TYPE.NONE && slot.left < 0) found.Add($"target {slot.type} left {slot.left}");
        }
        var seen = new HashSet<int>();
        for (int k = 0; k < model.count; k++)
        {
            string where = $"({k / columns}, {k % columns})";
            if (model.kinds[k] == ITEM_TYPE.NONE) continue;
            if (model.busy[k]) found.Add($"{where} {model.kinds[k]} is still going");
            if (!level.Holds(k)) found.Add($"{where} {model.kinds[k]} stands on a cell without a floor");
            if (!seen.Add(model.ids[k])) found.Add($"{where} {model.kinds[k]} is a piece that stands on another cell too");
        }
        return found;
    }
}
