/*
 * Draws the pictures of the board's blockers as vector shapes around the origin, with y growing
 * downward. All pairs each resource path with a drawing callback, which runs only when
 * ArtGenerator draws that picture, once at stored size and once at half size, possibly on
 * different threads. The drawing methods therefore share no mutable state, and each creates its
 * own Rng from a fixed seed, so both sizes and all runs get the same specks. Each one builds its
 * paths first and then paints from back to front, since later paint covers earlier paint.
 */
using SkiaSharp;

namespace Bakeline.Tools.Art;

/// <summary>Marshmallow, gingerbread men, chocolate slabs, rock candy, waffles and the cage.</summary>
public static class Blockers
{
    /// <summary>
    /// Yields 25 pictures: one marshmallow, seven gingerbread men, six chocolates, seven rock
    /// candies, three waffles and a cage. A path dropped from here has its PNGs deleted by the next
    /// full run of the generator.
    /// </summary>
    public static IEnumerable<Picture> All()
    {
        yield return Catalog.CellPicture("Prefabs/Items/marshmallow", Marshmallow);
        for (int c = 1; c <= 6; c++)
        {
            // The callback runs after the loop has moved on. Capturing c itself would give all six
            // callbacks the same variable, which ends at 7; the copy keeps each one's own number.
            int colour = c;
            yield return Catalog.CellPicture("Prefabs/Items/gingerbread_" + c, k => Gingerbread(k, Palette.Lighten(Palette.Cookie[colour], 0.25f)));
        }
        // The colourless version is the one that flies to a target slot, because gingerbread and
        // rock candy targets count whatever the colour.
        yield return Catalog.CellPicture("Prefabs/Items/gingerbread_generic", k => Gingerbread(k, Palette.White));
        for (int n = 1; n <= 6; n++)
        {
            int layers = n;
            yield return Catalog.CellPicture("Prefabs/Items/chocolate_" + n, k => Chocolate(k, layers));
        }
        for (int c = 1; c <= 6; c++)
        {
            int colour = c;
            yield return Catalog.CellPicture("Prefabs/Items/rock_candy_" + c, k => RockCandy(k, Palette.Cookie[colour]));
        }
        yield return Catalog.CellPicture("Prefabs/Items/rock_candy_generic", k => RockCandy(k, new SKColor(0xBF, 0xE4, 0xF2)));
        for (int n = 1; n <= 3; n++)
        {
            int layers = n;
            yield return Catalog.CellPicture("Prefabs/Items/waffle_" + n, k => Waffle(k, layers));
        }
        yield return Catalog.CellPicture("Prefabs/Items/cage_1", Cage);
    }

    static void Marshmallow(SKCanvas k)
    {
        // A soft pillow: a squircle with puffed sides, pink below fading to white on top.
        var p = new SKPath();
        const int steps = 200;
        for (int i = 0; i <= steps; i++)
        {
            float a = i * 2f * MathF.PI / steps;
            float ca = MathF.Cos(a), sa = MathF.Sin(a);
            // Radius at which |x|^3.2 + |y|^3.2 = 1 in direction a. It is 1 along the axes and
            // about 1.14 on the diagonals, which pushes the corners out from an ellipse towards a
            // rectangle.
            float r = 1f / MathF.Pow(MathF.Pow(MathF.Abs(ca), 3.2f) + MathF.Pow(MathF.Abs(sa), 3.2f), 1f / 3.2f);
            // Half-width 51 and half-height 47, centred 2 below the origin, so the pillow spans y
            // from -45 to 49 and the gradient below covers it.
            var pt = new SKPoint(51 * r * ca, 2 + 47 * r * sa);
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        Painter.Shadow(k, p, 110);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -45), new SKPoint(0, 50),
                [new SKColor(0xFF, 0xFB, 0xF6), new SKColor(0xFF, 0xEE, 0xF1), new SKColor(0xF7, 0xB9, 0xCB)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            k.DrawPath(p, fill);
        }
        Painter.Body(k, p, new SKColor(0xFF, 0xE6, 0xEC, 0x00), 1f);
        // The clip keeps seam and dust inside the pillow. It is lifted before the outline, which
        // would otherwise lose the half of its stroke outside the edge.
        k.Save();
        k.ClipPath(p, SKClipOperation.Intersect, true);
        using (var seam = Painter.Stroke(Palette.WithAlpha(new SKColor(0xE0, 0x8A, 0xA6), 0.55f), 2.4f))
        {
            using var curve = new SKPath();
            curve.MoveTo(-50, 14);
            // The control point lies at 26 but the curve only sags to y = 20, halfway between it
            // and the ends at 14.
            curve.QuadTo(0, 26, 50, 14);
            k.DrawPath(curve, seam);
        }
        using (var dust = Painter.Fill(Palette.WithAlpha(SKColors.White, 0.9f)))
        {
            // Each speck draws x, y and radius from the generator in that order; reordering the
            // calls or changing the seed moves the specks.
            var rng = new Rng(27);
            for (int i = 0; i < 16; i++)
                k.DrawCircle(rng.Range(-38, 38), rng.Range(-38, 8), rng.Range(0.9f, 1.8f), dust);
        }
        k.Restore();
        Painter.Gleam(k, -22, -22, 16, 7, 0.8f);
        Painter.Outline(k, p);
        p.Dispose();
    }

