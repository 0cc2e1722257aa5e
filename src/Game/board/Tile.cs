using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

/// <summary>
/// The floor of a cell. A playable floor draws the board's edge on every side that has no playable neighbour,
/// with a border piece chosen from the neighbours so that corners and diagonal joints meet cleanly.
/// </summary>
public sealed class Tile : Behaviour
{
    public TILE_TYPE type;

    /// <summary>The cell this floor belongs to.</summary>
    public Node? node;

    /// <summary>Distance from the cell's centre at which border pieces are placed.</summary>
    public float borderPosition = 0.55f;

    /// <summary>True for a cell without floor: NONE or PASS_THROUGH.</summary>
    public bool NoTile() => type is TILE_TYPE.NONE or TILE_TYPE.PASS_THROUGH;

    /// <summary>True when <paramref name="check"/> exists and has a playable floor (light or dark).</summary>
    public static bool TileNode(Node? check) =>
        check is not null && Alive(check.tile) && check.tile!.type is TILE_TYPE.LIGHT_TILE or TILE_TYPE.DARD_TILE;

    bool Playable => type is TILE_TYPE.LIGHT_TILE or TILE_TYPE.DARD_TILE;

    /// <summary>Builds the border pieces of this floor: top, bottom, left, right.</summary>
    public void SetBorder()
    {
        SetBorderTop();
        SetBorderBottom();
        SetBorderLeft();
        SetBorderRight();
    }

    public void SetBorderTop()
    {
        if (!Playable || node is null || TileNode(node.TopNeighbor())) return;
        string name = "top_"
            + (TileNode(node.TopLeftNeighbor()) ? "left_bevel_" : TileNode(node.LeftNeighbor()) ? "top_" : "left_corner_")
            + (TileNode(node.TopRightNeighbor()) ? "right_bevel" : TileNode(node.RightNeighbor()) ? "top" : "right_corner");
        PlaceBorder(Configure.instance!.TileBorderTop(), name, new Vector3(0, borderPosition, 0));
    }

    public void SetBorderBottom()
    {
        if (!Playable || node is null || TileNode(node.BottomNeighbor())) return;
        string name = "bottom_"
            + (TileNode(node.BottomLeftNeighbor()) ? "left_bevel_" : TileNode(node.LeftNeighbor()) ? "bottom_" : "left_corner_")
            + (TileNode(node.BottomRightNeighbor()) ? "right_bevel" : TileNode(node.RightNeighbor()) ? "bottom" : "right_corner");
        PlaceBorder(Configure.instance!.TileBorderBottom(), name, new Vector3(0, -borderPosition, 0));
    }

    public void SetBorderLeft()
    {
        if (!Playable || node is null || TileNode(node.LeftNeighbor())) return;
        string name = "left_"
            + (TileNode(node.TopLeftNeighbor()) ? "top_bevel_" : TileNode(node.TopNeighbor()) ? "left_" : "top_corner_")
            + (TileNode(node.BottomLeftNeighbor()) ? "bottom_bevel" : TileNode(node.BottomNeighbor()) ? "left" : "bottom_corner");
        PlaceBorder(Configure.instance!.TileBorderLeft(), name, new Vector3(-borderPosition, 0, 0));
    }

    public void SetBorderRight()
    {
        if (!Playable || node is null || TileNode(node.RightNeighbor())) return;
        string name = "right_"
            + (TileNode(node.TopRightNeighbor()) ? "top_bevel_" : TileNode(node.TopNeighbor()) ? "right_" : "top_corner_")
            + (TileNode(node.BottomRightNeighbor()) ? "bottom_bevel" : TileNode(node.BottomNeighbor()) ? "right" : "bottom_corner");
        PlaceBorder(Configure.instance!.TileBorderRight(), name, new Vector3(borderPosition, 0, 0));
    }

    void PlaceBorder(string folder, string name, Vector3 offset)
    {
        var prefab = Resources.LoadPrefab(folder + name);
        if (prefab is null) return;
        // Under the floor at local scale 1, the piece takes the floor's scale.
        var piece = Instantiate(prefab, transform.position + offset, transform);
        piece.name = name;
    }
}
