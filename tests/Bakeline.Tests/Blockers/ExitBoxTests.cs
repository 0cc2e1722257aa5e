using Bakeline.Game.Model;
using Bakeline.Tests.Board;

namespace Bakeline.Tests.Blockers;

using Board = Bakeline.Game.Board.Board;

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
        Assert.Equal([(1, 1, 0.76f), (2, 0, 0.86f), (2, 2, 0.86f)], Boxes(f).OrderBy(b => b.i).ThenBy(b => b.j).ToList());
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
