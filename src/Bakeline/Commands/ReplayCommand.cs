using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Tweens;
using Bakeline.Game.Board;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;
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

    /// <summary>Game time a move may take to settle before the replay gives up on it.</summary>
    const float settleLimitSeconds = 120f;

    static readonly JsonWriterOptions jsonOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly record struct Swap(int i, int j, string direction, string text);

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        int? level = null, seed = null;
        var swaps = new List<Swap>();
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
                case "--swap" when value is not null && ParseSwap(value) is { } swap:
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

        var problems = new List<string>();
        void Collect(string message, string stack, LogType type)
        {
            if (type is LogType.Error or LogType.Exception) problems.Add(message);
        }
        Debug.logMessageReceived += Collect;
        try
        {
            return Replay(level.Value, seed.Value, swaps, output, error, problems);
        }
        finally
        {
            Debug.logMessageReceived -= Collect;
        }
    }

    static Swap? ParseSwap(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 3) return null;
        if (!int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) return null;
        if (!int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int j)) return null;
        string dir = parts[2].Trim().ToLowerInvariant();
        return dir is "up" or "down" or "left" or "right" ? new Swap(i, j, dir, text) : null;
    }

    static int Replay(int level, int seed, List<Swap> swaps, TextWriter output, TextWriter error, List<string> problems)
    {
        Engine.Randomness.Random.InitState(seed);
        ResourceRegistry.RegisterAll();
        GameScenes.RegisterAll();
        var backend = new HeadlessBackend();
        var loop = new GameLoop(backend);
        // The replay checks the board itself after every move and says what it found.
        BoardController.checkAfterMoves = false;

        if (!PlayScene.StartLevel(level))
        {
            error.WriteLine("bakeline replay: " + (problems.LastOrDefault() ?? $"level {level} cannot be played"));
            return 1;
        }
        int failures = 0;
        try
        {
            loop.RunFrame(HeadlessHost.frameSeconds);
            var board = GameObject.Find(BoardController.objectName)?.GetComponent<BoardController>();
            var loader = LevelLoader.instance;
            if (board is null || loader is null || board.nodes.Count == 0)
            {
                error.WriteLine("bakeline replay: " + (problems.LastOrDefault() ?? $"level {level}: the board was not built"));
                return 1;
            }
            foreach (var swap in swaps)
            {
                if (swap.i < 0 || swap.j < 0 || swap.i >= loader.row || swap.j >= loader.column)
                {
                    error.WriteLine($"bakeline replay: --swap {swap.text}: cell ({swap.i}, {swap.j}) is outside the board of {loader.row} rows and {loader.column} columns");
                    return 2;
                }
            }

            if (!StepUntil(loop, () => Settled(board) && (board.state == GAME_STATE.WAITING_USER_SWAP || LevelEnded(board))))
            {
                error.WriteLine($"bakeline replay: level {level}: the board did not settle after start-up");
                return 1;
            }
            failures += Check(board, 0, error);
            string? popup = LevelEnded(board) ? OpenPopup(board) : null;
            output.WriteLine(Line(board, loader, 0, true, popup));

            for (int m = 0; m < swaps.Count && popup is null; m++)
            {
                int before = board.moveLeft;
                Drag(loop, backend, board, swaps[m]);
                if (!StepUntil(loop, () => Settled(board) && (board.state == GAME_STATE.WAITING_USER_SWAP || LevelEnded(board))))
                {
                    error.WriteLine($"bakeline replay: move {m + 1} (--swap {swaps[m].text}) did not settle within {settleLimitSeconds} s of game time");
                    return 1;
                }
                failures += Check(board, m + 1, error);
                popup = LevelEnded(board) ? OpenPopup(board) : null;
                output.WriteLine(Line(board, loader, m + 1, board.moveLeft < before, popup));
            }
        }
        finally
        {
            loop.Quit();
        }
        foreach (var p in problems) error.WriteLine("bakeline replay: the game logged: " + p);
        return failures > 0 || problems.Count > 0 ? 1 : 0;
    }

    static bool StepUntil(GameLoop loop, Func<bool> condition)
    {
        int frames = (int)MathF.Ceiling(settleLimitSeconds / HeadlessHost.frameSeconds);
        for (int f = 0; f < frames; f++)
        {
            if (condition()) return true;
            loop.RunFrame(HeadlessHost.frameSeconds);
        }
        return condition();
    }

    // Nothing under way: no move locked, no counter up, and no item still moving on screen.
    static bool Settled(BoardController board)
    {
        if (board.lockSwap || board.matching != 0 || board.destroyingItems != 0 || board.droppingItems != 0 || board.flyingItems != 0) return false;
        if (board.state is GAME_STATE.DESTROYING_ITEMS or GAME_STATE.PRE_WIN_AUTO_PLAYING or GAME_STATE.NO_MATCHES_REGENERATING) return false;
        foreach (var node in board.nodes)
        {
            if (node.item is { } it && Tween.Count(it.gameObject) > 0) return false;
        }
        return true;
    }

    static readonly string[] endPopups = ["WinPopup", "LosePopup"];

    static bool LevelEnded(BoardController board) =>
        endPopups.Any(p => GameObject.Find(p + "(Clone)") is not null) || (board.state == GAME_STATE.OPENING_POPUP && board.moveLeft <= 0);

    // The popup on screen; until the popups exist, the one the outcome chose by the targets.
    static string OpenPopup(BoardController board)
    {
        foreach (var p in endPopups)
        {
            if (GameObject.Find(p + "(Clone)") is not null) return p;
        }
        return board.IsLevelCompleted() ? "WinPopup" : "LosePopup";
    }

    static int Check(BoardController board, int move, TextWriter error)
    {
        var faults = board.CheckBoard();
        foreach (var fault in faults) error.WriteLine($"bakeline replay: board check after move {move}: {fault}");
        return faults.Count;
    }

    // The player's drag: press on the item, move half a cell the given way over four frames, let go.
    static void Drag(GameLoop loop, HeadlessBackend backend, BoardController board, Swap swap)
    {
        var cam = Camera.main!;
        var from = board.NodeLocalPosition(swap.i, swap.j);
        var way = swap.direction switch
        {
            "up" => new Vector3(0, 1, 0),
            "down" => new Vector3(0, -1, 0),
            "left" => new Vector3(-1, 0, 0),
            _ => new Vector3(1, 0, 0),
        };
        var to = from + way * (board.NodeSize() * board.localScale.X * 0.5f);
        Vector2 Pixel(Vector3 world)
        {
            var s = cam.WorldToScreenPoint(world);
            return new Vector2(s.X, backend.height - s.Y);
        }
        const int frames = 4;
        backend.PointerDown(Pixel(from));
        loop.RunFrame(HeadlessHost.frameSeconds);
        for (int k = 1; k <= frames; k++)
        {
            backend.PointerMove(Pixel(Vector3.Lerp(from, to, k / (float)frames)));
            loop.RunFrame(HeadlessHost.frameSeconds);
        }
        backend.PointerUp();
        loop.RunFrame(HeadlessHost.frameSeconds);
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
    static string ItemCell(Node node)
    {
        var floor = node.tile?.type ?? TILE_TYPE.NONE;
        if (floor == TILE_TYPE.NONE) return "#";
        if (floor == TILE_TYPE.PASS_THROUGH) return ".";
        return Alive(node.item) ? LevelVocabulary.ItemName(node.item!.type) : "";
    }

    static void WriteRows<T>(Utf8JsonWriter w, string key, BoardController board, LevelLoader loader, Func<Node, T> cell)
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
