/*
 * Paints the collectible items and the exit basket as layered vector shapes on board-cell
 * canvases. The position of a painter in the Painters table decides both its number and its
 * picture path; All walks that table and adds the basket, while Draw runs a single painter on a
 * canvas the caller has already centred. Painters work from back to front in units of roughly -64
 * to 64, so the order of calls decides what hides what. Those that turn, scale or clip the canvas
 * restore it before returning, and scattered details come from generators built with constant
 * seeds.
 */
using SkiaSharp;

namespace Bakeline.Tools.Art;

/// <summary>The twenty bakery collectibles and the basket that marks where they leave the board.</summary>
public static class Collectibles
{
    /// <summary>
    /// Entry n - 1 is collectible n, so inserting or reordering entries changes which picture is
    /// saved under an existing number. New items belong at the end.
    /// </summary>
    static readonly Action<SKCanvas>[] Painters =
    [
        Cherry, Strawberry, Lemon, Acorn, HoneyPot, MilkBottle, Egg, FlourSack, RollingPin, Whisk,
        Cupcake, Croissant, Pretzel, BreadLoaf, Teapot, Spoon, Butter, JamJar, Candle, ChefHat,
    ];

    public static IEnumerable<Picture> All()
    {
        // The painter is read from the table as the picture is made, so the callback does not
        // depend on n afterwards.
        for (int n = 1; n <= Painters.Length; n++)
            yield return Catalog.CellPicture("Prefabs/Items/collectible_" + n, Painters[n - 1]);
        // The basket is outside the table and has no number, so Draw cannot reach it.
        yield return Catalog.CellPicture("Prefabs/Items/collectible_box", Basket);
    }

    /// <summary>Draws collectible n (1..20) centred on the origin of a 128 px cell.</summary>
    public static void Draw(SKCanvas k, int n) => Painters[n - 1](k);

    /// <summary>
    /// The shared colours are declared after Painters without harm: the table holds only method
    /// references, and the colours are read when a painter runs.
    /// </summary>
    static readonly SKColor Red = new(0xD8, 0x2A, 0x3C);
    static readonly SKColor LeafGreen = new(0x5D, 0xAE, 0x3E);
    static readonly SKColor Wood = new(0xC8, 0x84, 0x46);
    static readonly SKColor Metal = new(0xC9, 0xCF, 0xD6);

    /// <summary>
    /// Shorthand for the usual glossy layer. Painters pass shadow: false for parts resting on
    /// another part, or when they have already drawn one shadow for the whole silhouette.
    /// </summary>
    static void G(SKCanvas k, SKPath p, SKColor c, float gloss = 1f, bool shadow = true) => Painter.Glossy(k, p, c, gloss, shadow);

    static void Leaf(SKCanvas k, float x, float y, float len, float wid, float angle)
    {
        using SKPath leaf = Shapes.Leaf(x, y, len, wid, angle);
        G(k, leaf, LeafGreen, 0.7f, false);
        using var vein = Painter.Stroke(Palette.Darken(LeafGreen, 0.35f), 1.6f);
        // The vein needs radians while the angle arrives in degrees. It extends 0.35 of the length
        // to both sides of the centre, thus 70% of the leaf. For the cherry leaf (length 34, angle
        // -20) it runs from about (12.8, -35.9) to (35.2, -44.1).
        float a = angle * MathF.PI / 180f;
        k.DrawLine(x - MathF.Cos(a) * len * 0.35f, y - MathF.Sin(a) * len * 0.35f, x + MathF.Cos(a) * len * 0.35f, y + MathF.Sin(a) * len * 0.35f, vein);
    }

    static void Cherry(SKCanvas k)
    {
        using var stem = Painter.Stroke(new SKColor(0x7A, 0x4A, 0x22), 4.2f);
        using var stemLine = Painter.Stroke(Palette.Outline, 7.4f);
        // Both stems meet at (8, -44) and share a path. The 7.4 stroke goes under the 4.2 one,
        // leaving 1.6 of outline on either side, and the fruit painted later hides the lower ends.
        using var stems = new SKPath();
        stems.MoveTo(-20, 18); stems.QuadTo(-12, -20, 8, -44);
        stems.MoveTo(22, 12); stems.QuadTo(14, -18, 8, -44);
        k.DrawPath(stems, stemLine);
        k.DrawPath(stems, stem);
        Leaf(k, 24, -40, 34, 16, -20);
        using SKPath a = Shapes.Circle(-21, 26, 25);
        using SKPath b = Shapes.Circle(22, 20, 25);
        // The circles overlap, with centres about 43 apart and radii of 25, so painting the right
        // one first puts the left cherry in front.
        G(k, b, Red, 1.2f);
        G(k, a, Red, 1.2f);
    }

