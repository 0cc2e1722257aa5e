using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Tests.Rules;

/// <summary>
/// The gingerbread turn at the end of a move: every gingerbread man climbs one cell, one at the top escapes as a plain
/// cookie, and now and then a new one comes up at the bottom of a gingerbread column.
/// </summary>
public sealed class GingerbreadTurnTests
{
    static ModelFixture Level(string[] picture, int amount = 5, int max = 3, int[]? columns = null, string colors = "bgopry", int seed = 1) =>
        new(picture, colors: colors, seed: seed, targets: [new(TARGET_TYPE.GINGERBREAD, amount, 0), new(), new(), new()],
            gingerbreadColumns: columns, maxGingerbread: max);

    // Each case: a board before and after one move's end.
    public static TheoryData<string, string[], string[]> Turns => new()
    {
        { "it climbs past the piece above", ["b g", "p y", "Gr o"], ["b g", "Gr y", "p o"] },
        { "two in one column both climb, the upper one first", ["b g", "Gr y", "Gb o"], ["Gr g", "Gb y", "b o"] },
        { "chocolate above keeps both", ["c2 g", "Gr y", "Gb o"], ["c2 g", "Gr y", "Gb o"] },
        { "a caged piece above keeps it", ["[b] g", "Gr y", "p o"], ["[b] g", "Gr y", "p o"] },
        { "a cage keeps it", ["b g", "[Gr] y", "p o"], ["b g", "[Gr] y", "p o"] },
        { "a pass-through gap is climbed over", ["b g", ". y", "Gr o"], ["Gr g", ". y", "b o"] },
        { "a gap without a floor is climbed over", ["b g", "# y", "Gr o"], ["Gr g", "# y", "b o"] },
        { "chocolate over a gap keeps it", ["c1 g", ". y", "Gr o"], ["c1 g", ". y", "Gr o"] },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Each_gingerbread_man_climbs_past_the_movable_piece_of_the_first_playable_cell_above(string what, string[] before, string[] after)
    {
        var f = Level(before);
        f.resolver.EndMove();
        Assert.True(after.SequenceEqual(f.Picture()), what + ": " + string.Join(" / ", f.Picture()));
    }

    [Fact]
    public void Only_a_level_that_asks_for_gingerbread_men_moves_them()
    {
        var f = new ModelFixture(["b", "Gr"]);
        f.resolver.EndMove();
        Assert.Equal(["b", "Gr"], f.Picture());
    }

    [Fact]
    public void A_move_climbs_once_however_many_cascades_follow()
    {
        // The swap's line falls in and the board cascades; the gingerbread man still climbs a single cell.
        var f = Level(["b g o p", "o b o b", "b g y g", "Gp o g o"], colors: "bgop");
        f.Swap(2, 2, "down");
        Assert.True(ItemKinds.IsGingerbread(f.model.kinds[f.Cell(2, 0)]), string.Join(" / ", f.Picture()));
    }

    [Fact]
    public void One_at_the_top_escapes_as_a_plain_cookie_uncounted_and_no_new_one_comes_that_move()
    {
        var f = Level(["Gr b", "g y"], colors: "b", columns: [0]);
        f.model.skippedGingerbread = MoveResolver.maxSkippedGingerbread;
        f.resolver.EndMove();
        Assert.Equal(["b b", "g y"], f.Picture());
        Assert.Equal(5, f.model.session.Slot(1).left);
    }

    [Fact]
    public void A_new_one_comes_up_at_the_bottom_of_a_gingerbread_column_up_to_the_most_on_the_board()
    {
        var f = Level(["b g p", "g p b", "p b g"], amount: 2, max: 1, columns: [1]);
        f.model.skippedGingerbread = MoveResolver.maxSkippedGingerbread;
        var events = f.resolver.EndMove();
        Assert.Equal(["b g p", "g p b", "p Gr g"], f.Picture());
        Assert.Contains(events, e => e.kind == BoardEventKind.Changed && e.cell == f.Cell(2, 1) && e.piece == ITEM_TYPE.GINGERBREAD_5);
        Assert.Equal(0, f.model.skippedGingerbread);

        // The most on the board stands: the next move's turn only climbs.
        f.model.skippedGingerbread = MoveResolver.maxSkippedGingerbread;
        f.resolver.EndMove();
        Assert.Single(Enumerable.Range(0, f.model.count), k => ItemKinds.IsGingerbread(f.model.kinds[k]));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void At_most_two_attempts_in_a_row_are_skipped_by_chance(int seed)
    {
        var f = Level(["b g p", "g p b", "p b g"], amount: 40, max: 1, columns: [1], seed: seed);
        int skippedInARow = 0, made = 0, skipped = 0;
        for (int attempt = 0; attempt < 40; attempt++)
        {
            // Each new man is taken away before the next move, so that every move may bring one; each attempt is a
            // move of its own (the player took hold of a piece since the last turn).
            for (int k = 0; k < f.model.count; k++)
            {
                if (ItemKinds.IsGingerbread(f.model.kinds[k])) f.model.Change(k, ItemKinds.CookieOfColor(6));
            }
            f.model.gingerbreadClimbed = f.model.gingerbreadChosen = f.model.gingerbreadEscaped = false;
            f.resolver.EndMove();
            if (ItemKinds.IsGingerbread(f.model.kinds[f.Cell(2, 1)]))
            {
                made++;
                skippedInARow = 0;
            }
            else
            {
                skipped++;
                skippedInARow++;
                Assert.True(skippedInARow <= MoveResolver.maxSkippedGingerbread, "a third attempt in a row was skipped");
            }
        }
        Assert.True(made > 0 && skipped > 0);
    }

    // Each case: a bottom piece that never turns, or a column where no man may come.
    [Theory]
    [InlineData("chocolate cannot come back", new[] { "b g", "c2 p" }, 5)]
    [InlineData("rock candy cannot come back", new[] { "b g", "Kb p" }, 5)]
    [InlineData("a collectible leaves only through an exit", new[] { "b g", "$1 p" }, 5)]
    [InlineData("no man right under another", new[] { "c2 g", "Gb p", "o y" }, 5)]
    [InlineData("nothing to turn in an empty cell", new[] { "c1 g", "_ p" }, 5)]
    [InlineData("no gingerbread man is missing", new[] { "b g", "o p" }, 0)]
    public void Some_bottoms_never_turn(string what, string[] picture, int missing)
    {
        var f = Level(picture, amount: 5, columns: [0]);
        f.model.session.Slot(1).left = missing;
        f.model.skippedGingerbread = MoveResolver.maxSkippedGingerbread;
        int before = Enumerable.Range(0, f.model.count).Count(k => ItemKinds.IsGingerbread(f.model.kinds[k]));
        var events = f.resolver.EndMove();
        Assert.DoesNotContain(events, e => e.kind == BoardEventKind.Changed && ItemKinds.IsGingerbread(e.piece));
        Assert.True(before == Enumerable.Range(0, f.model.count).Count(k => ItemKinds.IsGingerbread(f.model.kinds[k])), what);
    }

    [Fact]
    public void A_level_without_gingerbread_columns_brings_none()
    {
        var f = Level(["b g", "o p"]);
        f.model.skippedGingerbread = MoveResolver.maxSkippedGingerbread;
        f.resolver.EndMove();
        Assert.Equal(["b g", "o p"], f.Picture());
    }
}
