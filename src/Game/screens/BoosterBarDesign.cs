using System.Globalization;
using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.UI;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Game.Screens;

/// <summary>
/// The look of the booster bar along the bottom of the play screen, in reference pixels from the canvas centre: a
/// wooden strip with five round slots, one per in-level booster from left to right. A slot whose booster is not yet
/// unlocked shows a lock and the level it opens on; an unlocked one holds the booster's button with its picture, the
/// owned count on a badge (a plus sign when none is owned) and the golden ring shown while it is armed.
/// </summary>
public static class BoosterBarDesign
{
    public const string barSprite = "UI/booster_bar";
    public const string slotSprite = "UI/booster_slot";
    public const string armedSprite = "UI/booster_armed";
    public const string badgeSprite = "UI/amount_badge";
    public const string plusSprite = "UI/plus";
    public const string lockSprite = "UI/lock";

    /// <summary>The bar's root object, found by this name.</summary>
    public const string objectName = "BoosterBar";

    /// <summary>
    /// The strip stands just above the advertising banner's place along the bottom edge of the 1280 px canvas
    /// (<see cref="bannerHeight"/>); its picture's top 10 px are shadow. Below it the wood goes on to the edge.
    /// </summary>
    public static readonly Vector2 barCentre = new(0, -580 + bannerHeight);
    public static readonly Vector2 barSize = new(720, 120);
    /// <summary>What the banner takes of the screen's bottom, in reference pixels; nothing of the bar goes there.</summary>
    public const float bannerHeight = 56f;
    /// <summary>The colour of the strip's lower edge, for the wood under it.</summary>
    static readonly Color woodBottom = Color.Hex("#A8642C");
    /// <summary>Centre of the slots, relative to the bar.</summary>
    public const float slotY = 4f;
    public const float slotSpacing = 132f;
    public static readonly Vector2 buttonSize = new(104, 104);
    public static readonly Vector2 iconSize = new(80, 80);
    public static readonly Vector2 armedSize = new(120, 120);
    public static readonly Vector2 badgePlace = new(36, -34);
    public static readonly Vector2 badgeSize = new(44, 44);
    public const int amountFontSize = 26;
    public const int lockFontSize = 22;

    static readonly Color cream = PopupDesign.cream;
    static readonly Color chocolate = PopupDesign.chocolate;
    /// <summary>A slot not yet unlocked is the parchment dimmed toward the bar's caramel.</summary>
    static readonly Color lockedSlot = new(0.78f, 0.66f, 0.52f, 1f);

    /// <summary>Builds the bar under <paramref name="canvas"/> for <paramref name="board"/>, with the openers of its five purchase popups.</summary>
    public static Booster Build(Transform canvas, Board board)
    {
        var root = UIBuilder.Group(canvas, objectName, barCentre);
        UIBuilder.Rect(root.transform, "Base", woodBottom, new Vector2(0, -barSize.Y * 0.5f - bannerHeight * 0.5f + 2f), new Vector2(barSize.X, bannerHeight + 4f));
        UIBuilder.Image(root.transform, "Strip", barSprite, Vector2.Zero, barSize);
        var bar = root.AddComponent<Booster>();
        bar.board = board;
        var openers = new GameObject("BoosterPopupOpeners", root.transform);

        var types = BoosterCatalog.inLevel;
        for (int k = 0; k < types.Length; k++)
        {
            var type = types[k];
            var slot = UIBuilder.Group(root.transform, BoosterCatalog.ButtonName(type) + "Slot", new Vector2((k - 2) * slotSpacing, slotY));
            Locked(slot.transform, BoosterCatalog.UnlockLevel(type));

            var image = UIBuilder.Image(slot.transform, BoosterCatalog.ButtonName(type), slotSprite, Vector2.Zero, buttonSize);
            var booster = type;
            PopupDesign.MakePressable(image, () => bar.BoosterClick(booster));
            var icon = UIBuilder.Image(image.transform, "Icon", BoosterCatalog.Sprite(type), new Vector2(0, 2), iconSize);
            icon.preserveAspect = true;
            var armed = UIBuilder.Image(image.transform, "Active", armedSprite, Vector2.Zero, armedSize).gameObject;
            armed.SetActive(false);

            var badge = UIBuilder.Image(image.transform, Booster.amountBadgeName, badgeSprite, badgePlace, badgeSize);
            var amount = UIBuilder.Text(badge.transform, "Amount", "0", new Vector2(0, 1), badgeSize, amountFontSize, cream, outline: true);
            amount.outlineWidth = 2f;
            amount.wrap = false;
            UIBuilder.Image(image.transform, Booster.plusName, plusSprite, badgePlace, badgeSize).gameObject.SetActive(false);

            var opener = new GameObject(BoosterCatalog.PopupName(type) + "Opener", openers.transform).AddComponent<PopupOpener>();
            opener.popupTemplate = Resources.LoadPrefab(BoosterCatalog.PopupPath(type));
            Connect(bar, type, image.gameObject, armed, amount, opener);
        }
        return bar;
    }

    // What stays in a slot while its booster is locked: the dimmed slot, the lock and the level it opens on.
    static void Locked(Transform slot, int level)
    {
        var back = UIBuilder.Image(slot, Booster.lockedName, slotSprite, Vector2.Zero, buttonSize);
        back.color = lockedSlot;
        UIBuilder.Image(back.transform, "Lock", lockSprite, new Vector2(0, 10), new Vector2(46, 46));
        var label = UIBuilder.Text(back.transform, "Level", Texts.Format("level.unlockAt", level), new Vector2(0, -28),
            new Vector2(84, 28), lockFontSize, chocolate);
        label.wrap = false;
    }

    static void Connect(Booster bar, BOOSTER_TYPE type, GameObject button, GameObject armed, Text amount, PopupOpener opener)
    {
        switch (type)
        {
            case BOOSTER_TYPE.SINGLE_BREAKER:
                (bar.singleBooster, bar.singleActive, bar.singleAmount, bar.singleBoosterPopup) = (button, armed, amount, opener);
                break;
            case BOOSTER_TYPE.ROW_BREAKER:
                (bar.rowBooster, bar.rowActive, bar.rowAmount, bar.rowBoosterPopup) = (button, armed, amount, opener);
                break;
            case BOOSTER_TYPE.COLUMN_BREAKER:
                (bar.columnBooster, bar.columnActive, bar.columnAmount, bar.columnBoosterPopup) = (button, armed, amount, opener);
                break;
            case BOOSTER_TYPE.RAINBOW_BREAKER:
                (bar.rainbowBooster, bar.rainbowActive, bar.rainbowAmount, bar.rainbowBoosterPopup) = (button, armed, amount, opener);
                break;
            case BOOSTER_TYPE.OVEN_BREAKER:
                (bar.ovenBooster, bar.ovenActive, bar.ovenAmount, bar.ovenBoosterPopup) = (button, armed, amount, opener);
                break;
        }
    }
}
