using System.Diagnostics;
using System.Globalization;
using Bakeline.Bot;

namespace Bakeline.Bench;

/// <summary>
/// Whether a long run of the planning player holds its memory: plays <c>games</c> lookahead games of one level, one
/// after another on one player as the bot does, and prints the process's resident memory and the managed heap after
/// every tenth game, then the growth per game from the tenth game on (the first ones fill the pools and caches).
/// Run as <c>Bakeline.Bench --lookahead-memory GAMES [LEVEL]</c>.
/// </summary>
internal static class LookaheadMemory
{
    public static int Run(string[] args)
    {
        var c = CultureInfo.InvariantCulture;
        int games = args.Length > 1 ? int.Parse(args[1], c) : 100;
        int level = args.Length > 2 ? int.Parse(args[2], c) : 15;
        Console.SetError(TextWriter.Null);
        var player = BotBenchmark.Policy("lookahead");
        double firstMiB = 0;
        int firstGame = 0;
        try
        {
            for (int g = 1; g <= games; g++)
            {
                BotPlayer.Play(level, BotBenchmark.seed + g, g, player);
                if (g % 10 != 0 && g != games) continue;
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                using var self = Process.GetCurrentProcess();
                double resident = self.WorkingSet64 / 1048576.0, heap = GC.GetTotalMemory(false) / 1048576.0;
                Console.WriteLine(string.Format(c, "game {0}: resident {1:0.0} MiB, managed heap {2:0.0} MiB", g, resident, heap));
                if (firstGame == 0)
                {
                    (firstGame, firstMiB) = (g, resident);
                }
                else if (g == games)
                {
                    Console.WriteLine(string.Format(c, "level {0}: {1:0.00} MiB resident per game from game {2} to {3}", level, (resident - firstMiB) / (g - firstGame), firstGame, g));
                }
            }
        }
        finally
        {
            (player as IDisposable)?.Dispose();
        }
        return 0;
    }
}