    /// <summary>
    /// Head, torso, arms and legs merged into one silhouette, so that shading and outline follow
    /// the outer edge without lines at the joints. The limbs start inside the torso to make sure
    /// they join. The caller disposes the path.
    /// </summary>
    static SKPath GingerbreadShape()
    {
        return Shapes.Union(
            Shapes.Circle(0, -30, 21),
            Shapes.RoundRectCentered(0, 8, 44, 50, 18),
            Shapes.Bar(-14, -4, -44, -16, 19),
            Shapes.Bar(14, -4, 44, -16, 19),
            Shapes.Bar(-10, 24, -26, 50, 20),
            Shapes.Bar(10, 24, 26, 50, 20));
    }

    static void Gingerbread(SKCanvas k, SKColor icing)
    {
        using SKPath body = GingerbreadShape();
        Painter.Glossy(k, body, new SKColor(0xC0, 0x76, 0x38), 0.7f);
        using var line = Painter.Stroke(icing, 4.2f);
        // Wider than the icing by 2.4 and drawn before it, so a dark rim of 1.2 shows on each
        // side.
        using var edge = Painter.Stroke(Palette.WithAlpha(Palette.Outline, 0.6f), 6.6f);
        using var zig = new SKPath();
        // Icing on both wrists and both ankles, gathered in one path so that all the dark rims lie
        // under all the icing.
        Zigzag(zig, -43, -16, -30, -11, 3);
        Zigzag(zig, 30, -11, 43, -16, 3);
        Zigzag(zig, -27, 47, -17, 34, 3);
        Zigzag(zig, 17, 34, 27, 47, 3);
        k.DrawPath(zig, edge);
        k.DrawPath(zig, line);
        using var eyeDark = Painter.Fill(Palette.Outline);
        k.DrawCircle(-7, -33, 3.2f, eyeDark);
        k.DrawCircle(7, -33, 3.2f, eyeDark);
        using var smile = Painter.Stroke(Palette.Outline, 2.6f);
        // Angles run clockwise from the right, so 30 to 150 degrees passes through the bottom of
        // the oval and gives a smile.
        k.DrawArc(new SKRect(-8, -34, 8, -20), 30, 120, false, smile);
        // A bow tie in the icing colour, so the colour reads at a glance.
        using SKPath bowL = Shapes.Rounded(Shapes.Polygon(new(0, -9), new(-15, -17), new(-15, -1)), 3);
        using SKPath bowR = Shapes.Rounded(Shapes.Polygon(new(0, -9), new(15, -17), new(15, -1)), 3);
        using SKPath bow = Shapes.Union(bowL, bowR, Shapes.Circle(0, -9, 4.5f));
        Painter.Glossy(k, bow, icing, 0.8f, shadow: false);
        foreach (float y in new[] { 5f, 17f })
        {
            using SKPath button = Shapes.Circle(0, y, 5.2f);
            Painter.Flat(k, button, icing, 2.2f);
            Painter.Gleam(k, -1.5f, y - 1.8f, 1.6f, 1f, 0.8f);
        }
    }

