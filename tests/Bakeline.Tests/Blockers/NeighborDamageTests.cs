using Bakeline.Game.Model;
using Bakeline.Game.Rules;
using Bakeline.Tests.Rules;

namespace Bakeline.Tests.Blockers;

/// <summary>Blockers beside a destroyed piece take a hit: marshmallows, chocolate layers, rock candy of the same colour.</summary>
public sealed class NeighborDamageTests
{
    // Each case: the board, the cell destroyed, the board as that step leaves it, before anything falls.
    public static TheoryData<string[], int, int, string[]> Cases => new()
    {
        // The four sides are hit, the corners are not.
        { ["g m g", "m r m", "g m g"], 1, 1, ["g _ g", "_ _ _", "g _ g"] },
        // Rock candy falls only to a destroyed piece of its own colour.
        { ["g Kb g", "g r g"], 1, 1, ["g Kb g", "g _ g"] },
        { ["g Kr g", "g r g"], 1, 1, ["g _ g", "g _ g"] },
        { ["g Kr g", "g r- g"], 1, 1, ["g _ g", "_ _ _"] },
        { ["g Kb g", "g r- g"], 1, 1, ["g Kb g", "_ _ _"] },
        // One layer of chocolate per hit.
        { ["b c3 b", "b y b"], 1, 1, ["b c2 b", "b _ b"] },
        { ["b c1 b", "b y b"], 1, 1, ["b _ b", "b _ b"] },
        // A breaker damages its neighbours like a cookie.
        { ["b m b", "g y- p"], 1, 1, ["b _ b", "_ _ _"] },
        // A damaged blocker does not pass the hit on; blockers and gingerbread men damage nothing.
        { ["m m c2", "b g p"], 0, 0, ["_ m c2", "b g p"] },
        { ["m c2 m", "b c1 p"], 1, 1, ["m c2 m", "b _ p"] },
        { ["Kr m Kb", "b Kr p"], 1, 1, ["Kr m Kb", "b _ p"] },
        { ["m m m", "b Gr p"], 1, 1, ["m m m", "b _ p"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_destroyed_piece_hits_the_blockers_on_its_four_sides(string[] picture, int i, int j, string[] after) =>
        Assert.Equal(after, new ModelFixture(picture).Hit(i, j));

    [Fact]
    public void A_rainbow_cookie_damages_its_neighbours_like_a_cookie()
    {
        // Broken on its own it sweeps a colour in play: yellow, of which the board has none.
        Assert.Equal(["b _ b", "g _ p"], new ModelFixture(["b m b", "g @ p"], colors: "y").Hit(1, 1));
    }

    [Fact]
    public void A_line_of_three_beside_a_marshmallow_destroys_it()
    {
        var f = new ModelFixture(["g r p", "r b r", "y m g"]);
        f.Swap(0, 1, "down");
        Assert.DoesNotContain("m", string.Join(' ', f.Picture()).Split(' '));
    }

    [Fact]
    public void A_collectible_taken_at_an_exit_damages_nothing()
    {
        // Behind a wall, a cookie to break: the cascade after it takes the collectible from its exit.
        var f = new ModelFixture(["m $1 m # b", "b m p # g"], targets: [new(TARGET_TYPE.COLLECTIBLE, 1, 1), new(), new(), new()], exitCells: [1]);

        f.Hit(0, 4, BREAKER_EFFECT.NORMAL, out var events);

        Assert.Equal([f.Cell(0, 4), f.Cell(0, 1)], events.Where(e => e.kind == BoardEventKind.Destroyed).Select(e => e.cell));
    }

    [Fact]
    public void Two_hits_in_one_step_take_one_chocolate_layer()
    {
        // The swap makes an L whose corner cell and column both touch the chocolate.
        var f = new ModelFixture(["b r o p", "o g r r", "y r c3 b", "p r y o"]);

        var events = f.Swap(0, 1, "down");

        Assert.Equal([ITEM_TYPE.CHOCOLATE_2_LAYER], events.Where(e => e.kind == BoardEventKind.Removed && e.cell == f.Cell(2, 2)).Select(e => e.piece));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(6)]
    public void Chocolate_of_n_layers_needs_n_hits(int layers)
    {
        var f = new ModelFixture(["b c" + layers + " b"]);
        for (int hit = 1; hit <= layers; hit++)
        {
            Assert.Equal(hit == layers ? "_" : "c" + (layers - hit), f.Hit(0, 0)[0].Split(' ')[1]);
        }
    }
}
