using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Bakeline.Bot;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Diagnostics;
using Bakeline.Game.Model;

namespace Bakeline.Commands;

/// <summary>
/// <c>bakeline bot --level N|A-B|N,A-B,...|all --runs R --seed S --policy random|greedy|lookahead [--jobs J]</c>: plays each
/// level R times (100 if not given) headless with the real board code and prints one JSON object per level, in level
/// order (see <see cref="LevelReport"/> for its keys). Run r of a level is played on seed S + r (S is 1 if not given;
/// the policy is greedy if not given). The engine keeps one game per process, so each level is played in a child
/// process of its own (this program with <c>--in-process</c>), at most J (the number of cores) at a time; the children
/// compile the game fully before they run it, which makes a short run about three times faster than the default tiered
/// start. <c>--in-process</c> plays the levels here, one after the other. <c>--each-run</c> adds every run's outcome to
/// the report. Every failure is also written to standard error with the replay command that plays it again. Exits with
/// 1 when a run met a failure, 2 on a usage error. <c>--play-copies</c> serves the lookahead player's continuations
/// (<see cref="CopyWorker"/>) on standard input and output.
/// </summary>
internal static class BotCommand
{
    const string usage = "usage: bakeline bot --level N|A-B|N,A-B,...|all [--levels DIR] --runs R --seed S --policy random|greedy|lookahead [--jobs J] [--each-run] [--in-process]";

    /// <summary>Most games of one level a run may ask for, and most levels played at once.</summary>
    const int maxRuns = 100_000, maxJobs = 64;

    sealed record Request(List<int> levels, int runs, int seed, IBotPolicy policy, int jobs, bool inProcess, bool eachRun);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args is ["--play-copies"]) return CopyWorker.Serve(Console.In, output);
        var request = Parse(args, error);
        if (request is null) return 2;
        try
        {
            if (!request.inProcess) return PlayInChildren(request, output, error);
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
        bool inProcess = false, eachRun = false;
        IBotPolicy policy = new GreedyPolicy();
        for (int k = 0; k < args.Length; k++)
        {
            string a = args[k];
            if (a is "--in-process" or "--each-run")
            {
                if (a == "--in-process") inProcess = true;
                else eachRun = true;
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
                    policy = new LookaheadPolicy(new CopyWorker());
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
        return list is null ? null : new Request(list, runs, seed, policy, jobs, inProcess, eachRun);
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

    // Plays every run of one level in this process and prints its report.
    static int PlayHere(int level, Request request, TextWriter output, TextWriter error)
    {
        var report = PlayLevel(level, request.runs, request.seed, request.policy);
        output.WriteLine(report.ToJson(request.eachRun));
        output.Flush();
        foreach (var run in report.failed)
        {
            error.WriteLine($"bakeline bot: level {level} run {run.run} (seed {run.seed}): {run.failure!.kind}: {run.failure.message}");
            error.WriteLine("  replay: " + LevelReport.ReplayCommand(level, run));
        }
        return report.failed.Any() ? 1 : 0;
    }

    /// <summary>
    /// Plays runs 0 to <paramref name="runs"/> - 1 of a level, run r on seed <paramref name="seed"/> + r. The game's
    /// own warnings are kept off standard error meanwhile; what matters of them is in the results.
    /// </summary>
    public static LevelReport PlayLevel(int level, int runs, int seed, IBotPolicy policy)
    {
        var results = new List<RunResult>(runs);
        var saved = Console.Error;
        Console.SetError(TextWriter.Null);
        try
        {
            for (int r = 0; r < runs; r++) results.Add(BotPlayer.Play(level, BotPlayer.RunSeed(seed, r), r, policy));
        }
        finally
        {
            Console.SetError(saved);
        }
        return new LevelReport(level, policy.name, seed, results);
    }

    // One child process per level, at most request.jobs at once; reports are printed in level order as they come in.
    static int PlayInChildren(Request request, TextWriter output, TextWriter error)
    {
        var lines = new string?[request.levels.Count];
        int printed = 0, worst = 0;
        var gate = new object();
        using var slots = new SemaphoreSlim(request.jobs);

        async Task PlayOne(int index)
        {
            await slots.WaitAsync().ConfigureAwait(false);
            try
            {
                int level = request.levels[index];
                var (code, line) = await Child(level, request, error, gate).ConfigureAwait(false);
                lock (gate)
                {
                    worst = Math.Max(worst, code == 0 ? 0 : 1);
                    lines[index] = line;
                    while (printed < lines.Length && lines[printed] is { } ready)
                    {
                        output.WriteLine(ready);
                        printed++;
                    }
                    output.Flush();
                }
            }
            finally
            {
                slots.Release();
            }
        }

        Task.WaitAll(Enumerable.Range(0, request.levels.Count).Select(PlayOne).ToArray());
        return worst;
    }

    static async Task<(int code, string line)> Child(int level, Request request, TextWriter error, object gate)
    {
        var start = ChildStart();
        string? file = Resources.TextFile("Levels/" + level);
        if (file is not null)
        {
            start.ArgumentList.Add("--levels");
            start.ArgumentList.Add(Path.GetDirectoryName(Path.GetFullPath(file))!);
        }
        foreach (string word in (string[])["bot", "--level", level.ToString(CultureInfo.InvariantCulture), "--runs", request.runs.ToString(CultureInfo.InvariantCulture),
                     "--seed", request.seed.ToString(CultureInfo.InvariantCulture), "--policy", request.policy.name, "--in-process"])
            start.ArgumentList.Add(word);
        if (request.eachRun) start.ArgumentList.Add("--each-run");
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        start.StandardOutputEncoding = Encoding.UTF8;
        start.StandardErrorEncoding = Encoding.UTF8;
        // A child plays the same few hundred methods for minutes: compiling them fully at once beats the tiered start.
        start.Environment["DOTNET_TieredCompilation"] = "0";

        using var child = new Process { StartInfo = start };
        var said = new StringBuilder();
        child.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (gate)
            {
                error.WriteLine(e.Data);
                said.AppendLine(e.Data);
            }
        };
        try
        {
            child.Start();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            string message = $"level {level}: cannot start a bot process ({start.FileName}): {e.Message}";
            lock (gate) error.WriteLine("bakeline bot: " + message);
            return (1, ErrorLine(level, request, message));
        }
        child.BeginErrorReadLine();
        string stdout = await child.StandardOutput.ReadToEndAsync().ConfigureAwait(false);
        await child.WaitForExitAsync().ConfigureAwait(false);
        string? line = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault(l => l.StartsWith('{'));
        if (line is not null && child.ExitCode is 0 or 1) return (child.ExitCode, line);
        string why = $"level {level}: the bot process ended with code {child.ExitCode} without a report" + (said.Length > 0 ? ": " + said.ToString().Trim() : "");
        lock (gate) error.WriteLine("bakeline bot: " + why);
        return (1, ErrorLine(level, request, why));
    }

    // This program again: the native launcher, or the dotnet host with this assembly.
    static ProcessStartInfo ChildStart()
    {
        string host = Environment.ProcessPath ?? "bakeline";
        var start = new ProcessStartInfo(host);
        if (string.Equals(Path.GetFileNameWithoutExtension(host), "dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Assembly.GetExecutingAssembly().Location);
        return start;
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
