using Bakeline.Game.Model;

namespace Bakeline.Game.Board;

public sealed partial class Node
{
    /// <summary>
    /// The line through this cell's item: its row run when that has at least <paramref name="matches"/> items, else
    /// its column run when that has, else an empty list (ROW or COLUMN look along one axis only). Null when the
    /// cell has no item or the item does not take part in lines.
    /// </summary>
    public List<Item>? FindMatches(FIND_DIRECTION direction, int matches)
    {
        var run = new OrderedDictionary<int, Item>();
        if (!CollectLine(direction, matches, run)) return null;
        return new List<Item>(run.Values);
    }

    /// <summary>
    /// <see cref="FindMatches"/> into a map the caller owns, so a whole-board search needs no list per cell.
    /// False when the cell has no matchable item.
    /// </summary>
    internal bool CollectLine(FIND_DIRECTION direction, int matches, OrderedDictionary<int, Item> run)
    {
        run.Clear();
        var own = LiveItem;
        if (own is null || !ItemKinds.Matchable(own.type)) return false;
        if (direction != FIND_DIRECTION.COLUMN)
        {
            FindMoreMatches(own.color, run, FIND_DIRECTION.ROW);
            if (run.Count < matches) run.Clear();
        }
        if (direction != FIND_DIRECTION.ROW)
        {
            // When the row run was kept, the start item is already counted and the column adds nothing.
            FindMoreMatches(own.color, run, FIND_DIRECTION.COLUMN);
            if (run.Count < matches) run.Clear();
        }
        return true;
    }

    /// <summary>
    /// Collects into <paramref name="counted"/> (keyed by cell order) the unbroken run of matchable items of
    /// <paramref name="color"/> through this cell along ROW or COLUMN: this item, then outwards to the left (up), nearest
    /// first, then to the right (down). Items being destroyed end a run.
    /// </summary>
    public OrderedDictionary<int, Item> FindMoreMatches(int color, OrderedDictionary<int, Item> counted, FIND_DIRECTION direction)
    {
        Node? at = this;
        while (at is not null)
        {
            var found = at.LiveItem;
            if (found is null || found.destroying || found.color != color || !ItemKinds.Matchable(found.type)) break;
            var home = found.node;
            if (home is null) break;
            int order = home.OrderOnBoard();
            if (counted.ContainsKey(order)) break;
            counted.Add(order, found);
            if (direction == FIND_DIRECTION.COLUMN)
            {
                at.TopNeighbor()?.FindMoreMatches(color, counted, direction);
                at = at.BottomNeighbor();
            }
            else
            {
                at.LeftNeighbor()?.FindMoreMatches(color, counted, direction);
                at = at.RightNeighbor();
            }
        }
        return counted;
    }
}
