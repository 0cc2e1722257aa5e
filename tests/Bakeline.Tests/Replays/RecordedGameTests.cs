/*
 * These tests cover the way from a played game to its record file and back through ReplayCommand.
 * Games are played either in this process with HeadlessGame and a ReplayShelf, or in a separate
 * process by a script; other records are built by hand to reach special cases. ReplayFile then
 * runs the file, and its exit code, JSON lines and error text are compared with the record or the
 * first game. Each test has its own data folder, and the resource overrides, which are shared
 * state, are cleared before and after it.
 */
using System.Text.Json.Nodes;
using Bakeline.Commands;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Storage;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Tests.Hardening;
using Bakeline.Tests.Levels;
using Bakeline.Tests.Scripting;

namespace Bakeline.Tests.Replays;

/// <summary>
/// A game recorded as it is played, from the input that made its moves, replays headless to the same end: the same
/// board, score and moves left, whatever the pauses between the moves.
/// </summary>
public sealed class RecordedGameTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so saves and records of different tests do
    /// not mix.
    /// </summary>
    readonly string data = Path.Combine(Path.GetTempPath(), "bakeline-recorded-" + Guid.NewGuid().ToString("N"));

    public RecordedGameTests()
    {
        Directory.CreateDirectory(data);
        Resources.ClearFolderOverrides();
    }

    public void Dispose()
    {
        Resources.ClearFolderOverrides();
        Directory.Delete(data, recursive: true);
    }

    // A player's stock: single, row, column, rainbow, oven, then the three pre-level boosters.
    void WriteSave()
    {
        // The stock is read back later from the record: row 1, oven 2, five moves 1, and opened
        // level 30.
        string json = """{"player_coin":100,"opened_level":30,"single_breaker":3,"row_breaker":1,"column_breaker":2,"rainbow_breaker":1,"oven_breaker":2,"begin_five_moves":1,"begin_rainbow":1,"begin_bomb_breaker":0,"level_statistics":[]}""";
        File.WriteAllBytes(Path.Combine(data, Configure.game_data), NrbfString.Write(json));
    }

    /// <summary>
    /// Runs the replay within this process and captures both writers. Each non-empty output line
    /// must be one JSON object, so stray text there fails in the parse.
    /// </summary>
    static (int code, List<JsonObject> lines, string error) ReplayFile(string file, string dataDir, params string[] more)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = ReplayCommand.Run(["--file", file, "--data-dir", dataDir, .. more], output, error);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();
        return (code, lines, error.ToString());
    }

    /// <summary>
    /// Uses the replay's own row writer, so the live board and the replay's "items" can be compared
    /// as text. Parsing and printing again gives both sides the same formatting.
    /// </summary>
    static string Rows(HeadlessGame game)
    {
        using var buffer = new MemoryStream();
        // The inner using ends before the buffer is read, because disposing the writer flushes
        // what it still holds.
        using (var w = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            ReplayCommand.WriteRows(w, "items", game.board!, game.loader!, ReplayCommand.ItemCell);
            w.WriteEndObject();
        }
        return JsonNode.Parse(buffer.ToArray())!["items"]!.ToJsonString();
    }

    [Fact]
    public void A_game_with_boosters_and_pauses_replays_from_its_file_to_the_same_board()
    {
        WriteSave();
        // The data path is set before the game is made, so that the game starts from the save
        // written above.
        Application.SetDataPath(data);
        var shelf = new ReplayShelf(data, firstSeed: 3);
        int score, moveLeft;
        string board;
        using (var game = new HeadlessGame(25, 3, [BOOSTER_TYPE.BEGIN_FIVE_MOVES, BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER], replays: shelf))
        {
            // The board must come to rest before each move, so this wait is repeated after each
            // one.
            Assert.True(game.WaitForSearch());
            // The player takes their time: seconds of waiting before each move change nothing that is drawn.
            void Idle(int frames)
            {
                for (int f = 0; f < frames; f++) game.RunFrame();
            }
            Idle(200);
            Assert.True(game.UseBooster(BoosterUse.Parse("row", "4,4", out _)!.Value, out string problem), problem);
            Assert.True(game.WaitForSearch());
            Idle(37);
            game.Drag(BoardSwap.Parse("0,0,right")!.Value);
            Assert.True(game.WaitForSearch());
            Idle(410);
            Assert.True(game.UseBooster(BoosterUse.Parse("oven", "0,0,8,4", out _)!.Value, out problem), problem);
            Assert.True(game.WaitForSearch());
            game.Drag(BoardSwap.Parse("5,5,up")!.Value);
            Assert.True(game.WaitForSearch());
            // Score, moves and board are taken while the game still exists; the shelf is read
            // after it is disposed.
            score = game.board!.score;
            moveLeft = game.board.moveLeft;
            board = Rows(game);
        }

        string file = Assert.Single(shelf.Shelved());
        var record = GameRecord.Read(file);
        Assert.Equal((25, 3, false, 30), (record.level, record.seed, record.tutorial, record.openedLevel));
        Assert.Equal(["five_moves", "rainbow"], record.begin);
        // These are the counts before play: row is still 1 and five_moves still 1, although both
        // were used in this game.
        Assert.Equal((1, 2, 1), (record.stock["row"], record.stock["oven"], record.stock["five_moves"]));
        // A move holds either a swap or a booster and the other is null, so the fallback gives one
        // text for each.
        Assert.Equal(["row 4,4", "0,0,right", "oven 0,0,8,4", "5,5,up"], record.moves.Select(m => m.swap ?? m.booster));
        // 37 idle frames at 60 a second lie between the first two moves, besides the time the
        // board took to settle, so the gap must be larger.
        Assert.True(record.moves[1].time - record.moves[0].time > 37 / 60.0);
        Assert.Equal(GameRecord.Hash(File.ReadAllBytes(Path.Combine(LevelFiles.ShippedLevels, "25.json"))), record.levelHash);

        // Replayed in a folder of its own that starts from the recorded stock: the player's save is not touched.
        byte[] saveBefore = File.ReadAllBytes(Path.Combine(data, Configure.game_data));
        var (code, lines, error) = ReplayFile(file, data);
        Assert.True(code == 0, error);
        // One line describes the start and four follow for the moves, so the accepted flags are
        // read from the second line on.
        Assert.Equal(5, lines.Count);
        // The last swap went back (no line): it is recorded and replayed as the move it was, one that costs nothing.
        Assert.Equal([true, true, true, false], lines.Skip(1).Select(l => (bool)l["accepted"]!));
        var last = lines[^1];
        Assert.Equal((score, moveLeft), ((int)last["score"]!, (int)last["moveLeft"]!));
        Assert.Equal(board, last["items"]!.ToJsonString());
        Assert.Equal(saveBefore, File.ReadAllBytes(Path.Combine(data, Configure.game_data)));
    }

    // Won with its one move, or with three more left that the play-out spends, adding to the score after the win.
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void A_level_played_from_the_map_is_recorded_won_with_its_tutorial_and_replays_won(int moves)
    {
        using var levels = new LevelFiles();
        // The level text is rewritten before it goes to the folder, giving the player one or four
        // moves for the same winning swap.
        string first = levels.Write(ScriptedGame.oneSwapLevel.Replace("moves 1", "moves " + moves), 1);
        string folder = Path.GetDirectoryName(first)!;
        string script = Path.Combine(data, "play.txt");
        // After the swap, 15 seconds leave time for the win and its play-out. The state command
        // prints last, so the final output line is the finished game.
        File.WriteAllText(script, ScriptedGame.toLevelOne + """
            press PlayButton
            wait 2
            swap 0,1,down
            wait 15
            state
            """);
        var (code, output, error) = GameProcess.Run("--headless", "--script", script, "--levels", folder, "--data-dir", data, "--seed", "8");
        Assert.True(code == 0, error);
        var board = JsonNode.Parse(output.Trim().Split('\n')[^1])!["board"]!;

        string file = Assert.Single(Directory.GetFiles(Path.Combine(data, ReplayShelf.folderName)));
        var record = GameRecord.Read(file);
        Assert.Equal(("won", true, 1), (record.outcome, record.tutorial, record.openedLevel));
        // With four moves allowed there is still one recorded swap: the play-out spends the other
        // three, leaving moveLeft at 0, and they are not player moves.
        Assert.Equal(["0,1,down"], record.moves.Select(m => m.swap));
        Assert.Equal(((int)board["score"]!, 0), (record.score, record.moveLeft));

        // The replay gets the same levels folder, since the record carries the hash of that level.
        var (replayed, lines, replayError) = ReplayFile(file, data, "--levels", folder);
        Assert.True(replayed == 0, replayError);
        Assert.Equal("WinPopup", (string?)lines[^1]["popup"]);
        Assert.Equal(record.score, (int)lines[^1]["score"]!);
    }

    [Fact]
    public void Boosters_bought_during_the_level_are_in_the_stock_the_replay_starts_from()
    {
        var record = new GameRecord { level = 25, seed = 3, openedLevel = 30, levelHash = new string('a', 64) };
        record.stock["row"] = 0;
        record.stock["oven"] = 3;
        record.moves.Add(new RecordedMove(1, null, "row 4,4"));
        record.moves.Add(new RecordedMove(2, "0,0,right", null));
        record.moves.Add(new RecordedMove(3, null, "row 2,2"));
        record.moves.Add(new RecordedMove(4, null, "oven 0,0,8,4"));
        var save = JsonNode.Parse(record.StartingSave())!;
        // The starting count is the larger of the recorded stock and the number used. Row was
        // recorded as 0 but used twice, giving 2; oven was 3 and used once, and stays 3; single
        // breaker appears in neither and is 0.
        Assert.Equal((2, 3, 0, 30), ((int)save[Configure.row_breaker]!, (int)save[Configure.oven_breaker]!, (int)save[Configure.single_breaker]!, (int)save[Configure.opened_level]!));
    }

    [Fact]
    public void Moves_made_after_the_end_popup_are_named_not_taken_for_a_replay_that_differs()
    {
        using var levels = new LevelFiles();
        // Level 2 is lost with its one move; the player bought more moves at the lose popup and went on.
        levels.Write(ScriptedGame.oneSwapLevel, 1);
        string lost = levels.Write(ScriptedGame.lostLevel, 2);
        // The record claims a win with 9999 points, which the lost replay cannot match, yet the
        // run must still exit with 0 and explain where the level ended.
        var record = new GameRecord { level = 2, seed = 4, levelHash = GameRecord.Hash(File.ReadAllBytes(lost)), outcome = "won", score = 9999 };
        record.moves.Add(new RecordedMove(2, "0,1,down", null));
        // The level's single move is spent by the swap before this one, so this is the one move
        // the message counts as left over.
        record.moves.Add(new RecordedMove(9, "1,1,up", null));
        string file = Path.Combine(data, "bought.json");
        record.Write(file);

        var (code, lines, error) = ReplayFile(file, data, "--levels", Path.GetDirectoryName(lost)!);
        Assert.True(code == 0, error);
        Assert.Equal("LosePopup", (string?)lines[^1]["popup"]);
        Assert.Contains("the level ended with the LosePopup after move 1; the file goes on for 1 more moves", error);
    }

    [Fact]
    public void A_file_recorded_on_another_version_of_the_level_is_refused_by_name()
    {
        using var levels = new LevelFiles();
        string first = levels.Write(ScriptedGame.oneSwapLevel, 1);
        // A hash of 64 times "a" is well formed but does not match the level written above.
        var record = new GameRecord { level = 1, seed = 4, levelHash = new string('a', 64) };
        string file = Path.Combine(data, "old.json");
        record.Write(file);

        var (code, lines, error) = ReplayFile(file, data, "--levels", Path.GetDirectoryName(first)!);
        // The refusal comes before anything is played: exit code 2, no output lines, and an error
        // naming the file and the level.
        Assert.Equal(2, code);
        Assert.Empty(lines);
        Assert.Contains(file, error);
        Assert.Contains("another version of level 1", error);
    }
}
