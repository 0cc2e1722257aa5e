using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Rendering;

namespace Bakeline.Engine.UI;

/// <summary>
/// What a press would reach, asked without pressing: the canvas element on top at a point and the object whose
/// press or click handler would take it. Used by scripted play to press buttons by name.
/// </summary>
public static class PointerQuery
{
    /// <summary>
    /// The object that would take a press at <paramref name="pixel"/> (game-area pixels, origin top left): the
    /// nearest object, from the topmost element there up through its parents, with a press or click handler.
    /// Null when the point is outside the game area or nothing there takes presses.
    /// </summary>
    public static GameObject? PressTargetAt(Vector2 pixel)
    {
        var hit = ElementAt(pixel);
        if (hit is null) return null;
        return EventSystem.FindHandlerObject<IPointerDownHandler>(hit)
            ?? EventSystem.FindHandlerObject<IPointerClickHandler>(hit);
    }

    /// <summary>The topmost canvas element that catches the pointer at <paramref name="pixel"/>; null when there is none.</summary>
    public static GameObject? ElementAt(Vector2 pixel)
    {
        var cam = Camera.main;
        if (cam is null || pixel.X < 0 || pixel.Y < 0 || pixel.X >= Screen.width || pixel.Y >= Screen.height) return null;
        var world = cam.ScreenToWorldPoint(new Vector3(pixel.X, Screen.height - pixel.Y, 0f));
        return Canvas.HitTest(new Vector2(world.X, world.Y))?.gameObject;
    }

    /// <summary>Presses <paramref name="target"/> through its own handlers, as a pointer going down and up on it would.</summary>
    public static void Press(GameObject target) => EventSystem.Press(target);

    /// <summary>The game-area pixel (origin top left) of a world point.</summary>
    public static Vector2 PixelOf(Vector3 world)
    {
        var cam = Camera.main;
        if (cam is null) return new Vector2(float.NaN, float.NaN);
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, Screen.height - s.Y);
    }
}
