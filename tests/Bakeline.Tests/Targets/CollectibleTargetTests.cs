using Bakeline.Game.Model;
using Bakeline.Game.Rules;
using Bakeline.Tests.Rules;

namespace Bakeline.Tests.Targets;

/// <summary>Collectibles leave the board through its exits, one per cascade, when a target still needs them.</summary>
public sealed class CollectibleTargetTests
{
    // The wall on top keeps anything from falling in, and the rock candy cannot slide: what leaves, leaves a hole.
    static readonly string[] board = ["# # # #", "b Kr o $2", "$2 r $2 $5"];

    static IReadOnlyList<BoardEvent> BreakTheBlueCookie(ModelFixture f) => f.resolver.UseBooster(BOOSTER_TYPE.SINGLE_BREAKER, f.Cell(1, 0));

    [Fact]
    public void EachCascadeTakesTheFirstNeededCollectibleOnAnExitInCellOrderAndLeavesTheOthers()
    {
        var f = new ModelFixture(board, targets: [new(TARGET_TYPE.COOKIE, 9, 1), new(TARGET_TYPE.COLLECTIBLE, 2, 2), new(), new()],
            exitColumns: [2, 3], exitCells: [8]);

        var events = BreakTheBlueCookie(f);

        // The exit cell (2, 0) first, then the column exit (2, 2); (2, 3)'s number is not needed, (1, 3) is on no exit.
        Assert.Equal([(f.Cell(2, 0), 2), (f.Cell(2, 2), 2)], events.Where(e => e.kind == BoardEventKind.TargetTaken && e.value == 2).Select(e => (e.cell, e.value)));
        Assert.Equal([f.Cell(2, 0), f.Cell(2, 2)], events.Where(e => e.kind == BoardEventKind.Destroyed && e.reason == DestroyReason.Exit).Select(e => e.cell));
        Assert.Equal(2, events.Count(e => e.kind == BoardEventKind.Cascade));
        Assert.Equal(0, f.model.session.slots[1].left);
        Assert.Equal(["# # # #", "_ Kr _ $2", "_ r o $5"], f.Picture());
        Assert.Empty(f.resolver.Faults());
    }

    [Fact]
    public void WithoutACollectibleTargetNothingIsCollected()
    {
        var f = new ModelFixture(board, targets: [new(TARGET_TYPE.COOKIE, 9, 2), new(), new(), new()], exitColumns: [0, 1, 2, 3]);

        var events = BreakTheBlueCookie(f);

        Assert.DoesNotContain(events, e => e.reason == DestroyReason.Exit);
        Assert.Equal(["# # # #", "_ Kr o $2", "$2 r $2 $5"], f.Picture());
    }
}
