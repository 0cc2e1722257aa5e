namespace Bakeline.Game.Model;

/// <summary>
/// The tile base names of level files (the picture names of the level tileset) and the kinds they stand for.
/// Names outside a layer's vocabulary read as that layer's NONE.
/// </summary>
public static class LevelVocabulary
{
    static readonly Dictionary<string, ITEM_TYPE> itemsByName = BuildItemNames();
    static readonly Dictionary<ITEM_TYPE, string> namesByItem = itemsByName.ToDictionary(p => p.Value, p => p.Key);

    static readonly Dictionary<string, TILE_TYPE> tilesByName = new(StringComparer.Ordinal)
    {
        ["none_tile"] = TILE_TYPE.NONE,
        ["pass_through_tile"] = TILE_TYPE.PASS_THROUGH,
        ["light_tile"] = TILE_TYPE.LIGHT_TILE,
        ["dark_tile"] = TILE_TYPE.DARD_TILE,
    };

    static readonly Dictionary<string, WAFFLE_TYPE> wafflesByName = new(StringComparer.Ordinal)
    {
        ["waffle_1"] = WAFFLE_TYPE.WAFFLE_1,
        ["waffle_2"] = WAFFLE_TYPE.WAFFLE_2,
        ["waffle_3"] = WAFFLE_TYPE.WAFFLE_3,
    };

    static Dictionary<string, ITEM_TYPE> BuildItemNames()
    {
        var map = new Dictionary<string, ITEM_TYPE>(StringComparer.Ordinal)
        {
            ["random_item"] = ITEM_TYPE.COOKIE_RAMDOM,
            ["rainbow"] = ITEM_TYPE.COOKIE_RAINBOW,
            ["marshmallow"] = ITEM_TYPE.MARSHMALLOW,
            ["generic_gingerbread"] = ITEM_TYPE.GINGERBREAD_RANDOM,
            ["generic_rock_candy"] = ITEM_TYPE.ROCK_CANDY_RANDOM,
        };
        for (int c = 1; c <= Configure.maxCookies; c++)
        {
            string w = CookieColors.Word(c);
            var cookie = ItemKinds.CookieOfColor(c);
            map[w] = cookie;
            map[w + "_column_breaker"] = ItemKinds.GetColumnBreaker(cookie);
            map[w + "_row_breaker"] = ItemKinds.GetRowBreaker(cookie);
            map[w + "_bomb_breaker"] = ItemKinds.GetBombBreaker(cookie);
            map[w + "_x_breaker"] = ItemKinds.GetXBreaker(cookie);
            map[w + "_gingerbread"] = ItemKinds.GingerbreadOfColor(c);
            map[w + "_rock_candy"] = ItemKinds.RockCandyOfColor(c);
            map["chocolate_" + c] = ITEM_TYPE.CHOCOLATE_1_LAYER + (c - 1);
        }
        for (int n = 1; n <= 20; n++) map["collectible_" + n] = ItemKinds.CollectibleOfNumber(n);
        return map;
    }

    /// <summary>
    /// The base name of a tile picture path: the part after the last "/" cut before its first "."
    /// ("../tiles/orange_row_breaker.png" gives "orange_row_breaker").
    /// </summary>
    public static string BaseName(string imagePath)
    {
        int slash = imagePath.LastIndexOfAny(['/', '\\']);
        string file = slash >= 0 ? imagePath[(slash + 1)..] : imagePath;
        int dot = file.IndexOf('.');
        return dot >= 0 ? file[..dot] : file;
    }

    public static ITEM_TYPE ItemFromName(string baseName) => itemsByName.GetValueOrDefault(baseName, ITEM_TYPE.NONE);

    public static TILE_TYPE TileFromName(string baseName) => tilesByName.GetValueOrDefault(baseName, TILE_TYPE.NONE);

    public static WAFFLE_TYPE WaffleFromName(string baseName) => wafflesByName.GetValueOrDefault(baseName, WAFFLE_TYPE.NONE);

    public static CAGE_TYPE CageFromName(string baseName) => baseName == "cage_1" ? CAGE_TYPE.CAGE_1 : CAGE_TYPE.NONE;

    /// <summary>The base name of an item kind ("orange_row_breaker"); "" for NONE.</summary>
    public static string ItemName(ITEM_TYPE k) => namesByItem.GetValueOrDefault(k, "");

    /// <summary>The base name of a tile kind; NONE is "none_tile".</summary>
    public static string TileName(TILE_TYPE t) => t switch
    {
        TILE_TYPE.PASS_THROUGH => "pass_through_tile",
        TILE_TYPE.LIGHT_TILE => "light_tile",
        TILE_TYPE.DARD_TILE => "dark_tile",
        _ => "none_tile",
    };

    /// <summary>The base name of a waffle ("waffle_2"); "" for NONE.</summary>
    public static string WaffleName(WAFFLE_TYPE w) => w is >= WAFFLE_TYPE.WAFFLE_1 and <= WAFFLE_TYPE.WAFFLE_3 ? "waffle_" + (int)w : "";

    /// <summary>The base name of a cage ("cage_1"); "" for NONE.</summary>
    public static string CageName(CAGE_TYPE c) => c == CAGE_TYPE.CAGE_1 ? "cage_1" : "";

    /// <summary>Every item base name with its kind (73 names, every kind but NONE).</summary>
    public static IReadOnlyDictionary<string, ITEM_TYPE> ItemNames => itemsByName;
}
