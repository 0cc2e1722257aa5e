using System.Numerics;

namespace Bakeline.Game.Model;

/// <summary>
/// The rules on item kinds, as pure functions of an <see cref="ITEM_TYPE"/> value. They are total: every value,
/// random kinds and NONE included, gives a defined result.
/// </summary>
public static class ItemKinds
{
    const int FirstCookie = (int)ITEM_TYPE.COOKIE_1;
    const int LastCookieFamily = (int)ITEM_TYPE.COOKIE_6_BOMB_BREAKER;
    const int FirstXBreaker = (int)ITEM_TYPE.COOKIE_1_X_BREAKER;
    const int LastXBreaker = (int)ITEM_TYPE.COOKIE_6_X_BREAKER;

    // Offsets inside a colour's group of four: plain cookie, column, row and bomb breaker.
    const int PlainOffset = 0;
    const int ColumnOffset = 1;
    const int RowOffset = 2;
    const int BombOffset = 3;

    static bool InCookieFamily(ITEM_TYPE k) => (int)k >= FirstCookie && (int)k <= LastCookieFamily;

    static int FamilyOffset(ITEM_TYPE k) => ((int)k - FirstCookie) % 4;

    /// <summary>The six plain cookies only; breakers and the rainbow cookie are not cookies in this sense.</summary>
    public static bool IsCookie(ITEM_TYPE k) => InCookieFamily(k) && FamilyOffset(k) == PlainOffset;

    public static bool IsColumnBreaker(ITEM_TYPE k) => InCookieFamily(k) && FamilyOffset(k) == ColumnOffset;

    public static bool IsRowBreaker(ITEM_TYPE k) => InCookieFamily(k) && FamilyOffset(k) == RowOffset;

    public static bool IsBombBreaker(ITEM_TYPE k) => InCookieFamily(k) && FamilyOffset(k) == BombOffset;

    public static bool IsXBreaker(ITEM_TYPE k) => (int)k >= FirstXBreaker && (int)k <= LastXBreaker;

    /// <summary>A column or row breaker.</summary>
    public static bool IsColRowBreaker(ITEM_TYPE k) => IsColumnBreaker(k) || IsRowBreaker(k);

    /// <summary>Any column, row, bomb or X breaker; the rainbow cookie is not a breaker.</summary>
    public static bool IsBreaker(ITEM_TYPE k) => IsColumnBreaker(k) || IsRowBreaker(k) || IsBombBreaker(k) || IsXBreaker(k);

    public static bool IsRainbow(ITEM_TYPE k) => k == ITEM_TYPE.COOKIE_RAINBOW;

    public static bool IsMarshmallow(ITEM_TYPE k) => k == ITEM_TYPE.MARSHMALLOW;

    /// <summary>GINGERBREAD_1 .. GINGERBREAD_6, not the random kind.</summary>
    public static bool IsGingerbread(ITEM_TYPE k) => k >= ITEM_TYPE.GINGERBREAD_1 && k <= ITEM_TYPE.GINGERBREAD_6;

    public static bool IsChocolate(ITEM_TYPE k) => k >= ITEM_TYPE.CHOCOLATE_1_LAYER && k <= ITEM_TYPE.CHOCOLATE_6_LAYER;

    /// <summary>ROCK_CANDY_1 .. ROCK_CANDY_6, not the random kind.</summary>
    public static bool IsRockCandy(ITEM_TYPE k) => k >= ITEM_TYPE.ROCK_CANDY_1 && k <= ITEM_TYPE.ROCK_CANDY_6;

    public static bool IsCollectible(ITEM_TYPE k) => k >= ITEM_TYPE.COLLECTIBLE_1 && k <= ITEM_TYPE.COLLECTIBLE_20;

    /// <summary>
    /// The cookie colour (1..6) of a plain cookie or of any of its breakers (column, row, bomb, X); 0 for every other kind.
    /// This is the colour the breaker conversions work with.
    /// </summary>
    public static int CookieColor(ITEM_TYPE k)
    {
        if (InCookieFamily(k)) return ((int)k - FirstCookie) / 4 + 1;
        if (IsXBreaker(k)) return (int)k - FirstXBreaker + 1;
        return 0;
    }

