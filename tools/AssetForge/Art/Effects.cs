/*
 * Builds the list of effect pictures, each a name, a pixel size and a callback that paints it on a
 * Skia canvas. All hands them out lazily: six colour passes first, then the pictures that exist
 * once. Callbacks wrapped by Catalog.Centered paint around the origin, so their coordinates run
 * negative and positive, while Beam works from the top left corner of its picture. The drawers
 * share no state; scattered details come from an Rng seeded inside the drawer, and layers are
 * painted from back to front.
 */
using SkiaSharp;

namespace Bakeline.Tools.Art;

/// <summary>
/// Particle textures of the bursts (one particle per picture, the burst scatters and fades many of
/// them) and the beam textures of the line breakers, horizontal, rotated by the game for columns.
/// </summary>
public static class Effects
{
    /// <summary>
    /// Being an iterator, this runs only as far as the caller enumerates, and yielding a picture
    /// does not paint it: the callback does that when it is invoked.
    /// </summary>
    public static IEnumerable<Picture> All()
    {
        // Colours count from 1 to 6 because that is how Palette.Cookie and Palette.EffectWord are
        // indexed; RainbowSwirl adds 1 to its own counter for the same reason.
        for (int c = 1; c <= 6; c++)
        {
            // The lambdas need this copy. A for loop has one variable shared by its closures, so a
            // callback run after the loop would see c as 7.
            int colour = c;
            string w = Palette.EffectWord[c];
            yield return Catalog.Centered($"Effects/Cookie Explosion ({w})", 96, 96, k => Crumb(k, Palette.Cookie[colour], (ulong)colour));
            yield return Catalog.Centered($"Effects/Explosion ({w})", 256, 256, k => Flash(k, Palette.Cookie[colour], (ulong)colour));
            yield return Catalog.Centered($"Effects/Striped ({w})", 128, 128, k => Streak(k, Palette.Cookie[colour]));
            // The name is formatted at once, so it may use c, while the lambda has to use the
            // copy. The size is given twice, to the picture and to Beam, and both must agree.
            yield return new Picture($"StripeAnim/StripeAnim{c}", 1024, 128, k => Beam(k, 1024, 128, Palette.Cookie[colour], 1));
            yield return new Picture($"StripeAnim/BigStripeAnim{c}", 1024, 384, k => Beam(k, 1024, 384, Palette.Cookie[colour], 3));
        }
        yield return Catalog.Centered("Effects/Rainbow", 256, 256, RainbowSwirl);
        yield return Catalog.Centered("Effects/Moves Ring", 192, 192, MovesRing);
        yield return Catalog.Centered("Effects/Marshmallow Explosion", 96, 96, Puff);
        yield return Catalog.Centered("Effects/Chocolate Explosion", 96, 96, k => Chunk(k, new SKColor(0x7A, 0x46, 0x28)));
        yield return Catalog.Centered("Effects/Booster Active", 160, 160, BoosterActive);
        yield return Catalog.Centered("Effects/StarExplode", 128, 128, StarSpark);
    }

