/*
 * Drives the booster bar on a running play screen and reads the outcome back from the button
 * objects, the board and the stock. Each test builds its own BoosterFixture, whose stock callback
 * fills the counts before the board starts, and mostly acts through Press, which taps a button and
 * then steps the click delay so that the tap has taken effect. An armed booster shows in two
 * places that have to agree: board.booster and the button's marker.
 */
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Tests.Boosters;

/// <summary>The booster bar: buttons by level, the stock on them, arming and disarming, and when taps count.</summary>
public sealed class BoosterBarTests
{
    /// <summary>
    /// Cell (i, j) holds colour (i + j) mod 5 of b, g, o, p, r, so no two neighbours match and the
    /// board starts without a line; (4, 4) gives 8 mod 5 = 3, a p. Other booster tests start from
    /// this picture and name cells of it, so changing a letter here can break them.
    /// </summary>
    internal static readonly string[] board =
    [
        "b g o p r",
        "g o p r b",
        "o p r b g",
        "p r b g o",
        "r b g o p",
    ];

    static void Stock(GameData d, int single, int row, int column, int rainbow, int oven)
    {
        d.singleBreaker = single;
        d.rowBreaker = row;
        d.columnBreaker = column;
        d.rainbowBreaker = rainbow;
        d.ovenBreaker = oven;
    }

    /// <summary>
    /// The rows 6 and 7, and 17 and 18, stand on both sides of a threshold; 60 shows that nothing
    /// more appears after 25.
    /// </summary>
    [Theory]
    [InlineData(1, "")]
    [InlineData(6, "")]
    [InlineData(7, "single")]
    [InlineData(12, "single row")]
    [InlineData(17, "single row column")]
    [InlineData(18, "single row column rainbow")]
    [InlineData(25, "single row column rainbow oven")]
    [InlineData(60, "single row column rainbow oven")]
    public void Buttons_appear_from_their_unlock_levels(int level, string shown)
    {
        using var f = new BoosterFixture(board, level);
        // The keys are joined in the order of BoosterCatalog.inLevel, so the expected strings pin
        // that order as well as the visibility.
        var visible = BoosterCatalog.inLevel.Where(t => f.bar.Button(t)!.activeSelf).Select(BoosterCatalog.Key);
        Assert.Equal(shown, string.Join(' ', visible));
    }

    [Fact]
    public void Each_button_shows_its_stock_and_a_plus_sign_when_none_is_owned()
    {
        using var f = new BoosterFixture(board, stock: d => Stock(d, 3, 0, 12, 1, 0));
        foreach (var (type, text) in new[] { (BOOSTER_TYPE.SINGLE_BREAKER, "3"), (BOOSTER_TYPE.ROW_BREAKER, "0"), (BOOSTER_TYPE.COLUMN_BREAKER, "12"), (BOOSTER_TYPE.RAINBOW_BREAKER, "1"), (BOOSTER_TYPE.OVEN_BREAKER, "0") })
        {
            Assert.Equal(text, f.bar.Amount(type)!.text);
            var button = f.bar.Button(type)!.transform;
            // Badge and plus sign exclude each other: a count of 12 shows the badge alone, a count
            // of 0 the plus alone.
            Assert.Equal(text != "0", button.Find(Booster.amountBadgeName)!.gameObject.activeSelf);
            Assert.Equal(text == "0", button.Find(Booster.plusName)!.gameObject.activeSelf);
        }
    }

    [Fact]
    public void A_tap_arms_the_booster_and_locks_the_other_buttons_and_a_second_tap_disarms_it()
    {
        using var f = new BoosterFixture(board, stock: d => Stock(d, 1, 1, 1, 1, 1));
        f.Press(BOOSTER_TYPE.COLUMN_BREAKER);
        Assert.Equal(BOOSTER_TYPE.COLUMN_BREAKER, f.board.booster);
        Assert.True(f.bar.Marker(BOOSTER_TYPE.COLUMN_BREAKER)!.activeSelf);
        foreach (var type in BoosterCatalog.inLevel)
            Assert.Equal(type == BOOSTER_TYPE.COLUMN_BREAKER, f.bar.Button(type)!.GetComponent<AnimatedButton>()!.interactable);

        // A locked button does nothing.
        f.Press(BOOSTER_TYPE.OVEN_BREAKER);
        Assert.Equal(BOOSTER_TYPE.COLUMN_BREAKER, f.board.booster);
        Assert.False(f.bar.Marker(BOOSTER_TYPE.OVEN_BREAKER)!.activeSelf);

        f.Press(BOOSTER_TYPE.COLUMN_BREAKER);
        Assert.Equal(BOOSTER_TYPE.NONE, f.board.booster);
        Assert.All(BoosterCatalog.inLevel, t => Assert.False(f.bar.Marker(t)!.activeSelf));
        Assert.All(BoosterCatalog.inLevel, t => Assert.True(f.bar.Button(t)!.GetComponent<AnimatedButton>()!.interactable));
        // Arming and disarming cost nothing; only a use on the board lowers the count.
        Assert.Equal(1, f.Stock(BOOSTER_TYPE.COLUMN_BREAKER));
    }

