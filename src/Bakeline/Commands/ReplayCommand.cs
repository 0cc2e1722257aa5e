using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;
using Bakeline.Game.Boards;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;

namespace Bakeline.Commands;

/// <summary>
/// <c>bakeline replay LEVEL --seed S [--begin LIST] --swap I,J,DIR | --booster KIND CELLS ...</c>: plays the swaps and
/// booster uses headless with the real board code, in the order given, each once the board has settled and waits for
/// a swap, and prints one JSON line per move (move 0 is the board after start-up). I and J are the row and column of
/// the dragged item, DIR one of up, down, left, right. A booster use presses the booster's button in the bar and taps
/// its cell (the oven: its two cells). --begin chooses pre-level boosters as the level popup would; they and the
/// boosters used come from the stock in the data folder's save. A line whose move ended the level carries "popup"
/// with the popup that opened, and the replay stops there. Saved progress goes to the data folder as in play.
/// <c>bakeline replay --file FILE</c> plays a recorded game instead (see <see cref="GameRecord"/>), in a folder of
/// its own inside the data folder that starts from the recorded progress, and fails when it ends otherwise than
/// the file says it did.
/// </summary>
internal static class ReplayCommand
{
    const string usage = "usage: bakeline replay LEVEL [--levels DIR] [--data-dir DIR] --seed S [--begin five_moves,rainbow,bomb] "
        + "[--swap I,J,DIR | --booster single|row|column|rainbow I,J | --booster oven I,J,K,L] ...\n"
        + "       bakeline replay --file FILE [--levels DIR] [--data-dir DIR]";

    /// <summary>The folder inside the data folder where a recorded game is replayed.</summary>
    public const string folderOfItsOwn = "replaying";

    /// <summary>
    /// Indented stays at its default of false, which keeps each move's record on a single line.
    /// </summary>
    static readonly JsonWriterOptions jsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        int? level = null, seed = null;
        string? file = null;
        var swaps = new List<ReplayStep>();
        var begin = new List<BOOSTER_TYPE>();
        for (int k = 0; k < args.Length; k++)
        {
            string a = args[k];
            string? value = k + 1 < args.Length ? args[k + 1] : null;
            switch (a)
            {
                case "--seed" when value is not null && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s):
                    seed = s;
                    k++;
                    break;
                case "--swap" when value is not null && BoardSwap.Parse(value) is { } swap:
                    swaps.Add(new ReplayStep(swap, null));
                    k++;
                    break;
                case "--booster" when value is not null && k + 2 < args.Length:
                {
                    if (BoosterUse.Parse(value, args[k + 2], out string problem) is not { } use)
                    {
                        error.WriteLine($"bakeline replay: --booster {value} {args[k + 2]}: {problem}");
                        return 2;
                    }
                    swaps.Add(new ReplayStep(null, use));
                    k += 2;
                    break;
                }
                case "--booster":
                    error.WriteLine("bakeline replay: --booster needs a kind and its cells: --booster single|row|column|rainbow I,J or --booster oven I,J,K,L");
                    return 2;
                case "--begin" when value is not null:
                {
                    if (BoosterUse.ParseBegin(value, out string problem) is not { } chosen)
                    {
                        error.WriteLine($"bakeline replay: --begin {value}: {problem}");
                        return 2;
                    }
                    begin.AddRange(chosen.Where(t => !begin.Contains(t)));
                    k++;
                    break;
                }
                case "--swap" when value is not null:
                    error.WriteLine($"bakeline replay: --swap {Quoted.Of(value)}: expected I,J,DIR with whole numbers I and J and DIR one of up, down, left, right");
                    return 2;
                case "--file" when value is not null:
                    file = value;
                    k++;
                    break;
                case "--levels" when value is not null:
                    if (!Directory.Exists(value))
                    {
                        error.WriteLine($"bakeline replay: --levels {value}: no such folder");
                        return 2;
                    }
                    Resources.OverrideFolder("Levels", value);
                    k++;
                    break;
                case "--data-dir" when value is not null:
                    Application.SetDataPath(value);
                    k++;
                    break;
                default:
                    if (level is null && int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                    {
                        level = n;
                        break;
                    }
                    error.WriteLine($"bakeline replay: unexpected {Quoted.Of(a)}");
                    error.WriteLine(usage);
                    return 2;
            }
        }
        if (file is not null)
        {
            if (level is not null || seed is not null || swaps.Count > 0 || begin.Count > 0)
            {
                error.WriteLine("bakeline replay: --file plays the recorded game as it was: give no LEVEL, --seed, --swap, --booster or --begin with it");
                return 2;
            }
            return ReplayFile(file, output, error);
        }
        if (level is null || seed is null)
        {
            error.WriteLine(level is null ? "bakeline replay: which level? give its number" : "bakeline replay: --seed S is required");
            error.WriteLine(usage);
            return 2;
        }
        if (Resources.TextFile("Levels/" + level) is null)
        {
            error.WriteLine($"bakeline replay: level {level}: there is no level file at Levels/{level}");
            return 1;
        }

        if (StockProblem(begin, swaps) is { } refused)
        {
            error.WriteLine("bakeline replay: " + refused);
            return 2;
        }