    /// <summary>
    /// The colour an item of this kind carries when it is created: the colour c of every kind named after c
    /// (cookie, its breakers, gingerbread, rock candy), n for COLLECTIBLE_n, 0 for everything else.
    /// </summary>
    public static int ColorOf(ITEM_TYPE k)
    {
        int cookie = CookieColor(k);
        if (cookie > 0) return cookie;
        if (IsGingerbread(k)) return k - ITEM_TYPE.GINGERBREAD_1 + 1;
        if (IsRockCandy(k)) return k - ITEM_TYPE.ROCK_CANDY_1 + 1;
        if (IsCollectible(k)) return k - ITEM_TYPE.COLLECTIBLE_1 + 1;
        return 0;
    }

    /// <summary>The plain cookie of colour 1..6, or NONE for any other number.</summary>
    public static ITEM_TYPE CookieOfColor(int color) => IsColor(color) ? (ITEM_TYPE)(4 * color - 1) : ITEM_TYPE.NONE;

    /// <summary>The gingerbread of colour 1..6, or NONE for any other number.</summary>
    public static ITEM_TYPE GingerbreadOfColor(int color) => IsColor(color) ? ITEM_TYPE.GINGERBREAD_1 + (color - 1) : ITEM_TYPE.NONE;

    /// <summary>The rock candy of colour 1..6, or NONE for any other number.</summary>
    public static ITEM_TYPE RockCandyOfColor(int color) => IsColor(color) ? ITEM_TYPE.ROCK_CANDY_1 + (color - 1) : ITEM_TYPE.NONE;

    /// <summary>COLLECTIBLE_n for n in 1..20, or NONE.</summary>
    public static ITEM_TYPE CollectibleOfNumber(int n) => n >= 1 && n <= 20 ? ITEM_TYPE.COLLECTIBLE_1 + (n - 1) : ITEM_TYPE.NONE;

    static bool IsColor(int color) => color >= 1 && color <= Configure.maxCookies;

    /// <summary>The plain cookie of k's colour when k is a plain cookie or a breaker; NONE otherwise.</summary>
    public static ITEM_TYPE GetCookie(ITEM_TYPE k) => CookieOfColor(CookieColor(k));

    public static ITEM_TYPE GetColumnBreaker(ITEM_TYPE k) => FamilyMember(k, ColumnOffset);

    public static ITEM_TYPE GetRowBreaker(ITEM_TYPE k) => FamilyMember(k, RowOffset);

    public static ITEM_TYPE GetBombBreaker(ITEM_TYPE k) => FamilyMember(k, BombOffset);

    public static ITEM_TYPE GetXBreaker(ITEM_TYPE k)
    {
        int c = CookieColor(k);
        return c > 0 ? (ITEM_TYPE)(FirstXBreaker + c - 1) : ITEM_TYPE.NONE;
    }

    static ITEM_TYPE FamilyMember(ITEM_TYPE k, int offset)
    {
        int c = CookieColor(k);
        return c > 0 ? (ITEM_TYPE)(4 * c - 1 + offset) : ITEM_TYPE.NONE;
    }

    /// <summary>
    /// The line breaker that a drag in <paramref name="direction"/> leaves: the row breaker of k's colour when the drag
    /// is more horizontal than vertical, otherwise (ties included) the column breaker; NONE for kinds without a cookie colour.
    /// </summary>
    public static ITEM_TYPE GetColRowBreaker(ITEM_TYPE k, Vector2 direction) =>
        MathF.Abs(direction.X) > MathF.Abs(direction.Y) ? GetRowBreaker(k) : GetColumnBreaker(k);

    /// <summary>
    /// Whether the kind takes part in lines: false for the rainbow cookie, marshmallow, chocolate, rock candy
    /// (the coloured ones) and collectibles; true for every other kind.
    /// </summary>
    public static bool Matchable(ITEM_TYPE k) =>
        !(k == ITEM_TYPE.COOKIE_RAINBOW || IsMarshmallow(k) || IsChocolate(k) || IsRockCandy(k) || IsCollectible(k));

    /// <summary>False for collectibles (they leave the board through its exits); true for every other kind.</summary>
    public static bool Destroyable(ITEM_TYPE k) => !IsCollectible(k);
}