    static void Strawberry(SKCanvas k)
    {
        using var berry = new SKPath();
        berry.MoveTo(0, 54);
        berry.CubicTo(-30, 40, -50, 4, -44, -18);
        berry.CubicTo(-38, -38, 38, -38, 44, -18);
        berry.CubicTo(50, 4, 30, 40, 0, 54);
        berry.Close();
        G(k, berry, new SKColor(0xE5, 0x34, 0x45));
        using var seed = Painter.Fill(new SKColor(0xFF, 0xE2, 0x7A));
        using var seedDark = Painter.Fill(Palette.WithAlpha(Palette.Outline, 0.5f));
        for (int row = 0; row < 4; row++)
            for (int i = -2; i <= 2; i++)
            {
                // Odd rows shift by 7 to stagger the seeds, and the rows sit at y = -12, 3, 18 and
                // 33.
                float x = i * 15 + (row % 2) * 7 - 3, y = -12 + row * 15;
                // The allowed half-width shrinks by 7 per row to follow the taper of the berry:
                // 38, 31, 24, 17. This leaves 5, 4, 3 and 2 seeds; in the second row, for
                // instance, x = 34 is dropped because it exceeds 31.
                if (MathF.Abs(x) > 38 - row * 7)
                    continue;
                // The dark oval reaches 0.4 past the light one at the right and bottom, which
                // leaves a thin shaded edge.
                k.DrawOval(new SKRect(x - 1.6f, y - 2.6f + 0.8f, x + 2.4f, y + 3.4f), seedDark);
                k.DrawOval(new SKRect(x - 2, y - 3, x + 2, y + 3), seed);
            }
        using SKPath calyx = Shapes.Star(0, -32, 26, 10, 6, 3, 30);
        G(k, calyx, LeafGreen, 0.6f, false);
        using SKPath stalk = Shapes.RoundRect(-3.5f, -54, 3.5f, -34, 3);
        Painter.Flat(k, stalk, new SKColor(0x4E, 0x8E, 0x30), 2.4f);
    }

    static void Lemon(SKCanvas k)
    {
        using var lemon = new SKPath();
        lemon.MoveTo(-52, 8);
        lemon.CubicTo(-44, -30, 30, -48, 50, -14);
        lemon.CubicTo(56, 24, -16, 52, -52, 8);
        lemon.Close();
        G(k, lemon, new SKColor(0xF9, 0xD5, 0x3A));
        using var dots = Painter.Fill(Palette.WithAlpha(new SKColor(0xE2, 0xA8, 0x1A), 0.6f));
        // Each dot takes two values from the generator, x and then y. An extra call in between
        // would move the dots that follow. The ranges keep the dots within the fruit's outline.
        var rng = new Rng(33);
        for (int i = 0; i < 14; i++)
            k.DrawCircle(rng.Range(-30, 30), rng.Range(-12, 24), 1.3f, dots);
        Leaf(k, 34, -38, 36, 16, -30);
    }

    static void Acorn(SKCanvas k)
    {
        using var nut = new SKPath();
        nut.MoveTo(-34, -8);
        nut.CubicTo(-36, 30, -10, 54, 0, 56);
        nut.CubicTo(10, 54, 36, 30, 34, -8);
        nut.Close();
        G(k, nut, new SKColor(0xC6, 0x86, 0x40));
        using SKPath cap = Shapes.RoundRect(-44, -34, 44, 0, 18);
        G(k, cap, new SKColor(0x8A, 0x58, 0x30), 0.5f, false);
        k.Save();
        // The hatch lines run past the cap on purpose, from x = -80 to 80, and the clip trims them
        // to its shape.
        k.ClipPath(cap, SKClipOperation.Intersect, true);
        using var hatch = Painter.Stroke(Palette.WithAlpha(Palette.Outline, 0.45f), 1.8f);
        for (int i = -6; i <= 6; i++)
        {
            k.DrawLine(i * 10 - 20, -40, i * 10 + 20, 4, hatch);
            k.DrawLine(i * 10 + 20, -40, i * 10 - 20, 4, hatch);
        }
        k.Restore();
        // The hatching has crossed the cap's edge, so the edge is drawn again. It has to follow
        // the Restore, since the clip would cut off the outer half of the line.
        Painter.Outline(k, cap);
        using SKPath stem = Shapes.RoundRect(-4, -48, 5, -32, 3);
        Painter.Flat(k, stem, new SKColor(0x6A, 0x40, 0x22), 2.4f);
    }

