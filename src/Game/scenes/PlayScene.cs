using System.Globalization;
using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Scenes;
using Bakeline.Engine.UI;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using BoardController = Bakeline.Game.Board.Board;

namespace Bakeline.Game.Scenes;

/// <summary>
/// The play screen: camera, the process-wide controllers (first one wins), the effect pool, the board and the canvas.
/// As a component on the canvas it keeps a plain line of level, moves and score up to date.
/// </summary>
public sealed class PlayScene : Behaviour
{
    /// <summary>The play screen's background: cream.</summary>
    public static readonly Color background = Color.Hex("#FFF4E0");

    public Text? levelText;
    public Text? movesText;
    public Text? scoreText;
    BoardController? board;
    int shownMoves = int.MinValue, shownScore = int.MinValue, shownLevel = int.MinValue;

    /// <summary>The scene setup.</summary>
    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera");
        var cam = cameraObject.AddComponent<Camera>();
        cam.orthographicSize = 9.6f;
        cam.backgroundColor = background;

        CreateControllers();

        var pool = new GameObject("EffectPool").AddComponent<EffectPool>();
        foreach (var (path, count) in ResourceRegistry.PooledEffects()) pool.Preload(path, count);

        new GameObject(BoardController.objectName).AddComponent<BoardController>();

        var canvas = UIBuilder.Canvas("Canvas");
        var root = canvas.transform;
        var chocolate = Color.Hex("#4A2C1A");
        var status = canvas.gameObject.AddComponent<PlayScene>();
        status.levelText = UIBuilder.Text(root, "Level", "", new Vector2(0, 560), new Vector2(680, 70), 40, chocolate);
        status.movesText = UIBuilder.Text(root, "Moves", "", new Vector2(-170, 490), new Vector2(320, 60), 32, chocolate);
        status.scoreText = UIBuilder.Text(root, "Score", "", new Vector2(170, 490), new Vector2(320, 60), 32, chocolate);
    }

    /// <summary>
    /// The controllers that outlive the scene: configuration, level loader, saved progress, effects player and the
    /// scene's music. A copy made while one lives removes itself.
    /// </summary>
    public static void CreateControllers()
    {
        new GameObject("Configure").AddComponent<Configure>();
        new GameObject("LevelLoader").AddComponent<LevelLoader>();
        new GameObject("GameData").AddComponent<GameData>();
        AudioManager.Create();
        BackgroundMusic.Create();
    }

    /// <summary>
    /// Opens the play screen on <paramref name="level"/>: sets and loads the level, then loads the play scene (at once
    /// before the first frame, otherwise at the end of the frame). False, with the reason logged, when the level has no
    /// file or its file is broken; the screen is then not opened.
    /// </summary>
    public static bool StartLevel(int level)
    {
        if (LevelLoader.instance is null) new GameObject("LevelLoader").AddComponent<LevelLoader>();
        var loader = LevelLoader.instance!;
        if (Engine.Assets.Resources.TextFile("Levels/" + level) is null)
        {
            Debug.LogError($"level {level}: there is no level file at Levels/{level}");
            return false;
        }
        loader.level = level;
        try
        {
            loader.LoadLevel(false);
        }
        catch (LevelLoadException e)
        {
            Debug.LogError(e.Message);
            return false;
        }
        if (SceneManager.activeSceneName.Length == 0) SceneManager.LoadSceneNow(SceneNames.Play);
        else SceneManager.LoadScene(SceneNames.Play);
        return true;
    }

    protected override void Start() => board = GameObject.Find(BoardController.objectName)?.GetComponent<BoardController>();

    protected override void Update()
    {
        if (board is null || board.IsDestroyed) return;
        int level = LevelLoader.instance?.level ?? 0;
        if (level != shownLevel && levelText is not null)
        {
            shownLevel = level;
            levelText.text = "第 " + level.ToString(CultureInfo.InvariantCulture) + " 关";
        }
        if (board.moveLeft != shownMoves && movesText is not null)
        {
            shownMoves = board.moveLeft;
            movesText.text = "步数 " + Math.Max(0, board.moveLeft).ToString(CultureInfo.InvariantCulture);
        }
        if (board.score != shownScore && scoreText is not null)
        {
            shownScore = board.score;
            scoreText.text = "分数 " + board.score.ToString(CultureInfo.InvariantCulture);
        }
    }
}
