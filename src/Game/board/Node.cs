using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

/// <summary>
/// One cell of the board, row <see cref="i"/> from the top and column <see cref="j"/> from the left. It holds the
/// floor, the optional waffle and cage, and the item standing on it. Nodes are made once with the board and never
/// added or removed; the items on them change.
/// </summary>
public sealed partial class Node : Behaviour
{
    public Board? board;
    public Tile? tile;
    public Waffle? waffle;
    /// <summary>The piece on the cell, or null.</summary>
    public Item? item;
    public Cage? cage;
    /// <summary>Marker shown while the oven booster has chosen this cell.</summary>
    public GameObject? ovenActive;
    public int i;
    public int j;

    Board Owner => board ?? throw new InvalidOperationException($"{name} has no board");

    public Node? LeftNeighbor() => Owner.GetNode(i, j - 1);
    public Node? RightNeighbor() => Owner.GetNode(i, j + 1);
    public Node? TopNeighbor() => Owner.GetNode(i - 1, j);
    public Node? BottomNeighbor() => Owner.GetNode(i + 1, j);
    public Node? TopLeftNeighbor() => Owner.GetNode(i - 1, j - 1);
    public Node? TopRightNeighbor() => Owner.GetNode(i - 1, j + 1);
    public Node? BottomLeftNeighbor() => Owner.GetNode(i + 1, j - 1);
    public Node? BottomRightNeighbor() => Owner.GetNode(i + 1, j + 1);

    /// <summary>The cell's order on the board: i × columns + j.</summary>
    public int OrderOnBoard() => Owner.NodeOrder(i, j);

    /// <summary>True when the cell can hold an item (a light or dark floor).</summary>
    public bool CanStoreItem() => Alive(tile) && tile!.type is TILE_TYPE.LIGHT_TILE or TILE_TYPE.DARD_TILE;

    /// <summary>True when falling items may cross the cell: every floor but NONE (PASS_THROUGH is crossed but holds nothing).</summary>
    public bool CanGoThrough() => Alive(tile) && tile!.type != TILE_TYPE.NONE;

    /// <summary>The item on the cell when it is there and not removed.</summary>
    internal Item? LiveItem => Alive(item) ? item : null;

    /// <summary>
    /// Creates the item object of a real kind on this cell, at the cell's position, and makes it the node's item.
    /// Whatever item the node held is not destroyed here. Null for a kind without a design (NONE and the random kinds).
    /// </summary>
    public Item? InstantiateItem(ITEM_TYPE type)
    {
        string? path = Configure.instance?.ItemPrefab(type);
        if (path is null) return null;
        var prefab = Resources.LoadPrefab(path);
        if (prefab is null) return null;
        var go = Owner.itemPool.Take(prefab, Owner.NodeLocalPosition(i, j), transform);
        go.name = "Item";
        var created = go.GetComponent<Item>();
        if (created is null)
        {
            Destroy(go);
            throw new InvalidOperationException($"the design {path} has no Item component");
        }
        created.node = this;
        created.board = board;
        created.type = type;
        created.color = ItemKinds.ColorOf(type);
        item = created;
        return created;
    }
}