    static void HoneyPot(SKCanvas k)
    {
        using var pot = new SKPath();
        pot.MoveTo(-30, -24);
        pot.CubicTo(-58, -10, -54, 44, -20, 52);
        pot.LineTo(20, 52);
        pot.CubicTo(54, 44, 58, -10, 30, -24);
        pot.Close();
        G(k, pot, new SKColor(0xD9, 0x8E, 0x3A));
        using SKPath label = Shapes.RoundRect(-26, 4, 26, 30, 8);
        Painter.Flat(k, label, Palette.Cream, 2.4f);
        using SKPath bee = Shapes.Oval(0, 17, 9, 6);
        Painter.Flat(k, bee, Palette.Gold, 1.8f);
        using var stripe = Painter.Stroke(Palette.Outline, 1.8f);
        k.DrawLine(-2, 12, -2, 22, stripe);
        k.DrawLine(3, 12, 3, 22, stripe);
        using SKPath rim = Shapes.RoundRect(-36, -34, 36, -20, 7);
        // The rim hides the flat top of the pot at y = -24, and the honey then goes over the rim.
        G(k, rim, new SKColor(0xC0, 0x74, 0x2A), 0.6f, false);
        // Honey running over the rim.
        using var drip = new SKPath();
        drip.MoveTo(-30, -30);
        drip.LineTo(30, -30);
        drip.LineTo(30, -22);
        drip.QuadTo(24, -22, 23, -12);
        // A quadratic curve reaches only halfway to its control point here: from y = -12 with the
        // control at -4, the drop ends at -8. The longer drop on the left ends at -2 by the same
        // rule, clear of the label that starts at 4.
        drip.QuadTo(20, -4, 17, -12);
        drip.QuadTo(15, -22, 2, -22);
        drip.QuadTo(-8, -22, -9, -6);
        drip.QuadTo(-12, 2, -15, -6);
        drip.QuadTo(-17, -22, -30, -22);
        drip.Close();
        G(k, drip, new SKColor(0xFF, 0xB8, 0x24), 1.3f, false);
        using SKPath dipper = Shapes.Bar(8, -32, 30, -58, 7);
        Painter.Flat(k, dipper, Wood, 2.4f);
    }

    static void MilkBottle(SKCanvas k)
    {
        using var bottle = new SKPath();
        bottle.MoveTo(-14, -42);
        bottle.LineTo(14, -42);
        bottle.LineTo(14, -26);
        bottle.CubicTo(34, -16, 32, -4, 32, 6);
        bottle.LineTo(32, 46);
        bottle.QuadTo(32, 56, 22, 56);
        bottle.LineTo(-22, 56);
        bottle.QuadTo(-32, 56, -32, 46);
        bottle.LineTo(-32, 6);
        bottle.CubicTo(-32, -4, -34, -16, -14, -26);
        bottle.Close();
        G(k, bottle, new SKColor(0xF5, 0xF3, 0xEE), 1f);
        using SKPath label = Shapes.RoundRect(-32, 12, 32, 38, 3);
        using SKPath band = Shapes.Intersect(label, bottle);
        // The band is the part of the label inside the bottle, so it cannot stick out past the
        // glass if either shape is altered.
        Painter.Flat(k, band, new SKColor(0x5C, 0x9E, 0xE8), 2.4f);
        using SKPath drop = Shapes.Circle(0, 25, 6);
        Painter.Flat(k, drop, Palette.White, 1.8f);
        using SKPath cap = Shapes.RoundRect(-17, -54, 17, -38, 5);
        // Covers the bottle's square-cut mouth at y = -42.
        G(k, cap, new SKColor(0x4F, 0x8F, 0xE6), 1f, false);
        Painter.Gleam(k, -20, -2, 4, 14, 0.8f, 0);
    }

    static void Egg(SKCanvas k)
    {
        using var egg = new SKPath();
        egg.MoveTo(0, -54);
        egg.CubicTo(30, -54, 42, 8, 40, 24);
        egg.CubicTo(38, 46, 20, 56, 0, 56);
        egg.CubicTo(-20, 56, -38, 46, -40, 24);
        egg.CubicTo(-42, 8, -30, -54, 0, -54);
        egg.Close();
        G(k, egg, new SKColor(0xF6, 0xE2, 0xC8));
        using var speck = Painter.Fill(Palette.WithAlpha(new SKColor(0xB8, 0x8A, 0x5E), 0.55f));
        // Each speck uses three values in order: x, y and radius. The ranges leave room for the
        // largest radius, 2.4, inside the shell.
        var rng = new Rng(77);
        for (int i = 0; i < 12; i++)
            k.DrawCircle(rng.Range(-24, 26), rng.Range(-20, 40), rng.Range(1.2f, 2.4f), speck);
    }

