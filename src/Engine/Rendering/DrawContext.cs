/*
 * Hands each sprite, rectangle or text to the backend at once and keeps no queue, so call order is
 * draw order. World draws take their position and scale from the camera, while text is already in
 * pixels and passes straight through. Both fields must be set before the first world draw.
 */
using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Mathematics;

namespace Bakeline.Engine.Rendering;

/// <summary>Turns world and canvas geometry into backend pixels for one draw pass.</summary>
public sealed class DrawContext
{
    internal IBackend backend = null!;
    internal Camera camera = null!;

    static readonly Vector4 fullUv = new(0, 0, 1, 1);

    /// <summary>
    /// With a half height of 9.6 and a screen 960 pixels high, a pixel is 0.02 units, which gives
    /// 50 pixels per unit.
    /// </summary>
    public float pixelsPerUnit => 1f / camera.unitsPerPixel;

    internal void DrawWorldSprite(Sprite sprite, Vector3 position, Vector2 size, float eulerZ, Color tint, bool flipX, bool flipY)
    {
        var uv = fullUv;
        // A negative size, as a mirrored scale gives, becomes a flip: width -2 turns into width 2
        // with flipX toggled, so a mirrored sprite that is also flipped looks unflipped.
        if (size.X < 0) { flipX = !flipX; size.X = -size.X; }
        if (size.Y < 0) { flipY = !flipY; size.Y = -size.Y; }
        if (flipX) (uv.X, uv.Z) = (uv.Z, uv.X);
        if (flipY) (uv.Y, uv.W) = (uv.W, uv.Y);
        float ppu = pixelsPerUnit;
        // Screen y points down, so a counter-clockwise world rotation is clockwise negated.
        backend.DrawSprite(sprite, camera.WorldToPixels(position), size * ppu, -eulerZ, uv, tint);
    }

    internal void DrawWorldSprite(Sprite sprite, Vector3 position, Vector2 size, float eulerZ, Vector4 uv, Color tint)
    {
        float ppu = pixelsPerUnit;
        backend.DrawSprite(sprite, camera.WorldToPixels(position), size * ppu, -eulerZ, uv, tint);
    }

    internal void DrawWorldRect(Vector3 position, Vector2 size, float eulerZ, Color color)
    {
        float ppu = pixelsPerUnit;
        backend.DrawRect(camera.WorldToPixels(position), size * ppu, -eulerZ, color);
    }

    internal Vector2 WorldToPixels(Vector3 world) => camera.WorldToPixels(world);

    internal void DrawText(string text, Vector2 topLeft, float fontPixels, Color color) => backend.DrawText(text, topLeft, fontPixels, color);

    internal float MeasureText(string text, float fontPixels) => backend.MeasureText(text, fontPixels);
}
