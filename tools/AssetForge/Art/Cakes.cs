/*
 * Paints ten cakes in four cumulative stages and yields them as forty pictures. All pairs a recipe
 * with a stage and defers the work to Draw, which lays the plate, builds one or two tiers from the
 * bottom up and, at stage four, tops the uppermost one. TierBody paints the sponge or frosting and
 * hands over to Drip and Piping from stage three. Tier carries the geometry from Draw to those
 * helpers. Coordinates are absolute, with the origin at the top left and y growing downwards.
 */
using SkiaSharp;

namespace Bakeline.Tools.Art;

/// <summary>
/// Ten cakes, each in four stages that the HUD swaps as stars are earned: bare sponge, frosted,
/// piped with a drip, finished with its topping.
/// </summary>
public static class Cakes
{
    /// <summary>
    /// Bounds the loop in All and must match the length of Recipes: a larger value would index past
    /// the table, a smaller one would leave its last cakes out.
    /// </summary>
    public const int Count = 10;
    public const int Size = 320;

    enum Topping { Strawberries, Cherries, LemonSlices, Rosettes, Raspberries, Blueberries, Stars, OrangeSlices, Flowers, Candles }

    /// <summary>
    /// Stage 1 shows Sponge, stages 2 to 4 show Frosting, Drip joins at 3 and Topping at 4, so a
    /// colour change touches just those pictures. Frosting also tints the piping.
    /// </summary>
    sealed record Recipe(SKColor Sponge, SKColor Frosting, SKColor Drip, Topping Topping, bool TwoTiers);

    static readonly Recipe[] Recipes =
    [
        new(new(0xF2, 0xD0, 0x8C), new(0xFF, 0xB8, 0xC8), new(0xFF, 0xF6, 0xEE), Topping.Strawberries, false),
        new(new(0x8A, 0x52, 0x2E), new(0x7A, 0x46, 0x28), new(0x4F, 0x2D, 0x1B), Topping.Cherries, false),
        new(new(0xF6, 0xDC, 0x88), new(0xFF, 0xE8, 0x7A), new(0xFF, 0xF8, 0xE8), Topping.LemonSlices, false),
        new(new(0xF2, 0xD0, 0x8C), new(0xA8, 0xE0, 0xB8), new(0x6B, 0x3E, 0x24), Topping.Rosettes, false),
        new(new(0xB8, 0x34, 0x3C), new(0xFF, 0xF2, 0xE2), new(0xD6, 0x45, 0x5D), Topping.Raspberries, false),
        new(new(0xEE, 0xCC, 0x90), new(0xC8, 0xA8, 0xF0), new(0xFF, 0xF6, 0xEE), Topping.Blueberries, false),
        new(new(0xE0, 0xAA, 0x68), new(0xF0, 0xBE, 0x78), new(0xC0, 0x74, 0x2A), Topping.Stars, false),
        new(new(0xF4, 0xD4, 0x90), new(0xFF, 0xC0, 0x78), new(0xFF, 0xF6, 0xEE), Topping.OrangeSlices, false),
        new(new(0xF4, 0xDA, 0xA0), new(0xFF, 0xF8, 0xF0), new(0xFF, 0xC0, 0xD0), Topping.Flowers, true),
        new(new(0x8A, 0x52, 0x2E), new(0x6B, 0x3E, 0x24), new(0xFF, 0xC8, 0x3D), Topping.Candles, true),
    ];

    public static IEnumerable<Picture> All()
    {
        for (int n = 1; n <= Count; n++)
            for (int stage = 1; stage <= 4; stage++)
            {
                // Fresh locals for the callback: the loop counters are shared between passes and
                // would have moved on by the time it runs.
                Recipe r = Recipes[n - 1];
                int s = stage;
                yield return new Picture($"Cakes/cake_{n}_{stage}", Size, Size, k => Draw(k, r, s));
            }
    }

    /// <summary>Draws finished cake n (1..10) on its plate into a 320 px square at the origin.</summary>
    public static void DrawFinished(SKCanvas k, int n) => Draw(k, Recipes[n - 1], 4);

    /// <summary>
    /// Top and Bottom are the heights of the centres of the end ellipses, so a tier covers Top - Ry
    /// to Bottom + Ry. The single tier thus spans 118 to 280.
    /// </summary>
    readonly record struct Tier(float Cx, float Top, float Bottom, float Rx, float Ry);

