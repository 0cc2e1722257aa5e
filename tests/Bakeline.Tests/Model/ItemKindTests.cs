/*
 * Uses the enumeration names as an independent source of truth for the item-kind functions. Small
 * helpers parse family, breaker shape and colour out of a kind's name, and the theories run over
 * all the kinds, comparing that reading with what the arithmetic in ItemKinds returns. Hand-picked
 * cases follow for results that are easy to get wrong, such as ties in the drag direction and
 * collectibles that share a colour number with a cookie. A renamed member therefore affects the
 * expectations as well as the enumeration.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Model;

/// <summary>
/// The item-kind rules over all 74 kinds, checked against what each kind's name says (its family and colour), so
/// that a slip in the value arithmetic shows up as a kind in the wrong family.
/// </summary>
public sealed partial class ItemKindTests
{
    static readonly ITEM_TYPE[] allKinds = Enum.GetValues<ITEM_TYPE>();

    /// <summary>
    /// Group 1 is the colour digit and group 3 the breaker word, unset for a plain cookie. The
    /// anchors and the required digit keep out COOKIE_RAINBOW and COOKIE_RAMDOM.
    /// </summary>
    [GeneratedRegex(@"^COOKIE_(\d)(_(COLUMN|ROW|BOMB|X)_BREAKER)?$")]
    private static partial Regex CookieName();

    /// <summary>The colour that the kind's name holds (COOKIE_3_ROW_BREAKER → 3, GINGERBREAD_4 → 4, COLLECTIBLE_17 → 17); 0 otherwise.</summary>
    static int NamedColour(ITEM_TYPE k)
    {
        string name = k.ToString();
        // The digit in a chocolate's name counts layers, so CHOCOLATE_3_LAYER must give 0 and not
        // 3.
        if (name.StartsWith("CHOCOLATE", StringComparison.Ordinal)) return 0;
        // Takes the whole first run of digits, so two-digit collectibles work, and a name without
        // digits, such as MARSHMALLOW, falls through to 0.
        var digits = Regex.Match(name, @"\d+");
        return digits.Success ? int.Parse(digits.Value) : 0;
    }

    /// <summary>
    /// Returns PLAIN for a cookie without a breaker, COLUMN, ROW, BOMB or X for a breaker, and null
    /// for a kind outside the coloured cookies, the rainbow included.
    /// </summary>
    static string? BreakerShape(ITEM_TYPE k)
    {
        var m = CookieName().Match(k.ToString());
        return m.Success ? (m.Groups[3].Success ? m.Groups[3].Value : "PLAIN") : null;
    }

    public static TheoryData<ITEM_TYPE> Kinds() => new(allKinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void FamilyTestsAgreeWithTheKindsName(ITEM_TYPE k)
    {
        string name = k.ToString();
        string? shape = BreakerShape(k);
        // Each check compares both ways, so a kind wrongly accepted by a family fails just as one
        // wrongly refused does.
        Assert.Equal(shape == "PLAIN", ItemKinds.IsCookie(k));
        Assert.Equal(shape == "COLUMN", ItemKinds.IsColumnBreaker(k));
        Assert.Equal(shape == "ROW", ItemKinds.IsRowBreaker(k));
        Assert.Equal(shape == "BOMB", ItemKinds.IsBombBreaker(k));
        Assert.Equal(shape == "X", ItemKinds.IsXBreaker(k));
        Assert.Equal(shape is "COLUMN" or "ROW" or "BOMB" or "X", ItemKinds.IsBreaker(k));
        Assert.Equal(k == ITEM_TYPE.MARSHMALLOW, ItemKinds.IsMarshmallow(k));
        // The digit at the end leaves out GINGERBREAD_RANDOM, which does not count as gingerbread.
        // The rock candy placeholder is excluded in the same way below.
        Assert.Equal(Regex.IsMatch(name, @"^GINGERBREAD_\d$"), ItemKinds.IsGingerbread(k));
        Assert.Equal(name.StartsWith("CHOCOLATE_", StringComparison.Ordinal), ItemKinds.IsChocolate(k));
        Assert.Equal(Regex.IsMatch(name, @"^ROCK_CANDY_\d$"), ItemKinds.IsRockCandy(k));
        Assert.Equal(name.StartsWith("COLLECTIBLE_", StringComparison.Ordinal), ItemKinds.IsCollectible(k));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ConversionsKeepTheColourOfCookiesAndBreakersAndGiveNoneOtherwise(ITEM_TYPE k)
    {
        // Kinds that are not coloured cookies or breakers have nothing to convert. Gingerbread and
        // collectibles do have a colour number, yet it must not turn them into a cookie.
        if (BreakerShape(k) is null)
        {
            Assert.Equal(ITEM_TYPE.NONE, ItemKinds.GetCookie(k));
            Assert.Equal(ITEM_TYPE.NONE, ItemKinds.GetColumnBreaker(k));
            Assert.Equal(ITEM_TYPE.NONE, ItemKinds.GetRowBreaker(k));
            Assert.Equal(ITEM_TYPE.NONE, ItemKinds.GetBombBreaker(k));
            Assert.Equal(ITEM_TYPE.NONE, ItemKinds.GetXBreaker(k));
            // The drag is a clear horizontal one, so NONE can only come from the kind and not from
            // the direction.
            Assert.Equal(ITEM_TYPE.NONE, ItemKinds.GetColRowBreaker(k, new Vector2(1, 0)));
            return;
        }
        // The source may itself be a breaker: COOKIE_3_ROW_BREAKER must give COOKIE_3 and the
        // other three breakers of colour 3.
        int c = NamedColour(k);
        Assert.Equal($"COOKIE_{c}", ItemKinds.GetCookie(k).ToString());
        Assert.Equal($"COOKIE_{c}_COLUMN_BREAKER", ItemKinds.GetColumnBreaker(k).ToString());
        Assert.Equal($"COOKIE_{c}_ROW_BREAKER", ItemKinds.GetRowBreaker(k).ToString());
        Assert.Equal($"COOKIE_{c}_BOMB_BREAKER", ItemKinds.GetBombBreaker(k).ToString());
        Assert.Equal($"COOKIE_{c}_X_BREAKER", ItemKinds.GetXBreaker(k).ToString());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void CreationColourIsTheColourInTheName(ITEM_TYPE k)
    {
        // Placeholders carry no colour in their name: theirs is drawn when the item is created.
        Assert.Equal(NamedColour(k), ItemKinds.ColorOf(k));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void OnlyRainbowMarshmallowChocolateRockCandyAndCollectiblesAreUnmatchable(ITEM_TYPE k)
    {
        // Kinds outside this list must come out matchable, and that includes NONE and the random
        // placeholders.
        bool unmatchable = k == ITEM_TYPE.COOKIE_RAINBOW || ItemKinds.IsMarshmallow(k) || ItemKinds.IsChocolate(k)
            || ItemKinds.IsRockCandy(k) || ItemKinds.IsCollectible(k);
        Assert.Equal(!unmatchable, ItemKinds.Matchable(k));
        // Destroyable has a narrower exception: only collectibles are refused, so marshmallow and
        // chocolate are unmatchable but still destroyable.
        Assert.Equal(!ItemKinds.IsCollectible(k), ItemKinds.Destroyable(k));
    }

    [Theory]
    [InlineData(ITEM_TYPE.COOKIE_RAINBOW, ITEM_TYPE.NONE)]
    [InlineData(ITEM_TYPE.MARSHMALLOW, ITEM_TYPE.NONE)]
    [InlineData(ITEM_TYPE.COOKIE_4_X_BREAKER, ITEM_TYPE.COOKIE_4)]
    [InlineData(ITEM_TYPE.COOKIE_6_BOMB_BREAKER, ITEM_TYPE.COOKIE_6)]
    [InlineData(ITEM_TYPE.GINGERBREAD_2, ITEM_TYPE.NONE)]
    [InlineData(ITEM_TYPE.COOKIE_RAMDOM, ITEM_TYPE.NONE)]
    public void GetCookie(ITEM_TYPE kind, ITEM_TYPE cookie) => Assert.Equal(cookie, ItemKinds.GetCookie(kind));

    /// <summary>
    /// A row breaker needs the horizontal part to be strictly larger in size, whatever the signs:
    /// (2, -1.5) gives a row, while (1, 1) and (-0.5, 0.5) are ties and give a column.
    /// </summary>
    [Theory]
    [InlineData(ITEM_TYPE.COOKIE_2, 1f, 1f, ITEM_TYPE.COOKIE_2_COLUMN_BREAKER)]
    [InlineData(ITEM_TYPE.COOKIE_2, -1f, 0f, ITEM_TYPE.COOKIE_2_ROW_BREAKER)]
    [InlineData(ITEM_TYPE.COOKIE_2, 0f, -1f, ITEM_TYPE.COOKIE_2_COLUMN_BREAKER)]
    [InlineData(ITEM_TYPE.COOKIE_5_BOMB_BREAKER, 2f, -1.5f, ITEM_TYPE.COOKIE_5_ROW_BREAKER)]
    [InlineData(ITEM_TYPE.COOKIE_1_X_BREAKER, -0.5f, 0.5f, ITEM_TYPE.COOKIE_1_COLUMN_BREAKER)]
    [InlineData(ITEM_TYPE.COOKIE_RAINBOW, 1f, 0f, ITEM_TYPE.NONE)]
    public void LineBreakerFollowsTheDragWithTiesVertical(ITEM_TYPE kind, float x, float y, ITEM_TYPE breaker) =>
        Assert.Equal(breaker, ItemKinds.GetColRowBreaker(kind, new Vector2(x, y)));

    /// <summary>
    /// A breaker and a gingerbread can match without being plain cookies, so IsCookie cannot stand
    /// in for Matchable.
    /// </summary>
    [Theory]
    [InlineData(ITEM_TYPE.COOKIE_3_ROW_BREAKER, false, true)]
    [InlineData(ITEM_TYPE.GINGERBREAD_1, false, true)]
    [InlineData(ITEM_TYPE.COLLECTIBLE_2, false, false)]
    public void KindsThatLookAlikeAreTreatedApart(ITEM_TYPE kind, bool isCookie, bool matchable)
    {
        Assert.Equal(isCookie, ItemKinds.IsCookie(kind));
        Assert.Equal(matchable, ItemKinds.Matchable(kind));
    }

    /// <summary>
    /// ColorOf gives COLLECTIBLE_2 the same number as COOKIE_2, so code that compares colours has
    /// to ask Matchable as well.
    /// </summary>
    [Fact]
    public void CollectibleTwoCarriesColourTwoButIsNeitherMatchableNorDestroyable()
    {
        Assert.Equal(2, ItemKinds.ColorOf(ITEM_TYPE.COLLECTIBLE_2));
        Assert.False(ItemKinds.Matchable(ITEM_TYPE.COLLECTIBLE_2));
        Assert.False(ItemKinds.Destroyable(ITEM_TYPE.COLLECTIBLE_2));
    }
}
