using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Tests.Rules;

/// <summary>
/// The one-pass row search a match pass asks for at every line of three must find exactly the runs of the full line
/// search along rows, in the same order, on any board: crossings and the X breaker depend on that order.
/// </summary>
public sealed class RowRunsTests
{
    [Theory]
    [InlineData(3, 3)]
    [InlineData(9, 9)]
    [InlineData(7, 9)]
    [InlineData(9, 5)]
    public void Row_runs_are_the_line_searchs_row_runs_on_random_boards(int rows, int columns)
    {
        var random = new System.Random(rows * 100 + columns);
        var g = new RuleGrid(rows, columns);
        var expected = new List<List<int>>();
        var scratch = new List<int>();
        for (int board = 0; board < 400; board++)
        {
            int colours = 2 + board % 3;
            for (int k = 0; k < g.count; k++)
            {
                int roll = random.Next(20);
                var kind = roll switch
                {
                    0 => ITEM_TYPE.NONE,
                    1 => ITEM_TYPE.MARSHMALLOW,
                    2 => ITEM_TYPE.COOKIE_RAINBOW,
                    3 => ItemKinds.GetBombBreaker(ItemKinds.CookieOfColor(1 + random.Next(colours))),
                    _ => ItemKinds.CookieOfColor(1 + random.Next(colours)),
                };
                g.Set(k, kind, ItemKinds.ColorOf(kind), isBusy: random.Next(8) == 0);
            }

            BoardRules.Matches(g, FIND_DIRECTION.ROW, 3, expected, scratch);
            var found = BoardRules.RowRuns(g, 3);

            Assert.Equal(expected.Select(r => string.Join(' ', r)), found.Select(r => string.Join(' ', r)));
        }
    }
}
