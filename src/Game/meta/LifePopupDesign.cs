/*
 * Builds the lives popup's object tree in code and hands back its root. Build adds a LifePopup
 * component to the frame, then stores in its fields the texts and the button it creates, so the
 * component reaches them by reference. The life count and the price start as empty strings.
 */
using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.UI;
using Bakeline.Game.Screens;
using Bakeline.Game.Model;

namespace Bakeline.Game.Meta;

/// <summary>The lives popup's design: a heart with the lives there are, and the button that buys the missing ones.</summary>
public static class LifePopupDesign
{
    public const string heartSprite = "UI/heart";

    public static GameObject Build(string name)
    {
        var frame = PopupDesign.Frame(name, Texts.Get("life.title"), small: true);
        var panel = frame.panel.transform;
        // Added before the buttons, because both click handlers are methods of this component.
        var popup = frame.root.AddComponent<LifePopup>();
        PopupDesign.CloseButton(frame, popup.CloseButtonClick);

        UIBuilder.Image(panel, "Heart", heartSprite, new Vector2(-150, 56), new Vector2(112, 112));
        popup.lifeRemain = UIBuilder.Text(panel, "LifeRemain", "", new Vector2(60, 56), new Vector2(280, 60), 40, PopupDesign.chocolate);
        popup.lifeRemain.wrap = false;
        popup.message = PopupDesign.Body(panel, "Message", Texts.Get("life.message"), new Vector2(0, -32), new Vector2(520, 50), 28);

        var image = UIBuilder.Image(panel, "RecoveryButton", PopupDesign.greenButtonSprite, new Vector2(0, -124), new Vector2(360, 100));
        PopupDesign.MakePressable(image, popup.RecoveryButtonClick);
        var label = UIBuilder.Text(image.transform, "Label", Texts.Get("life.refill"), new Vector2(-60, 4), new Vector2(150, 60), PopupDesign.buttonFontSize, PopupDesign.cream, outline: true);
        label.outlineWidth = 3f;
        label.wrap = false;
        // Positions inside this group are relative to it: centred at x 70, it puts the 44-wide
        // coin at 26 to 70 and the cost box at 72 to 152, clear of the label, which ends at 15.
        var price = UIBuilder.Group(image.transform, "Price", new Vector2(70, 4));
        UIBuilder.Image(price.transform, "Coin", PlayPopupDesigns.coinSprite, new Vector2(-22, 0), new Vector2(44, 44));
        popup.recoveryCost = UIBuilder.Text(price.transform, "Cost", "", new Vector2(42, 0), new Vector2(80, 56), 34, PopupDesign.cream, TextAnchor.MiddleLeft, outline: true);
        popup.recoveryCost.outlineWidth = 3f;
        popup.recoveryCost.wrap = false;
        // Label and price are children of this object, so deactivating it hides them too.
        popup.recoveryButton = image.gameObject;
        return frame.root;
    }
}
