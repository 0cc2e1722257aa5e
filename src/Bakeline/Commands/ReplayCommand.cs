using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Storage;
using Bakeline.Game.Board;
using Bakeline.Game.Model;
using BoardController = Bakeline.Game.Board.Board;

namespace Bakeline.Commands;

/// <summary>
/// <c>bakeline replay LEVEL --seed S --swap I,J,DIR ...</c>: plays the swaps headless with the real board code, each
/// once the board has settled and waits for a swap, and prints one JSON line per move (move 0 is the board after
/// start-up). I and J are the row and column of the dragged item, DIR one of up, down, left, right. A line whose move
/// ended the level carries "popup" with the popup that opened, and the replay stops there. Saved progress goes to
/// the data folder as in play.
/// </summary>
internal static class ReplayCommand
{
    const string usage = "usage: bakeline replay LEVEL [--levels DIR] [--data-dir DIR] --seed S --swap I,J,DIR [--swap I,J,DIR ...]";

    static readonly JsonWriterOptions jsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        int? level = null, seed = null;
        var swaps = new List<BoardSwap>();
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
                    swaps.Add(swap);
                    k++;
                    break;
                case "--swap" when value is not null:
                    error.WriteLine($"bakeline replay: --swap {value}: expected I,J,DIR with whole numbers I and J and DIR one of up, down, left, right");
                    return 2;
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
                    error.WriteLine($"bakeline replay: unexpected '{a}'");
                    error.WriteLine(usage);
                    return 2;
            }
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

        return Replay(level.Value, seed.Value, swaps, output, error);
    }

    static int Replay(int level, int seed, List<BoardSwap> swaps, TextWriter output, TextWriter error)
    {
        using var game = new HeadlessGame(level, seed);
        if (game.board is not { } board || game.loader is not { } loader)
        {
            error.WriteLine("bakeline replay: " + game.failure);
            return 1;
        }
        foreach (var swap in swaps)
        {
            if (!game.OnGrid(swap.i, swap.j))
            {
                error.WriteLine($"bakeline replay: --swap {swap}: cell ({swap.i}, {swap.j}) is outside the board of {loader.row} rows and {loader.column} columns");
                return 2;
            }
        }

        int failures = 0;
        if (!game.WaitForTurn())
        {
            error.WriteLine($"bakeline replay: level {level}: the board did not settle after start-up");
            return 1;
        }
        failures += Check(game, 0, error);
        string? popup = game.ended ? game.EndPopup() : null;
        output.WriteLine(Line(board, loader, 0, true, popup));

        for (int m = 0; m < swaps.Count && popup is null; m++)
        {
            int before = board.moveLeft;
            game.Drag(swaps[m]);
            if (!game.WaitForTurn())
            {
                error.WriteLine($"bakeline replay: move {m + 1} (--swap {swaps[m]}) did not settle within {HeadlessGame.settleLimitText}");
                return 1;
            }
            failures += Check(game, m + 1, error);
            popup = game.ended ? game.EndPopup() : null;
            output.WriteLine(Line(board, loader, m + 1, board.moveLeft < before, popup));
        }
        foreach (var p in game.problems) error.WriteLine("bakeline replay: the game logged: " + p);
        return failures > 0 || game.problems.Count > 0 ? 1 : 0;
    }

    static int Check(HeadlessGame game, int move, TextWriter error)
    {
        var faults = game.CheckBoard();
        foreach (var fault in faults) error.WriteLine($"bakeline replay: board check after move {move}: {fault}");
        return faults.Count;
    }

    static string Line(BoardController board, LevelLoader loader, int move, bool accepted, string? popup)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, jsonOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("move", move);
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
            WriteRows(w, "items", board, loader, ItemCell);
            WriteRows(w, "waffles", board, loader, n => Alive(n.waffle) ? (int)n.waffle!.type : 0);
            WriteRows(w, "cages", board, loader, n => Alive(n.cage) ? (int)n.cage!.type : 0);
            if (popup is not null) w.WriteString("popup", popup);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    static bool Alive(EngineObject? obj) => EngineObject.Alive(obj);

    // An item's base name in the level vocabulary; "#" for a NONE cell, "." for a PASS_THROUGH cell, "" for no item.
    internal static string ItemCell(Node node)
    {
        var floor = node.tile?.type ?? TILE_TYPE.NONE;
        if (floor == TILE_TYPE.NONE) return "#";
        if (floor == TILE_TYPE.PASS_THROUGH) return ".";
        return Alive(node.item) ? LevelVocabulary.ItemName(node.item!.type) : "";
    }

    internal static void WriteRows<T>(Utf8JsonWriter w, string key, BoardController board, LevelLoader loader, Func<Node, T> cell)
    {
        w.WriteStartArray(key);
        for (int i = 0; i < loader.row; i++)
        {
            w.WriteStartArray();
            for (int j = 0; j < loader.column; j++)
            {
                var node = board.GetNode(i, j);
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
