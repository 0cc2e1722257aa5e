using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Bakeline.Engine.Storage;
using Bakeline.Game.Model;
using Bakeline.Tests.Levels;
using Bakeline.Tests.Scripting;
using MyApp.Desktop;
using Xunit.Abstractions;

namespace Bakeline.Tests.Hardening;

/// <summary>
/// Each action on what the player owns, played by the real program and killed at each of its system calls that write,
/// sync, rename or remove a file of the player's: one run under strace lists the calls, then the program is killed
/// (strace injects SIGKILL) at each of them in turn and started twice. The holdings are then those before the action
/// or after it, never in between and never paid twice, and the second start sees what the first saw. The suite kills
/// the coin purchase and the free spin; BAKELINE_KILL_ALL=1 adds the daily claim, the lives bought and a win.
/// Its four traced games at a time run alone, so that they slow no test that listens to the sound or counts time.
/// </summary>
[Collection(ProcessWideCollection.name)]
public sealed partial class KillAtEachSaveCallTests : IDisposable
{
    public const string allVariable = "BAKELINE_KILL_ALL";
    const string clock = "2026-12-24T10:00:00";

    static readonly string[] killedCalls = ["write", "pwrite64", "fsync", "fdatasync", "rename", "renameat", "renameat2", "unlink", "unlinkat"];
    static readonly string[] holdingsFiles = [Configure.game_data, PlayerPrefs.fileName, PurchaseLedger.fileName, SaveJournal.fileName];

    readonly ITestOutputHelper output;
    readonly string folder = Path.Combine(Path.GetTempPath(), "bakeline-killcalls-" + Guid.NewGuid().ToString("N"));
    readonly LevelFiles levels = new();

    public KillAtEachSaveCallTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        levels.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    /// <summary>An action: how the folder is prepared, the script (its "state" line marks where the action starts), and whether lives count.</summary>
    sealed record GameAction(string script, Action<string>? prepare = null, bool livesCount = true);

    static readonly Dictionary<string, GameAction> actions = new()
    {
        ["buy coins"] = new(ScriptedGame.toMap + "press CoinButton\nwait 1\nstate\npress BuyButton2\nwait 0.3\npay complete\nwait 1\n"),
        ["free spin"] = new(ScriptedGame.toMap + "press LuckySpinButton\nwait 1\nstate\npress FreeTurnButton\nwait 5\n"),
        ["daily claim"] = new(ScriptedGame.toMap + "press DailyRewardsButton\nwait 1\nstate\npress 3\nwait 1.5\n"),
        ["buy lives"] = new(ScriptedGame.toMap + "press LifeButton\nwait 1\nstate\npress RecoveryButton\nwait 1\n", data =>
        {
            WriteCoins(data, 500);
            SetPref(data, Configure.stringLife, 1);
        }),
        // Starting the level spends a life, which a kill in the level rightly keeps spent: here only the win counts.
        ["win"] = new(ScriptedGame.toLevelOne + "state\npress PlayButton\nwait 2\nswap 0,1,down\nwait 6\n", livesCount: false),
    };