        return Replay(level.Value, seed.Value, begin, swaps, output, error);
    }

    static int ReplayFile(string file, TextWriter output, TextWriter error)
    {
        const string prefix = "bakeline replay: ";
        if (RecordedGame.Open(file, prefix, error) is not { } record) return 2;
        if (!RecordedGame.UseFolderOfItsOwn(record, folderOfItsOwn, prefix, error)) return 1;
        return Replay(record.level, record.seed, RecordedGame.Begin(record), RecordedGame.Steps(record), output, error, record.tutorial, record);
    }

    // The boosters chosen and used must be in the save's stock, which nothing in a replay adds to.
    static string? StockProblem(List<BOOSTER_TYPE> begin, List<ReplayStep> steps)
    {
        var uses = steps.Where(s => s.booster is not null).Select(s => s.booster!.Value.type).ToList();
        if (begin.Count == 0 && uses.Count == 0) return null;
        GameData? save;
        try
        {
            save = GameData.ReadSaveFile(GameData.SavePath);
        }
        catch (SaveFileException e)
        {
            return e.Message;
        }
        foreach (var type in begin)
        {
            int owned = save is null ? 0 : BoosterCatalog.Stock(save, type);
            if (owned < 1) return $"--begin {GameRecord.BeginWord(type)}: the save {GameData.SavePath} holds no {BoosterCatalog.Title(type)} ({BoosterCatalog.Key(type)}) booster";
        }
        foreach (var type in uses.Distinct())
        {
            int owned = save is null ? 0 : BoosterCatalog.Stock(save, type);
            int wanted = uses.Count(t => t == type);
            if (owned < wanted)
                return $"--booster {BoosterCatalog.Key(type)}: used {wanted} times, but the save {GameData.SavePath} holds {owned}";
        }
        return null;
    }

    static int Replay(int level, int seed, List<BOOSTER_TYPE> begin, List<ReplayStep> swaps, TextWriter output, TextWriter error,
        bool tutorial = true, GameRecord? recorded = null)
    {
        // A replay saves its win as the game does, so it takes the folder's lock as the game does; while another copy
        // holds the folder (or it cannot be written) the replay plays on and saves nothing.
        string? notSaving = null;
        DataFolder? claim = null;
        try
        {
            claim = DataFolder.Claim(DataFolder.Prepare());
            if (!claim.claimed) notSaving = Application.savingDisabledBecause ?? "the data folder is not this replay's";
        }
        catch (DataFolderException e)
        {
            notSaving = e.Message;
        }
        using var folderClaim = claim;
        if (notSaving is not null) error.WriteLine($"bakeline replay: saves nothing: {notSaving}");
        using var game = new HeadlessGame(level, seed, begin, tutorial, notSavingBecause: notSaving);
        if (game.board is not { } board || game.loader is not { } loader)
        {
            error.WriteLine("bakeline replay: " + game.failure);
            return 1;
        }
        foreach (var step in swaps)
        {
            foreach (var (i, j) in step.Cells())
            {
                if (game.OnGrid(i, j)) continue;
                error.WriteLine($"bakeline replay: {step}: cell ({i}, {j}) is outside the board of {loader.row} rows and {loader.column} columns");
                return 2;
            }
        }

        int failures = 0;
        if (!game.WaitForSearch())
        {
            error.WriteLine($"bakeline replay: level {level}: the board did not settle after start-up");
            return 1;
        }
        failures += Check(game, 0, error);
        game.PressNextSteps();
        string? popup = game.ended ? game.EndPopup() : null;
        int recoloured = board.recolourings;
        output.WriteLine(Line(board, loader, 0, true, popup, null, recoloured));

        int played = 0;
        for (int m = 0; m < swaps.Count && popup is null; m++)
        {
            played = m + 1;
            var step = swaps[m];
            int before = board.moveLeft;
            bool accepted;
            if (step.booster is { } use)
            {
                int owned = Stock(use.type);
                if (!game.UseBooster(use, out string problem))
                {
                    error.WriteLine($"bakeline replay: move {m + 1} ({step}): {problem}");
                    return 1;
                }
                if (!game.WaitForSearch())
                {
                    error.WriteLine($"bakeline replay: move {m + 1} ({step}) did not settle within {HeadlessGame.settleLimitText}");
                    return 1;
                }
                accepted = Stock(use.type) < owned;
            }
            else
            {
                game.Drag(step.swap!.Value);
                if (!game.WaitForSearch())
                {
                    error.WriteLine($"bakeline replay: move {m + 1} ({step}) did not settle within {HeadlessGame.settleLimitText}");
                    return 1;
                }
                accepted = board.moveLeft < before;
            }
            failures += Check(game, m + 1, error);
            game.PressNextSteps();
            popup = game.ended ? game.EndPopup() : null;
            output.WriteLine(Line(board, loader, m + 1, accepted, popup, step.booster, board.recolourings - recoloured));
            recoloured = board.recolourings;
        }
        foreach (var p in game.problems) error.WriteLine("bakeline replay: the game logged: " + p);
        if (recorded is not null && popup is not null && played < swaps.Count)
        {
            // The player went on past the end popup (moves bought at the lose popup): a replay stops at the popup.
            error.WriteLine($"bakeline replay: the level ended with the {popup} after move {played}; the file goes on for {swaps.Count - played} more "
                + "moves, made after extra moves were bought there, which a replay does not play");
            return failures > 0 || game.problems.Count > 0 ? 1 : 0;
        }
        // A game recorded to its end must end the same way here: anything else is a game that does not replay.
        if (recorded is { outcome: "won" or "lost" } && (board.score != recorded.score || board.moveLeft != recorded.moveLeft || game.won != (recorded.outcome == "won")))
        {
            error.WriteLine($"bakeline replay: the recorded game was {recorded.outcome} with score {recorded.score} and {recorded.moveLeft} moves left; "
                + $"here it was {(game.ended ? game.won ? "won" : "lost" : "not over")} with score {board.score} and {board.moveLeft} moves left");
            failures++;
        }
        return failures > 0 || game.problems.Count > 0 ? 1 : 0;
    }

    static int Check(HeadlessGame game, int move, TextWriter error)
    {
        var faults = game.CheckBoard();
        foreach (var fault in faults) error.WriteLine($"bakeline replay: board check after move {move}: {fault}");
        return faults.Count;
    }

    /// <summary>
    /// Reads the running game's data, not the save file as StockProblem does, which lets Replay
    /// compare the stock before and after a use.
    /// </summary>
    static int Stock(BOOSTER_TYPE type) => GameData.instance is { } data ? BoosterCatalog.Stock(data, type) : 0;

    static string Line(Board board, LevelLoader loader, int move, bool accepted, string? popup, BoosterUse? booster, int reshuffled)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, jsonOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("move", move);
            if (booster is { } use) w.WriteString("booster", use.ToString());
            w.WriteBoolean("accepted", accepted);
            w.WriteNumber("score", board.score);
            w.WriteNumber("moveLeft", board.moveLeft);
            w.WriteStartArray("targetsLeft");
            w.WriteNumberValue(board.target1Left);
            w.WriteNumberValue(board.target2Left);
            w.WriteNumberValue(board.target3Left);
            w.WriteNumberValue(board.target4Left);
            w.WriteEndArray();
            w.WriteString("state", board.state.ToString());
            w.WriteNumber("helpStep", HeadlessGame.helpStep);
            WriteRows(w, "items", board, loader, ItemCell);
            WriteRows(w, "waffles", board, loader, n => Alive(n.waffle) ? (int)n.waffle!.type : 0);
            WriteRows(w, "cages", board, loader, n => Alive(n.cage) ? (int)n.cage!.type : 0);
            w.WriteStartObject("boosters");
            if (GameData.instance is { } data)
            {
                foreach (var type in BoosterCatalog.all) w.WriteNumber(GameData.SaveKey(type), BoosterCatalog.Stock(data, type));
            }
            w.WriteEndObject();
            // The move the idle search found and would show, mover first; none when it found none or did not search.
            w.WritePropertyName("hint");
            if (board.checkHintCall == 0 && board.hintItems.Count > 0)
            {
                w.WriteStartArray();
                foreach (var piece in board.hintItems)
                {
                    if (!Alive(piece) || piece.node is not { } cell) continue;
                    w.WriteStartArray();
                    w.WriteNumberValue(cell.i);
                    w.WriteNumberValue(cell.j);
                    w.WriteEndArray();
                }
                w.WriteEndArray();
            }
            else
            {
                w.WriteNullValue();
            }
            w.WriteNumber("reshuffled", reshuffled);
            if (popup is not null) w.WriteString("popup", popup);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    static bool Alive(EngineObject? obj) => EngineObject.Alive(obj);

    // An item's base name in the level vocabulary; "#" for a NONE cell, "." for a PASS_THROUGH cell, "" for no item.
    internal static string ItemCell(Node node)
    {
        // A node without a tile counts as NONE. The floor is tested first, so an item on a NONE or
        // PASS_THROUGH cell would not show.
        var floor = node.tile?.type ?? TILE_TYPE.NONE;
        if (floor == TILE_TYPE.NONE) return "#";
        if (floor == TILE_TYPE.PASS_THROUGH) return ".";
        return Alive(node.item) ? LevelVocabulary.ItemName(node.item!.type) : "";
    }

    internal static void WriteRows<T>(Utf8JsonWriter w, string key, Board board, LevelLoader loader, Func<Node, T> cell)
    {
        w.WriteStartArray(key);
        for (int i = 0; i < loader.row; i++)
        {
            w.WriteStartArray();
            for (int j = 0; j < loader.column; j++)
            {
                var node = board.GetNode(i, j);
                // A missing node and a value that is neither string nor int both end as null, so
                // each row keeps loader.column entries and stays aligned with the board.
                object? value = node is null ? null : cell(node);
                switch (value)
                {
                    case string s: w.WriteStringValue(s); break;
                    case int n: w.WriteNumberValue(n); break;
                    default: w.WriteNullValue(); break;
                }
            }
            w.WriteEndArray();
        }
        w.WriteEndArray();
    }
}
