using System.Globalization;
using System.Numerics;
using System.Text;
using Bakeline.Engine.Diagnostics;
using EngineColor = Bakeline.Engine.Mathematics.Color;

namespace Bakeline.Backend;

/// <summary>
/// Writes what one frame drew, call by call, as tab-separated lines: the game area and its background, then every
/// picture (its file, the part of it drawn, where, turned how far, tinted how), rectangle and line of text that
/// reached the screen. bench/RawDraw draws such a list with plain Raylib-cs calls, the yardstick for the game's frame.
/// </summary>
internal sealed class DrawListRecorder
{
    readonly string path;
    readonly StringBuilder lines = new();

    public DrawListRecorder(string path, int width, int height, EngineColor background)
    {
        this.path = path;
        lines.Append("area\t").Append(width).Append('\t').Append(height).Append('\t');
        Colour(background);
        lines.Append('\n');
    }

    public void Sprite(string file, Vector4 uv, Vector2 center, Vector2 size, float rotationDegrees, EngineColor tint)
    {
        lines.Append("sprite\t").Append(file.Replace('\t', ' ')).Append('\t');
        Numbers(uv.X, uv.Y, uv.Z, uv.W, center.X, center.Y, size.X, size.Y, rotationDegrees);
        Colour(tint);
        lines.Append('\n');
    }

    public void Rect(Vector2 center, Vector2 size, float rotationDegrees, EngineColor color)
    {
        lines.Append("rect\t");
        Numbers(center.X, center.Y, size.X, size.Y, rotationDegrees);
        Colour(color);
        lines.Append('\n');
    }

    public void Text(string text, Vector2 topLeft, float fontPixels, EngineColor color)
    {
        lines.Append("text\t");
        Numbers(topLeft.X, topLeft.Y, fontPixels);
        Colour(color);
        lines.Append('\t').Append(text.Replace('\t', ' ').Replace('\n', ' ')).Append('\n');
    }

    void Numbers(params float[] values)
    {
        foreach (float v in values) lines.Append(v.ToString("0.###", CultureInfo.InvariantCulture)).Append('\t');
    }

    void Colour(EngineColor c) => lines.Append(string.Create(CultureInfo.InvariantCulture, $"{c.r:0.###}\t{c.g:0.###}\t{c.b:0.###}\t{c.a:0.###}"));

    /// <summary>Writes the list; a file that cannot be written is logged.</summary>
    public void Save()
    {
        try
        {
            File.WriteAllText(path, lines.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{path}: cannot write the draw list: {e.Message}");
        }
    }
}
