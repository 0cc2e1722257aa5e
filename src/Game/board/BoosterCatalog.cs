using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

/// <summary>
/// What the game knows of each of the eight boosters, by <see cref="BOOSTER_TYPE"/>: its name and picture, the
/// level its bar button appears on, its purchase popup, its two prices in the tuning file and the owned stock in the
/// saved progress.
/// </summary>
public static class BoosterCatalog
{
    /// <summary>The five boosters of the bar, left to right.</summary>
    public static readonly BOOSTER_TYPE[] inLevel =
    [
        BOOSTER_TYPE.SINGLE_BREAKER, BOOSTER_TYPE.ROW_BREAKER, BOOSTER_TYPE.COLUMN_BREAKER,
        BOOSTER_TYPE.RAINBOW_BREAKER, BOOSTER_TYPE.OVEN_BREAKER,
    ];

    /// <summary>The three boosters chosen before a level, in the order of the level popup's slots 1..3.</summary>
    public static readonly BOOSTER_TYPE[] preLevel =
    [
        BOOSTER_TYPE.BEGIN_FIVE_MOVES, BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER, BOOSTER_TYPE.BEGIN_BOMB_BREAKER,
    ];

    /// <summary>All eight, in the order of their type numbers 1..8 (the order of the save file's counts).</summary>
    public static readonly BOOSTER_TYPE[] all =
    [
        BOOSTER_TYPE.SINGLE_BREAKER, BOOSTER_TYPE.COLUMN_BREAKER, BOOSTER_TYPE.ROW_BREAKER, BOOSTER_TYPE.RAINBOW_BREAKER,
        BOOSTER_TYPE.OVEN_BREAKER, BOOSTER_TYPE.BEGIN_FIVE_MOVES, BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER, BOOSTER_TYPE.BEGIN_BOMB_BREAKER,
    ];

    public static bool IsInLevel(BOOSTER_TYPE type) => type is >= BOOSTER_TYPE.SINGLE_BREAKER and <= BOOSTER_TYPE.OVEN_BREAKER;

    public static bool IsPreLevel(BOOSTER_TYPE type) => type is >= BOOSTER_TYPE.BEGIN_FIVE_MOVES and <= BOOSTER_TYPE.BEGIN_BOMB_BREAKER;

    /// <summary>The level from which an in-level booster's button shows in the bar; 0 for the others.</summary>
    public static int UnlockLevel(BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => 7,
        BOOSTER_TYPE.ROW_BREAKER => 12,
        BOOSTER_TYPE.COLUMN_BREAKER => 15,
        BOOSTER_TYPE.RAINBOW_BREAKER => 18,
        BOOSTER_TYPE.OVEN_BREAKER => 25,
        _ => 0,
    };

    /// <summary>The design name of the booster's purchase popup; an open one is this name followed by "(Clone)".</summary>
    public static string PopupName(BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => "SingleBoosterPopup",
        BOOSTER_TYPE.ROW_BREAKER => "RowBoosterPopup",
        BOOSTER_TYPE.COLUMN_BREAKER => "ColumnBoosterPopup",
        BOOSTER_TYPE.RAINBOW_BREAKER => "RainbowBoosterPopup",
        BOOSTER_TYPE.OVEN_BREAKER => "OvenBoosterPopup",
        BOOSTER_TYPE.BEGIN_FIVE_MOVES => "BeginBooster1Popup",
        BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER => "BeginBooster2Popup",
        BOOSTER_TYPE.BEGIN_BOMB_BREAKER => "BeginBooster3Popup",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no booster"),
    };

    /// <summary>Where the purchase popups' designs are registered.</summary>
    public const string popupFolder = "Prefabs/PlayScene/Popups/";

    /// <summary>The resource path of the booster's purchase popup.</summary>
    public static string PopupPath(BOOSTER_TYPE type) => popupFolder + PopupName(type);

    /// <summary>The name of the booster's button in the bar, which a script presses it by.</summary>
    public static string ButtonName(BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => "SingleBooster",
        BOOSTER_TYPE.ROW_BREAKER => "RowBooster",
        BOOSTER_TYPE.COLUMN_BREAKER => "ColumnBooster",
        BOOSTER_TYPE.RAINBOW_BREAKER => "RainbowBooster",
        BOOSTER_TYPE.OVEN_BREAKER => "OvenBooster",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not a booster of the bar"),
    };

    /// <summary>The booster's short name on the command line and in reports.</summary>
    public static string Key(BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => "single",
        BOOSTER_TYPE.ROW_BREAKER => "row",
        BOOSTER_TYPE.COLUMN_BREAKER => "column",
        BOOSTER_TYPE.RAINBOW_BREAKER => "rainbow",
        BOOSTER_TYPE.OVEN_BREAKER => "oven",
        BOOSTER_TYPE.BEGIN_FIVE_MOVES => "five_moves",
        BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER => "begin_rainbow",
        BOOSTER_TYPE.BEGIN_BOMB_BREAKER => "begin_bomb",
        _ => "none",
    };

