/*
 * Builds silhouettes as SKPath objects in picture coordinates, where y grows downwards. Each
 * method returns a new path that the caller must dispose, and leaves its input paths unchanged.
 * Star chains Polygon and Rounded, while Leaf and Bar are drawn about the origin and then turned
 * and moved into place. Union, Intersect and Minus replace a null from Op with a usable path, so
 * callers needn't check for null.
 */
using SkiaSharp;

namespace Bakeline.Tools.Art;

/// <summary>Path builders for the silhouettes used across the pictures.</summary>
public static class Shapes
{
    public static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    public static SKPath Oval(float x, float y, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(x - rx, y - ry, x + rx, y + ry));
        return p;
    }

    /// <summary>
    /// Takes the four edges, not a width and height; RoundRect does the same.
    /// </summary>
    public static SKPath Rect(float l, float t, float r, float b)
    {
        var p = new SKPath();
        p.AddRect(new SKRect(l, t, r, b));
        return p;
    }

    public static SKPath RoundRect(float l, float t, float r, float b, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(l, t, r, b), radius, radius);
        return p;
    }

    public static SKPath RoundRectCentered(float x, float y, float w, float h, float radius)
        => RoundRect(x - w / 2, y - h / 2, x + w / 2, y + h / 2, radius);

    /// <summary>A closed polygon through the given points.</summary>
    public static SKPath Polygon(params SKPoint[] pts)
    {
        var p = new SKPath();
        p.AddPoly(pts, true);
        return p;
    }

    /// <summary>A polygon with its corners rounded by <paramref name="radius"/>.</summary>
    public static SKPath Rounded(SKPath sharp, float radius)
    {
        using var pe = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = pe, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        // Bakes the corner effect into the geometry, so later clipping, bounds and path operations
        // see the rounded corners too.
        paint.GetFillPath(sharp, result);
        return result;
    }

    /// <summary>A star with <paramref name="points"/> tips, first tip straight up, corners rounded.</summary>
    public static SKPath Star(float x, float y, float outer, float inner, int points = 5, float round = 0f, float rotation = 0f)
    {
        var pts = new SKPoint[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            // Tips and notches alternate every 180 / points degrees: with 5 points, a tip at -90
            // (straight up), a notch at -54, a tip at -18. Positive rotation turns clockwise.
            float a = (-90f + rotation + i * 180f / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new SKPoint(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
        }
        using var sharp = Polygon(pts);
        // The copy is needed because sharp is disposed on return.
        return round > 0 ? Rounded(sharp, round) : new SKPath(sharp);
    }

    /// <summary>A plump heart, <paramref name="w"/> wide, centred on (x, y).</summary>
    public static SKPath Heart(float x, float y, float w)
    {
        // All offsets are multiples of the half width: for w = 100 the bottom tip lies 46 below y
        // and the notch 31 above it.
        float s = w / 2f;
        var p = new SKPath();
        p.MoveTo(x, y + s * 0.92f);
        p.CubicTo(x - s * 0.35f, y + s * 0.62f, x - s * 1.02f, y + s * 0.2f, x - s * 1.0f, y - s * 0.3f);
        p.CubicTo(x - s * 0.98f, y - s * 0.78f, x - s * 0.55f, y - s * 0.98f, x - s * 0.3f, y - s * 0.96f);
        p.CubicTo(x - s * 0.12f, y - s * 0.94f, x - s * 0.02f, y - s * 0.8f, x, y - s * 0.62f);
        // The right half mirrors the three curves above in reverse order, so change both halves
        // together to keep the heart symmetric.
        p.CubicTo(x + s * 0.02f, y - s * 0.8f, x + s * 0.12f, y - s * 0.94f, x + s * 0.3f, y - s * 0.96f);
        p.CubicTo(x + s * 0.55f, y - s * 0.98f, x + s * 0.98f, y - s * 0.78f, x + s * 1.0f, y - s * 0.3f);
        p.CubicTo(x + s * 1.02f, y + s * 0.2f, x + s * 0.35f, y + s * 0.62f, x, y + s * 0.92f);
        p.Close();
        return p;
    }

    /// <summary>A pointed leaf along the diagonal from bottom-left to top-right.</summary>
    public static SKPath Leaf(float x, float y, float length, float width, float angle = -45f)
    {
        float h = length / 2f, w = width / 2f;
        var p = new SKPath();
        p.MoveTo(-h, 0);
        // The control points overshoot because a cubic doesn't reach them: halfway along, the edge
        // is at 3/8 * (1.25 + 1.3) = 0.96 of w.
        p.CubicTo(-h * 0.55f, -w * 1.25f, h * 0.45f, -w * 1.3f, h, 0);
        p.CubicTo(h * 0.45f, w * 1.3f, -h * 0.55f, w * 1.25f, -h, 0);
        p.Close();
        // Turns first, then moves; the other order would swing the leaf around the picture's
        // origin.
        p.Transform(SKMatrix.CreateRotationDegrees(angle).PostConcat(SKMatrix.CreateTranslation(x, y)));
        return p;
    }

    /// <summary>A circle whose rim is a wave of <paramref name="lobes"/> gentle scallops.</summary>
    public static SKPath Scalloped(float x, float y, float r, int lobes, float depth)
    {
        var p = new SKPath();
        const int steps = 360;
        for (int i = 0; i <= steps; i++)
        {
            float a = i * 2f * MathF.PI / steps;
            // Swings between r - depth and r, so the scallops cut inwards and never pass r. A
            // whole number of lobes makes the wave meet itself at the end.
            float rr = r - depth * 0.5f + depth * 0.5f * MathF.Cos(a * lobes);
            var pt = new SKPoint(x + rr * MathF.Cos(a), y + rr * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    /// <summary>A rounded bar from (x1, y1) to (x2, y2) of the given thickness.</summary>
    public static SKPath Bar(float x1, float y1, float x2, float y2, float thickness)
    {
        float dx = x2 - x1, dy = y2 - y1;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        var p = new SKPath();
        // The end points are the centres of the round caps, so the bar is len + thickness long.
        // Equal end points give a circle.
        p.AddRoundRect(new SKRect(-thickness / 2, -len / 2 - thickness / 2, thickness / 2, len / 2 + thickness / 2), thickness / 2, thickness / 2);
        // The bar is built upright, hence the 90 degrees taken off: a horizontal bar has angle 0
        // and turns by -90.
        float ang = MathF.Atan2(dy, dx) * 180f / MathF.PI - 90f;
        p.Transform(SKMatrix.CreateRotationDegrees(ang).PostConcat(SKMatrix.CreateTranslation((x1 + x2) / 2, (y1 + y2) / 2)));
        return p;
    }

    public static SKPath Union(params SKPath[] paths)
    {
        // Needs at least one path. Starting from a copy lets the loop dispose each intermediate
        // result without touching the caller's paths.
        var acc = new SKPath(paths[0]);
        for (int i = 1; i < paths.Length; i++)
        {
            // If the operation fails, that path is skipped and the shape so far is kept.
            var next = acc.Op(paths[i], SKPathOp.Union) ?? new SKPath(acc);
            acc.Dispose();
            acc = next;
        }
        return acc;
    }

    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? new SKPath();

    /// <summary>
    /// On failure the result is a uncut copy of a, whereas Intersect falls back to an empty path.
    /// </summary>
    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath(a);

    public static SKPath Transformed(SKPath src, SKMatrix m)
    {
        // Transform changes a path in place, so it works on a copy.
        var p = new SKPath(src);
        p.Transform(m);
        return p;
    }

    /// <summary>A path scaled about (cx, cy).</summary>
    public static SKPath Scaled(SKPath src, float s, float cx, float cy) => Transformed(src, SKMatrix.CreateScale(s, s, cx, cy));
}
