using Bakeline.Engine.Core;
using Bakeline.Engine.UI;

namespace Bakeline.Game.Screens;

/// <summary>
/// One control of a tutorial step's design (its next button, its skip button or its mask): passes the press and
/// the release to the design's <see cref="HelpPopup"/>. A control that goes while pressed lets go of the touch it held.
/// </summary>
public sealed class HelpControl : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public enum Kind
    {
        Next,
        Skip,
        Mask,
    }

    public Kind kind;
    public HelpPopup? popup;

    bool pressed;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != 0 || popup is null) return;
        pressed = true;
        switch (kind)
        {
            case Kind.Next: popup.NextButtonDown(); break;
            case Kind.Skip: popup.SkipButtonDown(); break;
            default: popup.MaskDown(); break;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!pressed || popup is null) return;
        pressed = false;
        switch (kind)
        {
            case Kind.Next: popup.NextButtonUp(); break;
            case Kind.Skip: popup.SkipButtonUp(); break;
            default: popup.MaskUp(); break;
        }
    }

    protected override void OnDisable() => LetGo();

    protected override void OnDestroy() => LetGo();

    // A press whose release will never come here (the design was hidden or removed under the finger) must not keep
    // the board from taking touches.
    void LetGo()
    {
        if (!pressed) return;
        pressed = false;
        HelpPopup.Release();
    }
}
