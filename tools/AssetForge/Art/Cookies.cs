/*
 * Builds the cookie pictures and paints them as vector paths, in coordinates whose origin is the
 * centre of the cell. All gives Catalog one drawing callback per picture, and most callbacks land
 * in Draw. Draw paints a plain cookie through DrawCookie, lays stripes or a cross over it, or
 * hands over to Bomb for the wrapped version. DrawCookie picks a recipe by colour number, with a
 * plain glossy disc for 0. Recipes paint back to front, so the order of calls is the stacking
 * order. Scattered details come from an Rng created with a fixed seed inside the recipe that uses
 * it.
 */
using SkiaSharp;

namespace Bakeline.Tools.Art;

/// <summary>The six cookies, their four breakers, the rainbow cookie and the generic target icons.</summary>
public static class Cookies
{
    /// <summary>
    /// Column, Row and X are bars laid over a finished cookie, while Bomb replaces the whole
    /// drawing.
    /// </summary>
    enum Mark { None, Column, Row, Bomb, X }

    /// <summary>
    /// Runs lazily: a picture is created when the caller's enumeration reaches it. A full pass
    /// yields 34 pictures: five for each of six colours, the rainbow, and three target icons drawn
    /// with colour 0.
    /// </summary>
    public static IEnumerable<Picture> All()
    {
        for (int c = 1; c <= 6; c++)
        {
            // The lambdas capture this per-iteration copy. A for variable is shared by all
            // iterations, so a callback that captured c and ran after the loop would see 7.
            int colour = c;
            string w = Palette.Word[c];
            yield return Catalog.CellPicture("Prefabs/Cookies/" + w, k => Draw(k, colour, Mark.None));
            yield return Catalog.CellPicture($"Prefabs/Cookies/{w}_column_breaker", k => Draw(k, colour, Mark.Column));
            yield return Catalog.CellPicture($"Prefabs/Cookies/{w}_row_breaker", k => Draw(k, colour, Mark.Row));
            yield return Catalog.CellPicture($"Prefabs/Cookies/{w}_bomb_breaker", k => Draw(k, colour, Mark.Bomb));
            yield return Catalog.CellPicture($"Prefabs/Cookies/{w}_x_breaker", k => Draw(k, colour, Mark.X));
        }
        yield return Catalog.CellPicture("Prefabs/Cookies/rainbow", Rainbow);
        // The target icon of striped cookies of any colour: the caramel cookie with the stripes a striped one shows.
        yield return Catalog.CellPicture("Prefabs/Items/column_row_breaker", k => Draw(k, 0, Mark.Column));
        yield return Catalog.CellPicture("Prefabs/Items/generic_bomb_breaker", k => Draw(k, 0, Mark.Bomb));
        yield return Catalog.CellPicture("Prefabs/Items/generic_x_breaker", k => Draw(k, 0, Mark.X));
    }

    /// <summary>The silhouette of a colour's cookie, centred on the origin of a 128 px cell.</summary>
    public static SKPath Shape(int colour) => colour switch
    {
        1 => Shapes.Scalloped(0, 0, 53, 14, 3.5f),
        2 => Shapes.Leaf(0, -3, 118, 76),
        3 => Shapes.RoundRectCentered(0, 0, 98, 98, 20),
        4 => Donut(53, 16),
        5 => Shapes.Heart(0, 2, 114),
        6 => Shapes.Star(0, 5, 60, 30, 5, 9),
        _ => Shapes.Circle(0, 0, 52),
    };

    static SKPath Donut(float outer, float hole)
    {
        // Even-odd filling makes the hole: a point inside both circles is crossed twice and stays
        // empty. With the default winding rule two circles of the same direction would fill as one
        // solid disc.
        var p = new SKPath { FillType = SKPathFillType.EvenOdd };
        p.AddCircle(0, 0, outer);
        p.AddCircle(0, 0, hole);
        return p;
    }

