/*
 * Builds boards from pictures and checks what start-up made of them before any move is played. The
 * cases cover cell positions and names, neighbour lookups, border pieces, cells without a floor,
 * the opening state and the scale on different screens. Cells are addressed as (i, j), row first
 * and counted from the top left, while sizes are given as columns, then rows.
 */
using Bakeline.Engine.Assets;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;

namespace Bakeline.Tests.Boards;

/// <summary>The grid built from a level: cell positions, lookups, floors, borders, layers and the fit to the screen.</summary>
public sealed class BoardGridTests
{
    /// <summary>
    /// Empty(4, 3) gives three rows of "_ _ _ _": playable cells without items.
    /// </summary>
    static string[] Empty(int columns, int rows) =>
        Enumerable.Repeat(string.Join(' ', Enumerable.Repeat("_", columns)), rows).ToArray();

    /// <summary>
    /// Cells are 0.96 apart around the board's centre, with y falling as i grows. For 7 columns and
    /// 8 rows, cell (0, 0) lies at x = -3 × 0.96 = -2.88 and y = 3.5 × 0.96 = 3.36.
    /// </summary>
    [Theory]
    [InlineData(9, 9, 0, 0, -3.84f, 3.84f)]
    [InlineData(9, 9, 8, 8, 3.84f, -3.84f)]
    [InlineData(9, 9, 4, 4, 0f, 0f)]
    [InlineData(1, 1, 0, 0, 0f, 0f)]
    [InlineData(7, 8, 0, 0, -2.88f, 3.36f)]
    [InlineData(7, 8, 7, 6, 2.88f, -3.36f)]
    public void CellsAreCentredOnTheBoard(int columns, int rows, int i, int j, float x, float y)
    {
        using var f = new BoardFixture(Empty(columns, rows));

        var p = f.board.NodeLocalPosition(i, j);

        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        // Nodes are numbered row by row: (7, 6) on 7 columns is "Node 55".
        Assert.Equal("Node " + (i * columns + j), f.Node(i, j).name);
    }

    /// <summary>
    /// The board has 3 rows and 4 columns, so row 3 and column 4 are the first ones past the end.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(3, 0)]
    [InlineData(0, 4)]
    public void GetNodeGivesNothingOutsideTheBoard(int i, int j)
    {
        using var f = new BoardFixture(Empty(4, 3));

        Assert.Null(f.board.GetNode(i, j));
    }

    [Fact]
    public void NeighboursOfACornerDoNotWrap()
    {
        using var f = new BoardFixture(Empty(4, 3));
        // In a row-by-row list the entry after (0, 3) is (1, 0), so a lookup by index alone would
        // give this corner a right neighbour from the next row.
        var corner = f.Node(0, 3);

        Assert.Null(corner.TopNeighbor());
        Assert.Null(corner.RightNeighbor());
        Assert.Null(corner.TopLeftNeighbor());
        Assert.Null(corner.BottomRightNeighbor());
        Assert.Same(f.Node(0, 2), corner.LeftNeighbor());
        Assert.Same(f.Node(1, 2), corner.BottomLeftNeighbor());
        Assert.Equal(3, corner.OrderOnBoard());
    }

    /// <summary>
    /// A piece's name starts with its side and then tells how its two ends finish. Each expected
    /// list must be in ordinal order, because the test sorts the names it finds.
    /// </summary>
    public static TheoryData<string[], int, int, string[]> BorderCases => new()
    {
        // An isolated cell has a corner at both ends of every side.
        { ["# # #", "# _ #", "# # #"], 1, 1, ["bottom_left_corner_right_corner", "left_top_corner_bottom_corner", "right_top_corner_bottom_corner", "top_left_corner_right_corner"] },
        // Inside a straight stretch only the top and bottom edges run through.
        { ["_ _ _"], 0, 1, ["bottom_bottom_bottom", "top_top_top"] },
        { ["_ _ _"], 0, 0, ["bottom_left_corner_bottom", "left_top_corner_bottom_corner", "top_left_corner_top"] },
        // An inner corner: the diagonal neighbour is tested before the orthogonal one.
        { ["_ _", "# _"], 1, 1, ["bottom_left_corner_right_corner", "left_top_bevel_bottom_corner", "right_right_bottom_corner"] },
        // A PASS_THROUGH neighbour counts as a missing cell.
        { ["_ . _"], 0, 0, ["bottom_left_corner_right_corner", "left_top_corner_bottom_corner", "right_top_corner_bottom_corner", "top_left_corner_right_corner"] },
    };

