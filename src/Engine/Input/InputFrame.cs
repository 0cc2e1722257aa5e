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
    public bool focused;
    public bool closeRequested;
}
