using System.Numerics;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Rendering;

namespace Bakeline.Engine.UI;

/// <summary>
/// A text label in the game's font. <see cref="fontSize"/> is in reference pixels; the label wraps inside
/// <see cref="Graphic.size"/> when <see cref="wrap"/> is set and shrinks to fit when <see cref="bestFit"/> is set.
/// The layout is worked out again only when the text, the size or the screen changes.
/// </summary>
public sealed class Text : Graphic
{
    string value = "";
    public int fontSize = 32;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public bool wrap = true;
    public bool bestFit;
    public int minFontSize = 22;
    public float lineSpacing = 1.15f;
    public bool outline;
    public Color outlineColor = Color.Hex("#4A2C1A");
    /// <summary>Outline thickness in reference pixels.</summary>
    public float outlineWidth = 2.5f;
    /// <summary>
    /// When set, the outline is drawn as one copy of the text at each of these offsets (reference pixels, y up)
    /// instead of the ring of eight made from <see cref="outlineWidth"/>; an outline effect sets them.
    /// </summary>
    public Vector2[]? outlineOffsets;

    readonly List<string> lines = new();
    readonly List<float> lineWidths = new();
    string layoutText = "";
    Vector2 layoutSize;
    float layoutFontPx = -1f;
    float usedFontPx;

    public Text() => raycastTarget = false;

    // The backend of this thread's game loop, which knows the font.
    [ThreadStatic] internal static Hosting.IBackend? measurer;

    /// <summary>
    /// How wide <paramref name="line"/> is drawn at <paramref name="fontSize"/>, in the same units (reference pixels
    /// for a canvas text), in the font the game draws with; for laying out text before it is drawn.
    /// </summary>
    public static float Measure(string line, float fontSize) =>
        measurer?.MeasureText(line, fontSize) ?? line.Sum(c => c >= 0x2E80 ? fontSize : fontSize * 0.55f);

    /// <summary>
    /// The width of the widest line as last laid out for drawing, in reference pixels (0 until the text has been
    /// drawn), so that a layout can place things beside a text whose length changes.
    /// </summary>
    public float drawnWidth { get; private set; }

    public string text
    {
        get => value;
        set => this.value = value ?? "";
    }

