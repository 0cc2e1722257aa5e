using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Tests.Rules;

/// <summary>
/// The dead board on the model: only movable plain cookies are recoloured, and when chance finds no move the colours
/// are painted into one wherever the plain cookies free to recolour allow it; a board that allows none is lost.
/// </summary>
public sealed class ReshuffleTests
{
    // Each case: a board with no move; whether recolouring its free plain cookies can give one.
    public static TheoryData<string, string[], bool> Boards => new()
    {
        { "three free cookies around a marshmallow", ["b  m  g", "c1 o  c1"], true },
        { "two free cookies and a caged one keeping its colour", ["b  [r] m", "c1 c1  g"], true },
        { "a breaker keeps its colour and the cookies take it", ["b  m  g", "c1 y- c1"], true },
        { "only caged cookies", ["[b] [g] [o]", "c1  m   c1"], false },
        { "no free cell for the mover to move into", ["b  c1 g", "c1 o  c1"], false },
        { "breakers and gingerbread keep their colours", ["b- m  g|", "c1 Go c1"], false },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_dead_board_gets_a_move_wherever_recolouring_can_and_only_free_cookies_change(string rule, string[] picture, bool possible)
    {
        var f = new ModelFixture(picture, reshuffles: true);
        Assert.False(f.resolver.HasMove());
        var before = f.Picture();

        var events = f.resolver.ReshuffleIfStuck();

        Assert.Equal(BoardEventKind.Reshuffled, events[0].kind);
        Assert.True(possible == !f.model.unplayable, rule);
        Assert.Equal(possible, f.resolver.HasColorMove());
        Assert.Equal(possible ? MoveOutcome.GoesOn : MoveOutcome.Lost, (MoveOutcome)events[^1].value);
        var now = f.Picture();
        for (int i = 0; i < before.Length; i++)
        {
            var was = before[i].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var isNow = now[i].Split(' ');
            for (int j = 0; j < was.Length; j++)
            {
                bool free = was[j].Length == 1 && "bgopry".Contains(was[j][0]);
                if (!free) Assert.True(was[j] == isNow[j], $"{rule}: ({i}, {j}) changed from {was[j]} to {isNow[j]}");
            }
        }
    }

    [Fact]
    public void Recolouring_changes_only_movable_plain_cookies()
    {
        string[] picture = ["b  g-  m  [o]", "m  Gr  c2 Kb", "p  y   c1 r"];
        var f = new ModelFixture(picture, colors: "g", reshuffles: true);
        int[] free = [f.Cell(0, 0), f.Cell(2, 0), f.Cell(2, 1), f.Cell(2, 3)];

        var events = f.resolver.ReshuffleIfStuck();

        var changed = events.SkipWhile(e => e.kind != BoardEventKind.Reshuffled).Skip(1).TakeWhile(e => e.kind == BoardEventKind.Changed).ToList();
        Assert.NotEmpty(changed);
        Assert.All(changed, e => Assert.True(free.Contains(e.cell) && ItemKinds.IsCookie(e.piece), $"cell {e.cell} became {e.piece}"));
        // The random recolourings draw from the one colour in play.
        Assert.All(changed.Take(free.Length), e => Assert.Equal(ItemKinds.CookieOfColor(2), e.piece));
    }

    [Fact]
    public void A_board_with_a_move_is_left_alone()
    {
        var f = new ModelFixture(["b b g", "o p b"], reshuffles: true);
        var before = f.Picture();
        var events = f.resolver.ReshuffleIfStuck();
        Assert.Equal(BoardEventKind.Outcome, Assert.Single(events).kind);
        Assert.Equal(before, f.Picture());
    }
}
