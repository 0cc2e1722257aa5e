/*
 * Builds run results by hand, turns them into a LevelReport and reads its JSON back, so no game is
 * played. The shared table of eight runs holds wins, plain losses and three kinds of failure, and
 * the expected figures are worked out from it by hand. A second, small table without a win covers
 * the spreads that then have no values.
 */
using System.Text.Json;
using Bakeline.Bot;
using Bakeline.Commands;

namespace Bakeline.Tests.Bot;

/// <summary>The per-level summary of a table of runs: shares, nearest-rank spreads, and the failures' replay commands.</summary>
public class LevelReportTests
{
    /// <summary>
    /// The seed is 40 plus the run number. A lost run misses 3 of the first target slot, and runs 0
    /// and 4 miss 1 of the third. Changing these defaults shifts the expected shares below.
    /// </summary>
    static RunResult Run(int run, bool won, int score, int stars, int moves, bool reshuffled = false, BotFailure? failure = null,
        int faults = 0, int exceptions = 0, int errors = 0) =>
        new(run, 40 + run, won, score, stars, moves, reshuffled, faults, exceptions, errors, 30, 0.1, failure, [], [won ? 0 : 3, 0, run % 4 == 0 ? 1 : 0, 0], 20, 1000, 2000, 3000);

    /// <summary>
    /// The swap that got stuck is the last in the list, so the replay command reaches the same
    /// point.
    /// </summary>
    static readonly BotFailure stuck = new("stuck", "swap 2 (--swap 1,2,down) did not settle", [new BoardSwap(0, 1, "right"), new BoardSwap(1, 2, "down")]);
    static readonly BotFailure check = new("board-check", "after swap 1: cell (0, 0) holds an item that points at no cell", [new BoardSwap(3, 3, "down")]);

    /// <summary>
    /// Runs 0, 1, 2 and 6 are won. Run 3 is lost without a failure, so it must not show up among
    /// the failures.
    /// </summary>
    static readonly RunResult[] table =
    [
        Run(0, true, 3200, 3, 12),
        Run(1, true, 2100, 2, 15, reshuffled: true),
        Run(2, true, 1500, 1, 18),
        Run(3, false, 900, 0, 20),
        Run(4, false, 700, 0, 20, failure: stuck),
        Run(5, false, 400, 0, 3, failure: check, faults: 2),
        Run(6, true, 2600, 2, 11, exceptions: 0, errors: 0),
        Run(7, false, 1100, 0, 20, exceptions: 1, failure: new BotFailure("exception", "NullReferenceException", [])),
    ];

    [Fact]
    public void Summarises_the_runs()
    {
        using var json = JsonDocument.Parse(new LevelReport(12, "greedy", 40, table).ToJson());
        var r = json.RootElement;
        Assert.Equal(12, r.GetProperty("level").GetInt32());
        Assert.Equal("greedy", r.GetProperty("policy").GetString());
        Assert.Equal(8, r.GetProperty("runs").GetInt32());
        Assert.Equal(20, r.GetProperty("moves").GetInt32());
        Assert.Equal([1000, 2000, 3000], r.GetProperty("thresholds").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(0.5, r.GetProperty("winRate").GetDouble());
        // Moves of all runs sorted: 3 11 12 15 18 20 20 20; of the wins: 11 12 15 18.
        Assert.Equal(15, r.GetProperty("movesUsed").GetProperty("median").GetInt32());
        // Nearest rank takes the value at position share times count, rounded up. For p90 of 8
        // runs that is 7.2, so the 8th value, 20; for the 4 wins it is 3.6, so the 4th, 18.
        Assert.Equal(20, r.GetProperty("movesUsed").GetProperty("p90").GetInt32());
        Assert.Equal(12, r.GetProperty("movesToWin").GetProperty("median").GetInt32());
        Assert.Equal(18, r.GetProperty("movesToWin").GetProperty("p90").GetInt32());
        // Scores sorted: 400 700 900 1100 1500 2100 2600 3200; of the wins: 1500 2100 2600 3200.
        Assert.Equal(400, r.GetProperty("score").GetProperty("p10").GetInt32());
        Assert.Equal(1100, r.GetProperty("score").GetProperty("p50").GetInt32());
        Assert.Equal(3200, r.GetProperty("score").GetProperty("p90").GetInt32());
        // Of 4 winning scores, p33 gives 1.32 and p50 gives 2, so both take the 2nd value, 2100;
        // p67 gives 2.68 and takes the 3rd, 2600.
        Assert.Equal(2100, r.GetProperty("winScore").GetProperty("p33").GetInt32());
        Assert.Equal(2100, r.GetProperty("winScore").GetProperty("p50").GetInt32());
        Assert.Equal(2600, r.GetProperty("winScore").GetProperty("p67").GetInt32());
        var stars = r.GetProperty("stars");
        // Shares of all eight runs: four with no star, one with 1, two with 2 and one with 3.
        Assert.Equal([0.5, 0.125, 0.25, 0.125], new[] { "0", "1", "2", "3" }.Select(k => stars.GetProperty(k).GetDouble()));
        // Slot 1 is missed by the four lost runs, slot 3 by runs 0 and 4.
        Assert.Equal([0.5, 0, 0.25, 0], r.GetProperty("slotsMissed").EnumerateArray().Select(e => e.GetDouble()));
        Assert.Equal(0.125, r.GetProperty("reshuffled").GetDouble());
        // Run 5 has 2 faults but adds only 1 here.
        Assert.Equal(1, r.GetProperty("boardCheckFailures").GetInt32());
        Assert.Equal(1, r.GetProperty("exceptions").GetInt32());
        Assert.Equal(0, r.GetProperty("errors").GetInt32());
        Assert.Equal(1, r.GetProperty("stuck").GetInt32());

        var failures = r.GetProperty("failures").EnumerateArray().ToList();
        Assert.Equal([4, 5, 7], failures.Select(f => f.GetProperty("run").GetInt32()));
        Assert.Equal(["stuck", "board-check", "exception"], failures.Select(f => f.GetProperty("kind").GetString()));
        // Run 4 has seed 44, and its swaps follow in order.
        Assert.Equal("bakeline replay 12 --data-dir \"$(mktemp -d)\" --seed 44 --swap 0,1,right --swap 1,2,down", failures[0].GetProperty("replay").GetString());
        // Every run has 30 simulated seconds in 0.1 of wall time, so the ratio is 300, compared to
        // one decimal because it comes from floating-point numbers.
        Assert.Equal(300, r.GetProperty("simSecondsPerWallSecond").GetDouble(), 1);
    }

    [Fact]
    public void A_level_never_won_has_no_winning_spreads()
    {
        using var json = JsonDocument.Parse(new LevelReport(3, "random", 1, [Run(0, false, 500, 0, 20), Run(1, false, 600, 0, 20)]).ToJson());
        // The property must be present with a JSON null; GetProperty would throw if it were left
        // out.
        Assert.Equal(JsonValueKind.Null, json.RootElement.GetProperty("movesToWin").ValueKind);
        Assert.Equal(JsonValueKind.Null, json.RootElement.GetProperty("winScore").ValueKind);
        Assert.Equal(0, json.RootElement.GetProperty("winRate").GetDouble());
        // Both runs are lost, yet a loss alone is no failure.
        Assert.Empty(json.RootElement.GetProperty("failures").EnumerateArray());
    }
}
