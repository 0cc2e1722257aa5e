using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Combinations;

/// <summary>
/// The rainbow cookie swapped with a cookie, a breaker or another rainbow cookie. Under a ceiling of NONE cells
/// nothing new falls in, so what the combination leaves can be read off the board.
/// </summary>
public sealed class RainbowCombinationTests
{
    static List<string> Tokens(BoardFixture f) =>
        string.Join(' ', f.Picture()).Split(' ').Where(t => t is not ("#" or "_")).ToList();

    [Fact]
    public void A_rainbow_with_a_cookie_sweeps_the_cookie_colour_and_goes_itself()
    {
        using var f = new BoardFixture(["# # # # #", "b g o p y", "o p y b g", "y b @ o p", "g o p y b"]);

        f.Swap(3, 2, "right");

        var left = Tokens(f);
        Assert.DoesNotContain("o", left);
        Assert.DoesNotContain("@", left);
        Assert.Equal(19, f.board.moveLeft);
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.board.state);
        Assert.Empty(f.board.CheckBoard());
    }

    // Five red cookies in the top rows, the red row breaker in the bottom-left corner, out of reach of every line
    // the five can clear even after they have fallen as far as they can.
    static readonly string[] fiveReds =
    [
        "# # # # # #",
        "o p r b r r",
        "y b g r p r",
        "g o p y b g",
        "p y b g o p",
        "b g o p y b",
        "o p y b g o",
        "@ b g o p y",
        "r- o p y b g",
    ];

    [Fact]
    public void A_rainbow_with_a_breaker_turns_every_cookie_of_its_colour_into_a_breaker_and_sets_them_off_one_by_one()
    {
        using var f = new BoardFixture(fiveReds);
        var swapped = f.At(8, 0)!;
        var rainbow = f.At(7, 0)!;
        var reds = new[] { f.At(1, 2)!, f.At(1, 4)!, f.At(1, 5)!, f.At(2, 3)!, f.At(2, 5)! };

        f.Drag(7, 0, "down");
        Assert.True(f.host.StepUntil(() => reds.All(r => ItemKinds.IsColRowBreaker(r.type)), 2f));

        Assert.All(reds, r => Assert.True(ItemKinds.IsColRowBreaker(r.type) && r.color == 5, r.type + " is no red line breaker"));
        Assert.True(ItemKinds.IsRowBreaker(swapped.type));
        Assert.False(swapped.destroying);
        Assert.True(rainbow.destroying);
        Assert.True(f.board.lockSwap);

        // The routine sets one breaker off at a time, only when nothing is being destroyed or falling.
        float waited = 0f;
        int setOff = 0;
        var started = new HashSet<Item>();
        while (!f.Settled() && waited < 30f)
        {
            bool quiet = f.board.destroyingItems == 0 && f.board.droppingItems == 0;
            f.host.Step();
            waited += 1f / 60f;
            var now = reds.Where(r => r.destroying && started.Add(r)).ToList();
            if (now.Count == 0) continue;
            if (setOff == 0) Assert.True(waited >= Game.Boards.Board.changingStartSeconds, "the first breaker went off before the pause");
            if (quiet)
            {
                // The next breaker of the list goes off (its blast may take others of the list with it).
                setOff += 1;
                Assert.Contains(reds.First(r => !started.Contains(r) || now.Contains(r)), now);
            }
        }

        Assert.True(f.Settled(), "the board did not settle");
        Assert.True(setOff >= 1);
        Assert.Equal(reds.Length, started.Count);
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.board.state);
        Assert.Same(swapped, f.At(8, 0));
        Assert.Empty(f.board.CheckBoard());
    }

    [Fact]
    public void Two_rainbows_clear_the_board_column_by_column_and_leave_the_collectibles()
    {
        using var f = new BoardFixture(["# # # # #", "c2 $1 o p y", "o g y b g", "y b @ @ p", "g [o] p y b"]);
        var firstSeen = new Dictionary<Item, float>();
        var pieces = new List<(Item item, int column)>();
        for (int i = 1; i < f.rows; i++)
        {
            for (int j = 0; j < f.columns; j++)
            {
                var it = f.At(i, j)!;
                if (!ItemKinds.IsRainbow(it.type) && !ItemKinds.IsCollectible(it.type)) pieces.Add((it, j));
            }
        }

        f.Drag(3, 2, "right");
        Assert.True(f.host.StepUntil(() => f.At(3, 2)!.destroying, 2f));
        float t = 0f;
        while (t < 1.2f)
        {
            foreach (var (it, _) in pieces)
            {
                if ((it.destroying || it.IsDestroyed) && !firstSeen.ContainsKey(it)) firstSeen[it] = t;
            }
            f.host.Step();
            t += 1f / 60f;
        }

        foreach (var (it, column) in pieces)
        {
            Assert.True(firstSeen.TryGetValue(it, out float at), $"the piece of column {column} was not hit");
            // Each 0.2 s pause may end a frame late.
            Assert.InRange(at, column * 0.2f - 0.01f, column * (0.2f + 1f / 60f) + 0.01f);
        }
        f.Settle();
        // The chocolate lost one layer, the caged cookie its cage; the collectible was never touched.
        Assert.Equal(["$1", "c1", "o"], Tokens(f).Order(StringComparer.Ordinal));
        Assert.Empty(f.board.CheckBoard());
    }

    [Theory]
    [InlineData("m")]
    [InlineData("Gy")]
    [InlineData("$2")]
    public void A_rainbow_with_a_blocker_or_a_collectible_is_an_ordinary_swap(string partner)
    {
        string[] board = ["b g o", "p @ " + partner, "y o b"];
        using var f = new BoardFixture(board);

        f.Swap(1, 1, "right");

        f.AssertPicture(board);
        Assert.Equal(20, f.board.moveLeft);
    }
}
