/*
 * Renders one fixed 7 by 8 board twice into a new bitmap, at full and at half scale, from pictures
 * looked up by resource path. Draw sizes the sheet and writes the captions, then DrawBoard paints
 * floors, borders and pieces in separate passes. Tile is the occupancy test behind both the passes
 * and the border names. Pieces is filled once by the static constructor and read afterwards.
 */
using SkiaSharp;

namespace Bakeline.Tools.Art;

/// <summary>
/// A sample board for the contact sheet: tiles with a hole, an L-shaped edge and a diagonal joint,
/// border pieces chosen by the play board's naming rule and placed 0.55 units out, and some pieces.
/// </summary>
public static class SampleBoard
{
    /// <summary>
    /// Indexed [row][column], with X for a playable cell. Rows must all be as long as the first,
    /// whose length Tile uses as its bound, and the size must match Pieces.
    /// </summary>
    static readonly string[] Layout =
    [
        "..XXXXX.",
        "..XXXXXX",
        "XXXXXXXX",
        "XXX..XXX",
        "XXX.XXXX",
        "XXXXXXX.",
        "XXXXXX.X",
    ];

    static readonly string[,] Pieces = new string[7, 8];

    static SampleBoard()
    {
        string[] items =
        [
            "Prefabs/Cookies/blue", "Prefabs/Cookies/green", "Prefabs/Cookies/orange", "Prefabs/Cookies/purple",
            "Prefabs/Cookies/red", "Prefabs/Cookies/yellow", "Prefabs/Cookies/rainbow", "Prefabs/Cookies/red_column_breaker",
            "Prefabs/Cookies/blue_row_breaker", "Prefabs/Cookies/yellow_bomb_breaker", "Prefabs/Cookies/green_x_breaker",
            "Prefabs/Items/marshmallow", "Prefabs/Items/chocolate_3", "Prefabs/Items/rock_candy_4", "Prefabs/Items/gingerbread_2",
            "Prefabs/Items/collectible_1", "Prefabs/Items/collectible_11",
        ];
        int n = 0;
        // Steps through the 17 items by 7, which shares no factor with 17, so the 8 cells of a row
        // all differ. Cell (0, 1) takes item 7 and cell (1, 0) takes 57 % 17 = 6. Holes get an
        // entry too, which DrawBoard skips.
        for (int i = 0; i < 7; i++)
            for (int j = 0; j < 8; j++)
                Pieces[i, j] = items[(n++ * 7 + i) % items.Length];
    }

    /// <summary>
    /// The bounds are tested before the lookup, so BorderName can ask about neighbours off the
    /// board and gets false.
    /// </summary>
    static bool Tile(int i, int j) => i >= 0 && j >= 0 && i < Layout.Length && j < Layout[0].Length && Layout[i][j] == 'X';

    /// <summary>
    /// The caller owns the returned bitmap; the source images are read and not disposed.
    /// </summary>
    public static SKBitmap Draw(Dictionary<string, SKBitmap> images, SKTypeface face)
    {
        int rows = Layout.Length, cols = Layout[0].Length;
        const int cell = Catalog.Cell, margin = 120;
        int w = cols * cell + 2 * margin + 560, h = rows * cell + 2 * margin;
        var bmp = new SKBitmap(w, h);
        using var c = new SKCanvas(bmp);
        c.Clear(Palette.Beige);
        using (var font = new SKFont(face, 22))
        using (var text = new SKPaint { IsAntialias = true, Color = Palette.Outline })
        {
            c.DrawText("Sample board: tiles, borders, waffles, cage, mask and pieces at 1:1", 24, 40, SKTextAlign.Left, font, text);
            c.DrawText("Half size:", cols * cell + 2 * margin - 40, 120, SKTextAlign.Left, font, text);
        }
        DrawBoard(c, images, margin + cols * cell / 2f, margin + rows * cell / 2f, 1f);
        // A quarter of the full height is half of the small board's height, so its top edge lands
        // at margin + 110 = 230.
        DrawBoard(c, images, cols * cell + 2 * margin + 240, margin + 110 + rows * cell / 4f, 0.5f);
        return bmp;
    }

