using Bakeline.Bot;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bakeline.Bench;

/// <summary>
/// The bot's speed on one core: one whole game by each player on a fixed seed, the level's reading included, on an
/// early-middle level (15: cages and a column-breaker booster level, 7 by 9 cells), a middle one (50) and the last
/// (99). The bot plays on the board model, which has no clock: the "sim s / wall s" column divides the game time the
/// same game takes on the play board (played once, headless, by the same player on the same seed) by the measured
/// mean, so that it compares with the figures of the bot that played on the board itself.
/// </summary>
[ShortRunJob]
[Config(typeof(Columns))]
public class BotBenchmark
{
    public const int seed = 3;

    [Params(15, 50, 99)]
    public int level = 15;

    [Params("random", "greedy", "lookahead")]
    public string policy = "greedy";

    IBotPolicy? player;

    internal static IBotPolicy Policy(string name) => name switch
    {
        "random" => new RandomPolicy(),
        "lookahead" => new LookaheadPolicy(new ModelCopies()),
        _ => new GreedyPolicy(),
    };

    [GlobalSetup]
    public void Setup()
    {
        // The game's warnings stay off the benchmark's output, as in the bot.
        Console.SetError(TextWriter.Null);
        player = Policy(policy);
        var run = BotPlayer.Play(level, seed, 0, player);
        if (run.failure is not null) throw new InvalidOperationException($"level {level} seed {seed}: {run.failure.kind}: {run.failure.message}");
    }

    [GlobalCleanup]
    public void Cleanup() => (player as IDisposable)?.Dispose();

    [Benchmark(Description = "one bot game")]
    public double Game() => BotPlayer.Play(level, seed, 0, player!).simulatedSeconds;

    sealed class Columns : ManualConfig
    {
        public Columns() => AddColumn(new SimulatedPerWallColumn());
    }

    /// <summary>Game seconds of the benchmarked game (the same every time) per wall second of its mean.</summary>
    sealed class SimulatedPerWallColumn : IColumn
    {
        static readonly Dictionary<string, double> simulated = new();

        public string Id => nameof(SimulatedPerWallColumn);
        public string ColumnName => "sim s / wall s";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "game seconds of the same game on the play board per wall-clock second on the model, one core";

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            var report = summary[benchmarkCase];
            double? mean = report?.ResultStatistics?.Mean;
            if (mean is not > 0) return "-";
            string name = (string)benchmarkCase.Parameters["policy"];
            int level = (int)benchmarkCase.Parameters["level"];
            string key = name + " " + level;
            if (!simulated.TryGetValue(key, out double seconds))
            {
                // The game is deterministic: playing it once on the board gives the game time every measured copy stands for.
                var player = Policy(name);
                seconds = BotPlayer.PlayOnBoard(level, seed, 0, player, checkModel: false).simulatedSeconds;
                (player as IDisposable)?.Dispose();
                simulated[key] = seconds;
            }
            return (seconds / (mean.Value / 1e9)).ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        }

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
    }
}
