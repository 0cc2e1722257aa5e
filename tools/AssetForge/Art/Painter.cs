using SkiaSharp;

namespace Bakeline.Tools.Art;

/// <summary>
/// The shared lighting model: light from the top left, a soft highlight there, a darker rim at the
/// bottom right, a soft drop shadow down-right and a chocolate outline of one weight.
/// </summary>
public static class Painter
{
    /// <summary>Outline width in pixels at the 2x drawing scale, the same on every picture.</summary>
    public const float Line = 3.6f;

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>Soft drop shadow, offset down-right by 4% of the piece size at 35% opacity.</summary>
    public static void Shadow(SKCanvas canvas, SKPath path, float size, float opacity = 0.35f)
    {
        using var p = Fill(Palette.WithAlpha(Palette.Outline, opacity));
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.025f + 0.5f);
        p.MaskFilter = blur;
        canvas.Save();
        canvas.Translate(size * 0.04f, size * 0.04f);
        canvas.DrawPath(path, p);
        canvas.Restore();
    }

    public static void Outline(SKCanvas canvas, SKPath path, float width = Line)
    {
        using var p = Stroke(Palette.Outline, width);
        canvas.DrawPath(path, p);
    }

    /// <summary>Flat fill with the outline: small details such as marks and icing.</summary>
    public static void Flat(SKCanvas canvas, SKPath path, SKColor color, float width = Line)
    {
        using var p = Fill(color);
        canvas.DrawPath(path, p);
        Outline(canvas, path, width);
    }

    /// <summary>
    /// A glossy body: radial light from the top left, a lit rim top-left and a dark rim bottom-right,
    /// a specular spot and the outline. With <paramref name="shadow"/> the drop shadow goes first.
    /// </summary>
    public static void Glossy(SKCanvas canvas, SKPath path, SKColor color, float gloss = 1f, bool shadow = true, bool outline = true)
    {
        SKRect b = path.Bounds;
        float size = Math.Max(b.Width, b.Height);
        if (shadow)
            Shadow(canvas, path, size);
        Body(canvas, path, color, gloss);
        if (outline)
            Outline(canvas, path, size < 40 ? Line * 0.75f : Line);
    }

    /// <summary>The shaded fill of <see cref="Glossy"/> without shadow and outline.</summary>
    public static void Body(SKCanvas canvas, SKPath path, SKColor color, float gloss = 1f)
    {
        SKRect b = path.Bounds;
        float size = Math.Max(b.Width, b.Height);
        var light = new SKPoint(b.Left + b.Width * 0.28f, b.Top + b.Height * 0.25f);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateRadialGradient(light, size * 0.95f,
                [Palette.Lighten(color, 0.30f * gloss), color, Palette.Darken(color, 0.22f)],
                [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(path, fill);
        }
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        float rim = size * 0.07f;
        InnerEdge(canvas, path, -rim, -rim, Palette.WithAlpha(Palette.Darken(color, 0.5f), 0.55f), size * 0.05f);
        InnerEdge(canvas, path, rim * 0.8f, rim * 0.8f, Palette.WithAlpha(Palette.Lighten(color, 0.9f), 0.45f * gloss), size * 0.04f);
        if (gloss > 0f)
        {
            using var spot = Fill(Palette.WithAlpha(SKColors.White, 0.55f * Math.Min(gloss, 1f)));
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.025f + 0.3f);
            spot.MaskFilter = blur;
            canvas.Save();
            canvas.RotateDegrees(-35, b.Left + b.Width * 0.3f, b.Top + b.Height * 0.26f);
            canvas.DrawOval(new SKPoint(b.Left + b.Width * 0.3f, b.Top + b.Height * 0.26f),
                new SKSize(b.Width * 0.16f, b.Height * 0.085f), spot);
            canvas.Restore();
        }
        canvas.Restore();
    }

    /// <summary>Paints the band just inside the edge that faces away from (dx, dy): an inner shadow or an inner light.</summary>
    static void InnerEdge(SKCanvas canvas, SKPath path, float dx, float dy, SKColor color, float blur)
    {
        using var outside = new SKPath();
        SKRect big = path.Bounds;
        big.Inflate(big.Width, big.Height);
        outside.AddRect(big);
        using var shifted = new SKPath(path);
        shifted.Transform(SKMatrix.CreateTranslation(dx, dy));
        using var ring = outside.Op(shifted, SKPathOp.Difference);
        if (ring is null)
            return;
        using var p = Fill(color);
        using var mf = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        p.MaskFilter = mf;
        canvas.DrawPath(ring, p);
    }

    /// <summary>A small soft white gleam, for glass and glaze.</summary>
    public static void Gleam(SKCanvas canvas, float x, float y, float rx, float ry, float alpha = 0.7f, float angle = -35f)
    {
        using var p = Fill(Palette.WithAlpha(SKColors.White, alpha));
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.4f, Math.Min(rx, ry) * 0.35f));
        p.MaskFilter = blur;
        canvas.Save();
        canvas.RotateDegrees(angle, x, y);
        canvas.DrawOval(new SKPoint(x, y), new SKSize(rx, ry), p);
        canvas.Restore();
    }

    /// <summary>A soft radial glow, for effects.</summary>
    public static void Glow(SKCanvas canvas, float x, float y, float r, SKColor inner, SKColor outer)
    {
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r, [inner, outer], [0f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(x, y, r, p);
    }

    /// <summary>Linear vertical gradient fill of a path.</summary>
    public static void Vertical(SKCanvas canvas, SKPath path, SKColor top, SKColor bottom)
    {
        SKRect b = path.Bounds;
        using var p = new SKPaint { IsAntialias = true };
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom), [top, bottom], [0f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawPath(path, p);
    }
}
