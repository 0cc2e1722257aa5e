using Raylib_cs;

namespace Bakeline.Backend;

/// <summary>
/// Turns a decoded RGBA picture into the levels a texture keeps: first halved as often as the screen cannot show
/// the finer detail, then, for pictures that may be drawn far below their size, the whole chain of smaller levels.
/// Runs on the loading thread; touches no graphics state.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>
    /// Replaces <paramref name="image"/> (RGBA or grey and alpha, 8 bits a channel, freed here) by one holding its level after
    /// <paramref name="halvings"/> halvings and, when <paramref name="mipmaps"/>, every smaller level down to 1 × 1.
    /// </summary>
    public static Image Build(Image image, int halvings, bool mipmaps)
    {
        int w = image.Width, h = image.Height;
        int bpp = image.Format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;
        if (bpp == 4 && image.Format != PixelFormat.UncompressedR8G8B8A8) throw new ArgumentException($"{image.Format}: only RGBA and grey-alpha pictures are halved");
        byte* current = (byte*)image.Data;
        bool ownsCurrent = false;
        for (int i = 0; i < halvings && (w > 1 || h > 1); i++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            byte* next = (byte*)Raylib.MemAlloc((uint)(bpp * nw * nh));
            Halve(current, w, h, next, bpp);
            if (ownsCurrent) Raylib.MemFree(current);
            current = next;
            ownsCurrent = true;
            w = nw;
            h = nh;
        }

        int levels = mipmaps ? 1 + (int)Math.Floor(Math.Log2(Math.Max(w, h))) : 1;
        long total = 0;
        for (int l = 0, lw = w, lh = h; l < levels; l++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) total += (long)bpp * lw * lh;
        byte* chain = (byte*)Raylib.MemAlloc((uint)total);
        Buffer.MemoryCopy(current, chain, total, (long)bpp * w * h);
        byte* level = chain;
        for (int l = 1, lw = w, lh = h; l < levels; l++)
        {
            byte* smaller = level + (long)bpp * lw * lh;
            Halve(level, lw, lh, smaller, bpp);
            level = smaller;
            lw = Math.Max(1, lw / 2);
            lh = Math.Max(1, lh / 2);
        }
        if (ownsCurrent) Raylib.MemFree(current);
        Raylib.UnloadImage(image);
        return new Image { Data = chain, Width = w, Height = h, Mipmaps = levels, Format = bpp == 2 ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Levels of a full chain from a picture of this size down to 1 × 1.</summary>
    public static int LevelsFor(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));

    /// <summary>
    /// Makes the smaller levels of an RGBA chain in place, behind its first level: for a picture built straight into
    /// storage for all its levels (an atlas page), which so needs no second copy of its largest level.
    /// </summary>
    public static void FillLevels(byte* chain, int width, int height, int levels)
    {
        byte* level = chain;
        for (int l = 1, lw = width, lh = height; l < levels; l++)
        {
            byte* smaller = level + 4L * lw * lh;
            Halve(level, lw, lh, smaller, 4);
            level = smaller;
            lw = Math.Max(1, lw / 2);
            lh = Math.Max(1, lh / 2);
        }
    }

    /// <summary>Bytes a texture of this size holds with this many levels.</summary>
    public static long Bytes(int width, int height, int levels, int bytesPerPixel = 4)
    {
        long bytes = 0;
        for (int l = 0; l < Math.Max(1, levels); l++, width = Math.Max(1, width / 2), height = Math.Max(1, height / 2)) bytes += (long)bytesPerPixel * width * height;
        return bytes;
    }

    /// <summary>Halves two RGBA rows of <paramref name="width"/> pixels into one, as a whole picture's halving does.</summary>
    public static void HalveRows(byte* rows, int width, byte* dst) => Halve(rows, width, 2, dst, 4);

    /// <summary>
    /// Averages each 2 × 2 block into one pixel, colours weighted by their opacity, so the see-through border of a
    /// piece does not darken its edge the way a plain average of straight-alpha colours does.
    /// </summary>
    static void Halve(byte* src, int w, int h, byte* dst, int bpp)
    {
        if (bpp == 2)
        {
            HalveGrayAlpha(src, w, h, dst);
            return;
        }
        int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
        int stride = 4 * w;
        for (int y = 0; y < nh; y++)
        {
            byte* row0 = src + Math.Min(2 * y, h - 1) * stride;
            byte* row1 = src + Math.Min(2 * y + 1, h - 1) * stride;
            byte* o = dst + 4 * nw * y;
            for (int x = 0; x < nw; x++, o += 4)
            {
                int x0 = 4 * Math.Min(2 * x, w - 1), x1 = 4 * Math.Min(2 * x + 1, w - 1);
                byte* a = row0 + x0;
                byte* b = row0 + x1;
                byte* c = row1 + x0;
                byte* d = row1 + x1;
                int alpha = a[3] + b[3] + c[3] + d[3];
                if (alpha == 0)
                {
                    *(uint*)o = 0;
                    continue;
                }
                int half = alpha >> 1;
                o[0] = (byte)((a[0] * a[3] + b[0] * b[3] + c[0] * c[3] + d[0] * d[3] + half) / alpha);
                o[1] = (byte)((a[1] * a[3] + b[1] * b[3] + c[1] * c[3] + d[1] * d[3] + half) / alpha);
                o[2] = (byte)((a[2] * a[3] + b[2] * b[3] + c[2] * c[3] + d[2] * d[3] + half) / alpha);
                o[3] = (byte)((alpha + 2) >> 2);
            }
        }
    }

    /// <summary>The font's atlas: white everywhere, coverage in alpha, so a plain average is right.</summary>
    static void HalveGrayAlpha(byte* src, int w, int h, byte* dst)
    {
        int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
        int stride = 2 * w;
        for (int y = 0; y < nh; y++)
        {
            byte* row0 = src + Math.Min(2 * y, h - 1) * stride;
            byte* row1 = src + Math.Min(2 * y + 1, h - 1) * stride;
            byte* o = dst + 2 * nw * y;
            for (int x = 0; x < nw; x++, o += 2)
            {
                int x0 = 2 * Math.Min(2 * x, w - 1), x1 = 2 * Math.Min(2 * x + 1, w - 1);
                o[0] = (byte)((row0[x0] + row0[x1] + row1[x0] + row1[x1] + 2) >> 2);
                o[1] = (byte)((row0[x0 + 1] + row0[x1 + 1] + row1[x0 + 1] + row1[x1 + 1] + 2) >> 2);
            }
        }
    }
}
