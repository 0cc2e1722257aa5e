using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.UI;
using Bakeline.Game.Screens;
using Bakeline.Game.Model;

namespace Bakeline.Game.Meta;

/// <summary>
/// The lives popup's design: a heart with the lives there are, and the button that buys the missing ones. With every
/// life there, the popup shrinks to the heart, the count and a line on what lives are for.
/// </summary>
public static class LifePopupDesign
{
    public const string heartSprite = "UI/heart";

    /// <summary>The panel with every life there: nothing for sale, so no room for the offer and its button.</summary>
    public static readonly Vector2 fullPanelSize = new(620, 340);

    public static GameObject Build(string name)
    {
        var frame = PopupDesign.Frame(name, Texts.Get("life.title"), small: true, textsLast: true);
        var panel = frame.panel.transform;
        var popup = frame.root.AddComponent<LifePopup>();
        PopupDesign.CloseButton(frame, popup.CloseButtonClick);

        popup.panel = frame.panel;
        popup.heart = UIBuilder.Image(panel, "Heart", heartSprite, new Vector2(-150, 56), new Vector2(112, 112)).gameObject;
        popup.lifeRemain = UIBuilder.Text(panel, "LifeRemain", "", new Vector2(60, 56), new Vector2(280, 60), 40, PopupDesign.chocolate);
        popup.lifeRemain.wrap = false;
        popup.message = PopupDesign.Body(panel, "Message", Texts.Get("life.message"), new Vector2(0, -32), new Vector2(520, 50), 28);

        var image = UIBuilder.Image(panel, "RecoveryButton", PopupDesign.greenButtonSprite, new Vector2(0, -124), new Vector2(360, 100));
        PopupDesign.MakePressable(image, popup.RecoveryButtonClick);
        var label = UIBuilder.Text(image.transform, "Label", Texts.Get("life.refill"), new Vector2(-60, 4), new Vector2(150, 60), PopupDesign.buttonFontSize, PopupDesign.cream, outline: true);
        label.outlineWidth = 3f;
        label.wrap = false;
        var price = UIBuilder.Group(image.transform, "Price", new Vector2(70, 4));
        UIBuilder.Image(price.transform, "Coin", PlayPopupDesigns.coinSprite, new Vector2(-22, 0), new Vector2(44, 44));
        popup.recoveryCost = UIBuilder.Text(price.transform, "Cost", "", new Vector2(42, 0), new Vector2(80, 56), 34, PopupDesign.cream, TextAnchor.MiddleLeft, outline: true);
        popup.recoveryCost.outlineWidth = 3f;
        popup.recoveryCost.wrap = false;
        popup.recoveryButton = image.gameObject;

        popup.fullNote = PopupDesign.Body(panel, "FullNote", Texts.Get("life.full"), new Vector2(0, -92), new Vector2(540, 76), 28);
        popup.fullNote.gameObject.SetActive(false);
        return frame.root;
    }

    /// <summary>
    /// Lays the popup out for every life there: the shorter panel with its ribbon and close button on its new edge,
    /// the heart and count under the ribbon and the note on what lives are for below them.
    /// </summary>
    public static void FitFull(LifePopup popup)
    {
        if (popup.panel is not { } panel) return;
        panel.size = fullPanelSize;
        var top = fullPanelSize.Y * 0.5f;
        if (popup.GetComponent<Popup>() is { } frame)
        {
            if (frame.ribbon is not null) frame.ribbon.transform.localPosition = new Vector3(0, top - 10f, 0);
            if (frame.closeButton is not null) frame.closeButton.transform.localPosition = new Vector3(fullPanelSize.X * 0.5f - 8f, top - 8f, 0);
        }
        if (popup.heart is not null) popup.heart.transform.localPosition = new Vector3(-150, 24, 0);
        if (popup.lifeRemain is not null) popup.lifeRemain.transform.localPosition = new Vector3(60, 24, 0);
        popup.fullNote?.gameObject.SetActive(true);
    }
}
