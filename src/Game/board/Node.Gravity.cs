using System.Numerics;

namespace Bakeline.Game.Boards;

public sealed partial class Node
{
    /// <summary>
    /// The cell whose item should slide into this empty cell: found through the empty crossable cells straight above
    /// first, then up-left, then up-right. Null when none can.
    /// </summary>
    public Node? GetSourceNode()
    {
        var top = TopNeighbor();
        if (top is not null && top.LiveItem is null && top.CanGoThrough())
        {
            var viaTop = top.GetSourceNode();
            if (viaTop is not null) return viaTop;
        }
        return DiagonalSource(TopLeftNeighbor()) ?? DiagonalSource(TopRightNeighbor());
    }

    static Node? DiagonalSource(Node? corner)
    {
        if (corner is null) return null;
        var there = corner.LiveItem;
        if (there is not null || !corner.CanGoThrough()) return there is not null && there.Movable() ? corner : null;
        return corner.GetSourceNode();
    }

    /// <summary>
    /// The positions from this cell up to, not including, the cell <see cref="GetSourceNode"/> finds, along the same route.
    /// </summary>
    public List<Vector3> GetMovePath()
    {
        var path = new List<Vector3>();
        AppendMovePath(path);
        return path;
    }

    void AppendMovePath(List<Vector3> path)
    {
        path.Add(Owner.NodeLocalPosition(i, j));
        var top = TopNeighbor();
        if (top is not null && top.LiveItem is null && top.CanGoThrough() && top.GetSourceNode() is not null)
        {
            top.AppendMovePath(path);
            return;
        }
        foreach (var corner in new[] { TopLeftNeighbor(), TopRightNeighbor() })
        {
            if (corner is null) continue;
            var there = corner.LiveItem;
            if (there is not null || !corner.CanGoThrough())
            {
                // An occupied corner is the source itself when its item can move; the path stops before it.
                if (there is not null && there.Movable()) return;
                continue;
            }
            if (corner.GetSourceNode() is not null)
            {
                corner.AppendMovePath(path);
                return;
            }
        }
    }
}