    [Fact]
    public void Two_buttons_pressed_within_the_click_delay_arm_only_the_first()
    {
        using var f = new BoosterFixture(board, stock: d => Stock(d, 1, 1, 1, 1, 1));
        // Taps the host directly, because Press would step the click delay between the two taps
        // and the second would then meet a button already locked by the first.
        f.host.Tap(f.bar.Button(BOOSTER_TYPE.ROW_BREAKER)!.transform.position);
        f.host.Tap(f.bar.Button(BOOSTER_TYPE.SINGLE_BREAKER)!.transform.position);
        f.host.StepSeconds(0.2f);

        Assert.Equal(BOOSTER_TYPE.ROW_BREAKER, f.board.booster);
        Assert.True(f.bar.Marker(BOOSTER_TYPE.ROW_BREAKER)!.activeSelf);
        Assert.False(f.bar.Marker(BOOSTER_TYPE.SINGLE_BREAKER)!.activeSelf);
    }

    [Theory]
    [InlineData(true, GAME_STATE.WAITING_USER_SWAP)]
    [InlineData(true, GAME_STATE.DESTROYING_ITEMS)]
    [InlineData(false, GAME_STATE.OPENING_POPUP)]
    [InlineData(false, GAME_STATE.PRE_WIN_AUTO_PLAYING)]
    public void Taps_on_the_bar_count_only_while_the_board_waits_for_a_swap_and_nothing_is_locked(bool locked, GAME_STATE state)
    {
        using var f = new BoosterFixture(board, stock: d => Stock(d, 1, 0, 1, 1, 1));
        // Lock and state are forced by hand after the board has started. The first row has the
        // right state but a lock, the last two have no lock but the wrong state, so each condition
        // is shown to refuse a tap by itself.
        f.board.lockSwap = locked;
        f.board.state = state;
        f.Press(BOOSTER_TYPE.SINGLE_BREAKER);
        // With none in stock the tap would open the purchase popup.
        f.Press(BOOSTER_TYPE.ROW_BREAKER);

        Assert.Equal(BOOSTER_TYPE.NONE, f.board.booster);
        Assert.False(f.bar.Marker(BOOSTER_TYPE.SINGLE_BREAKER)!.activeSelf);
        Assert.False(f.IsOpen(BoosterCatalog.PopupName(BOOSTER_TYPE.ROW_BREAKER)));
        Assert.Equal(state, f.board.state);
    }

    [Fact]
    public void A_tap_with_none_in_stock_opens_the_purchase_popup_and_closing_it_gives_the_board_back()
    {
        using var f = new BoosterFixture(board, stock: d => Stock(d, 1, 0, 1, 1, 1));
        string popup = BoosterCatalog.PopupName(BOOSTER_TYPE.ROW_BREAKER);
        f.Press(BOOSTER_TYPE.ROW_BREAKER);
        Assert.True(f.IsOpen(popup));
        Assert.Equal(GAME_STATE.OPENING_POPUP, f.board.state);
        Assert.Equal(BOOSTER_TYPE.NONE, f.board.booster);

        // A second tap while it is open opens no second one.
        f.board.state = GAME_STATE.WAITING_USER_SWAP;
        // With the state put back to waiting, the board's state no longer refuses this tap, so the
        // popup that is already open has to be what prevents another.
        f.Press(BOOSTER_TYPE.ROW_BREAKER);
        var canvas = f.play.canvas.transform;
        // Counts the popup's clones directly under the canvas; IsOpen could not tell one from two.
        Assert.Single(Enumerable.Range(0, canvas.childCount), k => canvas.GetChild(k).name == popup + "(Clone)");

        f.PressInPopup(popup, "CloseButton");
        // Gives the popup time to close before it is looked for again.
        f.host.StepSeconds(0.6f);
        Assert.False(f.IsOpen(popup));
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.board.state);
        Assert.Equal(0, f.Stock(BOOSTER_TYPE.ROW_BREAKER));
    }
}
