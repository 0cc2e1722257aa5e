/*
 * Builds the level popup's object tree in code and stores the parts that change in the
 * UILevelPopup component on its root. Build starts from the shared popup frame, adds the rows to
 * its panel and gets repeated pieces from StarPlace and Slot. Texts and the cake picture that
 * depend on the level are left empty here. The shop openers and the scene transition sit on the
 * root rather than the panel, and clicks go back to methods of the same UILevelPopup.
 */
using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.UI;
using Bakeline.Game.Scenes;
using Bakeline.Game.Model;

namespace Bakeline.Game.Screens;

/// <summary>
/// The level popup's design: the level in the ribbon, the best stars, the finished cake, the target text, the three
/// pre-level boosters in their slots, the coins one star earns and the play button.
/// </summary>
public static class LevelPopupDesign
{
    public const string slotSprite = "UI/booster_slot";
    public const string badgeSprite = "UI/amount_badge";
    public const string plusSprite = "UI/plus";
    public const string tickSprite = "UI/tick";
    public const string lockSprite = "UI/lock";
    /// <summary>
    /// Indexed by slot number minus one, as BoosterCatalog.preLevel is in BoosterShop, so both must
    /// keep the same order or a slot would show one booster and open another's shop.
    /// </summary>
    public static readonly string[] boosterSprites = ["UI/booster_begin_five_moves", "UI/booster_begin_rainbow", "UI/booster_begin_bomb_breaker"];

    static readonly Color chocolate = PopupDesign.chocolate;
    static readonly Color cream = PopupDesign.cream;

    public static GameObject Build(string name)
    {
        // The title is passed empty because its text object becomes levelText below.
        var frame = PopupDesign.Frame(name, "", textsLast: true);
        var panel = frame.panel.transform;
        var popup = frame.root.AddComponent<UILevelPopup>();
        popup.levelText = frame.title;
        PopupDesign.CloseButton(frame, popup.CloseButtonClick);

        // The middle star is larger and 18 units higher. The left one spans -152 to -68 and the
        // middle one -50 to 50, which leaves a gap of 18.
        var stars = UIBuilder.Group(panel, "Stars", new Vector2(0, 222));
        popup.star1 = StarPlace(stars.transform, 1, new Vector2(-110, -10), 84);
        popup.star2 = StarPlace(stars.transform, 2, new Vector2(0, 8), 100);
        popup.star3 = StarPlace(stars.transform, 3, new Vector2(110, -10), 84);

        // No sprite is set yet; preserveAspect keeps a picture that is not square from being
        // stretched to the 150 by 150 box.
        popup.cake = UIBuilder.Image(panel, "Cake", null, new Vector2(0, 96), new Vector2(150, 150));
        popup.cake.preserveAspect = true;

        var targets = PopupDesign.Inset(panel, "Targets", new Vector2(0, -20), new Vector2(540, 84));
        popup.targetText = PopupDesign.Body(targets.transform, "TargetText", "", Vector2.Zero, new Vector2(510, 74), 28);

        // The tuple order must match Slot's return value. Tick, add and locked are all Images, so
        // swapping them would still compile.
        var boosters = UIBuilder.Group(panel, "Boosters", new Vector2(0, -132));
        (popup.booster1, popup.tick1, popup.add1, popup.number1, popup.locked1, popup.lockedText1) = Slot(boosters.transform, 1, popup);
        (popup.booster2, popup.tick2, popup.add2, popup.number2, popup.locked2, popup.lockedText2) = Slot(boosters.transform, 2, popup);
        (popup.booster3, popup.tick3, popup.add3, popup.number3, popup.locked3, popup.lockedText3) = Slot(boosters.transform, 3, popup);

        var bonus = UIBuilder.Group(panel, "Bonus", new Vector2(0, -218));
        UIBuilder.Text(bonus.transform, "Caption", Texts.Get("level.starBonus"), new Vector2(-60, 0), new Vector2(160, 40), 28, chocolate, TextAnchor.MiddleRight);
        UIBuilder.Image(bonus.transform, "Coin", PlayPopupDesigns.coinSprite, new Vector2(44, 0), new Vector2(40, 40));
        popup.BonusCoin = UIBuilder.Text(bonus.transform, "Amount", "", new Vector2(110, 0), new Vector2(90, 40), 30, chocolate, TextAnchor.MiddleLeft);

        // An empty group centred on the same point as the bonus row, so anything placed in it
        // shares that row's space.
        var board = UIBuilder.Group(panel, "FBLeaderboard", new Vector2(0, -218));
        popup.FBLeaderboard = board;

        PopupDesign.Button(panel, "PlayButton", PopupDesign.greenButtonSprite, Texts.Get("level.play"), new Vector2(0, -290),
            popup.PlayButtonClick, new Vector2(280, 96));

        popup.beginBooster1Popup = BoosterShop(frame.root, 1);
        popup.beginBooster2Popup = BoosterShop(frame.root, 2);
        popup.beginBooster3Popup = BoosterShop(frame.root, 3);

        var transition = frame.root.AddComponent<SceneTransition>();
        transition.scene = SceneNames.Play;
        transition.duration = PlayTransitions.fadeSeconds;
        transition.color = PlayTransitions.fadeColor;
        popup.transition = transition;
        return frame.root;
    }

