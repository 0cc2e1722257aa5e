/*
 * Paints the shared bodies that the UI pictures are built from, working straight onto the canvas
 * the caller passes in. Raised shapes (buttons, panels, the ribbon) are made from a shadow, a
 * darker base, a lighter face and an outline; sunken ones (insets, pills) get a blurred inner
 * shade instead of a face. Measures are mostly fractions of the given rectangle or radius, so one
 * method serves several sizes. Shadows, and the ribbon's tails, fall outside the given shape, so
 * callers must leave a margin. Clips and shifts are wrapped in Save and Restore, which hands the
 * canvas back as it was.
 */
using SkiaSharp;

namespace Bakeline.Tools.Art;

/// <summary>Panels, ribbons and buttons in the one UI style: rounded, outlined, lighter top half.</summary>
public static class UiKit
{
    /// <summary>UI outline weight; slightly above the board's so it reads the same at UI sizes.</summary>
    public const float Line = 4.4f;

    /// <summary>
    /// Twelve percent of the shorter side, so long shapes do not get oversized corners: 400 x 300
    /// gives 36.
    /// </summary>
    public static float Radius(float w, float h) => Math.Min(w, h) * 0.12f;

    /// <summary>A rounded button body of <paramref name="colour"/> with a lighter top half, shadow and outline.</summary>
    public static void Button(SKCanvas k, SKRect r, SKColor colour, float? radius = null)
    {
        // For a 380 x 128 button this is the smaller of 40.96 and 33.79, so 33.79.
        float rad = radius ?? Math.Min(r.Height * 0.32f, Radius(r.Width, r.Height) * 2.2f);
        using SKPath body = Shapes.RoundRect(r.Left, r.Top, r.Right, r.Bottom, rad);
        Painter.Shadow(k, body, Math.Min(r.Width, r.Height) * 1.3f);
        using SKPath lower = Shapes.RoundRect(r.Left, r.Top + r.Height * 0.1f, r.Right, r.Bottom, rad);
        // The dark base fills the full body and the face stops 8 percent of the height short of
        // the bottom, so a dark lip shows there, about 10 pixels on a button 128 high.
        using (var dark = Painter.Fill(Palette.Darken(colour, 0.2f)))
            k.DrawPath(body, dark);
        using SKPath face = Shapes.RoundRect(r.Left, r.Top, r.Right, r.Bottom - r.Height * 0.08f, rad);
        Painter.Vertical(k, face, Palette.Lighten(colour, 0.1f), colour);
        // The clip keeps the light top half inside the face's rounded corners, and must be lifted
        // before the gleam and the outline are painted.
        k.Save();
        k.ClipPath(face, SKClipOperation.Intersect, true);
        using (var top = Painter.Fill(Palette.WithAlpha(Palette.Lighten(colour, 0.5f), 0.55f)))
            k.DrawRoundRect(new SKRect(r.Left + r.Height * 0.1f, r.Top + r.Height * 0.07f, r.Right - r.Height * 0.1f, r.MidY - r.Height * 0.02f), rad * 0.7f, rad * 0.7f, top);
        k.Restore();
        Painter.Gleam(k, r.Left + rad * 0.9f, r.Top + r.Height * 0.2f, r.Height * 0.1f, r.Height * 0.05f, 0.8f, -20);
        // Follows the full body, not the face, so the line also encloses the dark lip; painted
        // last to cover the edges of the layers below.
        Painter.Outline(k, body, Line);
    }

    /// <summary>A round button of <paramref name="colour"/>.</summary>
    public static void RoundButton(SKCanvas k, float cx, float cy, float radius, SKColor colour)
    {
        using SKPath body = Shapes.Circle(cx, cy, radius);
        // The face is slightly smaller and higher than the body. Its bottom lies at 0.89 of the
        // radius, leaving a dark crescent of 0.11, about 9 pixels for a radius of 86, while its
        // top meets the body's edge under the outline.
        Painter.Shadow(k, body, radius * 2);
        using (var dark = Painter.Fill(Palette.Darken(colour, 0.2f)))
            k.DrawPath(body, dark);
        using SKPath face = Shapes.Circle(cx, cy - radius * 0.06f, radius * 0.95f);
        Painter.Vertical(k, face, Palette.Lighten(colour, 0.12f), colour);
        k.Save();
        k.ClipPath(face, SKClipOperation.Intersect, true);
        using (var top = Painter.Fill(Palette.WithAlpha(Palette.Lighten(colour, 0.5f), 0.5f)))
            k.DrawOval(new SKPoint(cx, cy - radius * 0.45f), new SKSize(radius * 0.78f, radius * 0.48f), top);
        k.Restore();
        Painter.Gleam(k, cx - radius * 0.45f, cy - radius * 0.5f, radius * 0.16f, radius * 0.08f, 0.85f);
        Painter.Outline(k, body, Line);
    }

