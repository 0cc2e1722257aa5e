using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;

namespace Bakeline.Game.Screens;

/// <summary>
/// The look of a tutorial step, laid out over the screen it is created on, in reference pixels from the canvas
/// centre: a dark mask over everything but what the step teaches, a golden ring around each uncovered place, an arrow
/// over what to touch, and a speech bubble with the step's sentence, its skip button and, on a step that explains,
/// its next button. The bubble goes above what it speaks of when there is room, otherwise below it, turned, and its tail
/// points at what its sentence names.
/// </summary>
public static class HelpDesign
{
    public const string arrowSprite = "UI/Tutorial/arrow";
    public const string bubbleSprite = "UI/Tutorial/bubble";
    public const string tailSprite = "UI/Tutorial/bubble_tail";
    public const string highlightSprite = "UI/Tutorial/cell_highlight";

    /// <summary>The names of the next and skip buttons (pressable by name in a script).</summary>
    public const string nextButtonName = "HelpNextButton";
    public const string skipButtonName = "HelpSkipButton";
    public const string maskName = "Mask";
    public const string arrowName = "Arrow";
    public const string bubbleName = "Bubble";
    public const string tailName = "Tail";
    public const string textName = "Text";

    /// <summary>The mask's colour: the chocolate outline, dimmed.</summary>
    public static readonly Color maskColor = new(0.11f, 0.06f, 0.03f, 0.66f);

    public static readonly Vector2 bubbleSize = new(600, 270);
    /// <summary>The bubble's inner panel sits this far above the picture's middle (its tail hangs below).</summary>
    public const float bubbleInnerOffset = 22f;
    /// <summary>Half the height of the bubble's body (its picture without the room below for the tail).</summary>
    public const float bodyHalfHeight = 105f;
    /// <summary>The tail: its size, how far it reaches into the body (over the body's outline), how far from the body's ends it may go.</summary>
    public static readonly Vector2 tailSize = new(120, 63);
    public const float tailOverlap = 15f;
    public const float tailInset = 80f;
    public static readonly Vector2 textSize = new(540, 96);
    public const float textY = 62f;
    public const float buttonsY = -38f;
    public static readonly Vector2 nextSize = new(190, 64);
    public static readonly Vector2 skipSize = new(140, 58);
    public static readonly Vector2 arrowSize = new(80, 100);
    /// <summary>The arrow's tip is this far below its centre.</summary>
    public const float arrowTip = 44f;
    public const int textFontSize = 30;
    /// <summary>A ring is this much larger than the place it goes round (the picture's ring sits inside its edge).</summary>
    public const float ringScale = 144f / 128f;
    /// <summary>How far from the screen's edges the bubble stays.</summary>
    public const float margin = 12f;

    static readonly Vector2 screen = Canvas.referenceResolution;

    /// <summary>Builds the design of <paramref name="s"/> over the screen as it is now.</summary>
    public static GameObject Build(HelpStep s)
    {
        var root = new GameObject(s.designName);
        var popup = root.AddComponent<HelpPopup>();
        popup.step = s;
        var area = new HelpArea();
        HelpLayout.Resolve(s, area);

        Mask(root.transform, popup, area);
        foreach (var hole in area.holes)
            UIBuilder.Image(root.transform, "Ring", highlightSprite, hole.centre, hole.size * ringScale);

        var arrows = new List<HelpArea.Hole>();
        for (int k = 0; k < area.pointAt.Count; k++)
        {
            var (target, side) = area.pointAt[k];
            // The tip stops just short of the target's edge at the end of the stroke; the stroke starts further out.
            float reach = MathF.Abs(side.X) * target.size.X * 0.5f + MathF.Abs(side.Y) * target.size.Y * 0.5f + 6f + arrowTip;
            float travel = ArrowTravelPixels();
            var at = target.centre + side * (reach + travel);
            var arrow = UIBuilder.Image(root.transform, k == 0 ? arrowName : arrowName + (k + 1), arrowSprite, at, arrowSize);
            // The picture points down; turned so that it points from its side at the target.
            arrow.transform.localEulerZ = MathF.Atan2(-side.Y, -side.X) * 180f / MathF.PI + 90f;
            popup.arrows.Add((arrow, -side));
            var extent = side.X != 0 ? new Vector2(arrowSize.Y + travel, arrowSize.X) : new Vector2(arrowSize.X, arrowSize.Y + travel);
            arrows.Add(new HelpArea.Hole(at - side * (travel * 0.5f), extent));
        }
        Bubble(root.transform, popup, s, area, arrows);
        return root;
    }

    // One scene unit of the arrow's stroke in reference pixels.
    static float ArrowTravelPixels() => HelpPopup.arrowTravel * screen.Y / 19.2f;

