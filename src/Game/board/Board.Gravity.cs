using System.Numerics;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    // The data move of a fall or a slide; the item is placed under its new cell where it stands on screen.
    internal static void MoveItem(Item moving, Node from, Node to)
    {
        to.item = moving;
        moving.transform.SetParent(to.transform);
        moving.node = to;
        if (ReferenceEquals(from.item, moving)) from.item = null;
    }

    // The PASS_THROUGH cells at the top of a column, counted from row 0 while they last.
    internal int PassThroughOnTop(int j)
    {
        int k = 0;
        while (k < Rows && GetNode(k, j)?.tile?.type == TILE_TYPE.PASS_THROUGH) k++;
        return k;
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