    /// <summary>
    /// Appends an open zigzag from the first point to the second, with two segments per tooth. The
    /// points must differ, because a zero length would turn the offsets into NaN.
    /// </summary>
    static void Zigzag(SKPath p, float x1, float y1, float x2, float y2, int teeth)
    {
        float dx = x2 - x1, dy = y2 - y1;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        // The line's direction turned by a right angle and scaled to 3.2, the height of a tooth.
        float nx = -dy / len * 3.2f, ny = dx / len * 3.2f;
        p.MoveTo(x1, y1);
        for (int i = 1; i <= teeth * 2; i++)
        {
            float t = i / (teeth * 2f);
            float s = i % 2 == 1 ? 1 : -1;
            // Odd points go to one side and even ones to the other, but the last has no offset.
            // With three teeth, points 1, 3 and 5 go one way, 2 and 4 the other, and 6 lands
            // exactly on the end.
            p.LineTo(x1 + dx * t + nx * s * (i == teeth * 2 ? 0 : 1), y1 + dy * t + ny * s * (i == teeth * 2 ? 0 : 1));
        }
    }

    /// <summary>A slab made of stacked layers: each layer shows its own edge, the top one the scored face.</summary>
    static void Chocolate(SKCanvas k, int layers)
    {
        const float w = 100, face = 72, step = 7;
        // Centres the whole stack: one layer is 80 high and starts at -40, six are 115 high and
        // start at -57.5.
        float total = face + (layers - 1) * step + 8;
        float top = -total / 2;
        using SKPath whole = Shapes.RoundRect(-w / 2, top, w / 2, top + total, 14);
        Painter.Shadow(k, whole, 110);
        for (int i = 0; i < layers; i++)
        {
            // Bottom layer first; each next layer sits one step higher.
            float y = top + (layers - 1 - i) * step;
            // Blends from the bottom layer at 0 to the top one at 1. A single layer takes 1
            // directly, like the top of a stack, since the division would be 0 / 0.
            SKColor colour = Palette.Mix(new SKColor(0x5B, 0x32, 0x1C), new SKColor(0x8A, 0x54, 0x30), layers == 1 ? 1f : i / (float)(layers - 1));
            using SKPath slab = Shapes.RoundRect(-w / 2, y, w / 2, y + face + 8, 14);
            Painter.Body(k, slab, Palette.Darken(colour, 0.15f), 0.3f);
            Painter.Outline(k, slab);
            // Lower layers show only a strip 7 high beneath the next slab, so the scored face is
            // drawn on the top one alone.
            if (i < layers - 1)
                continue;
            using SKPath topFace = Shapes.RoundRect(-w / 2 + 2, y + 2, w / 2 - 2, y + face, 12);
            Painter.Body(k, topFace, colour, 0.9f);
            // Scored squares with a lighter bevel on their top-left edges.
            for (int gx = 0; gx < 3; gx++)
                for (int gy = 0; gy < 2; gy++)
                {
                    float cx = -30 + gx * 30, cy = y + 18 + gy * 33;
                    var sq = new SKRect(cx - 12, cy - 13, cx + 12, cy + 13);
                    // Three overlapping squares make the bevel: the light one stays visible as a
                    // 2.5 strip at the top and left, the dark one at the right and bottom, and the
                    // plain colour fills the middle.
                    using var bevel = Painter.Fill(Palette.Lighten(colour, 0.28f));
                    k.DrawRoundRect(sq, 4, 4, bevel);
                    using var dark = Painter.Fill(Palette.Darken(colour, 0.25f));
                    k.DrawRoundRect(new SKRect(sq.Left + 2.5f, sq.Top + 2.5f, sq.Right, sq.Bottom), 4, 4, dark);
                    using var mid = Painter.Fill(colour);
                    k.DrawRoundRect(new SKRect(sq.Left + 2.5f, sq.Top + 2.5f, sq.Right - 2.5f, sq.Bottom - 2.5f), 3, 3, mid);
                }
            Painter.Gleam(k, -30, y + 10, 12, 3.5f, 0.45f, -15);
            Painter.Outline(k, topFace, Painter.Line * 0.7f);
        }
    }