    [Theory]
    [MemberData(nameof(BorderCases))]
    public void BordersArePickedFromTheNeighbours(string[] picture, int i, int j, string[] expected)
    {
        using var f = new BoardFixture(picture);
        var tile = f.Node(i, j).tile!;

        var pieces = Enumerable.Range(0, tile.transform.childCount).Select(k => tile.transform.GetChild(k).name).OrderBy(n => n, StringComparer.Ordinal);

        // Whole lists are compared, so a surplus border piece fails the test as much as a missing
        // one.
        Assert.Equal(expected, pieces);
    }

    [Fact]
    public void ABorderPieceSitsOutsideItsSide()
    {
        using var f = new BoardFixture(["_"]);
        var tile = f.Node(0, 0).tile!;

        var top = tile.transform.Find("top_left_corner_right_corner")!;
        var right = tile.transform.Find("right_top_corner_bottom_corner")!;

        // borderPosition is measured from the tile's centre; the default screen leaves the board
        // at scale 1, so it can be added to scene positions directly.
        Assert.Equal(tile.transform.position.Y + tile.borderPosition, top.position.Y, 4);
        Assert.Equal(tile.transform.position.X + tile.borderPosition, right.position.X, 4);
    }

    [Fact]
    public void EveryBorderPieceNameHasItsPicture()
    {
        using var f = new BoardFixture(["_"]);
        // The folder is written with a capital and the piece names are asked for in lower case;
        // both spellings have to match the registered paths.
        var names = new[] { "Top", "Bottom", "Left", "Right" }
            .SelectMany(side => ResourceRegistry.BorderPieceNames(side.ToLowerInvariant()).Select(n => "Prefabs/PlayScene/TileLayer/" + side + "/" + n))
            .ToList();

        Assert.Equal(36, names.Distinct().Count());
        Assert.All(names, path => Assert.NotNull(Resources.LoadSprite(path)));
    }

    [Fact]
    public void PassThroughAndNoneCellsHoldNoItemAndNoMask()
    {
        using var f = new BoardFixture(["b . g", "# o p"], level: l =>
        {
            // Item entries on cells without floor are ignored.
            l.itemLayerData[1] = ITEM_TYPE.COOKIE_1;
            // The layer is stored row by row, three entries a row: index 1 is the PASS_THROUGH
            // cell (0, 1) and index 3 the NONE cell (1, 0).
            l.itemLayerData[3] = ITEM_TYPE.COOKIE_1;
        });

        foreach (var (i, j) in new[] { (0, 1), (1, 0) })
        {
            var node = f.Node(i, j);
            Assert.Null(node.item);
            Assert.Null(node.transform.Find("Mask"));
            Assert.Equal(0, node.tile!.transform.childCount);
        }
        // A cell with a floor does have the mask, which proves that the lookups above search for
        // the right name.
        Assert.NotNull(f.Node(0, 0).transform.Find("Mask"));
    }

    [Fact]
    public void AWaffleIsLaidEvenWithoutAFloor()
    {
        // The picture shows a NONE cell as "#" whatever lies on it, so the waffle is read from the
        // node.
        using var f = new BoardFixture(["w2/# b g"]);

        Assert.Equal(WAFFLE_TYPE.WAFFLE_2, f.Node(0, 0).waffle?.type);
    }

    [Fact]
    public void StartUpReadsMovesAndTargetsAndWaitsForASwap()
    {
        // The first target keeps the fixture's 999, the second comes from the callback, and the
        // third is left unset and must read 0.
        using var f = new BoardFixture(["b g o"], moves: 17, level: l =>
        {
            l.target2Type = TARGET_TYPE.COOKIE;
            l.target2Amount = 12;
            l.target2Color = 3;
        });

        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.board.state);
        Assert.Equal(17, f.board.moveLeft);
        Assert.Equal(999, f.board.target1Left);
        Assert.Equal(12, f.board.target2Left);
        Assert.Equal(0, f.board.target3Left);
    }

    /// <summary>
    /// The scale follows the screen's width to height ratio against 9:16 and stops at 1. For 1080 ×
    /// 2340 that is 0.4615 / 0.5625 = 0.8205; 1440 × 1920 is wider than 9:16 and stays at 1.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1080, 2340, 0.8205f)]
    [InlineData(1440, 1920, 1f)]
    public void TheBoardShrinksOnlyOnNarrowScreens(int width, int height, float scale)
    {
        // Even a board of 2 × 2 shrinks, so the scale depends on the screen and not on the number
        // of cells.
        using var f = new BoardFixture(["b g", "o p"], width: width, height: height);

        Assert.Equal(scale, f.board.transform.localScale.X, 3);
        Assert.Equal(scale, f.board.localScale.Y, 3);
        Assert.Equal(1f, f.board.transform.localScale.Z);
        // Scene positions follow the scale, and the items stand on them.
        Assert.Equal(f.board.NodeLocalPosition(0, 0).X, f.At(0, 0)!.transform.position.X, 3);
    }
}
