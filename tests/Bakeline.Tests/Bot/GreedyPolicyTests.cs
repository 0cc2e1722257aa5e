using Bakeline.Bot;
using Bakeline.Commands;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Bot;

/// <summary>
/// The greedy player on a board where one swap makes a line of three blues and another a line of four reds (which
/// leaves a line breaker): whichever takes a target wins, and with no target in reach the special piece does.
/// </summary>
public class GreedyPolicyTests
{
    static readonly BoardSwap blueLine = new(0, 2, "right");
    static readonly BoardSwap redFour = new(2, 2, "down");

    // (0,2) right makes b b b in row 0; (2,2) down makes r r r r in row 3; (3,2) right makes r r r there too.
    static string[] Picture(string topLeft = "b", string topSecond = "b", string belowTopLeft = "g") =>
    [
        $"{topLeft} {topSecond} o b y",
        $"{belowTopLeft} y g y g",
        "y p r o b",
        "r r o r g",
        "o y b g b",
    ];

    public static TheoryData<string, string[], TARGET_TYPE, int, bool> Cases => new()
    {
        { "blue cookies wanted", Picture(), TARGET_TYPE.COOKIE, 1, true },
        { "red cookies wanted", Picture(), TARGET_TYPE.COOKIE, 5, false },
        { "no target in reach: the special piece", Picture(), TARGET_TYPE.COOKIE, 4, false },
        { "waffles under the blues", Picture("w1/b", "w2/b"), TARGET_TYPE.WAFFLE, 0, true },
        { "a marshmallow beside the blues", Picture(belowTopLeft: "m"), TARGET_TYPE.MARSHMALLOW, 0, true },
        { "a caged blue in the line", Picture(topSecond: "[b]"), TARGET_TYPE.CAGE, 0, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Takes_the_swap_that_serves_the_targets_first(string name, string[] picture, TARGET_TYPE target, int color, bool blues)
    {
        var expected = blues ? blueLine : redFour;
        using var fixture = new BoardFixture(picture, level: l =>
        {
            l.target1Type = target;
            l.target1Color = color;
            l.target1Amount = 5;
        });
        var model = fixture.board.ToModel();
        var snapshot = BoardSnapshot.Of(model, 0);
        var valid = BotPlayer.ValidSwaps(new MoveResolver(model));
        Assert.Equal([blueLine, redFour, new BoardSwap(3, 2, "right")], valid.OrderBy(s => s.i));

        // Whatever the tie-break draws, the choice is the same.
        for (ulong seed = 1; seed <= 5; seed++)
            Assert.True(expected == new GreedyPolicy().Choose(snapshot, valid, new BotRandom(seed)), name);
    }

    [Fact]
    public void Breaks_ties_by_its_own_random_numbers_alone()
    {
        // Two equal lines of three greens: the pick depends only on the bot's generator.
        using var fixture = new BoardFixture(
        [
            "g g o g y",
            "b y r y b",
            "g g o g b",
            "y p b o y",
        ]);
        var model = fixture.board.ToModel();
        var snapshot = BoardSnapshot.Of(model, 0);
        var valid = BotPlayer.ValidSwaps(new MoveResolver(model));
        Assert.Equal(2, valid.Count);
        var picks = Enumerable.Range(1, 40).Select(s => new GreedyPolicy().Choose(snapshot, valid, new BotRandom((ulong)s))).ToList();
        Assert.Equal(valid.ToHashSet(), picks.ToHashSet());
        Assert.Equal(picks, Enumerable.Range(1, 40).Select(s => new GreedyPolicy().Choose(snapshot, valid, new BotRandom((ulong)s))));
    }
}
