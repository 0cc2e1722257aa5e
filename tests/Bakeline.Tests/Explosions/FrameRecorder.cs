using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Input;
using Bakeline.Engine.Mathematics;

namespace Bakeline.Tests.Explosions;

/// <summary>
/// A backend that paints every frame into a picture in memory, the way the window draws it (pictures stretched
/// into rotated rectangles, tinted and blended), so that a headless run can be looked at frame by frame. Input and
/// sound go to the headless backend it wraps. Text is not painted.
/// </summary>
internal sealed class FrameRecorder : IBackend
{
    readonly HeadlessBackend inner;
    readonly Dictionary<string, (int w, int h, byte[] rgba)?> pictures = new(StringComparer.Ordinal);
    readonly float[] pixels;
    // Where an effect picture was painted at least half opaque in the last frame.
    readonly bool[] covered;
    int coveredCount;

    public FrameRecorder(HeadlessBackend inner)
    {
        this.inner = inner;
        pixels = new float[inner.width * inner.height * 3];
        covered = new bool[inner.width * inner.height];
    }

    public int width => inner.width;
    public int height => inner.height;

    /// <summary>Whether the next frames are painted; off, the draw pass is skipped as in a plain headless run.</summary>
    public bool painting { get; set; }

    public bool draws => painting;

    public void PollInput(ref InputFrame frame) => inner.PollInput(ref frame);

    public void BeginDraw(Color background)
    {
        Array.Clear(covered);
        coveredCount = 0;
        for (int k = 0; k < pixels.Length; k += 3)
        {
            pixels[k] = background.r;
            pixels[k + 1] = background.g;
            pixels[k + 2] = background.b;
        }
    }

    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotationDegrees, Vector4 uv, Color tint)
    {
        if (!pictures.TryGetValue(sprite.file, out var picture))
        {
            picture = File.Exists(sprite.file) ? PngFile.Read(sprite.file) : null;
            pictures[sprite.file] = picture;
        }
        bool effect = sprite.path.StartsWith("Effects/", StringComparison.Ordinal) || sprite.path.StartsWith("StripeAnim/", StringComparison.Ordinal);
        if (picture is { } p) Paint(center, size, rotationDegrees, tint, p, uv, effect);
    }

    public void DrawRect(Vector2 center, Vector2 size, float rotationDegrees, Color color) =>
        Paint(center, size, rotationDegrees, color, null, default, false);

    public void DrawText(string text, Vector2 topLeft, float fontPixels, Color color) { }

    public float MeasureText(string text, float fontPixels) => inner.MeasureText(text, fontPixels);

    public void EndDraw() { }

    public int Play(AudioClip clip, float volume, bool loop) => inner.Play(clip, volume, loop);
    public void Stop(int voice) => inner.Stop(voice);
    public void SetVolume(int voice, float volume) => inner.SetVolume(voice, volume);
    public bool IsPlaying(int voice) => inner.IsPlaying(voice);
    public void UpdateAudio() => inner.UpdateAudio();

    // Fills the rectangle of the given size centred on center, turned clockwise on screen, with the picture's part uv
    // (or plain colour without a picture).
    void Paint(Vector2 center, Vector2 size, float rotationDegrees, Color tint, (int w, int h, byte[] rgba)? picture, Vector4 uv, bool effect)
    {
        if (size.X <= 0 || size.Y <= 0 || tint.a <= 0f) return;
        float rad = rotationDegrees * MathF.PI / 180f;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        float hx = size.X / 2, hy = size.Y / 2;
        float ex = MathF.Abs(hx * cos) + MathF.Abs(hy * sin), ey = MathF.Abs(hx * sin) + MathF.Abs(hy * cos);
        int x0 = Math.Max(0, (int)MathF.Floor(center.X - ex)), x1 = Math.Min(width - 1, (int)MathF.Ceiling(center.X + ex));
        int y0 = Math.Max(0, (int)MathF.Floor(center.Y - ey)), y1 = Math.Min(height - 1, (int)MathF.Ceiling(center.Y + ey));
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - center.X, dy = y + 0.5f - center.Y;
                float lx = dx * cos + dy * sin, ly = -dx * sin + dy * cos;
                if (lx < -hx || lx >= hx || ly < -hy || ly >= hy) continue;
                var c = Vector4.One;
                if (picture is { } p)
                {
                    float u = uv.X + (lx + hx) / size.X * (uv.Z - uv.X), v = uv.Y + (ly + hy) / size.Y * (uv.W - uv.Y);
                    c = Sample(p, u * p.w - 0.5f, v * p.h - 0.5f);
                }
                float a = c.W * tint.a;
                if (a <= 0f) continue;
                if (effect && a >= 0.5f && !covered[y * width + x])
                {
                    covered[y * width + x] = true;
                    coveredCount++;
                }
                int o = (y * width + x) * 3;
                pixels[o] += (c.X * tint.r - pixels[o]) * a;
                pixels[o + 1] += (c.Y * tint.g - pixels[o + 1]) * a;
                pixels[o + 2] += (c.Z * tint.b - pixels[o + 2]) * a;
            }
        }
    }

    static Vector4 Sample((int w, int h, byte[] rgba) p, float x, float y)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        var a = Texel(p, ix, iy);
        var b = Texel(p, ix + 1, iy);
        var c = Texel(p, ix, iy + 1);
        var d = Texel(p, ix + 1, iy + 1);
        return Vector4.Lerp(Vector4.Lerp(a, b, fx), Vector4.Lerp(c, d, fx), fy);
    }

    static Vector4 Texel((int w, int h, byte[] rgba) p, int x, int y)
    {
        x = Math.Clamp(x, 0, p.w - 1);
        y = Math.Clamp(y, 0, p.h - 1);
        int o = (y * p.w + x) * 4;
        return new Vector4(p.rgba[o], p.rgba[o + 1], p.rgba[o + 2], p.rgba[o + 3]) / 255f;
    }

    /// <summary>The share of the game area that effect pictures (bursts and stripes) covered in the last frame.</summary>
    public float EffectShare() => coveredCount / (float)(width * height);

    /// <summary>The share of the game area that the last frame painted near white (every channel 235 or more).</summary>
    public float NearWhiteShare()
    {
        const float bright = 235f / 255f;
        int count = 0;
        for (int k = 0; k < pixels.Length; k += 3)
        {
            if (pixels[k] >= bright && pixels[k + 1] >= bright && pixels[k + 2] >= bright) count++;
        }
        return count / (float)(width * height);
    }

    /// <summary>Saves the last frame as a PNG picture.</summary>
    public void Save(string path)
    {
        var rgba = new byte[width * height * 4];
        for (int k = 0, o = 0; k < pixels.Length; k += 3, o += 4)
        {
            rgba[o] = (byte)Math.Clamp(pixels[k] * 255f + 0.5f, 0f, 255f);
            rgba[o + 1] = (byte)Math.Clamp(pixels[k + 1] * 255f + 0.5f, 0f, 255f);
            rgba[o + 2] = (byte)Math.Clamp(pixels[k + 2] * 255f + 0.5f, 0f, 255f);
            rgba[o + 3] = 255;
        }
        PngFile.Write(path, width, height, rgba);
    }
}