    static void FlourSack(SKCanvas k)
    {
        using var sack = new SKPath();
        sack.MoveTo(-22, -34);
        sack.CubicTo(-46, -20, -52, 36, -40, 52);
        sack.LineTo(40, 52);
        sack.CubicTo(52, 36, 46, -20, 22, -34);
        sack.Close();
        using var top = new SKPath();
        top.MoveTo(-16, -34);
        top.LineTo(-26, -54);
        top.QuadTo(0, -44, 26, -54);
        top.LineTo(16, -34);
        top.Close();
        using SKPath all = Shapes.Union(sack, top);
        // Sack and gathered top meet at y = -34. Painting their union gives one continuous
        // silhouette, and the tie then covers the neck.
        G(k, all, new SKColor(0xEF, 0xE0, 0xC4), 0.8f);
        using SKPath tie = Shapes.RoundRect(-22, -40, 22, -30, 5);
        Painter.Flat(k, tie, Palette.Raspberry, 2.4f);
        // Wheat ear on the front.
        using var stalk = Painter.Stroke(new SKColor(0xC8, 0x8A, 0x30), 3f);
        k.DrawLine(0, 40, 0, -6, stalk);
        for (int i = 0; i < 4; i++)
        {
            // Four pairs of grains at y = -2, 8, 18 and 28, along a stalk that runs from -6 to 40.
            // The right grain's angle is 180 minus the left one's: 180 - (-35) = 215, a mirror
            // image.
            float y = -2 + i * 10;
            using SKPath l = Shapes.Leaf(-7, y, 14, 7, -35);
            using SKPath r = Shapes.Leaf(7, y, 14, 7, 35 + 180);
            Painter.Flat(k, l, new SKColor(0xE8, 0xB0, 0x48), 1.8f);
            Painter.Flat(k, r, new SKColor(0xE8, 0xB0, 0x48), 1.8f);
        }
        using var dust = Painter.Fill(Palette.WithAlpha(SKColors.White, 0.9f));
        k.DrawCircle(-30, 44, 3, dust);
        k.DrawCircle(34, 40, 2.2f, dust);
    }

    static void RollingPin(SKCanvas k)
    {
        // The tilt makes room for the enlargement: at 1.22 the pin is about 73 long on either side
        // of the centre, but turned by 35 degrees its rounded ends reach only about 61 sideways,
        // outline aside.
        k.Save();
        k.Scale(1.22f);
        k.Save();
        k.RotateDegrees(-35);
        using SKPath h1 = Shapes.RoundRect(-60, -7, -36, 7, 7);
        using SKPath h2 = Shapes.RoundRect(36, -7, 60, 7, 7);
        using SKPath rod = Shapes.RoundRect(-40, -3, 40, 3, 2);
        using SKPath body = Shapes.RoundRect(-36, -17, 36, 17, 12);
        using SKPath all = Shapes.Union(h1, h2, body, rod);
        // One shadow for the joined silhouette, drawn before the parts, so that no part darkens
        // its neighbour. The rod serves only to bridge the joints between handles and body in this
        // silhouette.
        Painter.Shadow(k, all, 90);
        G(k, h1, new SKColor(0xA8, 0x66, 0x32), 0.7f, false);
        G(k, h2, new SKColor(0xA8, 0x66, 0x32), 0.7f, false);
        G(k, body, Wood, 0.8f, false);
        using var grain = Painter.Stroke(Palette.WithAlpha(Palette.Darken(Wood, 0.35f), 0.5f), 1.6f);
        k.DrawLine(-26, -6, 20, -6, grain);
        k.DrawLine(-14, 6, 28, 6, grain);
        k.Restore();
        k.Restore();
    }

    static void Whisk(SKCanvas k)
    {
        k.Save();
        k.Scale(1.12f);
        k.Save();
        k.RotateDegrees(30);
        using var wire = Painter.Stroke(Metal, 3.4f);
        using var wireLine = Painter.Stroke(Palette.Outline, 6.6f);
        using var loops = new SKPath();
        // Each width gives one loop that leaves the handle at x = -5, passes the common tip at (0,
        // 54) and returns at x = 5.
        foreach (float w in new[] { 10f, 20f, 30f })
        {
            loops.MoveTo(-5, -6);
            loops.CubicTo(-w, 20, -w * 0.8f, 54, 0, 54);
            loops.CubicTo(w * 0.8f, 54, w, 20, 5, -6);
        }
        // Because the loops share a path, the dark strokes are finished before the metal ones and
        // do not cut across the wires where these cross.
        k.DrawPath(loops, wireLine);
        k.DrawPath(loops, wire);
        using SKPath handle = Shapes.RoundRect(-8, -56, 8, -4, 8);
        // Handle and ferrule come after the wires to hide their open ends at y = -6.
        G(k, handle, Palette.Raspberry, 1f);
        using SKPath ferrule = Shapes.RoundRect(-9, -10, 9, 0, 3);
        Painter.Flat(k, ferrule, Metal, 2.4f);
        k.Restore();
        k.Restore();
    }

