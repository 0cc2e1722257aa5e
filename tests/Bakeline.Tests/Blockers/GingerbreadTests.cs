/*
 * Tests the two halves of a gingerbread turn on small boards drawn as text: MoveGingerbread, which
 * lets the men climb or escape, and GenerateGingerbread, which turns a bottom piece into a new
 * man. Two tests make a real swap instead and check what the whole move leaves behind. Generation
 * may skip an attempt by chance, so tests that need a fixed answer first set skipGingerbreadCount
 * to 2, where no further chance skip happens. The board keeps its flags and counts between calls,
 * so tests that generate repeatedly reset them by hand.
 */
using Bakeline.Game.Model;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Blockers;

/// <summary>Gingerbread men climb one cell per move, escape at the top, and appear in the bottom row of their columns.</summary>
public sealed class GingerbreadTests
{
    /// <summary>
    /// The kind and weight lists are filled side by side with one entry each, so a new man can only
    /// be GINGERBREAD_5. In a call such as Gingerbread(amount: 2, max: 1, 1) the last 1 is a
    /// column, not a limit. Without columns no man is generated.
    /// </summary>
    static Action<LevelLoader> Gingerbread(int amount = 5, int max = 3, params int[] columns) =>
        BlockerLevels.Target(TARGET_TYPE.GINGERBREAD, amount, more: l =>
        {
            l.maxGingerbread = max;
            l.gingerbreadMarkers.AddRange(columns);
            l.usingGingerbreads.Add(ITEM_TYPE.GINGERBREAD_5);
            l.gingerbreadWeight.Add(10);
        });

    // Each case: a board, the item a gingerbread man on the given cell would climb past ("none" at the top).
    [Theory]
    [InlineData(new[] { "b", "Gr" }, 1, "b")]
    [InlineData(new[] { "Gr" }, 0, "none")]
    [InlineData(new[] { "#", "Gr" }, 1, "none")]
    [InlineData(new[] { "b", ".", "#", "Gr" }, 3, "b")]
    [InlineData(new[] { "c2", "Gr" }, 1, "Gr")]
    [InlineData(new[] { "[b]", "Gr" }, 1, "Gr")]
    [InlineData(new[] { "_", "Gr" }, 1, "Gr")]
    // Above a gap, a blocker or an empty cell keeps the gingerbread man where it is.
    [InlineData(new[] { "c2", ".", "Gr" }, 2, "Gr")]
    [InlineData(new[] { "_", ".", "Gr" }, 2, "Gr")]
    public void The_upper_item_is_the_movable_item_of_the_first_playable_cell_above(string[] column, int row, string expected)
    {
        using var f = new BoardFixture(column);
        // There are three outcomes: null when no playable cell lies above, the piece to trade
        // places with, or the man's own item when something blocks the way. For "b", ".", "#",
        // "Gr" the search passes both gaps and returns b; for "c2", "Gr" it returns Gr itself.
        var upper = f.board.GetUpperItem(f.Node(row, 0));
        Assert.Equal(expected, upper is null ? "none" : BoardFixture.ItemToken(upper.type));
    }

