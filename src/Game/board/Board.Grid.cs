using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>Distance between neighbouring cells at board scale 1.</summary>
    public const float nodeSize = 0.96f;

    int Rows => Loader.row;
    int Columns => Loader.column;

    /// <summary>The columns of the level's grid.</summary>
    internal int columns => Columns;

    /// <summary>i × columns + j, without a range check.</summary>
    public int NodeOrder(int i, int j) => i * Columns + j;

    /// <summary>The node of cell (row, column); null outside the board.</summary>
    public Node? GetNode(int row, int column)
    {
        if (row < 0 || column < 0 || row >= Rows || column >= Columns) return null;
        int order = row * Columns + column;
        return order < nodes.Count ? nodes[order] : null;
    }

    public float NodeSize() => nodeSize;

    /// <summary>The position of cell (0, 0) at scale 1: the grid is centred on the board's origin.</summary>
    public Vector3 CalculateFirstNodePosition()
    {
        if (firstNodePosition == Vector3.Zero)
            firstNodePosition = new Vector3((1 - Columns) * nodeSize / 2f, (Rows - 1) * nodeSize / 2f - 1f, 0f);
        return firstNodePosition;
    }

    /// <summary>The scene position of cell (i, j), the board's scale included.</summary>
    public Vector3 NodeLocalPosition(int i, int j)
    {
        var first = CalculateFirstNodePosition();
        return new Vector3(first.X + j * nodeSize, first.Y - i * nodeSize + 1f, 0f) * localScale.X;
    }

    /// <summary>Going down column j from row i, the scene position of the first item; zero when the column ends first.</summary>
    public Vector3 ColumnFirstItemPosition(int i, int j)
    {
        for (int r = i; ; r++)
        {
            var node = GetNode(r, j);
            if (node is null) return Vector3.Zero;
            var found = node.LiveItem;
            if (found is not null) return found.transform.position;
        }
    }

    /// <summary>The item of every node in cell order; a node without an item gives a null entry.</summary>
    public List<Item?> GetListItems()
    {
        var list = new List<Item?>(nodes.Count);
        foreach (var node in nodes) list.Add(node.LiveItem);
        return list;
    }

    /// <summary>
    /// Builds the grid of the loaded level: one node per cell, then the floors, their borders, the waffles, the masks
    /// and the cages; the pieces come with the level's opening. False (with the reason logged) when the level is missing or a layer is short.
    /// </summary>
    public bool GenerateBoard()
    {
        string? fault = LevelFault();
        if (fault is not null)
        {
            Debug.LogError($"level {Loader.level}: the board cannot be built: {fault}");
            return false;
        }
        var nodePrefab = Resources.LoadPrefab(Config.NodePrefab());
        for (int i = 0; i < Rows; i++)
        {
            for (int j = 0; j < Columns; j++)
            {
                var go = nodePrefab is not null ? Instantiate(nodePrefab, transform) : new GameObject("Node", transform);
                var node = go.GetComponent<Node>() ?? go.AddComponent<Node>();
                go.name = "Node " + NodeOrder(i, j);
                node.board = this;
                node.i = i;
                node.j = j;
                nodes.Add(node);
            }
        }
        GenerateTileLayer();
        GenerateTileBorder();
        GenerateWaffleLayer();
        GenerateItemLayer();
        GenerateCageLayer();
        GenerateCollectibleBoxByColumn();
        GenerateCollectibleBoxByNode();
        return true;
    }

    string? LevelFault()
    {
        var l = Loader;
        if (l.row < 1 || l.column < 1) return $"no level is loaded (size {l.column} x {l.row})";
        int cells = l.row * l.column;
        if (l.tileLayerData.Count < cells) return $"the tile layer has {l.tileLayerData.Count} entries for {cells} cells";
        if (l.waffleLayerData.Count < cells) return $"the waffle layer has {l.waffleLayerData.Count} entries for {cells} cells";
        if (l.itemLayerData.Count < cells) return $"the item layer has {l.itemLayerData.Count} entries for {cells} cells";
        if (l.cageLayerData.Count < cells) return $"the cage layer has {l.cageLayerData.Count} entries for {cells} cells";
        if (nodes.Count > 0) return "the board is already built";
        return null;
    }

    /// <summary>A floor under every node: light, dark, or the empty picture for NONE and PASS_THROUGH.</summary>
    public void GenerateTileLayer()
    {
        foreach (var node in nodes)
        {
            var kind = Loader.tileLayerData[node.OrderOnBoard()];
            string path = kind switch
            {
                TILE_TYPE.LIGHT_TILE => Config.LightTilePrefab(),
                TILE_TYPE.DARD_TILE => Config.DarkTilePrefab(),
                _ => Config.NoneTilePrefab(),
            };
            var go = Place(path, node, "Tile");
            var tile = go.GetComponent<Tile>() ?? go.AddComponent<Tile>();
            tile.type = kind;
            tile.node = node;
            node.tile = tile;
        }
    }

    /// <summary>The board's edge: border pieces around every playable floor.</summary>
    public void GenerateTileBorder()
    {
        foreach (var node in nodes) node.tile?.SetBorder();
    }

    /// <summary>The waffles of the level, whatever the floor below them.</summary>
    public void GenerateWaffleLayer()
    {
        foreach (var node in nodes)
        {
            var kind = Loader.waffleLayerData[node.OrderOnBoard()];
            string? path = kind switch
            {
                WAFFLE_TYPE.WAFFLE_1 => Config.Waffle1(),
                WAFFLE_TYPE.WAFFLE_2 => Config.Waffle2(),
                WAFFLE_TYPE.WAFFLE_3 => Config.Waffle3(),
                _ => null,
            };
            if (path is null) continue;
            var go = Place(path, node, "Waffle");
            var waffle = go.GetComponent<Waffle>() ?? go.AddComponent<Waffle>();
            waffle.type = kind;
            waffle.node = node;
            node.waffle = waffle;
        }
    }

    /// <summary>The mask of every cell that can hold a piece; the pieces come with the level's opening (<see cref="OpenLevel"/>).</summary>
    public void GenerateItemLayer()
    {
        foreach (var node in nodes)
        {
            if (CanHold(node)) Place(Config.Mask(), node, "Mask");
        }
    }

    static bool CanHold(Node node) => node.CanStoreItem();

    /// <summary>The cages of the level.</summary>
    public void GenerateCageLayer()
    {
        foreach (var node in nodes)
        {
            if (Loader.cageLayerData[node.OrderOnBoard()] != CAGE_TYPE.CAGE_1) continue;
            var go = Place(Config.Cage1(), node, "Cage");
            var cage = go.GetComponent<Cage>() ?? go.AddComponent<Cage>();
            cage.type = CAGE_TYPE.CAGE_1;
            cage.node = node;
            node.cage = cage;
        }
    }

    // A piece of a cell's layers at the cell's position; a missing design leaves an empty object of that name.
    GameObject Place(string path, Node node, string objectName)
    {
        var prefab = Resources.LoadPrefab(path);
        var at = NodeLocalPosition(node.i, node.j);
        GameObject go;
        if (prefab is not null)
        {
            go = Instantiate(prefab, at, node.transform);
        }
        else
        {
            go = new GameObject(objectName, node.transform);
            go.transform.position = at;
        }
        go.name = objectName;
        return go;
    }
}