    static void Cupcake(SKCanvas k)
    {
        using var cup = new SKPath();
        cup.MoveTo(-38, 4);
        cup.LineTo(38, 4);
        cup.LineTo(28, 54);
        cup.LineTo(-28, 54);
        cup.Close();
        G(k, cup, new SKColor(0x6C, 0xB8, 0xE8), 0.6f);
        using var pleat = Painter.Stroke(Palette.WithAlpha(Palette.Outline, 0.4f), 2f);
        // The pleats lean inwards with the cup: the outer ones go from x = 31.5 at the top to 24
        // at the bottom, inside edges that narrow from 38 to 28.
        for (int i = -3; i <= 3; i++)
            k.DrawLine(i * 10.5f, 8, i * 8, 51, pleat);
        using SKPath f1 = Shapes.Oval(0, 0, 46, 16);
        using SKPath f2 = Shapes.Oval(0, -16, 36, 15);
        using SKPath f3 = Shapes.Oval(0, -30, 22, 12);
        using SKPath cream = Shapes.Union(f1, f2, f3);
        // The three tiers are merged first, so the cream gets one outline instead of three
        // overlapping ones. Its lowest tier hangs to y = 16 and covers the cup's upper edge at 4.
        G(k, cream, new SKColor(0xFF, 0xC4, 0xD6), 1f);
        using var swirl = Painter.Stroke(Palette.WithAlpha(new SKColor(0xE0, 0x7E, 0xA0), 0.8f), 2.2f);
        // Angles run clockwise from the right, so 200 with a sweep of 140 traces the upper part of
        // the oval from left to right.
        k.DrawArc(new SKRect(-40, -10, 40, 14), 200, 140, false, swirl);
        k.DrawArc(new SKRect(-30, -26, 30, -2), 200, 140, false, swirl);
        using SKPath cherry = Shapes.Circle(0, -44, 11);
        G(k, cherry, Red, 1.2f, false);
        var rng = new Rng(11);
        // The colour index runs 1 to 6 and wraps, giving 1, 2, 3, 4, 5, 6, 1, 2 and skipping entry
        // 0. The palette needs at least seven entries.
        for (int i = 0; i < 8; i++)
            Cookies.Sprinkle(k, rng.Range(-34, 34), rng.Range(-18, 6), rng.Range(0, 180), Palette.Cookie[1 + i % 6], 6, 2.6f);
    }

    static void Croissant(SKCanvas k)
    {
        k.Save();
        k.Scale(1.25f);
        // Five segments along a crescent, the middle one biggest.
        (float x, float y, float rx, float ry, float a)[] seg =
        [
            (-44, 16, 13, 10, -60), (-26, -4, 17, 15, -30), (0, -12, 22, 20, 0), (26, -4, 17, 15, 30), (44, 16, 13, 10, 60),
        ];
        using var all = new SKPath();
        foreach (var s in seg)
        {
            using SKPath o = Shapes.Oval(s.x, s.y, s.rx, s.ry);
            // Rotation about the segment's own centre tilts it without moving it along the
            // crescent.
            o.Transform(SKMatrix.CreateRotationDegrees(s.a, s.x, s.y));
            all.AddPath(o);
        }
        using SKPath union = Shapes.Union(all, Shapes.Oval(0, 0, 1, 1));
        // The tiny oval passed to the union lies inside the middle segment, so it adds nothing to
        // the outline; the union merges the overlapping segments into a single silhouette for the
        // shadow.
        Painter.Shadow(k, union, 110);
        SKColor crust = new(0xE0, 0x98, 0x40);
        // Painted from the tips inwards, so each segment overlaps its outer neighbour and the
        // middle one, index 2, ends on top in the lighter crust colour.
        foreach (int i in new[] { 0, 4, 1, 3, 2 })
        {
            var s = seg[i];
            using SKPath o = Shapes.Oval(s.x, s.y, s.rx, s.ry);
            o.Transform(SKMatrix.CreateRotationDegrees(s.a, s.x, s.y));
            G(k, o, i == 2 ? crust : Palette.Darken(crust, 0.08f), 1f, false);
        }
        k.Restore();
    }

    static void Pretzel(SKCanvas k)
    {
        using var dough = Painter.Stroke(new SKColor(0xB0, 0x62, 0x2A), 13f);
        using var line = Painter.Stroke(Palette.Outline, 13f + 2 * Painter.Line);
        using var lit = Painter.Stroke(Palette.WithAlpha(new SKColor(0xE8, 0xA0, 0x5A), 0.8f), 4f);
        // Two open strands, the second being the first with x negated. A change to one needs the
        // same change in the other to keep the knot symmetrical.
        using var knot = new SKPath();
        knot.MoveTo(-30, 44);
        knot.CubicTo(-10, 10, 30, -40, 30, -24);
        knot.CubicTo(56, -40, 50, 22, 10, 20);
        knot.MoveTo(30, 44);
        knot.CubicTo(10, 10, -30, -40, -30, -24);
        knot.CubicTo(-56, -40, -50, 22, -10, 20);
        using var s = new SKPath();
        s.AddPath(knot);
        // The shadow comes from a plain disc, since the knot is made of stroked lines and is not a
        // filled shape.
        Painter.Shadow(k, Shapes.Circle(0, 4, 44), 100, 0.25f);
        k.DrawPath(knot, line);
        k.DrawPath(knot, dough);
        k.Save();
        // Nudges a thin light stroke up and to the left, so the dough looks lit from that side.
        k.Translate(-2, -2.5f);
        k.DrawPath(knot, lit);
        k.Restore();
        using var salt = Painter.Fill(Palette.White);
        var rng = new Rng(13);
        for (int i = 0; i < 10; i++)
        {
            // The three values are taken before the skip test, so a skipped grain uses up as many
            // as a drawn one and the later grains keep their places if the test changes.
            float t = rng.Float();
            float x = rng.Range(-40, 40), y = rng.Range(-26, 36);
            // Leaves out grains that would float in the gap between the two lower ends; (5, 30) is
            // skipped, for example.
            if (MathF.Abs(x) < 8 && y > 25)
                continue;
            k.Save();
            k.Translate(x, y);
            k.RotateDegrees(t * 90);
            k.DrawRect(-1.6f, -1.6f, 3.2f, 3.2f, salt);
            k.Restore();
        }
    }