    /// <summary>Draws the cookie of <paramref name="colour"/> (0 = caramel icon cookie) centred on the origin.</summary>
    public static void DrawCookie(SKCanvas k, int colour)
    {
        // The colour is an index here, so -1 for the rainbow has to be diverted before this call,
        // as the public Draw does.
        SKColor baseColour = Palette.Cookie[colour];
        using SKPath shape = Shape(colour);
        // Macaron and Doughnut take no shape because they build their own layers. A change to
        // Shape for colours 2 or 4 therefore moves the marks and the bomb band but not the cookie
        // itself.
        switch (colour)
        {
            case 1: Biscuit(k, shape, baseColour); break;
            case 2: Macaron(k, baseColour); break;
            case 3: Cracker(k, shape, baseColour); break;
            case 4: Doughnut(k, baseColour); break;
            case 5: JamHeart(k, shape, baseColour); break;
            case 6: StarShortbread(k, shape, baseColour); break;
            default: Painter.Glossy(k, shape, baseColour); break;
        }
    }

    /// <summary>Draws a plain cookie (colour 0..6), its bomb breaker, or the rainbow cookie for colour -1.</summary>
    public static void Draw(SKCanvas k, int colour, bool bomb)
    {
        // The negative case must come first, since the other branch ends in a palette lookup by
        // colour. The bomb flag has no effect on the rainbow cookie.
        if (colour < 0)
            Rainbow(k);
        else
            Draw(k, colour, bomb ? Mark.Bomb : Mark.None);
    }

    static void Draw(SKCanvas k, int colour, Mark mark)
    {
        // Bomb draws its own shrunken cookie, so this returns before a full-size one is painted
        // underneath.
        if (mark == Mark.Bomb)
        {
            Bomb(k, colour);
            return;
        }
        DrawCookie(k, colour);
        if (mark == Mark.None)
            return;
        using SKPath shape = Shape(colour);
        using SKPath inner = Shapes.Scaled(shape, colour == 6 ? 0.9f : 0.84f, 0, colour == 6 ? 5 : 0);
        using SKPath bars = MarkPath(mark);
        using SKPath clipped = Shapes.Intersect(bars, inner);
        // The bars were cut to a reduced copy of the silhouette, so a margin of cookie stays
        // visible around them. For the doughnut this also leaves the hole open.
        Painter.Flat(k, clipped, Palette.Cream);
        using SKPath gloss = Shapes.Transformed(clipped, SKMatrix.CreateTranslation(-1.2f, -1.2f));
        k.Save();
        // The clip is set before the Translate below, so it stays on the bars while the stroke
        // moves. The stroke reaches 1.2 to either side of a line shifted by 1.6. At a left edge it
        // covers 0.4 to 2.8 inside the bar and shows; at a right edge it falls 0.4 to 2.8 outside
        // and is cut away. The result is shading along top and left edges.
        k.ClipPath(clipped, SKClipOperation.Intersect, true);
        using (var shade = Painter.Stroke(Palette.WithAlpha(Palette.Caramel, 0.55f), 2.4f))
        {
            k.Translate(1.6f, 1.6f);
            k.DrawPath(clipped, shade);
        }
        k.Restore();
        // Drawn after Restore, because the clip would cut off the outer half of the line.
        Painter.Outline(k, clipped);
    }

    /// <summary>
    /// Returns a new path that the caller disposes. Bars run to 44 from the centre and rely on Draw
    /// to trim them to the cookie.
    /// </summary>
    static SKPath MarkPath(Mark mark)
    {
        switch (mark)
        {
            case Mark.Column:
                return Shapes.Union(Shapes.Bar(-21, -44, -21, 44, 11), Shapes.Bar(0, -44, 0, 44, 11), Shapes.Bar(21, -44, 21, 44, 11));
            case Mark.Row:
                return Shapes.Union(Shapes.Bar(-44, -21, 44, -21, 11), Shapes.Bar(-44, 0, 44, 0, 11), Shapes.Bar(-44, 21, 44, 21, 11));
            // Serves X. None and Bomb would also land here, but Draw returns before calling for
            // either.
            default:
                return Shapes.Union(Shapes.Bar(-30, -30, 30, 30, 17), Shapes.Bar(-30, 30, 30, -30, 17));
        }
    }

