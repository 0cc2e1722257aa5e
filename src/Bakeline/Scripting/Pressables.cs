using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.UI;
using Bakeline.Game.Screens;

namespace Bakeline.Scripting;

/// <summary>
/// The buttons a player could press now: an active, interactable button (the game's press-acting buttons and the
/// engine's plain ones) whose centre is on screen and not covered, so that a press there reaches it.
/// </summary>
internal static class Pressables
{
    /// <summary>One pressable button and the game-area pixel of its centre.</summary>
    public readonly record struct Found(GameObject button, Vector2 pixel);

    /// <summary>Every pressable button now on screen.</summary>
    public static List<Found> OnScreen()
    {
        var found = new List<Found>();
        foreach (var c in Candidates())
        {
            if (Reachable(c.gameObject) is { } pixel) found.Add(new Found(c.gameObject, pixel));
        }
        return found;
    }

    /// <summary>The names of the pressable buttons now on screen, each once, in ordinal order.</summary>
    public static List<string> Names() => OnScreen().Select(f => f.button.name).Distinct().OrderBy(n => n, StringComparer.Ordinal).ToList();

    /// <summary>The button of that name that a press would reach now; a <see cref="ScriptException"/> saying why not.</summary>
    public static Found Find(string name)
    {
        var named = Candidates().Where(c => c.gameObject.name == name).ToList();
        foreach (var c in named)
        {
            if (Reachable(c.gameObject) is { } pixel) return new Found(c.gameObject, pixel);
        }
        int width = Engine.Rendering.Screen.width, height = Engine.Rendering.Screen.height;
        if (named.Count == 0)
        {
            if (GameObject.Find(name) is not { } shown) throw new ScriptException($"there is no '{name}' on screen");
            // A locked level's button far up the map is neither on screen nor pressable: say both.
            var centre = PointerQuery.PixelOf(shown.transform.position);
            throw new ScriptException(Inside(centre, width, height)
                ? $"'{name}' is on screen but cannot be pressed now (not interactable, or not a button)"
                : $"'{name}' is outside the screen (its centre is at pixel {centre.X:0},{centre.Y:0} of {width}x{height}) and cannot be pressed now (not interactable, or not a button)");
        }
        var first = named[0].gameObject;
        var at = PointerQuery.PixelOf(first.transform.position);
        var over = PointerQuery.PressTargetAt(at);
        bool inside = Inside(at, width, height);
        throw new ScriptException(over is not null
            ? $"'{name}' is covered by '{over.name}'"
            : inside
                // On screen, yet nothing there takes a press: the screen holds its input (a scene fading in or out).
                ? $"'{name}' takes no press now (nothing at its centre, pixel {at.X:0},{at.Y:0}, catches the pointer)"
                : $"'{name}' is outside the screen (its centre is at pixel {at.X:0},{at.Y:0} of {width}x{height})");
    }

    static bool Inside(Vector2 pixel, int width, int height) => pixel.X >= 0 && pixel.Y >= 0 && pixel.X < width && pixel.Y < height;

    static IEnumerable<Behaviour> Candidates()
    {
        foreach (var b in GameObject.FindObjectsOfType<Behaviour>())
        {
            bool usable = b switch
            {
                AnimatedButton a => a.interactable,
                Button plain => plain.interactable,
                _ => false,
            };
            if (usable && b.isActiveAndEnabled) yield return b;
        }
    }

    /// <summary>The pixel of the button's centre when a press there reaches it; null otherwise.</summary>
    static Vector2? Reachable(GameObject button)
    {
        var pixel = PointerQuery.PixelOf(button.transform.position);
        return ReferenceEquals(PointerQuery.PressTargetAt(pixel), button) ? pixel : null;
    }
}