    internal override void Draw(DrawContext context)
    {
        if (value.Length == 0) return;
        var c = color * tint;
        if (c.a <= 0f) return;
        var scale = transform.lossyScale;
        float refToPx = MathF.Abs(scale.Y) * context.pixelsPerUnit;
        float fontPx = fontSize * refToPx;
        var boxPx = new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y)) * context.pixelsPerUnit;
        if (fontPx < 1f) return;
        Layout(context, fontPx, boxPx, refToPx);

        var centre = context.WorldToPixels(transform.position);
        float lineHeight = usedFontPx * lineSpacing;
        float blockHeight = lineHeight * (lines.Count - 1) + usedFontPx;
        float top = alignment switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => centre.Y - boxPx.Y * 0.5f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => centre.Y + boxPx.Y * 0.5f - blockHeight,
            _ => centre.Y - blockHeight * 0.5f,
        };
        float outlinePx = outline ? MathF.Max(1f, outlineWidth * refToPx) : 0f;
        var oc = outlineColor;
        oc.a *= c.a;
        for (int i = 0; i < lines.Count; i++)
        {
            float w = lineWidths[i];
            float left = alignment switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => centre.X - boxPx.X * 0.5f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => centre.X + boxPx.X * 0.5f - w,
                _ => centre.X - w * 0.5f,
            };
            var at = new Vector2(left, top + i * lineHeight);
            if (outline && outlineOffsets is { } offsets)
            {
                // Pixels run y down, the offsets y up.
                foreach (var o in offsets) context.DrawText(lines[i], at + new Vector2(o.X, -o.Y) * refToPx, usedFontPx, oc);
            }
            else if (outline)
            {
                int copies = OutlineCopies(outlinePx);
                for (int k = 0; k < copies; k++)
                {
                    float a = k * 2f * MathF.PI / copies;
                    context.DrawText(lines[i], at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlinePx, usedFontPx, oc);
                }
            }
            context.DrawText(lines[i], at, usedFontPx, c);
        }
    }

    /// <summary>The largest gap, in pixels, left between two neighbouring copies of an outline's ring.</summary>
    public const float outlineGapPixels = 1.8f;

    /// <summary>
    /// How many copies make the ring of an outline <paramref name="outlinePx"/> pixels wide: eight for a thin one,
    /// more for a wide one (a large window), so that its edge stays round instead of showing eight corners.
    /// </summary>
    public static int OutlineCopies(float outlinePx)
    {
        if (outlinePx <= outlineGapPixels * 0.5f) return 8;
        int n = (int)MathF.Ceiling(MathF.PI / MathF.Asin(outlineGapPixels * 0.5f / outlinePx));
        return Math.Clamp((n + 7) / 8 * 8, 8, 32);
    }

    void Layout(DrawContext context, float fontPx, Vector2 boxPx, float refToPx)
    {
        if (layoutText == value && layoutSize == boxPx && layoutFontPx == fontPx) return;
        layoutText = value;
        layoutSize = boxPx;
        layoutFontPx = fontPx;
        float px = fontPx;
        float minPx = MathF.Min(fontPx, minFontSize * refToPx);
        while (true)
        {
            BreakLines(context, px, boxPx.X);
            float height = px * lineSpacing * (lines.Count - 1) + px;
            if (!bestFit || px <= minPx || (height <= boxPx.Y && MaxWidth() <= boxPx.X)) break;
            px = MathF.Max(minPx, px * 0.92f);
        }
        usedFontPx = px;
        drawnWidth = refToPx > 0f ? MaxWidth() / refToPx : 0f;
    }

    float MaxWidth()
    {
        float m = 0f;
        foreach (var w in lineWidths) m = MathF.Max(m, w);
        return m;
    }

    void BreakLines(DrawContext context, float px, float maxWidth)
    {
        lines.Clear();
        lineWidths.Clear();
        foreach (var paragraph in value.Split('\n'))
        {
            if (!wrap || context.MeasureText(paragraph, px) <= maxWidth)
            {
                AddLine(context, paragraph, px);
                continue;
            }
            int start = 0;
            while (start < paragraph.Length)
            {
                int end = start + 1;
                int lastSpace = -1;
                while (end <= paragraph.Length && context.MeasureText(paragraph[start..end], px) <= maxWidth)
                {
                    if (end < paragraph.Length && paragraph[end] == ' ') lastSpace = end;
                    end++;
                }
                end--;
                if (end <= start) end = start + 1;
                if (end < paragraph.Length && paragraph[end] != ' ') end = BreakBefore(paragraph, start, end, lastSpace);
                // A Chinese comma or full stop never starts a line: it stays with the line before, a little past the box.
                while (end < paragraph.Length && IsClosing(paragraph[end])) end++;
                AddLine(context, paragraph[start..end].TrimEnd(), px);
                start = end;
                while (start < paragraph.Length && paragraph[start] == ' ') start++;
            }
        }
    }

    /// <summary>
    /// Where a line that would reach <paramref name="end"/> breaks instead. Latin words break at spaces. Chinese
    /// breaks after the line's last punctuation, so a clause is never cut in two; a clause too long for a line
    /// breaks between two characters, but not inside a number or a Latin word.
    /// </summary>
    static int BreakBefore(string paragraph, int start, int end, int lastSpace)
    {
        if (lastSpace > start && IsLatin(paragraph[end])) return lastSpace;
        for (int k = end - 1; k > start; k--)
        {
            if (IsClosing(paragraph[k])) return k + 1;
        }
        int inWord = end;
        while (inWord > start && IsWordLetter(paragraph[inWord]) && IsWordLetter(paragraph[inWord - 1])) inWord--;
        return inWord > start ? inWord : end;
    }

    static bool IsLatin(char c) => c < 0x2E80;

    static bool IsWordLetter(char c) => char.IsAsciiLetterOrDigit(c);

    static bool IsClosing(char c) => c is '，' or '。' or '、' or '；' or '：' or '！' or '？' or '）' or '」' or '』' or '】';

    void AddLine(DrawContext context, string line, float px)
    {
        lines.Add(line);
        lineWidths.Add(context.MeasureText(line, px));
    }
}