    static void RockCandy(SKCanvas k, SKColor colour)
    {
        // A faceted gem: an outer hexagon-ish outline split into lit and shaded facets.
        SKPoint[] rim =
        [
            new(-22, -50), new(22, -50), new(52, -14), new(40, 34), new(0, 54), new(-40, 34), new(-52, -14),
        ];
        using SKPath gem = Shapes.Polygon(rim);
        using SKPath round = Shapes.Rounded(gem, 6);
        Painter.Shadow(k, round, 110);
        Painter.Body(k, round, colour, 0.6f);
        // The flat front face of the gem; the facets fill the ring between it and the rim.
        SKPoint[] table = [new(-16, -30), new(16, -30), new(30, -6), new(0, 24), new(-30, -6)];
        (int a, int b, float light)[] facets =
        [
            (0, 1, 0.55f), (1, 2, 0.25f), (2, 3, -0.15f), (3, 4, -0.35f), (4, 5, -0.3f), (5, 6, 0.05f), (6, 0, 0.45f),
        ];
        // The front-face corner that each rim corner connects to, and below it the same for the
        // following rim corner. Seven rim corners share five face corners, so where both entries
        // agree, at 3 and 5, the facet shrinks to a triangle. The two arrays must change together.
        int[] tableFor = [0, 1, 2, 3, 3, 4, 4];
        int[] tableNext = [1, 2, 3, 3, 4, 4, 0];
        k.Save();
        // The facets reach the sharp corners of the rim, and the clip cuts them back to the
        // rounded outline.
        k.ClipPath(round, SKClipOperation.Intersect, true);
        for (int i = 0; i < facets.Length; i++)
        {
            var (a, b, light) = facets[i];
            using SKPath f = Shapes.Polygon(rim[a], rim[b], table[tableNext[i]], table[tableFor[i]]);
            // The sign of light picks the direction: 0.55 lightens the top facet, -0.35 darkens
            // the one at the lower right.
            using var p = Painter.Fill(light >= 0 ? Palette.Lighten(colour, light) : Palette.Darken(colour, -light));
            k.DrawPath(f, p);
        }
        using SKPath tablePath = Shapes.Polygon(table);
        using (var tp = Painter.Fill(Palette.Lighten(colour, 0.3f)))
            k.DrawPath(tablePath, tp);
        using (var edges = Painter.Stroke(Palette.WithAlpha(Palette.Lighten(colour, 0.85f), 0.7f), 1.6f))
        {
            k.DrawPath(tablePath, edges);
            for (int i = 0; i < rim.Length; i++)
                k.DrawLine(rim[i], table[tableFor[i]], edges);
        }
        // Sugar frost along the top edges.
        var rng = new Rng(42);
        using var frost = Painter.Fill(Palette.WithAlpha(SKColors.White, 0.92f));
        for (int i = 0; i < 34; i++)
        {
            float t = rng.Float();
            float x = -48 + t * 96;
            // Follows the gem's top edge: flat at -50 between -22 and 22, then falling 36 over 30
            // on either side. The minus signs on the left cancel out, so x = -48 and x = 48 both
            // give -18.8.
            float yEdge = x < -22 ? -50 + (x + 22) / -30f * -36f * -1f : x > 22 ? -50 + (x - 22) / 30f * 36f : -50;
            k.DrawCircle(x, yEdge + rng.Range(1, 9), rng.Range(1.0f, 2.2f), frost);
        }
        k.Restore();
        Painter.Gleam(k, -12, -36, 9, 3, 0.85f, -10);
        Sparkle(k, 22, -22, 7);
        Painter.Outline(k, round);
    }

    /// <summary>
    /// A four-pointed star; the small inner radius, 0.22 of the outer one, keeps its rays thin.
    /// </summary>
    static void Sparkle(SKCanvas k, float x, float y, float r)
    {
        using SKPath s = Shapes.Star(x, y, r, r * 0.22f, 4);
        using var p = Painter.Fill(SKColors.White);
        k.DrawPath(s, p);
    }

