using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Scenes;
using Bakeline.Engine.UI;
using Bakeline.Game.Boards;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Game.Scenes;

/// <summary>
/// The play screen: camera, the process-wide controllers (first one wins), the effect pool, the board and the canvas
/// with the HUD and the board's popups.
/// </summary>
public static class PlayScene
{
    /// <summary>The play screen's background: cream.</summary>
    public static readonly Color background = Color.Hex("#FFF4E0");

    /// <summary>The scene setup; with <paramref name="replays"/>, the level is recorded into it.</summary>
    public static void Build(ReplayShelf? replays = null)
    {
        var cameraObject = new GameObject("Main Camera");
        var cam = cameraObject.AddComponent<Camera>();
        cam.orthographicSize = 9.6f;
        cam.backgroundColor = background;
        // The board stays at the origin; the camera stands so that it sits between the HUD and the booster bar.
        if (LevelLoader.instance is { row: > 0 } level)
            cameraObject.transform.position = new Vector3(0f, BoardPlacement.CameraY(level.row, BoardPlacement.BasketsBelow(level)), 0f);

        CreateControllers();

        var pool = new GameObject("EffectPool").AddComponent<EffectPool>();
        foreach (var (path, count) in ResourceRegistry.PooledEffects()) pool.Preload(path, count);

        // Made before the board, so that it seeds the level's numbers just before the board draws its first pieces.
        var recorder = replays is null ? null : new GameObject(GameRecorder.objectName).AddComponent<GameRecorder>();
        var board = new GameObject(Board.objectName).AddComponent<Board>();
        if (recorder is not null)
        {
            recorder.shelf = replays;
            recorder.board = board;
            board.recorder = recorder;
        }

        var canvas = UIBuilder.Canvas("Canvas");
        PlayScreen.Build(canvas, board);
    }

    /// <summary>
    /// The folders of the pictures the play screen draws after it is built: pieces, tiles, effects, the HUD's and
    /// popups' pictures, and the four stages of the level's cake.
    /// </summary>
    public static IEnumerable<string> Pictures()
    {
        yield return "Prefabs/Cookies/";
        yield return "Prefabs/Items/";
        yield return "Prefabs/PlayScene/";
        yield return "Effects/";
        yield return "StripeAnim/";
        yield return "UI/";
        // The map's prize screens are never opened from a level.
        yield return "!UI/LuckySpin/";
        yield return "!UI/DailyReward/";
        var config = Configure.instance ?? new Configure();
        int cake = LevelLoader.instance?.cake ?? 0;
        yield return config.Cake("cake_" + cake.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_");
    }

    /// <summary>
    /// The controllers that outlive the scene: configuration, level loader, saved progress, effects player and the
    /// scene's music. A copy made while one lives removes itself.
    /// </summary>
    public static void CreateControllers()
    {
        // The keyboard's focus goes first, so it takes the keys it acts on before the screen's own handlers.
        Screens.KeyboardFocus.Install(ScreenCovered);
        new GameObject("Configure").AddComponent<Configure>();
        new GameObject("LevelLoader").AddComponent<LevelLoader>();
        new GameObject("GameData").AddComponent<GameData>();
        AudioManager.Create();
        BackgroundMusic.Create();
        // The host's side: payments and flags, advertisements, remote switches.
        MyApp.Utils.SdkProxyController.Create();
        MyApp.Utils.AdsController.Create();
        MyApp.Utils.GameConfig.Create();
        // The host's exit question says what quitting now would lose.
        MyApp.Desktop.DesktopHost.UseExitNote(Screens.LeaveLevelConfirm.ExitNote);
        // Server time, for week and tournament timers: off unless host.json switches it on.
        var host = MyApp.Desktop.DesktopHost.settings;
        MyApp.Utils.TimeInfo.Create(host.online, host.webServiceUrl);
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
            Application.Notify(PlayerNotice.LevelUnreadable, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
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
            Application.Notify(PlayerNotice.LevelUnreadable, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return false;
        }
        if (SceneManager.activeSceneName.Length == 0) SceneManager.LoadSceneNow(SceneNames.Play);
        else SceneManager.LoadScene(SceneNames.Play);
        return true;
    }

    /// <summary>Whether something covers the screen's own controls: a popup on its canvas, a tutorial step that explains, or the host's dialog, page or advertisement.</summary>
    static bool ScreenCovered()
    {
        if (!MyApp.Desktop.DesktopHost.screenTakesKeys) return true;
        // A tutorial step that explains takes every press until it is read, the keys' too.
        if (Screens.Help.showing is { next: true }) return true;
        var canvas = GameObject.Find("Canvas");
        if (canvas is null) return false;
        var children = canvas.transform;
        for (int i = 0; i < children.childCount; i++)
        {
            var child = children.GetChild(i).gameObject;
            if (child.activeInHierarchy && child.GetComponent<Screens.Popup>() is not null) return true;
        }
        return false;
    }
}
