using Bakeline.Game.Model;
using Bakeline.Game.Rules;
using Bakeline.Tests.Boards;
using Bakeline.Tests.Rules;

namespace Bakeline.Tests.Explosions;

/// <summary>The colour sweep: every piece of one colour, one by one.</summary>
public sealed class ColourSweepTests
{
    // Under a ceiling of NONE cells nothing refills, so what the sweep leaves can be read off the board.
    static readonly string[] mixed = ["# # # #", "r b m $5", "g o Gr Kr", "b r g b"];

    [Fact]
    public void A_sweep_takes_every_piece_of_its_colour_one_after_the_other()
    {
        var f = new ModelFixture(mixed);

        // The rainbow breaker on a red cookie sweeps red.
        var events = f.resolver.UseBooster(BOOSTER_TYPE.RAINBOW_BREAKER, f.Cell(1, 0));

        // Red cookies, gingerbread and rock candy, in cell order; the collectible numbered 5 and the colourless
        // marshmallow are not swept.
        var swept = events.Where(e => e.kind == BoardEventKind.Destroyed && e.reason == DestroyReason.Sweep).ToList();
        Assert.Equal(["r", "Gr", "Kr", "r"], swept.Select(e => BoardFixture.ItemToken(e.piece)));
        Assert.Equal([f.Cell(1, 0), f.Cell(2, 2), f.Cell(2, 3), f.Cell(3, 1)], swept.Select(e => e.cell));
        Assert.True(swept.Zip(swept.Skip(1)).All(p => p.First.tick < p.Second.tick), "the sweep took two pieces at once");
        var left = string.Join(' ', f.Picture()).Split(' ');
        Assert.Contains("$5", left);
        Assert.Contains("m", left);
        Assert.DoesNotContain(left, t => t is "r" or "Gr" or "Kr");
    }

    [Fact]
    public void Overlapping_sweeps_hand_the_board_back_once_both_have_ended()
    {
        // The row breaker passes over two rainbow cookies: two sweeps walk the board at once.
        using var f = new BoardFixture(["b- @ g @ o", "g o b g p", "o g p b g"]);

        var events = f.Break(0, 0);

        Assert.Equal(2, events.Count(e => e.kind == BoardEventKind.Sweep));
        f.host.Step();
        Assert.True(f.board.lockSwap);
        f.Settle();
        Assert.False(f.board.lockSwap);
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.board.state);
        Assert.Empty(f.board.CheckBoard());
        Assert.Empty(f.board.ModelFaults());
    }
}
