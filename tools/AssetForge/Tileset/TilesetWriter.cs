/*
 * Rebuilds the level editor's tileset output from the id order in vocabulary.txt. Run checks its
 * arguments, reads the order through TileVocabulary, renders one PNG per name with TilePreview,
 * deletes pictures whose names have left the order, and writes both JSON files. The same order
 * list drives the pictures, the tileset and the id map, so a tile's id is its index in that list
 * everywhere. Run returns 0 on success, 1 when an input file is missing and 2 for an unexpected
 * argument.
 */
using System.Text.Json;
using SkiaSharp;

namespace Bakeline.Tools.Tileset;

/// <summary>
/// Writes the level editor's tileset: assets/tiled/bakeline.tsj, a Tiled image-collection tileset whose
/// tile pictures (assets/tiled/tiles/NAME.png) carry the base names the level loader reads, and
/// assets/tiled/tileset-ids.json (name → local tile id) for the level forge. The ids follow
/// vocabulary.txt and never change.
/// </summary>
public static class TilesetWriter
{
    const string TiledVersion = "1.10.2";
    const string FormatVersion = "1.10";

    public static int Run(string assetsDir, string[] args)
    {
        // Drops "--assets" and the value that follows it, since the folder already arrives as
        // assetsDir: "--assets x foo" leaves only "foo". The i == 0 test keeps the look-back from
        // reading before the start of the array.
        var unknown = args.Where((a, i) => a != "--assets" && (i == 0 || args[i - 1] != "--assets")).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"assetforge tileset: unexpected argument '{unknown[0]}'");
            return 2;
        }
        // The path is made absolute first because the parent of a bare "assets" would be an empty
        // string.
        string repositoryRoot = Path.GetDirectoryName(Path.GetFullPath(assetsDir))!;
        string vocabularyFile = Path.Combine(repositoryRoot, "tools", "AssetForge", "Tileset", "vocabulary.txt");
        string fontFile = Path.Combine(assetsDir, "fonts", "bakeline.otf");

        List<string> order;
        try
        {
            order = TileVocabulary.ReadOrder(vocabularyFile);
        }
        catch (IOException e)
        {
            // A missing vocabulary file lands here, since FileNotFoundException is an IOException.
            // This check and the font check come before any folder is created, so either failure
            // leaves the existing output untouched.
            return Fail(e.Message);
        }
        if (!File.Exists(fontFile))
            return Fail($"{fontFile} is missing; make it first with `assetforge font`");

        string outDir = Path.Combine(assetsDir, "tiled");
        string tilesDir = Path.Combine(outDir, "tiles");
        Directory.CreateDirectory(tilesDir);

        // FromFile returns null for a file it cannot parse. The one typeface serves every Render
        // call below and is disposed when Run ends.
        using var typeface = SKTypeface.FromFile(fontFile) ?? throw new InvalidDataException($"{fontFile} is not a font SkiaSharp can read");
        var swatches = new List<string>();
        foreach (string name in order)
        {
            // A null sprite marks an editor-only tile, and the null path is handed on so that
            // Render knows there is no picture to load.
            string? sprite = TileVocabulary.SpriteOf(name);
            string? spriteFile = sprite == null ? null : Path.Combine(assetsDir, "sprites", sprite + ".png");
            byte[] png = TilePreview.Render(name, spriteFile, typeface, out bool swatch);
            File.WriteAllBytes(Path.Combine(tilesDir, name + ".png"), png);
            if (swatch)
                swatches.Add($"{name} (no {sprite}.png yet)");
        }
        // A name removed from the order would otherwise leave its old picture behind. GetFiles
        // returns a finished array, so deleting inside the loop does not disturb the listing.
        var names = new HashSet<string>(order, StringComparer.Ordinal);
        foreach (string stale in Directory.GetFiles(tilesDir, "*.png").Order(StringComparer.Ordinal))
        {
            if (!names.Contains(Path.GetFileNameWithoutExtension(stale)))
                File.Delete(stale);
        }

        WriteJson(Path.Combine(outDir, "bakeline.tsj"), json => WriteTileset(json, order));
        WriteJson(Path.Combine(outDir, "tileset-ids.json"), json =>
        {
            json.WriteStartObject();
            for (int id = 0; id < order.Count; id++)
                json.WriteNumber(order[id], id);
            json.WriteEndObject();
        });

        Console.WriteLine($"wrote bakeline.tsj with {order.Count} tiles, tiles/*.png and tileset-ids.json to {outDir}");
        if (swatches.Count > 0)
        {
            Console.WriteLine($"{swatches.Count} tile(s) show a labelled swatch until the art generator has drawn them; run `assetforge tileset` again after `assetforge art`:");
            foreach (string s in swatches)
                Console.WriteLine("  " + s);
        }
        return 0;
    }

    static void WriteTileset(Utf8JsonWriter json, List<string> order)
    {
        // Zero columns and a 1 by 1 grid are how Tiled describes a collection of separate images,
        // as opposed to one sheet cut into cells.
        json.WriteStartObject();
        json.WriteNumber("columns", 0);
        json.WriteStartObject("grid");
        json.WriteNumber("height", 1);
        json.WriteString("orientation", "orthogonal");
        json.WriteNumber("width", 1);
        json.WriteEndObject();
        json.WriteNumber("margin", 0);
        json.WriteString("name", "bakeline");
        json.WriteNumber("spacing", 0);
        json.WriteNumber("tilecount", order.Count);
        json.WriteString("tiledversion", TiledVersion);
        json.WriteNumber("tileheight", TilePreview.Size);
        json.WriteStartArray("tiles");
        for (int id = 0; id < order.Count; id++)
        {
            json.WriteStartObject();
            json.WriteNumber("id", id);
            // The image path is relative to the folder of bakeline.tsj, so the tiles folder must
            // stay beside that file.
            json.WriteString("image", "tiles/" + order[id] + ".png");
            json.WriteNumber("imageheight", TilePreview.Size);
            json.WriteNumber("imagewidth", TilePreview.Size);
            // Shown in Tiled's tile properties so that a designer sees where a tile belongs; the game ignores it.
            json.WriteStartArray("properties");
            json.WriteStartObject();
            json.WriteString("name", "layer");
            json.WriteString("type", "string");
            json.WriteString("value", TileVocabulary.LayerOf(order[id]));
            json.WriteEndObject();
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteNumber("tilewidth", TilePreview.Size);
        json.WriteString("type", "tileset");
        json.WriteString("version", FormatVersion);
        json.WriteEndObject();
    }

    static void WriteJson(string path, Action<Utf8JsonWriter> write)
    {
        // The JSON is built in memory and reaches the disk only when complete, so an exception in
        // the callback leaves the previous file as it was. The inner using block has to close
        // before the newline is added, because disposing the writer flushes its buffered text into
        // the stream.
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            write(json);
        stream.WriteByte((byte)'\n');
        File.WriteAllBytes(path, stream.ToArray());
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine("assetforge tileset: " + message);
        return 1;
    }
}
