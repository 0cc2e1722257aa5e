using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.UI;
using Bakeline.Game.Screens;
using Bakeline.Game.Model;

namespace Bakeline.Game.Meta;

/// <summary>
/// The map screen's design: the scrolled strip (ten background pieces, the road and the level buttons, level n at
/// child index n of "Levels", and the player's marker), the bar with the lives, coins and stars, the buttons of
/// the other meta screens down both sides, and the find button.
/// </summary>
public static class MapDesign
{
    public const string levelsName = "Levels";
    public const string contentName = "ScrollContent";
    public const string foundTargetName = "FoundTarget";
    /// <summary>The buttons whose screens open from the map, by object name.</summary>
    public const string coinButtonName = "CoinButton";
    public const string lifeButtonName = "LifeButton";
    public const string shopButtonName = "ShopButton";
    public const string dailyRewardsButtonName = "DailyRewardsButton";
    public const string luckySpinButtonName = "LuckySpinButton";
    public const string packageButtonName = "PackageButton";
    public const string settingsButtonName = "SettingsButton";
    /// <summary>The group of the side buttons, under the map's canvas.</summary>
    public const string sideButtonsName = "SideButtons";

    public const float levelButtonSize = 92f;
    public const float sideButtonSize = 92f;

    static readonly Color chocolate = PopupDesign.chocolate;
    static readonly Color cream = PopupDesign.cream;

    /// <summary>Builds the map on <paramref name="canvas"/>; returns its controller (on the object "MapScene").</summary>
    public static MapScene Build(Canvas canvas, PopupOpener levelPopup, PopupOpener lifePopup)
    {
        var root = canvas.transform;
        var map = new GameObject(MapScene.objectName).AddComponent<MapScene>();
        map.levelPopup = levelPopup;
        map.lifePopup = lifePopup;

        // The strip hangs from the screen's bottom edge; its local y is the scroll position.
        var viewport = UIBuilder.Group(root, "Viewport", new Vector2(0, -Canvas.referenceResolution.Y * 0.5f));
        var scroll = viewport.AddComponent<MapScroll>();
        var content = UIBuilder.Group(viewport.transform, contentName, Vector2.Zero);
        scroll.content = content.transform;
        map.scroll = scroll;
        map.scrollContent = content.transform;

        var ground = UIBuilder.Group(content.transform, "Background", Vector2.Zero);
        for (int k = 1; k <= MapRoad.pieceCount; k++)
        {
            var image = UIBuilder.Image(ground.transform, "Piece" + k, PiecePicture(k),
                new Vector2(0, MapRoad.pieceHeight * (k - 0.5f)), new Vector2(Canvas.referenceResolution.X, MapRoad.pieceHeight), raycastTarget: true);
            image.raycastTarget = true;
        }

        // The marker exists before the buttons, so the current level's button can put it above itself.
        UIBuilder.Image(content.transform, UILevel.personName, "Map/player_marker", Vector2.Zero, new Vector2(80, 100));

        var levels = UIBuilder.Group(content.transform, levelsName, Vector2.Zero);
        // The buttons do not overlap: their numbers are drawn after all their pictures, in one run from the font.
        levels.AddComponent<TextBatch>();
        map.levels = levels.transform;
        Road(levels.transform);
        for (int n = 1; n <= Model.Configure.maxLevel; n++) LevelButton(levels.transform, n, levelPopup, scroll);

        TopBar(root, map);
        SideButtons(root, map);

        var found = UIBuilder.Image(root, foundTargetName, "Map/found_target", new Vector2(276, -548), new Vector2(96, 96));
        PopupDesign.MakePressable(found, map.FoundTargetButtonClick);
        map.foundTarget = found.gameObject;
        return map;
    }

    /// <summary>The picture of background piece <paramref name="k"/> (1 at the bottom of the strip).</summary>
    public static string PiecePicture(int k) => piecePrefix + k.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>What the background pieces' pictures are named by.</summary>
    public const string piecePrefix = "Map/background_";

    // Child 0 of the levels: the road's dots between the buttons.
    static void Road(Transform levels)
    {
        var road = UIBuilder.Group(levels, "Road", Vector2.Zero);
        for (int n = 1; n < Model.Configure.maxLevel; n++)
        {
            for (int k = 1; k <= MapRoad.dotsBetween; k++)
            {
                var at = MapRoad.Position(n + k / (float)(MapRoad.dotsBetween + 1));
                UIBuilder.Image(road.transform, "Dot", "Map/path_dot", at, new Vector2(22, 22));
            }
        }
    }

    static void LevelButton(Transform levels, int n, PopupOpener levelPopup, MapScroll scroll)
    {
        var image = UIBuilder.Image(levels, UILevel.ButtonName(n), "Map/level_locked", MapRoad.Position(n), new Vector2(levelButtonSize, levelButtonSize), raycastTarget: true);
        var button = PopupDesign.MakePressable(image);
        var level = image.gameObject.AddComponent<UILevel>();
        level.background = image;
        level.button = button;
        level.levelPopup = levelPopup;
        level.scroll = scroll;
        level.number = UIBuilder.Text(image.transform, "Number", "", new Vector2(0, 6), new Vector2(80, 44), 34, cream, outline: true);
        level.number.outlineWidth = 3f;
        level.number.wrap = false;
        level.star1 = Star(image.transform, 1, new Vector2(-28, -40), -18f);
        level.star2 = Star(image.transform, 2, new Vector2(0, -48), 0f);
        level.star3 = Star(image.transform, 3, new Vector2(28, -40), 18f);
    }