    // Each case: the board before and after one gingerbread turn.
    public static TheoryData<string[], string[]> Turns => new()
    {
        { ["b g", "p y", "Gr o"], ["b g", "Gr y", "p o"] },
        // Two gingerbread men in one column both climb, the upper one first.
        { ["b g", "Gr y", "Gb o"], ["Gr g", "Gb y", "b o"] },
        // Under chocolate, under a caged piece, in a cage or under another one that cannot move: they stay.
        { ["c2 g", "Gr y", "Gb o"], ["c2 g", "Gr y", "Gb o"] },
        { ["[b] g", "Gr y", "p o"], ["[b] g", "Gr y", "p o"] },
        { ["b g", "[Gr] y", "p o"], ["b g", "[Gr] y", "p o"] },
        // A pass-through gap is climbed over.
        { ["b g", ". y", "Gr o"], ["Gr g", ". y", "b o"] },
        { ["c1 g", ". y", "Gr o"], ["c1 g", ". y", "Gr o"] },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Each_gingerbread_man_climbs_past_the_item_above_it(string[] before, string[] after)
    {
        using var f = new BoardFixture(before, level: Gingerbread());
        // True is expected for the boards where nobody can climb as well: it tells that the turn
        // was taken, not that a piece changed its place.
        Assert.True(f.board.MoveGingerbread());
        f.Settle();
        f.AssertPicture(after);
        Assert.Empty(f.board.CheckBoard());
    }

    [Fact]
    public void Gingerbread_men_move_once_per_move_and_only_for_a_gingerbread_target()
    {
        using (var f = new BoardFixture(["b", "Gr"], level: Gingerbread()))
        {
            Assert.True(f.board.MoveGingerbread());
            f.Settle();
            // The second call in the same move is refused; otherwise the man, now at the top,
            // would escape.
            Assert.False(f.board.MoveGingerbread());
            f.AssertPicture("Gr", "b");
        }
        // The same board without a gingerbread target: the man stays although the b above him
        // could trade places.
        using (var f = new BoardFixture(["b", "Gr"]))
        {
            Assert.False(f.board.MoveGingerbread());
            f.AssertPicture("b", "Gr");
        }
        // The target is set, but with no man on the board there is no turn to take.
        using (var f = new BoardFixture(["b", "g"], level: Gingerbread()))
        {
            Assert.False(f.board.MoveGingerbread());
        }
    }

    [Fact]
    public void A_gingerbread_man_at_the_top_escapes_as_a_plain_cookie_and_stops_generation()
    {
        // Limiting the colors to b makes the cookie that replaces the man predictable: color 1.
        using var f = new BoardFixture(["Gr b", "g y"], colors: "b", level: Gingerbread(columns: [0]));
        Assert.True(f.board.MoveGingerbread());
        f.Settle();
        f.AssertPicture("b b", "g y");
        Assert.Equal(1, f.At(0, 0)!.color);
        Assert.True(f.board.skipGenerateGingerbread);
        // An escape does not count as collecting, so all 5 are still to be collected.
        Assert.Equal(5, f.board.target1Left);
        // This rules out a chance skip, so the refusal below comes from the escape.
        f.board.skipGingerbreadCount = 2;
        Assert.False(f.board.GenerateGingerbread());
    }

    [Fact]
    public void A_gingerbread_man_escapes_at_the_end_of_the_next_move()
    {
        using var f = new BoardFixture(["Gr p b y", "o b o b", "b g y g", "p o g o"], colors: "bgop", level: Gingerbread(columns: [3]));
        f.board.skipGingerbreadCount = 2;
        // Swapping the y at (2, 2) with the g below it lines up g g g in columns 1 to 3 of row 2;
        // the man in column 0 takes no part in that match.
        f.Swap(2, 2, "down");
        Assert.Equal(19, f.board.moveLeft);
        // Column 3 is marked for generation and chance is ruled out, so the empty list also shows
        // that the escape held back a new man in this move.
        Assert.Empty(f.board.GingerbreadOnBoard());
        Assert.True(ItemKinds.IsCookie(f.At(0, 0)!.type));
        Assert.Equal(5, f.board.target1Left);
    }

    [Fact]
    public void After_a_move_a_gingerbread_man_appears_at_the_bottom_of_a_gingerbread_column()
    {
        using var f = new BoardFixture(["b p b y", "o b o b", "b g y g", "p o g o"], colors: "bgop", level: Gingerbread(columns: [0]));
        f.board.skipGingerbreadCount = 2;
        // Makes the g g g match in columns 1 to 3 of row 2, outside column 0, where the man has to
        // appear.
        f.Swap(2, 2, "down");
        var made = Assert.Single(f.board.GingerbreadOnBoard());
        Assert.Same(f.Node(3, 0), made.node);
        Assert.True(f.board.generatingGingerbread);
    }

    [Fact]
    public void Generation_turns_the_bottom_item_of_a_gingerbread_column_and_respects_the_most_on_the_board()
    {
        using var f = new BoardFixture(["b g p", "g p b", "p b g"], level: Gingerbread(amount: 2, max: 1, 1));
        f.board.skipGingerbreadCount = 2;
        Assert.True(f.board.GenerateGingerbread());
        // Column 1 is the only marked one, so the b at (2, 1) is the piece that changes.
        f.AssertPicture("b g p", "g p b", "p Gr g");
        Assert.Equal(ITEM_TYPE.GINGERBREAD_5, f.At(2, 1)!.type);
        Assert.Equal(5, f.At(2, 1)!.color);
        // A success starts the count of chance skips anew.
        Assert.Equal(0, f.board.skipGingerbreadCount);

        // This first refusal happens with generatingGingerbread still set by the success. Clearing
        // the flag and ruling out chance before the second one leaves the limit of 1 man on the
        // board as the reason.
        Assert.False(f.board.GenerateGingerbread());
        f.board.generatingGingerbread = false;
        f.board.skipGingerbreadCount = 2;
        Assert.False(f.board.GenerateGingerbread());
        Assert.Single(f.board.GingerbreadOnBoard());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void At_most_two_attempts_in_a_row_are_skipped_by_chance(int seed)
    {
        using var f = new BoardFixture(["b g p", "g p b", "p b g"], seed: seed, level: Gingerbread(amount: 2, max: 1, 1));
        int skippedInARow = 0, made = 0, skipped = 0;
        for (int attempt = 0; attempt < 40; attempt++)
        {
            // A success sets this flag; clearing it lets every pass count as a fresh attempt.
            f.board.generatingGingerbread = false;
            if (f.board.GenerateGingerbread())
            {
                made++;
                skippedInARow = 0;
                var g = f.At(2, 1)!;
                // Turns the new man back into a piece of color 2. With a limit of 1 he would block
                // the later attempts, and those refusals would be miscounted as chance skips.
                g.color = 2;
                g.ChangeSpriteAndType(2);
            }
            else
            {
                skipped++;
                skippedInARow++;
                Assert.True(skippedInARow <= 2, "a third attempt in a row was skipped");
            }
        }
        // Both outcomes must occur within the 40 attempts; otherwise the rule of two skips would
        // hold without having been put to use.
        Assert.True(made > 0 && skipped > 0);
    }

    [Theory]
    [InlineData("c2")]
    [InlineData("Kb")]
    [InlineData("$1")]
    [InlineData("Gb")]
    public void Generation_leaves_pieces_that_cannot_come_back(string bottom)
    {
        using var f = new BoardFixture(["b g", bottom + " p"], level: Gingerbread(columns: [0]));
        f.board.skipGingerbreadCount = 2;
        // Returns true although no man is made, so only the picture below shows that the bottom
        // piece of the one marked column was kept.
        Assert.True(f.board.GenerateGingerbread());
        f.AssertPicture("b g", bottom + " p");
    }

    [Fact]
    public void No_gingerbread_man_appears_right_under_another()
    {
        // The default limit of 3 leaves room for a second man and o is an ordinary piece, so it is
        // the man directly above that prevents the change.
        using var f = new BoardFixture(["b g", "Gb p", "o y"], level: Gingerbread(columns: [0]));
        f.board.skipGingerbreadCount = 2;
        Assert.True(f.board.GenerateGingerbread());
        f.AssertPicture("b g", "Gb p", "o y");
    }

    [Fact]
    public void Generation_needs_gingerbread_still_missing_and_columns_to_choose_from()
    {
        using (var f = new BoardFixture(["b g", "o p"], level: Gingerbread(columns: [0])))
        {
            // Column and chance would allow a man here; having nothing left to collect is what
            // refuses him.
            f.board.target1Left = 0;
            f.board.skipGingerbreadCount = 2;
            Assert.False(f.board.GenerateGingerbread());
        }
        using (var f = new BoardFixture(["b g", "o p"], level: Gingerbread()))
        {
            f.board.skipGingerbreadCount = 2;
            Assert.False(f.board.GenerateGingerbread());
            f.AssertPicture("b g", "o p");
        }
        // The only marked column ends in an empty cell, so there is no piece to turn. Unlike a
        // piece that must be kept, this gives false.
        using (var f = new BoardFixture(["b g", "_ p"], level: Gingerbread(columns: [0])))
        {
            f.board.skipGingerbreadCount = 2;
            Assert.False(f.board.GenerateGingerbread());
        }
    }
}
