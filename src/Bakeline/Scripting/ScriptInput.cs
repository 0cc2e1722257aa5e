using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Input;
using Bakeline.Engine.Mathematics;

namespace Bakeline.Scripting;

/// <summary>
/// Stands between the game loop and the real backend during a script run: drawing and sound go through, and the
/// pointer, keys and wheel come from the script alone, so a run in the window plays exactly as one without it.
/// Each input given is taken by the next frame.
/// </summary>
internal sealed class ScriptInput : IBackend
{
    readonly IBackend inner;
    Vector2 pointer;
    bool held, pressNext, releaseNext, closeNext;
    KeyCode keyNext;
    bool shiftNext;
    float wheelNext;

    public ScriptInput(IBackend inner)
    {
        this.inner = inner;
        pointer = new Vector2(inner.width * 0.5f, inner.height * 0.5f);
    }

    public IBackend backend => inner;

    /// <summary>Where the scripted pointer is, in game-area pixels (origin top left).</summary>
    public Vector2 pointerPixel => pointer;

    /// <summary>Moves the pointer there and presses it at the next frame.</summary>
    public void Press(Vector2 pixel)
    {
        pointer = pixel;
        pressNext = true;
    }

    /// <summary>Moves the pointer (held or not) at the next frame.</summary>
    public void Move(Vector2 pixel) => pointer = pixel;

    /// <summary>Releases the pointer at the next frame.</summary>
    public void Release() => releaseNext = true;

    public void Key(KeyCode key, bool shift = false)
    {
        keyNext = key;
        shiftNext = shift;
    }

    public void Wheel(float notches) => wheelNext = notches;

    /// <summary>Asks the game to close at the next frame, as the window's close button does.</summary>
    public void Close() => closeNext = true;

    public int width => inner.width;
    public int height => inner.height;
    public bool draws => inner.draws;

    public void PollInput(ref InputFrame frame)
    {
        inner.PollInput(ref frame);
        bool closeButton = frame.closeRequested;
        bool focused = frame.focused;
        frame = default;
        frame.focused = focused;
        frame.closeRequested = closeButton || closeNext;
        frame.pointer = pointer;
        frame.pointerPressed = pressNext && !held;
        if (frame.pointerPressed) held = true;
        frame.pointerReleased = releaseNext && held;
        if (frame.pointerReleased) held = false;
        frame.pointerHeld = held;
        frame.SetPressed(keyNext);
        frame.shiftHeld = shiftNext;
        frame.wheel = wheelNext;
        pressNext = releaseNext = closeNext = false;
        keyNext = KeyCode.None;
        shiftNext = false;
        wheelNext = 0f;
    }

    public void BeginDraw(Color background) => inner.BeginDraw(background);
    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, Vector4 uv, Color tint) => inner.DrawSprite(sprite, center, size, rotationDegrees, uv, tint);
    public void DrawRect(Vector2 center, Vector2 size, float rotationDegrees, Color color) => inner.DrawRect(center, size, rotationDegrees, color);
    public void DrawText(string text, Vector2 topLeft, float fontPixels, Color color) => inner.DrawText(text, topLeft, fontPixels, color);
    public float MeasureText(string text, float fontPixels) => inner.MeasureText(text, fontPixels);
    public void EndDraw() => inner.EndDraw();
    public int Play(AudioClip clip, float volume, bool loop) => inner.Play(clip, volume, loop);
    public void Stop(int voice) => inner.Stop(voice);
    public void SetVolume(int voice, float volume) => inner.SetVolume(voice, volume);
    public bool IsPlaying(int voice) => inner.IsPlaying(voice);
    public void UpdateAudio() => inner.UpdateAudio();
}