    static void Biscuit(SKCanvas k, SKPath shape, SKColor c)
    {
        // The glossy base goes first; the ring and the holes are pressed into it visually by later
        // strokes.
        Painter.Glossy(k, shape, c);
        using (var emboss = Painter.Stroke(Palette.WithAlpha(Palette.Darken(c, 0.3f), 0.5f), 2.2f))
            k.DrawCircle(0.8f, 0.8f, 30, emboss);
        // The pale circle is shifted up and left and the dark one down and right, so the pair
        // reads as a raised ring.
        using (var light = Painter.Stroke(Palette.WithAlpha(Palette.Lighten(c, 0.7f), 0.6f), 2.0f))
            k.DrawCircle(-0.6f, -0.6f, 30, light);
        for (int i = 0; i < 12; i++)
        {
            // Steps of 30 degrees, turned by 0.26 radians (about 15 degrees), so the holes fall at
            // about 15, 45, 75 and so on, and none sits on an axis.
            float a = i * MathF.PI / 6f + 0.26f;
            Dimple(k, 40 * MathF.Cos(a), 40 * MathF.Sin(a), 3.4f, c);
        }
        Dimple(k, 0, 0, 3.6f, c);
    }

    /// <summary>A little pressed hole: dark on its lit side, a light lip on the far side.</summary>
    static void Dimple(SKCanvas k, float x, float y, float r, SKColor c)
    {
        using var lip = Painter.Fill(Palette.WithAlpha(Palette.Lighten(c, 0.75f), 0.9f));
        k.DrawCircle(x + 0.9f, y + 0.9f, r, lip);
        using var hole = Painter.Fill(Palette.Darken(c, 0.45f));
        // Must follow the lip, which it covers except for a crescent. With r = 3.4 the lip ends at
        // 4.3 on the right and the hole at about 2.8, while on the left the hole reaches further
        // than the lip.
        k.DrawCircle(x - 0.3f, y - 0.3f, r * 0.92f, hole);
    }

    static void Macaron(SKCanvas k, SKColor c)
    {
        using SKPath top = Shapes.Leaf(0, -5, 116, 72);
        using SKPath filling = Shapes.Transformed(top, SKMatrix.CreateTranslation(0, 5));
        using SKPath bottom = Shapes.Transformed(top, SKMatrix.CreateTranslation(0, 9));
        using SKPath all = Shapes.Union(top, bottom);
        // One shadow for the union of both shells. The top shell is later drawn with its shadow
        // off, otherwise it would darken the filling below it.
        Painter.Shadow(k, all, 110);
        // The layers are one leaf shifted down by 9, 5 and 0, painted from the lowest up, so a
        // strip of each lower layer shows beneath the next.
        Painter.Body(k, bottom, Palette.Darken(c, 0.1f), 0.4f);
        Painter.Outline(k, bottom);
        using (var cream = Painter.Fill(Palette.Cream))
            k.DrawPath(filling, cream);
        Painter.Outline(k, filling, Painter.Line * 0.8f);
        Painter.Glossy(k, top, c, 1f, shadow: false);
        // The centre vein with three pairs of side veins.
        using var vein = Painter.Stroke(Palette.Darken(c, 0.35f), 2.6f);
        using var veinLight = Painter.Stroke(Palette.WithAlpha(Palette.Lighten(c, 0.6f), 0.7f), 1.4f);
        var path = new SKPath();
        path.MoveTo(-34, 29);
        path.QuadTo(0, -2, 33, -38);
        for (int i = 0; i < 3; i++)
        {
            // The branch points have x = -18, -3 and 12. The y formula follows the centre vein
            // closely: x = -18 gives about 12.4, with side veins ending at (-30, 6.4) and (-12,
            // 24.4).
            float t = -18 + i * 15f;
            float x0 = t, y0 = -t * 1.02f - 6;
            path.MoveTo(x0, y0);
            path.LineTo(x0 - 12, y0 - 6);
            path.MoveTo(x0, y0);
            path.LineTo(x0 + 6, y0 + 12);
        }
        k.Save();
        k.Translate(0.9f, 0.9f);
        // The light copy lies beneath the dark veins and shows as a thin edge at their lower
        // right.
        k.DrawPath(path, veinLight);
        k.Restore();
        k.DrawPath(path, vein);
        path.Dispose();
    }