    /// <summary>The booster's picture.</summary>
    public static string Sprite(BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => "UI/booster_single_breaker",
        BOOSTER_TYPE.ROW_BREAKER => "UI/booster_row_breaker",
        BOOSTER_TYPE.COLUMN_BREAKER => "UI/booster_column_breaker",
        BOOSTER_TYPE.RAINBOW_BREAKER => "UI/booster_rainbow_breaker",
        BOOSTER_TYPE.OVEN_BREAKER => "UI/booster_oven_breaker",
        BOOSTER_TYPE.BEGIN_FIVE_MOVES => "UI/booster_begin_five_moves",
        BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER => "UI/booster_begin_rainbow",
        BOOSTER_TYPE.BEGIN_BOMB_BREAKER => "UI/booster_begin_bomb_breaker",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no booster"),
    };

    /// <summary>The booster's name, the title of its purchase popup.</summary>
    public static string Title(BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => Texts.Get("booster.single"),
        BOOSTER_TYPE.ROW_BREAKER => Texts.Get("booster.row"),
        BOOSTER_TYPE.COLUMN_BREAKER => Texts.Get("booster.column"),
        BOOSTER_TYPE.RAINBOW_BREAKER => Texts.Get("booster.rainbow"),
        BOOSTER_TYPE.OVEN_BREAKER => Texts.Get("booster.oven"),
        BOOSTER_TYPE.BEGIN_FIVE_MOVES => Texts.Get("booster.fiveMoves"),
        BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER => Texts.Get("booster.beginRainbow"),
        BOOSTER_TYPE.BEGIN_BOMB_BREAKER => Texts.Get("booster.beginBomb"),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no booster"),
    };

    /// <summary>What the booster does, in a line for its purchase popup.</summary>
    public static string Description(BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.SINGLE_BREAKER => Texts.Get("booster.single.about"),
        BOOSTER_TYPE.ROW_BREAKER => Texts.Get("booster.row.about"),
        BOOSTER_TYPE.COLUMN_BREAKER => Texts.Get("booster.column.about"),
        BOOSTER_TYPE.RAINBOW_BREAKER => Texts.Get("booster.rainbow.about"),
        BOOSTER_TYPE.OVEN_BREAKER => Texts.Get("booster.oven.about"),
        BOOSTER_TYPE.BEGIN_FIVE_MOVES => Texts.Get("booster.fiveMoves.about"),
        BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER => Texts.Get("booster.beginRainbow.about"),
        BOOSTER_TYPE.BEGIN_BOMB_BREAKER => Texts.Get("booster.beginBomb.about"),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no booster"),
    };

    /// <summary>The price of package 1 or 2 of the booster in the tuning file; 0 for any other package.</summary>
    public static int Cost(Configure config, BOOSTER_TYPE type, int package)
    {
        if (package is not (1 or 2)) return 0;
        bool first = package == 1;
        return type switch
        {
            BOOSTER_TYPE.SINGLE_BREAKER => first ? config.singleBreakerCost1 : config.singleBreakerCost2,
            BOOSTER_TYPE.ROW_BREAKER => first ? config.rowBreakerCost1 : config.rowBreakerCost2,
            BOOSTER_TYPE.COLUMN_BREAKER => first ? config.columnBreakerCost1 : config.columnBreakerCost2,
            BOOSTER_TYPE.RAINBOW_BREAKER => first ? config.rainbowBreakerCost1 : config.rainbowBreakerCost2,
            BOOSTER_TYPE.OVEN_BREAKER => first ? config.ovenBreakerCost1 : config.ovenBreakerCost2,
            BOOSTER_TYPE.BEGIN_FIVE_MOVES => first ? config.beginFiveMovesCost1 : config.beginFiveMovesCost2,
            BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER => first ? config.beginRainbowCost1 : config.beginRainbowCost2,
            BOOSTER_TYPE.BEGIN_BOMB_BREAKER => first ? config.beginBombBreakerCost1 : config.beginBombBreakerCost2,
            _ => 0,
        };
    }

    /// <summary>How many boosters package 1 or 2 holds; 0 for any other package.</summary>
    public static int Amount(Configure config, int package) => package switch
    {
        1 => config.package1Amount,
        2 => config.package2Amount,
        _ => 0,
    };

    /// <summary>The owned count of the booster.</summary>
    public static int Stock(GameData data, BOOSTER_TYPE type) => data.Stock(type);

    /// <summary>Whether a pre-level booster is chosen for the level about to start (the flags of <see cref="Configure"/>).</summary>
    public static bool Chosen(Configure config, BOOSTER_TYPE type) => type switch
    {
        BOOSTER_TYPE.BEGIN_FIVE_MOVES => config.beginFiveMoves,
        BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER => config.beginRainbow,
        BOOSTER_TYPE.BEGIN_BOMB_BREAKER => config.beginBombBreaker,
        _ => false,
    };

    /// <summary>Chooses a pre-level booster for the level about to start, or takes the choice back; other kinds are ignored.</summary>
    public static void Choose(Configure config, BOOSTER_TYPE type, bool chosen)
    {
        switch (type)
        {
            case BOOSTER_TYPE.BEGIN_FIVE_MOVES: config.beginFiveMoves = chosen; break;
            case BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER: config.beginRainbow = chosen; break;
            case BOOSTER_TYPE.BEGIN_BOMB_BREAKER: config.beginBombBreaker = chosen; break;
        }
    }

    /// <summary>Sets the owned count of the booster; the save file is written with the rest of the action.</summary>
    public static void SaveStock(GameData data, BOOSTER_TYPE type, int number) => data.SetStock(type, number);
}
