using System.Numerics;
using Bakeline.Engine.Input;

namespace Bakeline.Scripting;

/// <summary>Pointer steps that replace the mouse for one frame each, so a window run can play given swaps.</summary>
internal sealed class ScriptedPointer
{
    readonly Queue<(Vector2 pixel, bool press, bool release)> steps = new();
    bool held;

    public bool busy => steps.Count > 0;

    public void Press(Vector2 pixel) => steps.Enqueue((pixel, true, false));
    public void Move(Vector2 pixel) => steps.Enqueue((pixel, false, false));
    public void Release(Vector2 pixel) => steps.Enqueue((pixel, false, true));

    /// <summary>Puts the next step over what the mouse did this frame, if there is one.</summary>
    public void Apply(ref InputFrame frame)
    {
        if (steps.Count == 0) return;
        var (pixel, press, release) = steps.Dequeue();
        frame.pointer = pixel;
        frame.pointerPressed = press;
        frame.pointerReleased = release;
        if (press) held = true;
        if (release) held = false;
        frame.pointerHeld = held;
    }
}
