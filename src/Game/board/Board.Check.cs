using System.Globalization;
using Bakeline.Engine.Diagnostics;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>How far (scene units, x or y) a resting item may be from its cell's position.</summary>
    public const float restTolerance = 0.01f;

    /// <summary>
    /// The board's invariants once a move has settled: every node's item points back at that node, no item stands on
    /// two nodes or on none, the four counters are back at 0, and every item rests on its cell's position.
    /// Returns one line per fault; an empty list when the board is sound.
    /// </summary>
    public List<string> CheckBoard()
    {
        var faults = new List<string>();
        if (destroyingItems != 0) faults.Add($"destroyingItems is {destroyingItems}, not 0");
        if (droppingItems != 0) faults.Add($"droppingItems is {droppingItems}, not 0");
        if (flyingItems != 0) faults.Add($"flyingItems is {flyingItems}, not 0");
        if (matching != 0) faults.Add($"matching is {matching}, not 0");

        var holder = new Dictionary<Item, Node>(ReferenceEqualityComparer.Instance);
        foreach (var node in nodes)
        {
            var held = node.item;
            if (held is null) continue;
            string cell = Cell(node);
            if (!Alive(held))
            {
                faults.Add($"{cell} holds an item that has been removed");
                continue;
            }
            if (!ReferenceEquals(held.node, node))
                faults.Add($"{cell} holds an item that points at {(held.node is { } other ? Cell(other) : "no cell")}");
            if (holder.TryGetValue(held, out var first))
                faults.Add($"one item stands on {Cell(first)} and on {cell}");
            else
                holder.Add(held, node);
            var at = NodeLocalPosition(node.i, node.j);
            var p = held.transform.position;
            if (MathF.Abs(p.X - at.X) > restTolerance || MathF.Abs(p.Y - at.Y) > restTolerance)
                faults.Add(string.Format(CultureInfo.InvariantCulture, "the item of {0} rests at ({1:0.###}, {2:0.###}), not on its cell ({3:0.###}, {4:0.###})", cell, p.X, p.Y, at.X, at.Y));
            if (!ReferenceEquals(held.transform.parent, node.transform))
                faults.Add($"the item of {cell} is not placed under its cell's node");
        }

        foreach (var piece in gameObject.GetComponentsInChildren<Item>())
        {
            if (!piece.IsDestroyed && !holder.ContainsKey(piece))
                faults.Add($"an item ({piece.type}) under {piece.transform.parent?.name ?? "nothing"} stands on no cell");
        }
        return faults;
    }

    static string Cell(Node node) => $"cell ({node.i}, {node.j})";

    /// <summary>
    /// After a move of the model has been shown: every piece, cage, waffle and count where the model has them. One line
    /// per difference; empty when the board shows its model.
    /// </summary>
    public List<string> ModelFaults()
    {
        var faults = new List<string>();
        if (model is not { } m) return faults;
        for (int k = 0; k < m.count && k < nodes.Count; k++)
        {
            var node = nodes[k];
            var kind = node.LiveItem?.type ?? Model.ITEM_TYPE.NONE;
            if (kind != m.kinds[k]) faults.Add($"{Cell(node)} shows {kind}, the model has {m.kinds[k]}");
            if (Alive(node.cage) != m.cages[k]) faults.Add($"{Cell(node)} shows {(m.cages[k] ? "no cage" : "a cage")}, the model {(m.cages[k] ? "a cage" : "none")}");
            var waffle = Alive(node.waffle) ? node.waffle!.type : Model.WAFFLE_TYPE.NONE;
            if (waffle != m.waffles[k]) faults.Add($"{Cell(node)} shows waffle {waffle}, the model {m.waffles[k]}");
        }
        var shown = session;
        if (shown.moveLeft != m.session.moveLeft) faults.Add($"{shown.moveLeft} moves shown, the model has {m.session.moveLeft}");
        if (shown.score != m.session.score) faults.Add($"score {shown.score} shown, the model has {m.session.score}");
        for (int order = 1; order <= 4; order++)
        {
            if (shown.Slot(order).left != m.session.Slot(order).left)
                faults.Add($"target {order} shows {shown.Slot(order).left} missing, the model {m.session.Slot(order).left}");
        }
        return faults;
    }

    /// <summary>Runs <see cref="CheckBoard"/> and <see cref="ModelFaults"/> and logs each fault as an error.</summary>
    public void ReportBoardFaults()
    {
        foreach (var fault in CheckBoard()) Debug.LogError($"board check, level {Loader.level}: {fault}");
        foreach (var fault in ModelFaults()) Debug.LogError($"board check, level {Loader.level}: {fault}");
    }
}
