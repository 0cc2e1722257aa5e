using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.UI;
using Bakeline.Game.Boards;
using Bakeline.Game.Screens;
using Bakeline.Game.Model;

namespace Bakeline.Game.Meta;

/// <summary>
/// The coin shop's popups (the map's and the in-level one: five rows of coins with their prices) and the package
/// popup (the eight boosters the player owns), built on the shared popup look. Each carries its shop manager.
/// </summary>
public static class ShopPopupDesigns
{
    public static string shopTitle => Texts.Get("shop.title");
    public static string packageTitle => Texts.Get("shop.packageTitle");
    public static string footerText => Texts.Get("shop.footer");
    public static string videoCostText => Texts.Get("shop.video");
    /// <summary>A paid entry's label until the host's price string replaces it.</summary>
    public static string buyCostText => Texts.Get("shop.buy");
    public static string yourCoinsText => Texts.Get("shop.yourCoins");

    static readonly Vector2 shopPanelSize = new(640, 840);
    static readonly Color chocolate = PopupDesign.chocolate;
    static readonly Color cream = PopupDesign.cream;

    /// <summary>The panel of the given size, the ribbon moved to its top edge.</summary>
    static PopupFrame TallFrame(string name, string title, Vector2 size)
    {
        var frame = PopupDesign.Frame(name, title, textsLast: true);
        frame.panel.size = size;
        var ribbon = frame.panel.transform.Find("Ribbon");
        if (ribbon is not null) ribbon.localPosition = new Vector3(0, size.Y * 0.5f - 10f, 0);
        return frame;
    }

    public static GameObject ShopPopupMap(string name)
    {
        var frame = TallFrame(name, shopTitle, shopPanelSize);
        var manager = frame.root.AddComponent<ShopManager>();
        var popup = frame.root.AddComponent<UIShopPopupMap>();
        var panel = frame.panel.transform;

        // The top bar's place on the screen's top edge (the popup moves it there when it starts); it is left empty,
        // so the map's own bar with its coins still shows through the dim.
        var bar = UIBuilder.Group(frame.root.transform, "TopBar", new Vector2(0, 640));
        popup.topBar = bar;

        PopupDesign.Body(panel, "Subtitle", Texts.Get("shop.subtitle"), new Vector2(0, 320), new Vector2(540, 44), 30);
        Entries(frame, manager, popup, "x");
        return frame.root;
    }

    public static GameObject ShopPopupPlay(string name)
    {
        var frame = TallFrame(name, shopTitle, shopPanelSize);
        var manager = frame.root.AddComponent<ShopManager>();
        var popup = frame.root.AddComponent<UIShopPopupPlay>();
        var panel = frame.panel.transform;

        var coins = PopupDesign.Inset(panel, "Coins", new Vector2(0, 320), new Vector2(300, 64));
        UIBuilder.Text(coins.transform, "Caption", yourCoinsText, new Vector2(-78, 0), new Vector2(130, 44), 28, chocolate).wrap = false;
        UIBuilder.Image(coins.transform, "Coin", "UI/coin", new Vector2(10, 0), new Vector2(44, 44));
        popup.coinAmount = UIBuilder.Text(coins.transform, "Amount", "", new Vector2(95, 0), new Vector2(100, 44), 34, chocolate, TextAnchor.MiddleLeft);
        popup.coinAmount.wrap = false;

        Entries(frame, manager, popup, "");
        return frame.root;
    }

    /// <summary>What both shops show under their heads: the five entries, the footer and the close button.</summary>
    static void Entries(PopupFrame frame, ShopManager manager, UIShopPopup popup, string prefix)
    {
        var panel = frame.panel.transform;
        Rows(panel, manager, popup, prefix);
        PopupDesign.Body(panel, "Footer", footerText, new Vector2(0, -365), new Vector2(540, 40), 26);
        PopupDesign.CloseButton(frame, () =>
        {
            popup.ButtonClickAudio();
            frame.popup.Close();
        });
    }

