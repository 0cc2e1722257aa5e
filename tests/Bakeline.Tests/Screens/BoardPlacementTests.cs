using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Rendering;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;
using Bakeline.Game.Screens;

namespace Bakeline.Tests.Screens;


/// <summary>
/// The play screen places the board, its frame and the baskets under it in the middle of the room between the
/// HUD and the booster bar, clear of both, whatever the level's height.
/// </summary>
public sealed class BoardPlacementTests
{
    // Level: 8 rows; 7; 10, the tallest; 9 with baskets under the bottom row; 9 with baskets under every column.
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(15)]
    [InlineData(24)]
    [InlineData(27)]
    public void TheBoardSitsInTheMiddleBetweenTheHudAndTheBoosterBar(int level)
    {
        using var host = new HeadlessHost();
        ResourceRegistry.RegisterAll();
        GameScenes.RegisterAll();
        Assert.True(PlayScene.StartLevel(level));
        host.Step();
        var board = GameObject.Find(Board.objectName)!.GetComponent<Board>()!;
        var cam = Camera.main!;

        // The picture's extent from what the board built: its floors with their frame, and the baskets.
        float top = float.MinValue, bottom = float.MaxValue;
        foreach (var node in board.nodes)
        {
            if (node.tile is not { } tile || tile.type is not (TILE_TYPE.LIGHT_TILE or TILE_TYPE.DARD_TILE)) continue;
            float y = tile.transform.position.Y;
            top = MathF.Max(top, y + Board.nodeSize * 0.5f + BoardPlacement.frameUnits);
            bottom = MathF.Min(bottom, y - Board.nodeSize * 0.5f - BoardPlacement.frameUnits);
            for (int k = 0; k < node.transform.childCount; k++)
            {
                var child = node.transform.GetChild(k);
                // A basket's wicker ends 52 of its 128 pixels below its centre.
                if (child.gameObject.name == Board.boxName) bottom = MathF.Min(bottom, child.position.Y - 52f / 128f * Board.nodeSize);
            }
        }
        float Reference(float worldY) => (worldY - cam.transform.position.Y) / BoardPlacement.unitsPerReferencePixel;

        float above = BoardPlacement.hudBottom - Reference(top);
        float below = Reference(bottom) - BoardPlacement.barTop;
        Assert.True(above >= 20f && below >= 20f, $"level {level}: {above} reference pixels under the HUD, {below} over the bar");
        Assert.True(MathF.Abs(above - below) <= 4f, $"level {level}: {above} reference pixels under the HUD, {below} over the bar");
    }
}