    static void Mask(Transform root, HelpPopup popup, HelpArea area)
    {
        var mask = UIBuilder.Group(root, maskName, Vector2.Zero);
        var control = mask.AddComponent<HelpControl>();
        control.kind = HelpControl.Kind.Mask;
        control.popup = popup;
        var whole = new HelpArea.Hole(Vector2.Zero, screen);
        // A step that explains takes every press itself; one that teaches lets presses on its holes through.
        if (!area.touchable) UIBuilder.Rect(mask.transform, "Catcher", new Color(0, 0, 0, 0), Vector2.Zero, screen, raycastTarget: true);
        foreach (var piece in area.Cover(whole))
            UIBuilder.Rect(mask.transform, "Shade", maskColor, piece.centre, piece.size, raycastTarget: true);
    }

    // Above or below what it must leave clear: first the whole place the sentence speaks of, then only the holes
    // and the arrows; where neither fits, on the side with more room. It stays under the top bar (the moves, the
    // targets and the score a player reads first) unless the step is about the targets. Its tail points at what the
    // sentence names (the first arrow's target, or the middle of the holes).
    static void Bubble(Transform root, HelpPopup popup, HelpStep s, HelpArea area, List<HelpArea.Hole> arrows)
    {
        var near = new List<HelpArea.Hole>(area.holes);
        near.AddRange(arrows);
        var close = near.Count > 0 ? HelpArea.Union(near) : new HelpArea.Hole();
        var wide = area.speaksOf is { } about ? HelpArea.Union([close, about]) : close;
        float ceiling = s.focus == HelpFocus.Targets ? screen.Y * 0.5f : HudDesign.topBarBottom;
        float highest = ceiling - margin - bubbleSize.Y * 0.5f;
        float lowest = -screen.Y * 0.5f + margin + BoosterBarDesign.bannerHeight + bubbleSize.Y * 0.5f;
        float y = 0f;
        bool up = true, placed = false;
        foreach (var clear in new[] { wide, close })
        {
            if (clear.top + 8f + bubbleSize.Y * 0.5f <= highest) (y, up, placed) = (clear.top + 8f + bubbleSize.Y * 0.5f, true, true);
            else if (clear.bottom - 8f - bubbleSize.Y * 0.5f >= lowest) (y, up, placed) = (clear.bottom - 8f - bubbleSize.Y * 0.5f, false, true);
            if (placed) break;
        }
        if (!placed)
        {
            up = highest - close.top >= close.bottom - lowest;
            y = up ? highest : lowest;
        }
        float named = area.pointAt.Count > 0 ? area.pointAt[0].target.centre.X : close.centre.X;
        float half = screen.X * 0.5f - margin - bubbleSize.X * 0.5f;
        float x = Math.Clamp(named, -half, half);

        var bubble = UIBuilder.Image(root, bubbleName, bubbleSprite, new Vector2(x, y), bubbleSize);
        // A press on the bubble is a press on the tutorial, like one on the mask.
        bubble.raycastTarget = true;
        var swallow = bubble.gameObject.AddComponent<HelpControl>();
        swallow.kind = HelpControl.Kind.Mask;
        swallow.popup = popup;
        if (!up) bubble.transform.localEulerZ = 180f;
        float inner = up ? 0f : -2f * bubbleInnerOffset;

        // The tail hangs from the body's lower edge (the upper one when the bubble is below), as near what it
        // points at as the body's rounded corners allow.
        float edge = up ? y - bodyHalfHeight + bubbleInnerOffset : y + bodyHalfHeight - bubbleInnerOffset;
        float tailX = Math.Clamp(named, x - bubbleSize.X * 0.5f + tailInset, x + bubbleSize.X * 0.5f - tailInset);
        float tailY = up ? edge + tailOverlap - tailSize.Y * 0.5f : edge - tailOverlap + tailSize.Y * 0.5f;
        var tailImage = UIBuilder.Image(root, tailName, tailSprite, new Vector2(tailX, tailY), tailSize);
        if (!up) tailImage.transform.localEulerZ = 180f;

        var text = PopupDesign.Body(root, textName, Texts.HelpText(s.level, s.step, s.text), new Vector2(x, y + textY + inner), textSize, textFontSize);
        text.bestFit = true;

        float right = x + bubbleSize.X * 0.5f - 34f - skipSize.X * 0.5f;
        Control(root, popup, skipButtonName, PopupDesign.caramelButtonSprite, Texts.Get("help.skip"), new Vector2(right, y + buttonsY + inner), skipSize, HelpControl.Kind.Skip);
        bool more = HelpSteps.Find(s.level, s.step + 1) is { maker: HelpMaker.NextButton };
        if (s.next)
            Control(root, popup, nextButtonName, PopupDesign.greenButtonSprite, more ? Texts.Get("help.next") : Texts.Get("help.gotIt"), new Vector2(x - 40f, y + buttonsY + inner), nextSize, HelpControl.Kind.Next);
    }

    static void Control(Transform root, HelpPopup popup, string name, string sprite, string label, Vector2 at, Vector2 size, HelpControl.Kind kind)
    {
        var button = PopupDesign.Button(root, name, sprite, label, at, null, size);
        var control = button.gameObject.AddComponent<HelpControl>();
        control.kind = kind;
        control.popup = popup;
    }
}
