using Bakeline.Game.Model;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Explosions;

/// <summary>The colour sweep: every item of one colour, one by one, over the board's shared list.</summary>
public sealed class ColourSweepTests
{
    // Under a ceiling of NONE cells nothing refills, so what the sweep leaves can be read off the board.
    static readonly string[] mixed = ["# # # #", "r b m $5", "g o Gr Kr", "b r g b"];

    [Fact]
    public void A_sweep_takes_every_item_of_its_colour_a_tenth_of_a_second_apart()
    {
        using var f = new BoardFixture(mixed);
        var listed = new List<Game.Boards.Item>();
        // As within a move: the cycle that the sweep ends with releases the board.
        f.board.lockSwap = true;

        f.At(1, 1)!.DestroyItemsSameColor(5);
        listed.AddRange(f.board.sameColorList);

        // Red cookies, gingerbread and rock candy, in cell order; the collectible numbered 5 and the colourless
        // marshmallow are not swept.
        Assert.Equal(["r", "Gr", "Kr", "r"], listed.Select(x => BoardFixture.ItemToken(x.type)));
        Assert.Equal(GAME_STATE.DESTROYING_ITEMS, f.board.state);
        for (int taken = 0; taken <= listed.Count; taken++)
        {
            Assert.Equal(taken, listed.Count(x => x.destroying || x.IsDestroyed));
            f.host.StepSeconds(0.1f);
        }

        f.Settle();
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.board.state);
        Assert.Empty(f.board.sameColorList);
        var left = string.Join(' ', f.Picture()).Split(' ');
        Assert.Contains("$5", left);
        Assert.Contains("m", left);
        Assert.DoesNotContain(left, t => t is "r" or "Gr" or "Kr");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void A_sweep_with_nothing_to_take_ends_after_its_first_pause_and_runs_the_cycle(int color)
    {
        using var f = new BoardFixture(["# # #", "b @ m", "g b y"]);
        f.board.lockSwap = true;
        f.At(1, 0)!.DestroyItemsSameColor(color);
        Assert.Empty(f.board.sameColorList);

        f.host.StepSeconds(0.05f);
        Assert.Equal(GAME_STATE.DESTROYING_ITEMS, f.board.state);
        f.host.StepSeconds(0.07f);
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.board.state);

        // Only the destruction cycle releases the board.
        f.Settle(1f);
        // Colour 0 is no colour: the rainbow cookie and the marshmallow stay.
        f.AssertPicture("# # #", "b @ m", "g b y");
    }

    [Theory]
    [InlineData(GAME_STATE.WAITING_USER_SWAP)]
    [InlineData(GAME_STATE.PRE_WIN_AUTO_PLAYING)]
    public void Overlapping_sweeps_give_back_the_state_the_first_one_found(GAME_STATE before)
    {
        // The row breaker passes over two rainbow cookies: two sweeps walk the one list at once.
        using var f = new BoardFixture(["b- @ g @ o", "g o b g p", "o g p b g"]);
        f.board.state = before;
        f.board.lockSwap = true;

        f.Ignite(0, 0);
        f.host.Step();
        Assert.Equal(GAME_STATE.DESTROYING_ITEMS, f.board.state);

        f.Settle();
        Assert.Equal(before, f.board.state);
        Assert.Empty(f.board.CheckBoard());
    }
}
