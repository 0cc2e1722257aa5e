/*
 * Paints the booster icons, and separately a bag, as vector shapes. All yields one picture per
 * entry of Names; when a picture is rendered, its callback enters Draw, which places and scales
 * the canvas and picks a painter by type number. The painters work in fixed units around a centred
 * origin and undo the canvas changes they make, so Draw also works at other positions and sizes.
 * The order of Names and the cases in Draw must agree.
 */
using SkiaSharp;

namespace Bakeline.Tools.Art;

/// <summary>The eight booster icons (five in-level, three chosen before a level), 96 x 96 reference.</summary>
public static class Boosters
{
    /// <summary>
    /// Serves as the canvas side in All and as the divisor in Draw, so the painters have -96 to 96
    /// to work in. Changing it resizes the canvas but not the drawing, because All passes s = Size
    /// and the factor stays 1.
    /// </summary>
    public const int Size = 192;

    /// <summary>Booster picture paths in the order of the booster types 1..8.</summary>
    public static readonly string[] Names =
    [
        "single_breaker", "column_breaker", "row_breaker", "rainbow_breaker", "oven_breaker",
        "begin_five_moves", "begin_rainbow", "begin_bomb_breaker",
    ];

    public static IEnumerable<Picture> All()
    {
        for (int i = 0; i < Names.Length; i++)
        {
            // Declared inside the loop so that each lambda captures its own number; capturing i
            // would let a callback that runs later see a later value.
            int type = i + 1;
            yield return Catalog.Centered("UI/booster_" + Names[i], Size, Size, k => Draw(k, type, 0, 0, Size));
        }
    }

    /// <summary>Draws the icon of booster type 1..8 in a square of side s centred on (x, y).</summary>
    public static void Draw(SKCanvas k, int type, float x, float y, float s)
    {
        k.Save();
        // Shifting before scaling keeps x and y in the caller's units. With s = 96 the factor is
        // 0.5, and a point at 60 lands 30 from (x, y).
        k.Translate(x, y);
        k.Scale(s / Size);
        switch (type)
        {
            case 1: Mallet(k); break;
            case 2: PinWithArrows(k, vertical: true); break;
            case 3: PinWithArrows(k, vertical: false); break;
            case 4: RainbowBall(k); break;
            case 5: Oven(k); break;
            case 6: FiveMoves(k); break;
            case 7: k.Save(); k.Scale(0.9f); RainbowBall(k); k.Restore(); break;
            // Type 8 lands here, and so does a number outside 1..8, which gets the bomb cookie
            // instead of an error.
            default: k.Save(); k.Scale(1.25f); Cookies.Draw(k, 0, bomb: true); k.Restore(); break;
        }
        k.Restore();
    }

    static readonly SKColor Wood = new(0xC8, 0x84, 0x46);

    static void Mallet(SKCanvas k)
    {
        // The tilt applies to handle and head only; the sparkles come after the Restore and keep
        // untilted positions.
        k.Save();
        k.RotateDegrees(-40);
        using SKPath handle = Shapes.RoundRect(-9, -10, 9, 80, 9);
        Painter.Glossy(k, handle, Wood, 0.8f);
        using SKPath head = Shapes.RoundRect(-52, -52, 52, -8, 16);
        Painter.Glossy(k, head, new SKColor(0xD9, 0x8E, 0x3A), 1f);
        using var band = Painter.Fill(Palette.Raspberry);
        k.DrawRect(-40, -52, 10, 44, band);
        k.DrawRect(30, -52, 10, 44, band);
        // The bands span the head's full height, -52 to -8, and paint over its edge, so the line
        // is drawn again.
        Painter.Outline(k, head, UiKit.Line);
        k.Restore();
        Cookies.Sparkle(k, 60, 50, 20, Palette.Gold);
        Cookies.Sparkle(k, 30, 74, 11, Palette.Gold);
    }

    static void PinWithArrows(SKCanvas k, bool vertical)
    {
        k.Save();
        // The pin is laid out horizontally; the quarter turn puts the arrows above and below it.
        if (vertical)
            k.RotateDegrees(90);
        foreach (int side in new[] { -1, 1 })
        {
            using SKPath arrow = Shapes.Rounded(Shapes.Polygon(new(side * 62, -30), new(side * 90, 0), new(side * 62, 30)), 5);
            Painter.Glossy(k, arrow, Palette.Green, 1f);
        }
        using SKPath h1 = Shapes.RoundRect(-70, -11, -44, 11, 10);
        using SKPath h2 = Shapes.RoundRect(44, -11, 70, 11, 10);
        using SKPath body = Shapes.RoundRect(-48, -28, 48, 28, 18);
        // Handles go before the body, which hides the 4 units (44 to 48) where they overlap.
        Painter.Glossy(k, h1, Palette.Darken(Wood, 0.15f), 0.7f);
        Painter.Glossy(k, h2, Palette.Darken(Wood, 0.15f), 0.7f);
        Painter.Glossy(k, body, Wood, 0.9f);
        using var grain = Painter.Stroke(Palette.WithAlpha(Palette.Darken(Wood, 0.35f), 0.5f), 2.2f);
        k.DrawLine(-34, -10, 24, -10, grain);
        k.DrawLine(-20, 10, 36, 10, grain);
        k.Restore();
    }

