using Bakeline.Game.Model;

namespace Bakeline.Tools.LevelForge.Description;

/// <summary>
/// The symbols of a board row in a level description. One symbol per cell:
/// <c>#</c> no cell, <c>:</c> a pass-through gap, <c>.</c> a cookie of a random colour in play,
/// <c>b g o p r y</c> the plain cookies (blue, green, orange, purple, red, yellow), a colour letter followed by
/// <c>|</c> (column breaker), <c>-</c> (row breaker), <c>*</c> (bomb breaker) or <c>x</c> (X breaker),
/// <c>@</c> rainbow cookie, <c>m</c> marshmallow, <c>c1</c>..<c>c6</c> chocolate of that many layers,
/// <c>G</c> gingerbread of a random colour, <c>G</c> + colour letter a gingerbread of that colour,
/// <c>R</c> and <c>R</c> + colour letter the same for rock candy, <c>$1</c>..<c>$20</c> collectibles.
/// </summary>
public static class BoardSymbols
{
    const string ColourLetters = "bgopry";

    /// <summary>The symbol of an empty playable cell; only <c>show</c> prints it (a description cannot ask for one).</summary>
    public const string EmptyCell = "_";

    /// <summary>Reads one cell symbol; false for a symbol that means nothing.</summary>
    public static bool TryParse(string symbol, out TILE_TYPE tile, out ITEM_TYPE item)
    {
        tile = TILE_TYPE.LIGHT_TILE;
        item = ITEM_TYPE.NONE;
        switch (symbol)
        {
            case "#": tile = TILE_TYPE.NONE; return true;
            case ":": tile = TILE_TYPE.PASS_THROUGH; return true;
            case ".": item = ITEM_TYPE.COOKIE_RAMDOM; return true;
            case "@": item = ITEM_TYPE.COOKIE_RAINBOW; return true;
            case "m": item = ITEM_TYPE.MARSHMALLOW; return true;
            case "G": item = ITEM_TYPE.GINGERBREAD_RANDOM; return true;
            case "R": item = ITEM_TYPE.ROCK_CANDY_RANDOM; return true;
        }
        if (symbol.Length == 0) return false;
        int colour = ColourOf(symbol[0]);
        if (colour > 0)
        {
            var cookie = ItemKinds.CookieOfColor(colour);
            item = symbol[1..] switch
            {
                "" => cookie,
                "|" => ItemKinds.GetColumnBreaker(cookie),
                "-" => ItemKinds.GetRowBreaker(cookie),
                "*" => ItemKinds.GetBombBreaker(cookie),
                "x" => ItemKinds.GetXBreaker(cookie),
                _ => ITEM_TYPE.NONE,
            };
            return item != ITEM_TYPE.NONE;
        }
        if (symbol.Length == 2 && (symbol[0] == 'G' || symbol[0] == 'R') && ColourOf(symbol[1]) is > 0 and var c)
        {
            item = symbol[0] == 'G' ? ItemKinds.GingerbreadOfColor(c) : ItemKinds.RockCandyOfColor(c);
            return true;
        }
        if (symbol.Length == 2 && symbol[0] == 'c' && symbol[1] is >= '1' and <= '6')
        {
            item = ITEM_TYPE.CHOCOLATE_1_LAYER + (symbol[1] - '1');
            return true;
        }
        if (symbol[0] == '$' && int.TryParse(symbol[1..], out int n) && n is >= 1 and <= 20 && symbol[1] != '0')
        {
            item = ItemKinds.CollectibleOfNumber(n);
            return true;
        }
        return false;
    }

    /// <summary>The symbol of a cell: its floor when it holds no piece, otherwise its piece.</summary>
    public static string Symbol(TILE_TYPE tile, ITEM_TYPE item)
    {
        if (tile == TILE_TYPE.NONE) return "#";
        if (tile == TILE_TYPE.PASS_THROUGH) return ":";
        return item switch
        {
            ITEM_TYPE.NONE => EmptyCell,
            ITEM_TYPE.COOKIE_RAMDOM => ".",
            ITEM_TYPE.COOKIE_RAINBOW => "@",
            ITEM_TYPE.MARSHMALLOW => "m",
            ITEM_TYPE.GINGERBREAD_RANDOM => "G",
            ITEM_TYPE.ROCK_CANDY_RANDOM => "R",
            _ when ItemKinds.IsGingerbread(item) => "G" + Letter(ItemKinds.ColorOf(item)),
            _ when ItemKinds.IsRockCandy(item) => "R" + Letter(ItemKinds.ColorOf(item)),
            _ when ItemKinds.IsChocolate(item) => "c" + (item - ITEM_TYPE.CHOCOLATE_1_LAYER + 1),
            _ when ItemKinds.IsCollectible(item) => "$" + ItemKinds.ColorOf(item),
            _ when ItemKinds.IsColumnBreaker(item) => Letter(ItemKinds.CookieColor(item)) + "|",
            _ when ItemKinds.IsRowBreaker(item) => Letter(ItemKinds.CookieColor(item)) + "-",
            _ when ItemKinds.IsBombBreaker(item) => Letter(ItemKinds.CookieColor(item)) + "*",
            _ when ItemKinds.IsXBreaker(item) => Letter(ItemKinds.CookieColor(item)) + "x",
            _ => Letter(ItemKinds.CookieColor(item)),
        };
    }

    /// <summary>The letter of colour 1..6 ("b" for blue).</summary>
    public static string Letter(int colour) => colour is >= 1 and <= 6 ? ColourLetters[colour - 1].ToString() : "?";

    static int ColourOf(char letter) => ColourLetters.IndexOf(letter) + 1;

    /// <summary>The floor of a playable cell: light and dark in a chequer, light at the top-left corner.</summary>
    public static TILE_TYPE Chequer(int row, int column) => (row + column) % 2 == 0 ? TILE_TYPE.LIGHT_TILE : TILE_TYPE.DARD_TILE;
}
