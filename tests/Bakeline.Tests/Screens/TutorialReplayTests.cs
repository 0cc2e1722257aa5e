using System.Text.Json.Nodes;
using Bakeline.Commands;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Screens;

/// <summary>`bakeline replay` plays the tutorial of the save's newest level: the guard refuses untaught swaps, explaining steps are read past, and each line shows the step.</summary>
public sealed class TutorialReplayTests
{
    static List<JsonObject> Replay(int opened, string command)
    {
        string dir = Path.Combine(Path.GetTempPath(), "bakeline-tutorial-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string json = $$"""{"player_coin":0,"opened_level":{{opened}},"single_breaker":0,"row_breaker":0,"column_breaker":0,"rainbow_breaker":0,"oven_breaker":0,"begin_five_moves":0,"begin_rainbow":0,"begin_bomb_breaker":0,"level_statistics":[]}""";
            File.WriteAllBytes(Path.Combine(dir, Configure.game_data), NrbfString.Write(json));
            var output = new StringWriter();
            var error = new StringWriter();
            var args = new List<string>(command.Split(' ')) { "--data-dir", dir };
            Assert.Equal(0, ReplayCommand.Run(args.ToArray(), output, error));
            Assert.Equal("", error.ToString());
            return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    static (bool accepted, int step)[] Lines(List<JsonObject> lines) =>
        lines.Select(l => ((bool)l["accepted"]!, (int)l["helpStep"]!)).ToArray();

    [Theory]
    // The newest level: an untaught swap is refused, the taught ones lead from step to step; the last step, which
    // explains, is read and ends the tutorial.
    [InlineData(2, "2 --seed 4 --swap 0,0,right --swap 1,3,down --swap 3,5,up", "True:1 False:1 True:2 True:0")]
    // Level 1's explanation is read past to its swap; after the move its last step is read and the tutorial is over.
    [InlineData(1, "1 --seed 4 --swap 1,5,up --swap 3,3,right", "True:2 True:0 False:0")]
    // A replayed level plays without the tutorial: the same untaught swap is made.
    [InlineData(3, "2 --seed 4 --swap 0,0,right", "True:0 True:0")]
    public void Replay_lines_show_the_step_and_the_guard_refuses_what_it_does_not_teach(int opened, string command, string expected)
    {
        var lines = Lines(Replay(opened, command));
        Assert.Equal(expected, string.Join(' ', lines.Select(l => l.accepted + ":" + l.step)));
    }
}