    static void Draw(SKCanvas k, Recipe r, int stage)
    {
        Plate(k);
        // Lower tier first, so the upper one paints over it. The upper foot reaches 176 + 18 =
        // 194, still within the lower top face, which ends at 178 + 24 = 202.
        Tier[] tiers = r.TwoTiers
            ? [new Tier(160, 178, 252, 116, 24), new Tier(160, 106, 176, 78, 18)]
            : [new Tier(160, 146, 252, 112, 28)];
        foreach (Tier t in tiers)
        {
            TierBody(k, t, r, stage);
        }
        if (stage >= 4)
        {
            // Toppings a size up from life, so the finished cake reads at HUD size.
            Tier t = tiers[^1];
            k.Save();
            // Scales by 1.45 about the centre of the top face. Dividing the radii by the same
            // factor keeps the spots in place: 0.55 x 112 / 1.45 x 1.45 is 61.6 again, so the
            // pieces grow but do not spread.
            k.Translate(t.Cx, t.Top);
            k.Scale(1.45f);
            k.Translate(-t.Cx, -t.Top);
            Toppings(k, t with { Rx = t.Rx / 1.45f, Ry = t.Ry / 1.45f }, r.Topping);
            k.Restore();
        }
    }

    static void Plate(SKCanvas k)
    {
        using SKPath plate = Shapes.Oval(160, 258, 146, 26);
        Painter.Shadow(k, plate, 200, 0.3f);
        Painter.Body(k, plate, new SKColor(0xF4, 0xF0, 0xEA), 0.6f);
        Painter.Outline(k, plate);
        using SKPath well = Shapes.Oval(160, 254, 122, 17);
        using var p = Painter.Stroke(Palette.WithAlpha(Palette.StarGrey, 0.7f), 2.4f);
        k.DrawPath(well, p);
    }

    /// <summary>
    /// Merges a box with an ellipse at each end so the tier has one outline with no seams. The
    /// caller owns the returned path and must dispose of it.
    /// </summary>
    static SKPath Cylinder(Tier t)
    {
        return Shapes.Union(Shapes.Rect(t.Cx - t.Rx, t.Top, t.Cx + t.Rx, t.Bottom), Shapes.Oval(t.Cx, t.Bottom, t.Rx, t.Ry), Shapes.Oval(t.Cx, t.Top, t.Rx, t.Ry));
    }

