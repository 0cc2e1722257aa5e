using System.Numerics;

namespace Bakeline.Engine.Input;

/// <summary>
/// Pointer and keys as read at the start of the frame. <see cref="mousePosition"/> is in game-area pixels with the
/// origin at the bottom left and y up; convert it with <see cref="Rendering.Camera.ScreenToWorldPoint"/>.
/// </summary>
public static class Input
{
    [ThreadStatic] static InputFrame frame;
    [ThreadStatic] static int screenHeightOfThread;
    static int screenHeight { get => screenHeightOfThread == 0 ? 1 : screenHeightOfThread; set => screenHeightOfThread = value; }

    /// <summary>The pointer in game-area pixels with the origin at the top left and y down.</summary>
    public static Vector2 mousePixel => frame.pointer;

    public static Vector3 mousePosition => new(frame.pointer.X, screenHeight - frame.pointer.Y, 0f);

    /// <summary>True in the frame the primary button went down (0 is the primary button; others are never down).</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && frame.pointerPressed;
    public static bool GetMouseButton(int button) => button == 0 && frame.pointerHeld;
    public static bool GetMouseButtonUp(int button) => button == 0 && frame.pointerReleased;

    /// <summary>The mouse wheel this frame: y in notches, positive when turned up (away from the player); x is 0.</summary>
    public static Vector2 mouseScrollDelta => new(0f, frame.wheel);

    public static bool GetKeyDown(KeyCode key) => frame.Pressed(key);

    /// <summary>Whether a Shift key is held this frame.</summary>
    public static bool shiftHeld => frame.shiftHeld;

    /// <summary>
    /// Takes a key press for the caller: <see cref="GetKeyDown"/> answers false for it for the rest of the frame, so a
    /// key acted on by the keyboard focus is not acted on again by the screen under it.
    /// </summary>
    public static void UseKey(KeyCode key) => frame.SetPressed(key, false);

    /// <summary>True when the pointer is over a canvas element that catches it (a button, a popup).</summary>
    [ThreadStatic] static bool pointerOverUIOfThread;
    public static bool pointerOverUI { get => pointerOverUIOfThread; internal set => pointerOverUIOfThread = value; }

    internal static InputFrame Current => frame;

    internal static void Set(in InputFrame next, int gameAreaHeight)
    {
        frame = next;
        screenHeight = gameAreaHeight;
    }

    internal static void Reset()
    {
        frame = default;
        pointerOverUI = false;
    }
}
