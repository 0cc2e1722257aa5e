using System.Text;
using SkiaSharp;

namespace Bakeline.Tools.Art;

/// <summary>
/// Draws every picture of the game as PNG under assets/sprites at its resource path, and again at half size under
/// assets/sprites/360p/ for small windows; writes the sorted index of sizes and the review contact sheets under
/// docs/art. The same bytes on every run.
/// </summary>
public static class ArtGenerator
{
    /// <summary>The folder of the 1× copies, drawn from the same drawings at half the size.</summary>
    public const string LowResolutionFolder = "360p";

    /// <summary>
    /// The scale a picture is stored at: full-screen pictures are never shown larger than a full-HD window
    /// (1080 × 1920), so they are stored at that size rather than twice the reference screen.
    /// </summary>
    public static float StoredScale(Picture picture) => picture.Width >= 1440 && picture.Height >= 2560 ? 0.75f : 1f;

    /// <summary>Entry of the art verb. Options: --only PREFIX (draw a subset, no index; with --preview FILE a grid of it), --no-sheet.</summary>
    public static int Run(string assetsDir, string[] args)
    {
        string? only = OptionValue(args, "--only");
        bool sheets = !args.Contains("--no-sheet");
        string spritesDir = Path.Combine(assetsDir, "sprites");
        string repoRoot = Path.GetDirectoryName(Path.GetFullPath(assetsDir).TrimEnd(Path.DirectorySeparatorChar))!;

        List<Picture> pictures = Catalog.All();
        string? problem = Catalog.Validate(pictures);
        if (problem != null)
        {
            Console.Error.WriteLine("art: " + problem);
            return 1;
        }
        if (only != null)
            pictures = pictures.Where(p => p.Path.StartsWith(only, StringComparison.Ordinal)).ToList();

        var encoded = new byte[pictures.Count][];
        var small = new byte[pictures.Count][];
        Parallel.For(0, 2 * pictures.Count, k =>
        {
            int i = k / 2;
            if (k % 2 == 0) encoded[i] = Render(pictures[i], StoredScale(pictures[i]));
            else small[i] = Render(pictures[i], 0.5f);
        });
        for (int i = 0; i < pictures.Count; i++)
        {
            Write(Path.Combine(spritesDir, pictures[i].Path + ".png"), encoded[i]);
            Write(Path.Combine(spritesDir, LowResolutionFolder, pictures[i].Path + ".png"), small[i]);
        }
        Console.WriteLine($"art: wrote {pictures.Count} pictures under {spritesDir} and their 1x copies under {LowResolutionFolder}/");
        if (only != null)
        {
            string? preview = OptionValue(args, "--preview");
            if (preview != null)
                ContactSheet.WriteGrid(preview, pictures, encoded);
            return 0;
        }

        RemoveStale(spritesDir, pictures);
        File.WriteAllText(Path.Combine(spritesDir, "index.json"), IndexJson(pictures));
        if (sheets)
        {
            string docs = Path.Combine(repoRoot, "docs", "art");
            foreach (string written in ContactSheet.Write(docs, pictures, encoded))
                Console.WriteLine("art: contact sheet " + written);
        }
        return 0;
    }

    static void Write(string file, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    static string? OptionValue(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    /// <summary>Draws one picture, at <paramref name="scale"/> of its size, and encodes it as PNG.</summary>
    public static byte[] Render(Picture picture, float scale = 1f)
    {
        using SKBitmap bitmap = Draw(picture, scale);
        return Encode(bitmap);
    }

    public static SKBitmap Draw(Picture picture, float scale = 1f)
    {
        int w = Math.Max(1, (int)MathF.Round(picture.Width * scale)), h = Math.Max(1, (int)MathF.Round(picture.Height * scale));
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            if (scale != 1f) canvas.Scale(w / (float)picture.Width, h / (float)picture.Height);
            picture.Draw(canvas);
            canvas.Flush();
        }
        return bitmap;
    }

    public static byte[] Encode(SKBitmap bitmap)
    {
        using SKPixmap pixmap = bitmap.PeekPixels();
        using SKData? data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9));
        if (data is null)
            throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }

    static void RemoveStale(string spritesDir, List<Picture> pictures)
    {
        var keep = new HashSet<string>(pictures.SelectMany(p => new[]
        {
            Path.GetFullPath(Path.Combine(spritesDir, p.Path + ".png")),
            Path.GetFullPath(Path.Combine(spritesDir, LowResolutionFolder, p.Path + ".png")),
        }));
        foreach (string file in Directory.EnumerateFiles(spritesDir, "*.png", SearchOption.AllDirectories))
        {
            if (!keep.Contains(Path.GetFullPath(file)))
                File.Delete(file);
        }
        foreach (string dir in Directory.EnumerateDirectories(spritesDir, "*", SearchOption.AllDirectories).OrderByDescending(d => d.Length))
        {
            if (!Directory.EnumerateFileSystemEntries(dir).Any())
                Directory.Delete(dir);
        }
    }

    /// <summary>The index: a JSON array sorted by path, one entry per picture with its size (as the game lays it out, whatever size it is stored at).</summary>
    public static string IndexJson(IEnumerable<Picture> pictures)
    {
        var sb = new StringBuilder("[\n");
        var sorted = pictures.OrderBy(p => p.Path, StringComparer.Ordinal).ToList();
        for (int i = 0; i < sorted.Count; i++)
        {
            Picture p = sorted[i];
            sb.Append("  {\"path\":\"").Append(p.Path.Replace("\\", "\\\\").Replace("\"", "\\\""))
              .Append("\",\"w\":").Append(p.Width).Append(",\"h\":").Append(p.Height).Append('}')
              .Append(i + 1 < sorted.Count ? ",\n" : "\n");
        }
        return sb.Append("]\n").ToString();
    }
}
