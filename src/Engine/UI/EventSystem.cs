using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Rendering;

namespace Bakeline.Engine.UI;

/// <summary>
/// Sends pointer presses to canvas elements: the topmost element that catches the pointer, or the nearest
/// parent with a handler. Runs in the input step, before any fixed step or Update.
/// </summary>
internal static class EventSystem
{
    [ThreadStatic] static PointerEventData? dataOfThread;
    static PointerEventData data => dataOfThread ??= new();
    [ThreadStatic] static GameObject? pressedClickTarget;
    [ThreadStatic] static GameObject? pressedUpTarget;

    public static void Process(in Input.InputFrame frame, int screenHeight)
    {
        var cam = Camera.main;
        if (cam is null || (!frame.pointerPressed && !frame.pointerReleased && !frame.pointerHeld))
        {
            Input.Input.pointerOverUI = false;
            return;
        }
        var screen = new Vector3(frame.pointer.X, screenHeight - frame.pointer.Y, 0f);
        var world = cam.ScreenToWorldPoint(screen);
        var hit = Canvas.HitTest(new Vector2(world.X, world.Y));
        Input.Input.pointerOverUI = hit is not null;
        data.position = new Vector2(screen.X, screen.Y);
        data.button = 0;

        if (frame.pointerPressed)
        {
            pressedClickTarget = null;
            pressedUpTarget = null;
            if (hit is not null)
            {
                data.pressed = hit.gameObject;
                var downObject = FindHandlerObject<IPointerDownHandler>(hit.gameObject);
                pressedClickTarget = FindHandlerObject<IPointerClickHandler>(hit.gameObject);
                pressedUpTarget = FindHandlerObject<IPointerUpHandler>(hit.gameObject);
                if (downObject is not null)
                {
                    foreach (var h in Handlers<IPointerDownHandler>(downObject)) h.OnPointerDown(data);
                }
            }
        }
        if (frame.pointerReleased)
        {
            if (EngineObject.Alive(pressedUpTarget))
            {
                foreach (var h in Handlers<IPointerUpHandler>(pressedUpTarget!)) h.OnPointerUp(data);
            }
            if (hit is not null && EngineObject.Alive(pressedClickTarget) &&
                ReferenceEquals(FindHandlerObject<IPointerClickHandler>(hit.gameObject), pressedClickTarget))
            {
                foreach (var h in Handlers<IPointerClickHandler>(pressedClickTarget!)) h.OnPointerClick(data);
            }
            pressedClickTarget = null;
            pressedUpTarget = null;
        }
    }

    /// <summary>
    /// Presses <paramref name="target"/> as a pointer that goes down and comes up on it would (down, up, then click
    /// handlers of the object itself): how the keyboard presses the focused button.
    /// </summary>
    public static void Press(GameObject target)
    {
        data.position = PointerQuery.PixelOf(target.transform.position);
        data.button = 0;
        data.pressed = target;
        foreach (var h in Handlers<IPointerDownHandler>(target)) h.OnPointerDown(data);
        if (!EngineObject.Alive(target)) return;
        foreach (var h in Handlers<IPointerUpHandler>(target)) h.OnPointerUp(data);
        if (!EngineObject.Alive(target)) return;
        foreach (var h in Handlers<IPointerClickHandler>(target)) h.OnPointerClick(data);
    }

    /// <summary>The element itself or its nearest parent that has a usable handler of this kind.</summary>
    internal static GameObject? FindHandlerObject<T>(GameObject start) where T : class
    {
        for (var t = start.transform; t is not null; t = t.parent)
        {
            foreach (var c in t.gameObject.components)
            {
                if (c is T && Usable(c)) return t.gameObject;
            }
        }
        return null;
    }

    static IEnumerable<T> Handlers<T>(GameObject go) where T : class
    {
        foreach (var c in go.components.ToArray())
        {
            if (c is T h && Usable(c)) yield return h;
        }
    }

    static bool Usable(Component c) => !c.IsDestroyedInHierarchy && (c is not Behaviour b || b.isActiveAndEnabled);

    public static void Reset()
    {
        pressedClickTarget = null;
        pressedUpTarget = null;
        Input.Input.pointerOverUI = false;
    }
}
