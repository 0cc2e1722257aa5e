using System.Diagnostics;
using Bakeline.Engine.Hosting;
using Bakeline.Game.Model;
using Bakeline.Tests.Model;
using Xunit.Abstractions;

namespace Bakeline.Tests.Hardening;

/// <summary>
/// The real program, killed at random moments while it wins a level and saves the win: after every kill the save is
/// whole and holds either the progress before the win or after one of its writes, the settings read, nothing was kept
/// aside as unreadable, and the next start clears away what the cut-off writes left. BAKELINE_KILLS=N kills N times.
/// </summary>
public sealed class KillDuringSaveTests : IDisposable
{
    public const string killsVariable = "BAKELINE_KILLS";
    const int SuiteKills = 30;

    readonly ITestOutputHelper output;
    readonly string folder = Path.Combine(Path.GetTempPath(), "bakeline-kill-" + Guid.NewGuid().ToString("N"));

    public KillDuringSaveTests(ITestOutputHelper output) => this.output = output;

    public void Dispose()
    {
        EngineState.Reset();
        Directory.Delete(folder, recursive: true);
    }

    static int Kills => int.TryParse(Environment.GetEnvironmentVariable(killsVariable), out int n) && n > 0 ? n : SuiteKills;

    /// <summary>A level won by its one move: swapping (0,2) to the right lines up three blue cookies, the whole target.</summary>
    string WinInOneLevel()
    {
        var level = new LevelFixture { width = 4, height = 3, tiles = ["light_tile", "blue", "green", "orange"] };
        level.Layer("tile_layer", "light_tile light_tile light_tile light_tile", "light_tile light_tile light_tile light_tile", "light_tile light_tile light_tile light_tile")
            .Layer("waffle_layer", ". . . .", ". . . .", ". . . .")
            .Layer("item_layer", "blue blue green blue", "green orange green orange", "orange green orange green")
            .Layer("cage_layer", ". . . .", ". . . .", ". . . .")
            .Set("moves", 1).Set("cookies", "1,1,1,0,0,0").Set("cookies_weight", "10,10,10,0,0,0")
            .Set("target_1", "2,3,1").Set("target_2", "").Set("target_3", "").Set("target_4", "")
            .Set("score_1_star", 1).Set("score_2_star", 2).Set("score_3_star", 3).Set("target_text", "三个蓝色");
        string levels = Path.Combine(folder, "levels");
        level.WriteTo(levels, "1");
        return levels;
    }

    const string Before = "{\"player_coin\":100,\"opened_level\":1,\"single_breaker\":2,\"row_breaker\":0,\"column_breaker\":0,\"rainbow_breaker\":0,\"oven_breaker\":0,\"begin_five_moves\":0,\"begin_rainbow\":0,\"begin_bomb_breaker\":0,\"level_statistics\":[{\"level_number\":7,\"level_score\":3000,\"level_star\":2}]}";

    [Fact]
    public void KillsMidSaveNeverLeaveABrokenOrLostSave()
    {
        string levels = WinInOneLevel();
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        string save = Path.Combine(data, Configure.game_data);
        File.WriteAllBytes(save, NrbfString.Write(Before));
        string[] replay = ["replay", "1", "--levels", levels, "--data-dir", data, "--seed", "1", "--swap", "0,2,right"];

        // One whole run: it must win, and it shows how long a run lasts.
        var clock = Stopwatch.StartNew();
        var (code, stdout, stderr) = GameProcess.Run(replay);
        double seconds = clock.Elapsed.TotalSeconds;
        Assert.True(code == 0, stderr);
        Assert.Contains("\"popup\":\"WinPopup\"", stdout);
        var won = GameData.ReadSaveFile(save)!;
        Assert.Equal((2, 3), (won.GetOpendedLevel(), won.GetLevelStar(1)));
        Assert.Equal(120, won.GetPlayerCoin());

        var random = new Random(13);
        for (int k = 0; k < Kills; k++)
        {
            File.WriteAllBytes(save, NrbfString.Write(Before));
            // The progress before the win is the folder without a change left unfinished by the last kill.
            File.Delete(Path.Combine(data, Bakeline.Engine.Storage.SaveJournal.fileName));
            using var process = GameProcess.Start(replay);
            Thread.Sleep(TimeSpan.FromSeconds(random.NextDouble() * seconds * 1.1));
            try
            {
                process.Kill();
            }
            catch (InvalidOperationException)
            {
                // It had already finished.
            }
            process.WaitForExit();

            var after = GameData.ReadSaveFile(save);
            Assert.NotNull(after);
            // Before the win or after all of it (stars, next level, coins), never anything else.
            Assert.Contains((after.GetPlayerCoin(), after.GetOpendedLevel(), after.GetLevelStar(1)), new[] { (100, 1, 0), (120, 2, 3) });
            Assert.Equal((3000, 2), (after.GetLevelScore(7), after.GetLevelStar(7)));
            Assert.Equal(2, after.GetSingleBreaker());
            Assert.Empty(Directory.GetFiles(data, "*.bad-*"));
        }
        // Each temporary file left is a kill that came between a write's start and its rename.
        int leftovers = Directory.GetFiles(data, "*.tmp").Length;
        output.WriteLine($"{Kills} kills over runs of {seconds:0.00} s; {leftovers} of them cut a write short");

        var start = GameProcess.Run("--headless", "--frames", "2", "--data-dir", data);
        Assert.True(start.code == 0, start.error);
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
        Assert.Empty(Directory.GetFiles(data, "*.bad-*"));
    }
}
