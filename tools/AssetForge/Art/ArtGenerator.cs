using System.Text;
using SkiaSharp;

namespace Bakeline.Tools.Art;

/// <summary>
/// Draws every picture of the game as PNG under assets/sprites at its resource path, writes the
/// sorted index of sizes and the review contact sheets under docs/art. The same bytes on every run.
/// </summary>
public static class ArtGenerator
{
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
        Parallel.For(0, pictures.Count, i => encoded[i] = Render(pictures[i]));
        for (int i = 0; i < pictures.Count; i++)
        {
            string file = Path.Combine(spritesDir, pictures[i].Path + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, encoded[i]);
        }
        Console.WriteLine($"art: wrote {pictures.Count} pictures under {spritesDir}");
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

    static string? OptionValue(string[] args, string name)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    /// <summary>Draws one picture and encodes it as PNG.</summary>
    public static byte[] Render(Picture picture)
    {
        using SKBitmap bitmap = Draw(picture);
        return Encode(bitmap);
    }

    public static SKBitmap Draw(Picture picture)
    {
        var bitmap = new SKBitmap(new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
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
        var keep = new HashSet<string>(pictures.Select(p => Path.GetFullPath(Path.Combine(spritesDir, p.Path + ".png"))));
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

    /// <summary>The index: a JSON array sorted by path, one entry per picture with its size.</summary>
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
