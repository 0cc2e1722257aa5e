using SkiaSharp;

namespace Bakeline.Tools.Art;

/// <summary>
/// The lucky-spin wheel. With the wheel at rest (rotation 0) and the pointer at the top, sector 1 is
/// under the pointer and sectors 2..12 follow clockwise, 30 degrees apart, each showing its prize.
/// </summary>
public static class LuckySpin
{
    public const int WheelSize = 1040;
    /// <summary>The shadow's picture is larger than the wheel's, so its offset and blur are not cut off.</summary>
    public const int ShadowSize = 1200;

    /// <summary>Prize of sectors 1..12 (the lucky-spin reward values).</summary>
    public static readonly int[] SectorPrize = [3, 4, 5, 1, 6, 7, 2, 8, 9, 0, 10, 11];

    public static IEnumerable<Picture> All()
    {
        yield return Catalog.Centered("UI/LuckySpin/wheel", WheelSize, WheelSize, Wheel);
        yield return Catalog.Centered("UI/LuckySpin/wheel_shadow", ShadowSize, ShadowSize, WheelShadow);
        yield return Catalog.Centered("UI/LuckySpin/hub", 240, 240, Hub);
        yield return Catalog.Centered("UI/LuckySpin/pointer", 120, 170, Pointer);
        yield return new Picture("UI/LuckySpin/panel", 1320, 2000, k => Ui.PopupPanel(k, 1320, 2000));
    }

    static readonly SKColor[] SectorColours = [new(0xFF, 0xF4, 0xE0), new(0xF6, 0xC8, 0x7A)];

    const float outer = 508;

    /// <summary>The wheel's shadow on its own: it stays put under the light while the wheel turns.</summary>
    static void WheelShadow(SKCanvas k)
    {
        using SKPath disc = Shapes.Circle(0, 0, outer);
        Painter.Shadow(k, disc, 1000, 0.3f);
    }

    static void Wheel(SKCanvas k)
    {
        const float rim = 470;
        using SKPath disc = Shapes.Circle(0, 0, outer);
        Painter.Body(k, disc, Palette.Raspberry, 0.7f);
        Painter.Outline(k, disc, UiKit.Line);
        for (int i = 0; i < 12; i++)
        {
            float start = -90 - 15 + i * 30;
            using var sector = new SKPath();
            sector.MoveTo(0, 0);
            sector.ArcTo(new SKRect(-rim, -rim, rim, rim), start, 30, false);
            sector.Close();
            using (var f = new SKPaint { IsAntialias = true })
            {
                SKColor c = SectorColours[i % 2];
                f.Shader = SKShader.CreateRadialGradient(new SKPoint(0, 0), rim, [Palette.Lighten(c, 0.3f), c, Palette.Darken(c, 0.08f)], [0, 0.7f, 1], SKShaderTileMode.Clamp);
                k.DrawPath(sector, f);
            }
            using var edge = Painter.Stroke(Palette.WithAlpha(Palette.PanelBorder, 0.9f), 4);
            k.DrawPath(sector, edge);
        }
        using (var ring = Painter.Stroke(Palette.Outline, UiKit.Line))
            k.DrawCircle(0, 0, rim, ring);
        // Bulbs on the rim, one on each sector line and one mid-sector.
        for (int i = 0; i < 24; i++)
        {
            float a = (-90 - 15 + i * 15) * MathF.PI / 180;
            float bx = 489 * MathF.Cos(a), by = 489 * MathF.Sin(a);
            using SKPath bulb = Shapes.Circle(bx, by, 10);
            Painter.Flat(k, bulb, i % 2 == 0 ? Palette.Gold : Palette.Cream, 2.4f);
        }
        for (int i = 0; i < 12; i++)
        {
            k.Save();
            k.RotateDegrees(i * 30);
            Prize(k, SectorPrize[i]);
            k.Restore();
        }
    }

    /// <summary>Coins paid by the prizes 0..3; every booster prize pays two of its booster.</summary>
    static readonly string[] Amounts = ["5", "10", "20", "30"];

