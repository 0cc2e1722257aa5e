using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

/// <summary>
/// What the game knows of each of the eight boosters, by <see cref="BOOSTER_TYPE"/>: its name and picture, the
/// level its bar button appears on, its purchase popup, its two prices in the tuning file and the owned stock in the
/// saved progress, each read from the booster's <see cref="BoosterKind"/>.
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
    public static int UnlockLevel(BOOSTER_TYPE type) => BoosterKind.Find(type)?.unlockLevel ?? 0;

    /// <summary>The design name of the booster's purchase popup; an open one is this name followed by "(Clone)".</summary>
    public static string PopupName(BOOSTER_TYPE type) => BoosterKind.Of(type).popupName;

    /// <summary>Where the purchase popups' designs are registered.</summary>
    public const string popupFolder = "Prefabs/PlayScene/Popups/";

    /// <summary>The resource path of the booster's purchase popup.</summary>
    public static string PopupPath(BOOSTER_TYPE type) => popupFolder + PopupName(type);

    /// <summary>The name of the booster's button in the bar, which a script presses it by.</summary>
    public static string ButtonName(BOOSTER_TYPE type) =>
        BoosterKind.Find(type)?.buttonName ?? throw new ArgumentOutOfRangeException(nameof(type), type, "not a booster of the bar");

    /// <summary>The booster's short name on the command line and in reports.</summary>
    public static string Key(BOOSTER_TYPE type) => BoosterKind.Find(type)?.key ?? "none";

    /// <summary>The booster's picture.</summary>
    public static string Sprite(BOOSTER_TYPE type) => BoosterKind.Of(type).sprite;

    /// <summary>The booster's name, the title of its purchase popup.</summary>
    public static string Title(BOOSTER_TYPE type) => Texts.Get(BoosterKind.Of(type).textKey);

    /// <summary>What the booster does, in a line for its purchase popup.</summary>
    public static string Description(BOOSTER_TYPE type) => Texts.Get(BoosterKind.Of(type).textKey + ".about");

    /// <summary>The price of package 1 or 2 of the booster in the tuning file; 0 for any other package.</summary>
    public static int Cost(Configure config, BOOSTER_TYPE type, int package) => BoosterKind.Find(type)?.Cost(config, package) ?? 0;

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
    public static bool Chosen(Configure config, BOOSTER_TYPE type) => BoosterKind.Find(type)?.choice is { } choice && choice(config);

    /// <summary>Chooses a pre-level booster for the level about to start, or takes the choice back; other kinds are ignored.</summary>
    public static void Choose(Configure config, BOOSTER_TYPE type, bool chosen)
    {
        if (BoosterKind.Find(type)?.choice is { } choice) choice(config) = chosen;
    }

    /// <summary>Sets the owned count of the booster; the save file is written with the rest of the action.</summary>
    public static void SaveStock(GameData data, BOOSTER_TYPE type, int number) => data.SetStock(type, number);
}
