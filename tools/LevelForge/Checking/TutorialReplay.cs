using System.Text;
using Bakeline.Game.Model;
using Bakeline.Tools.LevelForge.Description;

namespace Bakeline.Tools.LevelForge.Checking;

/// <summary>
/// Prints, as comments, what the checker knows of a tutorial board after each taught swap, played by the move
/// resolver on many seeds (<see cref="TutorialBoards"/>): "?" marks a cell whose piece differs between the seeds.
/// </summary>
public static class TutorialReplay
{
    public static string Print(LevelLoader level, int number)
    {
        var steps = TutorialGuard.Steps(number);
        if (steps.Count == 0) return "";
        var w = new StringBuilder();
        var boards = new TutorialBoards(level);
        foreach (var step in steps)
        {
            if (step.first < 0 || step.second < 0 || step.first >= boards.count || step.second >= boards.count) break;
            int taken = boards.Swap(step.first, step.second);
            string result = taken == TutorialBoards.seeds ? "taken" : taken == 0 ? "moved back" : $"taken on {taken} of {TutorialBoards.seeds} seeds";
            w.Append($"\n// after tutorial step {step.step} (cells {step.first} and {step.second}: {result})\n");
            if (taken < TutorialBoards.seeds) break;
            for (int i = 0; i < boards.rows; i++)
            {
                var row = Enumerable.Range(0, boards.columns).Select(j =>
                {
                    int k = i * boards.columns + j;
                    string symbol = boards.Known(k) is { } kind ? BoardSymbols.Symbol(level.tileLayerData[k], kind) : "?";
                    return symbol.PadRight(2);
                });
                w.Append("// ").Append(string.Join(" ", row).TrimEnd()).Append('\n');
            }
        }
        return w.ToString();
    }
}
