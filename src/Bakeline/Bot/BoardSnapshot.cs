using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Bot;

/// <summary>
/// A settled board as plain data, read once per move: the cells in cell order (row * columns + column), the targets
/// still missing something, the cells where collectibles leave, and whether swaps without a line move back.
/// Reading it changes nothing in the game and draws no random numbers.
/// </summary>
internal sealed class BoardSnapshot
{
    public readonly int rows;
    public readonly int columns;
    public readonly SnapshotCell[] cells;
    public readonly List<TargetSlot> targets;
    /// <summary>Cell orders where a collectible is taken off the board.</summary>
    public readonly HashSet<int> exits;
    /// <summary>Whether the board moves back a swap that makes no line and is no special combination.</summary>
    public readonly bool checkSwap;
    /// <summary>The level's number.</summary>
    public int level;
    /// <summary>The board as the move resolver's model, for players that look ahead on copies of it; null otherwise.</summary>
    public BoardModel? model;

    public BoardSnapshot(int rows, int columns, SnapshotCell[] cells, List<TargetSlot> targets, HashSet<int> exits, bool checkSwap)
    {
        if (cells.Length != rows * columns) throw new ArgumentException($"{cells.Length} cells for a board of {rows} x {columns}");
        this.rows = rows;
        this.columns = columns;
        this.cells = cells;
        this.targets = targets;
        this.exits = exits;
        this.checkSwap = checkSwap;
    }

    /// <summary>Reads a board model as it stands now, for the level numbered <paramref name="level"/>.</summary>
    public static BoardSnapshot Of(BoardModel board, int level)
    {
        var rules = board.level;
        var cells = new SnapshotCell[board.count];
        for (int k = 0; k < cells.Length; k++)
        {
            bool floor = rules.Holds(k);
            cells[k] = board.kinds[k] != ITEM_TYPE.NONE
                ? new SnapshotCell(floor, board.kinds[k], board.colors[k], board.Movable(k), (int)board.waffles[k], board.cages[k])
                : new SnapshotCell(floor, ITEM_TYPE.NONE, 0, false, (int)board.waffles[k], board.cages[k]);
        }
        var targets = new List<TargetSlot>();
        foreach (var slot in board.session.slots)
        {
            if (slot.type != TARGET_TYPE.NONE && slot.left > 0) targets.Add(new TargetSlot(slot.type, slot.color, slot.left));
        }
        var exits = new HashSet<int>(rules.exitCells);
        foreach (int j in rules.exitColumns) exits.Add((rules.rows - 1) * rules.columns + j);
        return new BoardSnapshot(rules.rows, rules.columns, cells, targets, exits, rules.checkSwap) { level = level };
    }

    public bool Inside(int i, int j) => i >= 0 && j >= 0 && i < rows && j < columns;

    public ref SnapshotCell At(int i, int j) => ref cells[i * columns + j];
}
