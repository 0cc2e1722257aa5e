using System.Globalization;
using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.UI;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Game.Screens;

/// <summary>
/// The level's target icons on the play screen, each with the amount still missing, and a tick once a target is
/// met. It shows the slots of the level's <see cref="session"/> and listens to them: each slot's amount less the
/// collected pieces that have landed on its icon, so the numbers drop when a piece lands rather than when it breaks.
/// </summary>
public sealed class UITarget : Behaviour
{
    public Image? target1;
    public Text? target1Amount;
    public Image? target1Tick;
    public Image? target2;
    public Text? target2Amount;
    public Image? target2Tick;
    public Image? target3;
    public Text? target3Amount;
    public Image? target3Tick;
    public Image? target4;
    public Text? target4Amount;
    public Image? target4Tick;

    /// <summary>
    /// Reference pixels between the centres of neighbouring slots; the shown slots are spread around the middle
    /// of their parent with this step. Zero leaves the slots where the design put them.
    /// </summary>
    public float slotSpacing;

    /// <summary>The level whose slots are shown, and listened to; set with the screen.</summary>
    public LevelSession? session
    {
        get => shownSession;
        set
        {
            if (ReferenceEquals(value, shownSession)) return;
            if (shownSession is not null) shownSession.slotChanged -= OnSlotChanged;
            shownSession = value;
            if (value is not null) value.slotChanged += OnSlotChanged;
        }
    }

    LevelSession? shownSession;
    // The number each slot's label shows now.
    readonly int[] shownNumbers = new int[4];

    protected override void Start() => SetUp();

    protected override void OnDestroy() => session = null;

    void OnSlotChanged(TargetSlot slot) => UpdateTargetAmount(slot.order);

    /// <summary>Shows every slot of the session that the board counts (COOKIE .. ROCK_CANDY) and hides the others.</summary>
    public void SetUp()
    {
        if (session is null) return;
        for (int order = 1; order <= 4; order++)
        {
            var (icon, amount, tick) = Parts(order);
            var slot = session.Slot(order);
            SetUpSlot(icon, amount, tick, slot.type, slot.shown, slot.color);
            shownNumbers[order - 1] = slot.shown;
        }
        SpreadShownSlots();
    }

    (Image? icon, Text? amount, Image? tick) Parts(int order) => order switch
    {
        1 => (target1, target1Amount, target1Tick),
        2 => (target2, target2Amount, target2Tick),
        3 => (target3, target3Amount, target3Tick),
        4 => (target4, target4Amount, target4Tick),
        _ => (null, null, null),
    };

    /// <summary>Whether the HUD shows a slot of this kind: the kinds the board counts, COOKIE to ROCK_CANDY.</summary>
    public static bool Shown(TARGET_TYPE type) => type >= TARGET_TYPE.COOKIE && type <= TARGET_TYPE.ROCK_CANDY;

    /// <summary>
    /// The picture of a target kind: the cookie or collectible of the slot's colour, or the generic piece of the
    /// kind. Null for a colour outside its range and for kinds that are never shown.
    /// </summary>
    public static string? IconPath(TARGET_TYPE type, int color)
    {
        var paths = Configure.instance ?? new Configure();
        return type switch
        {
            TARGET_TYPE.COOKIE => paths.ItemPrefab(ItemKinds.CookieOfColor(color)),
            TARGET_TYPE.MARSHMALLOW => paths.Marshmallow(),
            TARGET_TYPE.WAFFLE => paths.Waffle1(),
            TARGET_TYPE.COLLECTIBLE => paths.ItemPrefab(ItemKinds.CollectibleOfNumber(color)),
            TARGET_TYPE.COLUMN_ROW_BREAKER => paths.ColumnRowBreaker(),
            TARGET_TYPE.BOMB_BREAKER => paths.GenericBombBreaker(),
            TARGET_TYPE.X_BREAKER => paths.GenericXBreaker(),
            TARGET_TYPE.CAGE => paths.Cage1(),
            TARGET_TYPE.RAINBOW => paths.CookieRainbow(),
            TARGET_TYPE.GINGERBREAD => paths.GingerbreadGeneric(),
            TARGET_TYPE.CHOCOLATE => paths.Chocolate1(),
            TARGET_TYPE.ROCK_CANDY => paths.RockCandyGeneric(),
            _ => null,
        };
    }

    /// <summary>
    /// The scale a target icon takes: full size for cookies, marshmallows and collectibles, three quarters for the
    /// cell-filling waffle and cage; null for the kinds that keep the design's scale.
    /// </summary>
    public static Vector3? IconScale(TARGET_TYPE type) => type switch
    {
        TARGET_TYPE.COOKIE or TARGET_TYPE.MARSHMALLOW or TARGET_TYPE.COLLECTIBLE => new Vector3(1f, 1f, 0f),
        TARGET_TYPE.WAFFLE or TARGET_TYPE.CAGE => new Vector3(0.75f, 0.75f, 0f),
        _ => null,
    };

    /// <summary>Gives an icon the picture of its kind; without a picture the icon draws nothing.</summary>
    public static void ShowIcon(Image icon, TARGET_TYPE type, int color)
    {
        string? path = IconPath(type, color);
        icon.sprite = path is null ? null : Resources.LoadSprite(path);
        icon.enabled = icon.sprite is not null;
        if (IconScale(type) is { } scale) icon.transform.localScale = scale;
    }

    static void SetUpSlot(Image? icon, Text? amount, Image? tick, TARGET_TYPE type, int missing, int color)
    {
        if (icon is null) return;
        var slot = icon.transform.parent?.gameObject ?? icon.gameObject;
        if (!Shown(type))
        {
            slot.SetActive(false);
            return;
        }
        slot.SetActive(true);
        icon.gameObject.SetActive(true);
        ShowIcon(icon, type, color);
        if (amount is not null) amount.text = missing.ToString(CultureInfo.InvariantCulture);
        // A slot asking for nothing is met from the start, and shows so.
        bool met = missing <= 0 && tick is not null;
        amount?.gameObject.SetActive(!met);
        tick?.gameObject.SetActive(met);
    }

    // One, two, three or four shown slots sit evenly around the middle of the target area.
    void SpreadShownSlots()
    {
        if (slotSpacing <= 0f) return;
        var shown = new List<Transform>(4);
        foreach (var icon in new[] { target1, target2, target3, target4 })
        {
            var slot = icon?.transform.parent;
            if (slot is not null && slot.gameObject.activeSelf) shown.Add(slot);
        }
        for (int k = 0; k < shown.Count; k++)
        {
            var p = shown[k].localPosition;
            shown[k].localPosition = new Vector3((k - (shown.Count - 1) * 0.5f) * slotSpacing, p.Y, p.Z);
        }
    }

    /// <summary>
    /// Shows the number of slot <paramref name="target"/> (1..4) as the session holds it, once it has changed; at zero
    /// the number gives way to the tick. Other slot numbers change nothing.
    /// </summary>
    public void UpdateTargetAmount(int target)
    {
        if (session is null || target is < 1 or > 4) return;
        int left = session.Slot(target).shown;
        if (left == shownNumbers[target - 1]) return;
        shownNumbers[target - 1] = left;
        var (_, amount, tick) = Parts(target);
        if (amount is null) return;
        amount.text = left.ToString(CultureInfo.InvariantCulture);
        bool met = left <= 0;
        amount.gameObject.SetActive(!met);
        tick?.gameObject.SetActive(met);
    }
}
