using Bakeline.Game.Model;
using Bakeline.Game.Rules;
using Bakeline.Tests.Boards;
using Bakeline.Tests.Rules;

namespace Bakeline.Tests.Explosions;

/// <summary>
/// Which cells each explosion clears: the breaker is destroyed on its own, as by a single breaker, and the board is
/// read as that step leaves it, before anything falls.
/// </summary>
public sealed class ExplosionAreaTests
{
    // Each case: the board, the exploding cell, its effect, the board afterwards.
    public static TheoryData<string[], int, int, BREAKER_EFFECT, string[]> Cases => new()
    {
        // Line breakers clear their own line only.
        { ["r- b g", "g o p", "b y o"], 0, 0, BREAKER_EFFECT.NORMAL, ["_ _ _", "g o p", "b y o"] },
        { ["b r| g", "g o p", "b y o"], 0, 1, BREAKER_EFFECT.NORMAL, ["b _ g", "g _ p", "b _ o"] },
        // A NONE cell in the line is passed over.
        { ["b r| g", "g # p", "b y o"], 0, 1, BREAKER_EFFECT.NORMAL, ["b _ g", "g # p", "b _ o"] },
        // Three lines at the edge of the board: the line off the board is no line, the own line goes once.
        { ["r- b g", "g o p", "b y o"], 0, 0, BREAKER_EFFECT.BIG_ROW_BREAKER, ["_ _ _", "_ _ _", "b y o"] },
        { ["b g o r|", "g o p y", "b y o g"], 0, 3, BREAKER_EFFECT.BIG_COLUMN_BREAKER, ["b g _ _", "g o _ _", "b y _ _"] },
        { ["b g o p", "g o r| y", "b y o g", "o b g p"], 1, 2, BREAKER_EFFECT.BIG_COLUMN_BREAKER, ["b _ _ _", "g _ _ _", "b _ _ _", "o _ _ _"] },
        // An X breaker in a corner has one diagonal on the board.
        { ["rx b g o", "g o p y", "b y o g", "o b g p"], 0, 0, BREAKER_EFFECT.NORMAL, ["_ b g o", "g _ p y", "b y _ g", "o b g _"] },
        { ["b g o p", "g o rx y", "b y o g", "o b g p"], 1, 2, BREAKER_EFFECT.NORMAL, ["b _ o _", "g o _ y", "b _ o _", "_ b g p"] },
        // A bomb clears its 3 × 3 block; the collectible beside it stays.
        { ["b g o p", "g r* $3 y", "b y o g"], 1, 1, BREAKER_EFFECT.NORMAL, ["_ _ _ p", "_ _ $3 y", "_ _ _ g"] },
        // A bomb in the block of another goes off in turn around its own cell.
        { ["b g o p y", "g r* b o g", "b y b* g o", "o b g p y", "y o p b g"], 1, 1, BREAKER_EFFECT.NORMAL,
            ["_ _ _ p y", "_ _ _ _ g", "_ _ _ _ o", "o _ _ _ y", "y o p b g"] },
        // Combined effects on the item that carries them.
        { ["b g o p", "g r- b y", "b y o g"], 1, 1, BREAKER_EFFECT.CROSS, ["b _ o p", "_ _ _ _", "b _ o g"] },
        { ["b g o p", "g o p b", "y b r| o", "o y b g", "g p o b"], 2, 2, BREAKER_EFFECT.CROSS_X_BREAKER,
            ["_ g _ p", "g _ _ _", "_ _ _ _", "o _ _ _", "_ p _ b"] },
        { ["b g o p y", "g o p b g", "y b rx o b", "o y b g o", "g p o b y"], 2, 2, BREAKER_EFFECT.BOMB_X_BREAKER,
            ["_ g o p _", "g _ _ _ g", "y _ _ _ b", "o _ _ _ o", "_ p o b _"] },
        // NONE: the item goes, nothing else does.
        { ["b r- g", "g o p"], 0, 1, BREAKER_EFFECT.NONE, ["b _ g", "g o p"] },
        // A plain cookie clears nothing by itself.
        { ["b r g", "g o p"], 0, 1, BREAKER_EFFECT.NORMAL, ["b _ g", "g o p"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_explosion_clears_its_own_cells(string[] before, int i, int j, BREAKER_EFFECT effect, string[] after) =>
        Assert.Equal(after, new ModelFixture(before).Hit(i, j, effect));

    [Fact]
    public void A_rainbow_cookie_clears_nothing_by_itself()
    {
        // Broken on its own it sweeps a colour in play: yellow, of which the board has none.
        Assert.Equal(["b _ g", "g o p"], new ModelFixture(["b @ g", "g o p"], colors: "y").Hit(0, 1));
    }

    [Fact]
    public void A_big_row_breaker_in_the_top_row_passes_over_a_rainbow_there_once()
    {
        // One colour in play: the sweep the rainbow starts is red, and takes each red piece once. The ceiling keeps
        // red pieces from falling in without end.
        var f = new ModelFixture(["# # # #", "r- @ b g", "r g r b", "g r b r"], colors: "r");

        f.Hit(1, 0, BREAKER_EFFECT.BIG_ROW_BREAKER, out var events);

        var sweep = Assert.Single(events, e => e.kind == BoardEventKind.Sweep);
        Assert.Equal((f.Cell(1, 1), 5), (sweep.cell, sweep.value));
        var firstStep = events.TakeWhile(e => e.kind != BoardEventKind.Settled).Where(e => e.kind == BoardEventKind.Destroyed).Select(e => e.cell).ToList();
        foreach (var (i, j) in new[] { (1, 0), (2, 0), (2, 2), (3, 1), (3, 3) }) Assert.Single(firstStep, c => c == f.Cell(i, j));
    }

    [Fact]
    public void A_line_through_a_rainbow_starts_one_sweep_of_a_colour_in_play_and_takes_the_rainbow()
    {
        using var f = new BoardFixture(["# # # #", "b @ g o", "g b| o g", "o g b o"], colors: "b");
        var pool = f.AddEffectPool();
        var rainbow = f.At(1, 1)!;

        var events = f.Break(2, 1);

        // The blue pieces of the board; the breaker among them is already going.
        var sweep = Assert.Single(events, e => e.kind == BoardEventKind.Sweep);
        Assert.Equal(1, sweep.value);
        Assert.Equal([f.Node(1, 0).OrderOnBoard(), f.Node(3, 2).OrderOnBoard()],
            events.Where(e => e.kind == BoardEventKind.Destroyed && e.reason == DestroyReason.Sweep).Select(e => e.cell));
        Assert.True(f.host.StepUntil(() => f.host.backend.playedClips.Contains("rainbow_explode"), 1f));
        Assert.True(rainbow.destroying);
        // A pooled instance used for the first time bursts one frame later.
        f.host.Step();
        Assert.NotEmpty(pool.PlayingEffects("Effects/Rainbow"));

        f.Settle();
        Assert.Empty(f.board.CheckBoard());
        Assert.Empty(f.board.ModelFaults());
    }
}