    static Image Star(Transform button, int k, Vector2 at, float tilt)
    {
        var star = UIBuilder.Image(button, "Star" + k, PlayPopupDesigns.greyStarSprite, at, new Vector2(32, 32));
        star.transform.localEulerZ = -tilt;
        star.gameObject.SetActive(false);
        return star;
    }

    // The bar across the top: lives with their countdown, coins (with the way to the shop) and stars.
    static void TopBar(Transform root, MapScene map)
    {
        var bar = UIBuilder.Image(root, "TopBar", "UI/top_bar", new Vector2(0, 596), new Vector2(720, 88), raycastTarget: true);
        // The counters lie side by side, each label inside its own frame: their texts are drawn in one run.
        bar.gameObject.AddComponent<TextBatch>();

        var lives = Counter(bar.transform, lifeButtonName, new Vector2(-196, 0), "UI/heart", out var timerText);
        var life = new GameObject(Life.objectName, bar.transform).AddComponent<Life>();
        life.timerText = timerText;
        life.lifeText = UIBuilder.Text(lives.transform.Find("Icon")!, "Count", "", new Vector2(0, 2), new Vector2(56, 40), 28, cream, outline: true);
        life.lifeText.outlineWidth = 3f;
        life.lifeText.wrap = false;
        PopupDesign.MakePressable(lives, map.LifeButtonClick);

        var coins = Counter(bar.transform, coinButtonName, new Vector2(34, 0), PlayPopupDesigns.coinSprite, out map.coinText);
        UIBuilder.Image(coins.transform, "Plus", "UI/plus", new Vector2(76, 0), new Vector2(40, 40), raycastTarget: true);
        PopupDesign.MakePressable(coins, map.CoinButtonClick);

        Counter(bar.transform, "Stars", new Vector2(262, 0), PlayPopupDesigns.goldStarSprite, out map.starText, pressable: false);

        // Between the side buttons, just under the bar.
        var sign = UIBuilder.Group(root, NotSavingSign.objectName, Vector2.Zero).AddComponent<NotSavingSign>();
        var line = UIBuilder.Text(sign.transform, "Line", Texts.Get("map.notSaving"), new Vector2(0, 530), new Vector2(440, 30), 22, cream, outline: true);
        line.outlineWidth = 2.5f;
        line.wrap = false;
        line.bestFit = true;
        line.gameObject.SetActive(false);
        sign.line = line;
    }

    // A counter: a frame with its icon at the left end and its label inside.
    static Image Counter(Transform bar, string name, Vector2 at, string icon, out Text label, bool pressable = true)
    {
        var frame = UIBuilder.Image(bar, name, "UI/counter_frame", at, new Vector2(160, 46), raycastTarget: pressable);
        UIBuilder.Image(frame.transform, "Icon", icon, new Vector2(-76, 0), new Vector2(60, 60), raycastTarget: pressable);
        label = UIBuilder.Text(frame.transform, "Label", "", new Vector2(12, 1), new Vector2(116, 40), 28, cream, outline: true);
        label.outlineWidth = 3f;
        label.wrap = false;
        label.bestFit = true;
        return frame;
    }

    // The other meta screens' buttons: daily rewards, lucky spin and packages on the left, settings and the shop on the right.
    static void SideButtons(Transform screen, MapScene map)
    {
        // The buttons and their captions lie apart from one another: the captions are drawn in one run.
        var root = UIBuilder.Group(screen, sideButtonsName, Vector2.Zero).transform;
        root.gameObject.AddComponent<TextBatch>();
        DailyRewardsButton.WireDailyRewards(SideButton(root, dailyRewardsButtonName, "UI/button_daily_reward", new Vector2(-296, 472), Texts.Get("map.dailyRewards")));
        DailyRewardsButton.WireLuckySpin(SideButton(root, luckySpinButtonName, "UI/button_lucky_spin", new Vector2(-296, 348), Texts.Get("map.luckySpin")));
        SideButton(root, packageButtonName, "UI/button_package", new Vector2(-296, 224), Texts.Get("map.package")).onClick.AddListener(map.PackageButtonClick);
        SideButton(root, settingsButtonName, "UI/button_settings", new Vector2(296, 472), Texts.Get("map.settings"));
        SideButton(root, shopButtonName, "UI/button_shop", new Vector2(296, 348), Texts.Get("map.shop")).onClick.AddListener(map.CoinButtonClick);
    }

    static AnimatedButton SideButton(Transform root, string name, string sprite, Vector2 at, string caption)
    {
        var image = UIBuilder.Image(root, name, sprite, at, new Vector2(sideButtonSize, sideButtonSize));
        var text = UIBuilder.Text(image.transform, "Caption", caption, new Vector2(0, -50), new Vector2(120, 30), 22, cream, outline: true);
        text.outlineWidth = 2.5f;
        text.wrap = false;
        return PopupDesign.MakePressable(image);
    }
}