    /// <summary>A golden waffle square under the piece; two and three layers stack below it, darker each layer.</summary>
    static void Waffle(SKCanvas k, int layers)
    {
        SKColor[] tone = [new(0xF4, 0xC8, 0x6E), new(0xDD, 0xA0, 0x48), new(0xC2, 0x7E, 0x2E)];
        // Counts down so that the deepest layer is painted first and the front one, at 0, last.
        for (int i = layers - 1; i >= 0; i--)
        {
            // Each deeper layer shifts 4.5 right and down, so with three layers the rear one shows
            // by 9 at those two edges.
            float off = i * 4.5f;
            // The base tone depends on how many layers the waffle has, not on the layer being
            // drawn, so losing a layer changes the front's colour too. Deeper layers are darkened
            // from it on the next line.
            SKColor colour = tone[Math.Min(layers - 1, 2)];
            colour = i == 0 ? colour : Palette.Darken(colour, 0.12f * i);
            using SKPath sq = Shapes.RoundRect(-58 + off, -58 + off, 54 + off, 54 + off, 14);
            Painter.Body(k, sq, colour, 0.4f);
            Painter.Outline(k, sq, Painter.Line * 0.85f);
            if (i != 0)
                continue;
            k.Save();
            k.ClipPath(sq, SKClipOperation.Intersect, true);
            // A fifth of the square's width of 112. The grid starts 4 in from the edge, so the
            // last pocket ends right at 54 and its lit rim reaches 55.5, which the clip trims.
            const float pitch = 22.4f;
            for (int gx = 0; gx < 5; gx++)
                for (int gy = 0; gy < 5; gy++)
                {
                    float x = -58 + 4 + gx * pitch, y = -58 + 4 + gy * pitch;
                    var pocket = new SKRect(x + 2, y + 2, x + pitch - 4, y + pitch - 4);
                    using var dark = Painter.Fill(Palette.Darken(colour, 0.22f));
                    k.DrawRoundRect(pocket, 3, 3, dark);
                    using var lit = Painter.Fill(Palette.Lighten(colour, 0.35f));
                    // The lit square sticks out 1.5 past the pocket, and the one after it stops at
                    // the pocket's edge. That leaves dark at the top and left and light at the
                    // bottom and right, so the pocket looks sunken, unlike the raised chocolate
                    // squares.
                    k.DrawRoundRect(new SKRect(pocket.Left + 2.5f, pocket.Top + 2.5f, pocket.Right + 1.5f, pocket.Bottom + 1.5f), 3, 3, lit);
                    using var mid = Painter.Fill(Palette.Darken(colour, 0.06f));
                    k.DrawRoundRect(new SKRect(pocket.Left + 2.5f, pocket.Top + 2.5f, pocket.Right, pocket.Bottom), 3, 3, mid);
                }
            k.Restore();
        }
    }

    static void Cage(SKCanvas k)
    {
        SKColor bar = new(0xD9, 0x8E, 0x3A);
        using var frame = Shapes.RoundRect(-58, -58, 58, 58, 14);
        using var hole = Shapes.RoundRect(-49, -49, 49, 49, 9);
        using var ring = Shapes.Minus(frame, hole);
        using var lattice = new SKPath();
        // Two sets of five diagonal bars, 33 apart, that run beyond the frame on purpose. Cutting
        // them with the hole and merging them with the ring gives a single shape, shaded and
        // outlined once, with open gaps between the bars.
        for (int i = -2; i <= 2; i++)
        {
            lattice.AddPath(Shapes.Bar(i * 33 - 60, -60, i * 33 + 60, 60, 8));
            lattice.AddPath(Shapes.Bar(i * 33 - 60, 60, i * 33 + 60, -60, 8));
        }
        using SKPath inside = Shapes.Intersect(lattice, hole);
        using SKPath cage = Shapes.Union(ring, inside);
        Painter.Shadow(k, cage, 116, 0.3f);
        Painter.Body(k, cage, bar, 1f);
        Painter.Outline(k, cage, Painter.Line * 0.85f);
        // Lock at the bottom centre.
        using SKPath shackle = Shapes.RoundRect(-10, 24, 10, 48, 10);
        using SKPath shackleHole = Shapes.RoundRect(-5, 29, 5, 48, 5);
        using SKPath loop = Shapes.Minus(shackle, shackleHole);
        // The inner cut-out reaches the same bottom as the shackle, which leaves two open legs.
        // The lock's body starts at 36 and is painted afterwards, hiding their ends.
        Painter.Flat(k, loop, new SKColor(0xB8, 0xB0, 0xA6), 2.4f);
        using SKPath body = Shapes.RoundRect(-16, 36, 16, 60, 6);
        Painter.Glossy(k, body, Palette.Gold, 1f, shadow: false);
        using var key = Painter.Fill(Palette.Outline);
        k.DrawCircle(0, 45, 3.4f, key);
        k.DrawRect(-1.5f, 45, 3, 8, key);
    }
}
