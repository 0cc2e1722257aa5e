/*
 * Draws the icons and glyph shapes for UI pictures, with positions and sizes given as fractions of
 * s so that one recipe serves many sizes. Methods taking a canvas paint a finished coloured icon,
 * back to front. Methods returning an SKPath build a silhouette and leave painting and disposal to
 * the caller; Glyph gives such a path its cream fill, shade and outline, as Map does with
 * MapSheet. Line chooses the outline width for several of the painted icons. Nothing is kept
 * between calls.
 */
using SkiaSharp;

namespace Bakeline.Tools.Art;

/// <summary>Icon drawers shared by the UI pictures, each fitting a square of side <c>s</c> centred on (x, y).</summary>
public static class Icons
{
    public static void Coin(SKCanvas k, float x, float y, float s)
    {
        // The radius leaves 5% of s free on each side of the coin.
        float r = s * 0.45f;
        using SKPath edge = Shapes.Circle(x, y, r);
        Painter.Shadow(k, edge, s);
        Painter.Body(k, edge, new SKColor(0xF0, 0xA8, 0x22), 0.6f);
        using SKPath face = Shapes.Circle(x - r * 0.04f, y - r * 0.06f, r * 0.8f);
        // The face is smaller and shifted slightly up and left, so more of the darker edge shows
        // at the lower right and suggests thickness.
        Painter.Body(k, face, Palette.Gold, 1.1f);
        // The floor of 1.5 takes effect below s = 60; at s = 100 the rim is 2.5 wide.
        using var rim = Painter.Stroke(Palette.WithAlpha(Palette.Darken(Palette.GoldRim, 0.2f), 0.8f), Math.Max(1.5f, s * 0.025f));
        k.DrawPath(face, rim);
        using SKPath star = Shapes.Star(x - r * 0.04f, y - r * 0.04f, r * 0.42f, r * 0.2f, 5, r * 0.05f);
        using var emboss = Painter.Fill(Palette.Darken(Palette.Gold, 0.18f));
        k.Save();
        k.Translate(r * 0.04f, r * 0.05f);
        // The dark star is drawn first and shifted down and right, so it remains visible as a
        // lower edge of the pale star painted over it.
        k.DrawPath(star, emboss);
        k.Restore();
        using var lit = Painter.Fill(Palette.Lighten(Palette.Gold, 0.45f));
        k.DrawPath(star, lit);
        Painter.Outline(k, edge, Line(s));
    }

    /// <summary>
    /// Outline width goes in two steps instead of growing with s: 90 and above takes the UI width,
    /// while 89 takes 0.9 of the painter's line.
    /// </summary>
    static float Line(float s) => s >= 90 ? UiKit.Line : Painter.Line * 0.9f;

    public static void Heart(SKCanvas k, float x, float y, float s)
    {
        using SKPath h = Shapes.Heart(x, y + s * 0.02f, s * 0.9f);
        Painter.Shadow(k, h, s);
        Painter.Body(k, h, new SKColor(0xE8, 0x3A, 0x52), 1.1f);
        Painter.Outline(k, h, Line(s));
    }

    public static void Star(SKCanvas k, float x, float y, float s, bool gold)
    {
        using SKPath st = Shapes.Star(x, y + s * 0.04f, s * 0.48f, s * 0.24f, 5, s * 0.06f);
        Painter.Shadow(k, st, s);
        SKColor body = gold ? Palette.Gold : Palette.StarGrey;
        SKColor rim = gold ? Palette.GoldRim : Palette.Darken(Palette.StarGrey, 0.25f);
        // The whole star is filled in the rim colour, then a smaller star is painted over it. The
        // outer radii of 0.48 and 0.38 leave the band between them as the rim.
        using (var r = Painter.Fill(rim))
            k.DrawPath(st, r);
        using SKPath inner = Shapes.Star(x, y + s * 0.04f, s * 0.38f, s * 0.19f, 5, s * 0.04f);
        Painter.Body(k, inner, body, gold ? 1.2f : 0.6f);
        // The outline follows the outer star and comes last, so the fills do not cover its inner
        // half.
        Painter.Outline(k, st, Line(s));
    }

