using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Input;
using Bakeline.Engine.Mathematics;

namespace Bakeline.Bench;

/// <summary>
/// A backend whose draw pass runs but whose draw calls only count, so a benchmark measures the engine's side of
/// drawing (sorting, geometry, canvas walk) and not a graphics driver.
/// </summary>
public sealed class CountingBackend : IBackend
{
    public int width => 540;
    public int height => 960;
    public bool draws => true;

    /// <summary>Sprites, rectangles and texts the last frame drew.</summary>
    public int sprites { get; private set; }
    public int rects { get; private set; }
    public int texts { get; private set; }

    public void PollInput(ref InputFrame frame)
    {
        frame = default;
        frame.focused = true;
    }

    public void BeginDraw(Color background) => sprites = rects = texts = 0;
    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, Vector4 uv, Color tint) => sprites++;
    public void DrawRect(Vector2 center, Vector2 size, float rotationDegrees, Color color) => rects++;
    public void DrawText(string text, Vector2 topLeft, float fontPixels, Color color) => texts++;
    public float MeasureText(string text, float fontPixels) => text.Length * fontPixels * 0.55f;
    public void EndDraw() { }

    public int Play(AudioClip clip, float volume, bool loop) => 0;
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => false;
    public void UpdateAudio() { }
}
