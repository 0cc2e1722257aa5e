using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Game.Model;
using Random = Bakeline.Engine.Randomness.Random;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>The name of the exit markers under the board's exit cells.</summary>
    public const string boxName = "Box";

    /// <summary>
    /// How far below its cell's centre the exit marker of a column exit sits: the basket's arrow starts under the
    /// board's frame (0.63 below the centre), so it covers neither the frame nor the piece above.
    /// </summary>
    public const float columnBoxOffset = 1.02f;

    /// <summary>How far below its cell's centre the exit marker of an exit cell sits (as under a column exit).</summary>
    public const float nodeBoxOffset = columnBoxOffset;

    /// <summary>True when one of the level's targets is of <paramref name="kind"/>.</summary>
    bool HasTarget(TARGET_TYPE kind) => session.Has(kind);

    /// <summary>
    /// The collectible kinds still to bring in: for every collectible target, its collectible once for each piece that
    /// is still missing and not already on the board. Null when the level has no collectible target or the board
    /// already holds the level's most collectibles.
    /// </summary>
    public List<ITEM_TYPE>? CheckGenerateCollectible()
    {
        if (!HasTarget(TARGET_TYPE.COLLECTIBLE) || CollectibleOnBoard(0) >= Loader.collectibleMaxOnBoard) return null;
        var kinds = new List<ITEM_TYPE>();
        foreach (var slot in session.slots) AddNeeded(kinds, slot.type, slot.left, slot.color);
        return kinds;
    }

    void AddNeeded(List<ITEM_TYPE> kinds, TARGET_TYPE type, int left, int color)
    {
        if (type != TARGET_TYPE.COLLECTIBLE) return;
        var kind = ColorToCollectible(color);
        // A target whose number names no collectible has nothing that could fall in for it.
        if (kind == ITEM_TYPE.NONE) return;
        for (int need = left - CollectibleOnBoard(color); need > 0; need--) kinds.Add(kind);
    }

    /// <summary>COLLECTIBLE_n for the collectible number n (1..20); NONE for any other number.</summary>
    public ITEM_TYPE ColorToCollectible(int color) => ItemKinds.CollectibleOfNumber(color);

    /// <summary>The collectibles on the board with number <paramref name="color"/>, or all of them for 0.</summary>
    public int CollectibleOnBoard(int color)
    {
        int count = 0;
        foreach (var node in nodes)
        {
            var there = node.LiveItem;
            if (there is not null && ItemKinds.IsCollectible(there.type) && (color == 0 || there.color == color)) count++;
        }
        return count;
    }

    /// <summary>
    /// True when marshmallows may still fall in: a marshmallow target is open and the board holds fewer marshmallows
    /// than those still missing plus the level's allowance beyond them.
    /// </summary>
    public bool CheckGenerateMarshmallow() =>
        HasTarget(TARGET_TYPE.MARSHMALLOW)
        && MarshmallowOnBoard() < Loader.marshmallowMoreThanTarget + session.Missing(TARGET_TYPE.MARSHMALLOW);

    /// <summary>The marshmallows on the board.</summary>
    public int MarshmallowOnBoard()
    {
        int count = 0;
        foreach (var node in nodes)
        {
            var there = node.LiveItem;
            if (there is not null && ItemKinds.IsMarshmallow(there.type)) count++;
        }
        return count;
    }

    /// <summary>
    /// What falls into the empty cell (<paramref name="i"/>, <paramref name="j"/>) during one refill: a needed
    /// collectible now and then, and only through the top row of the level's collectible columns; otherwise now and
    /// then a marshmallow, at most one per refill (<paramref name="marshmallowChosen"/> carries that over the call);
    /// otherwise a random cookie.
    /// </summary>
    public ITEM_TYPE FallingInKind(int i, int j, ref bool marshmallowChosen)
    {
        var l = Loader;
        var needed = i == 0 ? CheckGenerateCollectible() : null;
        bool collectible = needed is { Count: > 0 }
            && (l.collectibleGenerateMarkers.Count == 0 || l.collectibleGenerateMarkers.Contains(j));
        if (collectible && Random.Range(0, 2) == 1) return needed![Random.Range(0, needed.Count)];
        if (CheckGenerateMarshmallow() && Random.Range(0, 2) == 1 && !marshmallowChosen)
        {
            marshmallowChosen = true;
            return ITEM_TYPE.MARSHMALLOW;
        }
        return ITEM_TYPE.COOKIE_RAMDOM;
    }

    /// <summary>
    /// Marks the bottom cell of every exit column of a level with collectible targets; cells that cannot hold a piece
    /// get none. Runs once while the board is built.
    /// </summary>
    public void GenerateCollectibleBoxByColumn()
    {
        if (!HasTarget(TARGET_TYPE.COLLECTIBLE)) return;
        foreach (int column in Loader.collectibleCollectColumnMarkers)
        {
            var cell = GetNode(Rows - 1, column);
            if (cell is not null && cell.CanStoreItem()) PlaceBox(cell, columnBoxOffset);
        }
    }

    /// <summary>Marks every exit cell of a level with collectible targets. Runs once while the board is built.</summary>
    public void GenerateCollectibleBoxByNode()
    {
        if (!HasTarget(TARGET_TYPE.COLLECTIBLE)) return;
        foreach (var cell in nodes)
        {
            if (Loader.collectibleCollectNodeMarkers.Contains(cell.OrderOnBoard())) PlaceBox(cell, nodeBoxOffset);
        }
    }

    void PlaceBox(Node cell, float below)
    {
        var prefab = Resources.LoadPrefab(Config.CollectibleBox());
        if (prefab is null) return;
        var box = Instantiate(prefab, cell.transform);
        box.name = boxName;
        box.transform.localPosition = NodeLocalPosition(cell.i, cell.j) - new Vector3(0, below, 0);
    }
}
