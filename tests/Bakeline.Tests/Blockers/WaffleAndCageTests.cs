/*
 * Checks how waffles under pieces and cages around them respond to hits, on small boards built
 * from ASCII pictures and stepped headless. A test hits a piece through DestroyAndSettle, Destroy
 * or a swap and waits until the board has settled. It then compares the picture tokens, or reads
 * the node where a token says too little.
 */
using Bakeline.Engine.Rendering;
using Bakeline.Game.Model;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Blockers;

/// <summary>Waffles lose a layer under every destroyed cookie; a cage takes the hit meant for its item.</summary>
public sealed class WaffleAndCageTests
{
    [Theory]
    [InlineData("w3/r", "w2/_")]
    [InlineData("w2/r", "w1/_")]
    [InlineData("w1/r", "_")]
    [InlineData("w2/r|", "w1/_")]
    [InlineData("w2/@", "w1/_")]
    // Blockers, gingerbread men and collectibles leave the waffle under them intact.
    [InlineData("w3/m", "w3/_")]
    [InlineData("w3/c1", "w3/_")]
    [InlineData("w2/Kr", "w2/_")]
    [InlineData("w2/Gr", "w2/_")]
    public void A_destroyed_piece_breaks_one_layer_of_the_waffle_under_it(string cell, string after)
    {
        // The row reads b g, the cell, g b, so no colour lines up and only the direct hit can
        // change column 2. A waffle out of layers loses its prefix: "w1/r" ends as plain "_".
        using var f = new BoardFixture(["b g " + cell + " g b"]);
        f.DestroyAndSettle((0, 2));
        f.AssertPicture("b g " + after + " g b");
    }

    [Fact]
    public void A_waffle_shows_the_picture_of_its_layers_left()
    {
        using var f = new BoardFixture(["b w3/r b"]);
        f.DestroyAndSettle((0, 1));
        // The type's number is the count of layers, so w3 less one hit must read WAFFLE_2, and the
        // sprite has to change with it.
        var waffle = f.Node(0, 1).waffle!;
        Assert.Equal(WAFFLE_TYPE.WAFFLE_2, waffle.type);
        Assert.Equal(Bakeline.Engine.Assets.Resources.LoadSprite(f.config.Waffle2()), waffle.GetComponent<SpriteRenderer>()!.sprite);
    }

    [Fact]
    public void A_collected_collectible_leaves_the_waffle_under_it()
    {
        using var f = new BoardFixture(["b w2/$3 b"]);
        f.At(0, 1)!.Destroy(true);
        f.Settle();
        f.AssertPicture("b w2/_ b");
    }

    [Fact]
    public void A_caged_cookie_in_a_line_keeps_its_cell_and_loses_the_cage()
    {
        // Dragging the r of (0, 1) down makes row 1 read r r [r]; the caged r completes the line,
        // and its cage is the single one the target asks for.
        using var f = new BoardFixture(["g r p", "r b [r]", "y p g"], level: l =>
        {
            l.target2Type = TARGET_TYPE.CAGE;
            l.target2Amount = 1;
        });
        f.Swap(0, 1, "down");
        Assert.Equal(0, f.board.target2Left);
        var kept = f.At(1, 2)!;
        Assert.Equal(ITEM_TYPE.COOKIE_5, kept.type);
        Assert.Equal(5, kept.color);
        Assert.Null(f.Node(1, 2).cage);
        Assert.True(kept.Movable());
    }

    [Fact]
    public void A_caged_item_ignores_a_second_hit_within_the_destroy_time()
    {
        // The first hit takes only the cage. The second comes half a destroyTime later, while the
        // item still counts as being destroyed, and must not reach the cookie.
        using var f = new BoardFixture(["b [r] b"]);
        var caged = f.At(0, 1)!;
        caged.Destroy(false);
        f.host.Step();
        Assert.Null(f.Node(0, 1).cage);
        f.host.StepSeconds(f.config.destroyTime * 0.5f);
        caged.Destroy(false);
        f.Settle();
        Assert.Same(caged, f.At(0, 1));
        Assert.False(caged.IsDestroyed);

        // Once destroyTime has fully passed, the destroying flag is down again and a new hit
        // destroys the uncaged cookie.
        f.host.StepSeconds(f.config.destroyTime);
        Assert.False(caged.destroying);
        f.DestroyAndSettle((0, 1));
        f.AssertPicture("b _ b");
    }

    [Fact]
    public void A_caged_item_cannot_be_dragged()
    {
        // Without the cage this drag would line up r r r in row 1, so an unchanged board and move
        // count show that the cage stopped it.
        using var f = new BoardFixture(["g [r] p", "r b r", "y p g"]);
        f.Swap(0, 1, "down");
        f.AssertPicture("g [r] p", "r b r", "y p g");
        Assert.Equal(20, f.board.moveLeft);
    }
}