    static void RainbowBall(SKCanvas k)
    {
        k.Save();
        k.Scale(1.35f);
        Cookies.Draw(k, -1, bomb: false);
        k.Restore();
        Cookies.Sparkle(k, 62, -60, 18);
        Cookies.Sparkle(k, -66, 56, 12);
    }

    static void Oven(SKCanvas k)
    {
        using SKPath body = Shapes.RoundRect(-70, -58, 70, 78, 18);
        Painter.Glossy(k, body, Palette.Raspberry, 0.9f);
        using SKPath panel = Shapes.RoundRect(-60, -50, 60, -22, 8);
        Painter.Flat(k, panel, Palette.Parchment, 3);
        foreach (float x in new[] { -36f, -12f, 12f, 36f })
        {
            using SKPath knob = Shapes.Circle(x, -36, 7);
            Painter.Flat(k, knob, Palette.Gold, 2.4f);
        }
        using SKPath window = Shapes.RoundRect(-54, -12, 54, 64, 12);
        using var glow = new SKPaint { IsAntialias = true };
        // Centred on the middle of the window. Its farthest edge points lie under 70 away, so the
        // clamped zone outside the radius stays out of sight.
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(0, 26), 70, [new SKColor(0xFF, 0xE0, 0x7A), new SKColor(0xF0, 0x8A, 0x1C)], [0, 1], SKShaderTileMode.Clamp);
        k.DrawPath(window, glow);
        Painter.Outline(k, window, 3.6f);
        // A cookie baking behind the glass and the two swap arrows over the oven.
        k.Save();
        k.Translate(0, 28);
        k.Scale(0.42f);
        Cookies.DrawCookie(k, 3);
        k.Restore();
        using var arc = new SKPath();
        arc.AddArc(new SKRect(-56, -92, 56, -40), 200, 140);
        // Wider than the green stroke by UiKit.Line on both sides, which leaves an outline once
        // the green is on top.
        using var arcLine = Painter.Stroke(Palette.Outline, 12 + 2 * UiKit.Line);
        using var arcFill = Painter.Stroke(Palette.Green, 12);
        k.DrawPath(arc, arcLine);
        k.DrawPath(arc, arcFill);
        using SKPath headR = Shapes.Rounded(Shapes.Polygon(new(36, -90), new(64, -70), new(36, -56)), 3);
        // Turns the head about a point near the arc's right end so that it follows the curve
        // downwards.
        headR.Transform(SKMatrix.CreateRotationDegrees(30, 50, -72));
        Painter.Flat(k, headR, Palette.Green, UiKit.Line);
    }

    // A green token with "+5" on it: five more moves, as the moves counter counts them.
    static void FiveMoves(SKCanvas k)
    {
        using SKPath token = Shapes.Circle(0, 0, 70);
        Painter.Glossy(k, token, Palette.Green, 1f);
        // Plus and five share one path, so the dark stroke is complete before the cream one and
        // leaves no line where the plus crosses.
        using var figures = new SKPath();
        figures.MoveTo(-54, 2);
        figures.LineTo(-18, 2);
        figures.MoveTo(-36, -16);
        figures.LineTo(-36, 20);
        figures.MoveTo(40, -40);
        figures.LineTo(6, -40);
        figures.LineTo(2, -6);
        figures.CubicTo(22, -18, 48, -6, 44, 16);
        figures.CubicTo(40, 40, 12, 46, -2, 32);
        using var outline = Painter.Stroke(Palette.Outline, 14 + 2 * UiKit.Line);
        using var fill = Painter.Stroke(Palette.Cream, 14);
        k.DrawPath(figures, outline);
        k.DrawPath(figures, fill);
    }

    /// <summary>The booster bag shown on the package button: a satchel with a cookie badge.</summary>
    public static void Bag(SKCanvas k, float x, float y, float s)
    {
        // Bag uses its own scale of 100 units to s: at s = 200, u is 2 and the satchel is 168
        // wide.
        float u = s / 100f;
        using SKPath strap = Shapes.Minus(Shapes.Oval(x, y - 22 * u, 28 * u, 26 * u), Shapes.Oval(x, y - 22 * u, 19 * u, 18 * u));
        Painter.Glossy(k, strap, new SKColor(0x8A, 0x58, 0x34), 0.6f);
        using SKPath bag = Shapes.RoundRect(x - 42 * u, y - 16 * u, x + 42 * u, y + 44 * u, 14 * u);
        Painter.Glossy(k, bag, new SKColor(0xB8, 0x74, 0x3A), 0.8f);
        using SKPath flap = Shapes.RoundRect(x - 42 * u, y - 16 * u, x + 42 * u, y + 8 * u, 12 * u);
        Painter.Glossy(k, flap, new SKColor(0xA0, 0x62, 0x30), 0.8f, false);
        k.Save();
        // The badge sits just below the flap's lower edge, at 10 units against 8.
        k.Translate(x, y + 10 * u);
        k.Scale(0.3f * u);
        Cookies.DrawCookie(k, 6);
        k.Restore();
    }
}
