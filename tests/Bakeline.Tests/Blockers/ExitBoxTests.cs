using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Blockers;


/// <summary>The boxes that show where collectibles leave the board.</summary>
public sealed class ExitBoxTests
{
    static readonly string[] board3x3 = ["b g p", "g p b", "p # g"];

    static List<(int i, int j, float below)> Boxes(BoardFixture f)
    {
        var found = new List<(int, int, float)>();
        foreach (var node in f.board.nodes)
        {
            for (int k = 0; k < node.transform.childCount; k++)
            {
                var child = node.transform.GetChild(k);
                if (child.gameObject.name != Board.boxName) continue;
                var at = f.CellPosition(node.i, node.j);
                Assert.Equal(at.X, child.localPosition.X, 3);
                found.Add((node.i, node.j, MathF.Round(at.Y - child.localPosition.Y, 2)));
            }
        }
        return found;
    }

    [Fact]
    public void Exit_columns_and_exit_cells_get_a_box_below_them()
    {
        using var f = new BoardFixture(board3x3, level: BlockerLevels.Target(TARGET_TYPE.COLLECTIBLE, 2, 1, l =>
        {
            l.collectibleCollectColumnMarkers.AddRange([0, 1, 2]);
            l.collectibleCollectNodeMarkers.Add(4);
        }));
        // Column 1 ends in a cell without floor: no exit there.
        float column = MathF.Round(Board.columnBoxOffset, 2);
        float cell = MathF.Round(Board.nodeBoxOffset, 2);
        var boxes = Boxes(f).OrderBy(b => b.i).ThenBy(b => b.j).ToList();
        Assert.Equal([(1, 1, cell), (2, 0, column), (2, 2, column)], boxes);
        // The basket picture reaches 50 of its 128 pixels above its centre (the arrow's top); the frame ends 0.15
        // units past the cell's edge. A basket covers neither the frame nor the piece above it.
        foreach (var (_, _, below) in boxes)
            Assert.True(below - 50f / 128f * Board.nodeSize >= Board.nodeSize * 0.5f + Game.Screens.BoardPlacement.frameUnits, $"a basket {below} below its cell reaches into the frame");
    }

    [Fact]
    public void A_level_without_a_collectible_target_has_no_boxes()
    {
        using var f = new BoardFixture(board3x3, level: l =>
        {
            l.collectibleCollectColumnMarkers.AddRange([0, 2]);
            l.collectibleCollectNodeMarkers.Add(4);
        });
        Assert.Empty(Boxes(f));
    }
}