    static void TierBody(SKCanvas k, Tier t, Recipe r, int stage)
    {
        using SKPath body = Cylinder(t);
        using SKPath top = Shapes.Oval(t.Cx, t.Top, t.Rx, t.Ry);
        SKColor side = stage == 1 ? r.Sponge : r.Frosting;
        Painter.Body(k, body, side, 0.6f);
        k.Save();
        // Keeps the shading, filling lines and pores inside the tier. It is lifted before the
        // outline, whose outer half would otherwise be cut off.
        k.ClipPath(body, SKClipOperation.Intersect, true);
        // Horizontal shading of the round side: light on the left, shade on the right.
        using (var shade = new SKPaint { IsAntialias = true })
        {
            shade.Shader = SKShader.CreateLinearGradient(new SKPoint(t.Cx - t.Rx, 0), new SKPoint(t.Cx + t.Rx, 0),
                [Palette.WithAlpha(SKColors.White, 0.25f), Palette.WithAlpha(SKColors.White, 0f), Palette.WithAlpha(Palette.Outline, 0.22f)],
                [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            k.DrawRect(t.Cx - t.Rx, t.Top - t.Ry, t.Rx * 2, t.Bottom - t.Top + 2 * t.Ry, shade);
        }
        if (stage == 1)
        {
            // Bare sponge: filling lines between the layers and a crumb texture.
            float h = t.Bottom - t.Top;
            using var filling = Painter.Stroke(Palette.Cream, 6);
            using var fillLine = Painter.Stroke(Palette.WithAlpha(Palette.Outline, 0.5f), 1.6f);
            for (int i = 1; i <= 2; i++)
            {
                // Splits the height in three: for the single tier, 106 high, the lines sit at
                // about 181 and 217. Sweeping 0 to 180 draws the lower half of the ellipse, the
                // edge facing the viewer.
                float y = t.Top + h * i / 3f;
                var arc = new SKRect(t.Cx - t.Rx, y - t.Ry, t.Cx + t.Rx, y + t.Ry);
                k.DrawArc(arc, 0, 180, false, filling);
                k.DrawArc(new SKRect(arc.Left, arc.Top - 3, arc.Right, arc.Bottom - 3), 0, 180, false, fillLine);
                k.DrawArc(new SKRect(arc.Left, arc.Top + 3, arc.Right, arc.Bottom + 3), 0, 180, false, fillLine);
            }
            // Seeding from Top repeats the same pores on each run yet gives the two tiers
            // different ones: seeds 1246 and 742. Each pass takes x, y and radius in that order,
            // so an extra draw would shift the later pores.
            var rng = new Rng((ulong)(t.Top * 7));
            using var pore = Painter.Fill(Palette.WithAlpha(Palette.Darken(r.Sponge, 0.3f), 0.45f));
            for (int i = 0; i < 40; i++)
                k.DrawCircle(rng.Range(t.Cx - t.Rx + 6, t.Cx + t.Rx - 6), rng.Range(t.Top + 8, t.Bottom + t.Ry - 6), rng.Range(1.2f, 2.4f), pore);
        }
        k.Restore();
        Painter.Outline(k, body);
        SKColor topColour = stage == 1 ? Palette.Lighten(r.Sponge, 0.15f) : Palette.Lighten(r.Frosting, 0.2f);
        Painter.Body(k, top, topColour, 0.8f);
        if (stage == 1)
        {
            var rng = new Rng((ulong)(t.Top * 3));
            using var pore = Painter.Fill(Palette.WithAlpha(Palette.Darken(r.Sponge, 0.25f), 0.4f));
            for (int i = 0; i < 18; i++)
                k.DrawCircle(t.Cx + rng.Range(-t.Rx * 0.7f, t.Rx * 0.7f), t.Top + rng.Range(-t.Ry * 0.5f, t.Ry * 0.5f), rng.Range(1f, 2f), pore);
        }
        Painter.Outline(k, top);
        if (stage >= 3)
        {
            Drip(k, t, r.Drip);
            Piping(k, t, r.Frosting);
        }
    }

    static void Drip(SKCanvas k, Tier t, SKColor colour)
    {
        using var drip = new SKPath();
        const int n = 9;
        drip.MoveTo(t.Cx - t.Rx, t.Top);
        // Follows the back of the rim from left to right; the loop then returns along the front,
        // which is why it counts down.
        drip.ArcTo(new SKRect(t.Cx - t.Rx, t.Top - t.Ry, t.Cx + t.Rx, t.Top + t.Ry), 180, 180, false);
        for (int i = n; i >= 0; i--)
        {
            float x = t.Cx - t.Rx + t.Rx * 2 * i / n;
            float u = (x - t.Cx) / t.Rx;
            // Front rim height by the ellipse equation. The Max guards against rounding that would
            // make the root's argument slightly negative at the two ends and give NaN.
            float rim = t.Top + t.Ry * MathF.Sqrt(Math.Max(0, 1 - u * u));
            // Even points hang as drips, odd ones stay 4 below the rim. For i = 8, 6, 4, 2, 0 the
            // lengths are 10, 24, 10, 24, 10, uneven without a random source.
            float len = 10 + ((i * 7) % 4) * 7;
            drip.LineTo(x, rim + (i % 2 == 0 ? len : 4));
        }
        drip.Close();
        using SKPath round = Shapes.Rounded(drip, 6);
        Painter.Body(k, round, colour, 1.1f);
        Painter.Outline(k, round, Painter.Line * 0.8f);
    }

    static void Piping(SKCanvas k, Tier t, SKColor frosting)
    {
        // One more puff than n: a radius of 112 gives n = 8 and nine puffs 26 apart. The radius
        // must be at least 14, since n = 0 would divide by zero below.
        int n = (int)(t.Rx / 14);
        for (int i = 0; i <= n; i++)
        {
            float x = t.Cx - t.Rx + 8 + (t.Rx * 2 - 16) * i / n;
            float u = (x - t.Cx) / t.Rx;
            float y = t.Bottom + t.Ry * MathF.Sqrt(Math.Max(0, 1 - u * u)) - 6;
            using SKPath puff = Shapes.Circle(x, y, 9);
            Painter.Body(k, puff, Palette.Lighten(frosting, 0.35f), 0.8f);
            Painter.Outline(k, puff, Painter.Line * 0.7f);
        }
    }

    static void Toppings(SKCanvas k, Tier t, Topping topping)
    {
        // Fractions of the radii; a negative y lies towards the back, so the middle two sit behind
        // the outer pair.
        float[] xs = [-0.55f, -0.18f, 0.18f, 0.55f];
        float[] ys = [-0.05f, -0.35f, -0.35f, -0.05f];
        switch (topping)
        {
            case Topping.Candles:
                for (int i = 0; i < 3; i++)
                    Candle(k, t.Cx + (i - 1) * t.Rx * 0.5f, t.Top - (i == 1 ? 6 : 0), Palette.Cookie[1 + i * 2]);
                return;
            case Topping.Stars:
                for (int i = 0; i < 4; i++)
                {
                    using SKPath s = Shapes.Star(t.Cx + xs[i] * t.Rx, t.Top + ys[i] * t.Ry - 14, 16, 7, 5, 2);
                    Painter.Glossy(k, s, Palette.Gold, 1f, shadow: false);
                }
                return;
        }
        for (int i = 0; i < 4; i++)
        {
            float x = t.Cx + xs[i] * t.Rx, y = t.Top + ys[i] * t.Ry - 8;
            switch (topping)
            {
                case Topping.Strawberries:
                    using (SKPath b = Shapes.Heart(x, y, 26)) { b.Transform(SKMatrix.CreateRotationDegrees(180, x, y)); Painter.Glossy(k, b, new SKColor(0xE5, 0x34, 0x45), 1f, false); }
                    using (SKPath leaf = Shapes.Star(x, y - 11, 8, 3, 5, 1)) Painter.Flat(k, leaf, new SKColor(0x5D, 0xAE, 0x3E), 2f);
                    break;
                case Topping.Cherries:
                case Topping.Raspberries:
                case Topping.Blueberries:
                    SKColor c = topping switch { Topping.Cherries => new(0xC8, 0x1E, 0x32), Topping.Raspberries => new(0xE0, 0x3A, 0x62), _ => new(0x4A, 0x5C, 0xC8) };
                    using (SKPath b = Shapes.Circle(x, y, topping == Topping.Blueberries ? 10 : 12)) Painter.Glossy(k, b, c, 1.2f, false);
                    if (topping == Topping.Cherries)
                    {
                        using var stem = Painter.Stroke(Palette.Outline, 2.6f);
                        k.DrawLine(x, y - 11, x + 6, y - 24, stem);
                    }
                    break;
                case Topping.LemonSlices:
                case Topping.OrangeSlices:
                    SKColor peel = topping == Topping.LemonSlices ? new(0xF9, 0xD5, 0x3A) : new(0xF2, 0x8C, 0x28);
                    using (SKPath slice = Shapes.Oval(x, y, 16, 10))
                    {
                        Painter.Flat(k, slice, peel, 2.4f);
                        using SKPath flesh = Shapes.Oval(x, y, 12, 7);
                        using var fp = Painter.Fill(Palette.Lighten(peel, 0.5f));
                        k.DrawPath(flesh, fp);
                        using var seg = Painter.Stroke(peel, 1.4f);
                        // Three full diameters at 0, 60 and 120 degrees cut the slice into six
                        // segments; 12 and 7 match the flesh radii, so the lines end at its edge.
                        for (int s = 0; s < 3; s++)
                            k.DrawLine(x - 12 * MathF.Cos(s * MathF.PI / 3), y - 7 * MathF.Sin(s * MathF.PI / 3), x + 12 * MathF.Cos(s * MathF.PI / 3), y + 7 * MathF.Sin(s * MathF.PI / 3), seg);
                    }
                    break;
                case Topping.Rosettes:
                    using (SKPath ro = Shapes.Star(x, y, 13, 8, 8, 3)) Painter.Glossy(k, ro, new SKColor(0x7A, 0x46, 0x28), 1f, false);
                    break;
                case Topping.Flowers:
                    using (SKPath fl = Shapes.Star(x, y, 14, 8, 5, 5)) Painter.Glossy(k, fl, new SKColor(0xFF, 0x9E, 0xC4), 1f, false);
                    using (SKPath mid = Shapes.Circle(x, y, 4.5f)) Painter.Flat(k, mid, Palette.Gold, 1.6f);
                    break;
            }
        }
    }

    /// <summary>
    /// baseY is the foot; the parts are measured upwards from it, wax to 44 and flame from 47 to
    /// 68.
    /// </summary>
    static void Candle(SKCanvas k, float x, float baseY, SKColor colour)
    {
        using SKPath wax = Shapes.RoundRect(x - 6, baseY - 44, x + 6, baseY, 3);
        Painter.Glossy(k, wax, colour, 1f, false);
        using var stripe = Painter.Stroke(Palette.WithAlpha(Palette.White, 0.8f), 2.6f);
        k.Save();
        k.ClipPath(wax, SKClipOperation.Intersect, true);
        for (int i = 0; i < 4; i++)
            k.DrawLine(x - 8, baseY - 6 - i * 11, x + 8, baseY - 14 - i * 11, stripe);
        k.Restore();
        Painter.Glow(k, x, baseY - 56, 16, Palette.WithAlpha(new SKColor(0xFF, 0xD8, 0x6A), 0.6f), Palette.WithAlpha(new SKColor(0xFF, 0xD8, 0x6A), 0f));
        using var flame = new SKPath();
        flame.MoveTo(x, baseY - 68);
        flame.CubicTo(x + 8, baseY - 58, x + 8, baseY - 50, x, baseY - 47);
        flame.CubicTo(x - 8, baseY - 50, x - 8, baseY - 58, x, baseY - 68);
        flame.Close();
        Painter.Glossy(k, flame, new SKColor(0xFF, 0xA8, 0x2A), 1.4f, false);
    }
}
