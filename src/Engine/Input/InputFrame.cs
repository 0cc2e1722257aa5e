using System.Numerics;

namespace Bakeline.Engine.Input;

/// <summary>What the backend read from the devices for one frame. Pointer position in game-area pixels, origin top-left.</summary>
public struct InputFrame
{
    public Vector2 pointer;
    public bool pointerHeld;
    public bool pointerPressed;
    public bool pointerReleased;
    public bool escapePressed;
    public bool spacePressed;
    public bool returnPressed;
    public bool f1Pressed;
    public bool pageUpPressed;
    public bool pageDownPressed;
    public bool homePressed;
    public bool endPressed;
    /// <summary>Mouse wheel movement this frame in notches; positive when the wheel turns away from the player (up).</summary>
    public float wheel;
    public bool focused;
    public bool closeRequested;
}
