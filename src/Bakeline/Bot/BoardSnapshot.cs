using Bakeline.Engine.Core;
using Bakeline.Game.Boards;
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

    /// <summary>Reads the board as it stands now.</summary>
    public static BoardSnapshot Of(Board board, LevelLoader loader, Configure config)
    {
        int rows = loader.row, columns = loader.column;
        var cells = new SnapshotCell[rows * columns];
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < columns; j++)
            {
                var node = board.GetNode(i, j);
                if (node is null) continue;
                bool floor = node.CanStoreItem();
                var piece = node.item;
                bool alive = piece is not null && EngineObject.Alive(piece);
                int waffle = EngineObject.Alive(node.waffle) ? (int)node.waffle!.type : 0;
                bool cage = EngineObject.Alive(node.cage) && node.cage!.type == CAGE_TYPE.CAGE_1;
                cells[i * columns + j] = alive
                    ? new SnapshotCell(floor, piece!.type, piece.color, piece.Movable(), waffle, cage)
                    : new SnapshotCell(floor, ITEM_TYPE.NONE, 0, false, waffle, cage);
            }
        }
        var targets = new List<TargetSlot>();
        void Add(TARGET_TYPE type, int color, int left)
        {
            if (type != TARGET_TYPE.NONE && left > 0) targets.Add(new TargetSlot(type, color, left));
        }
        Add(loader.target1Type, loader.target1Color, board.target1Left);
        Add(loader.target2Type, loader.target2Color, board.target2Left);
        Add(loader.target3Type, loader.target3Color, board.target3Left);
        Add(loader.target4Type, loader.target4Color, board.target4Left);
        var exits = new HashSet<int>(loader.collectibleCollectNodeMarkers);
        foreach (int j in loader.collectibleCollectColumnMarkers) exits.Add((rows - 1) * columns + j);
        return new BoardSnapshot(rows, columns, cells, targets, exits, config.checkSwap) { level = loader.level };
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
