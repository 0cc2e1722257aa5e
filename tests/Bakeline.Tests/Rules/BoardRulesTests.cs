/*
 * Checks BoardRules on small grids written as text, so a rule can be tested without building a
 * scene. Kind turns a token into an item type and Grid lays the tokens out row by row, so a cell's
 * index is its row times the column count plus its column. The theories pass these grids or kinds
 * to BoardRules and compare the returned cells, lengths and marks with the tables beside them. Run
 * and blast lists are compared in order, so a change of order fails a test even when the same
 * cells are found.
 */
using Bakeline.Game.Model;
using Bakeline.Game.Rules;
using Bakeline.Tests.Boards;
using Bakeline.Tests.Combinations;

namespace Bakeline.Tests.Rules;

/// <summary>
/// The board rules on plain grids, with no scene: lines, the special pieces of line shapes and swaps, explosion
/// areas and the combination table. The board, the bot and the level checker all ask these.
/// </summary>
public sealed class BoardRulesTests
{
    /// <summary>
    /// A letter's place plus one is its colour number: b is 1, r is 5 and y is 6. Reordering the
    /// letters would change the colour of the pictures below.
    /// </summary>
    const string letters = "bgopry";

    // Tokens as in the board tests: a colour letter, with | - * x for its column, row, bomb or X breaker; @ a rainbow
    // cookie; m a marshmallow; _ an empty cell.
    static ITEM_TYPE Kind(string token)
    {
        if (token == "_") return ITEM_TYPE.NONE;
        if (token == "@") return ITEM_TYPE.COOKIE_RAINBOW;
        if (token == "m") return ITEM_TYPE.MARSHMALLOW;
        var cookie = ItemKinds.CookieOfColor(letters.IndexOf(token[0]) + 1);
        // A bare letter is a plain cookie. With two characters the second picks the breaker, so
        // "r|" is the column breaker of colour 5, and an unknown mark throws instead of passing as
        // a plain cookie.
        return token.Length == 1 ? cookie : token[1] switch
        {
            '|' => ItemKinds.GetColumnBreaker(cookie),
            '-' => ItemKinds.GetRowBreaker(cookie),
            '*' => ItemKinds.GetBombBreaker(cookie),
            'x' => ItemKinds.GetXBreaker(cookie),
            _ => throw new ArgumentException(token),
        };
    }

    /// <summary>
    /// The first row sets the column count. A shorter later row throws on its missing token, while
    /// surplus tokens in a longer one are not read. In a grid five wide, k = 9 reads row 1, column
    /// 4.
    /// </summary>
    static RuleGrid Grid(params string[] picture)
    {
        var rows = picture.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        var g = new RuleGrid(rows.Length, rows[0].Length);
        for (int k = 0; k < g.count; k++)
        {
            var kind = Kind(rows[k / g.columns][k % g.columns]);
            g.Set(k, kind, ItemKinds.ColorOf(kind));
        }
        return g;
    }

    /// <summary>
    /// Takes its pictures from MatchShapeTests, which keeps the bare rules and the board to the
    /// same expected results. Exactly one mark must come out for a picture, even when several lines
    /// cross in it.
    /// </summary>
    [Theory]
    [MemberData(nameof(MatchShapeTests.Cases), MemberType = typeof(MatchShapeTests))]
    public void One_match_pass_marks_the_same_cell_and_piece_as_the_board(string[] picture, int i, int j, string special)
    {
        var g = Grid(picture);
        var lines = new List<List<int>>();
        var scratch = new List<int>();
        var marks = new List<(int cell, ITEM_TYPE kind)>();

        BoardRules.Matches(g, FIND_DIRECTION.NONE, 3, lines, scratch);
        foreach (var line in lines)
        {
            // A line has to be marked before its own cells turn busy, because a busy cell ends a
            // run and the crossings through this line would no longer be found.
            BoardRules.MarkLine(g, line, lines.Count, marks, scratch);
            // The line's items start going: they end every later run.
            foreach (int k in line) g.busy[k] = true;
        }

        Assert.Equal([(i * g.columns + j, special)], marks.Select(m => (m.cell, BoardFixture.ItemToken(m.kind))));
    }

