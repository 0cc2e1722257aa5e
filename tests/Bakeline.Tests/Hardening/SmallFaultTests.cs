/*
 * Feeds the program wrong or awkward input and checks what a user would get: exit status, standard
 * output and standard error. Most tests prepare files under a private temporary folder, run the
 * program as a separate process through GameProcess, then compare its streams and the files left
 * behind. The level size test instead calls LevelLoader directly and inspects the exception. The
 * replay test also keeps a second process running in the background, which must be gone before the
 * folder is deleted.
 */
using Bakeline.Engine.Storage;
using Bakeline.Game.Model;
using Bakeline.Tests.Levels;

namespace Bakeline.Tests.Hardening;

/// <summary>
/// The real program given things that are not what they should be: each is refused with a message naming the file
/// and what is wrong, with an exit status that says so, and a settings file that stays broken is kept aside once.
/// </summary>
public sealed class SmallFaultTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own folder
    /// and no data carries over.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), "bakeline-faults-" + Guid.NewGuid().ToString("N"));

    public SmallFaultTests() => Directory.CreateDirectory(root);

    /// <summary>
    /// Runs after each test case, so a process a test has started must have ended by then, or it
    /// could still be using the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// /dev/zero yields bytes without end, so reading it to the end would never finish. Windows has
    /// no such device, and there the test returns early and counts as passed.
    /// </summary>
    [Fact]
    public void A_script_that_is_a_device_is_refused_at_once_with_the_games_own_message()
    {
        if (OperatingSystem.IsWindows()) return;
        var (code, _, error) = GameProcess.Run("--headless", "--script", "/dev/zero", "--data-dir", Path.Combine(root, "data"));
        Assert.Equal(2, code);
        Assert.Contains("/dev/zero: cannot read the script: it is empty, or is not a plain file", error);
    }

    [Fact]
    public void Save_show_on_a_data_folder_that_is_a_file_says_so_and_fails()
    {
        // A plain file takes the place where the data folder should be. Standard output must stay
        // empty, so the failure shows only in the error text and status 1.
        string file = Path.Combine(root, "data");
        File.WriteAllText(file, "not a folder");
        var (code, output, error) = GameProcess.Run("save", "show", "--data-dir", file);
        Assert.Equal(1, code);
        Assert.Contains($"the data folder {file} is a file", error);
        Assert.Equal("", output);
    }

    [Fact]
    public void Save_show_says_what_it_brings_into_range()
    {
        string data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        // 2147483647 is the largest int, so it still parses as a number but lies far above 100.
        // The corrected value is expected on standard output, the explanation on standard error,
        // and the status stays 0.
        File.WriteAllBytes(Path.Combine(data, Configure.game_data), NrbfString.Write("{\"player_coin\":5,\"opened_level\":2147483647,\"single_breaker\":0,\"row_breaker\":0,\"column_breaker\":0,\"rainbow_breaker\":0,\"oven_breaker\":0,\"begin_five_moves\":0,\"begin_rainbow\":0,\"begin_bomb_breaker\":0,\"level_statistics\":[]}"));
        var (code, output, error) = GameProcess.Run("save", "show", "--data-dir", data);
        Assert.Equal(0, code);
        Assert.Contains("\"opened_level\": 100", output);
        Assert.Contains("\"opened_level\" is 2147483647, outside 1..100; it is read as 100", error);
    }

    [Fact]
    public void Save_show_shows_a_save_a_stop_cut_short_as_the_next_start_will_finish_it()
    {
        string data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        // COINS is replaced before each use: 5 goes into the save file and 305 into the journal.
        // Nothing else differs, so a printed 305 can only have come from the journal.
        const string save = "{\"player_coin\":COINS,\"opened_level\":1,\"single_breaker\":0,\"row_breaker\":0,\"column_breaker\":0,\"rainbow_breaker\":0,\"oven_breaker\":0,\"begin_five_moves\":0,\"begin_rainbow\":0,\"begin_bomb_breaker\":0,\"level_statistics\":[]}";
        File.WriteAllBytes(Path.Combine(data, Configure.game_data), NrbfString.Write(save.Replace("COINS", "5")));
        // The save is binary while the journal is JSON text, hence Base64.
        string content = Convert.ToBase64String(NrbfString.Write(save.Replace("COINS", "305")));
        File.WriteAllText(Path.Combine(data, SaveJournal.fileName), $"{{\"files\":[{{\"name\":\"{Configure.game_data}\",\"content\":\"{content}\"}}]}}");

        var (code, output, error) = GameProcess.Run("save", "show", "--data-dir", data);

        Assert.Equal(0, code);
        Assert.Contains("\"player_coin\": 305", output);
        Assert.Contains("holds a save the last run did not finish", error);
        // Read-only: the journal is left for the game's next start.
        Assert.True(File.Exists(Path.Combine(data, SaveJournal.fileName)));
    }

    [Fact]
    public void A_settings_file_that_stays_unreadable_is_kept_aside_once_over_many_starts()
    {
        string data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        File.WriteAllBytes(Path.Combine(data, PlayerPrefs.fileName), []);
        // The first start keeps the empty file and writes new settings; the file is emptied again before each start.
        for (int start = 0; start < 3; start++)
        {
            File.WriteAllBytes(Path.Combine(data, PlayerPrefs.fileName), []);
            var run = GameProcess.Run("--headless", "--frames", "2", "--data-dir", data);
            Assert.True(run.code == 0, run.error);
        }
        // Fails both when no copy was kept and when a later start added another.
        Assert.Single(Directory.GetFiles(data, PlayerPrefs.fileName + ".bad-*"));
    }

    [Theory]
    [InlineData("width", 13)]
    [InlineData("height", 64)]
    public void A_level_larger_than_the_play_screen_shows_is_refused_naming_the_limit(string key, int cells)
    {
        using var levels = new LevelFiles();
        // Only the number under the key changes and the layers keep their size, yet the limit is
        // what the message must report.
        string file = levels.Write(Scripting.ScriptedGame.oneSwapLevel, 1, json => json[key] = cells);
        var e = Assert.Throws<LevelLoadException>(() => new LevelLoader().LoadLevelFile(file, "level 1"));
        Assert.Contains($"must be from 1 to {LevelFileParser.maxCells} cells (the most the play screen shows), found {cells}", e.Message);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_replay_saves_its_win_only_when_no_other_copy_holds_the_folder(bool held)
    {
        using var levels = new LevelFiles();
        string levelFolder = Path.GetDirectoryName(levels.Write(Scripting.ScriptedGame.oneSwapLevel, 1))!;
        string data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        System.Diagnostics.Process? holder = null;
        if (held)
        {
            holder = GameProcess.Start(["--headless", "--frames", "100000000", "--data-dir", data]);
            // Waits up to 400 x 25 ms, or 10 seconds, for the settings file as the sign that the
            // holder is up. Without the wait the replay could claim the folder first.
            for (int i = 0; i < 400 && !File.Exists(Path.Combine(data, PlayerPrefs.fileName)); i++) Thread.Sleep(25);
        }
        try
        {
            var (code, output, error) = GameProcess.Run("replay", "1", "--levels", levelFolder, "--data-dir", data, "--seed", "1", "--swap", "0,1,down");
            Assert.True(code == 0, error);
            Assert.Contains("\"popup\":\"WinPopup\"", output);
            // Checks both directions: the message must appear when the folder is held and be
            // absent when it is not.
            Assert.Equal(held, error.Contains("bakeline replay: saves nothing: another copy of Bakeline is using the data folder"));
            var save = GameData.ReadSaveFile(Path.Combine(data, Configure.game_data))!;
            // Winning level 1 opens level 2, so 2 means the win was saved and 1 means it was not.
            Assert.Equal(held ? 1 : 2, save.GetOpendedLevel());
        }
        finally
        {
            // The holder is null when the folder is free. Waiting after the kill lets the process
            // end before Dispose deletes its folder.
            holder?.Kill();
            holder?.WaitForExit();
            holder?.Dispose();
        }
    }
}
