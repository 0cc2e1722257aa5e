using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Tweens;
using Bakeline.Engine.UI;

namespace Bakeline.Game.Screens;

/// <summary>
/// The common look of the game's dialogs, for popup designs to build on: a parchment panel with a caramel border
/// and a raspberry ribbon title, the "Open" and "Close" animations, and buttons that press in visibly and act
/// through <see cref="AnimatedButton"/>. Positions and sizes are reference pixels.
/// </summary>
public static class PopupDesign
{
    public const string panelSprite = "UI/popup_panel";
    public const string smallPanelSprite = "UI/popup_panel_small";
    public const string ribbonSprite = "UI/ribbon";
    public const string insetSprite = "UI/inset_panel";
    /// <summary>Go and play.</summary>
    public const string greenButtonSprite = "UI/button_green";
    /// <summary>Close and no.</summary>
    public const string redButtonSprite = "UI/button_red";
    /// <summary>Neutral choices.</summary>
    public const string caramelButtonSprite = "UI/button_caramel";
    public const string closeButtonSprite = "UI/button_close";

    /// <summary>The large panel (620 x 700), for popups with a lot to show.</summary>
    public static readonly Vector2 panelSize = new(620, 700);
    /// <summary>The small panel (620 x 440), for a message and a button or two.</summary>
    public static readonly Vector2 smallPanelSize = new(620, 440);
    public static readonly Vector2 ribbonSize = new(520, 110);
    /// <summary>A wide button.</summary>
    public static readonly Vector2 buttonSize = new(240, 90);
    public static readonly Vector2 closeButtonSize = new(80, 80);

    public const float openSeconds = 0.3f;
    public const float closeSeconds = 0.2f;
    public const float pressSeconds = 0.2f;
    /// <summary>How far a pressed button shrinks before it springs back.</summary>
    public const float pressedScale = 0.88f;

    public const int titleFontSize = 56;
    public const int bodyFontSize = 32;
    public const int buttonFontSize = 40;

    public static readonly Color chocolate = Color.Hex("#4A2C1A");
    public static readonly Color cream = Color.Hex("#FFF8EC");

    /// <summary>
    /// The root of a popup design named <paramref name="name"/>: a <see cref="Popup"/> with its "Open" and "Close"
    /// animations, the panel (large or small) and the ribbon with <paramref name="title"/>. The design adds its
    /// content under <see cref="PopupFrame.panel"/> and returns <see cref="PopupFrame.root"/>. A design whose texts
    /// no later picture of it covers asks for <paramref name="textsLast"/>: its texts are drawn after all its pictures,
    /// in one run from the font, instead of two texture switches for each.
    /// </summary>
    public static PopupFrame Frame(string name, string title, bool small = false, bool textsLast = false)
    {
        var root = new GameObject(name);
        var popup = root.AddComponent<Popup>();
        if (textsLast) root.AddComponent<TextBatch>();
        AddOpenClose(root);

        var size = small ? smallPanelSize : panelSize;
        var panel = UIBuilder.Image(root.transform, "Panel", small ? smallPanelSprite : panelSprite, Vector2.Zero, size);
        // The panel catches presses, so a tap on the parchment does not fall through to the dim behind it.
        panel.raycastTarget = true;

        // The ribbon straddles the panel's top edge.
        var ribbon = UIBuilder.Image(panel.transform, "Ribbon", ribbonSprite, new Vector2(0, size.Y * 0.5f - 10f), ribbonSize);
        popup.ribbon = ribbon.gameObject;
        // The ribbon's band sits a little above the middle of its picture (the tails hang lower).
        var text = UIBuilder.Text(ribbon.transform, "Title", title, new Vector2(0, 12), new Vector2(380, 64), titleFontSize, cream, outline: true);
        text.outlineWidth = 3.5f;
        text.bestFit = true;
        text.wrap = false;
        return new PopupFrame(root, popup, panel, text);
    }

