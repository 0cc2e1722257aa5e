using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Tweens;
using Bakeline.Game.Boards;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;

namespace Bakeline.Commands;

/// <summary>
/// One level played headless with the real board and game loop, the way the replay command and the bot's check mode
/// play it: a fresh engine seeded with the run's seed, frames of exactly 1/60 s, each swap dragged once the board has
/// settled. Playing the same swaps on the same seed gives the same game as in the window and as the bot's games on
/// the board model.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    /// <summary>Game time a move may take to settle before it counts as one that never ends.</summary>
    public const float settleLimitSeconds = 120f;

    /// <summary>More time a move may take for every move left: the play-out after the last target spends them all.</summary>
    public const float playOutSecondsPerMove = 10f;

    static readonly string[] endPopups = [Board.winPopupName, Board.losePopupName];

    /// <summary>The input and screen of the game (a test presses keys and taps through it).</summary>
    public HeadlessBackend backend { get; }
    readonly GameLoop loop;
    bool disposed;

    /// <summary>Errors and exceptions the game logged, in order.</summary>
    public readonly List<string> problems = new();

    /// <summary>How many of <see cref="problems"/> were exceptions.</summary>
    public int exceptions { get; private set; }

    /// <summary>The board; null when the level could not be opened (see <see cref="failure"/>).</summary>
    public Board? board { get; }

    public LevelLoader? loader { get; }

    /// <summary>Why the level could not be opened; null when it was.</summary>
    public string? failure { get; }

    /// <summary>Frames run so far.</summary>
    public long frames { get; private set; }

    /// <summary>Game seconds run so far.</summary>
    public double simulatedSeconds => frames * (double)HeadlessHost.frameSeconds;

    /// <summary>Whether the board has gone through the dead-board reshuffle.</summary>
    public bool sawReshuffle { get; private set; }

    /// <summary>
    /// Resets the engine, seeds it and opens <paramref name="level"/> on the play screen. Level files keep coming from
    /// the folder they came from before the reset (the game's assets or a --levels folder). Saved progress goes to
    /// the current data folder, unless <paramref name="notSavingBecause"/> says why this game saves nothing. With
    /// <paramref name="replays"/> the level is recorded into it as a window game is.
    /// </summary>
    public HeadlessGame(int level, int seed, IReadOnlyCollection<BOOSTER_TYPE>? begin = null, bool tutorial = false, ReplayShelf? replays = null,
        string? notSavingBecause = null)
    {
        string? file = Resources.TextFile("Levels/" + level);
        EngineState.Reset();
        if (notSavingBecause is not null) Application.DisableSaving(notSavingBecause);
        if (file is not null) Resources.OverrideFolder("Levels", Path.GetDirectoryName(Path.GetFullPath(file))!);
        Debug.logMessageReceived += Collect;

        Engine.Randomness.Random.InitState(seed);
        ResourceRegistry.RegisterAll();
        GameScenes.RegisterAll(replays);
        backend = new HeadlessBackend();
        loop = new GameLoop(backend);

        if (file is null)
        {
            failure = $"level {level}: there is no level file at Levels/{level}";
            return;
        }
        // Picked on the map, a level asks for its tutorial; the play screen shows it when the level is the newest opened one.
        Game.Screens.Help.Request(tutorial ? level : 0);
        if (!PlayScene.StartLevel(level))
        {
            failure = problems.LastOrDefault() ?? $"level {level} cannot be played";
            return;
        }
        // The play scene is built and its board not yet started: the pre-level boosters go in as the level popup leaves them.
        if (begin is not null && Configure.instance is { } config)
        {
            foreach (var type in begin) BoosterCatalog.Choose(config, type, true);
        }
        RunFrame();
        board = GameObject.Find(Board.objectName)?.GetComponent<Board>();
        // The board checks itself after every move, as the tools do; what it logs counts as a problem of the game.
        if (board is not null) board.checkAfterMoves = true;
        // Nobody sees these frames: no stock of pieces for a smooth first busy moment (see Board.stockPool).
        if (board is not null) board.stockPool = false;
        loader = LevelLoader.instance;
        if (board is null || loader is null || board.nodes.Count == 0)
        {
            failure = problems.LastOrDefault() ?? $"level {level}: the board was not built";
            board = null;
        }
    }

    void Collect(string message, string stack, LogType type)
    {
        if (type is not (LogType.Error or LogType.Exception)) return;
        problems.Add(message);
        if (type == LogType.Exception) exceptions++;
    }

    /// <summary>One frame of 1/60 s.</summary>
    public void RunFrame()
    {
        loop.RunFrame(HeadlessHost.frameSeconds);
        frames++;
        if (board is { } b && b.state == GAME_STATE.NO_MATCHES_REGENERATING) sawReshuffle = true;
    }

    /// <summary>
    /// Runs frames until the board has settled and either waits for the player's swap or the level has ended; false
    /// when that did not happen within <see cref="settleLimitSeconds"/> of game time, and
    /// <see cref="playOutSecondsPerMove"/> more for every move left.
    /// </summary>
    public bool WaitForTurn()
    {
        var b = Board;
        int limit = (int)MathF.Ceiling((settleLimitSeconds + playOutSecondsPerMove * Math.Max(0, b.moveLeft)) / HeadlessHost.frameSeconds);
        for (int f = 0; f < limit; f++)
        {
            if (Turn(b)) return true;
            RunFrame();
        }
        return Turn(b);
    }

    /// <summary>
    /// Settles a move the way play does: <see cref="WaitForTurn"/>, then frames until the board's idle search has
    /// looked for a move, with the dead-board reshuffle and its cycle when it found none, so that the next swap meets
    /// the board the player would meet. With hints off, or no moves left, there is no search to wait for.
    /// </summary>
    public bool WaitForSearch()
    {
        var b = Board;
        var config = Configure.instance;
        int limit = (int)MathF.Ceiling((settleLimitSeconds + playOutSecondsPerMove * Math.Max(0, b.moveLeft)) / HeadlessHost.frameSeconds);
        bool Done() => Turn(b) && (LevelEnded(b) || b.checkHintCall == 0 || config is not { showHint: true } || b.moveLeft < 1);
        for (int f = 0; f < limit; f++)
        {
            if (Done()) return true;
            RunFrame();
        }
        return Done();
    }

    /// <summary>The time <see cref="WaitForTurn"/> allows, in words.</summary>
    public static string settleLimitText => $"{settleLimitSeconds} s of game time, {playOutSecondsPerMove} s more per move left";

    static bool Turn(Board b) => Settled(b) && (b.state == GAME_STATE.WAITING_USER_SWAP || LevelEnded(b));

    Board Board => board ?? throw new InvalidOperationException("the level was not opened: " + failure);

    /// <summary>Nothing under way: no move locked, no counter up, and no item still moving on screen.</summary>
    public static bool Settled(Board board)
    {
        if (board.lockSwap || board.matching != 0 || board.destroyingItems != 0 || board.droppingItems != 0 || board.flyingItems != 0) return false;
        if (board.state is GAME_STATE.DESTROYING_ITEMS or GAME_STATE.PRE_WIN_AUTO_PLAYING or GAME_STATE.NO_MATCHES_REGENERATING) return false;
        foreach (var node in board.nodes)
        {
            if (node.item is { } it && !it.IsDestroyed && Tween.Count(it.gameObject) > 0) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether the level is over: its win or lose popup is open, or, on a board without a screen, it waits with no
    /// moves left, or it was lost because no recolouring could give a move.
    /// </summary>
    public static bool LevelEnded(Board board) =>
        endPopups.Any(p => GameObject.Find(p + "(Clone)") is not null)
        || (board.state == GAME_STATE.OPENING_POPUP && (board.moveLeft <= 0 || board.unplayable));

    public bool ended => LevelEnded(Board);

    /// <summary>Whether the level was won: the outcome chose the win (all targets met) and the board was playable.</summary>
    public bool won => ended && !Board.unplayable && Board.IsLevelCompleted();

    /// <summary>The popup on screen; on a board without a screen, the one the outcome chose by the targets.</summary>
    public string EndPopup()
    {
        foreach (var p in endPopups)
        {
            if (GameObject.Find(p + "(Clone)") is not null) return p;
        }
        return won ? Board.winPopupName : Board.losePopupName;
    }

    /// <summary>The board check's faults now, the board against its model included; empty when the board is sound.</summary>
    public List<string> CheckBoard()
    {
        var faults = Board.CheckBoard();
        faults.AddRange(Board.ModelFaults());
        return faults;
    }

    /// <summary>Whether the cell is on the board's grid.</summary>
    public bool OnGrid(int i, int j) => loader is { } l && i >= 0 && j >= 0 && i < l.row && j < l.column;

    /// <summary>The player's drag: press on the item, move half a cell the given way over four frames, let go.</summary>
    public void Drag(BoardSwap swap)
    {
        var b = Board;
        var cam = Camera.main ?? throw new InvalidOperationException("the play screen has no camera");
        var from = b.NodeLocalPosition(swap.i, swap.j);
        var way = swap.direction switch
        {
            "up" => new Vector3(0, 1, 0),
            "down" => new Vector3(0, -1, 0),
            "left" => new Vector3(-1, 0, 0),
            _ => new Vector3(1, 0, 0),
        };
        var to = from + way * (b.NodeSize() * b.localScale.X * 0.5f);
        Vector2 Pixel(Vector3 world)
        {
            var s = cam.WorldToScreenPoint(world);
            return new Vector2(s.X, backend.height - s.Y);
        }
        const int steps = 4;
        backend.PointerDown(Pixel(from));
        RunFrame();
        for (int k = 1; k <= steps; k++)
        {
            backend.PointerMove(Pixel(Vector3.Lerp(from, to, k / (float)steps)));
            RunFrame();
        }
        backend.PointerUp();
        RunFrame();
    }

    /// <summary>
    /// The player's use of a booster: a tap on its button in the bar, then on each of its cells (the oven's two a few
    /// frames apart). False, with the reason, when the button did not arm the booster.
    /// </summary>
    public bool UseBooster(BoosterUse use, out string problem)
    {
        var b = Board;
        problem = "";
        var cam = Camera.main ?? throw new InvalidOperationException("the play screen has no camera");
        Vector2 Pixel(Vector3 world)
        {
            var s = cam.WorldToScreenPoint(world);
            return new Vector2(s.X, backend.height - s.Y);
        }
        var button = Booster.instance?.Button(use.type);
        if (button is null || !button.activeInHierarchy)
        {
            problem = $"the play screen shows no {BoosterCatalog.Key(use.type)} booster on level {loader?.level}";
            return false;
        }
        // A popup of the level's opening (the extra moves) covers the bar for a second, as it does for the player.
        for (int f = 0; f < popupWaitFrames && PopupOpen(); f++) RunFrame();
        Tap(Pixel(button.transform.position));
        for (int f = 0; f < 30 && b.booster != use.type; f++) RunFrame();
        if (b.booster != use.type)
        {
            problem = $"its button did not arm the {BoosterCatalog.Key(use.type)} booster (state {b.state})";
            return false;
        }
        foreach (var (i, j) in use.Cells())
        {
            Tap(Pixel(b.NodeLocalPosition(i, j)));
            RunFrame();
        }
        return true;
    }

    const int popupWaitFrames = 600;

    /// <summary>The tutorial step shown now (its counter); 0 without one.</summary>
    public static int helpStep => Game.Screens.Help.requesting ? Game.Screens.Help.currentStep : 0;

    /// <summary>
    /// Presses the next button of every tutorial step that explains, as the player reads them, until a step asks for
    /// an action or the tutorial is over.
    /// </summary>
    public void PressNextSteps()
    {
        var cam = Camera.main;
        for (int k = 0; k < 8 && cam is not null; k++)
        {
            var next = GameObject.Find(Game.Screens.HelpDesign.nextButtonName);
            if (next is null) return;
            var s = cam.WorldToScreenPoint(next.transform.position);
            Tap(new Vector2(s.X, backend.height - s.Y));
            for (int f = 0; f < 10; f++) RunFrame();
        }
    }

    /// <summary>Whether a popup stands on the scene's canvas; its dimmed background catches every press.</summary>
    public static bool PopupOpen()
    {
        var canvas = GameObject.Find("Canvas")?.transform;
        if (canvas is null) return false;
        for (int k = 0; k < canvas.childCount; k++)
        {
            var child = canvas.GetChild(k).gameObject;
            if (child.activeInHierarchy && child.GetComponent<Game.Screens.Popup>() is not null) return true;
        }
        return false;
    }

    // A press and its release one frame apart.
    void Tap(Vector2 pixel)
    {
        backend.PointerDown(pixel);
        RunFrame();
        backend.PointerUp();
        RunFrame();
    }

    /// <summary>Tells the game it is closing and stops collecting its log.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        loop.Quit();
        Debug.logMessageReceived -= Collect;
    }
}