    static void BreadLoaf(SKCanvas k)
    {
        using var loaf = new SKPath();
        loaf.MoveTo(-52, 36);
        loaf.CubicTo(-58, -6, -36, -34, 0, -34);
        loaf.CubicTo(36, -34, 58, -6, 52, 36);
        loaf.QuadTo(50, 44, 40, 44);
        loaf.LineTo(-40, 44);
        loaf.QuadTo(-50, 44, -52, 36);
        loaf.Close();
        G(k, loaf, new SKColor(0xD2, 0x8A, 0x42));
        foreach (float x in new[] { -24f, 0f, 24f })
        {
            using SKPath slash = Shapes.Oval(x, -12, 6, 14);
            // Turned about its own centre, so the three cuts stay evenly spaced along y = -12.
            slash.Transform(SKMatrix.CreateRotationDegrees(28, x, -12));
            Painter.Flat(k, slash, new SKColor(0xF4, 0xD2, 0x94), 2.4f);
        }
        using var dust = Painter.Fill(Palette.WithAlpha(SKColors.White, 0.7f));
        var rng = new Rng(14);
        for (int i = 0; i < 10; i++)
            k.DrawCircle(rng.Range(-36, 36), rng.Range(-28, -6), 1.4f, dust);
    }

    static void Teapot(SKCanvas k)
    {
        using var spout = new SKPath();
        spout.MoveTo(28, 6);
        spout.CubicTo(44, 6, 46, -14, 58, -24);
        spout.LineTo(60, -16);
        spout.CubicTo(50, -6, 50, 24, 30, 28);
        spout.Close();
        G(k, spout, new SKColor(0x5C, 0xB0, 0xA0), 0.8f);
        using SKPath handleOuter = Shapes.Oval(-40, 6, 18, 22);
        using SKPath handleInner = Shapes.Oval(-40, 6, 9, 13);
        using SKPath handle = Shapes.Minus(handleOuter, handleInner);
        G(k, handle, new SKColor(0x4A, 0x98, 0x8A), 0.6f);
        using SKPath body = Shapes.Oval(0, 14, 38, 34);
        // Painted after spout and handle, whose inner ends reach under it.
        G(k, body, new SKColor(0x6C, 0xC4, 0xB2));
        using var band = Painter.Stroke(Palette.Cream, 5f);
        k.Save();
        // The cream line runs to x = 40 while the pot is a little under 38 wide on either side at
        // that height; the clip gives it ends that follow the curve.
        k.ClipPath(body, SKClipOperation.Intersect, true);
        k.DrawLine(-40, 18, 40, 18, band);
        k.Restore();
        foreach (float x in new[] { -16f, 0f, 16f })
        {
            using SKPath dot = Shapes.Circle(x, 18, 3.2f);
            Painter.Flat(k, dot, Palette.Raspberry, 1.6f);
        }
        using SKPath lid = Shapes.Oval(0, -20, 24, 8);
        G(k, lid, new SKColor(0x5C, 0xB0, 0xA0), 0.8f, false);
        using SKPath knob = Shapes.Circle(0, -31, 6);
        G(k, knob, Palette.Raspberry, 1f, false);
    }

    static void Spoon(SKCanvas k)
    {
        k.Save();
        k.Scale(1.15f);
        k.Save();
        k.RotateDegrees(40);
        using SKPath bowl = Shapes.Oval(0, -30, 20, 26);
        using SKPath handle = Shapes.RoundRect(-6, -6, 6, 58, 6);
        using SKPath all = Shapes.Union(bowl, handle);
        // Bowl and handle overlap between y = -6 and -4, and their union provides both the shadow
        // and a single outline without a seam.
        Painter.Shadow(k, all, 100);
        G(k, all, Metal, 1.2f, false);
        using SKPath hollow = Shapes.Oval(1, -28, 13, 18);
        // Sits slightly off the bowl's centre, which leaves a rim of uneven width: 8 on the left
        // and 6 on the right.
        Painter.Body(k, hollow, Palette.Darken(Metal, 0.12f), 0.4f);
        Painter.Gleam(k, -6, -38, 4, 8, 0.9f, 0);
        k.Restore();
        k.Restore();
    }