    /// <summary>
    /// Cells refer to the 3 by 5 grid in the test below, where index 9 is row 1, column 4. An empty
    /// string means the item can match but has no long enough run; null means Line must return
    /// false.
    /// </summary>
    public static TheoryData<string, FIND_DIRECTION, string?> Lines => new()
    {
        // A run lists its cell, then outwards to the left (up), then to the right (down).
        { "0,2", FIND_DIRECTION.NONE, "2 1 0 3 4" },
        { "0,0", FIND_DIRECTION.ROW, "0 1 2 3 4" },
        // A kept row is the line: its column is not looked at.
        { "0,4", FIND_DIRECTION.NONE, "4 3 2 1 0" },
        { "0,4", FIND_DIRECTION.COLUMN, "4 9 14" },
        { "1,4", FIND_DIRECTION.NONE, "9 4 14" },
        // Too short, or no matchable item.
        { "1,0", FIND_DIRECTION.NONE, "" },
        { "2,0", FIND_DIRECTION.NONE, null },
        { "2,1", FIND_DIRECTION.NONE, null },
    };

    /// <summary>
    /// Column 4 holds three r cookies, so cell 4 has both a row of five and a column of three. With
    /// NONE the row wins, and only COLUMN gives "4 9 14". Cell 9 has p to its left, so NONE falls
    /// back to the column.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_is_the_row_run_when_long_enough_else_the_column_run(string cell, FIND_DIRECTION direction, string? expected)
    {
        var g = Grid("r r r r r", "g b o p r", "m _ y b r");
        var at = cell.Split(',').Select(int.Parse).ToArray();
        var run = new List<int>();

        bool matchable = BoardRules.Line(g, g.Index(at[0], at[1]), direction, 3, run);

        Assert.Equal(expected is not null, matchable);
        if (expected is not null) Assert.Equal(expected, string.Join(' ', run));
    }

    /// <summary>
    /// From cell 1 the run goes left to 0, then right to 2, and stops at the busy cell 3. Cell 4
    /// has the same colour but lies behind the gap.
    /// </summary>
    [Fact]
    public void An_item_already_going_ends_a_run()
    {
        var g = Grid("r r r r r");
        g.busy[3] = true;
        var run = new List<int>();

        BoardRules.Line(g, 1, FIND_DIRECTION.NONE, 3, run);

        Assert.Equal([1, 0, 2], run);
    }

    /// <summary>
    /// The line is a row in these cases, yet the breaker differs. Exchanging 5 and 0, one above the
    /// other, leaves a column breaker, while exchanging 3 and 4, side by side, leaves a row
    /// breaker. Three in a line leave no mark.
    /// </summary>
    public static TheoryData<string[], int, int, int, int, string> Swaps => new()
    {
        // picture (after the exchange), dragged cell, partner cell, the two line lengths, the piece marked ("cell:token").
        { ["r r r r b", "b g o p y"], 5, 0, 0, 4, "0:r|" },
        { ["g r r r r", "r b o p y"], 1, 6, 4, 0, "1:r|" },
        { ["g r r r b", "o p y g r"], 1, 0, 3, 0, "" },
        { ["r r r r g", "o p y b o"], 3, 4, 4, 0, "3:r-" },
        { ["r r r r r", "o p y b o"], 2, 7, 5, 0, "2:@" },
    };

    [Theory]
    [MemberData(nameof(Swaps))]
    public void A_swap_leaves_a_line_breaker_across_its_direction_for_four_and_a_rainbow_for_five(string[] picture, int dragged, int partner, int draggedLine, int partnerLine, string mark)
    {
        var g = Grid(picture);

        var lengths = BoardRules.SwapLines(g, dragged, partner, new List<int>(), out int cell, out var kind);

        Assert.Equal((draggedLine, partnerLine), lengths);
        // A negative cell means the swap marks no piece, and kind is then not looked at.
        Assert.Equal(mark, cell < 0 ? "" : $"{cell}:{BoardFixture.ItemToken(kind)}");
    }

    /// <summary>
    /// Here the pictures show the grid before the exchange. Swapping 0 and 1 in "b r b b" gives "r
    /// b b b", a line; in the last case the marshmallow goes down and the b coming up completes
    /// three.
    /// </summary>
    [Theory]
    [InlineData("b r b b", "g o p y", 0, 1, true)]
    [InlineData("b r b b", "g o p y", 0, 4, false)]
    [InlineData("b r o b", "g o p y", 0, 1, false)]
    [InlineData("m b b o", "b g p y", 0, 4, true)]
    public void Whether_a_swap_makes_a_line_leaves_the_grid_as_it_was(string top, string bottom, int a, int b, bool line)
    {
        var g = Grid(top, bottom);
        // The copy is needed: comparing g.kinds with itself would pass even if the trial swap were
        // left in place.
        var before = g.kinds.ToArray();

        Assert.Equal(line, BoardRules.SwapMakesLine(g, a, b, new List<int>()));
        Assert.Equal(before, g.kinds);
    }