    /// <summary>A parchment panel with a caramel border and a cream inner line.</summary>
    public static void Panel(SKCanvas k, SKRect r, float border, float? radius = null)
    {
        float rad = radius ?? Radius(r.Width, r.Height);
        using SKPath outer = Shapes.RoundRect(r.Left, r.Top, r.Right, r.Bottom, rad);
        Painter.Shadow(k, outer, Math.Min(r.Width, r.Height) * 0.5f);
        Painter.Vertical(k, outer, Palette.Lighten(Palette.PanelBorder, 0.2f), Palette.Darken(Palette.PanelBorder, 0.1f));
        // The inner radius is the outer one less the border, so the corners share a centre and the
        // border keeps its width around them: 52 and 26 give 26. The floor of 4 stops it reaching
        // zero when the border is as wide as the radius.
        var inner = new SKRect(r.Left + border, r.Top + border, r.Right - border, r.Bottom - border);
        using SKPath face = Shapes.RoundRect(inner.Left, inner.Top, inner.Right, inner.Bottom, Math.Max(4, rad - border));
        using (var p = Painter.Fill(Palette.Parchment))
            k.DrawPath(face, p);
        using (var line = Painter.Stroke(Palette.WithAlpha(Palette.Darken(Palette.PanelBorder, 0.3f), 0.55f), 2.5f))
            k.DrawPath(face, line);
        using (var cream = Painter.Stroke(Palette.Cream, 3f))
        {
            // Puts the cream line about a third of the way into the border, 9.1 pixels for a
            // border of 26, with its radius reduced by the same amount to run parallel to the
            // edge.
            float d = border * 0.35f;
            k.DrawRoundRect(new SKRect(r.Left + d, r.Top + d, r.Right - d, r.Bottom - d), rad - d, rad - d, cream);
        }
        Painter.Outline(k, outer, Line);
    }

    /// <summary>A sunken beige area inside a panel, for lists and target rows.</summary>
    public static void Inset(SKCanvas k, SKRect r, float radius)
    {
        using SKPath p = Shapes.RoundRect(r.Left, r.Top, r.Right, r.Bottom, radius);
        using (var f = Painter.Fill(Palette.Beige))
            k.DrawPath(p, f);
        k.Save();
        // The clip is set before the shift below, so it stays on the true shape while the shade
        // moves.
        k.ClipPath(p, SKClipOperation.Intersect, true);
        using (var shade = Painter.Stroke(Palette.WithAlpha(Palette.Darken(Palette.Beige, 0.4f), 0.35f), 8))
        {
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            shade.MaskFilter = blur;
            // Moving the 8 wide stroke down and right makes the shade deep at the top left and
            // thin at the bottom right. Before blurring, about 4 + 3 = 7 pixels show along the top
            // but only 4 - 3 = 1 along the bottom.
            k.Translate(2, 3);
            k.DrawPath(p, shade);
        }
        k.Restore();
        using var edge = Painter.Stroke(Palette.WithAlpha(Palette.Darken(Palette.PanelBorder, 0.2f), 0.8f), 2.5f);
        k.DrawPath(p, edge);
    }

