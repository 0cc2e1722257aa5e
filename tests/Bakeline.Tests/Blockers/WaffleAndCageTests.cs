using Bakeline.Engine.Rendering;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;
using Bakeline.Tests.Boards;
using Bakeline.Tests.Rules;

namespace Bakeline.Tests.Blockers;

/// <summary>Waffles lose a layer under every destroyed cookie; a cage takes the hit meant for its item.</summary>
public sealed class WaffleAndCageTests
{
    [Theory]
    [InlineData("w3/r", "w2/_")]
    [InlineData("w2/r", "w1/_")]
    [InlineData("w1/r", "_")]
    [InlineData("w2/r|", "w1/_")]
    // Blockers, gingerbread men and collectibles leave the waffle under them intact.
    [InlineData("w3/m", "w3/_")]
    [InlineData("w3/c1", "w3/_")]
    [InlineData("w2/Kr", "w2/_")]
    [InlineData("w2/Gr", "w2/_")]
    public void A_destroyed_piece_breaks_one_layer_of_the_waffle_under_it(string cell, string after) =>
        Assert.Equal(["b g " + after + " g b"], new ModelFixture(["b g " + cell + " g b"]).Hit(0, 2));

    [Fact]
    public void A_rainbow_cookie_breaks_the_waffle_under_it()
    {
        // Broken on its own it sweeps a colour in play: yellow, of which the board has none.
        Assert.Equal(["b g w1/_ g b"], new ModelFixture(["b g w2/@ g b"], colors: "y").Hit(0, 2));
    }

    [Fact]
    public void A_waffle_shows_the_picture_of_its_layers_left()
    {
        using var f = new BoardFixture(["# # #", "b w3/r b"]);
        f.Break(1, 1);
        f.Settle();
        var waffle = f.Node(1, 1).waffle!;
        Assert.Equal(WAFFLE_TYPE.WAFFLE_2, waffle.type);
        Assert.Equal(Bakeline.Engine.Assets.Resources.LoadSprite(f.config.Waffle2()), waffle.GetComponent<SpriteRenderer>()!.sprite);
    }

    [Fact]
    public void A_collected_collectible_leaves_the_waffle_under_it()
    {
        var f = new ModelFixture(["b w2/$3 b"], targets: [new(TARGET_TYPE.COLLECTIBLE, 1, 3), new(), new(), new()], exitCells: [1]);

        f.Hit(0, 0, BREAKER_EFFECT.NORMAL, out var events);

        Assert.Contains(events, e => e.kind == BoardEventKind.Destroyed && e.cell == 1 && e.reason == DestroyReason.Exit);
        Assert.DoesNotContain(events, e => e.kind == BoardEventKind.WafflePeeled && e.cell == 1);
        Assert.Equal(WAFFLE_TYPE.WAFFLE_2, f.model.waffles[1]);
    }

    [Fact]
    public void A_caged_cookie_in_a_line_keeps_its_cell_and_loses_the_cage()
    {
        var f = new ModelFixture(["g r p", "r b [r]", "y p g"], targets: [new(TARGET_TYPE.COOKIE, 999, 1), new(TARGET_TYPE.CAGE, 1, 0), new(), new()]);

        f.Swap(0, 1, "down");

        Assert.Equal(0, f.model.session.slots[1].left);
        int kept = f.Cell(1, 2);
        Assert.Equal((ITEM_TYPE.COOKIE_5, 5, false), (f.model.kinds[kept], f.model.colors[kept], f.model.cages[kept]));
        Assert.True(f.model.Movable(kept));
    }

    [Fact]
    public void A_caged_item_ignores_a_second_hit_in_the_same_step()
    {
        // Both bombs reach the caged cookie, the second set off by the first: the first breaks the cage, the
        // second finds the piece already hit.
        var f = new ModelFixture(["r* [r] b", "b* g o"]);

        Assert.Equal(["_ r b", "_ _ o"], f.Hit(0, 0));
        Assert.DoesNotContain(true, f.model.cages);
    }
}
