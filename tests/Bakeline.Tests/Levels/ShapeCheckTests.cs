/*
 * Writes small boards as numbered level files into one temporary folder and asks LevelChecker
 * about the later one. The path of the earlier file is never passed on, so the shared folder is
 * what links the two levels, and the earlier one must be written before the check runs. The theory
 * covers pairs at levels 61 and 62, the fact the levels the rule leaves alone.
 */
using Bakeline.Tools.LevelForge.Checking;

namespace Bakeline.Tests.Levels;

/// <summary>From level 61 on the checker refuses a board whose outline an earlier level already has, however it is placed.</summary>
public sealed class ShapeCheckTests : IDisposable
{
    readonly LevelFiles files = new();

    public void Dispose() => files.Dispose();

    /// <summary>
    /// Everything but the number and the board is fixed, so two levels differ only in outline. A
    /// row such as "..#" becomes ".  .  #", one symbol per cell.
    /// </summary>
    static string Level(int number, string board) => $"""
        level {number}
        moves 20
        colours blue, green, orange, red
        target cookie 10 blue
        stars 500 1000 1500
        cake 1

        board
        {string.Join("\n", board.Split('|').Select(row => string.Join("  ", row.ToCharArray())))}
        """;

    // Rows joined by '|'; '.' a cell, '#' a hole, ':' a gap pieces fall through.
    const string notch = ".........|.........|.........|....#....|...#.#...|.........|.........|.........|.........";
    const string staircase = ".....####|......###|.......##|........#|.........|.........|.........|.........|.........";

    /// <summary>
    /// The pairs are the same board, its left-right mirror, a 7 by 7 board framed by holes to 9 by
    /// 9, one hole moved from row 4 to row 8, gaps in place of holes, and two unrelated outlines.
    /// </summary>
    public static TheoryData<string, string, string?> Boards => new()
    {
        // earlier board, later board, what the refusal says (null: the later board passes)
        { notch, notch, "has the outline of level 61's" },
        { staircase, "####.....|###......|##.......|#........|.........|.........|.........|.........|.........", "has the outline of level 61's" },
        { ".......|.......|...#...|..#.#..|.......|.......|.......", "#########|#.......#|#.......#|#...#...#|#..#.#..#|#.......#|#.......#|#.......#|#########", "has the outline of level 61's" },
        { notch, ".........|.........|.........|....#....|...#.....|.........|.........|.........|....#....", "with a cell or two moved" },
        { notch, ".........|.........|.........|....:....|...:.:...|.........|.........|.........|.........", "with a cell or two moved" },
        { notch, staircase, null },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void RefusesAnOutlineAnEarlierLevelHas(string earlier, string later, string? refusal)
    {
        files.Write(Level(61, earlier), 61);
        string file = files.Write(Level(62, later), 62);

        var problems = LevelChecker.Check(file, LevelFiles.Assets);

        // A passing pair must give no problems of any kind, whereas a refused one needs a single
        // problem holding both texts.
        if (refusal is null) Assert.True(problems.Count == 0, string.Join("\n", problems));
        else Assert.Contains(problems, p => p.Contains(refusal, StringComparison.Ordinal) && p.Contains("from level 61 on", StringComparison.Ordinal));
    }

    [Fact]
    public void LevelsBeforeTheLastStretchAndLevelsWithoutARunMayRepeatABoard()
    {
        files.Write(Level(59, notch), 59);
        string before = files.Write(Level(60, notch), 60);
        string alone = files.Write(Level(999, notch), 999);

        // Level 60 repeats the board of 59 just below the limit; 999 is past it but has no 998
        // beside it.
        foreach (string file in (string[])[before, alone])
        {
            var problems = LevelChecker.Check(file, LevelFiles.Assets);
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
    }
}