    public static void Lock(SKCanvas k, float x, float y, float s)
    {
        using SKPath shackle = Shapes.RoundRect(x - s * 0.22f, y - s * 0.42f, x + s * 0.22f, y + s * 0.05f, s * 0.22f);
        using SKPath hole = Shapes.RoundRect(x - s * 0.12f, y - s * 0.32f, x + s * 0.12f, y + s * 0.1f, s * 0.12f);
        using SKPath loop = Shapes.Minus(shackle, hole);
        // The hole reaches 0.05s below the shackle, so subtracting it opens the bottom and leaves
        // two legs. The body begins at -0.08s and hides their ends at +0.05s, which is why it is
        // drawn afterwards.
        Painter.Glossy(k, loop, new SKColor(0xC4, 0xBC, 0xB2), 1f);
        using SKPath body = Shapes.RoundRect(x - s * 0.34f, y - s * 0.08f, x + s * 0.34f, y + s * 0.44f, s * 0.1f);
        Painter.Glossy(k, body, Palette.Gold, 1f);
        using var key = Painter.Fill(Palette.Outline);
        k.DrawCircle(x, y + s * 0.12f, s * 0.065f, key);
        // The slot starts at the centre of the circle above, so the two merge into one keyhole.
        k.DrawRoundRect(new SKRect(x - s * 0.03f, y + s * 0.12f, x + s * 0.03f, y + s * 0.28f), s * 0.02f, s * 0.02f, key);
    }

