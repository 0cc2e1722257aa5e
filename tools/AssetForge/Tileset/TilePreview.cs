/*
 * Renders a tile name to a 64 by 64 PNG held in memory. Render chooses the drawing by name: three
 * names have their own markers and ignore the sprite file, while any other name gets its sprite
 * scaled to fit, or a labelled swatch when there is no such file. The drawing helpers paint onto
 * the one canvas that Render creates and clears, and Render alone encodes the result. The typeface
 * belongs to the caller and is not disposed here.
 */
using SkiaSharp;

namespace Bakeline.Tools.Tileset;

/// <summary>
/// Draws the small pictures the level editor shows for each tile: the game's own picture scaled down,
/// a marker for the tiles the game never draws, or a labelled swatch while a picture is not made yet.
/// </summary>
public static class TilePreview
{
    public const int Size = 64;

    static readonly SKColor chocolate = SKColor.Parse("4A2C1A");
    static readonly SKColor cream = SKColor.Parse("FFF8EC");
    static readonly SKColor caramel = SKColor.Parse("E8A33D");
    static readonly SKColor lightTile = SKColor.Parse("F3DDB5");
    static readonly SKColor grey = SKColor.Parse("B9A892");
    /// <summary>
    /// Order matters: DrawSwatch looks entries up by colour number, which must not exceed 6, and
    /// DrawRandomItem paints them clockwise from the top.
    /// </summary>
    static readonly SKColor[] cookieColours =
    [
        SKColor.Parse("4F8FE6"), SKColor.Parse("5DBB4C"), SKColor.Parse("F28C28"),
        SKColor.Parse("9B5DE5"), SKColor.Parse("E23D4B"), SKColor.Parse("F7C531"),
    ];