    /// <summary>A raspberry title ribbon with folded tails, text space in the middle.</summary>
    public static void Ribbon(SKCanvas k, SKRect r)
    {
        // The tails reach 0.2 of the tail length beyond the rectangle on each side. For a height
        // of 152 that is 83.6 x 0.2, about 17 pixels, which the caller's margin has to hold.
        float h = r.Height, tail = h * 0.55f;
        SKColor colour = Palette.Raspberry, back = Palette.Darken(Palette.Raspberry, 0.3f);
        // The sign mirrors one polygon for both ends. Its third point cuts the notch, halfway
        // between the tail's top at 0.28 and its bottom at 1.0 of the height.
        foreach (int side in new[] { -1, 1 })
        {
            float x0 = side < 0 ? r.Left : r.Right;
            using SKPath t = Shapes.Polygon(
                new(x0 - side * tail * 1.6f, r.Top + h * 0.28f), new(x0 + side * tail * 0.2f, r.Top + h * 0.28f),
                new(x0 - side * tail * 0.25f, r.Top + h * 0.64f), new(x0 + side * tail * 0.2f, r.Bottom),
                new(x0 - side * tail * 1.6f, r.Bottom));
            // Tails go down before the band, which hides their inner ends: they reach 1.6 tail
            // lengths inwards and the band starts at 1.2.
            Painter.Shadow(k, t, h);
            using (var p = Painter.Fill(back))
                k.DrawPath(t, p);
            Painter.Outline(k, t, Line);
        }
        using var band = new SKPath();
        // A quadratic curve reaches only half way to its control point, so a sag of 15.2 dips the
        // middle by 7.6. The top and bottom edges use the same sag, which keeps the band equally
        // high along its length.
        float inset = tail * 1.2f, sag = h * 0.1f;
        band.MoveTo(r.Left + inset, r.Top);
        band.QuadTo(r.MidX, r.Top + sag, r.Right - inset, r.Top);
        band.LineTo(r.Right - inset, r.Bottom - h * 0.28f);
        band.QuadTo(r.MidX, r.Bottom - h * 0.28f + sag, r.Left + inset, r.Bottom - h * 0.28f);
        band.Close();
        Painter.Shadow(k, band, h);
        Painter.Vertical(k, band, Palette.Lighten(colour, 0.15f), Palette.Darken(colour, 0.08f));
        using (var hi = Painter.Stroke(Palette.WithAlpha(Palette.Lighten(colour, 0.6f), 0.7f), 3))
        {
            using var line = new SKPath();
            // Repeats the curve of the top edge 10 pixels lower, so the two stay parallel; the
            // stitching does the same 10 pixels above the bottom edge.
            line.MoveTo(r.Left + inset + 10, r.Top + 10);
            line.QuadTo(r.MidX, r.Top + sag + 10, r.Right - inset - 10, r.Top + 10);
            k.DrawPath(line, hi);
        }
        using (var stitch = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.2f, Color = Palette.WithAlpha(Palette.Cream, 0.7f) })
        {
            using var dash = SKPathEffect.CreateDash([10, 8], 0);
            stitch.PathEffect = dash;
            using var line = new SKPath();
            line.MoveTo(r.Left + inset + 6, r.Bottom - h * 0.28f - 10);
            line.QuadTo(r.MidX, r.Bottom - h * 0.28f + sag - 10, r.Right - inset - 6, r.Bottom - h * 0.28f - 10);
            k.DrawPath(line, stitch);
        }
        Painter.Outline(k, band, Line);
    }

    /// <summary>A pill-shaped frame for a counter (coins, stars, lives), room for an icon at its left.</summary>
    public static void Pill(SKCanvas k, SKRect r, SKColor fill)
    {
        using SKPath p = Shapes.RoundRect(r.Left, r.Top, r.Right, r.Bottom, r.Height / 2);
        Painter.Shadow(k, p, r.Height * 1.2f, 0.3f);
        // The darker tone is at the top, the reverse of Button, so the pill looks recessed; the
        // shifted shade below adds to this in the same way as in Inset.
        Painter.Vertical(k, p, Palette.Darken(fill, 0.12f), fill);
        k.Save();
        k.ClipPath(p, SKClipOperation.Intersect, true);
        using (var shade = Painter.Stroke(Palette.WithAlpha(Palette.Outline, 0.3f), 6))
        {
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            shade.MaskFilter = blur;
            k.Translate(1.5f, 2.5f);
            k.DrawPath(p, shade);
        }
        k.Restore();
        Painter.Outline(k, p, Line);
    }
}
