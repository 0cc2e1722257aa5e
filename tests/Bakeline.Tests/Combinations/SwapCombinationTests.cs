using Bakeline.Game.Model;
using Bakeline.Tests.Boards;
using Bakeline.Tests.Explosions;

namespace Bakeline.Tests.Combinations;

/// <summary>
/// Swapping two breakers: what each pair clears, read off the board when the explosions are over and before anything
/// falls. The board around the pair is a pattern without lines.
/// </summary>
public sealed class SwapCombinationTests
{
    static string[] Base(string row2, string? row3 = null) =>
        ["b g o p y", "o p y b g", row2, row3 ?? "g o p y b", "p y b g o"];

    // Each case: the board, the dragged cell and direction, the board when the explosions are over.
    public static TheoryData<string[], int, int, string, string[]> Cases => new()
    {
        // Two line breakers: one row and one column, crossing where the dragged one went.
        { Base("y b r- b| p"), 2, 2, "right", ["b g o _ y", "o p y _ g", "_ _ _ _ _", "g o p _ b", "p y b _ o"] },
        { Base("y b r- b| p"), 2, 3, "left", ["b g _ p y", "o p _ b g", "_ _ _ _ _", "g o _ y b", "p y _ g o"] },
        // A line breaker and a bomb: three rows around the line breaker, whichever was dragged.
        { Base("y b r- o p", "g o b* y b"), 2, 2, "down", ["b g o p y", "o p y b g", "_ _ _ _ _", "_ _ _ _ _", "_ _ _ _ _"] },
        { Base("y b r- o p", "g o b* y b"), 3, 2, "up", ["b g o p y", "o p y b g", "_ _ _ _ _", "_ _ _ _ _", "_ _ _ _ _"] },
        { Base("y b r| o p", "g o b* y b"), 2, 2, "down", ["b _ _ _ y", "o _ _ _ g", "y _ _ _ p", "g _ _ _ b", "p _ _ _ o"] },
        // A line breaker and an X breaker: column, row and both diagonals through the dragged one's new cell.
        { Base("y b r| gx p"), 2, 2, "right", ["b _ o _ y", "o p _ _ _", "_ _ _ _ _", "g o _ _ _", "p _ b _ o"] },
        { Base("y b r| gx p"), 2, 3, "left", ["_ g _ p _", "o _ _ _ g", "_ _ _ _ _", "g _ _ _ b", "_ y _ g _"] },
        // A bomb and an X breaker: the block and both diagonals around the dragged one's new cell.
        { Base("y b r* gx p"), 2, 2, "right", ["b _ o p y", "o p _ _ _", "y b _ _ _", "g o _ _ _", "p _ b g o"] },
        { Base("y b r* gx p"), 2, 3, "left", ["_ g o p _", "o _ _ _ g", "y _ _ _ p", "g _ _ _ b", "_ y b g _"] },
        // Two bombs and two X breakers: each its own area around its new cell.
        { Base("y b r* b* p"), 2, 2, "right", ["b g o p y", "o _ _ _ _", "y _ _ _ _", "g _ _ _ _", "p y b g o"] },
        { Base("y b rx bx p"), 2, 2, "right", ["_ _ o p _", "o _ _ _ _", "y b _ _ p", "g _ _ _ _", "_ _ b g _"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_pair_of_breakers_clears_its_combined_area(string[] before, int i, int j, string direction, string[] cleared)
    {
        using var f = new BoardFixture(before);

        f.Drag(i, j, direction);
        Assert.True(f.host.StepUntil(() => f.board.destroyingItems > 0, 3f), "nothing was destroyed");
        Assert.True(f.host.StepUntil(() => f.board.destroyingItems == 0, 3f), "the explosions did not end");

        f.AssertPicture(cleared);
        Assert.Equal(19, f.board.moveLeft);
        f.Settle();
        Assert.Empty(f.board.CheckBoard());
    }

    [Theory]
    [InlineData(2, 2, "down")]
    [InlineData(3, 2, "up")]
    public void A_line_breaker_grows_before_its_three_lines_go_and_the_bomb_goes_as_a_plain_cookie(int i, int j, string direction)
    {
        using var f = new BoardFixture(Base("y b r- o p", "g o b* y b"));
        var pool = f.AddEffectPool();
        var line = f.At(2, 2)!;
        var bomb = f.At(3, 2)!;
        bool flashed = false;

        f.Drag(i, j, direction);
        Assert.True(f.host.StepUntil(() => line.changing, 2f));
        Assert.Equal(ITEM_TYPE.COOKIE_1, bomb.type);
        f.host.StepSeconds(f.config.changingTime * 0.8f);
        Assert.False(line.destroying);
        Assert.InRange(line.transform.localScale.X, 1.5f, 2.5f);
        Assert.True(f.host.StepUntil(() =>
        {
            flashed |= pool.PlayingEffects("Effects/Explosion (Blue)").Count > 0;
            return bomb.IsDestroyed;
        }, 3f));

        Assert.False(flashed, "the former bomb showed a bomb flash");
        Assert.DoesNotContain("bomb_explode", f.host.backend.playedClips);
    }
}
