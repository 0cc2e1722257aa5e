using System.Globalization;
using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;

namespace Bakeline.Game.Screens;

/// <summary>
/// The level's target icons on the play screen, each with the amount still missing, and a tick once a target is
/// met. Set up from the loaded level when the play screen starts; afterwards it counts its own amounts down as the
/// collected pieces arrive (the board calls <see cref="UpdateTargetAmount"/>), so the numbers drop when a piece
/// lands rather than when it breaks.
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

    protected override void Start() => SetUp();

    /// <summary>Shows every slot of the loaded level that the board counts (COOKIE .. ROCK_CANDY) and hides the others.</summary>
    public void SetUp()
    {
        var loader = LevelLoader.instance;
        if (loader is null) return;
        SetUpSlot(target1, target1Amount, target1Tick, loader.target1Type, loader.target1Amount, loader.target1Color);
        SetUpSlot(target2, target2Amount, target2Tick, loader.target2Type, loader.target2Amount, loader.target2Color);
        SetUpSlot(target3, target3Amount, target3Tick, loader.target3Type, loader.target3Amount, loader.target3Color);
        SetUpSlot(target4, target4Amount, target4Tick, loader.target4Type, loader.target4Amount, loader.target4Color);
        SpreadShownSlots();
    }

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
    /// A collected piece has arrived at slot <paramref name="target"/> (1..4): the slot's number drops by one, and at
    /// zero the number gives way to the tick. Other slot numbers change nothing.
    /// </summary>
    public void UpdateTargetAmount(int target)
    {
        var (amount, tick) = target switch
        {
            1 => (target1Amount, target1Tick),
            2 => (target2Amount, target2Tick),
            3 => (target3Amount, target3Tick),
            4 => (target4Amount, target4Tick),
            _ => (null, null),
        };
        if (amount is null) return;
        if (!int.TryParse(amount.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int left))
        {
            Debug.LogError($"target {target}: the amount label reads \"{amount.text}\", which is not a whole number");
            return;
        }
        left -= 1;
        amount.text = left.ToString(CultureInfo.InvariantCulture);
        if (left > 0) return;
        amount.gameObject.SetActive(false);
        tick?.gameObject.SetActive(true);
    }
}
