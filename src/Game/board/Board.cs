using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Rendering;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

/// <summary>
/// The controller of the play scene, on the object named "Board" at the scene's origin: it builds the grid of the
/// loaded level and takes its <see cref="model"/>, takes the player's drags, has the model's resolver decide each
/// move at once and shows it through its <see cref="playback"/>. Its counters (<see cref="destroyingItems"/>,
/// <see cref="droppingItems"/>, <see cref="flyingItems"/>, <see cref="matching"/>) count what is moving on screen.
/// </summary>
/// <remarks>
/// Positions from <see cref="NodeLocalPosition"/> are scene positions with the board at the origin; while the board
/// is built its scale is 1, so they double as the positions of pieces under a node (every node sits at the origin).
/// </remarks>
public sealed partial class Board : Behaviour
{
    /// <summary>The name the board's object is found by.</summary>
    public const string objectName = "Board";

    /// <summary>The reference screen the board is fitted against.</summary>
    public static readonly Vector2 referenceResolution = new(720, 1280);

    /// <summary>One node per cell, in cell order.</summary>
    public readonly List<Node> nodes = new();
    public GAME_STATE state;
    /// <summary>True while a move is being resolved: no touches, and no return to WAITING_USER_SWAP.</summary>
    public bool lockSwap;
    /// <summary>The level's counters (moves, score, stars, target slots); the HUD shows what it holds.</summary>
    public readonly LevelSession session = new();
    /// <summary>Swap movements started on this board, the player's and forced ones.</summary>
    public int swapsStarted;
    /// <summary>The cascade counter of the current move; it multiplies the item scores.</summary>
    public int dropTime;
    /// <summary>The in-level booster waiting for its target cell; NONE when none.</summary>
    public BOOSTER_TYPE booster = BOOSTER_TYPE.NONE;
    public readonly List<Item> boosterItems = new();
    public Item? ovenTouchItem;
    /// <summary>Items whose destroy animation is running.</summary>
    public int destroyingItems;
    /// <summary>Items falling into their cells.</summary>
    public int droppingItems;
    /// <summary>Items flying to the target display.</summary>
    public int flyingItems;
    /// <summary>Moves being shown, and destruction cycles of a booster's use under way.</summary>
    public int matching;
    public readonly List<Item> sameColorList = new();
    /// <summary>The dragged item of the last swap.</summary>
    public Item? touchedItem;
    /// <summary>The partner of the last swap.</summary>
    public Item? swappedItem;
    public int checkHintCall;
    public int showHintCall;
    public readonly List<Item> hintItems = new();
    /// <summary>Cached position of cell (0, 0); recomputed while it is the zero vector.</summary>
    public Vector3 firstNodePosition;
    /// <summary>The board's scale, set once when the board is fitted to the screen.</summary>
    public Vector3 localScale = Vector3.One;

    /// <summary>Whether a board checks itself unless told otherwise: in debug builds.</summary>
    public const bool checkByDefault =
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>
    /// Whether this board runs the board check after every settled move and logs what it finds as errors. On in
    /// debug builds; the tests, the bot and the replay tool switch it on for their games in any build.
    /// </summary>
    public bool checkAfterMoves = checkByDefault;

    // The shown session's counters by the names the rest of the game reads them by. Set from beside the board (moves
    // bought after a loss), a counter changes in the model as well: the model decides the next move with it.
    public int moveLeft
    {
        get => session.moveLeft;
        set
        {
            session.moveLeft = value;
            if (model is not null) model.session.moveLeft = value;
        }
    }

    public int score
    {
        get => session.score;
        set
        {
            session.score = value;
            if (model is not null) model.session.score = value;
        }
    }

    public int star { get => session.star; set => session.star = value; }
    public int target1Left { get => session.Slot(1).left; set => SetTarget(1, value); }
    public int target2Left { get => session.Slot(2).left; set => SetTarget(2, value); }
    public int target3Left { get => session.Slot(3).left; set => SetTarget(3, value); }
    public int target4Left { get => session.Slot(4).left; set => SetTarget(4, value); }

    void SetTarget(int order, int left)
    {
        session.Slot(order).left = left;
        if (model is not null) model.session.Slot(order).left = left;
    }

    static Configure Config => Configure.instance ?? throw new InvalidOperationException("the play board needs a Configure");

    static LevelLoader Loader => LevelLoader.instance ?? throw new InvalidOperationException("the play board needs a LevelLoader");

    protected override void Awake()
    {
        // Opened without a chosen level: play the test level.
        if (Loader.level == 0) Loader.LoadLevel(true);
    }

    protected override void Start()
    {
        state = GAME_STATE.PREPARING_LEVEL;
        session.Begin(Loader);
        localScale = Vector3.One;
        if (!GenerateBoard()) return;
        Booster.BeginBooster(this);
        TargetPopup();
        FitToScreen();
        MyApp.Utils.AdsController.Instance?.ShowBanner();
    }

    protected override void OnDestroy() => MyApp.Utils.AdsController.Instance?.HideBanner();

    /// <summary>Scales the board down on screens narrower than 9:16 so that it keeps its width.</summary>
    void FitToScreen()
    {
        float rw = Screen.width / referenceResolution.X;
        float rh = Screen.height / referenceResolution.Y;
        if (rw < rh)
        {
            float s = rw / rh;
            localScale = new Vector3(s, s, 1f);
            transform.localScale = localScale;
        }
    }

    protected override void Update()
    {
        OpenItemPool();
        if (state == GAME_STATE.WAITING_USER_SWAP && !lockSwap && moveLeft > 0) gesture.TakeTouch();
        gesture.FollowDrag();
        // A sweep or a rainbow's breakers going off one by one pause between their pieces with every counter at 0:
        // the move is not over until the last of them has ended.
        if (state == GAME_STATE.DESTROYING_ITEMS && !lockSwap && destroyingItems == 0 && droppingItems == 0 && flyingItems == 0 && matching == 0
            && oneByOneRoutines == 0)
            state = GAME_STATE.WAITING_USER_SWAP;
    }
}
