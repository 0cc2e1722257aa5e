/*
 * Round-trips one sample game through GameRecord's writer and reader, then damages its JSON one
 * way per case and checks how it is refused. Broken turns a case name into a file on disk, while
 * BrokenFiles pairs the same name with a piece of the expected message, so a case needs an entry
 * in both. The two commands get such a file as well and must turn the reader's exception into exit
 * code 2 and one line of error text. The constructor creates the folder that holds these files and
 * Dispose deletes it.
 */
using System.Text.Json.Nodes;
using Bakeline.Commands;
using Bakeline.Game.Meta;

namespace Bakeline.Tests.Replays;

/// <summary>
/// The replay file's reader: what it writes it reads back, and a broken file is refused with a message that names the
/// file and what is wrong, by the reader and by both commands that open one, never with an exception.
/// </summary>
public sealed class ReplayFileReaderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the Guid gives each its own folder and cases
    /// that run side by side cannot meet.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "bakeline-replay-reader-" + Guid.NewGuid().ToString("N"));

    public ReplayFileReaderTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The broken cases edit this game by position, so the order of the moves matters: a swap at
    /// 2.5 seconds, an oven use with its two cells at 7.25, a row use at 9. The times rise because
    /// the reader refuses a move timed before the one ahead of it.
    /// </summary>
    static GameRecord Sample()
    {
        // The hash is 63 zeros and an "f", which makes the 64 lower-case hex digits the reader
        // asks for.
        var r = new GameRecord { level = 12, seed = -77, levelHash = new string('0', 63) + "f", tutorial = true, openedLevel = 12, recordedBy = "Bakeline 0.1.0", outcome = "won", score = 4210, moveLeft = 3 };
        r.recordedAt = new DateTime(2026, 12, 24, 10, 0, 0);
        r.begin.Add("five_moves");
        r.stock["oven"] = 2;
        // Zero is the lowest count the reader takes; the "negative stock" case goes one below it.
        r.stock["single"] = 0;
        r.moves.Add(new RecordedMove(2.5, "4,3,up", null));
        r.moves.Add(new RecordedMove(7.25, null, "oven 0,0,8,4"));
        r.moves.Add(new RecordedMove(9, null, "row 2,6"));
        return r;
    }

    [Fact]
    public void What_is_written_reads_back_the_same()
    {
        string file = Path.Combine(folder, "game.json");
        var written = Sample();
        written.Write(file);
        var read = GameRecord.Read(file);
        // Comparing the JSON covers what ToJson writes in one step; the moves are then compared
        // one by one through their own equality.
        Assert.Equal(written.ToJson(), read.ToJson());
        Assert.Equal(written.moves, read.moves);
    }

    // Each case changes the sample's JSON one way; the message must say what is wrong.
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "empty", "it is empty" },
        { "text", "is not JSON" },
        { "list", "expected a JSON object" },
        { "other format", "\"format\" must be \"bakeline-replay\"" },
        { "newer layout", "layout 2; this build reads layout 1" },
        { "no seed", "\"seed\" is missing" },
        { "level 0", "\"level\" is missing or not a whole number of at least 1" },
        { "short hash", "\"levelHash\" must be 64 lower-case hex digits" },
        { "tutorial as text", "\"tutorial\" is missing or not true or false" },
        { "unknown begin", "\"begin\" holds \"hammer\"" },
        { "unknown stock", "\"stock\" names \"gold\", which is no booster" },
        { "negative stock", "\"stock.row\" is missing or not a whole number of at least 0" },
        { "moves not a list", "\"moves\" is missing or not a list" },
        { "sideways swap", "move 1: swap \"4,3,sideways\": a swap is I,J,DIR" },
        { "negative cell", "move 1: swap \"-1,3,up\"" },
        { "unknown booster", "move 2: booster \"hammer 0,0\": a booster use is KIND I,J with KIND one of single, row, column, rainbow, oven" },
        { "oven with one cell", "move 2: booster \"oven 0,0\": the oven takes two cells" },
        { "swap and booster", "move 1 must hold either \"swap\" or \"booster\"" },
        { "negative time", "move 1: \"time\" must be the game seconds" },
        { "time going back", "move 3 is timed before the move ahead of it" },
        { "deep nesting", "is not JSON" },
    };

    /// <summary>
    /// Writes the sample with the named damage and returns its path. A name that neither switch
    /// knows leaves the sample whole, and the theory then fails because nothing is thrown.
    /// </summary>
    string Broken(string name)
    {
        string file = Path.Combine(folder, name.Replace(' ', '-') + ".json");
        var root = JsonNode.Parse(Sample().ToJson())!.AsObject();
        var moves = root["moves"]!.AsArray();
        // These cases replace the whole text; null means the edited tree is written instead. The
        // deep nesting is balanced, but its 100 levels pass the 64 that System.Text.Json allows by
        // default, so the parser itself gives up.
        string? text = name switch
        {
            "empty" => "",
            "text" => "this is not a replay",
            "list" => "[1, 2]",
            "deep nesting" => new string('[', 100) + new string(']', 100),
            _ => null,
        };
        switch (name)
        {
            case "other format": root["format"] = "bakeline-save"; break;
            case "newer layout": root["version"] = 2; break;
            case "no seed": root.Remove("seed"); break;
            case "level 0": root["level"] = 0; break;
            case "short hash": root["levelHash"] = "abc"; break;
            case "tutorial as text": root["tutorial"] = "yes"; break;
            case "unknown begin": root["begin"]!.AsArray().Add("hammer"); break;
            case "unknown stock": root["stock"]!["gold"] = 5; break;
            // The sample has no "row" in its stock, so this adds an entry; the message must name
            // it by its path, "stock.row".
            case "negative stock": root["stock"]!["row"] = -1; break;
            case "moves not a list": root["moves"] = "4,3,up"; break;
            case "sideways swap": moves[0]!["swap"] = "4,3,sideways"; break;
            case "negative cell": moves[0]!["swap"] = "-1,3,up"; break;
            case "unknown booster": moves[1]!["booster"] = "hammer 0,0"; break;
            case "oven with one cell": moves[1]!["booster"] = "oven 0,0"; break;
            // Move 1 already holds a swap, so adding a booster gives it both.
            case "swap and booster": moves[0]!["booster"] = "row 1,1"; break;
            case "negative time": moves[0]!["time"] = -1; break;
            // One second is a valid time by itself but lies before the 7.25 of the move ahead. The
            // index here counts from 0 and the message from 1, hence "move 3".
            case "time going back": moves[2]!["time"] = 1; break;
        }
        File.WriteAllText(file, text ?? root.ToJsonString());
        return file;
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_naming_the_file_and_the_problem(string name, string problem)
    {
        string file = Broken(name);
        // Assert.Throws wants exactly this type, so a JSON or I/O exception that slipped through
        // the reader would fail the case.
        var e = Assert.Throws<GameRecordException>(() => GameRecord.Read(file));
        Assert.StartsWith(file + ": ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_missing_file_or_a_folder_is_refused_by_name()
    {
        string missing = Path.Combine(folder, "none.json");
        Assert.Contains("does not exist", Assert.Throws<GameRecordException>(() => GameRecord.Read(missing)).Message);
        // The test's own folder serves as a path that exists but is no file.
        Assert.Contains("is a folder", Assert.Throws<GameRecordException>(() => GameRecord.Read(folder)).Message);
    }

    [Theory]
    [InlineData("replay")]
    [InlineData("watch")]
    public void The_commands_refuse_a_broken_file_with_the_readers_message(string verb)
    {
        string file = Broken("sideways swap");
        var error = new StringWriter();
        // The commands are entered differently: replay takes raw arguments and a writer for normal
        // output, watch takes options already parsed, with its verb among them.
        int code = verb == "replay"
            ? ReplayCommand.Run(["--file", file, "--data-dir", folder], new StringWriter(), error)
            : WatchCommand.Run(CommandLine.Options.Parse(["watch", file, "--data-dir", folder]), error);
        Assert.Equal(2, code);
        // The whole line is compared, not a fragment, so the command may add only its own name in
        // front of the reader's message.
        Assert.Equal($"bakeline {verb}: {file}: move 1: swap \"4,3,sideways\": a swap is I,J,DIR with whole numbers I and J and DIR one of up, down, left, right", error.ToString().Trim());
        // Nothing was prepared for a game that does not start.
        Assert.False(Directory.Exists(Path.Combine(folder, ReplayCommand.folderOfItsOwn)));
        // The test folder was passed as the data folder, so a folder prepared by either command
        // would show up directly below it.
        Assert.False(Directory.Exists(Path.Combine(folder, WatchCommand.folderOfItsOwn)));
    }
}