    static void Butter(SKCanvas k)
    {
        using SKPath dish = Shapes.Oval(0, 34, 56, 16);
        G(k, dish, new SKColor(0x7F, 0xB2, 0xE8), 0.8f);
        using SKPath dishTop = Shapes.Oval(0, 30, 48, 11);
        Painter.Body(k, dishTop, new SKColor(0xB8, 0xD6, 0xF4), 0.6f);
        Painter.Outline(k, dishTop, Painter.Line * 0.7f);
        using var block = new SKPath();
        block.MoveTo(-36, 30);
        block.LineTo(-36, -4);
        block.LineTo(-14, -22);
        block.LineTo(38, -22);
        block.LineTo(38, 12);
        block.LineTo(16, 30);
        block.Close();
        using SKPath rounded = Shapes.Rounded(block, 5);
        // Paints the whole silhouette in the colour of the front face. The top and side faces go
        // over it, and what stays visible is the front. The three share corners such as (16, -4),
        // so a corner has to be moved in each shape that uses it.
        G(k, rounded, new SKColor(0xFF, 0xE0, 0x72), 0.8f, false);
        using SKPath topFace = Shapes.Rounded(Shapes.Polygon(new(-36, -4), new(-14, -22), new(38, -22), new(16, -4)), 4);
        Painter.Flat(k, topFace, new SKColor(0xFF, 0xF0, 0xA8), 2.4f);
        using SKPath side = Shapes.Rounded(Shapes.Polygon(new(16, -4), new(38, -22), new(38, 12), new(16, 30)), 4);
        Painter.Flat(k, side, new SKColor(0xF0, 0xC4, 0x48), 2.4f);
    }

    static void JamJar(SKCanvas k)
    {
        using SKPath jar = Shapes.RoundRect(-34, -22, 34, 54, 14);
        G(k, jar, new SKColor(0xC4, 0x1E, 0x3C), 1.2f);
        using SKPath label = Shapes.RoundRect(-26, 4, 26, 32, 6);
        Painter.Flat(k, label, Palette.Cream, 2.4f);
        using SKPath berry = Shapes.Heart(0, 18, 18);
        Painter.Flat(k, berry, Palette.Raspberry, 1.8f);
        // Gingham cloth over the lid.
        using var cloth = new SKPath();
        cloth.MoveTo(-44, -18);
        cloth.QuadTo(-38, -46, 0, -48);
        cloth.QuadTo(38, -46, 44, -18);
        cloth.QuadTo(30, -24, 22, -16);
        cloth.QuadTo(10, -24, 0, -16);
        cloth.QuadTo(-10, -24, -22, -16);
        cloth.QuadTo(-30, -24, -44, -18);
        cloth.Close();
        Painter.Body(k, cloth, Palette.White, 0.3f);
        k.Save();
        // Stripes of 6 at a step of 12 overshoot the cloth and are trimmed to its wavy hem. They
        // are translucent, so the squares where columns and rows cross come out darker: 0.6 twice
        // covers 0.84.
        k.ClipPath(cloth, SKClipOperation.Intersect, true);
        using var check = Painter.Fill(Palette.WithAlpha(Palette.Raspberry, 0.6f));
        for (int x = -48; x < 48; x += 12)
            k.DrawRect(x, -50, 6, 40, check);
        for (int y = -50; y < -10; y += 12)
            k.DrawRect(-48, y, 96, 6, check);
        k.Restore();
        // Drawn after the clip is lifted, so the line keeps its full width.
        Painter.Outline(k, cloth);
        using SKPath string_ = Shapes.RoundRect(-34, -22, 34, -16, 3);
        Painter.Flat(k, string_, Palette.Caramel, 2f);
        Painter.Gleam(k, -24, 40, 3, 8, 0.7f, 0);
    }

    static void Candle(SKCanvas k)
    {
        using SKPath holder = Shapes.Oval(0, 46, 40, 11);
        G(k, holder, Palette.Gold, 1f);
        using SKPath wax = Shapes.RoundRect(-15, -18, 15, 46, 6);
        G(k, wax, new SKColor(0xFF, 0xE8, 0xEE), 0.8f);
        k.Save();
        k.ClipPath(wax, SKClipOperation.Intersect, true);
        using var stripe = Painter.Stroke(Palette.WithAlpha(Palette.Raspberry, 0.75f), 5f);
        // Each stripe rises by 12 from left to right, and the step of 14 carries the pattern from
        // the top of the wax to its foot. The ends at x = -20 and 20 lie outside the wax and are
        // clipped.
        for (int i = 0; i < 5; i++)
            k.DrawLine(-20, -10 + i * 14, 20, -22 + i * 14, stripe);
        k.Restore();
        Painter.Outline(k, wax);
        using var wick = Painter.Stroke(Palette.Outline, 2.6f);
        k.DrawLine(0, -18, 0, -26, wick);
        // The glow goes under the flame and fades to the same colour at zero opacity, so it blends
        // out without a change of hue.
        Painter.Glow(k, 0, -38, 22, Palette.WithAlpha(new SKColor(0xFF, 0xD8, 0x6A), 0.6f), Palette.WithAlpha(new SKColor(0xFF, 0xD8, 0x6A), 0f));
        using var flame = new SKPath();
        flame.MoveTo(0, -56);
        flame.CubicTo(10, -42, 12, -30, 0, -24);
        flame.CubicTo(-12, -30, -10, -42, 0, -56);
        flame.Close();
        // Its lower point at y = -24 covers the tip of the wick, which ends at -26.
        G(k, flame, new SKColor(0xFF, 0xA8, 0x2A), 1.4f, false);
        using SKPath core = Shapes.Oval(0, -31, 3.5f, 6);
        using var coreP = Painter.Fill(new SKColor(0xFF, 0xF4, 0xC0));
        k.DrawPath(core, coreP);
    }

