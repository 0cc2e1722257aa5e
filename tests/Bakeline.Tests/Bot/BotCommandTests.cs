using System.Text.Json.Nodes;
using Bakeline.Bot;
using Bakeline.Commands;

namespace Bakeline.Tests.Bot;

/// <summary>
/// The bot on shipped levels, in this process: the same command gives the same report, and a run it played replays
/// swap for swap with the replay command.
/// </summary>
[Collection(ProcessWideCollection.name)]
public class BotCommandTests
{
    static (int code, string output, string error) Bot(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = BotCommand.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    // The report without its one machine-dependent number.
    static string Stable(string line)
    {
        // The removal is asserted, so a report that lacks this number fails instead of being
        // compared as it is.
        var json = JsonNode.Parse(line)!.AsObject();
        Assert.True(json.Remove("simSecondsPerWallSecond"));
        return json.ToJsonString();
    }

    [Theory]
    [InlineData("greedy", 7)]
    [InlineData("random", 9)]
    public void The_same_command_gives_the_same_report(string policy, int level)
    {
        string[] command = ["--level", level.ToString(), "--runs", "3", "--seed", "11", "--policy", policy, "--in-process"];
        var first = Bot(command);
        var second = Bot(command);
        Assert.Equal(0, first.code);
        Assert.Equal("", first.error);
        // Stable parses the whole output as one object, which works because a single level was
        // asked for.
        Assert.Equal(Stable(first.output), Stable(second.output));
        var report = JsonNode.Parse(first.output)!;
        Assert.Equal(level, (int)report["level"]!);
        Assert.Equal(3, (int)report["runs"]!);
    }

    // Levels where greedy games set off colour sweeps through chocolate (17, 83), cages and waffles (42), and
    // gingerbread men climb and come up (32, 38): the move resolver, given the board before each move, leaves what
    // the board leaves, and checking changes no game.
    [Fact]
    public void The_move_resolver_predicts_every_move_the_board_makes()
    {
        string[] command = ["--level", "17,32,38,42,83", "--runs", "5", "--seed", "2029", "--policy", "greedy", "--in-process"];
        var checkedRun = Bot([.. command, "--model-check"]);
        Assert.True(checkedRun.code == 0, checkedRun.error);
        static string[] Lines(string output) => output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(Stable).ToArray();
        Assert.Equal(Lines(Bot(command).output), Lines(checkedRun.output));
    }

    [Fact]
    public void Levels_shared_out_in_chunks_of_runs_report_as_when_each_is_played_whole()
    {
        // 13 runs: a full chunk and a short one; more threads than levels, so the chunks of a level go to several.
        string[] command = ["--level", "3,7", "--runs", (BotCommand.runsPerChunk + 3).ToString(), "--seed", "4", "--policy", "greedy"];
        var threads = Bot([.. command, "--jobs", "3"]);
        var whole = Bot([.. command, "--in-process"]);
        Assert.Equal((0, ""), (threads.code, threads.error));
        // The sequences are compared in order, so the threads must also report the levels in the
        // same order as the in-process run, whichever chunk ends first.
        Assert.Equal(whole.output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(Stable),
            threads.output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(Stable));
    }

    [Fact]
    public void A_run_replays_swap_for_swap()
    {
        // Level 7 on seed 5; the replay below must be given the same two numbers, or the swaps
        // would meet another board.
        var run = BotPlayer.Play(7, 5, 0, new GreedyPolicy());
        Assert.Null(run.failure);
        Assert.NotEmpty(run.swaps);

        // Only the path is made here, not the folder, which is why the clean-up first asks whether
        // it exists.
        string data = Path.Combine(Path.GetTempPath(), "bakeline-replay-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var args = new List<string> { "7", "--data-dir", data, "--seed", "5" };
            // Each swap goes in as its own --swap, in the order played, written like "1,2,down".
            foreach (var swap in run.swaps) args.AddRange(["--swap", swap.ToString()]);
            var output = new StringWriter();
            var error = new StringWriter();
            Assert.Equal(0, ReplayCommand.Run(args.ToArray(), output, error));
            // Trim drops the line break at the end, so the last piece is the final JSON line and
            // not an empty string.
            var last = JsonNode.Parse(output.ToString().Trim().Split('\n')[^1])!;
            Assert.Equal(run.score, (int)last["score"]!);
            Assert.Equal(run.won ? "WinPopup" : "LosePopup", (string?)last["popup"]);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Seeds are tried lazily from 1 to 100, stopping at the first game that was reshuffled and did
    /// not fail. If a change to the bot or the level leaves none, First throws and the test fails
    /// before any replay.
    /// </summary>
    [Fact]
    public void A_run_whose_board_was_reshuffled_replays_with_the_reshuffle_and_each_line_names_the_hint()
    {
        // Level 22's boards run out of moves now and then; the first such game among its seeds will do.
        var run = Enumerable.Range(1, 100).Select(seed => BotPlayer.Play(22, seed, 0, new GreedyPolicy())).First(r => r.reshuffled && r.failure is null);

        string data = Path.Combine(Path.GetTempPath(), "bakeline-replay-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The seed is the one the search ended on, so it is taken from the run.
            var args = new List<string> { "22", "--data-dir", data, "--seed", run.seed.ToString() };
            foreach (var swap in run.swaps) args.AddRange(["--swap", swap.ToString()]);
            var output = new StringWriter();
            var error = new StringWriter();
            Assert.Equal(0, ReplayCommand.Run(args.ToArray(), output, error));
            var lines = output.ToString().Trim().Split('\n').Select(l => JsonNode.Parse(l)!.AsObject()).ToList();

            Assert.Contains(lines, l => (int)l["reshuffled"]! > 0);
            // The key must be there even when a line has no hint to give.
            Assert.All(lines, l => Assert.True(l.ContainsKey("hint")));
            // A board waiting for the next swap has its hint: cells of the board, mover first.
            var waiting = lines.First(l => (string)l["state"]! == "WAITING_USER_SWAP" && l["popup"] is null);
            Assert.InRange(waiting["hint"]!.AsArray().Count, 1, 4);
            // The reshuffle is not passed to the replay; it has to come about again from the seed
            // and the swaps for the score to match.
            Assert.Equal(run.score, (int)lines[^1]["score"]!);
            Assert.Equal(run.won ? "WinPopup" : "LosePopup", (string?)lines[^1]["popup"]);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Each row has one mistake and the part of the message that must name it.
    /// </summary>
    [Theory]
    [InlineData("--level 7 --policy smart", "--policy smart")]
    [InlineData("--level 7 --runs 0", "--runs 0")]
    [InlineData("--level 5-2", "ends before it starts")]
    [InlineData("--level 7 --seed", "--seed needs a value")]
    [InlineData("--runs 3", "which levels?")]
    [InlineData("--level 7-9999", "is outside the levels there are")]
    [InlineData("--level 7,x", "expected level numbers")]
    public void Refuses_a_bad_command(string command, string said)
    {
        var (code, output, error) = Bot(command.Split(' '));
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains(said, error);
    }
}
