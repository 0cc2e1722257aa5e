using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Game.Model;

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
