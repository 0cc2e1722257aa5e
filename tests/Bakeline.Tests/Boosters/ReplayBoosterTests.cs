/*
 * Runs the replay command in this process against a save written to a temporary folder, and reads
 * back its JSON lines, exit code and error text. WithSave writes the booster stock and Replay runs
 * the command on that folder. The tests then check what each booster takes from the stock, that
 * equal saves give equal lines, and that unusable boosters are refused. Each test deletes the
 * folders it made.
 */
using System.Text.Json.Nodes;
using Bakeline.Commands;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Boosters;

/// <summary>`bakeline replay` with boosters: pre-level ones from the save, bar boosters in order with the swaps.</summary>
public sealed class ReplayBoosterTests
{
    // single, column, row, rainbow, oven, five moves, rainbow, bomb: as in the save file.
    static string WithSave(int single, int column, int row, int rainbow, int oven, int five, int beginRainbow, int bomb)
    {
        // The random name keeps saves of different tests apart; the caller must delete the folder.
        string dir = Path.Combine(Path.GetTempPath(), "bakeline-booster-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The parameters take column before row while the JSON has row first, so count positions
        // with care: WithSave(3, 2, 1, ...) means 3 single, 2 column, 1 row.
        string json = $$"""{"player_coin":100,"opened_level":30,"single_breaker":{{single}},"row_breaker":{{row}},"column_breaker":{{column}},"rainbow_breaker":{{rainbow}},"oven_breaker":{{oven}},"begin_five_moves":{{five}},"begin_rainbow":{{beginRainbow}},"begin_bomb_breaker":{{bomb}},"level_statistics":[]}""";
        File.WriteAllBytes(Path.Combine(dir, Configure.game_data), NrbfString.Write(json));
        return dir;
    }

    /// <summary>
    /// The command is cut at every space, so no argument in it may contain one. The data folder is
    /// added afterwards as its own element, so its path may. Each line of output must parse as a
    /// JSON object, or the helper throws.
    /// </summary>
    static (int code, List<JsonObject> lines, string error) Replay(string data, string command)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var args = new List<string>(command.Split(' ')) { "--data-dir", data };
        int code = ReplayCommand.Run(args.ToArray(), output, error);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();
        return (code, lines, error.ToString());
    }

    /// <summary>
    /// A missing key throws here instead of passing for a count of 0.
    /// </summary>
    static int Count(JsonObject line, string key) => (int)line["boosters"]![key]!;

    const string command = "25 --seed 3 --begin five_moves,rainbow --booster row 4,4 --swap 0,0,right --booster oven 0,0,8,4 --booster rainbow 1,1";

    [Fact]
    public void Boosters_play_in_order_with_the_swaps_and_cost_no_move()
    {
        string data = WithSave(3, 2, 1, 1, 2, 1, 1, 0);
        try
        {
            var (code, lines, error) = Replay(data, command);
            Assert.Equal("", error);
            Assert.Equal(0, code);
            // One line for the opening board, then one for each of the four actions: row, swap,
            // oven, rainbow.
            Assert.Equal(5, lines.Count);

            // The five moves are the board's: the level's 37 and 5 more, and both pre-level boosters are spent.
            Assert.Equal(42, (int)lines[0]["moveLeft"]!);
            Assert.Equal((0, 0), (Count(lines[0], Configure.begin_five_moves), Count(lines[0], Configure.begin_rainbow)));
            // The row breaker is still in stock on the opening line: a bar booster is taken when
            // it is played, not at the start.
            Assert.Equal(1, Count(lines[0], Configure.row_breaker));

            Assert.Equal("row 4,4", (string?)lines[1]["booster"]);
            Assert.True((bool)lines[1]["accepted"]!);
            Assert.Equal(0, Count(lines[1], Configure.row_breaker));
            Assert.True((int)lines[1]["score"]! > 0);
            Assert.Null(lines[2]["booster"]);
            Assert.Equal("oven 0,0,8,4", (string?)lines[3]["booster"]);
            // The save held 2 ovens and one was played, so 1 is left.
            Assert.Equal(1, Count(lines[3], Configure.oven_breaker));
            Assert.Equal(0, Count(lines[4], Configure.rainbow_breaker));
            foreach (int k in new[] { 1, 3, 4 })
                Assert.Equal((int)lines[k - 1]["moveLeft"]!, (int)lines[k]["moveLeft"]!);
            // The single breaker is never played, so its 3 must stand on every line.
            Assert.All(lines, l => Assert.Equal(3, Count(l, Configure.single_breaker)));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void The_same_replay_from_the_same_save_gives_the_same_lines()
    {
        string first = WithSave(3, 2, 1, 1, 2, 1, 1, 0), second = WithSave(3, 2, 1, 1, 2, 1, 1, 0);
        try
        {
            var a = Replay(first, command);
            var b = Replay(second, command);
            // JSON objects compare by reference, so the lines are compared as text.
            Assert.Equal(a.lines.Select(l => l.ToJsonString()), b.lines.Select(l => l.ToJsonString()));
        }
        finally
        {
            Directory.Delete(first, true);
            Directory.Delete(second, true);
        }
    }

    [Theory]
    [InlineData("25 --seed 3 --begin bomb", 2, "holds no")]
    [InlineData("25 --seed 3 --begin five_moves,cake", 2, "\"cake\" is no pre-level booster")]
    [InlineData("25 --seed 3 --begin rainbow,rainbow", 2, "given twice")]
    [InlineData("25 --seed 3 --booster oven 1,1", 2, "the oven takes two cells")]
    [InlineData("25 --seed 3 --booster hammer 1,1", 2, "no booster of the bar")]
    [InlineData("25 --seed 3 --booster column 1,1", 2, "holds 0")]
    [InlineData("25 --seed 3 --booster single 1,1 --booster single 2,2", 2, "used 2 times, but the save")]
    [InlineData("25 --seed 3 --booster single 1,40", 2, "outside the board")]
    [InlineData("3 --seed 3 --booster single 1,1", 1, "shows no single booster on level 3")]
    public void A_booster_that_cannot_be_used_is_refused_with_a_message(string bad, int expected, string said)
    {
        // The stock decides several rows: no bomb and no column breaker, so asking for either is
        // refused, and one single breaker, so the second use is one too many. Five moves and the
        // pre-level rainbow are in stock, which leaves "cake" and the repeated rainbow as the
        // faults of their rows.
        string data = WithSave(1, 0, 1, 1, 1, 1, 1, 0);
        try
        {
            var (code, _, error) = Replay(data, bad);
            Assert.Equal(expected, code);
            Assert.Contains(said, error);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
