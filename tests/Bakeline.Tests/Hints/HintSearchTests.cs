/*
 * Checks which cells a hint names, and in what order, by drawing small boards as text and running
 * the board's searches on them. One theory runs the three searches as a chain and compares the
 * resulting hint items with the expected cells; another places a single colour move around the
 * centre of a generated board and calls each search separately. The last test covers a board
 * without a move. Expected cells are strings such as "(3, 2)", row before column, and their order
 * matters.
 */
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Hints;

/// <summary>
/// Which move the hint names: the rainbow, breaker and colour searches in their order, the twelve line patterns and
/// the middle pattern, and the items that may or may not take part. Chocolate ("c1") fills the cells that must not
/// give a move.
/// </summary>
public sealed class HintSearchTests
{
    /// <summary>
    /// Each entry holds the rule (used as the failure message), the picture, the colours the level
    /// drops and the expected cells; an empty array means no hint. In the first entry the red at
    /// (3, 2) moves up into (2, 2) and completes (2, 0) to (2, 2), so the hint is the mover, then
    /// the nearer partner (2, 1), then (2, 0).
    /// </summary>
    public static TheoryData<string, string[], string, string[]> Boards => new()
    {
        {
            "the only move is pattern 1 around (2, 2): the mover below, the partners to the left",
            [
                "c1 c1 c1 c1",
                "c1 c1 c1 c1",
                "r  r  g  c1",
                "c1 c1 r  c1",
            ],
            "bgopry", ["(3, 2)", "(2, 1)", "(2, 0)"]
        },
        {
            "the only move is the middle pattern at (1, 2): the blue beside it moves in between the blues above and below",
            [
                "c1 c1 b  c1",
                "c1 c1 g  b",
                "c1 c1 b  c1",
            ],
            "bgopry", ["(1, 3)", "(0, 2)", "(2, 2)"]
        },
        {
            "a rainbow next to a cookie comes before a breaker pair and a colour line, and alone",
            [
                "r  r  g  c1 c1",
                "c1 c1 r  c1 c1",
                "b* b- c1 c1 c1",
                "c1 c1 c1 @  o",
            ],
            "bgopry", ["(3, 3)"]
        },
        {
            "two neighbouring breakers come before a colour line: the neighbour, then the breaker found first",
            [
                "r  r  g  c1 c1",
                "c1 c1 r  c1 c1",
                "b* y- c1 c1 c1",
            ],
            "bgopry", ["(2, 1)", "(2, 0)"]
        },
        {
            "a rainbow next to a breaker is hinted",
            [
                "c1 c1 c1",
                "c1 @  r-",
            ],
            "bgopry", ["(1, 1)"]
        },
        {
            "a rainbow next to another rainbow is hinted",
            [
                "c1 @  c1",
                "c1 @  c1",
            ],
            "bgopry", ["(0, 1)"]
        },
        {
            "a rainbow next to a marshmallow only makes no combination: the colour line is hinted",
            [
                "r  r  g  c1",
                "c1 c1 r  c1",
                "c1 c1 m  @",
            ],
            "bgopry", ["(1, 2)", "(0, 1)", "(0, 0)"]
        },
        {
            "a caged rainbow cannot move: nothing is hinted",
            [
                "c1  c1 c1",
                "[@] b  c1",
            ],
            "bgopry", []
        },
        {
            "a caged cookie can be a partner of the line",
            [
                "r  [r] g  c1",
                "c1 c1  r  c1",
            ],
            "bgopry", ["(1, 2)", "(0, 1)", "(0, 0)"]
        },
        {
            "a caged cookie is never the mover: the line it would finish is no move",
            [
                "r  r  g   c1",
                "c1 c1 [r] c1",
            ],
            "bgopry", []
        },
        {
            "a blocker in the way of the mover: no move",
            [
                "r  r  g  c1",
                "c1 c1 Kb c1",
            ],
            "bgopry", []
        },
        {
            "a cookie fixed in a colour the level does not drop still has its line hinted",
            [
                "p  p  g  c1",
                "c1 c1 p  c1",
            ],
            "bgor", ["(1, 2)", "(0, 1)", "(0, 0)"]
        },
        {
            "four neighbours of one colour: the first that can move decides (right, as left is caged), left goes",
            [
                "c1  b  c1 c1",
                "[b] g  b  c1",
                "c1  b  c1 c1",
            ],
            "bgopry", ["(1, 2)", "(0, 1)", "(2, 1)"]
        },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void TheHintNamesTheMoveThatComesFirst(string rule, string[] picture, string colors, string[] expected)
    {
        // The colours are passed on because one entry draws "p" cookies on a level that drops only
        // "bgor".
        using var f = new BoardFixture(picture, colors: colors);
        // The result is ignored since entries with no expected cells make it false. The chain
        // stops at the first search that succeeds, so the hint left behind belongs to the earliest
        // kind of move found.
        HintBoards.AnyHint(f.board);
        // The comparison is sequence-sensitive: the right cells in another order fail too.
        Assert.True(expected.SequenceEqual(HintBoards.HintCells(f)), $"{rule}: hint {string.Join(" ", HintBoards.HintCells(f))}");
    }

    /// <summary>
    /// Every line pattern and every shape of the middle pattern, each on a board where it is the only move: X = (2, 2)
    /// holds a green cookie, the mover and the two partners are red, everything else is chocolate. The hint lists the
    /// mover first, except in the middle pattern with both partners beside X: left, right, then the mover.
    /// </summary>
    public static TheoryData<string, (int, int), (int, int), (int, int)> Patterns => new()
    {
        { "1", (1, 0), (0, -1), (0, -2) },
        { "2", (-1, 0), (0, -1), (0, -2) },
        { "3", (1, 0), (0, 1), (0, 2) },
        { "4", (-1, 0), (0, 1), (0, 2) },
        { "5", (0, 1), (-1, 0), (-2, 0) },
        { "6", (0, 1), (1, 0), (2, 0) },
        { "7", (0, -1), (-1, 0), (-2, 0) },
        { "8", (0, -1), (1, 0), (2, 0) },
        { "9", (0, -1), (0, 1), (0, 2) },
        { "10", (0, 1), (0, -1), (0, -2) },
        { "11", (-1, 0), (1, 0), (2, 0) },
        { "12", (1, 0), (-1, 0), (-2, 0) },
        { "middle, from the left", (0, -1), (-1, 0), (1, 0) },
        { "middle, from the right", (0, 1), (-1, 0), (1, 0) },
        { "middle, from above (mover last)", (-1, 0), (0, -1), (0, 1) },
        { "middle, from below (mover last)", (1, 0), (0, -1), (0, 1) },
    };

    /// <summary>
    /// Mover and partners are (row, column) offsets from X. Pattern 1 has the mover at (1, 0) and
    /// partners at (0, -1) and (0, -2), which gives the cells (3, 2), (2, 1) and (2, 0).
    /// </summary>
    [Theory]
    [MemberData(nameof(Patterns))]
    public void EachPatternIsFoundOnItsOwn(string pattern, (int, int) mover, (int, int) partner1, (int, int) partner2)
    {
        // With X in the centre, the largest offset of 2 either way still lands on indexes 0 to 4.
        var cells = new string[5, 5];
        for (int i = 0; i < 5; i++)
            for (int j = 0; j < 5; j++) cells[i, j] = "c1";
        // Green keeps X from completing the red line before the mover arrives.
        cells[2, 2] = "g";
        foreach (var (di, dj) in new[] { mover, partner1, partner2 }) cells[2 + di, 2 + dj] = "r";
        // Turns the grid into the fixture's picture format: one string per row, tokens separated
        // by spaces.
        var picture = Enumerable.Range(0, 5).Select(i => string.Join(' ', Enumerable.Range(0, 5).Select(j => cells[i, j]))).ToArray();

        using var f = new BoardFixture(picture);
        // The board has no rainbow or breaker, so these two searches must fail; the hint read
        // below then comes from the colour search alone.
        Assert.False(f.board.GetHintByRainbowItem());
        Assert.False(f.board.GetHintByBreaker());
        Assert.True(f.board.GetHintByColor(), $"pattern {pattern} not found");
        // The ending of the pattern's name selects the expected order, so renaming an entry can
        // break its test. For "middle, from above (mover last)" the cells are (2, 1), (2, 3), then
        // the mover (1, 2).
        var order = pattern.EndsWith("(mover last)") ? new[] { partner1, partner2, mover } : new[] { mover, partner1, partner2 };
        var expected = order.Select(d => $"({2 + d.Item1}, {2 + d.Item2})");
        Assert.Equal(expected, HintBoards.HintCells(f));
    }

    [Fact]
    public void DeadBoardHasNoHint()
    {
        // Here each colour keeps to rows of one parity and columns of one parity. Blue sits at (0,
        // 0) and (0, 2), but the cell between them has no third blue beside it to move in, and the
        // same holds for the other colours.
        using var f = new BoardFixture(HintBoards.deadBoard);
        // False means all three searches ran and failed, as the chain goes on only after a
        // failure.
        Assert.False(HintBoards.AnyHint(f.board));
        Assert.Empty(f.board.hintItems);
    }
}
