using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Bakeline.Bot;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Diagnostics;
using Bakeline.Game.Model;

namespace Bakeline.Commands;

/// <summary>
/// <c>bakeline bot --level N|A-B|N,A-B,...|all --runs R --seed S --policy random|greedy|lookahead [--jobs J]</c>: plays each
/// level R times (100 if not given) on the board model, the move resolver opening the level and resolving every
/// swap (<see cref="BotPlayer"/>), and prints one JSON object per level, in level order (see <see cref="LevelReport"/>
/// for its keys). Run r of a level is played on seed S + r (S is 1 if not given; the policy is greedy if not given).
/// The levels' runs are played in chunks on threads of this process, at most J (the number of cores) at a time, each
/// thread with a player of its own. <c>--in-process</c> plays the levels on this thread, one after the other.
/// <c>--each-run</c> adds every run's outcome to the report. <c>--model-check</c> plays the games on the real board
/// instead, headless, with the move resolver predicting every move, and counts a move the board ends otherwise as a
/// failure (kind "model"). Every failure is also written to standard error with the replay command that plays it
/// again. Exits with 1 when a run met a failure, 2 on a usage error.
/// </summary>
internal static class BotCommand
{
    const string usage = "usage: bakeline bot --level N|A-B|N,A-B,...|all [--levels DIR] --runs R --seed S --policy random|greedy|lookahead [--jobs J] [--each-run] [--in-process] [--model-check]";

    /// <summary>Most games of one level a run may ask for, and most levels played at once.</summary>
    const int maxRuns = 100_000, maxJobs = 64;

