using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Timing;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;
using Random = Bakeline.Engine.Randomness.Random;

namespace Bakeline.Game.Meta;

/// <summary>
/// Records the level of its play scene into a <see cref="GameRecord"/>: the play scene makes one before the board,
/// hands it the <see cref="ReplayShelf"/> and the board, and the board tells it each swap and booster use at the
/// moment input becomes one. Its Start runs just before the board's: it seeds the game's numbers for the level and
/// notes what the level starts from. The game is shelved when the level ends and when the scene is left; a logged
/// exception or board-check fault writes it beside the log as well, and the player is told where.
/// </summary>
public sealed class GameRecorder : Behaviour
{
    /// <summary>The name of its object in the play scene.</summary>
    public const string objectName = "GameRecorder";

    public ReplayShelf? shelf;
    public Board? board;

    GameRecord? record;
    LevelSession? listened;
    float startTime;
    string? path;
    bool dirty;
    bool tutorialNoted;
    bool errorWritten;
    bool writing;
    bool finished;

    /// <summary>The game recorded so far; null before the level started or when it cannot be recorded.</summary>
    public GameRecord? recorded => record;

    /// <summary>The file the game was shelved in; null until it was.</summary>
    public string? shelvedPath => path;

    protected override void Start()
    {
        if (shelf is null || LevelLoader.instance is not { } loader) return;
        int seed = shelf.TakeSeed() ?? Random.Range(0, int.MaxValue);
        // The level's own seed, from here on: its replay starts the numbers at the same place.
        Random.InitState(seed);
        string? file = Resources.TextFile("Levels/" + loader.level);
        string hash;
        try
        {
            hash = GameRecord.Hash(file is null ? [] : RegularFile.ReadAllBytes(file, RegularFile.maxTextBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{file}: level {loader.level} is not recorded: {e.Message}");
            return;
        }
        var r = new GameRecord
        {
            level = loader.level,
            seed = seed,
            levelHash = hash,
            recordedBy = "Bakeline " + Application.version,
            recordedAt = WallClock.Now,
            openedLevel = GameData.instance?.GetOpendedLevel() ?? 1,
        };
        if (Configure.instance is { } config)
        {
            foreach (var type in BoosterCatalog.preLevel)
            {
                if (BoosterCatalog.Chosen(config, type)) r.begin.Add(GameRecord.BeginWord(type));
            }
        }
        if (GameData.instance is { } data)
        {
            foreach (var type in BoosterCatalog.all) r.stock[BoosterCatalog.Key(type)] = BoosterCatalog.Stock(data, type);
        }
        record = r;
        startTime = Time.time;
        Debug.logMessageReceived += OnLog;
        if (board is { } b && Alive(b))
        {
            listened = b.session;
            r.score = listened.score;
            r.moveLeft = listened.moveLeft;
            listened.scoreChanged += OnScoreChanged;
            listened.movesChanged += OnMovesChanged;
        }
    }

    // The record keeps the level's score and moves as they change, so a game shelved at any moment has them.
    void OnScoreChanged(int score)
    {
        if (record is not null) record.score = score;
    }

    void OnMovesChanged(int moveLeft)
    {
        if (record is not null) record.moveLeft = moveLeft;
    }

    protected override void LateUpdate()
    {
        if (record is null || board is not { } b || !Alive(b)) return;
        // The tutorial decides at its own Start, in the level's first frame, whether it shows.
        if (!tutorialNoted)
        {
            record.tutorial = Help.requesting;
            tutorialNoted = true;
        }
        if (dirty && Ended(b))
        {
            record.outcome = b.session.winRecorded ? "won" : "lost";
            Shelve();
        }
    }

    // The level's end popup is coming: won (after the play-out of the moves left, which still adds to the score),
    // or waiting with no moves left or no move to make.
    static bool Ended(Board b) =>
        b.state == GAME_STATE.OPENING_POPUP && !b.playingOut && (b.session.winRecorded || b.moveLeft <= 0 || b.unplayable);

    /// <summary>The board's swap of the item on row <paramref name="i"/>, column <paramref name="j"/>, as it starts.</summary>
    public void Swapped(int i, int j, SWAP_DIRECTION direction) => Add(RecordedMove.Swap(Elapsed, i, j, direction));

    /// <summary>A booster used on its cell, or the oven on its two (the one chosen first, then the one it changed places with).</summary>
    public void BoosterUsed(BOOSTER_TYPE type, int i, int j, int k = -1, int l = -1) =>
        Add(RecordedMove.Booster(Elapsed, BoosterCatalog.Key(type), i, j, k, l));

    double Elapsed => Math.Max(0.0, Time.time - startTime);

    void Add(RecordedMove move)
    {
        if (record is null || finished) return;
        record.moves.Add(move);
        if (record.outcome != "error") record.outcome = "playing";
        dirty = true;
    }

    void Shelve()
    {
        if (record is null || shelf is null) return;
        dirty = false;
        path = shelf.Shelve(record, path, record.recordedAt) ?? path;
    }

    // An exception in a frame or a fault the board check found: the game is written beside the log, once.
    void OnLog(string message, string stack, LogType type)
    {
        if (writing || errorWritten || record is null || shelf is null) return;
        if (type != LogType.Exception && !(type == LogType.Error && message.StartsWith("board check", StringComparison.Ordinal))) return;
        writing = true;
        try
        {
            errorWritten = true;
            record.outcome = "error";
            if (board is { } b && Alive(b))
            {
                record.score = b.score;
                record.moveLeft = b.moveLeft;
            }
            if (shelf.WriteBesideLog(record) is { } written)
            {
                Debug.LogWarning($"the game met an error; its replay is in {written} (bakeline watch {written} plays it back): attach it and the log to a report");
                Application.Notify(PlayerNotice.ReplayWritten, written);
            }
            Shelve();
        }
        finally
        {
            writing = false;
        }
    }

    // A level left before it ended (back to the map, again, the window closed) keeps what was played.
    void Finish()
    {
        if (record is null || finished) return;
        finished = true;
        Debug.logMessageReceived -= OnLog;
        if (listened is not null)
        {
            listened.scoreChanged -= OnScoreChanged;
            listened.movesChanged -= OnMovesChanged;
        }
        if (dirty && record.moves.Count > 0) Shelve();
    }

    protected override void OnApplicationQuit() => Finish();

    protected override void OnDestroy() => Finish();
}