    static void Cracker(SKCanvas k, SKPath shape, SKColor c)
    {
        Painter.Glossy(k, shape, c);
        using (var rim = Painter.Stroke(Palette.WithAlpha(Palette.Darken(c, 0.25f), 0.45f), 2f))
            k.DrawRoundRect(new SKRect(-38, -38, 38, 38), 12, 12, rim);
        foreach (var (x, y) in new[] { (-19f, -19f), (19f, -19f), (-19f, 19f), (19f, 19f) })
            Dimple(k, x, y, 5.2f, c);
        // The seed is constant, so the salt does not depend on the arguments. Adding or reordering
        // Range calls changes the positions of later grains.
        var rng = new Rng(3);
        using var salt = Painter.Fill(Palette.WithAlpha(Palette.Cream, 0.85f));
        // The grain's left and top edges go up to 30, so with its size of 2.6 it ends by 32.6,
        // inside the rim at 38.
        for (int i = 0; i < 7; i++)
            k.DrawRect(rng.Range(-34, 30), rng.Range(-34, 30), 2.6f, 2.6f, salt);
    }

    static void Doughnut(SKCanvas k, SKColor c)
    {
        using SKPath ring = Donut(53, 16);
        Painter.Glossy(k, ring, new SKColor(0xE4, 0xA8, 0x62), 0.6f);
        // Even-odd again, so the circle added after the wavy contour becomes a hole. Its radius of
        // 21 against 16 in the dough leaves a 5-wide ring of dough visible.
        var glaze = new SKPath { FillType = SKPathFillType.EvenOdd };
        const int steps = 240;
        for (int i = 0; i <= steps; i++)
        {
            float a = i * 2f * MathF.PI / steps;
            // The radius stays between 41.3 and 50.7, inside the dough's 53. The multipliers of a
            // must be whole numbers, or the contour would not meet itself after a full turn.
            float r = 46 + 3.2f * MathF.Sin(a * 7 + 0.5f) + 1.5f * MathF.Sin(a * 3);
            var pt = new SKPoint(r * MathF.Cos(a), r * MathF.Sin(a));
            if (i == 0) glaze.MoveTo(pt); else glaze.LineTo(pt);
        }
        glaze.Close();
        glaze.AddCircle(0, 0, 21);
        Painter.Glossy(k, glaze, c, 1f, shadow: false);
        var rng = new Rng(4);
        SKColor[] sprinkle = [Palette.Cream, new(0xFF, 0x9E, 0xC4), new(0xFF, 0xD8, 0x4A), new(0x8F, 0xD3, 0xFF), Palette.White];
        for (int i = 0; i < 18; i++)
        {
            // Sprinkles are 20 degrees apart with a jitter of about 7 either way, so neighbours
            // keep their order around the ring.
            float a = i * 2f * MathF.PI / 18f + rng.Range(-0.12f, 0.12f);
            float r = rng.Range(28, 39);
            float ang = rng.Range(0, 180);
            Sprinkle(k, r * MathF.Cos(a), r * MathF.Sin(a), ang, sprinkle[i % sprinkle.Length], 9f, 3.6f);
        }
        glaze.Dispose();
    }

