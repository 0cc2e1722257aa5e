/*
 * Plays a tutorial's guarded swaps in step order on one simulated board and returns the text of
 * the board after each. The board one step leaves is the start of the next, so the first step that
 * cannot be followed ends the replay. A level without guarded steps gives an empty string.
 */
using System.Text;
using Bakeline.Game.Model;
using Bakeline.Tools.LevelForge.Description;

namespace Bakeline.Tools.LevelForge.Checking;

/// <summary>
/// Prints, as comments, what the checker knows of a tutorial board after each taught swap: "?" marks a cell it
/// cannot know.
/// </summary>
public static class TutorialReplay
{
    public static string Print(LevelLoader level, int number)
    {
        var steps = TutorialGuard.Steps(number);
        if (steps.Count == 0) return "";
        var w = new StringBuilder();
        var board = SimBoard.FromLevel(level);
        foreach (var step in steps)
        {
            // TutorialGuard.Steps fills a missing drag with cell -1; such a cell, or one past the
            // board, ends the replay.
            if (step.first < 0 || step.second < 0 || step.first >= board.Pieces.Length || step.second >= board.Pieces.Length) break;
            var outcome = SimMove.PlayEitherWay(board, step.first, step.second);
            w.Append($"\n// after tutorial step {step.step} (cells {step.first} and {step.second}: {outcome.result})\n");
            // The heading with the result is already written, so the output shows why no board
            // follows.
            if (outcome.result is SwapResult.NoLine or SwapResult.RandomLine) break;
            board = outcome.board;
            for (int i = 0; i < board.Height; i++)
            {
                var row = Enumerable.Range(0, board.Width).Select(j =>
                {
                    int k = board.Index(i, j);
                    string symbol = board.Pieces[k] is { } p
                        ? p.IsWild ? "?" : BoardSymbols.Symbol(level.tileLayerData[k], p.kind)
                        : BoardSymbols.Symbol(level.tileLayerData[k], ITEM_TYPE.NONE);
                    return symbol.PadRight(2);
                });
                w.Append("// ").Append(string.Join(" ", row).TrimEnd()).Append('\n');
            }
        }
        return w.ToString();
    }
}
