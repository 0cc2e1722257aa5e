using SkiaSharp;

namespace Bakeline.Tools.Art;

/// <summary>
/// The 36 border pieces drawn around the playable cells. Each piece sits 0.55 units (73.33 px) out
/// from its cell's centre. A piece is painted from the signed distance to the playable area that its
/// name implies, so two pieces that overlap paint the same colours there and the frame has no seam.
/// </summary>
public static class TileBorders
{
    /// <summary>Distance from a cell's centre to the centre of its border pieces, in pixels.</summary>
    public const float Offset = 0.55f * Catalog.Cell / 0.96f;

    /// <summary>Length of a piece along its side and its thickness across, in pixels.</summary>
    public const int Long = 176, Thick = 40;

    public enum End { Bevel, Straight, Corner }

    public static readonly string[] Sides = ["top", "bottom", "left", "right"];

    public static IEnumerable<Picture> All()
    {
        foreach (string side in Sides)
            foreach (End first in Enum.GetValues<End>())
                foreach (End second in Enum.GetValues<End>())
                {
                    string s = side, name = Name(side, first, second);
                    End a = first, b = second;
                    bool vertical = side is "left" or "right";
                    yield return new Picture(Folder(side) + name, vertical ? Thick : Long, vertical ? Long : Thick,
                        c => Paint(c, s, a, b));
                }
    }

    public static string Folder(string side) => "Prefabs/PlayScene/TileLayer/" + char.ToUpperInvariant(side[0]) + side[1..] + "/";

    /// <summary>The piece name the board builds: side, then the first end (left or top), then the second.</summary>
    public static string Name(string side, End first, End second)
    {
        bool horizontal = side is "top" or "bottom";
        string lo = horizontal ? "left" : "top", hi = horizontal ? "right" : "bottom";
        string a = first switch { End.Bevel => lo + "_bevel_", End.Straight => side + "_", _ => lo + "_corner_" };
        string b = second switch { End.Bevel => hi + "_bevel", End.Straight => side, _ => hi + "_corner" };
        return side + "_" + a + b;
    }

    /// <summary>Unit step pointing out of the cell through the given side, in picture coordinates (y down).</summary>
    public static (int dx, int dy) Out(string side) => side switch
    {
        "top" => (0, -1),
        "bottom" => (0, 1),
        "left" => (-1, 0),
        _ => (1, 0),
    };

    /// <summary>The 3 x 3 neighbourhood a piece stands for: [dx + 1, dy + 1], true = playable cell.</summary>
    static bool[,] Neighbourhood(string side, End first, End second)
    {
        var occ = new bool[3, 3];
        var (ox, oy) = Out(side);
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++)
                occ[x, y] = true;
        occ[1 + ox, 1 + oy] = false;
        bool horizontal = oy != 0;
        foreach (var (end, e) in new[] { (first, -1), (second, 1) })
        {
            int diagX = horizontal ? e : ox, diagY = horizontal ? oy : e;
            int orthX = horizontal ? e : 0, orthY = horizontal ? 0 : e;
            occ[1 + diagX, 1 + diagY] = end == End.Bevel;
            occ[1 + orthX, 1 + orthY] = end != End.Corner;
        }
        return occ;
    }

    static void Paint(SKCanvas canvas, string side, End first, End second)
    {
        bool[,] occ = Neighbourhood(side, first, second);
        var (ox, oy) = Out(side);
        bool vertical = ox != 0;
        int w = vertical ? Thick : Long, h = vertical ? Long : Thick;
        float cx = ox * Offset, cy = oy * Offset;
        using var bmp = Raster(w, h, cx - w / 2f, cy - h / 2f, (x, y) => SignedDistance(occ, x, y));
        canvas.DrawBitmap(bmp, 0, 0);
    }

    /// <summary>Rasterises the frame colours for a picture whose top-left pixel corner is (x0, y0) in cell coordinates.</summary>
    public static SKBitmap Raster(int w, int h, float x0, float y0, Func<float, float, float> sd)
    {
        const int n = 4;
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var pixels = new byte[w * h * 4];
        for (int py = 0; py < h; py++)
            for (int px = 0; px < w; px++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < n; sy++)
                    for (int sx = 0; sx < n; sx++)
                    {
                        float x = x0 + px + (sx + 0.5f) / n, y = y0 + py + (sy + 0.5f) / n;
                        SKColor c = Profile(sd(x, y));
                        float al = c.Alpha / 255f;
                        r += c.Red * al; g += c.Green * al; b += c.Blue * al; a += al;
                    }
                int i = (py * w + px) * 4;
                const float k = n * n;
                pixels[i] = (byte)MathF.Round(r / k);
                pixels[i + 1] = (byte)MathF.Round(g / k);
                pixels[i + 2] = (byte)MathF.Round(b / k);
                pixels[i + 3] = (byte)MathF.Round(a / k * 255f);
            }
        System.Runtime.InteropServices.Marshal.Copy(pixels, 0, bmp.GetPixels(), pixels.Length);
        return bmp;
    }

    static readonly SKColor BandLight = new(0xF2, 0xB8, 0x6A);
    static readonly SKColor BandDark = new(0xBE, 0x70, 0x2A);

    /// <summary>Frame colour at signed distance s from the playable area (positive outside).</summary>
    public static SKColor Profile(float s)
    {
        if (s < -7.5f || s >= 17f)
            return SKColors.Transparent;
        if (s < -3f)
            return Palette.Cream;
        if (s < 13.5f)
        {
            float t = (s + 3f) / 16.5f;
            return t < 0.3f ? Palette.Mix(Palette.PanelBorder, BandLight, t / 0.3f) : Palette.Mix(BandLight, BandDark, (t - 0.3f) / 0.7f);
        }
        return Palette.Outline;
    }

    /// <summary>Signed distance from (x, y) to the playable cells of the neighbourhood (negative inside).</summary>
    public static float SignedDistance(bool[,] occ, float x, float y)
    {
        const float half = Catalog.Cell / 2f;
        int cx = (int)MathF.Floor((x + half) / Catalog.Cell), cy = (int)MathF.Floor((y + half) / Catalog.Cell);
        bool inside = cx >= -1 && cx <= 1 && cy >= -1 && cy <= 1 && occ[cx + 1, cy + 1];
        float best = float.MaxValue;
        for (int gx = -2; gx <= 2; gx++)
            for (int gy = -2; gy <= 2; gy++)
            {
                bool o = gx >= -1 && gx <= 1 && gy >= -1 && gy <= 1 && occ[gx + 1, gy + 1];
                if (o != inside)
                    best = Math.Min(best, BoxDistance(x, y, gx * Catalog.Cell, gy * Catalog.Cell, half));
            }
        return inside ? -best : best;
    }

    static float BoxDistance(float x, float y, float bx, float by, float half)
    {
        float dx = MathF.Max(MathF.Abs(x - bx) - half, 0), dy = MathF.Max(MathF.Abs(y - by) - half, 0);
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