    /// <summary>One sugar sprinkle: a small bar with a dark underside and a light top edge.</summary>
    public static void Sprinkle(SKCanvas k, float x, float y, float angle, SKColor colour, float len, float thick)
    {
        k.Save();
        k.Translate(x, y);
        k.RotateDegrees(angle);
        var r = new SKRect(-len / 2, -thick / 2, len / 2, thick / 2);
        using (var under = Painter.Fill(Palette.WithAlpha(Palette.Outline, 0.55f)))
        {
            k.Save();
            // Undoing the rotation before the shift makes the offset follow the cell's axes, so
            // the underside falls down and right at any angle. Shifted in the turned frame, a
            // sprinkle at 180 degrees would have it up and left.
            k.RotateDegrees(-angle);
            k.Translate(0.9f, 1.1f);
            k.RotateDegrees(angle);
            k.DrawRoundRect(r, thick / 2, thick / 2, under);
            k.Restore();
        }
        using (var body = Painter.Fill(colour))
            k.DrawRoundRect(r, thick / 2, thick / 2, body);
        // The highlight turns with the sprinkle and is inset by 1.5 at both ends, so len has to
        // exceed 3 for it to have any width.
        using (var hi = Painter.Fill(Palette.WithAlpha(SKColors.White, 0.6f)))
            k.DrawRoundRect(new SKRect(-len / 2 + 1.5f, -thick / 2 + 0.6f, len / 2 - 1.5f, -thick / 2 + 1.6f), 0.5f, 0.5f, hi);
        k.Restore();
    }

    static void JamHeart(SKCanvas k, SKPath shape, SKColor c)
    {
        Painter.Glossy(k, shape, c);
        using SKPath jam = Shapes.Heart(0, 4, 54);
        using (var rim = Painter.Fill(Palette.Lighten(c, 0.55f)))
        {
            using SKPath well = Shapes.Heart(0, 4, 62);
            // The pale heart of 62 goes under the jam heart of 54, and the difference remains as a
            // rim.
            k.DrawPath(well, rim);
        }
        Painter.Body(k, jam, new SKColor(0xA8, 0x14, 0x2A), 1.3f);
        Painter.Outline(k, jam, Painter.Line * 0.8f);
        Painter.Gleam(k, -9, -6, 6, 3.2f, 0.85f);
        Painter.Gleam(k, 8, 10, 2.2f, 1.4f, 0.6f);
    }

    static void StarShortbread(SKCanvas k, SKPath shape, SKColor c)
    {
        Painter.Glossy(k, shape, c);
        using SKPath inner = Shapes.Star(0, 5, 34, 17, 5, 4);
        using (var emboss = Painter.Stroke(Palette.WithAlpha(Palette.Darken(c, 0.3f), 0.5f), 2.2f))
        {
            k.Save();
            k.Translate(0.9f, 0.9f);
            k.DrawPath(inner, emboss);
            k.Restore();
        }
        using (var light = Painter.Stroke(Palette.WithAlpha(Palette.Lighten(c, 0.8f), 0.75f), 1.8f))
            k.DrawPath(inner, light);
        var rng = new Rng(6);
        using var sugar = Painter.Fill(Palette.WithAlpha(Palette.White, 0.9f));
        for (int i = 0; i < 14; i++)
        {
            float x = rng.Range(-30, 30), y = rng.Range(-20, 34);
            k.Save();
            k.Translate(x, y);
            k.RotateDegrees(rng.Range(0, 90));
            // The grain is centred on the moved origin, so it turns in place.
            k.DrawRect(-1.3f, -1.3f, 2.6f, 2.6f, sugar);
            k.Restore();
        }
        Sparkle(k, -14, -12, 9);
        Sparkle(k, 17, 14, 6);
    }

    /// <summary>A four-pointed sugar sparkle.</summary>
    public static void Sparkle(SKCanvas k, float x, float y, float r, SKColor? colour = null)
    {
        using SKPath s = Shapes.Star(x, y, r, r * 0.22f, 4);
        // An SKColor cannot be a constant default value, so null stands for white.
        using var p = Painter.Fill(colour ?? Palette.White);
        k.DrawPath(s, p);
    }

