using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Bakeline.Engine.Assets;

namespace Bakeline.Bot;

/// <summary>
/// The bot's summary of every run of one level with one policy, written as one line of JSON. Everything in it but
/// <c>simSecondsPerWallSecond</c> depends only on the level, the policy, the seed and the number of runs.
/// </summary>
/// <remarks>
/// Keys: <c>level</c>, <c>policy</c>, <c>seed</c>, <c>runs</c>; the level's <c>moves</c> and star <c>thresholds</c>;
/// <c>winRate</c>; <c>movesUsed</c> (median, p90 of the moves every run spent) and <c>movesToWin</c> (the same over
/// the won runs); <c>score</c> (p10, p50, p90 of every run's final score) and <c>winScore</c> (p33, p50, p67 over the
/// won runs); <c>stars</c> (the share of runs ending with 0, 1, 2, 3 stars; a lost run has none);
/// <c>slotsMissed</c> (for each target slot, the share of runs that ended with it unmet); <c>reshuffled</c> (the
/// share of runs that went through the dead-board reshuffle); <c>boardCheckFailures</c>, <c>exceptions</c>,
/// <c>errors</c>, <c>stuck</c> (runs that met each); <c>failures</c> (the first ten, each with its run, seed, kind,
/// message and replay command); with every run asked for, <c>each</c> (seed, won, moves, score, stars and the replay command of
/// every run); <c>simSecondsPerWallSecond</c> (game time per wall second: on the board model, which has no clock,
/// the game time is <see cref="ScreenTime"/>'s estimate). Percentiles are nearest-rank
/// (<see cref="Percentiles"/>); a spread of no runs is null.
/// </remarks>
internal sealed class LevelReport
{
    /// <summary>How many failures a report lists with their replay commands; the counts cover all of them.</summary>
    public const int listedFailures = 10;

    static readonly JsonWriterOptions jsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public readonly int level;
    public readonly string policy;
    public readonly int seed;
    public readonly IReadOnlyList<RunResult> results;

    public LevelReport(int level, string policy, int seed, IReadOnlyList<RunResult> results)
    {
        this.level = level;
        this.policy = policy;
        this.seed = seed;
        this.results = results;
    }

    public IEnumerable<RunResult> failed => results.Where(r => r.failure is not null);

    /// <summary>The command that plays a run again, swap for swap, in a fresh data folder (a failed run up to its failure).</summary>
    public static string ReplayCommand(int level, RunResult run)
    {
        var text = new StringBuilder("bakeline replay ").Append(level.ToString(CultureInfo.InvariantCulture));
        string? file = Resources.TextFile("Levels/" + level);
        string? folder = file is null ? null : Path.GetDirectoryName(Path.GetFullPath(file));
        string shipped = Path.GetFullPath(Path.Combine(Resources.assetsRoot, "Levels"));
        if (folder is not null && !string.Equals(folder.TrimEnd(Path.DirectorySeparatorChar), shipped.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
            text.Append(" --levels ").Append(Quoted(folder));
        text.Append(" --data-dir \"$(mktemp -d)\" --seed ").Append(run.seed.ToString(CultureInfo.InvariantCulture));
        foreach (var swap in run.failure?.swaps ?? run.swaps)
            text.Append(" --swap ").Append(swap);
        return text.ToString();
    }

    static string Quoted(string path) => path.Any(c => char.IsWhiteSpace(c) || c is '"' or '\'' or '$' or '\\') ? "'" + path.Replace("'", "'\\''") + "'" : path;

    /// <summary>The report as one line of JSON; with <paramref name="eachRun"/>, every run's outcome too.</summary>
    public string ToJson(bool eachRun = false)
    {
        var wins = results.Where(r => r.won).ToList();
        var all = results.Select(r => r.movesUsed).ToList();
        var winMoves = wins.Select(r => r.movesUsed).ToList();
        var scores = results.Select(r => r.score).ToList();
        var winScores = wins.Select(r => r.score).ToList();
        var first = results.FirstOrDefault();
        double wall = results.Sum(r => r.wallSeconds);

        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, jsonOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("level", level);
            w.WriteString("policy", policy);
            w.WriteNumber("seed", seed);
            w.WriteNumber("runs", results.Count);
            w.WriteNumber("moves", first?.moveBudget ?? 0);
            w.WriteStartArray("thresholds");
            w.WriteNumberValue(first?.star1 ?? 0);
            w.WriteNumberValue(first?.star2 ?? 0);
            w.WriteNumberValue(first?.star3 ?? 0);
            w.WriteEndArray();
            w.WriteNumber("winRate", Round(Percentiles.Share(results, r => r.won)));
            Spread(w, "movesUsed", all, ("median", 50), ("p90", 90));
            Spread(w, "movesToWin", winMoves, ("median", 50), ("p90", 90));
            Spread(w, "score", scores, ("p10", 10), ("p50", 50), ("p90", 90));
            Spread(w, "winScore", winScores, ("p33", 100.0 / 3), ("p50", 50), ("p67", 200.0 / 3));
            w.WriteStartObject("stars");
            for (int s = 0; s <= 3; s++) w.WriteNumber(s.ToString(CultureInfo.InvariantCulture), Round(Percentiles.Share(results, r => r.stars == s)));
            w.WriteEndObject();
            w.WriteStartArray("slotsMissed");
            for (int slot = 0; slot < 4; slot++) w.WriteNumberValue(Round(Percentiles.Share(results, r => r.targetsLeft[slot] > 0)));
            w.WriteEndArray();
            w.WriteNumber("reshuffled", Round(Percentiles.Share(results, r => r.reshuffled)));
            w.WriteNumber("boardCheckFailures", results.Count(r => r.boardCheckFaults > 0));
            w.WriteNumber("exceptions", results.Count(r => r.exceptions > 0));
            w.WriteNumber("errors", results.Count(r => r.errors > 0));
            w.WriteNumber("stuck", results.Count(r => r.failure?.kind is "stuck" or "refused"));
            w.WriteStartArray("failures");
            foreach (var run in failed.Take(listedFailures))
            {
                w.WriteStartObject();
                w.WriteNumber("run", run.run);
                w.WriteNumber("seed", run.seed);
                w.WriteString("kind", run.failure!.kind);
                w.WriteString("message", run.failure.message);
                w.WriteString("replay", ReplayCommand(level, run));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            if (eachRun)
            {
                w.WriteStartArray("each");
                foreach (var run in results)
                {
                    w.WriteStartObject();
                    w.WriteNumber("seed", run.seed);
                    w.WriteBoolean("won", run.won);
                    w.WriteNumber("moves", run.movesUsed);
                    w.WriteNumber("score", run.score);
                    w.WriteNumber("stars", run.stars);
                    w.WriteString("replay", ReplayCommand(level, run));
                    w.WriteEndObject();
                }
                w.WriteEndArray();
            }
            w.WriteNumber("simSecondsPerWallSecond", wall > 0 ? Math.Round(results.Sum(r => r.simulatedSeconds) / wall, 1) : 0);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    static double Round(double share) => Math.Round(share, 4);

    static void Spread(Utf8JsonWriter w, string key, IReadOnlyCollection<int> values, params (string name, double p)[] points)
    {
        if (values.Count == 0)
        {
            w.WriteNull(key);
            return;
        }
        w.WriteStartObject(key);
        foreach (var (name, p) in points) w.WriteNumber(name, Percentiles.Of(values, p)!.Value);
        w.WriteEndObject();
    }
}