    /// <summary>A prize drawn upright in the sector at the top, with its amount nearer the centre.</summary>
    static void Prize(SKCanvas k, int prize)
    {
        const float y = -360;
        Amount(k, prize <= 3 ? Amounts[prize] : "\u00D72", -236);
        if (prize <= 3)
        {
            int coins = prize + 1;
            float s = 84;
            for (int i = coins - 1; i >= 0; i--)
            {
                float dx = (i - (coins - 1) / 2f) * 34, dy = -(i % 2) * 18;
                Icons.Coin(k, dx, y + dy, s);
            }
            return;
        }
        int booster = prize switch { 4 => 1, 5 => 3, 6 => 2, 7 => 4, 8 => 5, 9 => 6, 10 => 7, _ => 8 };
        Boosters.Draw(k, booster, 0, y, 132);
    }

    static void Amount(SKCanvas k, string text, float y)
    {
        const string bold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        using SKTypeface face = File.Exists(bold) ? SKTypeface.FromFile(bold) : SKTypeface.Default;
        using var font = new SKFont(face, 62);
        using SKPath raw = font.GetTextPath(text, new SKPoint(0, 0));
        SKRect b = raw.Bounds;
        using SKPath path = Shapes.Transformed(raw, SKMatrix.CreateTranslation(-b.MidX, y - b.MidY));
        using var rim = Painter.Stroke(Palette.Cream, 12);
        rim.StrokeJoin = SKStrokeJoin.Round;
        k.DrawPath(path, rim);
        using var fill = Painter.Fill(Palette.Outline);
        k.DrawPath(path, fill);
    }

    static void Hub(SKCanvas k)
    {
        using SKPath hub = Shapes.Circle(0, 0, 100);
        Painter.Glossy(k, hub, Palette.Gold, 1.1f);
        using SKPath inner = Shapes.Circle(0, 0, 70);
        Painter.Body(k, inner, Palette.Raspberry, 1f);
        Painter.Outline(k, inner, UiKit.Line);
        using SKPath star = Shapes.Star(0, 4, 40, 18, 5, 5);
        Icons.Glyph(k, star, 90);
    }

    static void Pointer(SKCanvas k)
    {
        using var p = new SKPath();
        p.MoveTo(0, 78);
        p.CubicTo(-20, 40, -50, 0, -50, -30);
        p.CubicTo(-50, -60, -26, -78, 0, -78);
        p.CubicTo(26, -78, 50, -60, 50, -30);
        p.CubicTo(50, 0, 20, 40, 0, 78);
        p.Close();
        Painter.Glossy(k, p, Palette.Raspberry, 1.1f);
        using SKPath dot = Shapes.Circle(0, -30, 18);
        Painter.Glossy(k, dot, Palette.Gold, 1f, false);
    }

    /// <summary>A small wheel of twelve sectors for the map's lucky-spin button.</summary>
    public static void MiniWheel(SKCanvas k, float x, float y, float r)
    {
        using SKPath disc = Shapes.Circle(x, y, r);
        Painter.Shadow(k, disc, r * 2);
        for (int i = 0; i < 12; i++)
        {
            using var sector = new SKPath();
            sector.MoveTo(x, y);
            sector.ArcTo(new SKRect(x - r, y - r, x + r, y + r), -105 + i * 30, 30, false);
            sector.Close();
            using var f = Painter.Fill(i % 2 == 0 ? Palette.Cream : Palette.Raspberry);
            k.DrawPath(sector, f);
        }
        Painter.Outline(k, disc, UiKit.Line);
        using SKPath hub = Shapes.Circle(x, y, r * 0.22f);
        Painter.Flat(k, hub, Palette.Gold, 3);
        using SKPath pointer = Shapes.Rounded(Shapes.Polygon(new(x - r * 0.25f, y - r * 1.12f), new(x + r * 0.25f, y - r * 1.12f), new(x, y - r * 0.72f)), 3);
        Painter.Flat(k, pointer, Palette.Gold, 3);
    }
}
