using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Tests.Rules;

/// <summary>
/// The move resolver on its own, no scene: what a call returns for the screen, that a copy plays on by itself, and the
/// play-out of the moves left.
/// </summary>
public sealed class MoveResolverTests
{
    // Under a ceiling of NONE cells nothing new falls in, so what a move leaves is known in advance.
    static readonly string[] cascade = ["# # #", "y b g", "y g b", "r o r", "y r p"];

    static BoardEventKind[] Kinds(IEnumerable<BoardEvent> events) => events.Select(e => e.kind).Distinct().ToArray();

    [Fact]
    public void A_swap_is_told_in_the_order_the_screen_shows_it()
    {
        var f = new ModelFixture(cascade);

        var events = f.Swap(4, 1, "up");

        Assert.Equal(
            [BoardEventKind.Swapped, BoardEventKind.MoveSpent, BoardEventKind.Matched, BoardEventKind.Destroyed, BoardEventKind.Removed,
             BoardEventKind.Fell, BoardEventKind.Settled, BoardEventKind.Cascade, BoardEventKind.Outcome],
            Kinds(events));
        // The reds of the first step, the yellows that fell into a column of the second.
        Assert.Equal([1, 1, 1, 2, 2, 2], events.Where(e => e.kind == BoardEventKind.Destroyed).Select(e => e.step));
        Assert.Equal(3 * 10 + 3 * 20, f.model.session.score);
        Assert.Equal(["# # #", "_ _ _", "_ _ g", "_ g b", "b o p"], f.Picture());
        Assert.Equal((int)MoveOutcome.GoesOn, events[^1].value);
    }

    public static TheoryData<string, string[], int, int, string> Refused => new()
    {
        { "no line", ["b g o", "g o b", "o b g"], 0, 0, "right" },
        { "a caged piece", ["b [g] b", "o b o", "g o g"], 0, 1, "down" },
        { "chocolate", ["b c2 b", "o b o", "g o g"], 1, 1, "up" },
        { "off the board", ["b g o", "g o b", "o b g"], 0, 2, "right" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_swap_that_is_not_taken_changes_nothing_and_costs_no_move(string what, string[] picture, int i, int j, string direction)
    {
        var f = new ModelFixture(picture);
        var before = f.Picture();

        var events = f.Swap(i, j, direction);

        Assert.True((int)MoveOutcome.Refused == events[^1].value, what);
        Assert.Equal(before, f.Picture());
        Assert.Equal(20, f.model.session.moveLeft);
    }

    // Each rainbow the play-out sets off sweeps its colour from its own start: the first piece a tenth after the
    // rainbow, however long the sweep before it walked.
    [Fact]
    public void Every_sweep_takes_its_first_piece_a_tenth_after_it_starts()
    {
        var f = new ModelFixture(["@ b g o @", "g o b g o", "b g o b g"], colors: "bgo");
        f.model.session.moveLeft = 0;

        var events = f.resolver.PlayOut();

        int sweeps = 0;
        for (int n = 0; n < events.Count; n++)
        {
            if (events[n].kind != BoardEventKind.Sweep) continue;
            sweeps++;
            // The rainbow itself goes at the sweep's start; the next destroy of the step is the sweep's first piece.
            var firstTaken = events.Skip(n + 1).First(e => e.kind == BoardEventKind.Destroyed && e.reason != DestroyReason.PlayOut);
            Assert.Equal((DestroyReason.Sweep, 1), (firstTaken.reason, firstTaken.tick));
        }
        Assert.Equal(2, sweeps);
    }

    [Fact]
    public void A_copy_plays_on_by_itself_and_the_same_game_as_the_original()
    {
        string[] open = ["? ? ? ? ?", "? ? ? ? ?", "b g b o p", "o p g r y"];
        var f = new ModelFixture(open, seed: 7);
        var copy = f.model.Clone();
        var copyResolver = new MoveResolver(copy);
        var before = ModelFixture.Picture(f.model);

        copyResolver.Swap(f.Cell(2, 1), f.Cell(3, 1));
        copyResolver.Swap(f.Cell(2, 2), f.Cell(3, 2));
        Assert.Equal(before, ModelFixture.Picture(f.model));

        f.Swap(2, 1, "down");
        f.Swap(2, 2, "down");
        Assert.Equal(ModelFixture.Picture(copy), f.Picture());
        Assert.Equal(copy.session.score, f.model.session.score);
    }

    [Fact]
    public void The_play_out_spends_every_move_left_sets_off_every_special_piece_and_hits_no_blocker_beside()
    {
        string[] board = ["b g o p y", "g o p y b", "o p y b g", "m y b g c2", "y b g o p"];
        var f = new ModelFixture(board, moves: 6, seed: 3);
        int before = f.model.session.score;

        var events = f.resolver.PlayOut();

        Assert.Equal(0, f.model.session.moveLeft);
        Assert.Equal(6, events.Count(e => e.kind == BoardEventKind.MoveSpent));
        Assert.DoesNotContain(Enumerable.Range(0, f.model.count), k => ItemKinds.IsBreaker(f.model.kinds[k]) || f.model.kinds[k] == ITEM_TYPE.COOKIE_RAINBOW);
        // Blasts may take a blocker; a piece going beside one does not hit it.
        Assert.DoesNotContain(events, e => e.kind == BoardEventKind.Destroyed && e.reason == DestroyReason.Neighbour);
        Assert.True(f.model.session.score > before);
        Assert.Equal((int)MoveOutcome.Won, events[^1].value);
        Assert.False(f.model.playingOut);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_sweep_in_the_play_out_ends_with_its_own_cycle_before_the_board_falls(int seed)
    {
        // The only special piece is the rainbow cookie; whichever of blue and green its sweep takes, the fall after it
        // breaks the standing line of yellows, so only a cycle run as the sweep ends can take that line.
        string[] board = ["o r o r", "y y y r", "b p g p", "p o r @"];
        var f = new ModelFixture(board, moves: 0, colors: "bg", seed: seed);

        var events = f.resolver.PlayOut().ToList();

        int sweep = events.FindIndex(e => e.kind == BoardEventKind.Sweep);
        int fell = events.FindIndex(e => e.kind == BoardEventKind.Fell);
        var line = events.Select((e, at) => (e, at))
            .Where(x => x.e.kind == BoardEventKind.Destroyed && x.e.reason == DestroyReason.Match && x.e.cell is 4 or 5 or 6)
            .ToList();
        Assert.True(sweep >= 0);
        Assert.Equal([4, 5, 6], line.Select(x => x.e.cell).Order());
        Assert.All(line, x => Assert.InRange(x.at, sweep, fell));
        Assert.Equal((int)MoveOutcome.Won, events[^1].value);
    }
}