    /// <summary>
    /// Gives a popup root its animator: "Open" grows it from nothing with a small overshoot (0.3 s) and "Close"
    /// shrinks it away (0.2 s). Both follow the game's time scale.
    /// </summary>
    public static Animator AddOpenClose(GameObject root)
    {
        var animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        animator.AddState("Open", openSeconds, go =>
        {
            go.transform.localScale = Vector3.Zero;
            Tween.ScaleTo(go, Vector3.One, openSeconds).SetEase(Ease.EaseOutBack);
        });
        animator.AddState("Close", closeSeconds, go => Tween.ScaleTo(go, Vector3.Zero, closeSeconds).SetEase(Ease.EaseInBack));
        return animator;
    }

    /// <summary>
    /// Gives a pressable element its "Pressed" animation: a quick squeeze and a springy return to the scale it
    /// has now. A second press during the first starts again from that scale, so the button never creeps.
    /// </summary>
    public static Animator AddPressAnimation(GameObject button)
    {
        var rest = button.transform.localScale;
        var animator = button.GetComponent<Animator>() ?? button.AddComponent<Animator>();
        animator.AddState("Pressed", pressSeconds, go =>
        {
            go.transform.localScale = rest;
            float squeeze = pressSeconds * 0.3f;
            Tween.ScaleTo(go, rest * pressedScale, squeeze).SetEase(Ease.EaseOutQuad)
                .OnComplete(() => Tween.ScaleTo(go, rest, pressSeconds - squeeze).SetEase(Ease.EaseOutBack));
        });
        return animator;
    }

    /// <summary>
    /// Makes a pressable element out of an image: an <see cref="AnimatedButton"/> with the "Pressed" animation,
    /// firing <paramref name="onClick"/> (when given) 0.1 s after the press.
    /// </summary>
    public static AnimatedButton MakePressable(Image image, Action? onClick = null)
    {
        image.raycastTarget = true;
        var button = image.gameObject.AddComponent<AnimatedButton>();
        AddPressAnimation(image.gameObject);
        if (onClick is not null) button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A labelled button (green, red or caramel picture) with the press animation. The label is cream with a
    /// chocolate outline, as all text on colour.
    /// </summary>
    public static AnimatedButton Button(Transform parent, string name, string sprite, string label, Vector2 position,
        Action? onClick = null, Vector2? size = null)
    {
        var image = UIBuilder.Image(parent, name, sprite, position, size ?? buttonSize);
        // The picture's lower edge is its shadow, so the face (and the label) sits slightly above the middle.
        var text = UIBuilder.Text(image.transform, "Label", label, new Vector2(0, 4), (size ?? buttonSize) - new Vector2(36, 28),
            buttonFontSize, cream, outline: true);
        text.outlineWidth = 3f;
        text.bestFit = true;
        text.wrap = false;
        return MakePressable(image, onClick);
    }

    /// <summary>The round raspberry close button on the panel's top-right corner, clear of the ribbon.</summary>
    public static AnimatedButton CloseButton(PopupFrame frame, Action? onClick = null)
    {
        var size = frame.panel.size;
        var image = UIBuilder.Image(frame.panel.transform, "CloseButton", closeButtonSprite,
            new Vector2(size.X * 0.5f - 8f, size.Y * 0.5f - 8f), closeButtonSize);
        frame.popup.closeButton = image.gameObject;
        return MakePressable(image, onClick);
    }

    /// <summary>Body text in chocolate on the parchment, wrapped inside its box.</summary>
    public static Text Body(Transform parent, string name, string text, Vector2 position, Vector2 size, int fontSize = bodyFontSize)
    {
        var label = UIBuilder.Text(parent, name, text, position, size, Math.Max(22, fontSize), chocolate);
        label.wrap = true;
        label.bestFit = true;
        return label;
    }

    /// <summary>A recessed area on the panel, for a list of targets or rewards.</summary>
    public static Image Inset(Transform parent, string name, Vector2 position, Vector2 size) =>
        UIBuilder.Image(parent, name, insetSprite, position, size);
}
