using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

public sealed partial class Node
{
    /// <summary>
    /// The line through this cell's item: its row run when that has at least <paramref name="matches"/> items, else
    /// its column run when that has, else an empty list (ROW or COLUMN look along one axis only). Null when the
    /// cell has no item or the item does not take part in lines.
    /// </summary>
    public List<Item>? FindMatches(FIND_DIRECTION direction, int matches) => Owner.LineThrough(this, direction, matches);
}
