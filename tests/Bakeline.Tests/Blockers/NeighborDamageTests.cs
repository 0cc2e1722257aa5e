using Bakeline.Game.Model;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Blockers;

/// <summary>Blockers beside a destroyed piece take a hit: marshmallows, chocolate layers, rock candy of the same colour.</summary>
public sealed class NeighborDamageTests
{
    // Each case: the board, the cell destroyed, the board afterwards (destroyed cells stay empty: nothing refills them).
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
        // A breaker and a rainbow cookie damage their neighbours like a cookie.
        { ["b m b", "g y- p"], 1, 1, ["b _ b", "_ _ _"] },
        { ["b m b", "g @ p"], 1, 1, ["b _ b", "g _ p"] },
        // A damaged blocker does not pass the hit on; blockers and gingerbread men damage nothing.
        { ["m m c2", "b g p"], 0, 0, ["_ m c2", "b g p"] },
        { ["m c2 m", "b c1 p"], 1, 1, ["m c2 m", "b _ p"] },
        { ["Kr m Kb", "b Kr p"], 1, 1, ["Kr m Kb", "b _ p"] },
        { ["m m m", "b Gr p"], 1, 1, ["m m m", "b _ p"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_destroyed_piece_hits_the_blockers_on_its_four_sides(string[] picture, int i, int j, string[] after)
    {
        using var f = new BoardFixture(picture);
        f.DestroyAndSettle((i, j));
        f.AssertPicture(after);
    }

    [Fact]
    public void A_line_of_three_beside_a_marshmallow_destroys_it()
    {
        using var f = new BoardFixture(["g r p", "r b r", "y m g"]);
        f.Swap(0, 1, "down");
        Assert.Equal(0, f.board.MarshmallowOnBoard());
    }

    [Fact]
    public void Nothing_is_damaged_while_the_remaining_moves_are_played_out()
    {
        using var f = new BoardFixture(["g m g", "Kr r c2", "g m g"]);
        f.board.state = GAME_STATE.PRE_WIN_AUTO_PLAYING;
        f.DestroyAndSettle((1, 1));
        f.AssertPicture("g m g", "Kr _ c2", "g m g");
    }

    [Fact]
    public void A_collectible_taken_at_an_exit_damages_nothing()
    {
        using var f = new BoardFixture(["m $1 m", "b m p"]);
        f.At(0, 1)!.Destroy(true);
        f.Settle();
        f.AssertPicture("m _ m", "b m p");
    }

    [Fact]
    public void Two_hits_during_one_destroy_animation_take_one_chocolate_layer()
    {
        using var f = new BoardFixture(["b c3 b", "g y g"]);
        f.DestroyAndSettle((0, 0), (0, 2), (1, 1));
        f.AssertPicture("_ c2 _", "g _ g");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(6)]
    public void Chocolate_of_n_layers_needs_n_hits(int layers)
    {
        using var f = new BoardFixture(["b c" + layers + " b"]);
        for (int hit = 1; hit <= layers; hit++)
        {
            f.DestroyAndSettle((0, 1));
            f.AssertPicture("b " + (hit == layers ? "_" : "c" + (layers - hit)) + " b");
        }
    }
}
