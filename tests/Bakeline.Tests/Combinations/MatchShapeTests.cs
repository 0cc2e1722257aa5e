using Bakeline.Game.Model;
using Bakeline.Game.Rules;
using Bakeline.Tests.Boards;
using Bakeline.Tests.Rules;

namespace Bakeline.Tests.Combinations;

/// <summary>
/// Which piece of a line the model marks for which special piece, for lines that no swap marked (lines met in
/// cascades). The board starts with the line, and a cascade meets it.
/// </summary>
public sealed class MatchShapeTests
{
    // Each case: the board, the only cell marked, the special piece it leaves.
    public static TheoryData<string[], int, int, string> Cases => new()
    {
        // An L (crossing at the end of both lines) gives a bomb at the corner.
        { ["g b o p y", "b r g b g", "o r g o b", "p r r r o", "y o p y g"], 3, 1, "r*" },
        // A T whose crossing is in the second row, a plus, and a T standing on its head give an X breaker.
        { ["g b o p y", "b r r r g", "o y r o b", "p o r b o", "y g p y g"], 1, 2, "rx" },
        { ["g b o p y", "b y r o g", "o r r r b", "p o r b o", "y g p y g"], 2, 2, "rx" },
        { ["g b o p y", "b y r o g", "o g r y b", "p r r r o", "y g p y g"], 3, 2, "rx" },
        // The same T with its crossing in the top or the bottom row gives a bomb.
        { ["b r r r g", "o y r o b", "p o r b o", "y g p y g"], 0, 2, "r*" },
        { ["g b o p y", "b y r o g", "o g r y b", "p r r r o"], 3, 2, "r*" },
        // Four in a row: a column breaker in the leftmost cell; four in a column: a row breaker in the top cell.
        { ["g b o p y", "b y g o g", "r r r r b", "p o y b o"], 2, 0, "r|" },
        { ["r b o p", "r y g o", "r g y b", "r o b g", "b p o y"], 0, 0, "r-" },
        // Five or more in a row: a rainbow in the third cell from the left; in a column: in the top cell.
        { ["g b o p y", "r r r r r", "p o y b o"], 1, 2, "@" },
        { ["g b o p y g", "r r r r r r", "p o y b o p"], 1, 2, "@" },
        { ["b r o", "g r y", "o r b", "y r g", "b r o", "g p y"], 0, 1, "@" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_line_met_without_a_swap_leaves_its_special_piece_in_its_cell(string[] picture, int i, int j, string special)
    {
        // Beside the picture, behind a wall of NONE cells, a caged cookie: a single breaker on it breaks only the
        // cage, and the line search after it meets the picture's line as it stands, before anything has fallen.
        var walled = picture.Select((row, r) => row + (r == 0 ? " # [y]" : " # #")).ToArray();
        var f = new ModelFixture(walled);
        int columns = f.model.columns;

        var events = f.resolver.UseBooster(BOOSTER_TYPE.SINGLE_BREAKER, columns - 1);

        var marked = events.TakeWhile(e => e.kind != BoardEventKind.Settled).Where(e => e.kind == BoardEventKind.SpecialMarked)
            .Select(e => (e.cell / columns, e.cell % columns, BoardFixture.ItemToken(e.piece)));
        Assert.Equal([(i, j, special)], marked);
        Assert.Single(string.Join(' ', f.Picture()).Split(' '), t => t == special);
        Assert.Empty(f.resolver.Faults());
    }
}