    public static TheoryData<string, string, SwapCombination, BREAKER_EFFECT> Combinations => new()
    {
        // dragged, partner, the combination, the explosion the carrier gets
        { "@", "r", SwapCombination.RainbowAndCookie, BREAKER_EFFECT.NORMAL },
        { "g*", "@", SwapCombination.RainbowAndBreaker, BREAKER_EFFECT.NORMAL },
        { "@", "@", SwapCombination.TwoRainbows, BREAKER_EFFECT.NORMAL },
        { "@", "m", SwapCombination.None, BREAKER_EFFECT.NORMAL },
        { "r|", "b-", SwapCombination.TwoLineBreakers, BREAKER_EFFECT.CROSS },
        { "r*", "b*", SwapCombination.TwoBombBreakers, BREAKER_EFFECT.NORMAL },
        { "rx", "bx", SwapCombination.TwoXBreakers, BREAKER_EFFECT.NORMAL },
        { "r-", "b*", SwapCombination.LineAndBomb, BREAKER_EFFECT.BIG_ROW_BREAKER },
        { "b*", "r|", SwapCombination.LineAndBomb, BREAKER_EFFECT.BIG_COLUMN_BREAKER },
        { "rx", "b|", SwapCombination.LineAndX, BREAKER_EFFECT.CROSS_X_BREAKER },
        { "r*", "bx", SwapCombination.BombAndX, BREAKER_EFFECT.BOMB_X_BREAKER },
        { "r|", "b", SwapCombination.None, BREAKER_EFFECT.NORMAL },
    };

    /// <summary>
    /// SpecialCombination must agree with Combination for each pair: true exactly when the result
    /// is not None.
    /// </summary>
    [Theory]
    [MemberData(nameof(Combinations))]
    public void The_combination_table_names_one_combination_per_pair_of_special_pieces(string dragged, string partner, SwapCombination combination, BREAKER_EFFECT effect)
    {
        var (a, b) = (Kind(dragged), Kind(partner));
        var found = BoardRules.Combination(a, b);

        Assert.Equal(combination, found);
        Assert.Equal(combination != SwapCombination.None, BoardRules.SpecialCombination(a, b));
        // The carrier is the dragged piece, except when a bomb is dragged onto a line breaker. For
        // "b*" and "r|" the carrier is therefore "r|", whose direction gives BIG_COLUMN_BREAKER.
        var carrier = found == SwapCombination.LineAndBomb && !ItemKinds.IsColRowBreaker(a) ? b : a;
        Assert.Equal(effect, BoardRules.CombinedEffect(found, carrier));
    }

    /// <summary>
    /// Cell (1, 1) is index 5. Joined effects list one shape after the other and keep repeats:
    /// CROSS gives the column, then the row, with 5 in both. The X follows its diagonals to the
    /// board's edge, which is how it reaches 15.
    /// </summary>
    public static TheoryData<BREAKER_EFFECT, string, string> Blasts => new()
    {
        // effect, kind, the cells on a 4 x 4 board from (1, 1), in the order they go
        { BREAKER_EFFECT.NORMAL, "r*", "0 1 2 4 5 6 8 9 10" },
        { BREAKER_EFFECT.NORMAL, "rx", "0 2 5 8 10 15" },
        { BREAKER_EFFECT.NORMAL, "r|", "1 5 9 13" },
        { BREAKER_EFFECT.NORMAL, "r-", "4 5 6 7" },
        { BREAKER_EFFECT.NORMAL, "r", "" },
        { BREAKER_EFFECT.NONE, "r|", "" },
        { BREAKER_EFFECT.CROSS, "r|", "1 5 9 13 4 5 6 7" },
        { BREAKER_EFFECT.BIG_ROW_BREAKER, "r-", "0 1 2 3 4 5 6 7 8 9 10 11" },
        { BREAKER_EFFECT.BOMB_X_BREAKER, "r*", "0 1 2 4 5 6 8 9 10 0 2 5 8 10 15" },
    };

    [Theory]
    [MemberData(nameof(Blasts))]
    public void An_explosion_reaches_its_cells_in_the_boards_order(BREAKER_EFFECT effect, string kind, string cells)
    {
        var reached = BoardRules.Blast(4, 4, 1, 1, effect, Kind(kind), new List<int>());

        Assert.Equal(cells, string.Join(' ', reached));
    }
}