    sealed record Request(List<int> levels, int runs, int seed, IBotPolicy policy, int jobs, bool inProcess, bool eachRun, bool checkModel);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var request = Parse(args, error);
        if (request is null) return 2;
        try
        {
            if (!request.inProcess) return PlayOnThreads(request, output, error);
            int worst = 0;
            foreach (int level in request.levels) worst = Math.Max(worst, PlayHere(level, request, output, error));
            return worst;
        }
        finally
        {
            (request.policy as IDisposable)?.Dispose();
        }
    }

    static Request? Parse(string[] args, TextWriter error)
    {
        string? levels = null;
        int runs = 100, seed = 1, jobs = Environment.ProcessorCount;
        bool inProcess = false, eachRun = false, checkModel = false;
        IBotPolicy policy = new GreedyPolicy();
        for (int k = 0; k < args.Length; k++)
        {
            string a = args[k];
            if (a is "--in-process" or "--each-run" or "--model-check")
            {
                if (a == "--in-process") inProcess = true;
                else if (a == "--each-run") eachRun = true;
                else checkModel = true;
                continue;
            }
            string? value = k + 1 < args.Length ? args[k + 1] : null;
            if (value is null || !a.StartsWith("--", StringComparison.Ordinal))
            {
                error.WriteLine(value is null && a.StartsWith("--", StringComparison.Ordinal) ? $"bakeline bot: {Quoted.Clip(a)} needs a value" : $"bakeline bot: unexpected {Quoted.Of(a)}");
                error.WriteLine(usage);
                return null;
            }
            k++;
            switch (a)
            {
                case "--level":
                    levels = value;
                    break;
                case "--runs" when Whole(value) is int r && r >= 1 && r <= maxRuns:
                    runs = r;
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s):
                    seed = s;
                    break;
                case "--jobs" when Whole(value) is int j && j >= 1 && j <= maxJobs:
                    jobs = j;
                    break;
                case "--policy" when value is "random":
                    policy = new RandomPolicy();
                    break;
                case "--policy" when value is "greedy":
                    policy = new GreedyPolicy();
                    break;
                case "--policy" when value is "lookahead":
                    policy = new LookaheadPolicy(new ModelCopies());
                    break;
                default:
                    error.WriteLine(a switch
                    {
                        "--runs" => $"bakeline bot: --runs {Quoted.Clip(value)}: expected a whole number from 1 to {maxRuns}",
                        "--seed" => $"bakeline bot: --seed {Quoted.Clip(value)}: expected a whole number",
                        "--jobs" => $"bakeline bot: --jobs {Quoted.Clip(value)}: expected a whole number from 1 to {maxJobs}",
                        "--policy" => $"bakeline bot: --policy {Quoted.Clip(value)}: expected random, greedy or lookahead",
                        _ => $"bakeline bot: unknown option {Quoted.Of(a)}",
                    });
                    error.WriteLine(usage);
                    return null;
            }
        }
        if (levels is null)
        {
            error.WriteLine("bakeline bot: which levels? give --level N, A-B or all");
            error.WriteLine(usage);
            return null;
        }
        var list = Levels(levels, error);
        return list is null ? null : new Request(list, runs, seed, policy, jobs, inProcess, eachRun, checkModel);
    }

    static int? Whole(string text) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;

    // "N", "A-B", a list of those joined by commas ("3,7-9"; every level must have a file), or "all" (every numbered
    // level 1 to the last that has a file).
    static List<int>? Levels(string text, TextWriter error)
    {
        if (text == "all")
        {
            var found = Enumerable.Range(1, Configure.maxLevel).Where(n => Resources.TextFile("Levels/" + n) is not null).ToList();
            if (found.Count == 0) error.WriteLine("bakeline bot: --level all: no level files found");
            return found.Count == 0 ? null : found;
        }
        var levels = new List<int>();
        foreach (string part in text.Split(','))
        {
            var ends = part.Split('-');
            if (ends.Length > 2 || ends.Any(p => Whole(p) is null))
            {
                error.WriteLine($"bakeline bot: --level {Quoted.Clip(text)}: expected level numbers N, ranges A-B joined by commas, or all");
                return null;
            }
            int from = Whole(ends[0])!.Value, to = Whole(ends[^1])!.Value;
            if (to < from)
            {
                error.WriteLine($"bakeline bot: --level {Quoted.Clip(text)}: the range {Quoted.Clip(part)} ends before it starts");
                return null;
            }
            // Only the numbered levels and the test level can have files; a range past them would take for ever to list.
            bool testLevelAlone = from == LevelLoader.testLevel && to == LevelLoader.testLevel;
            if (!testLevelAlone && (from < 1 || to > Configure.maxLevel))
            {
                error.WriteLine($"bakeline bot: --level {Quoted.Clip(text)}: {Quoted.Clip(part)} is outside the levels there are: {LevelLoader.DescribeLevels(LevelLoader.AvailableLevels())} (and {LevelLoader.testLevel}, the test level)");
                return null;
            }
            levels.AddRange(Enumerable.Range(from, to - from + 1).Where(n => !levels.Contains(n)));
        }
        var missing = levels.Where(n => Resources.TextFile("Levels/" + n) is null).ToList();
        if (missing.Count > 0)
        {
            error.WriteLine($"bakeline bot: no level file for level {string.Join(", ", missing)} (looked for Levels/N.json); the levels are {LevelLoader.DescribeLevels(LevelLoader.AvailableLevels())}");
            return null;
        }
        return levels;
    }

    // Plays every run of one level on this thread and prints its report.
    static int PlayHere(int level, Request request, TextWriter output, TextWriter error)
    {
        var report = PlayLevel(level, request.runs, request.seed, request.policy, request.checkModel);
        Print(report, request, output, error);
        return report.failed.Any() ? 1 : 0;
    }

    static void Print(LevelReport report, Request request, TextWriter output, TextWriter error)
    {
        output.WriteLine(report.ToJson(request.eachRun));
        output.Flush();
        foreach (var run in report.failed)
        {
            error.WriteLine($"bakeline bot: level {report.level} run {run.run} (seed {run.seed}): {run.failure!.kind}: {run.failure.message}");
            error.WriteLine("  replay: " + LevelReport.ReplayCommand(report.level, run));
        }
    }

    /// <summary>
    /// Plays runs 0 to <paramref name="runs"/> - 1 of a level, run r on seed <paramref name="seed"/> + r. The game's
    /// own warnings are kept off standard error meanwhile; what matters of them is in the results.
    /// </summary>
    public static LevelReport PlayLevel(int level, int runs, int seed, IBotPolicy policy, bool checkModel = false)
    {
        var saved = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            return PlayRuns(level, runs, seed, policy, checkModel);
        }
        finally
        {
            Console.SetError(saved);
        }
    }

    // A player of the same kind as the one asked for, for a game thread of its own.
    static IBotPolicy PolicyLike(IBotPolicy asked) => asked switch
    {
        RandomPolicy => new RandomPolicy(),
        LookaheadPolicy => new LookaheadPolicy(new ModelCopies()),
        _ => new GreedyPolicy(),
    };

    static LevelReport PlayRuns(int level, int runs, int seed, IBotPolicy policy, bool checkModel)
    {
        var results = new List<RunResult>(runs);
        var loaded = checkModel ? null : BotLevel.Load(level, out _);
        for (int r = 0; r < runs; r++) results.Add(PlayRun(loaded, level, BotPlayer.RunSeed(seed, r), r, policy, checkModel));
        return new LevelReport(level, policy.name, seed, results);
    }

    // One run of a level: on the model (read once for all its runs), or on the board with the resolver following it.
    static RunResult PlayRun(BotLevel? loaded, int level, int seed, int run, IBotPolicy policy, bool checkModel)
    {
        if (checkModel) return BotPlayer.PlayOnBoard(level, seed, run, policy);
        // A level that cannot be read fails each run with the reason.
        return loaded is not null ? BotPlayer.Play(loaded, seed, run, policy) : BotPlayer.Play(level, seed, run, policy);
    }

    /// <summary>Room for the routines of a game thread; an explosion that sets off others goes deep.</summary>
    const int threadStackBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Runs of one level a game thread plays at a time. Threads take chunks rather than whole levels, so a slow level
    /// is shared out and no core sits idle while the last one plays on alone.
    /// </summary>
    public const int runsPerChunk = 10;

    // The levels' runs, in chunks of runsPerChunk, on at most request.jobs threads; a level's report is made once
    // all its chunks are in, and reports are printed in level order as they come in. A game thread starts with
    // nothing of this thread's engine state, so it is told the data folder and where each level's file is.
    static int PlayOnThreads(Request request, TextWriter output, TextWriter error)
    {
        int count = request.levels.Count;
        var folders = request.levels.Select(n => Resources.TextFile("Levels/" + n) is { } file ? Path.GetDirectoryName(Path.GetFullPath(file)) : null).ToArray();
        string? dataFolder = Application.dataPathOverride;
        var chunks = new List<(int index, int first, int end)>();
        for (int index = 0; index < count; index++)
        {
            for (int first = 0; first < request.runs; first += runsPerChunk) chunks.Add((index, first, Math.Min(request.runs, first + runsPerChunk)));
        }
        var results = request.levels.Select(_ => new RunResult?[request.runs]).ToArray();
        var chunksLeft = request.levels.Select(_ => (request.runs + runsPerChunk - 1) / runsPerChunk).ToArray();
        var failures = new string?[count];
        var lines = new string?[count];
        var reports = new LevelReport?[count];
        int printed = 0, worst = 0, taken = -1;
        var gate = new object();

        void Work()
        {
            Application.SetDataPath(dataFolder);
            var policy = PolicyLike(request.policy);
            try
            {
                PlayChunks(policy);
            }
            finally
            {
                (policy as IDisposable)?.Dispose();
            }
        }

        void PlayChunks(IBotPolicy policy)
        {
            for (int c = Interlocked.Increment(ref taken); c < chunks.Count; c = Interlocked.Increment(ref taken))
            {
                var (index, first, end) = chunks[c];
                int level = request.levels[index];
                string? failure = null;
                try
                {
                    if (folders[index] is { } folder) Resources.OverrideFolder("Levels", folder);
                    var loaded = request.checkModel ? null : BotLevel.Load(level, out _);
                    for (int r = first; r < end; r++) results[index][r] = PlayRun(loaded, level, BotPlayer.RunSeed(request.seed, r), r, policy, request.checkModel);
                }
                catch (Exception e)
                {
                    failure = $"level {level}: the bot stopped: {e.GetType().Name}: {e.Message}";
                }
                lock (gate)
                {
                    if (failure is not null && failures[index] is null)
                    {
                        failures[index] = failure;
                        error.WriteLine("bakeline bot: " + failure);
                    }
                    if (--chunksLeft[index] > 0) continue;
                    if (failures[index] is { } message)
                    {
                        lines[index] = ErrorLine(level, request, message);
                    }
                    else
                    {
                        reports[index] = new LevelReport(level, policy.name, request.seed, results[index].Select(r => r!).ToList());
                        lines[index] = reports[index]!.ToJson(request.eachRun);
                    }
                    worst = Math.Max(worst, reports[index] is not { } report || report.failed.Any() ? 1 : 0);
                    for (; printed < count && lines[printed] is not null; printed++)
                    {
                        if (reports[printed] is { } done) Print(done, request, output, error);
                        else output.WriteLine(lines[printed]);
                    }
                    output.Flush();
                }
            }
        }

        var saved = Console.Error;
        // The games' own warnings stay off standard error; what matters of them is in the reports.
        Console.SetError(TextWriter.Null);
        try
        {
            var threads = Enumerable.Range(0, Math.Min(request.jobs, chunks.Count)).Select(_ => new Thread(Work, threadStackBytes) { IsBackground = true }).ToList();
            foreach (var thread in threads) thread.Start();
            foreach (var thread in threads) thread.Join();
        }
        finally
        {
            Console.SetError(saved);
        }
        return worst;
    }

    static string ErrorLine(int level, Request request, string message)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("level", level);
            w.WriteString("policy", request.policy.name);
            w.WriteNumber("seed", request.seed);
            w.WriteString("error", message);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
