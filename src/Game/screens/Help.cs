using Bakeline.Engine.Hosting;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.UI;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Game.Screens;

/// <summary>
/// The tutorial controller, on the object named "Help" of the map and of the play screen: it keeps the request
/// (<see cref="help"/>: the board shows steps instead of idle hints while it is set), the step counter and the step
/// design shown last, creates the designs of <see cref="HelpSteps"/> in order as their children, and ends the tutorial.
/// </summary>
/// <remarks>
/// Each screen has its own controller. The map's sets the request when it opens a level popup; when the map goes,
/// the request still standing is handed to the play screen, whose controller takes it at its start when the level
/// is the newest opened one and has steps on the play screen. Otherwise the play screen's controller starts hidden
/// with the request cleared, and the board shows its idle hints from the first move.
/// </remarks>
public sealed class Help : Behaviour
{
    /// <summary>The name the controller's object is found by.</summary>
    public const string objectName = "Help";

    /// <summary>The controller in use; a second one made while it lives removes itself.</summary>
    public static Help? instance => Singleton<Help>.instance;

    /// <summary>Steps shown so far in the current level's tutorial; 0 before the first and once it is over.</summary>
    public int step;
    /// <summary>The step design shown last.</summary>
    public GameObject? current;
    /// <summary>The tutorial request: while it is set the board shows the next step at the end of a move, and no idle hint.</summary>
    public bool help;
    /// <summary>Whether this controller belongs to the map screen; set with the screen.</summary>
    public bool onMap;

    // Whether Show has shown a step since the player last acted: the board asks twice at the end of a move (as
    // soon as it stands still, and again once the collected pieces have landed), and a move brings one step.
    bool shownSinceAction;

    /// <summary>The step whose design is <see cref="current"/>; null before the first.</summary>
    public HelpStep? shown { get; private set; }

    // The level the map's request was standing for when the map went; the play screen's controller takes it.
    [ThreadStatic] static int handedLevel;

    static Help() => EngineState.AlsoReset(static () => handedLevel = 0);

    /// <summary>The level whose tutorial the next play screen is asked for; 0 when none is.</summary>
    internal static int handed => handedLevel;

    /// <summary>Makes the screen's controller under <paramref name="parent"/> (the screen's canvas).</summary>
    public static Help Create(Transform parent, bool onMap)
    {
        var go = new GameObject(objectName, parent);
        var controller = go.AddComponent<Help>();
        controller.onMap = onMap;
        return controller;
    }

    /// <summary>
    /// Asks for the tutorial of <paramref name="level"/> on the next play screen, as the map does when its level popup
    /// leads there (the replay tool plays that way). The play screen shows it when the level is the newest opened one.
    /// </summary>
    public static void Request(int level) => handedLevel = level;

    /// <summary>Whether the current screen's tutorial request stands.</summary>
    public static bool requesting => Alive(instance) && instance!.help;

    /// <summary>The current screen's step counter; 0 without a tutorial.</summary>
    public static int currentStep => Alive(instance) ? instance!.step : 0;

    /// <summary>The step shown now on the current screen, or null: the controller is hidden or its design is.</summary>
    public static HelpStep? showing =>
        Alive(instance) && instance!.gameObject.activeInHierarchy && Alive(instance.current) && instance.current!.activeSelf ? instance.shown : null;

    protected override void Awake() => Singleton<Help>.Claim(this, SingletonScope.Scene);

    protected override void OnDestroy()
    {
        Singleton<Help>.Forget(this);
    }

    /// <summary>
    /// The level popup's play button leaves the map: the map's request, when it stands, goes with the player to the
    /// play screen (whose controller takes it when it starts).
    /// </summary>
    public static void HandOver() => handedLevel = Alive(instance) && instance!.onMap && instance.help ? Level : 0;

    protected override void Start()
    {
        if (onMap) return;
        int level = Level;
        bool handed = handedLevel == level && level > 0;
        handedLevel = 0;
        // Only the newest opened level shows its tutorial (a tool may start a level beyond it).
        if (handed && level == (GameData.instance?.GetOpendedLevel() ?? 1) && HelpSteps.OnPlayScreen(level))
        {
            help = true;
            step = 0;
            return;
        }
        SelfDisactive();
    }

    static int Level => LevelLoader.instance?.level ?? 0;

    // A level below the newest opened one is being replayed: it never shows its tutorial.
    static bool Replayed(int level) => level < (GameData.instance?.GetOpendedLevel() ?? 1);

    /// <summary>
    /// Shows the next step of the current level on the play screen, or ends the tutorial of a replayed level. Called by
    /// the board after its opening popup and at the end of every move that leaves the level going (as soon as the
    /// board stands still, so no pause follows a taught move, and again when the move is over), while the request
    /// stands. A level or step with nothing to show, or a step already shown for this move, changes nothing.
    /// </summary>
    public void Show()
    {
        int level = Level;
        if (Replayed(level))
        {
            SelfDisactive();
            return;
        }
        if (shownSinceAction) return;
        var next = HelpSteps.Find(level, step + 1);
        if (next is null || next.maker != HelpMaker.Show) return;
        shownSinceAction = true;
        Create(next);
    }