    public static void Tick(SKCanvas k, float x, float y, float s)
    {
        // An open line of two segments; the tick gets its body from the stroke widths alone.
        using var p = new SKPath();
        p.MoveTo(x - s * 0.38f, y);
        p.LineTo(x - s * 0.12f, y + s * 0.26f);
        p.LineTo(x + s * 0.4f, y - s * 0.3f);
        // The green stroke is painted over the middle of this one, so the extra 2 * Line(s) leaves
        // a border of one line width on either side.
        using var outline = Painter.Stroke(Palette.Outline, s * 0.2f + 2 * Line(s));
        using var fill = Painter.Stroke(Palette.Green, s * 0.2f);
        using var hi = Painter.Stroke(Palette.WithAlpha(Palette.Lighten(Palette.Green, 0.6f), 0.8f), s * 0.05f);
        using (var shadow = Painter.Stroke(Palette.WithAlpha(Palette.Outline, 0.35f), s * 0.2f + 2 * Line(s)))
        {
            using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.025f);
            shadow.MaskFilter = blur;
            k.Save();
            k.Translate(s * 0.04f, s * 0.04f);
            // The shadow has the same width as the outline and is drawn first; its shift and blur
            // make it show past the lower right.
            k.DrawPath(p, shadow);
            k.Restore();
        }
        k.DrawPath(p, outline);
        k.DrawPath(p, fill);
        k.Save();
        // The thin light stroke moves up and left within the green, whose half width of 0.1s is
        // larger than the shift.
        k.Translate(-s * 0.02f, -s * 0.04f);
        k.DrawPath(p, hi);
        k.Restore();
    }

    public static void Plus(SKCanvas k, float x, float y, float s, SKColor colour)
    {
        using SKPath plus = Shapes.Union(Shapes.RoundRectCentered(x, y, s * 0.78f, s * 0.26f, s * 0.08f), Shapes.RoundRectCentered(x, y, s * 0.26f, s * 0.78f, s * 0.08f));
        // The arms are united first so that gloss and outline treat them as one silhouette, with
        // no lines where they cross.
        Painter.Glossy(k, plus, colour, 0.8f);
    }

    /// <summary>A cream glyph with a brown outline: the marks drawn on coloured buttons.</summary>
    public static void Glyph(SKCanvas k, SKPath p, float s)
    {
        // The shade goes under the glyph, shifted down and right. The path p is not disposed here
        // and stays with the caller.
        using (var shade = Painter.Fill(Palette.WithAlpha(Palette.Outline, 0.3f)))
        {
            k.Save();
            k.Translate(s * 0.02f, s * 0.03f);
            k.DrawPath(p, shade);
            k.Restore();
        }
        // Uses the UI line width at any s, unlike the icons that go through Line.
        Painter.Flat(k, p, Palette.Cream, UiKit.Line);
    }

    /// <summary>An exclamation mark: "something is waiting for you".</summary>
    public static SKPath Exclamation(float x, float y, float s) =>
        Shapes.Union(Shapes.RoundRectCentered(x, y - s * 0.12f, s * 0.22f, s * 0.52f, s * 0.11f), Shapes.Circle(x, y + s * 0.3f, s * 0.12f));

    /// <summary>
    /// Two diagonal bars of equal length merged into one path, which the caller must dispose.
    /// </summary>
    public static SKPath Cross(float x, float y, float s) =>
        Shapes.Union(Shapes.Bar(x - s * 0.3f, y - s * 0.3f, x + s * 0.3f, y + s * 0.3f, s * 0.2f), Shapes.Bar(x - s * 0.3f, y + s * 0.3f, x + s * 0.3f, y - s * 0.3f, s * 0.2f));

    /// <summary>
    /// The triangle extends 0.26s to the left but 0.38s to the right. Its centre of mass then lies
    /// about 0.05s left of x, against 0.11s if its bounding box were centred.
    /// </summary>
    public static SKPath PlayTriangle(float x, float y, float s) =>
        Shapes.Rounded(Shapes.Polygon(new(x - s * 0.26f, y - s * 0.36f), new(x + s * 0.38f, y), new(x - s * 0.26f, y + s * 0.36f)), s * 0.07f);

    /// <summary>
    /// Seven points clockwise from the shaft's upper left. The shaft is 0.24s high, the head 0.68s
    /// high, and both meet at x.
    /// </summary>
    public static SKPath NextArrow(float x, float y, float s) =>
        Shapes.Rounded(Shapes.Polygon(new(x - s * 0.36f, y - s * 0.12f), new(x, y - s * 0.12f), new(x, y - s * 0.34f), new(x + s * 0.38f, y),
            new(x, y + s * 0.34f), new(x, y + s * 0.12f), new(x - s * 0.36f, y + s * 0.12f)), s * 0.05f);

    /// <summary>
    /// The second triangle is the first moved right by 0.38s, so its back edge starts 0.02s before
    /// the first one's tip, measured before rounding.
    /// </summary>
    public static SKPath SkipArrows(float x, float y, float s)
    {
        using SKPath a = Shapes.Rounded(Shapes.Polygon(new(x - s * 0.4f, y - s * 0.3f), new(x, y), new(x - s * 0.4f, y + s * 0.3f)), s * 0.05f);
        using SKPath b = Shapes.Rounded(Shapes.Polygon(new(x - s * 0.02f, y - s * 0.3f), new(x + s * 0.38f, y), new(x - s * 0.02f, y + s * 0.3f)), s * 0.05f);
        return Shapes.Union(a, b);
    }

    public static SKPath Replay(float x, float y, float s)
    {
        using var ring = new SKPath();
        // Angles run clockwise from three o'clock, so the arc goes from -60 to 230 degrees and
        // leaves a gap of 70 degrees at the top.
        ring.AddArc(new SKRect(x - s * 0.3f, y - s * 0.3f, x + s * 0.3f, y + s * 0.3f), -60, 290);
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.15f, StrokeCap = SKStrokeCap.Round };
        var thick = new SKPath();
        // Turns the stroked arc into a filled outline. A bare arc has no thickness of its own, so
        // it could not be united with the arrowhead or filled by Glyph.
        stroke.GetFillPath(ring, thick);
        // The start point of the arc, about (x + 0.15s, y - 0.26s), where the arrowhead sits. The
        // -60 and the 0.3 must match the arc above.
        float ax = x + s * 0.3f * MathF.Cos(-60 * MathF.PI / 180), ay = y + s * 0.3f * MathF.Sin(-60 * MathF.PI / 180);
        using SKPath head = Shapes.Rounded(Shapes.Polygon(new(ax - s * 0.2f, ay - s * 0.1f), new(ax + s * 0.16f, ay - s * 0.2f), new(ax + s * 0.06f, ay + s * 0.18f)), s * 0.03f);
        SKPath all = Shapes.Union(thick, head);
        thick.Dispose();
        return all;
    }

    public static SKPath Gear(float x, float y, float s)
    {
        using SKPath teeth = Shapes.Star(x, y, s * 0.42f, s * 0.3f, 8, s * 0.05f);
        using SKPath ring = Shapes.Circle(x, y, s * 0.33f);
        using SKPath body = Shapes.Union(teeth, ring);
        using SKPath hole = Shapes.Circle(x, y, s * 0.13f);
        // The circle of 0.33s fills the star's valleys, which go down to 0.3s, so the teeth stand
        // 0.09s proud of a round body.
        return Shapes.Minus(body, hole);
    }

    public static SKPath Note(float x, float y, float s)
    {
        // Both heads overlap the left side of their stems, and the slanted beam covers the stem
        // tops. The right-hand note sits 0.08s higher, and the beam rises by 0.1s towards it.
        return Shapes.Union(
            Shapes.Oval(x - s * 0.18f, y + s * 0.24f, s * 0.14f, s * 0.11f),
            Shapes.Oval(x + s * 0.22f, y + s * 0.16f, s * 0.14f, s * 0.11f),
            Shapes.RoundRect(x - s * 0.1f, y - s * 0.3f, x - s * 0.02f, y + s * 0.24f, s * 0.02f),
            Shapes.RoundRect(x + s * 0.3f, y - s * 0.38f, x + s * 0.38f, y + s * 0.16f, s * 0.02f),
            Shapes.Rounded(Shapes.Polygon(new(x - s * 0.1f, y - s * 0.3f), new(x + s * 0.38f, y - s * 0.4f), new(x + s * 0.38f, y - s * 0.24f), new(x - s * 0.1f, y - s * 0.14f)), s * 0.02f));
    }

    public static SKPath Speaker(float x, float y, float s)
    {
        using SKPath box = Shapes.Rounded(Shapes.Polygon(new(x - s * 0.38f, y - s * 0.12f), new(x - s * 0.2f, y - s * 0.12f), new(x + s * 0.04f, y - s * 0.34f),
            new(x + s * 0.04f, y + s * 0.34f), new(x - s * 0.2f, y + s * 0.12f), new(x - s * 0.38f, y + s * 0.12f)), s * 0.04f);
        using var arcs = new SKPath();
        // Both waves open to the right, from -50 to 50 degrees. They are separate contours of one
        // path, so a single GetFillPath call thickens them together before the union with the box.
        arcs.AddArc(new SKRect(x - s * 0.06f, y - s * 0.18f, x + s * 0.26f, y + s * 0.18f), -50, 100);
        arcs.AddArc(new SKRect(x - s * 0.1f, y - s * 0.32f, x + s * 0.42f, y + s * 0.32f), -50, 100);
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.07f, StrokeCap = SKStrokeCap.Round };
        using var waves = new SKPath();
        stroke.GetFillPath(arcs, waves);
        return Shapes.Union(box, waves);
    }

    /// <summary>The raspberry slash across an "off" icon.</summary>
    public static void OffSlash(SKCanvas k, float x, float y, float s)
    {
        using SKPath bar = Shapes.Bar(x - s * 0.34f, y - s * 0.34f, x + s * 0.34f, y + s * 0.34f, s * 0.12f);
        // Has to be painted after the icon it crosses out.
        Painter.Flat(k, bar, Palette.Raspberry, UiKit.Line);
    }

    public static SKPath MapSheet(float x, float y, float s)
    {
        // The top edge alternates between -0.26s and -0.36s and the bottom between +0.26s and
        // +0.36s. They run in step, so the sheet is 0.62s high at each fold and looks pleated.
        return Shapes.Rounded(Shapes.Polygon(new(x - s * 0.4f, y - s * 0.26f), new(x - s * 0.14f, y - s * 0.36f), new(x + s * 0.14f, y - s * 0.26f), new(x + s * 0.4f, y - s * 0.36f),
            new(x + s * 0.4f, y + s * 0.26f), new(x + s * 0.14f, y + s * 0.36f), new(x - s * 0.14f, y + s * 0.26f), new(x - s * 0.4f, y + s * 0.36f)), s * 0.03f);
    }

    /// <summary>The folded map with its creases and a red pin.</summary>
    public static void Map(SKCanvas k, float x, float y, float s)
    {
        using SKPath sheet = MapSheet(x, y, s);
        Glyph(k, sheet, s);
        using var crease = Painter.Stroke(Palette.WithAlpha(Palette.Caramel, 0.9f), s * 0.025f);
        // The creases lie on the folds at 0.14s left and right of centre and stop 0.03s short of
        // the sheet at both ends. If MapSheet's points move, these must follow.
        k.DrawLine(x - s * 0.14f, y - s * 0.33f, x - s * 0.14f, y + s * 0.23f, crease);
        k.DrawLine(x + s * 0.14f, y - s * 0.23f, x + s * 0.14f, y + s * 0.33f, crease);
        using var trail = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.03f, Color = Palette.Raspberry, StrokeCap = SKStrokeCap.Round };
        // Round caps add 0.015s to both ends of a dash, so the visible gaps are about 0.02s, not
        // 0.05s.
        using var dash = SKPathEffect.CreateDash([s * 0.05f, s * 0.05f], 0);
        trail.PathEffect = dash;
        using var path = new SKPath();
        path.MoveTo(x - s * 0.3f, y + s * 0.2f);
        path.CubicTo(x - s * 0.1f, y, x + s * 0.05f, y + s * 0.2f, x + s * 0.22f, y - s * 0.1f);
        k.DrawPath(path, trail);
        using SKPath pin = Shapes.Circle(x + s * 0.24f, y - s * 0.14f, s * 0.07f);
        // The pin is drawn last and hides the end of the trail, which lies about 0.045s from its
        // centre, within the radius of 0.07s.
        Painter.Flat(k, pin, Palette.Raspberry, Painter.Line * 0.8f);
    }

    public static void Gift(SKCanvas k, float x, float y, float s)
    {
        using SKPath box = Shapes.RoundRect(x - s * 0.36f, y - s * 0.08f, x + s * 0.36f, y + s * 0.42f, s * 0.05f);
        Painter.Glossy(k, box, Palette.Raspberry, 1f);
        using SKPath lid = Shapes.RoundRect(x - s * 0.42f, y - s * 0.2f, x + s * 0.42f, y + s * 0.02f, s * 0.05f);
        // The lid overlaps the box and has its shadow off, so the box's shadow is the one beneath
        // the gift.
        Painter.Glossy(k, lid, Palette.Lighten(Palette.Raspberry, 0.1f), 1f, false);
        using SKPath band = Shapes.Union(Shapes.Rect(x - s * 0.07f, y - s * 0.2f, x + s * 0.07f, y + s * 0.42f));
        Painter.Flat(k, band, Palette.Gold, Painter.Line);
        using SKPath bowL = Shapes.Oval(x - s * 0.14f, y - s * 0.3f, s * 0.15f, s * 0.09f);
        // Turns the loop about its own centre. The opposite angles tip both inner ends down to
        // about y - 0.24s, where the knot then covers the joint.
        bowL.Transform(SKMatrix.CreateRotationDegrees(25, x - s * 0.14f, y - s * 0.3f));
        using SKPath bowR = Shapes.Oval(x + s * 0.14f, y - s * 0.3f, s * 0.15f, s * 0.09f);
        bowR.Transform(SKMatrix.CreateRotationDegrees(-25, x + s * 0.14f, y - s * 0.3f));
        Painter.Glossy(k, bowL, Palette.Gold, 1f, false);
        Painter.Glossy(k, bowR, Palette.Gold, 1f, false);
        using SKPath knot = Shapes.Circle(x, y - s * 0.24f, s * 0.07f);
        Painter.Glossy(k, knot, Palette.Gold, 1f, false);
    }

    public static void Clock(SKCanvas k, float x, float y, float s)
    {
        using SKPath face = Shapes.Circle(x, y, s * 0.42f);
        Painter.Glossy(k, face, Palette.Cream, 0.6f);
        using var hand = Painter.Stroke(Palette.Outline, s * 0.07f);
        k.DrawLine(x, y, x, y - s * 0.26f, hand);
        // This hand is about 0.19s long against 0.26s for the upright one, and points a little
        // below three o'clock.
        k.DrawLine(x, y, x + s * 0.18f, y + s * 0.06f, hand);
        using var tick = Painter.Fill(Palette.Caramel);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6;
            // Twelve dots, 30 degrees apart. They begin at 0.305s from the centre, beyond the tip
            // of the long hand, and end at 0.355s, inside the face's 0.42s.
            k.DrawCircle(x + s * 0.33f * MathF.Cos(a), y + s * 0.33f * MathF.Sin(a), s * 0.025f, tick);
        }
    }

    /// <summary>A play-video camera: the reward-video icon.</summary>
    public static void Video(SKCanvas k, float x, float y, float s)
    {
        using SKPath body = Shapes.RoundRect(x - s * 0.42f, y - s * 0.26f, x + s * 0.16f, y + s * 0.26f, s * 0.08f);
        Painter.Glossy(k, body, new SKColor(0x5C, 0x9E, 0xE8), 1f);
        using SKPath lens = Shapes.Rounded(Shapes.Polygon(new(x + s * 0.16f, y - s * 0.06f), new(x + s * 0.42f, y - s * 0.22f), new(x + s * 0.42f, y + s * 0.22f), new(x + s * 0.16f, y + s * 0.06f)), s * 0.03f);
        // The lens starts at x + 0.16s, exactly where the body ends, and has no shadow of its own
        // to fall on the body.
        Painter.Glossy(k, lens, new SKColor(0x4A, 0x80, 0xC8), 0.8f, false);
        using SKPath play = PlayTriangle(x - s * 0.13f, y, s * 0.36f);
        // The triangle is placed at x - 0.13s, the middle of the body, which runs from -0.42s to
        // +0.16s, and not at the middle of the whole icon.
        Painter.Flat(k, play, Palette.Cream, Painter.Line * 0.8f);
    }
}
