using Bakeline.Tools.LevelForge.Checking;

namespace Bakeline.Tests.Levels;

/// <summary>
/// The checker holds the tutorial levels to the swap guard: each guarded step's one allowed swap must make a line
/// (or be a special combination) on the board as the file sets it up and as the earlier taught moves leave it.
/// The broken boards are the shipped tutorial levels with one thing changed.
/// </summary>
public sealed class TutorialCheckTests : IDisposable
{
    readonly LevelFiles files = new();

    public void Dispose() => files.Dispose();

    static string Shipped(int level) => File.ReadAllText(Path.Combine(LevelFiles.Descriptions, level + ".level"));

    /// <summary>A description with the symbol of one board cell replaced.</summary>
    static string WithCell(string description, int row, int column, string symbol)
    {
        var lines = description.Replace("\r\n", "\n").Split('\n').ToList();
        int board = lines.FindIndex(l => l.Trim() == "board");
        var cells = lines[board + 1 + row].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        cells[column] = symbol;
        lines[board + 1 + row] = string.Join("  ", cells);
        return string.Join("\n", lines);
    }

    /// <summary>A description with every board symbol <paramref name="from"/> replaced by <paramref name="to"/>.</summary>
    static string Recoloured(string description, string from, string to)
    {
        var lines = description.Replace("\r\n", "\n").Split('\n').ToList();
        int board = lines.FindIndex(l => l.Trim() == "board");
        for (int i = board + 1; i < lines.Count && lines[i].Trim().Length > 0; i++)
            lines[i] = string.Join("  ", lines[i].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => c == from ? to : c));
        return string.Join("\n", lines);
    }

    /// <summary>A description with one more column of cookies at the right of the board.</summary>
    static string Wider(string description)
    {
        var lines = description.Replace("\r\n", "\n").Split('\n').ToList();
        int board = lines.FindIndex(l => l.Trim() == "board");
        for (int i = board + 1; i < lines.Count && lines[i].Trim().Length > 0; i++) lines[i] += "  .";
        return string.Join("\n", lines);
    }

    public static TheoryData<string, int, string> BrokenTutorials => new()
    {
        { "the second taught swap of level 2 makes no line", 2,
            "tutorial step 2: the taught swap of row 2, column 5 with row 3, column 5 makes no line" },
        { "a taught piece of level 1 left to chance", 1, "tutorial step 2: row 1, column 5 holds a cookie of random colour" },
        { "a taught line of level 1 that needs a random cookie", 1, "tutorial step 2: the taught swap of row 0, column 5 with row 1, column 5 makes a line only if pieces of random colour happen to match" },
        { "the X breaker of level 3 in a colour refills can match", 3, "tutorial step 3: row 2, column 2 may be changed by the refills and cascades of the earlier taught moves" },
        { "level 2 one column wider", 2, "tutorial step 1: the swap guard allows cell 10 dragged BOTTOM and cell 17 dragged TOP, which on a board 8 wide" },
        { "a caged taught piece on level 6", 6, "tutorial step 1: row 5, column 5 holds a piece that cannot be moved" },
    };

    static string Broken(string name) => name switch
    {
        "the second taught swap of level 2 makes no line" => WithCell(Shipped(2), 3, 5, "b"),
        "a taught piece of level 1 left to chance" => WithCell(Shipped(1), 1, 5, "."),
        "a taught line of level 1 that needs a random cookie" => WithCell(Shipped(1), 0, 3, "."),
        // The purple pieces of the T turned blue, a colour in play (and the blue beside the T turned orange, so the T stays a T).
        "the X breaker of level 3 in a colour refills can match" => WithCell(Recoloured(Shipped(3), "p", "b"), 2, 0, "o"),
        "level 2 one column wider" => Wider(Shipped(2)),
        _ => Shipped(6) + "\n\ncages\n" + string.Join("\n",
            Enumerable.Range(0, 8).Select(i => string.Join("  ", Enumerable.Range(0, 8).Select(j => i == 5 && j == 5 ? "x" : ".")))),
    };

    [Theory]
    [MemberData(nameof(BrokenTutorials))]
    public void RejectsATutorialWhoseTaughtSwapCannotBeMade(string fault, int level, string reason)
    {
        string file = files.Write(Broken(fault), level);

        var problems = LevelChecker.Check(file);

        Assert.True(problems.Any(p => p.Contains(reason, StringComparison.Ordinal)), "the checker said: " + string.Join("; ", problems));
    }

    public static TheoryData<int, string, string, string> MissingFocus => new()
    {
        { 9, "m", ".", "tutorial step 1 (Level9Step1) points at a marshmallow" },
        { 16, "c1 c2", ".", "tutorial step 1 (Level16Step1) points at chocolate" },
        { 31, "Gr", "r", "tutorial step 1 (Level31Step1) points at a gingerbread man" },
        { 61, "$1", "b", "tutorial step 1 (Level61Step1) points at a collectible" },
        { 76, "@", "b", "tutorial step 1 (Level76Step1) points at a rainbow cookie" },
    };

    [Theory]
    [MemberData(nameof(MissingFocus))]
    public void RejectsATutorialLevelWithoutWhatItsStepPointsAt(int level, string piece, string instead, string reason)
    {
        string description = Shipped(level);
        foreach (string symbol in piece.Split(' ')) description = Recoloured(description, symbol, instead);
        string file = files.Write(description, level);

        var problems = LevelChecker.Check(file);

        Assert.Contains(problems, p => p.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void RejectsACageTutorialWithoutCages()
    {
        string description = Shipped(13);
        string file = files.Write(description[..description.IndexOf("\ncages\n", StringComparison.Ordinal)], 13);

        var problems = LevelChecker.Check(file);

        Assert.Contains(problems, p => p.Contains("tutorial step 1 (Level13Step1) points at a cage", StringComparison.Ordinal));
    }
}
