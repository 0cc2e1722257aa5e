using Bakeline.Game.Boards;
using Bakeline.Game.Rules;

namespace Bakeline.Tests.Boards;

/// <summary>
/// Falls and refills as the board shows the model's: straight falls, the refill queue, diagonal slides, gaps and
/// blocking items. A single breaker's use starts each fall.
/// </summary>
public sealed class GravityTests
{
    // Breaks (i, j) and steps until the falls begin.
    static void BreakAndWaitForTheFalls(BoardFixture f, int i, int j)
    {
        f.Break(i, j);
        Assert.True(f.host.StepUntil(() => f.board.droppingItems > 0, 3f), "nothing fell");
    }

    [Fact]
    public void ANineRowColumnRefillsWithEveryItemArrivingTogether()
    {
        // The bomb at the bottom takes itself and the cookie above.
        using var f = new BoardFixture(["b", "g", "b", "g", "b", "g", "b", "o", "b*"]);

        BreakAndWaitForTheFalls(f, 8, 0);

        float top = f.CellPosition(0, 0).Y;
        Assert.Equal(top + 0.96f, f.At(1, 0)!.transform.position.Y, 3);
        Assert.Equal(top + 1.92f, f.At(0, 0)!.transform.position.Y, 3);
        var items = Enumerable.Range(0, 9).Select(i => f.At(i, 0)!).ToList();
        var starts = items.Select(it => it.transform.position.Y).ToList();
        Assert.Equal(9, f.board.droppingItems);
        f.host.Step(5);
        // Every item falls two cells in the same time, so all move in step.
        var fallen = items.Select((it, k) => starts[k] - it.transform.position.Y).ToList();
        Assert.All(fallen, d => Assert.Equal(fallen[0], d, 3));
        Assert.True(fallen[0] > 0.1f);
        f.Settle();
        Assert.Empty(f.board.CheckBoard());
    }

    [Fact]
    public void NewItemsQueuedAboveTheBoardFadeInAsTheyEnter()
    {
        using var f = new BoardFixture(["b", "g", "o", "g*"]);

        BreakAndWaitForTheFalls(f, 3, 0);
        f.host.Step();

        // Two cells above the top row the piece is out of sight, one cell above it shows in part.
        Assert.Equal(0f, f.At(0, 0)!.spriteRenderer!.color.a);
        Assert.InRange(f.At(1, 0)!.spriteRenderer!.color.a, 0.01f, 0.99f);
        f.Settle();
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(1f, f.At(i, 0)!.spriteRenderer!.color.a));
    }

    [Fact]
    public void AColumnUnderANoneCellIsFedOnlyDiagonallyLeftFirst()
    {
        using var f = new BoardFixture(["b # g", "g _ b", "o _ p", "p _ o"]);
        var topLeft = f.At(0, 0)!;

        BreakAndWaitForTheFalls(f, 3, 2);

        Assert.Same(topLeft, f.At(3, 1));
        Assert.True(topLeft.dropPath.Count >= 2, "the slide took no bend");
        f.Settle();
        Assert.Null(f.At(0, 1));
        Assert.All(Enumerable.Range(1, 3), i => Assert.NotNull(f.At(i, 1)));
        Assert.Empty(f.board.CheckBoard());
    }

    [Theory]
    [InlineData("c2")]
    [InlineData("[b]")]
    public void ABlockingItemStopsFallsAndTheCellsBelowFillDiagonally(string blocker)
    {
        using var f = new BoardFixture(["g b", blocker + " o", "_ p", "_ g"]);
        var above = f.At(0, 0)!;
        var block = f.At(1, 0)!;

        f.Break(3, 1);
        f.Settle();

        Assert.Same(above, f.At(0, 0));
        Assert.Same(block, f.At(1, 0));
        Assert.NotNull(f.At(2, 0));
        Assert.NotNull(f.At(3, 0));
        Assert.Empty(f.board.CheckBoard());
    }

    [Fact]
    public void ItemsFallThroughAPassThroughGap()
    {
        using var f = new BoardFixture(["b o", ". g", "_ p", "_ y"]);
        var cookie = f.At(0, 0)!;

        f.Break(3, 1);
        f.Settle();

        Assert.Same(cookie, f.At(3, 0));
        Assert.Null(f.At(1, 0));
        Assert.NotNull(f.At(2, 0));
        Assert.NotNull(f.At(0, 0));
        Assert.Empty(f.board.CheckBoard());
    }

    [Fact]
    public void TheStraightRouteUpWinsOverTheDiagonalsAndTheLeftDiagonalOverTheRight()
    {
        using var f = new BoardFixture(["b g o", "r _ y", "p _ b"]);

        // (1, 1) sees g straight above, which only falls; its own diagonals offer b and o.
        Assert.Same(f.Node(0, 0), f.Node(1, 1).GetSourceNode());
        // (2, 1) reaches up through the empty (1, 1) before it looks at r and y beside it.
        Assert.Same(f.Node(0, 0), f.Node(2, 1).GetSourceNode());
        // The path is listed from the target back towards the source, and the source cell itself
        // is left out.
        Assert.Equal([f.CellPosition(2, 1), f.CellPosition(1, 1)], f.Node(2, 1).GetMovePath());
    }

    [Fact]
    public void AnItemAlreadyInItsCellDoesNotFall()
    {
        using var f = new BoardFixture(["b g"]);

        f.At(0, 0)!.Drop();

        Assert.Equal(0, f.board.droppingItems);
        Assert.False(f.At(0, 0)!.dropping);
        Assert.DoesNotContain("drop", f.host.backend.playedClips);
    }

    [Fact]
    public void OnlyCellsReachableFromTheTopReceiveNewItems()
    {
        var f = new Rules.ModelFixture(["_ c1 b", "_ _ g"]);

        f.Hit(1, 2, Game.Model.BREAKER_EFFECT.NORMAL, out var events);

        var spawned = events.Where(e => e.kind == BoardEventKind.Spawned).Select(e => e.cell).ToList();
        Assert.Contains(f.Cell(0, 0), spawned);
        Assert.Contains(f.Cell(1, 0), spawned);
        Assert.DoesNotContain(f.Cell(1, 1), spawned);
    }
}
