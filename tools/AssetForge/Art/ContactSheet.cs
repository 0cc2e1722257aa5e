/*
 * Lays encoded pictures out as labelled thumbnails on a twelve-column grid and saves the result as
 * PNG sheets. Write decodes the whole list once, splits it over numbered sheets, then hands the
 * same bitmaps to SampleBoard for a last sheet, so they must stay alive until that is drawn.
 * WriteGrid puts its list on one image and decodes each picture as it goes. Both go through
 * DrawEntry for a cell, which uses Checker for the backdrop and Wrap for the label, and both need
 * pictures and encoded to match index by index.
 */
using SkiaSharp;

namespace Bakeline.Tools.Art;

/// <summary>
/// Review sheets under docs/art: every picture on a grid with its path, then a sample board built
/// from the tile, border and piece pictures exactly as the play board places them.
/// </summary>
public static class ContactSheet
{
    const int Columns = 12;
    const int Box = 200;
    /// <summary>
    /// The 24 px beyond Box leave 12 px on either side of the thumbnail.
    /// </summary>
    const int CellW = 224;
    const int LabelH = 34;
    const int CellH = Box + LabelH + 12;
    const int MaxHeight = 4000;
    const int Margin = 16;

    /// <summary>
    /// Runs to completion when called, not lazily. The returned paths are in sheet order, with the
    /// sample board last.
    /// </summary>
    public static IEnumerable<string> Write(string docsDir, List<Picture> pictures, byte[][] encoded)
    {
        Directory.CreateDirectory(docsDir);
        // The number of sheets depends on the number of pictures, so without this a shorter run
        // would leave higher-numbered sheets from an earlier one.
        foreach (string old in Directory.EnumerateFiles(docsDir, "contact-sheet*.png"))
            File.Delete(old);
        using SKTypeface face = LabelFace();
        var images = new Dictionary<string, SKBitmap>();
        for (int i = 0; i < pictures.Count; i++)
            images[pictures[i].Path] = SKBitmap.Decode(encoded[i]);

        var order = pictures.Select(p => p.Path).ToList();
        // Whole rows only: (4000 - 32) / 246 gives 16, so a full sheet holds 192 pictures and is
        // 3968 px high.
        int rowsPerSheet = (MaxHeight - 2 * Margin) / CellH;
        int perSheet = rowsPerSheet * Columns;
        int sheetNo = 0;
        var written = new List<string>();
        for (int start = 0; start < order.Count; start += perSheet)
        {
            var chunk = order.Skip(start).Take(perSheet).ToList();
            // Rounds up, so 13 pictures take (13 + 11) / 12 = 2 rows and the last sheet is only as
            // tall as it needs to be.
            int rows = (chunk.Count + Columns - 1) / Columns;
            int w = Columns * CellW + 2 * Margin, h = rows * CellH + 2 * Margin;
            using var bmp = new SKBitmap(w, h);
            using (var c = new SKCanvas(bmp))
            {
                c.Clear(new SKColor(0x6E, 0x5A, 0x4C));
                for (int i = 0; i < chunk.Count; i++)
                {
                    int col = i % Columns, row = i / Columns;
                    DrawEntry(c, face, images[chunk[i]], chunk[i], Margin + col * CellW, Margin + row * CellH);
                }
            }
            sheetNo++;
            string file = Path.Combine(docsDir, $"contact-sheet-{sheetNo}.png");
            File.WriteAllBytes(file, ArtGenerator.Encode(bmp));
            written.Add(file);
        }
        // The board continues the numbering: 200 pictures fill sheets 1 and 2 and the board
        // becomes 3. With no pictures the loop is skipped and the board is sheet 1.
        using (SKBitmap board = SampleBoard.Draw(images, face))
        {
            sheetNo++;
            string file = Path.Combine(docsDir, $"contact-sheet-{sheetNo}.png");
            File.WriteAllBytes(file, ArtGenerator.Encode(board));
            written.Add(file);
        }
        foreach (SKBitmap b in images.Values)
            b.Dispose();
        return written;
    }

