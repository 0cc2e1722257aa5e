namespace Bakeline.Tools.Tileset;

/// <summary>
/// The base names the level loader understands in a level's tileset, where each one's picture comes
/// from, and the fixed local tile id order kept in vocabulary.txt (id = line number − 1), which every
/// level file shares.
/// </summary>
public static class TileVocabulary
{
    public static readonly string[] ColourWords = ["blue", "green", "orange", "purple", "red", "yellow"];

    /// <summary>The 73 item names followed by the tile, waffle and cage names.</summary>
    public static IReadOnlyList<string> KnownNames()
    {
        var names = new List<string> { "random_item", "rainbow" };
        foreach (string c in ColourWords)
            names.AddRange([c, c + "_column_breaker", c + "_row_breaker", c + "_bomb_breaker", c + "_x_breaker"]);
        names.Add("marshmallow");
        names.Add("generic_gingerbread");
        names.AddRange(ColourWords.Select(c => c + "_gingerbread"));
        names.AddRange(Enumerable.Range(1, 6).Select(n => $"chocolate_{n}"));
        names.Add("generic_rock_candy");
        names.AddRange(ColourWords.Select(c => c + "_rock_candy"));
        names.AddRange(Enumerable.Range(1, 20).Select(n => $"collectible_{n}"));
        names.AddRange(["none_tile", "pass_through_tile", "light_tile", "dark_tile", "waffle_1", "waffle_2", "waffle_3", "cage_1"]);
        return names;
    }

    /// <summary>The layer of a level in which a tile of this name is placed.</summary>
    public static string LayerOf(string name) => name switch
    {
        "none_tile" or "pass_through_tile" or "light_tile" or "dark_tile" => "tile_layer",
        "waffle_1" or "waffle_2" or "waffle_3" => "waffle_layer",
        "cage_1" => "cage_layer",
        _ => "item_layer",
    };

    /// <summary>
    /// Reads the committed id order and checks that it names every known tile exactly once,
    /// so that a slip in the file cannot renumber the levels.
    /// </summary>
    public static List<string> ReadOrder(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"the tile id order {path} is missing", path);
        var known = new HashSet<string>(KnownNames(), StringComparer.Ordinal);
        var order = new List<string>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        string[] lines = File.ReadAllLines(path);
        for (int i = 0; i < lines.Length; i++)
        {
            string name = lines[i].Trim();
            if (name.Length == 0)
                throw new InvalidDataException($"{path}:{i + 1}: empty line; every line is one tile, its id is the line number - 1");
            if (!known.Contains(name))
                throw new InvalidDataException($"{path}:{i + 1}: '{name}' is not a tile name the level loader knows");
            if (seen.TryGetValue(name, out int first))
                throw new InvalidDataException($"{path}:{i + 1}: '{name}' is already on line {first}");
            seen[name] = i + 1;
            order.Add(name);
        }
        var absent = known.Where(k => !seen.ContainsKey(k)).ToList();
        if (absent.Count > 0)
            throw new InvalidDataException($"{path} leaves out {string.Join(", ", absent)}; add them at the end so that no id changes");
        return order;
    }

    /// <summary>The colour (1..6) a name carries, or 0.</summary>
    public static int ColourOf(string name)
    {
        for (int c = 0; c < ColourWords.Length; c++)
        {
            if (name == ColourWords[c] || name.StartsWith(ColourWords[c] + "_", StringComparison.Ordinal))
                return c + 1;
        }
        return 0;
    }

    /// <summary>
    /// The game picture (a resource path under assets/sprites, without ".png") that shows this tile,
    /// or null for the markers that only the editor shows.
    /// </summary>
    public static string? SpriteOf(string name)
    {
        int colour = ColourOf(name);
        if (name.EndsWith("_gingerbread", StringComparison.Ordinal))
            return colour > 0 ? $"Prefabs/Items/gingerbread_{colour}" : "Prefabs/Items/gingerbread_generic";
        if (name.EndsWith("_rock_candy", StringComparison.Ordinal))
            return colour > 0 ? $"Prefabs/Items/rock_candy_{colour}" : "Prefabs/Items/rock_candy_generic";
        if (colour > 0 || name == "rainbow")
            return "Prefabs/Cookies/" + name;
        return name switch
        {
            "light_tile" => "Prefabs/PlayScene/TileLayer/LightTile",
            "dark_tile" => "Prefabs/PlayScene/TileLayer/DarkTile",
            "random_item" or "none_tile" or "pass_through_tile" => null,
            _ => "Prefabs/Items/" + name,
        };
    }
}
