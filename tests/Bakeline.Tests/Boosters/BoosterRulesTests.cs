/*
 * Calls the pure functions of BoosterRules with plain values, without a board or a play screen.
 * Decide maps an armed booster and a tapped item to an effect, Oven compares the cell tapped now
 * with the one chosen before, and BeginCells picks the cells for the pre-level rainbow and bomb.
 * Randomness comes in as a delegate, so scripted draws make the picks exact.
 */
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Boosters;

/// <summary>The boosters' rules on item kinds alone: what a tap does, the oven's two taps, the pre-level cookies.</summary>
public sealed class BoosterRulesTests
{
    /// <summary>
    /// The boolean tells whether the item can be moved. The single breaker takes chocolate that
    /// cannot, while the oven turns away the same COOKIE_5 once it is fixed. NONE and the pre-level
    /// types ignore a cookie that other boosters would take.
    /// </summary>
    [Theory]
    [InlineData(BOOSTER_TYPE.SINGLE_BREAKER, ITEM_TYPE.COOKIE_1, true, BoosterTap.Single)]
    [InlineData(BOOSTER_TYPE.SINGLE_BREAKER, ITEM_TYPE.CHOCOLATE_3_LAYER, false, BoosterTap.Single)]
    [InlineData(BOOSTER_TYPE.SINGLE_BREAKER, ITEM_TYPE.COLLECTIBLE_1, true, BoosterTap.Ignored)]
    [InlineData(BOOSTER_TYPE.ROW_BREAKER, ITEM_TYPE.MARSHMALLOW, true, BoosterTap.Row)]
    [InlineData(BOOSTER_TYPE.ROW_BREAKER, ITEM_TYPE.COLLECTIBLE_7, true, BoosterTap.Ignored)]
    [InlineData(BOOSTER_TYPE.COLUMN_BREAKER, ITEM_TYPE.COOKIE_RAINBOW, true, BoosterTap.Column)]
    [InlineData(BOOSTER_TYPE.RAINBOW_BREAKER, ITEM_TYPE.COOKIE_4, true, BoosterTap.Rainbow)]
    // The rainbow breaker takes only a plain cookie.
    [InlineData(BOOSTER_TYPE.RAINBOW_BREAKER, ITEM_TYPE.MARSHMALLOW, true, BoosterTap.Ignored)]
    [InlineData(BOOSTER_TYPE.RAINBOW_BREAKER, ITEM_TYPE.COOKIE_2_ROW_BREAKER, true, BoosterTap.Ignored)]
    [InlineData(BOOSTER_TYPE.RAINBOW_BREAKER, ITEM_TYPE.COOKIE_RAINBOW, true, BoosterTap.Ignored)]
    // The oven takes whatever can be dragged, collectibles included, and nothing that cannot.
    [InlineData(BOOSTER_TYPE.OVEN_BREAKER, ITEM_TYPE.COLLECTIBLE_3, true, BoosterTap.Oven)]
    [InlineData(BOOSTER_TYPE.OVEN_BREAKER, ITEM_TYPE.COOKIE_5, true, BoosterTap.Oven)]
    [InlineData(BOOSTER_TYPE.OVEN_BREAKER, ITEM_TYPE.COOKIE_5, false, BoosterTap.Ignored)]
    [InlineData(BOOSTER_TYPE.OVEN_BREAKER, ITEM_TYPE.ROCK_CANDY_1, false, BoosterTap.Ignored)]
    [InlineData(BOOSTER_TYPE.NONE, ITEM_TYPE.COOKIE_1, true, BoosterTap.Ignored)]
    [InlineData(BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER, ITEM_TYPE.COOKIE_1, true, BoosterTap.Ignored)]
    public void A_tap_with_a_booster_armed_does_what_the_booster_and_the_item_allow(BOOSTER_TYPE armed, ITEM_TYPE tapped, bool movable, BoosterTap expected) =>
        Assert.Equal(expected, BoosterRules.Decide(armed, tapped, movable));

    /// <summary>
    /// Null means that no cell is chosen yet. Cell 0 is a real choice, so the last row has to
    /// exchange and not choose.
    /// </summary>
    [Theory]
    [InlineData(null, 12, OvenTap.Choose)]
    [InlineData(12, 12, OvenTap.Unchoose)]
    [InlineData(12, 13, OvenTap.Exchange)]
    [InlineData(0, 80, OvenTap.Exchange)]
    public void The_oven_chooses_lets_go_or_exchanges(int? chosen, int tapped, OvenTap expected) =>
        Assert.Equal(expected, BoosterRules.Oven(chosen, tapped));

    /// <summary>
    /// The bomb's draw counts only the cookies the rainbow left. With draws 2 and 2, the rainbow
    /// takes cell 2 and the bomb draws from 0, 1, 3, 4, whose index 2 is cell 3. With 3 and 1, the
    /// bomb's draw lies below the rainbow's cell and stays 1. A result of -1 means that no cell was
    /// picked.
    /// </summary>
    [Theory]
    // candidates, rainbow, bomb, the draws the rules get, the draw ranges expected, the cells
    [InlineData(5, true, true, new[] { 2, 2 }, new[] { 5, 4 }, 2, 3)]
    [InlineData(5, true, true, new[] { 3, 1 }, new[] { 5, 4 }, 3, 1)]
    [InlineData(5, true, true, new[] { 0, 3 }, new[] { 5, 4 }, 0, 4)]
    [InlineData(5, false, true, new[] { 4 }, new[] { 5 }, -1, 4)]
    [InlineData(5, true, false, new[] { 4 }, new[] { 5 }, 4, -1)]
    // One cookie: the rainbow takes it, the bomb has none left.
    [InlineData(1, true, true, new[] { 0 }, new[] { 1 }, 0, -1)]
    [InlineData(0, true, true, new int[0], new int[0], -1, -1)]
    [InlineData(3, false, false, new int[0], new int[0], -1, -1)]
    public void The_rainbow_is_drawn_first_and_the_bomb_among_the_other_cookies(int candidates, bool rainbow, bool bomb,
        int[] draws, int[] ranges, int rainbowCell, int bombCell)
    {
        var asked = new List<int>();
        int next = 0;
        // Hands out the scripted draws in turn and records each upper bound, which is exclusive: 5
        // candidates allow draws 0 to 4. One draw more than scripted would run past the array and
        // fail the test.
        var cells = BoosterRules.BeginCells(candidates, rainbow, bomb, (min, max) =>
        {
            Assert.Equal(0, min);
            asked.Add(max);
            return draws[next++];
        });
        // Compares number, order and size of the draws, so a booster not chosen, or left without a
        // cookie, must not draw at all.
        Assert.Equal(ranges, asked);
        Assert.Equal((rainbowCell, bombCell), cells);
    }
}
