using System.Globalization;
using Bakeline.Engine.Assets;

namespace Bakeline.Game.Model;

public sealed partial class LevelLoader
{
    /// <summary>The numbered levels (1 to <see cref="Configure.maxLevel"/>) that have a level file, in order.</summary>
    public static List<int> AvailableLevels() =>
        Enumerable.Range(1, Configure.maxLevel).Where(n => Resources.TextFile("Levels/" + n) is not null).ToList();

    /// <summary>The levels as runs for a message: "1 to 30", "1 to 12, 14 and 20 to 30", or "none".</summary>
    public static string DescribeLevels(IReadOnlyList<int> levels)
    {
        if (levels.Count == 0) return "none";
        var runs = new List<string>();
        for (int i = 0; i < levels.Count;)
        {
            int j = i;
            while (j + 1 < levels.Count && levels[j + 1] == levels[j] + 1) j++;
            runs.Add(i == j ? Text(levels[i]) : $"{Text(levels[i])} to {Text(levels[j])}");
            i = j + 1;
        }
        return runs.Count == 1 ? runs[0] : string.Join(", ", runs.Take(runs.Count - 1)) + " and " + runs[^1];
    }

    /// <summary>Why level <paramref name="level"/> cannot be chosen, naming the levels there are; null when it has a file.</summary>
    public static string? MissingLevelProblem(int level)
    {
        if ((level is >= 1 && level <= Configure.maxLevel || level == testLevel) && Resources.TextFile("Levels/" + level) is not null) return null;
        string test = Resources.TextFile("Levels/" + testLevel) is not null ? $" (and {testLevel}, the test level)" : "";
        return $"there is no level {level}; the levels are {DescribeLevels(AvailableLevels())}{test}";
    }

    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