    // The shop of the slot's booster, opened over the popup when none is owned.
    static PopupOpener BoosterShop(GameObject root, int slot)
    {
        // Slots count from 1: slot 1 reads preLevel[0], and slot 0 would throw.
        var type = Boards.BoosterCatalog.preLevel[slot - 1];
        var opener = new GameObject("BeginBooster" + slot + "PopupOpener", root.transform).AddComponent<PopupOpener>();
        // The shop's prefab is looked up while the level popup is being built, not when the slot
        // is clicked.
        opener.popupTemplate = Engine.Assets.Resources.LoadPrefab(Boards.BoosterCatalog.PopupPath(type));
        return opener;
    }

    /// <summary>
    /// The grey and gold stars share one place and size, and only the gold one is returned: hiding
    /// it leaves the grey place showing.
    /// </summary>
    static Image StarPlace(Transform parent, int n, Vector2 at, float size)
    {
        UIBuilder.Image(parent, "Place" + n, PlayPopupDesigns.greyStarSprite, at, new Vector2(size, size));
        return UIBuilder.Image(parent, "Star" + n, PlayPopupDesigns.goldStarSprite, at, new Vector2(size, size));
    }

    // One booster slot: the slot is the button; the picture, the count in its badge (or a plus), the tick and the lock sit on it.
    static (Image booster, Image tick, Image add, Text number, Image locked, Text lockedText) Slot(Transform parent, int n, UILevelPopup popup)
    {
        // Slots 1, 2 and 3 land at x -170, 0 and 170; at 116 wide they stand 54 apart.
        var slot = UIBuilder.Image(parent, "Booster" + n, slotSprite, new Vector2((n - 2) * 170f, 0), new Vector2(116, 116));
        PopupDesign.MakePressable(slot, () => popup.BeginBoosterClick(n));
        var booster = UIBuilder.Image(slot.transform, "Picture", boosterSprites[n - 1], new Vector2(0, 2), new Vector2(92, 92));
        // The count is a child of the badge, so hiding the badge hides both. The plus has the
        // badge's exact position and size.
        var badge = UIBuilder.Image(slot.transform, "Badge", badgeSprite, new Vector2(40, -40), new Vector2(44, 44));
        var number = UIBuilder.Text(badge.transform, "Number", "0", new Vector2(0, 1), new Vector2(44, 36), 26, cream, outline: true);
        number.wrap = false;
        var add = UIBuilder.Image(slot.transform, "Add", plusSprite, new Vector2(40, -40), new Vector2(44, 44));
        var tick = UIBuilder.Image(slot.transform, "Tick", tickSprite, new Vector2(36, -36), new Vector2(56, 56));
        var locked = UIBuilder.Image(slot.transform, "Lock", lockSprite, new Vector2(0, 10), new Vector2(64, 64));
        var lockedText = UIBuilder.Text(locked.transform, "Level", "", new Vector2(0, -34), new Vector2(116, 60), 24, chocolate);
        lockedText.wrap = false;
        // A new slot starts unlocked and unticked. The level text is the lock's child and
        // disappears with it.
        locked.gameObject.SetActive(false);
        tick.gameObject.SetActive(false);
        return (booster, tick, add, number, locked, lockedText);
    }
}
