using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Input;
using Bakeline.Engine.Mathematics;

namespace Bakeline.Tests.Engine;

/// <summary>
/// A backend whose draw pass runs and keeps every call of the last frame with its geometry, for tests that look
/// at where things were drawn. Input is whatever <see cref="Press"/> and <see cref="Release"/> set for the next frame.
/// Once its lists have grown, a frame adds nothing to the heap, so the allocation check can drive it too.
/// </summary>
public sealed class RecordingBackend : IBackend
{
    InputFrame input = new() { focused = true };

    public RecordingBackend(int width = 540, int height = 960)
    {
        this.width = width;
        this.height = height;
    }

    public int width { get; }
    public int height { get; }
    public bool draws => true;

    /// <summary>The draw calls of the last frame, in order.</summary>
    public List<DrawCall> calls { get; } = new();

    /// <summary>Called when a frame's drawing ends; tests log it to see where drawing falls in the frame.</summary>
    public Action? drawEnded { get; set; }

    /// <summary>Presses the pointer at a pixel (origin top left) in the next frame.</summary>
    public void Press(Vector2 pixel)
    {
        input.pointer = pixel;
        input.pointerPressed = true;
        input.pointerHeld = true;
    }

    /// <summary>Releases the pointer in the next frame.</summary>
    public void Release()
    {
        input.pointerReleased = true;
        input.pointerHeld = false;
    }

    public void PollInput(ref InputFrame frame)
    {
        frame = input;
        input.pointerPressed = input.pointerReleased = false;
    }

    public void BeginDraw(Color background) => calls.Clear();

    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, Vector4 uv, Color tint) =>
        calls.Add(new DrawCall("sprite", sprite.path, center, size, rotationDegrees, uv, tint));

    public void DrawRect(Vector2 center, Vector2 size, float rotationDegrees, Color color) =>
        calls.Add(new DrawCall("rect", "", center, size, rotationDegrees, new Vector4(0, 0, 1, 1), color));

    public void DrawText(string text, Vector2 topLeft, float fontPixels, Color color) =>
        calls.Add(new DrawCall("text", text, topLeft, new Vector2(0, fontPixels), 0f, Vector4.Zero, color));

    public float MeasureText(string text, float fontPixels) => text.Length * fontPixels * 0.55f;

    public void EndDraw() => drawEnded?.Invoke();

    public int Play(AudioClip clip, float volume, bool loop) => 0;
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => false;
    public void UpdateAudio() { }
}