    static void DrawBoard(SKCanvas c, Dictionary<string, SKBitmap> images, float centreX, float centreY, float scale)
    {
        int rows = Layout.Length, cols = Layout[0].Length;
        float cell = Catalog.Cell * scale;
        // With 8 columns the middle is 3.5, so column 0 lies three and a half cells left of
        // centreX.
        SKPoint Centre(int i, int j) => new(centreX + (j - (cols - 1) / 2f) * cell, centreY + (i - (rows - 1) / 2f) * cell);
        void Put(string path, SKPoint at)
        {
            // A missing picture shows as a cross of fixed size instead of stopping the sheet.
            if (!images.TryGetValue(path, out SKBitmap? b))
            {
                using var miss = Painter.Stroke(Palette.Raspberry, 4);
                c.DrawLine(at.X - 20, at.Y - 20, at.X + 20, at.Y + 20, miss);
                c.DrawLine(at.X - 20, at.Y + 20, at.X + 20, at.Y - 20, miss);
                return;
            }
            // The size comes from the bitmap, not the cell, so border strips and oversized pieces
            // keep their proportions.
            float bw = b.Width * scale, bh = b.Height * scale;
            using var img = SKImage.FromBitmap(b);
            c.DrawImage(img, new SKRect(at.X - bw / 2, at.Y - bh / 2, at.X + bw / 2, at.Y + bh / 2),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }

        for (int i = 0; i < rows; i++)
            for (int j = 0; j < cols; j++)
                Put(Tile(i, j) ? ((i + j) % 2 == 0 ? "Prefabs/PlayScene/TileLayer/LightTile" : "Prefabs/PlayScene/TileLayer/DarkTile") : "Prefabs/PlayScene/TileLayer/NoneTile", Centre(i, j));
        // Must be the same offset the border pieces were rasterised for, or their overlaps stop
        // matching and seams show.
        float off = TileBorders.Offset * scale;
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < cols; j++)
            {
                if (!Tile(i, j))
                    continue;
                SKPoint p = Centre(i, j);
                foreach (string side in TileBorders.Sides)
                {
                    string? name = BorderName(side, i, j);
                    if (name == null)
                        continue;
                    var (dx, dy) = TileBorders.Out(side);
                    Put(TileBorders.Folder(side) + name, new SKPoint(p.X + dx * off, p.Y + dy * off));
                }
            }
        // Runs after all floors and borders, so no neighbour's frame covers a piece. Within a cell
        // the order is waffle, piece, mask, cage.
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < cols; j++)
            {
                if (!Tile(i, j))
                    continue;
                SKPoint p = Centre(i, j);
                // Cell (2, 0) gives 6 % 5 = 1, so it gets a waffle, number 1 + 2 % 3 = 3.
                if ((i * 3 + j) % 5 == 1)
                    Put("Prefabs/Items/waffle_" + (1 + (i + j) % 3), p);
                Put(Pieces[i, j], p);
                Put("Prefabs/PlayScene/Mask", p);
                if (i == 4 && j == 5)
                    Put("Prefabs/Items/cage_1", p);
            }
        SKPoint box = Centre(rows - 1, 2);
        // One board unit is Cell / 0.96 pixels, so the box sits 0.86 units below the bottom row's
        // centre.
        Put("Prefabs/Items/collectible_box", new SKPoint(box.X, box.Y + 0.86f * Catalog.Cell / 0.96f * scale));
    }

    /// <summary>The play board's naming rule: diagonal neighbour first, then the orthogonal one.</summary>
    static string? BorderName(string side, int i, int j)
    {
        switch (side)
        {
            // A null means the neighbour on that side is a tile and needs no border. The diagonal
            // is tested first, so cell (6, 7), touching (5, 6) only by a corner, gets
            // top_left_bevel_right_corner. The result must spell what TileBorders.Name builds, or
            // the lookup in Put fails.
            case "top":
                if (Tile(i - 1, j)) return null;
                return "top_" + (Tile(i - 1, j - 1) ? "left_bevel_" : Tile(i, j - 1) ? "top_" : "left_corner_")
                    + (Tile(i - 1, j + 1) ? "right_bevel" : Tile(i, j + 1) ? "top" : "right_corner");
            case "bottom":
                if (Tile(i + 1, j)) return null;
                return "bottom_" + (Tile(i + 1, j - 1) ? "left_bevel_" : Tile(i, j - 1) ? "bottom_" : "left_corner_")
                    + (Tile(i + 1, j + 1) ? "right_bevel" : Tile(i, j + 1) ? "bottom" : "right_corner");
            // For vertical sides the first end is the top one and the second the bottom one, as in
            // TileBorders.Name.
            case "left":
                if (Tile(i, j - 1)) return null;
                return "left_" + (Tile(i - 1, j - 1) ? "top_bevel_" : Tile(i - 1, j) ? "left_" : "top_corner_")
                    + (Tile(i + 1, j - 1) ? "bottom_bevel" : Tile(i + 1, j) ? "left" : "bottom_corner");
            default:
                if (Tile(i, j + 1)) return null;
                return "right_" + (Tile(i - 1, j + 1) ? "top_bevel_" : Tile(i - 1, j) ? "right_" : "top_corner_")
                    + (Tile(i + 1, j + 1) ? "bottom_bevel" : Tile(i + 1, j) ? "right" : "bottom_corner");
        }
    }
}