    public static TheoryData<string> Actions()
    {
        var data = new TheoryData<string> { "buy coins", "free spin" };
        if (Environment.GetEnvironmentVariable(allVariable) == "1")
        {
            data.Add("daily claim");
            data.Add("buy lives");
            data.Add("win");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Actions))]
    public void A_kill_at_any_save_call_leaves_the_holdings_before_or_after_the_action(string name)
    {
        if (!HasStrace()) throw new InvalidOperationException("this test needs strace (apt-get install strace)");
        var action = actions[name];
        string levelFile = levels.Write(ScriptedGame.oneSwapLevel, 1);
        string levelFolder = Path.GetDirectoryName(levelFile)!;

        // A folder the game has started in once, so that the action's run is not a first start.
        string seed = Path.Combine(folder, "seed");
        Restart(seed, levelFolder);
        action.prepare?.Invoke(seed);
        string before = Holdings(Copy(seed, "before"), levelFolder, action.livesCount);

        // One whole run, listing the calls.
        string whole = Copy(seed, "whole");
        string log = Path.Combine(folder, "whole.strace");
        var run = Traced(whole, levelFolder, action.script, ["-e", "trace=" + string.Join(',', killedCalls), "-o", log]);
        Assert.True(run.code == 0, run.error);
        string after = Holdings(whole, levelFolder, action.livesCount);
        Assert.NotEqual(before, after);

        var points = SaveCalls(File.ReadAllLines(log), whole);
        Assert.NotEmpty(points);
        output.WriteLine($"{name}: {points.Count} save calls; before {before}; after {after}");

        var failures = new ConcurrentBag<string>();
        var seen = new ConcurrentDictionary<string, bool>();
        Parallel.ForEach(points, new ParallelOptions { MaxDegreeOfParallelism = 4 }, (point, _, index) =>
        {
            string data = Copy(seed, "kill-" + index);
            string killLog = Path.Combine(folder, $"kill-{index}.strace");
            var killed = Traced(data, levelFolder, action.script,
                ["-e", "trace=" + point.call, "-e", $"inject={point.call}:signal=KILL:when={point.ordinal}", "-o", killLog]);
            string last = LastCall(File.ReadAllLines(killLog), data);
            if (killed.code == 0 || last != point.text)
            {
                failures.Add($"{point.text}: not killed there (exit {killed.code}, last call {last})");
                return;
            }
            string first = Holdings(data, levelFolder, action.livesCount);
            string second = Holdings(data, levelFolder, action.livesCount);
            seen[first == before ? "before" : first == after ? "after" : first] = true;
            if (first != second) failures.Add($"{point.text}: the second start saw {second}, the first {first}");
            else if (first != before && first != after) failures.Add($"{point.text}: {first}");
        });
        Assert.True(failures.IsEmpty, string.Join('\n', failures));
        output.WriteLine("outcomes: " + string.Join(", ", seen.Keys));
        // Some kills come before the action is saved and some after: both ends were reached.
        Assert.Equal(["after", "before"], seen.Keys.Order());
    }

    /// <summary>A save call of the program's main thread, as strace prints it with the data folder named DATA.</summary>
    sealed record SaveCall(string call, int ordinal, string text);

    [GeneratedRegex(@"^(\d+)\s+(\w+)\((.*)$")]
    private static partial Regex CallLine();

    // The temporary files carry the process id and a counter; what is left names the file and the call.
    [GeneratedRegex(@"\.\d+-\d+\.tmp")]
    private static partial Regex TemporaryName();

    static string Normal(string line, string data) => TemporaryName().Replace(line.Replace(data, "DATA"), ".tmp");

    /// <summary>The calls on the holdings files after the script's "state" line, each with its number among the main thread's calls of its kind.</summary>
    static List<SaveCall> SaveCalls(string[] lines, string data)
    {
        var calls = new List<SaveCall>();
        var counts = new Dictionary<string, int>();
        string? main = null;
        bool started = false;
        foreach (string line in lines)
        {
            var m = CallLine().Match(line);
            if (!m.Success) continue;
            main ??= m.Groups[1].Value;
            if (m.Groups[1].Value != main) continue;
            string call = m.Groups[2].Value;
            counts[call] = counts.GetValueOrDefault(call) + 1;
            string args = m.Groups[3].Value;
            if (!started)
            {
                // The "state" line on standard output (which the runtime writes through a descriptor of its own).
                started = call is "write" && args.Contains("{\\\"scene\\\"", StringComparison.Ordinal);
                continue;
            }
            if (TouchesHoldings(args, data)) calls.Add(new SaveCall(call, counts[call], Normal(Head(line, m), data)));
        }
        return calls;
    }

    // The call and its arguments, without the result (a killed call has none: strace shows it unfinished).
    static string Head(string line, Match m) => (m.Groups[2].Value + "(" + m.Groups[3].Value).Split(") =")[0].Replace(" <unfinished ...>", "");

    static bool TouchesHoldings(string args, string data)
    {
        // The folder's own sync after a rename counts too.
        if (args.StartsWith($"{Regex.Match(args, @"^\d+").Value}<{data}>", StringComparison.Ordinal)) return true;
        return holdingsFiles.Any(f => args.Contains(Path.Combine(data, f), StringComparison.Ordinal));
    }

    /// <summary>The main thread's last call before the kill, in the same form.</summary>
    static string LastCall(string[] lines, string data)
    {
        string? main = null, last = null;
        foreach (string line in lines)
        {
            var m = CallLine().Match(line);
            if (!m.Success) continue;
            main ??= m.Groups[1].Value;
            if (m.Groups[1].Value == main) last = Normal(Head(line, m), data);
        }
        return last ?? "(none)";
    }

    static bool HasStrace()
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("strace", "-V") { RedirectStandardOutput = true, RedirectStandardError = true });
            p!.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    string Copy(string from, string name)
    {
        string to = Path.Combine(folder, name);
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            string file_ = Path.GetFileName(file);
            if (file_ is DataFolder.lockFileName or "bakeline.log" or "outLog.txt") continue;
            File.Copy(file, Path.Combine(to, file_));
        }
        return to;
    }

    string Script(string text)
    {
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "script-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(file, text);
        return file;
    }

    string[] GameArguments(string data, string levelFolder, string script) =>
        ["--headless", "--script", Script(script), "--data-dir", data, "--levels", levelFolder, "--clock", clock, "--seed", "5"];

    (int code, string output, string error) Traced(string data, string levelFolder, string script, string[] straceOptions)
    {
        var info = new ProcessStartInfo("strace") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "-f", "-qq", "-y" }.Concat(straceOptions)) info.ArgumentList.Add(a);
        foreach (string a in GameProcess.Command(GameArguments(data, levelFolder, script))) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = null;
        info.Environment["WAYLAND_DISPLAY"] = null;
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the traced game did not end within two minutes");
        }
        return (p.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    /// <summary>Starts the game on the folder as far as the map and closes it.</summary>
    void Restart(string data, string levelFolder)
    {
        Directory.CreateDirectory(data);
        var run = GameProcess.Run(GameArguments(data, levelFolder, ScriptedGame.toMap + "wait 1\n"), null);
        Assert.True(run.code == 0, run.error);
    }

    /// <summary>Starts the game once on the folder, then reads what the player owns from its files, as one line.</summary>
    string Holdings(string data, string levelFolder, bool livesCount)
    {
        Restart(data, levelFolder);
        Assert.False(File.Exists(Path.Combine(data, SaveJournal.fileName)), "a start left the journal unfinished");
        var save = GameData.ReadSaveFile(Path.Combine(data, Configure.game_data))!;
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(data, PlayerPrefs.fileName)))!.AsObject();
        var line = new JsonObject { ["save"] = JsonNode.Parse(save.ProgressJson(indented: false)) };
        string[] keys = [Game.Meta.DailyRewards.Next_claim_Time, Game.Meta.FortuneWheelManager.LAST_FREE_TURN_TIME_NAME, MyApp.Utils.SdkProxyController.payIdKey];
        foreach (string key in livesCount ? keys.Append(Configure.stringLife) : keys)
            line[key] = prefs[key]?["value"]?.DeepClone();
        string ledger = Path.Combine(data, PurchaseLedger.fileName);
        if (File.Exists(ledger))
        {
            var states = new JsonArray();
            foreach (var p in JsonNode.Parse(File.ReadAllText(ledger))!["purchases"]!.AsArray())
                states.Add((JsonNode)$"{p!["order"]}:{p["payId"]}:{p["state"]}");
            line["purchases"] = states;
        }
        return line.ToJsonString();
    }

    static void WriteCoins(string data, int coins)
    {
        string path = Path.Combine(data, Configure.game_data);
        var save = GameData.ReadSaveFile(path)!;
        save.playerCoin = coins;
        File.WriteAllBytes(path, NrbfString.Write(save.ProgressJson(indented: false)));
    }

    static void SetPref(string data, string key, int value)
    {
        string path = Path.Combine(data, PlayerPrefs.fileName);
        var prefs = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        prefs[key] = new JsonObject { ["type"] = "int", ["value"] = value };
        File.WriteAllText(path, prefs.ToJsonString());
    }
}
