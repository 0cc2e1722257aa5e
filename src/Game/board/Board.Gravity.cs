using System.Numerics;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>
    /// Decides every fall at once on the board's data (straight falls, new items from the top, diagonal slides),
    /// then starts the movements on screen.
    /// </summary>
    public void Drop()
    {
        SetDropTargets();
        GenerateNewItems(true);
        Move();
        DropItems();
    }

    /// <summary>Straight falls: every movable item moves down to the lowest empty cell it can reach (data only).</summary>
    public void SetDropTargets()
    {
        for (int j = 0; j < Columns; j++)
        {
            for (int i = Rows - 1; i >= 0; i--)
            {
                var node = GetNode(i, j);
                var falling = node?.LiveItem;
                if (node is null || falling is null || !falling.Movable()) continue;
                var below = node.BottomNeighbor();
                if (below is null || !below.CanGoThrough() || below.LiveItem is not null) continue;
                var target = below;
                for (int r = i + 2; r < Rows; r++)
                {
                    var cell = GetNode(r, j);
                    if (cell is null) continue;
                    var there = cell.LiveItem;
                    if (there is null && cell.CanStoreItem()) target = cell;
                    if (!cell.CanGoThrough()) break;
                    if (there is not null && !there.Movable()) break;
                }
                if (target.LiveItem is null && target.CanStoreItem()) MoveItem(falling, node, target);
            }
        }
    }

    // The data move of a fall or a slide; the item is placed under its new cell where it stands on screen.
    internal static void MoveItem(Item moving, Node from, Node to)
    {
        to.item = moving;
        moving.transform.SetParent(to.transform);
        moving.node = to;
        if (ReferenceEquals(from.item, moving)) from.item = null;
    }

    /// <summary>
    /// New items for every empty cell that can be reached from the top, queued above their column's entry in the
    /// order of their cells (placed there when <paramref name="IsDrop"/>).
    /// </summary>
    public void GenerateNewItems(bool IsDrop) => GenerateNewItemsFrom(IsDrop, null);

    /// <summary>New items for every empty cell that can be reached from the top, each starting one cell above <paramref name="pos"/>.</summary>
    public void GenerateNewItems(bool IsDrop, Vector3 pos) => GenerateNewItemsFrom(IsDrop, pos);

    // With no start point the new items queue above their column's entry; a start point is any point, the scene's
    // origin included.
    void GenerateNewItemsFrom(bool IsDrop, Vector3? pos)
    {
        float cell = nodeSize * localScale.X;
        bool marshmallowChosen = false;
        for (int j = 0; j < Columns; j++)
        {
            int lowest = -1;
            for (int i = Rows - 1; i >= 0; i--)
            {
                var node = GetNode(i, j);
                if (node is null || node.LiveItem is not null || !node.CanGenerateNewItem()) continue;
                Vector3 start;
                if (pos is { } from)
                {
                    start = from + new Vector3(0, cell, 0);
                }
                else
                {
                    lowest = Math.Max(lowest, i);
                    start = NodeLocalPosition(i, j) + new Vector3(0, (lowest + 1 - PassThroughOnTop(j)) * cell, 0);
                }
                node.GenerateItem(FallingInKind(i, j, ref marshmallowChosen));
                var created = node.LiveItem;
                if (created is not null && IsDrop) created.transform.position = start;
            }
        }
    }

    // The PASS_THROUGH cells at the top of a column, counted from row 0 while they last.
    internal int PassThroughOnTop(int j)
    {
        int k = 0;
        while (k < Rows && GetNode(k, j)?.tile?.type == TILE_TYPE.PASS_THROUGH) k++;
        return k;
    }

    /// <summary>Diagonal slides into empty cells that no straight fall or refill reaches (data and paths).</summary>
    public void Move()
    {
        for (int i = Rows - 1; i >= 0; i--)
        {
            for (int j = 0; j < Columns; j++)
            {
                var node = GetNode(i, j);
                if (node is null || node.LiveItem is not null || !node.CanStoreItem()) continue;
                var source = node.GetSourceNode();
                var sliding = source?.LiveItem;
                if (source is null || sliding is null) continue;
                var entry = ColumnFirstItemPosition(0, source.j);
                var path = node.GetMovePath();
                path.Add(NodeLocalPosition(source.i, source.j));
                path.Reverse();
                sliding.dropPath = path;
                MoveItem(sliding, source, node);
                SetDropTargets();
                GenerateNewItems(true, entry);
            }
        }
    }

    /// <summary>Starts the movement of every item into its cell: columns from the left, rows from the bottom up.</summary>
    public void DropItems()
    {
        for (int j = 0; j < Columns; j++)
        {
            for (int i = Rows - 1; i >= 0; i--) GetNode(i, j)?.LiveItem?.Drop();
        }
    }
}