    /// <summary>A PNG for one tile; <paramref name="swatch"/> tells whether the game picture was missing.</summary>
    public static byte[] Render(string name, string? spriteFile, SKTypeface typeface, out bool swatch)
    {
        swatch = false;
        using var surface = SKSurface.Create(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        switch (name)
        {
            // The marker names are matched before the sprite file is looked at, so they report
            // swatch as false even when spriteFile is null.
            case "random_item":
                DrawRandomItem(canvas, typeface);
                break;
            case "pass_through_tile":
                DrawPassThrough(canvas);
                break;
            case "none_tile":
                DrawNone(canvas);
                break;
            default:
                if (spriteFile != null && File.Exists(spriteFile))
                {
                    DrawScaled(canvas, spriteFile);
                }
                else
                {
                    DrawSwatch(canvas, name, typeface);
                    swatch = true;
                }
                break;
        }
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        // ToArray copies the bytes out, so they outlive the image data disposed on return.
        return png.ToArray();
    }

    static void DrawScaled(SKCanvas canvas, string file)
    {
        // Decode returns null for a file it can't read. That ends in an exception, not a swatch,
        // because the swatch stands only for an absent file.
        using var bitmap = SKBitmap.Decode(file) ?? throw new InvalidDataException($"{file} is not a picture SkiaSharp can read");
        using var image = SKImage.FromBitmap(bitmap);
        // The smaller ratio keeps the proportions and fits both sides: a 128 by 256 picture gets
        // min(0.5, 0.25) = 0.25, so it is drawn 32 by 64, starting at x = 16. A picture smaller
        // than the tile is enlarged.
        float scale = Math.Min((float)Size / bitmap.Width, (float)Size / bitmap.Height);
        float w = bitmap.Width * scale, h = bitmap.Height * scale;
        var dest = SKRect.Create((Size - w) / 2, (Size - h) / 2, w, h);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawImage(image, dest, new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
    }

    /// <summary>A cookie split into the six colours with a question mark: "any colour, drawn when the level starts".</summary>
    static void DrawRandomItem(SKCanvas canvas, SKTypeface typeface)
    {
        var centre = new SKPoint(Size / 2f, Size / 2f);
        float r = Size * 0.42f;
        var oval = new SKRect(centre.X - r, centre.Y - r, centre.X + r, centre.Y + r);
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        for (int i = 0; i < 6; i++)
        {
            fill.Color = cookieColours[i];
            using var slice = new SKPath();
            slice.MoveTo(centre);
            // Angles run clockwise from three o'clock, so -90 starts the first slice at the top.
            // Passing false joins the centre to the arc with a line, which makes a wedge; true
            // would start a new contour and lose the centre point.
            slice.ArcTo(oval, -90 + 60 * i, 60, false);
            slice.Close();
            canvas.DrawPath(slice, fill);
        }
        using var outline = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = chocolate };
        canvas.DrawOval(oval, outline);
        // Drawn after the slices to cover their middle and leave a plain ground for the question
        // mark.
        fill.Color = cream;
        canvas.DrawCircle(centre, r * 0.5f, fill);
        outline.StrokeWidth = 2;
        canvas.DrawCircle(centre, r * 0.5f, outline);
        using var font = new SKFont(typeface, 22);
        using var text = new SKPaint { IsAntialias = true, Color = chocolate };
        // The y value is the text baseline, so 8 is added to bring the glyph down to the middle of
        // the disc.
        canvas.DrawText("?", centre.X, centre.Y + 8, SKTextAlign.Center, font, text);
    }

    /// <summary>A see-through cell with a dashed edge and a downward arrow: items fall through it.</summary>
    static void DrawPassThrough(SKCanvas canvas)
    {
        var cell = new SKRect(4, 4, Size - 4, Size - 4);
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = lightTile.WithAlpha(110) };
        canvas.DrawRoundRect(cell, 7, 7, fill);
        using var dash = SKPathEffect.CreateDash([6, 4], 0);
        using var edge = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = chocolate, PathEffect = dash,
        };
        canvas.DrawRoundRect(cell, 7, 7, edge);
        using var arrow = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = chocolate,
            StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
        };
        canvas.DrawLine(Size / 2f, 16, Size / 2f, 46, arrow);
        using var head = new SKPath();
        // Left open and stroked, so the head is a chevron whose tip meets the end of the shaft.
        head.MoveTo(Size / 2f - 11, 36);
        head.LineTo(Size / 2f, 47);
        head.LineTo(Size / 2f + 11, 36);
        canvas.DrawPath(head, arrow);
    }

    /// <summary>A crossed-out empty cell: no floor, nothing is ever here.</summary>
    static void DrawNone(SKCanvas canvas)
    {
        var cell = new SKRect(4, 4, Size - 4, Size - 4);
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = grey.WithAlpha(70) };
        canvas.DrawRoundRect(cell, 7, 7, fill);
        using var line = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = grey, StrokeCap = SKStrokeCap.Round,
        };
        canvas.DrawRoundRect(cell, 7, 7, line);
        canvas.DrawLine(16, 16, Size - 16, Size - 16, line);
        canvas.DrawLine(Size - 16, 16, 16, Size - 16, line);
    }

    /// <summary>A rounded square in the tile's colour with its name, until the game picture exists.</summary>
    static void DrawSwatch(SKCanvas canvas, string name, SKTypeface typeface)
    {
        int colour = TileVocabulary.ColourOf(name);
        var cell = new SKRect(3, 3, Size - 3, Size - 3);
        // Colour numbers start at 1, so 1 picks entry 0; zero or less falls back to caramel.
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = colour > 0 ? cookieColours[colour - 1] : caramel };
        canvas.DrawRoundRect(cell, 8, 8, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = chocolate };
        canvas.DrawRoundRect(cell, 8, 8, edge);

        string[] words = name.Split('_');
        using var font = new SKFont(typeface, 11);
        using var text = new SKPaint { IsAntialias = true, Color = chocolate };
        using var halo = new SKPaint { IsAntialias = true, Color = cream, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        float lineHeight = 13;
        // Centres the block of lines around the middle: three words give 32 - 13 + 4 = 23, so the
        // baselines are 23, 36 and 49. The 4 makes up for letters standing above their baseline.
        float top = Size / 2f - (words.Length - 1) * lineHeight / 2 + 4;
        for (int i = 0; i < words.Length; i++)
        {
            // The wide cream stroke goes first; drawn second, it would cover the edges of the
            // letters.
            canvas.DrawText(words[i], Size / 2f, top + i * lineHeight, SKTextAlign.Center, font, halo);
            canvas.DrawText(words[i], Size / 2f, top + i * lineHeight, SKTextAlign.Center, font, text);
        }
    }
}
