namespace Bakeline.Game.Model;

/// <summary>
/// Everything fixed about one of the eight boosters, written once in <see cref="table"/>: its names (on the command
/// line, in the save file, on its bar button, as a --begin word), its pictures and texts, the level its bar button
/// appears on, its two prices in the tuning, where the saved progress counts it and, for the three chosen before a
/// level, where the choice is kept. Whatever asks about a booster reads it here.
/// </summary>
public sealed class BoosterKind
{
    /// <summary>Where a kind's count is kept in the saved progress.</summary>
    public delegate ref int CountIn(GameData data);

    /// <summary>Where a pre-level kind's choice for the next level is kept.</summary>
    public delegate ref bool ChoiceIn(Configure config);

    public readonly BOOSTER_TYPE type;
    /// <summary>The short name on the command line and in reports ("single").</summary>
    public readonly string key;
    /// <summary>The name of its count in the save file (cookie.dat), which replay lines and recorded games use too.</summary>
    public readonly string saveKey;
    /// <summary>The design name of its purchase popup.</summary>
    public readonly string popupName;
    /// <summary>The name of its button in the bar; null for the pre-level kinds.</summary>
    public readonly string? buttonName;
    /// <summary>The word --begin and recorded games name a pre-level kind by; null for the bar's kinds.</summary>
    public readonly string? beginWord;
    public readonly string sprite;
    /// <summary>The text key of its name; its line for the purchase popup is this key followed by ".about".</summary>
    public readonly string textKey;
    /// <summary>The level from which its bar button shows; 0 for the pre-level kinds.</summary>
    public readonly int unlockLevel;
    readonly Func<Configure, int> cost1;
    readonly Func<Configure, int> cost2;
    /// <summary>Its count in the saved progress.</summary>
    public readonly CountIn count;
    /// <summary>Its choice for the next level; null for the bar's kinds.</summary>
    public readonly ChoiceIn? choice;

    BoosterKind(BOOSTER_TYPE type, string key, string saveKey, string popupName, string? buttonName, string? beginWord,
        string sprite, string textKey, int unlockLevel, Func<Configure, int> cost1, Func<Configure, int> cost2, CountIn count,
        ChoiceIn? choice = null)
    {
        this.type = type;
        this.key = key;
        this.saveKey = saveKey;
        this.popupName = popupName;
        this.buttonName = buttonName;
        this.beginWord = beginWord;
        this.sprite = sprite;
        this.textKey = textKey;
        this.unlockLevel = unlockLevel;
        this.cost1 = cost1;
        this.cost2 = cost2;
        this.count = count;
        this.choice = choice;
    }

    /// <summary>The price of package 1 or 2 in the tuning; 0 for any other package.</summary>
    public int Cost(Configure config, int package) => package switch
    {
        1 => cost1(config),
        2 => cost2(config),
        _ => 0,
    };

    // In the order of the type numbers 1..8.
    static readonly BoosterKind[] table =
    [
        new(BOOSTER_TYPE.SINGLE_BREAKER, "single", Configure.single_breaker, "SingleBoosterPopup", "SingleBooster", null,
            "UI/booster_single_breaker", "booster.single", 7,
            static c => c.singleBreakerCost1, static c => c.singleBreakerCost2, static d => ref d.singleBreaker),
        new(BOOSTER_TYPE.COLUMN_BREAKER, "column", Configure.column_breaker, "ColumnBoosterPopup", "ColumnBooster", null,
            "UI/booster_column_breaker", "booster.column", 15,
            static c => c.columnBreakerCost1, static c => c.columnBreakerCost2, static d => ref d.columnBreaker),
        new(BOOSTER_TYPE.ROW_BREAKER, "row", Configure.row_breaker, "RowBoosterPopup", "RowBooster", null,
            "UI/booster_row_breaker", "booster.row", 12,
            static c => c.rowBreakerCost1, static c => c.rowBreakerCost2, static d => ref d.rowBreaker),
        new(BOOSTER_TYPE.RAINBOW_BREAKER, "rainbow", Configure.rainbow_breaker, "RainbowBoosterPopup", "RainbowBooster", null,
            "UI/booster_rainbow_breaker", "booster.rainbow", 18,
            static c => c.rainbowBreakerCost1, static c => c.rainbowBreakerCost2, static d => ref d.rainbowBreaker),
        new(BOOSTER_TYPE.OVEN_BREAKER, "oven", Configure.oven_breaker, "OvenBoosterPopup", "OvenBooster", null,
            "UI/booster_oven_breaker", "booster.oven", 25,
            static c => c.ovenBreakerCost1, static c => c.ovenBreakerCost2, static d => ref d.ovenBreaker),
        new(BOOSTER_TYPE.BEGIN_FIVE_MOVES, "five_moves", Configure.begin_five_moves, "BeginBooster1Popup", null, "five_moves",
            "UI/booster_begin_five_moves", "booster.fiveMoves", 0,
            static c => c.beginFiveMovesCost1, static c => c.beginFiveMovesCost2, static d => ref d.beginFiveMoves,
            static c => ref c.beginFiveMoves),
        new(BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER, "begin_rainbow", Configure.begin_rainbow, "BeginBooster2Popup", null, "rainbow",
            "UI/booster_begin_rainbow", "booster.beginRainbow", 0,
            static c => c.beginRainbowCost1, static c => c.beginRainbowCost2, static d => ref d.beginRainbow,
            static c => ref c.beginRainbow),
        new(BOOSTER_TYPE.BEGIN_BOMB_BREAKER, "begin_bomb", Configure.begin_bomb_breaker, "BeginBooster3Popup", null, "bomb",
            "UI/booster_begin_bomb_breaker", "booster.beginBomb", 0,
            static c => c.beginBombBreakerCost1, static c => c.beginBombBreakerCost2, static d => ref d.beginBombBreaker,
            static c => ref c.beginBombBreaker),
    ];

    /// <summary>The kind of a booster type; null for NONE and any number outside 1..8.</summary>
    public static BoosterKind? Find(BOOSTER_TYPE type) => type is >= BOOSTER_TYPE.SINGLE_BREAKER and <= BOOSTER_TYPE.BEGIN_BOMB_BREAKER ? table[(int)type - 1] : null;

    /// <summary>The kind of a booster type; throws for NONE and any number outside 1..8.</summary>
    public static BoosterKind Of(BOOSTER_TYPE type) => Find(type) ?? throw new ArgumentOutOfRangeException(nameof(type), type, "no booster");
}