    // Five rows: a pile of coins, how many, and the button with the price (entry 1: a video).
    static void Rows(Transform panel, ShopManager manager, UIShopPopup popup, string prefix)
    {
        var coins = new Text[5];
        var costs = new Text[5];
        GameObject video = null!;
        for (int n = 1; n <= 5; n++)
        {
            int product = n;
            var row = UIBuilder.Image(panel, "Product" + n, "UI/shop_row", new Vector2(0, 205 - (n - 1) * 115), new Vector2(560, 100));
            UIBuilder.Image(row.transform, "Pile", "UI/shop_coins_" + n, new Vector2(-205, 2), new Vector2(100, 80));
            coins[n - 1] = UIBuilder.Text(row.transform, "Coins", prefix, new Vector2(-55, 0), new Vector2(170, 56), 40, chocolate, TextAnchor.MiddleLeft);
            coins[n - 1].wrap = false;

            var button = UIBuilder.Image(row.transform, "BuyButton" + n, PopupDesign.greenButtonSprite, new Vector2(165, 2), new Vector2(200, 76));
            PopupDesign.MakePressable(button, () =>
            {
                AudioManager.instance?.ButtonClickAudio();
                manager.BuyButtonClick(product);
            });
            float textX = 0;
            if (n == 1)
            {
                video = UIBuilder.Image(button.transform, "Video", "UI/video", new Vector2(-62, 4), new Vector2(52, 52)).gameObject;
                textX = 26;
            }
            var cost = UIBuilder.Text(button.transform, "Cost", n == 1 ? videoCostText : buyCostText, new Vector2(textX, 4), new Vector2(n == 1 ? 120 : 170, 52), 34, cream, outline: true);
            cost.outlineWidth = 3f;
            cost.wrap = false;
            cost.bestFit = true;
            costs[n - 1] = cost;
        }
        popup.Bind(coins, costs, video);
    }

    /// <summary>The eight boosters: the five used in a level on top, the three taken into a level below.</summary>
    public static GameObject PackagePopup(string name)
    {
        var frame = PopupDesign.Frame(name, packageTitle, textsLast: true);
        var package = frame.root.AddComponent<Package>();
        var panel = frame.panel.transform;

        PopupDesign.Body(panel, "InLevel", Texts.Get("shop.inLevel"), new Vector2(0, 215), new Vector2(400, 40), 30);
        package.singleBreaker = Slot(panel, "SingleBreaker", BOOSTER_TYPE.SINGLE_BREAKER, new Vector2(-224, 120));
        package.rowBreaker = Slot(panel, "RowBreaker", BOOSTER_TYPE.ROW_BREAKER, new Vector2(-112, 120));
        package.colBreaker = Slot(panel, "ColumnBreaker", BOOSTER_TYPE.COLUMN_BREAKER, new Vector2(0, 120));
        package.rainbowBreaker = Slot(panel, "RainbowBreaker", BOOSTER_TYPE.RAINBOW_BREAKER, new Vector2(112, 120));
        package.ovenBreaker = Slot(panel, "OvenBreaker", BOOSTER_TYPE.OVEN_BREAKER, new Vector2(224, 120));

        PopupDesign.Body(panel, "BeforeLevel", Texts.Get("shop.beforeLevel"), new Vector2(0, -25), new Vector2(400, 40), 30);
        package.beginFiveMoves = Slot(panel, "BeginFiveMoves", BOOSTER_TYPE.BEGIN_FIVE_MOVES, new Vector2(-130, -120));
        package.beginRainbow = Slot(panel, "BeginRainbow", BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER, new Vector2(0, -120));
        package.beginBombBreaker = Slot(panel, "BeginBombBreaker", BOOSTER_TYPE.BEGIN_BOMB_BREAKER, new Vector2(130, -120));

        PopupDesign.Button(panel, "OkButton", PopupDesign.greenButtonSprite, Texts.Get("shop.ok"), new Vector2(0, -265), () =>
        {
            package.ButtonClickAudio();
            frame.popup.Close();
        });
        PopupDesign.CloseButton(frame, () =>
        {
            package.ButtonClickAudio();
            frame.popup.Close();
        });
        return frame.root;
    }

    // A booster's slot: its picture, how many the player has on the slot's corner, and its name under it.
    static Text Slot(Transform panel, string name, BOOSTER_TYPE type, Vector2 at)
    {
        var slot = UIBuilder.Image(panel, name, "UI/booster_slot", at, new Vector2(104, 104));
        UIBuilder.Image(slot.transform, "Icon", BoosterCatalog.Sprite(type), new Vector2(0, 2), new Vector2(84, 84));
        var count = UIBuilder.Text(slot.transform, "Count", "", new Vector2(34, -40), new Vector2(70, 34), 26, Color.white, outline: true);
        count.wrap = false;
        var title = PopupDesign.Body(slot.transform, "Name", BoosterCatalog.Title(type), new Vector2(0, -74), new Vector2(112, 44), 22);
        title.minFontSize = 14;
        return count;
    }
}