    /// <summary>Shows the pre-level booster step in the level popup on its level, while the tutorial has not begun. Called by the map.</summary>
    public void ShowOnMap()
    {
        int level = Level;
        if (Replayed(level) || step != 0) return;
        var first = HelpSteps.Find(level, 1);
        if (first is null || first.maker != HelpMaker.Map) return;
        Create(first);
    }

    /// <summary>
    /// The player acted (a swap started, a booster button was tapped or a booster used): hides the step shown, and ends
    /// the tutorial when that was the level's last taught action.
    /// </summary>
    public void Hide()
    {
        shownSinceAction = false;
        if (!help) return;
        int level = Level;
        if (level is >= 1 and <= 7 or 9 or 12 or 15 or 18 or 25 && Alive(current)) current!.SetActive(false);
        if (level is 6 or 9 or 16 or 31 or 61 or 76 || (level is 7 or 12 or 15 or 18 or 25 && step == 2))
        {
            End();
            return;
        }
        // Once the last step of the first levels has been shown and acted on the tutorial is over, so that the
        // idle hint comes back; while steps remain the request stands.
        if (level is >= 1 and <= 5 && step >= HelpSteps.Count(level)) End();
    }

    /// <summary>A swap that made no line starts moving back while a step shows: on levels 2 and 3 the tutorial ends.</summary>
    public void HideOnSwapBack()
    {
        if (Level is 2 or 3) End();
    }

    /// <summary>
    /// Ends the tutorial: the request is cleared and the controller hidden with its designs; on the play screen the
    /// board's idle hint starts again when a tutorial was under way.
    /// </summary>
    public void SelfDisactive()
    {
        bool wasRequested = help;
        help = false;
        gameObject.SetActive(false);
        if (!wasRequested) return;
        var board = GameObject.Find(Board.objectName)?.GetComponent<Board>();
        if (board is not null) board.Hint();
    }

    /// <summary>The tutorial is over for this level: the counter goes back to 0 and the request is cleared.</summary>
    public void End()
    {
        step = 0;
        shownSinceAction = false;
        SelfDisactive();
    }

    /// <summary>
    /// The button of <paramref name="type"/> was tapped on the play screen. On that booster's tutorial level the step
    /// pointing at the button gives way to the one pointing at the board.
    /// </summary>
    public void BoosterTapped(BOOSTER_TYPE type)
    {
        if (!help || TutorialLevel(type) != Level) return;
        Hide();
        if (step != 1) return;
        var next = HelpSteps.Find(Level, 2);
        if (next is not null && next.maker == HelpMaker.BoosterTap) Create(next);
    }

    // Each in-level booster is introduced on the level its button first shows.
    static int TutorialLevel(BOOSTER_TYPE type) => Boards.BoosterCatalog.UnlockLevel(type);

    /// <summary>The booster of <paramref name="type"/> was used on the board: on its tutorial level that ends the tutorial.</summary>
    public void BoosterUsed(BOOSTER_TYPE type)
    {
        if (help && step == 2 && TutorialLevel(type) == Level) Hide();
    }

    /// <summary>A pre-level booster slot of the level popup was tapped: the step pointing at it is over.</summary>
    public void BeginBoosterTapped()
    {
        if (Level is 10 or 20 or 23 && step == 1) SelfDisactive();
    }

    /// <summary>
    /// Creates the design of <paramref name="s"/> as this controller's only child, in front of everything on its
    /// screen, and makes it <see cref="current"/>. A step whose focus the screen does not show (a board that is not
    /// the tutorial's, a booster bar or popup that is not there) is not shown: the tutorial of the level ends.
    /// </summary>
    public GameObject? Create(HelpStep s)
    {
        if (!HelpLayout.CanShow(s))
        {
            Debug.LogWarning($"level {s.level}: tutorial step {s.step} ({s.designName}) points at what this screen does not show; the tutorial is left out");
            End();
            return null;
        }
        var prefab = Resources.LoadPrefab(s.path);
        if (prefab is null)
        {
            Debug.LogError($"level {s.level}: the tutorial step design {s.path} is missing");
            return null;
        }
        // The lesson of a booster never costs coins: the first time, a player owning none is given one.
        TutorialGift.GiveFor(s, GameData.instance);
        for (int k = transform.childCount - 1; k >= 0; k--)
        {
            var old = transform.GetChild(k).gameObject;
            old.SetActive(false);
            Destroy(old);
        }
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        var canvas = CanvasOf(transform);
        var design = canvas is null ? Instantiate(prefab, transform) : Instantiate(prefab, canvas);
        // Laid out in the canvas's reference pixels; it keeps its place when it goes under the controller.
        if (canvas is not null) design.transform.SetParent(transform, true);
        design.name = s.objectName;
        design.transform.localScale = System.Numerics.Vector3.One;
        current = design;
        shown = s;
        step = s.step;
        return design;
    }

    /// <summary>The canvas an element is drawn on.</summary>
    public static Transform? CanvasOf(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            if (p.gameObject.GetComponent<Canvas>() is not null) return p;
        }
        return null;
    }
}
