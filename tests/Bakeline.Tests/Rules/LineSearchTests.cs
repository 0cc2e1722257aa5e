using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Tests.Rules;

/// <summary>The model's line search over a whole board: one run per cell of a line, and which pieces form lines at all.</summary>
public sealed class LineSearchTests
{
    // Every cell's line of at least three as "i,j i,j ..." in the run's order, cells in board order.
    static List<string> Lines(string[] picture)
    {
        var g = new ModelFixture(picture).resolver.RulesView();
        var lines = new List<List<int>>();
        BoardRules.Matches(g, FIND_DIRECTION.NONE, 3, lines, new List<int>());
        return lines.Select(run => string.Join(" ", run.Select(c => $"{c / g.columns},{c % g.columns}"))).ToList();
    }

    [Fact]
    public void A_cross_gives_the_crossing_cell_its_row_and_the_column_cells_their_column()
    {
        Assert.Equal(
        [
            "0,1 1,1 2,1",
            "1,0 1,1 1,2",
            "1,1 1,0 1,2",
            "1,2 1,1 1,0",
            "2,1 1,1 0,1",
        ], Lines(["b r b", "r r r", "b r b"]));
    }

    [Fact]
    public void Two_separate_lines_of_three_give_six_runs()
    {
        var lines = Lines(["r r r b", "g b g o", "o p o b", "y y y g"]);

        Assert.Equal(6, lines.Count);
        Assert.All(lines, l => Assert.Equal(3, l.Split(' ').Length));
    }

    [Theory]
    [InlineData("@ @ @", 0)]
    [InlineData("m m m", 0)]
    [InlineData("c1 c1 c1", 0)]
    [InlineData("Kr Kr Kr", 0)]
    [InlineData("$2 $2 $2", 0)]
    [InlineData("Gr r r", 3)]
    [InlineData("r- r r*", 3)]
    [InlineData("rx @ r r", 0)]
    public void Only_matchable_pieces_of_one_colour_form_lines(string row, int runs) =>
        Assert.Equal(runs, Lines([row]).Count);
}
