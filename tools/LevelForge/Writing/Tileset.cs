using System.Text.Json;
using Bakeline.Game.Model;

namespace Bakeline.Tools.LevelForge.Writing;

/// <summary>
/// The level tileset (assets/tiled/bakeline.tsj) with its fixed numbering (assets/tiled/tileset-ids.json):
/// one tile per piece, named by its picture.
/// </summary>
public sealed class Tileset
{
    /// <summary>One tile as the level file embeds it.</summary>
    public sealed record Tile(int id, string baseName, string image, int width, int height, string? layer);

    readonly Dictionary<string, int> ids;

    Tileset(Dictionary<string, int> ids, List<Tile> tiles, JsonElement header)
    {
        this.ids = ids;
        Tiles = tiles;
        Name = header.TryGetProperty("name", out var n) ? n.GetString() ?? "bakeline" : "bakeline";
        TileWidth = header.TryGetProperty("tilewidth", out var w) ? w.GetInt32() : 64;
        TileHeight = header.TryGetProperty("tileheight", out var h) ? h.GetInt32() : 64;
    }

    public IReadOnlyList<Tile> Tiles { get; }
    public string Name { get; }
    public int TileWidth { get; }
    public int TileHeight { get; }

    /// <summary>Reads the tileset and its numbering from the assets folder; the two must agree tile for tile.</summary>
    public static Tileset Load(string assets)
    {
        string tsj = Path.Combine(assets, "tiled", "bakeline.tsj");
        string idFile = Path.Combine(assets, "tiled", "tileset-ids.json");
        var ids = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(idFile))
            ?? throw new InvalidDataException($"{idFile}: expected an object of tile names and ids");
        using var doc = JsonDocument.Parse(File.ReadAllText(tsj));
        var tiles = new List<Tile>();
        foreach (var tile in doc.RootElement.GetProperty("tiles").EnumerateArray())
        {
            int id = tile.GetProperty("id").GetInt32();
            string image = tile.GetProperty("image").GetString() ?? "";
            string baseName = LevelVocabulary.BaseName(image);
            if (!ids.TryGetValue(baseName, out int expected) || expected != id)
                throw new InvalidDataException($"{tsj}: tile {id} ({image}) does not have the id that {idFile} gives {baseName}");
            string? layer = null;
            if (tile.TryGetProperty("properties", out var props))
            {
                foreach (var p in props.EnumerateArray())
                {
                    if (p.GetProperty("name").GetString() == "layer") layer = p.GetProperty("value").GetString();
                }
            }
            tiles.Add(new Tile(id, baseName, "../tiled/tiles/" + Path.GetFileName(image),
                tile.TryGetProperty("imagewidth", out var iw) ? iw.GetInt32() : 64,
                tile.TryGetProperty("imageheight", out var ih) ? ih.GetInt32() : 64, layer));
        }
        tiles.Sort((a, b) => a.id.CompareTo(b.id));
        return new Tileset(ids, tiles, doc.RootElement.Clone());
    }

    /// <summary>The layer entry of a base name: its tile id + 1 (the tileset's first global id is 1).</summary>
    public int Gid(string baseName) =>
        ids.TryGetValue(baseName, out int id) ? id + 1 : throw new KeyNotFoundException($"the tileset has no tile \"{baseName}\"");
}