    /// <summary>An irregular crumb of cookie with a sugar glint.</summary>
    static void Crumb(SKCanvas k, SKColor colour, ulong seed)
    {
        // Seeds are 101 to 106 here and 201 to 206 in Flash, so the two drawers do not start from
        // the same seed.
        var rng = new Rng(100 + seed);
        var pts = new SKPoint[7];
        for (int i = 0; i < pts.Length; i++)
        {
            // Seven corners lie about 0.90 radians apart and each shifts by at most 0.25, so
            // neighbours keep at least 0.39 between them. The corners therefore stay in order and
            // the outline cannot cross itself.
            float a = i * 2f * MathF.PI / pts.Length + rng.Range(-0.25f, 0.25f);
            float r = rng.Range(22, 34);
            pts[i] = new SKPoint(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        using SKPath crumb = Shapes.Rounded(Shapes.Polygon(pts), 6);
        Painter.Glossy(k, crumb, colour, 1f, shadow: false);
        Cookies.Sparkle(k, -8, -8, 9);
    }

    /// <summary>A round flash: a cream core in a glow of the colour, a few crumbs flying out.</summary>
    static void Flash(SKCanvas k, SKColor colour, ulong seed)
    {
        // The glow ends in the same colour at alpha 0, so only its opacity changes outward. Radius
        // 126 just fits the half side of 128.
        Painter.Glow(k, 0, 0, 126, Palette.WithAlpha(colour, 0.75f), Palette.WithAlpha(colour, 0f));
        Painter.Glow(k, 0, 0, 76, Palette.WithAlpha(Palette.Cream, 0.95f), Palette.WithAlpha(Palette.Lighten(colour, 0.4f), 0f));
        var rng = new Rng(200 + seed);
        for (int i = 0; i < 8; i++)
        {
            // Each pass draws angle, distance and size from rng in that order; adding or moving a
            // draw changes the sparkles after it. Centres lie at most 100 from the middle, 28
            // short of the edge.
            float a = i * MathF.PI / 4 + rng.Range(-0.2f, 0.2f);
            float r = rng.Range(80, 100);
            using SKPath ray = Shapes.Star(0, 0, 1, 1, 4);
            Cookies.Sparkle(k, r * MathF.Cos(a), r * MathF.Sin(a), rng.Range(7, 11), Palette.Lighten(colour, 0.6f));
        }
    }

    /// <summary>A glowing streak with a bright tip, the spark of a line breaker.</summary>
    static void Streak(SKCanvas k, SKColor colour)
    {
        using var glow = new SKPaint { IsAntialias = true };
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
        glow.MaskFilter = blur;
        glow.Color = Palette.WithAlpha(colour, 0.85f);
        k.DrawRoundRect(new SKRect(-54, -16, 54, 16), 16, 16, glow);
        using var core = new SKPaint { IsAntialias = true };
        // The tail is transparent at x = -50, reaches full cream at x = 20 (0.7 of the 100 px
        // length) and white at x = 50, so the bright tip points right, where the sparkle sits.
        core.Shader = SKShader.CreateLinearGradient(new SKPoint(-50, 0), new SKPoint(50, 0),
            [Palette.WithAlpha(Palette.Cream, 0f), Palette.Cream, Palette.White], [0f, 0.7f, 1f], SKShaderTileMode.Clamp);
        k.DrawRoundRect(new SKRect(-50, -6, 50, 6), 6, 6, core);
        Cookies.Sparkle(k, 44, 0, 18);
    }

    /// <summary>
    /// The beam of a line breaker: a bright cream core in a glow of the colour, soft at both ends,
    /// with sugar sparkles. <paramref name="lanes"/> 3 makes the wide beam of a big breaker.
    /// </summary>
    static void Beam(SKCanvas k, int w, int h, SKColor colour, int lanes)
    {
        float cy = h / 2f;
        // Half the thickness of the cream core: 32 px of the 128 px beam, or 120 px of the 384 px
        // one.
        float halfCore = lanes == 1 ? 16 : 60;
        // Across: glow - core - glow. Along: faded over the last 12% at each end.
        using var across = new SKPaint { IsAntialias = true };
        // The inner stops lie 1.3 times halfCore from the middle, so the strong tint reaches past
        // the cream core: 20.8 px against 16 in the single beam.
        across.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
            [Palette.WithAlpha(colour, 0f), Palette.WithAlpha(colour, 0.55f), Palette.WithAlpha(Palette.Lighten(colour, 0.5f), 0.95f),
             Palette.WithAlpha(Palette.Lighten(colour, 0.5f), 0.95f), Palette.WithAlpha(colour, 0.55f), Palette.WithAlpha(colour, 0f)],
            [0f, 0.3f, 0.5f - halfCore * 1.3f / h, 0.5f + halfCore * 1.3f / h, 0.7f, 1f], SKShaderTileMode.Clamp);
        using var layer = new SKPaint();
        // The separate layer confines the DstIn fade below to the beam's own pixels; without it
        // the fade would also erase whatever the canvas already held.
        k.SaveLayer(layer);
        k.DrawRect(0, 0, w, h, across);
        using var core = Painter.Fill(Palette.Cream);
        using var coreBlur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, lanes == 1 ? 4 : 10);
        core.MaskFilter = coreBlur;
        k.DrawRoundRect(new SKRect(20, cy - halfCore, w - 20, cy + halfCore), halfCore, halfCore, core);
        using var white = Painter.Fill(Palette.White);
        using var whiteBlur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
        white.MaskFilter = whiteBlur;
        k.DrawRoundRect(new SKRect(30, cy - halfCore * 0.35f, w - 30, cy + halfCore * 0.35f), halfCore * 0.35f, halfCore * 0.35f, white);
        // The layout depends on the lane count and the red channel alone, so colours with equal
        // red get the same sparkle positions.
        var rng = new Rng((ulong)(lanes * 10 + colour.Red));
        for (int i = 0; i < (lanes == 1 ? 14 : 30); i++)
        {
            // Sparkles keep 60 px from the ends and within 0.32 of the height from the middle,
            // about 41 px in the single beam and 123 px in the wide one.
            float x = rng.Range(60, w - 60), y = cy + rng.Range(-h * 0.32f, h * 0.32f);
            Cookies.Sparkle(k, x, y, rng.Range(5, lanes == 1 ? 11 : 16), i % 3 == 0 ? Palette.Lighten(colour, 0.7f) : Palette.White);
        }
        // Fade the two ends with a horizontal alpha mask.
        using var fade = new SKPaint { BlendMode = SKBlendMode.DstIn };
        fade.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
            [SKColors.Transparent, SKColors.White, SKColors.White, SKColors.Transparent], [0f, 0.12f, 0.88f, 1f], SKShaderTileMode.Clamp);
        k.DrawRect(0, 0, w, h, fade);
        k.Restore();
    }

    /// <summary>A swirl of the six cookie colours around a bright centre.</summary>
    static void RainbowSwirl(SKCanvas k)
    {
        Painter.Glow(k, 0, 0, 124, Palette.WithAlpha(Palette.Cream, 0.7f), Palette.WithAlpha(Palette.Cream, 0f));
        for (int c = 0; c < 6; c++)
        {
            using var arm = new SKPath();
            float a0 = c * 60f;
            // The bound is inclusive so that t reaches 1: 41 points per arm. Halfway along the
            // first arm, t = 0.5 gives 100 degrees and radius 62; the end lies at 200 degrees and
            // radius 110.
            for (int i = 0; i <= 40; i++)
            {
                float t = i / 40f;
                float a = (a0 + t * 200f) * MathF.PI / 180f;
                float r = 14 + t * 96;
                var pt = new SKPoint(r * MathF.Cos(a), r * MathF.Sin(a));
                if (i == 0) arm.MoveTo(pt); else arm.LineTo(pt);
            }
            using var p = Painter.Stroke(Palette.WithAlpha(Palette.Cookie[c + 1], 0.9f), 14);
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            p.MaskFilter = blur;
            k.DrawPath(arm, p);
        }
        // Painted last to cover the inner ends of the arms, which start at radius 14.
        Painter.Glow(k, 0, 0, 40, Palette.White, Palette.WithAlpha(Palette.Cream, 0f));
    }

    /// <summary>A cream ring with a caramel edge that the moves counter flashes.</summary>
    static void MovesRing(SKCanvas k)
    {
        using var glow = Painter.Stroke(Palette.WithAlpha(Palette.Gold, 0.6f), 22);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
        glow.MaskFilter = blur;
        k.DrawCircle(0, 0, 74, glow);
        using var ring = Painter.Stroke(Palette.Cream, 9);
        k.DrawCircle(0, 0, 74, ring);
        // The cream ring spans radii 69.5 to 78.5, so edge circles at 69 and 79, each 2.5 wide,
        // overlap its borders and leave no gap.
        using var edge = Painter.Stroke(Palette.WithAlpha(Palette.Caramel, 0.9f), 2.5f);
        k.DrawCircle(0, 0, 79, edge);
        k.DrawCircle(0, 0, 69, edge);
        for (int i = 0; i < 8; i++)
        {
            // The 0.3 radian offset turns the eight sparkles off the horizontal and vertical axes.
            float a = i * MathF.PI / 4 + 0.3f;
            Cookies.Sparkle(k, 74 * MathF.Cos(a), 74 * MathF.Sin(a), 10);
        }
    }

    /// <summary>A pink-white puff of marshmallow.</summary>
    static void Puff(SKCanvas k)
    {
        using SKPath puff = Shapes.Union(Shapes.Circle(-10, 4, 20), Shapes.Circle(12, 6, 18), Shapes.Circle(0, -12, 20), Shapes.Circle(4, 16, 14));
        // The four circles are merged first, so they are painted as one silhouette without seams
        // inside.
        Painter.Glossy(k, puff, new SKColor(0xFF, 0xE4, 0xEC), 0.8f, shadow: false);
    }

    /// <summary>A broken chunk of chocolate with a lit bevel.</summary>
    static void Chunk(SKCanvas k, SKColor colour)
    {
        using SKPath chunk = Shapes.Rounded(Shapes.Polygon(new(-30, -18), new(6, -32), new(32, -8), new(22, 26), new(-14, 30), new(-32, 8)), 4);
        Painter.Glossy(k, chunk, colour, 0.8f, shadow: false);
        using SKPath face = Shapes.Rounded(Shapes.Polygon(new(-20, -12), new(4, -22), new(20, -6), new(14, 16), new(-10, 18), new(-22, 4)), 3);
        // The smaller, lighter face leaves a band of the chunk visible around it, which reads as
        // the bevel.
        Painter.Body(k, face, Palette.Lighten(colour, 0.12f), 0.6f);
    }

    /// <summary>The armed-booster highlight: a glowing golden frame the size of a cell with sparkles.</summary>
    static void BoosterActive(SKCanvas k)
    {
        using var glow = Painter.Stroke(Palette.WithAlpha(Palette.Gold, 0.8f), 16);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7);
        glow.MaskFilter = blur;
        // The blurred stroke spans 54 to 70 from the centre and the frame 55 to 64, so the glow
        // shows mainly outside it. It goes first, to stay underneath.
        k.DrawRoundRect(new SKRect(-62, -62, 62, 62), 20, 20, glow);
        using SKPath frame = Shapes.Minus(Shapes.RoundRect(-64, -64, 64, 64, 20), Shapes.RoundRect(-55, -55, 55, 55, 14));
        Painter.Glossy(k, frame, Palette.Gold, 1f, shadow: false);
        Cookies.Sparkle(k, -58, -58, 16);
        Cookies.Sparkle(k, 58, 58, 12);
        Cookies.Sparkle(k, 58, -52, 8);
    }

    /// <summary>A golden twinkle for the stars of the win popup.</summary>
    static void StarSpark(SKCanvas k)
    {
        Painter.Glow(k, 0, 0, 60, Palette.WithAlpha(Palette.Gold, 0.7f), Palette.WithAlpha(Palette.Gold, 0f));
        using SKPath s = Shapes.Star(0, 0, 52, 10, 4);
        using var p = Painter.Fill(new SKColor(0xFF, 0xE6, 0x8A));
        k.DrawPath(s, p);
        using SKPath s2 = Shapes.Star(0, 0, 30, 6, 4, 0, 45);
        using var p2 = Painter.Fill(Palette.White);
        k.DrawPath(s2, p2);
        // A last small glow softens the middle, where the two stars overlap.
        Painter.Glow(k, 0, 0, 14, Palette.White, Palette.WithAlpha(Palette.White, 0f));
    }
}
