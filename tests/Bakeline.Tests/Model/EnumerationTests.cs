/*
 * Pins the numeric values and names of the game's enumerations by reflection. One theory takes a
 * type with its full list of names and demands the numbers 0 to n-1 with no gap, alias or extra
 * member. The item kinds get a test of their own, which rebuilds their names from the numbering
 * pattern and then checks the offsets that value arithmetic can rely on. Inserting or reordering a
 * member shifts the ones after it and fails here.
 */
using Bakeline.Game.Model;

namespace Bakeline.Tests.Model;

/// <summary>
/// The enumerations' names and numbers are part of the level files and of the arithmetic on item kinds,
/// so each one must list exactly these members, numbered from 0 in this order.
/// </summary>
public sealed class EnumerationTests
{
    /// <summary>
    /// A name's position in its array is the number it must have, so the order matters as much as
    /// the spelling: NONE is 0 in TILE_TYPE but 6 in BREAKER_EFFECT.
    /// </summary>
    public static TheoryData<Type, string[]> Enumerations() => new()
    {
        { typeof(TILE_TYPE), ["NONE", "PASS_THROUGH", "LIGHT_TILE", "DARD_TILE"] },
        { typeof(WAFFLE_TYPE), ["NONE", "WAFFLE_1", "WAFFLE_2", "WAFFLE_3"] },
        { typeof(CAGE_TYPE), ["NONE", "CAGE_1"] },
        { typeof(GAME_STATE), ["PREPARING_LEVEL", "WAITING_USER_SWAP", "PRE_WIN_AUTO_PLAYING", "OPENING_POPUP", "NO_MATCHES_REGENERATING", "DESTROYING_ITEMS"] },
        { typeof(BOOSTER_TYPE), ["NONE", "SINGLE_BREAKER", "COLUMN_BREAKER", "ROW_BREAKER", "RAINBOW_BREAKER", "OVEN_BREAKER", "BEGIN_FIVE_MOVES", "BEGIN_RAINBOW_BREAKER", "BEGIN_BOMB_BREAKER"] },
        { typeof(FIND_DIRECTION), ["NONE", "ROW", "COLUMN"] },
        { typeof(SWAP_DIRECTION), ["NONE", "TOP", "RIGHT", "BOTTOM", "LEFT"] },
        { typeof(BREAKER_EFFECT), ["NORMAL", "BIG_ROW_BREAKER", "BIG_COLUMN_BREAKER", "CROSS", "CROSS_X_BREAKER", "BOMB_X_BREAKER", "NONE"] },
        { typeof(TARGET_TYPE), ["NONE", "SCORE", "COOKIE", "MARSHMALLOW", "WAFFLE", "COLLECTIBLE", "COLUMN_ROW_BREAKER", "BOMB_BREAKER", "X_BREAKER", "CAGE", "RAINBOW", "GINGERBREAD", "CHOCOLATE", "ROCK_CANDY"] },
        { typeof(MAP_LEVEL_STATUS), ["LOCKED", "CURRENT", "OPENED"] },
        { typeof(LUCKY_SPIN_REWARDS), ["FIVE_COINS_REWARD", "TEN_COINS_REWARD", "TWENTY_COINS_REWARD", "THIRTY_COINS_REWARD", "SINGLE_BREAKER_REWARD", "ROW_BREAKER_REWARD", "COL_BREAKER_REWARD", "RAINBOW_BREAKER_REWARD", "OVEN_BREAKER_REWARD", "BEGIN_FIVE_MOVE_REWARD", "BEGIN_RAINBOW_REWARD", "BEGIN_BOMB_BREAKER_REWARD"] },
    };

    [Theory]
    [MemberData(nameof(Enumerations))]
    public void EnumerationHasExactlyTheseMembersNumberedInOrder(Type type, string[] names)
    {
        // GetValues returns one entry per name, so two names sharing a number give a duplicate
        // here and break the comparison with the plain range.
        var values = Enum.GetValues(type).Cast<object>().Select(Convert.ToInt32).ToArray();
        Assert.Equal(Enumerable.Range(0, names.Length), values.Order());
        // GetName gives null for a number without a name, so a missing member shows up at its own
        // position.
        Assert.Equal(names, Enumerable.Range(0, names.Length).Select(v => Enum.GetName(type, v)));
    }

    [Fact]
    public void ItemKindsFollowTheirNumberingRule()
    {
        // The list is built in numeric order, so each index is the expected value. The misspelt
        // name is the real member name and must match it.
        var expected = new List<string> { "NONE", "COOKIE_RAMDOM", "COOKIE_RAINBOW" };
        for (int c = 1; c <= 6; c++)
            expected.AddRange([$"COOKIE_{c}", $"COOKIE_{c}_COLUMN_BREAKER", $"COOKIE_{c}_ROW_BREAKER", $"COOKIE_{c}_BOMB_BREAKER"]);
        expected.AddRange(["MARSHMALLOW", "GINGERBREAD_RANDOM"]);
        expected.AddRange(Enumerable.Range(1, 6).Select(c => $"GINGERBREAD_{c}"));
        expected.AddRange(Enumerable.Range(1, 6).Select(n => $"CHOCOLATE_{n}_LAYER"));
        expected.Add("ROCK_CANDY_RANDOM");
        expected.AddRange(Enumerable.Range(1, 6).Select(c => $"ROCK_CANDY_{c}"));
        expected.AddRange(Enumerable.Range(1, 6).Select(c => $"COOKIE_{c}_X_BREAKER"));
        expected.AddRange(Enumerable.Range(1, 20).Select(n => $"COLLECTIBLE_{n}"));

        Assert.Equal(74, expected.Count);
        Assert.Equal(expected, Enumerable.Range(0, 74).Select(v => Enum.GetName((ITEM_TYPE)v)));
        Assert.Equal(74, Enum.GetValues<ITEM_TYPE>().Length);
        for (int c = 1; c <= 6; c++)
        {
            // Each colour takes four consecutive numbers from 3 on: plain, column, row, bomb.
            // COOKIE_1 is 3, COOKIE_2 is 7 and COOKIE_6 is 23.
            Assert.Equal(4 * c - 1, (int)Enum.Parse<ITEM_TYPE>($"COOKIE_{c}"));
            // X breakers stand apart from the other breakers of their colour, at 48 to 53, so the
            // step of four does not reach them.
            Assert.Equal(47 + c, (int)Enum.Parse<ITEM_TYPE>($"COOKIE_{c}_X_BREAKER"));
            Assert.Equal(28 + c, (int)Enum.Parse<ITEM_TYPE>($"GINGERBREAD_{c}"));
            Assert.Equal(41 + c, (int)Enum.Parse<ITEM_TYPE>($"ROCK_CANDY_{c}"));
            Assert.Equal(34 + c, (int)Enum.Parse<ITEM_TYPE>($"CHOCOLATE_{c}_LAYER"));
        }
        Assert.Equal(53 + 20, (int)ITEM_TYPE.COLLECTIBLE_20);
    }
}
