using System.Numerics;

namespace Bakeline.Engine.Input;

/// <summary>What the backend read from the devices for one frame. Pointer position in game-area pixels, origin top-left.</summary>
public struct InputFrame
{
    public Vector2 pointer;
    public bool pointerHeld;
    public bool pointerPressed;
    public bool pointerReleased;
    /// <summary>The keys that went down this frame, one bit per <see cref="KeyCode"/>.</summary>
    public uint keysPressed;
    /// <summary>Whether a Shift key is held (Shift+Tab moves the focus back).</summary>
    public bool shiftHeld;
    /// <summary>Mouse wheel movement this frame in notches; positive when the wheel turns away from the player (up).</summary>
    public float wheel;
    public bool focused;
    public bool closeRequested;

    /// <summary>Whether <paramref name="key"/> went down this frame.</summary>
    public readonly bool Pressed(KeyCode key) => key != KeyCode.None && (keysPressed & Bit(key)) != 0;

    /// <summary>Marks <paramref name="key"/> as pressed (or not) this frame.</summary>
    public void SetPressed(KeyCode key, bool down = true)
    {
        if (key == KeyCode.None) return;
        if (down) keysPressed |= Bit(key);
        else keysPressed &= ~Bit(key);
    }

    static uint Bit(KeyCode key) => 1u << (int)key;
}
