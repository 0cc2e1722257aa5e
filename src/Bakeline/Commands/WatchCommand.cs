using System.Globalization;
using Bakeline.CommandLine;

namespace Bakeline.Commands;

/// <summary>
/// <c>bakeline watch FILE [--speed N]</c>: plays a recorded game back in the window, each move at the game time the
/// player made it (N times faster with --speed), from the recorded seed, boosters and progress, in a folder of its
/// own inside the data folder, so the player's progress is neither used nor changed. The window stays open on the
/// end of the level until it is closed; --screenshot and --frames work as they do for a game.
/// </summary>
internal static class WatchCommand
{
    const string usage = "usage: bakeline watch FILE [--speed 1|2|4|8] [--levels DIR] [--data-dir DIR] [--screenshot F --frames N]";

    /// <summary>The folder inside the data folder where a recorded game is watched.</summary>
    public const string folderOfItsOwn = "watching";

    static readonly int[] speeds = [1, 2, 4, 8];

    public static int Run(Options options, TextWriter error)
    {
        const string prefix = "bakeline watch: ";
        string? file = null;
        var words = options.words;
        for (int k = 0; k < words.Count; k++)
        {
            if (words[k] == "--speed" && k + 1 < words.Count)
            {
                if (!int.TryParse(words[k + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int speed) || Array.IndexOf(speeds, speed) < 0)
                {
                    error.WriteLine($"{prefix}--speed {words[k + 1]}: expected 1, 2, 4 or 8 (times the player's pace)");
                    return 2;
                }
                options.speed = speed;
                k++;
            }
            else if (file is null && !words[k].StartsWith("--", StringComparison.Ordinal))
            {
                file = words[k];
            }
            else
            {
                error.WriteLine($"{prefix}unexpected {Engine.Diagnostics.Quoted.Of(words[k])}");
                error.WriteLine(usage);
                return 2;
            }
        }
        if (file is null)
        {
            error.WriteLine(prefix + "which replay file? (the data folder's replays/ holds the last games played)");
            error.WriteLine(usage);
            return 2;
        }
        if (options.level is not null || options.seed is not null || options.swaps.Count > 0 || options.begin.Count > 0 || options.script is not null)
        {
            error.WriteLine(prefix + "the file gives the level, seed, boosters and moves: give no --level, --seed, --swap, --booster, --begin or --script with it");
            return 2;
        }
        if (RecordedGame.Open(file, prefix, error) is not { } record) return 2;
        if (!RecordedGame.UseFolderOfItsOwn(record, folderOfItsOwn, prefix, error)) return 1;
        options.watching = Path.GetFullPath(file);
        options.level = record.level;
        options.seed = record.seed;
        options.tutorial = record.tutorial;
        options.begin.AddRange(RecordedGame.Begin(record));
        options.swaps.AddRange(RecordedGame.Steps(record));
        return GameRunner.Run(options);
    }
}
