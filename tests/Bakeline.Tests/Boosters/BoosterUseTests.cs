/*
 * Uses each in-level booster on a board from an ASCII picture and checks the pieces, the stock and
 * the moves. A test presses the booster's button to arm it, then taps a cell; the oven needs two
 * cells and takes effect on the second. Many effects run over several frames, so tests either look
 * at the state in between or call Settle before comparing the final picture. Items are fetched
 * before the tap, because their cells may hold something else, or nothing, afterwards.
 */
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Boosters;

/// <summary>Each in-level booster on the board: what it takes, in what order, and what it costs.</summary>
public sealed class BoosterUseTests
{
    static readonly string[] board = BoosterBarTests.board;

    /// <summary>
    /// Sets every in-level stock to 2. A stock above 0 makes the button arm the booster instead of
    /// opening its purchase popup, and after one use the remaining 1 differs from both an untouched
    /// and an emptied stock.
    /// </summary>
    static void OneOfEach(GameData d)
    {
        d.singleBreaker = 2;
        d.rowBreaker = 2;
        d.columnBreaker = 2;
        d.rainbowBreaker = 2;
        d.ovenBreaker = 2;
    }

    /// <summary>
    /// (i, j) is the first tapped cell and (k, l) the second, which only the oven needs; -1 means
    /// that there is no second tap.
    /// </summary>
    [Theory]
    [InlineData(BOOSTER_TYPE.SINGLE_BREAKER, 2, 2, -1, -1)]
    [InlineData(BOOSTER_TYPE.ROW_BREAKER, 1, 3, -1, -1)]
    [InlineData(BOOSTER_TYPE.COLUMN_BREAKER, 4, 0, -1, -1)]
    [InlineData(BOOSTER_TYPE.RAINBOW_BREAKER, 0, 1, -1, -1)]
    [InlineData(BOOSTER_TYPE.OVEN_BREAKER, 0, 0, 4, 4)]
    [InlineData(BOOSTER_TYPE.OVEN_BREAKER, 2, 0, 0, 3)]
    public void Using_a_booster_costs_no_move_and_one_from_its_stock_which_is_saved(BOOSTER_TYPE type, int i, int j, int k, int l)
    {
        using var f = new BoosterFixture(board, stock: OneOfEach);
        int moves = f.board.moveLeft;
        f.Press(type);
        f.TapCell(i, j);
        if (k >= 0)
        {
            f.host.Step();
            f.TapCell(k, l);
        }
        f.Settle();

        // The move count is checked on the board and in the top bar's text, so a change in either
        // one shows.
        Assert.Equal(moves, f.board.moveLeft);
        Assert.Equal(moves.ToString(System.Globalization.CultureInfo.InvariantCulture), f.play.top.movesText!.text);
        Assert.Equal(1, f.Stock(type));
        Assert.Equal(1, f.SavedStock(type));
        Assert.Equal("1", f.bar.Amount(type)!.text);
        Assert.Equal(BOOSTER_TYPE.NONE, f.board.booster);
        Assert.False(f.bar.Marker(type)!.activeSelf);
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.board.state);
        Assert.Empty(f.board.CheckBoard());
        Assert.Equal(0, f.Highlights());
    }

    [Fact]
    public void The_single_breaker_takes_the_tapped_item_only()
    {
        // Under a ceiling of NONE cells nothing refills.
        using var f = new BoosterFixture(["# # #", "b g o", "g [o] p", "o c2 r"], stock: OneOfEach);
        f.Press(BOOSTER_TYPE.SINGLE_BREAKER);
        // The ceiling is row 0, so (1, 1) is the green in the first row of cookies. The caged
        // cookie right below it must keep its cage.
        f.TapCell(1, 1);
        f.Settle();
        f.boardFixture.AssertPicture("# # #", "b _ o", "g [o] p", "o c2 r");
    }

    [Fact]
    public void A_row_breaker_over_a_rainbow_sweeps_one_colour_then_takes_the_rainbow_in_its_turn()
    {
        using var f = new BoosterFixture(["# # # # #", "b o @ g y", "g b o p r", "o p g b o"], stock: OneOfEach);
        var rainbow = f.At(1, 2)!;
        var left = new[] { f.At(1, 0)!, f.At(1, 1)! };
        var right = new[] { f.At(1, 3)!, f.At(1, 4)! };
        f.Press(BOOSTER_TYPE.ROW_BREAKER);
        f.TapCell(1, 0);

        // The pieces off the row: those the sweep takes go one by one, all of one colour.
        var offRow = new List<Item>();
        // Row 0 is ceiling and row 1 is the one being broken, so the pieces off the row start at
        // row 2: two rows of five, ten pieces.
        for (int i = 2; i < f.boardFixture.rows; i++)
        {
            for (int j = 0; j < f.boardFixture.columns; j++) offRow.Add(f.At(i, j)!);
        }
        int sweepsStarted = 0;
        var colours = new HashSet<int>();
        bool rainbowSeenGoing = false;
        // The loop steps frame by frame instead of settling, because the order in which pieces go
        // can only be seen on the way.
        for (int frame = 0; frame < 240; frame++)
        {
            // A piece counts once it has begun to go and also when it is already destroyed, so one
            // that finishes between two looks is not missed.
            var going = offRow.Where(x => x.destroying || x.IsDestroyed).ToList();
            // The colours are filled right after this block, so it is entered once at most, in the
            // first frame that finds a piece off the row going. The count of 1 checked at the end
            // thus tells that a sweep did take place.
            if (going.Count > 0 && colours.Count == 0)
            {
                sweepsStarted++;
                // The sweep takes its first piece a tenth after the walk reached the rainbow, beside the walk's next
                // cell: the cells before the rainbow are on their way, the last one not yet.
                Assert.True(rainbow.destroying || rainbow.IsDestroyed);
                Assert.All(left, x => Assert.True(x.destroying || x.IsDestroyed));
                // The tap was at the left end and the walk moves right, so column 4 is the last
                // cell it reaches.
                Assert.False(right[1].destroying);
            }
            foreach (var x in going) colours.Add(x.color);
            rainbowSeenGoing |= rainbow.destroying || rainbow.IsDestroyed;
            f.host.Step();
        }
        f.Settle();

        Assert.Equal(1, sweepsStarted);
        // Colours were gathered from every piece seen going off the row, so a single entry means
        // that the sweep took no second colour.
        Assert.Single(colours);
        Assert.True(rainbowSeenGoing);
        Assert.Equal(20, f.board.moveLeft);
        Assert.Empty(f.board.CheckBoard());
        // The whole row went, and with it every item of the swept colour.
        int swept = colours.Single();
        var picture = f.boardFixture.Picture();
        // A colour's number is its place in "bgopry" plus one: b is 1 and y is 6. An empty or
        // ceiling cell is not in that string and gives -1 + 1 = 0, which is no cookie's colour.
        // The ceiling keeps new cookies out, so the swept colour cannot come back by a refill.
        Assert.DoesNotContain(string.Join(' ', picture).Split(' '), t => t.Length == 1 && "bgopry".IndexOf(t[0]) + 1 == swept);
    }

    [Fact]
    public void The_stock_on_the_button_drops_as_soon_as_the_booster_is_used_before_its_effects_end()
    {
        using var f = new BoosterFixture(board, stock: OneOfEach);
        f.Press(BOOSTER_TYPE.COLUMN_BREAKER);
        // The tap lands at the top of the column and this is the item at its foot, the last one
        // the walk reaches.
        var last = f.At(4, 2)!;
        f.TapCell(0, 2);

        Assert.Equal("1", f.bar.Amount(BOOSTER_TYPE.COLUMN_BREAKER)!.text);
        Assert.Equal(1, f.SavedStock(BOOSTER_TYPE.COLUMN_BREAKER));
        Assert.True(f.board.lockSwap);
        // The walk down the column is still under way.
        Assert.False(last.destroying);
        // 0.45 seconds are enough for the walk to get from the top cell to the fifth.
        f.host.StepSeconds(0.45f);
        Assert.True(last.destroying || last.IsDestroyed);
        f.Settle();
        Assert.False(f.board.lockSwap);
    }

    [Fact]
    public void The_oven_lets_go_of_an_item_tapped_twice_and_stays_armed()
    {
        using var f = new BoosterFixture(board, stock: OneOfEach);
        f.Press(BOOSTER_TYPE.OVEN_BREAKER);
        var a = f.At(1, 1)!;
        f.TapCell(1, 1);
        Assert.Same(a, f.board.ovenTouchItem);
        Assert.Equal(1, f.Highlights());

        // The first tap holds the item and lights its cell; the second tap on the same item undoes
        // both, and the stock stays at 2.
        f.host.Step();
        f.TapCell(1, 1);
        f.host.Step();
        Assert.Null(f.board.ovenTouchItem);
        Assert.Equal(0, f.Highlights());
        Assert.Equal(BOOSTER_TYPE.OVEN_BREAKER, f.board.booster);
        Assert.Equal(2, f.Stock(BOOSTER_TYPE.OVEN_BREAKER));
        Assert.False(f.board.lockSwap);
        f.boardFixture.AssertPicture(board);
    }

    [Fact]
    public void The_oven_exchanges_two_far_items_without_a_line_and_is_used_up_only_once_they_have_moved()
    {
        using var f = new BoosterFixture(board, stock: OneOfEach);
        f.Press(BOOSTER_TYPE.OVEN_BREAKER);
        f.TapCell(0, 0);
        f.host.Step();
        f.TapCell(4, 4);

        // Both cells are lit while the two items travel; the stock is still whole.
        Assert.True(f.board.lockSwap);
        Assert.Equal(2, f.Highlights());
        Assert.Equal(2, f.Stock(BOOSTER_TYPE.OVEN_BREAKER));
        f.Settle();

        // Only the two corners differ from the start: the blue from (0, 0) and the purple from (4,
        // 4) have changed places. Neither makes a line in its new cell, and unlike a swap without
        // a line the exchange stands.
        f.boardFixture.AssertPicture("p g o p r", "g o p r b", "o p r b g", "p r b g o", "r b g o b");
        Assert.Equal(1, f.Stock(BOOSTER_TYPE.OVEN_BREAKER));
        Assert.Equal(20, f.board.moveLeft);
        Assert.Equal(0, f.Highlights());
        Assert.Equal(BOOSTER_TYPE.NONE, f.board.booster);
    }

    [Fact]
    public void An_oven_exchange_that_makes_a_line_is_resolved_without_using_a_move()
    {
        // The blue (3, 0) and the red (4, 4) change places: three reds stand in column 0.
        using var f = new BoosterFixture(["# # # # #", "r g o p y", "r o p y g", "b p y g o", "o y g o r"], stock: OneOfEach);
        // The third red starts at (4, 4) and travels to (3, 0), where it joins those at (1, 0) and
        // (2, 0). The references follow the items, not the cells.
        var reds = new[] { f.At(1, 0)!, f.At(2, 0)!, f.At(4, 4)! };
        var blue = f.At(3, 0)!;
        f.Press(BOOSTER_TYPE.OVEN_BREAKER);
        f.TapCell(3, 0);
        f.host.Step();
        f.TapCell(4, 4);
        f.Settle();

        Assert.All(reds, r => Assert.True(r.IsDestroyed));
        // The blue landed in the bottom row, so it has nowhere to fall and must still be there
        // after the board settles.
        Assert.Same(blue, f.At(4, 4));
        Assert.Equal(20, f.board.moveLeft);
        // The oven's button starts the cascade count at 0: the line it makes scores nothing, its cascades do.
        Assert.Equal(0, f.board.score);
        Assert.Empty(f.board.CheckBoard());
    }

    [Fact]
    public void Disarming_the_oven_after_its_first_tap_lets_the_item_go()
    {
        using var f = new BoosterFixture(board, stock: OneOfEach);
        f.Press(BOOSTER_TYPE.OVEN_BREAKER);
        f.TapCell(2, 2);
        f.host.Step();
        // A second press on the armed oven's button disarms it. The held item has to be released
        // along with it, and nothing leaves the stock.
        f.Press(BOOSTER_TYPE.OVEN_BREAKER);

        Assert.Equal(BOOSTER_TYPE.NONE, f.board.booster);
        Assert.Null(f.board.ovenTouchItem);
        Assert.Equal(0, f.Highlights());
        Assert.Equal(2, f.Stock(BOOSTER_TYPE.OVEN_BREAKER));
    }

    [Theory]
    [InlineData(BOOSTER_TYPE.RAINBOW_BREAKER, 1, 1)]
    [InlineData(BOOSTER_TYPE.RAINBOW_BREAKER, 1, 2)]
    [InlineData(BOOSTER_TYPE.RAINBOW_BREAKER, 1, 3)]
    [InlineData(BOOSTER_TYPE.SINGLE_BREAKER, 2, 1)]
    [InlineData(BOOSTER_TYPE.ROW_BREAKER, 2, 1)]
    [InlineData(BOOSTER_TYPE.OVEN_BREAKER, 2, 2)]
    public void A_tap_the_booster_cannot_take_changes_nothing_and_keeps_it_armed(BOOSTER_TYPE type, int i, int j)
    {
        // A marshmallow, a row breaker and a rainbow for the rainbow breaker; a collectible; chocolate for the oven.
        string[] picture = ["# # # # #", "b m g- @ y", "g $3 c2 p r", "o p g b o"];
        using var f = new BoosterFixture(picture, stock: OneOfEach);
        f.Press(type);
        f.TapCell(i, j);
        // Half a second gives a wrongly started effect time to show in the picture or the stock
        // before the checks.
        f.host.StepSeconds(0.5f);

        Assert.Equal(type, f.board.booster);
        Assert.True(f.bar.Marker(type)!.activeSelf);
        Assert.Equal(2, f.Stock(type));
        Assert.False(f.board.lockSwap);
        Assert.Null(f.board.ovenTouchItem);
        f.boardFixture.AssertPicture(picture);
    }

    [Fact]
    public void An_armed_booster_takes_no_tap_while_a_swap_is_locked()
    {
        using var f = new BoosterFixture(board, stock: OneOfEach);
        f.Press(BOOSTER_TYPE.SINGLE_BREAKER);
        // The booster is armed first and the lock set by hand afterwards, so the lock alone can be
        // what refuses the tap. It stays on through the whole wait.
        f.board.lockSwap = true;
        f.TapCell(2, 2);
        f.host.StepSeconds(0.5f);
        f.board.lockSwap = false;

        f.boardFixture.AssertPicture(board);
        Assert.Equal(BOOSTER_TYPE.SINGLE_BREAKER, f.board.booster);
        Assert.Equal(2, f.Stock(BOOSTER_TYPE.SINGLE_BREAKER));
    }
}
