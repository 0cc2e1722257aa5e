using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.UI;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Game.Screens;

/// <summary>
/// The look of a booster's purchase popup: the booster's name on the ribbon, its picture in a round slot and what it
/// does, the player's coins, and one row per package with its amount and a buy button showing the price.
/// </summary>
public static class BoosterPopupDesign
{
    public const string buySprite = "UI/button_buy";

    public static readonly Vector2 iconPlace = new(0, 200);
    public static readonly Vector2 descriptionPlace = new(0, 92);
    public static readonly Vector2 coinsPlace = new(0, 26);
    public const float package1Y = -84f;
    public const float package2Y = -204f;
    public static readonly Vector2 messagePlace = new(0, -292);
    public static readonly Vector2 packageSize = new(540, 104);
    public static readonly Vector2 buyButtonSize = new(236, 92);

    /// <summary>The text shown when the coins do not reach the price.</summary>
    public static string notEnoughCoinsText => Texts.Get("booster.notEnoughCoins");

    static readonly Color chocolate = PopupDesign.chocolate;
    static readonly Color cream = PopupDesign.cream;
    static readonly Color raspberry = Color.Hex("#D6455D");

    /// <summary>The purchase popup of <paramref name="type"/>, named <paramref name="name"/>.</summary>
    public static GameObject PurchasePopup(string name, BOOSTER_TYPE type)
    {
        var frame = PopupDesign.Frame(name, BoosterCatalog.Title(type));
        var panel = frame.panel.transform;
        var shop = frame.root.AddComponent<UIBoosterPopup>();
        shop.booster = type;

        var slot = UIBuilder.Image(panel, "Slot", BoosterBarDesign.slotSprite, iconPlace, new Vector2(160, 160));
        var icon = UIBuilder.Image(slot.transform, "Icon", BoosterCatalog.Sprite(type), new Vector2(0, 3), new Vector2(124, 124));
        icon.preserveAspect = true;
        PopupDesign.Body(panel, "Description", BoosterCatalog.Description(type), descriptionPlace, new Vector2(540, 52));

        var coins = PopupDesign.Inset(panel, "Coins", coinsPlace, new Vector2(240, 64));
        UIBuilder.Image(coins.transform, "Coin", PlayPopupDesigns.coinSprite, new Vector2(-74, 0), new Vector2(46, 46));
        shop.coinText = UIBuilder.Text(coins.transform, "Amount", "", new Vector2(24, 0), new Vector2(150, 46), 34, chocolate);

        (shop.amount1, shop.cost1) = Package(panel, 1, type, package1Y, () => shop.BuyButtonClick(1));
        (shop.amount2, shop.cost2) = Package(panel, 2, type, package2Y, () => shop.BuyButtonClick(2));

        var message = UIBuilder.Text(panel, "NotEnoughCoins", notEnoughCoinsText, messagePlace, new Vector2(400, 48), 32, raspberry);
        message.wrap = false;
        shop.notEnoughCoins = message.gameObject;

        PopupDesign.CloseButton(frame, () =>
        {
            shop.CloseButtonClick();
            frame.popup.Close();
        });
        return frame.root;
    }

    /// <summary>The name of package 1's or 2's buy button: "BuyPackage1", "BuyPackage2".</summary>
    public static string BuyButtonName(int package) => "BuyPackage" + package.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // One package: the booster's picture and "×N" on the left, the buy button with the coin and the price on the right.
    static (Text amount, Text price) Package(Transform panel, int package, BOOSTER_TYPE type, float y, Action buy)
    {
        var row = PopupDesign.Inset(panel, "Package" + package, new Vector2(0, y), packageSize);
        var icon = UIBuilder.Image(row.transform, "Icon", BoosterCatalog.Sprite(type), new Vector2(-206, 0), new Vector2(76, 76));
        icon.preserveAspect = true;
        var amount = UIBuilder.Text(row.transform, "Amount", "", new Vector2(-106, 0), new Vector2(110, 56), 40, chocolate, TextAnchor.MiddleLeft);
        amount.wrap = false;

        // Each package's button has a name of its own, so a script can press either.
        var button = UIBuilder.Image(row.transform, BuyButtonName(package), buySprite, new Vector2(130, 0), buyButtonSize);
        PopupDesign.MakePressable(button, buy);
        // The coin sits in the button picture's left end; the price fills the rest.
        var price = UIBuilder.Text(button.transform, "Price", "", new Vector2(28, 3), new Vector2(150, 56), 38, cream, outline: true);
        price.outlineWidth = 3f;
        price.wrap = false;
        return (amount, price);
    }
}