    static void ChefHat(SKCanvas k)
    {
        using SKPath band = Shapes.RoundRect(-32, 16, 32, 50, 8);
        using SKPath puff1 = Shapes.Circle(-24, -8, 24);
        using SKPath puff2 = Shapes.Circle(24, -8, 24);
        using SKPath puff3 = Shapes.Circle(0, -26, 28);
        using SKPath mid = Shapes.RoundRect(-34, -10, 34, 24, 8);
        using SKPath top = Shapes.Union(puff1, puff2, puff3, mid);
        using SKPath all = Shapes.Union(top, band);
        // The shadow uses hat and band together, while the two are painted separately below so
        // that each has its own edge.
        Painter.Shadow(k, all, 110);
        Painter.Body(k, top, Palette.White, 0.8f);
        Painter.Outline(k, top);
        using var fold = Painter.Stroke(Palette.WithAlpha(Palette.StarGrey, 0.8f), 2.2f);
        k.DrawArc(new SKRect(-14, -30, 2, 14), 200, 120, false, fold);
        k.DrawArc(new SKRect(6, -24, 24, 16), 200, 120, false, fold);
        // The band starts at y = 16 and hides the lower edge of the puffed part, which ends at 24.
        G(k, band, new SKColor(0xF0, 0xE8, 0xDC), 0.6f, false);
        using var pleat = Painter.Stroke(Palette.WithAlpha(Palette.StarGrey, 0.9f), 2f);
        for (int i = -2; i <= 2; i++)
            k.DrawLine(i * 11, 20, i * 11, 46, pleat);
    }

    // Narrower than a cell, so that baskets under neighbouring exits stand apart and one beside a lower cell clears
    // that cell's frame.
    static void Basket(SKCanvas k)
    {
        k.Save();
        // The rim, 58 wide on either side, shrinks to 46.4 of the cell's 64, leaving about 35
        // between baskets in neighbouring cells, outlines aside.
        k.Scale(0.8f);
        SKColor wicker = new(0xC8, 0x86, 0x42);
        using SKPath handleOuter = Shapes.Oval(0, -2, 40, 42);
        using SKPath handleInner = Shapes.Oval(0, -2, 32, 34);
        using SKPath cutTop = Shapes.Rect(-60, -60, 60, 2);
        using SKPath handle = Shapes.Intersect(Shapes.Minus(handleOuter, handleInner), cutTop);
        // A ring 8 wide, cut off below y = 2 to leave an arch; the basket body begins at 0 and
        // covers its feet.
        G(k, handle, Palette.Darken(wicker, 0.1f), 0.6f);
        using var body = new SKPath();
        body.MoveTo(-54, 0);
        body.LineTo(54, 0);
        body.LineTo(42, 52);
        body.LineTo(-42, 52);
        body.Close();
        using SKPath rounded = Shapes.Rounded(body, 8);
        G(k, rounded, wicker, 0.6f);
        k.Save();
        k.ClipPath(rounded, SKClipOperation.Intersect, true);
        using var weave = Painter.Stroke(Palette.WithAlpha(Palette.Darken(wicker, 0.4f), 0.6f), 2f);
        for (int y = 10; y < 52; y += 10)
            k.DrawLine(-60, y, 60, y, weave);
        for (int i = 0; i < 12; i++)
        {
            float x = -55 + i * 10;
            // Upright strands are drawn in pieces of 10, and odd rows shift by 5 like courses of
            // brick. The strand at x = -55 is drawn at -55 for y = 0, at -50 for y = 10 and at -55
            // again for y = 20. The clip trims what falls outside the slanted sides and below y =
            // 52.
            for (int y = 0; y < 52; y += 10)
                k.DrawLine(x + ((y / 10) % 2) * 5, y, x + ((y / 10) % 2) * 5, y + 10, weave);
        }
        k.Restore();
        using SKPath rim = Shapes.RoundRect(-58, -6, 58, 6, 6);
        // Covers the top of the weave and the feet of the handle.
        G(k, rim, Palette.Darken(wicker, 0.05f), 0.8f, false);
        // Down arrow over the basket, pointing in.
        using var arrow = Shapes.Rounded(Shapes.Polygon(new(-12, -50), new(12, -50), new(12, -28), new(26, -28), new(0, 4), new(-26, -28), new(-12, -28)), 4);
        // Comes last because its tip at y = 4 reaches down over the rim.
        G(k, arrow, Palette.Green, 1f);
        k.Restore();
    }
}