    /// <summary>One grid of the given pictures, for a quick look at a subset.</summary>
    public static void WriteGrid(string file, List<Picture> pictures, byte[][] encoded)
    {
        using SKTypeface face = LabelFace();
        // An empty list still gets one blank row. MaxHeight is not applied here, so the image
        // grows with the list.
        int rows = Math.Max(1, (pictures.Count + Columns - 1) / Columns);
        using var bmp = new SKBitmap(Columns * CellW + 2 * Margin, rows * CellH + 2 * Margin);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(new SKColor(0x6E, 0x5A, 0x4C));
            for (int i = 0; i < pictures.Count; i++)
            {
                using SKBitmap img = SKBitmap.Decode(encoded[i]);
                // The operators run left to right, so i = 13 gives column 1 and row 1, at x = 16 +
                // 224 and y = 16 + 246.
                DrawEntry(c, face, img, pictures[i].Path, Margin + i % Columns * CellW, Margin + i / Columns * CellH);
            }
        }
        File.WriteAllBytes(file, ArtGenerator.Encode(bmp));
    }

    /// <summary>A system sans typeface for labels; the default one when none is installed.</summary>
    public static SKTypeface LabelFace()
    {
        const string dejavu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        return File.Exists(dejavu) ? SKTypeface.FromFile(dejavu) : SKTypeface.Default;
    }

    static void DrawEntry(SKCanvas c, SKTypeface face, SKBitmap img, string path, float x, float y)
    {
        var box = new SKRect(x + (CellW - Box) / 2f, y + 6, x + (CellW + Box) / 2f, y + 6 + Box);
        Checker(c, box);
        // Capped at 1 so small pictures keep their true size: 128x128 stays as it is, while
        // 400x100 is halved to 200x50.
        float scale = Math.Min(1f, Math.Min(Box / (float)img.Width, Box / (float)img.Height));
        float dw = img.Width * scale, dh = img.Height * scale;
        var dst = new SKRect(box.MidX - dw / 2, box.MidY - dh / 2, box.MidX + dw / 2, box.MidY + dh / 2);
        using (var paint = new SKPaint { IsAntialias = true })
        using (var image = SKImage.FromBitmap(img))
            c.DrawImage(image, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        using var font = new SKFont(face, 12.5f);
        using var text = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xF4, 0xE0) };
        string label = path + $" {img.Width}x{img.Height}";
        var lines = Wrap(label, font, CellW - 8);
        // Two baselines, 15 and 29 px below the box, are what the cell has room for. Further lines
        // are dropped, and as the size ends the label, a very long path hides it.
        for (int i = 0; i < lines.Count && i < 2; i++)
            c.DrawText(lines[i], x + CellW / 2f, box.Bottom + 15 + i * 14, SKTextAlign.Center, font, text);
    }

    /// <summary>
    /// Breaks at whichever character would overflow, without looking for spaces or slashes. An
    /// empty string gives one empty line.
    /// </summary>
    static List<string> Wrap(string s, SKFont font, float width)
    {
        var lines = new List<string>();
        string cur = "";
        foreach (char ch in s)
        {
            if (font.MeasureText(cur + ch) > width)
            {
                lines.Add(cur);
                cur = "";
            }
            cur += ch;
        }
        lines.Add(cur);
        return lines;
    }

    /// <summary>A light chequer so transparent parts of a picture can be told from its colours.</summary>
    public static void Checker(SKCanvas c, SKRect r)
    {
        using var a = Painter.Fill(new SKColor(0x9A, 0x86, 0x76));
        using var b = Painter.Fill(new SKColor(0x8A, 0x76, 0x66));
        c.DrawRect(r, a);
        c.Save();
        // A 200 px box is 12.5 squares wide, so the squares on the right and bottom edges overrun
        // and have to be cut.
        c.ClipRect(r);
        // Odd rows start 16 px further right, and the step of 32 leaves every other square showing
        // the base colour.
        for (float yy = r.Top; yy < r.Bottom; yy += 16)
            for (float xx = r.Left + ((int)((yy - r.Top) / 16) % 2) * 16; xx < r.Right; xx += 32)
                c.DrawRect(xx, yy, 16, 16, b);
        c.Restore();
    }
}