    static void Rainbow(SKCanvas k)
    {
        using SKPath ball = Shapes.Circle(0, 0, 51);
        Painter.Glossy(k, ball, new SKColor(0x5E, 0x35, 0x20), 1.1f);
        var rng = new Rng(2);
        int n = 0;
        for (int ring = 0; ring < 4; ring++)
        {
            float r = ring switch { 0 => 8, 1 => 21, 2 => 33, _ => 43 };
            int count = ring switch { 0 => 3, 1 => 7, 2 => 11, _ => 14 };
            for (int i = 0; i < count; i++)
            {
                // The offset of 0.7 radians per ring keeps the rings from lining up along one
                // spoke.
                float a = i * 2f * MathF.PI / count + ring * 0.7f + rng.Range(-0.1f, 0.1f);
                float rr = r + rng.Range(-2.5f, 2.5f);
                // The counter n runs on across rings, and 1 + n % 6 cycles through 1 to 6, leaving
                // out the caramel entry 0. In the outer ring a sprinkle reaches at most 43 + 2.5 +
                // 5 = 50.5, just inside the ball's 51.
                Sprinkle(k, rr * MathF.Cos(a), rr * MathF.Sin(a), rng.Range(0, 180), Palette.Cookie[1 + n % 6], 10f, 4.4f);
                n++;
            }
        }
        Painter.Gleam(k, -20, -24, 13, 6, 0.55f);
    }

    static void Bomb(SKCanvas k, int colour)
    {
        // Twisted wrapper ends first so the cookie sits on their knots.
        foreach (int side in new[] { -1, 1 })
        {
            using var fan = new SKPath();
            // Multiplying x by side mirrors the fan: a neck 12 high at 36 from the centre, flaring
            // to 60 high at 61.
            fan.MoveTo(side * 36, -6);
            fan.LineTo(side * 61, -30);
            fan.QuadTo(side * 54, 0, side * 61, 30);
            fan.LineTo(side * 36, 6);
            fan.Close();
            Painter.Shadow(k, fan, 44);
            Painter.Body(k, fan, Palette.Beige, 0.3f);
            k.Save();
            k.ClipPath(fan, SKClipOperation.Intersect, true);
            using var pleat = Painter.Stroke(Palette.Caramel, 3.2f);
            k.DrawLine(side * 40, -4, side * 62, -22, pleat);
            k.DrawLine(side * 40, 4, side * 62, 22, pleat);
            k.DrawLine(side * 40, 0, side * 62, 0, pleat);
            k.Restore();
            Painter.Outline(k, fan);
        }
        k.Save();
        // The same 0.76 is repeated in the band's scale below, because that path is built outside
        // this transform. Change both together; the extra 0.94 keeps the band inside the cookie's
        // edge.
        k.Scale(0.76f);
        DrawCookie(k, colour);
        k.Restore();
        using SKPath shape = Shape(colour);
        using SKPath small = Shapes.Scaled(shape, 0.76f * 0.94f, 0, 0);
        using SKPath band = Shapes.Bar(-50, 0, 50, 0, 16);
        using SKPath cut = Shapes.Intersect(band, small);
        using SKPath knots = Shapes.Union(Shapes.RoundRectCentered(-38, 0, 11, 18, 5), Shapes.RoundRectCentered(38, 0, 11, 18, 5));
        using SKPath wrap = Shapes.Union(cut, knots);
        // The knots span 32.5 to 43.5 on both sides and cover the fan necks at 36, so the wrap has
        // to be painted after fans and cookie.
        Painter.Flat(k, wrap, Palette.Cream);
        using var twist = Painter.Stroke(Palette.Caramel, 2f);
        k.DrawLine(-41, -6, -35, 6, twist);
        k.DrawLine(35, -6, 41, 6, twist);
        Painter.Gleam(k, -12, -3, 9, 2, 0.8f, 0);
    }
}
