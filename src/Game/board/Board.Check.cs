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

    /// <summary>Runs <see cref="CheckBoard"/> and logs each fault as an error.</summary>
    public void ReportBoardFaults()
    {
        foreach (var fault in CheckBoard()) Debug.LogError($"board check, level {Loader.level}: {fault}");
    }
}
