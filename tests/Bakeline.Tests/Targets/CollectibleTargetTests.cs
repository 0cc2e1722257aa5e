/*
 * Calls CollectCollectible directly on a small prepared board and follows what leaves it. Each
 * successful call marks one item as destroying, lowers the target's count at once and sends a
 * flying copy off; the item itself is gone only after more frames.
 */
using Bakeline.Engine.Core;
using Bakeline.Engine.Rendering;

namespace Bakeline.Tests.Targets;

/// <summary>Collectibles leave the board through its exits, one per call, when a target still needs them.</summary>
public sealed class CollectibleTargetTests
{
    /// <summary>
    /// Rows count from the "#" line as 0, so At(2, 0) is the first item of the last line.
    /// </summary>
    static readonly string[] board = ["# # # #", "b $2 o p", "$2 r $2 $5"];

    [Fact]
    public void EachCallTakesTheFirstNeededCollectibleOnAnExitInCellOrderAndLeavesTheOthers()
    {
        using var f = new PlayFixture(board, "COOKIE:1:9|COLLECTIBLE:2:2", level: l =>
        {
            // Columns 2 and 3 make exits of (2,2) and (2,3). Node 8 is row 2 times four columns
            // plus column 0, so (2,0) is an exit as well.
            l.collectibleCollectColumnMarkers.AddRange([2, 3]);
            l.collectibleCollectNodeMarkers.Add(8);
        });
        var first = f.boardFixture.At(2, 0)!;
        var second = f.boardFixture.At(2, 2)!;
        var offExit = f.boardFixture.At(1, 1)!;
        var wrongNumber = f.boardFixture.At(2, 3)!;

        Assert.True(f.board.CollectCollectible());
        Assert.True(first.destroying);
        Assert.False(second.destroying);
        var flying = GameObject.Find("Flying Collectible")!;
        Assert.Equal("Prefabs/Items/collectible_2", flying.GetComponent<SpriteRenderer>()!.sprite!.path);
        Assert.Equal(1, f.board.target2Left);

        Assert.True(f.board.CollectCollectible());
        Assert.True(second.destroying);
        Assert.Equal(0, f.board.target2Left);

        // Nothing suitable is left: the other $2 is not on an exit, and the $5 on (2,3) is not the
        // kind asked for.
        Assert.False(f.board.CollectCollectible());
        f.host.StepSeconds(1.5f);
        Assert.True(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.False(offExit.IsDestroyed || offExit.destroying);
        Assert.False(wrongNumber.IsDestroyed || wrongNumber.destroying);
        Assert.True(f.targets.target2Tick!.gameObject.activeSelf);
    }

    [Fact]
    public void WithoutACollectibleTargetNothingIsCollected()
    {
        // All four columns are exits here, so only the missing target can be the reason for the
        // refusal.
        using var f = new PlayFixture(board, "COOKIE:2:9", level: l => l.collectibleCollectColumnMarkers.AddRange([0, 1, 2, 3]));

        Assert.False(f.board.CollectCollectible());
        Assert.False(f.boardFixture.At(2, 0)!.destroying);
    }
}
