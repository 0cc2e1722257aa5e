/*
 * Buys boosters through their popups on a BoosterFixture and checks what each purchase changes.
 * Coins prepares the player's data, which the fixture applies before the board starts, and Open
 * then brings up the popup and hands back its UIBoosterPopup. Tests buy either by tapping the
 * package's button, which includes the button's click delay, or by calling BuyButtonClick
 * directly. They then compare the coins, the stock in memory and in the save file, and the armed
 * booster. A popup closes a little after the purchase, so tests step 0.6 seconds before they
 * expect it gone.
 */
using Bakeline.Engine.Core;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Tests.Boosters;

/// <summary>The purchase popups: prices and packages from the tuning file, coins taken, stock set, the bought booster armed.</summary>
public sealed class BoosterPurchaseTests
{
    static readonly string[] board = BoosterBarTests.board;

    /// <summary>
    /// Returns the callback that the fixture runs while it builds the play screen. With the default
    /// type NONE only the coins are set and the stock argument is ignored.
    /// </summary>
    static Action<GameData> Coins(int coins, BOOSTER_TYPE type = BOOSTER_TYPE.NONE, int stock = 0) => d =>
    {
        d.playerCoin = coins;
        if (type != BOOSTER_TYPE.NONE) BoosterCatalog.SaveStock(d, type, stock);
    };

    // Opens the popup of a booster: a bar booster through its button (none in stock), the others through an opener of their own.
    static UIBoosterPopup Open(BoosterFixture f, BOOSTER_TYPE type)
    {
        // A bar button opens the popup only while its stock is 0; with stock it arms the booster
        // instead. A test that gives a bar booster stock therefore gets no popup here, and the
        // lookup at the end fails on null.
        if (BoosterCatalog.IsInLevel(type))
        {
            f.Press(type);
        }
        else
        {
            var opener = new GameObject("TestOpener").AddComponent<PopupOpener>();
            opener.popupTemplate = Bakeline.Engine.Assets.Resources.LoadPrefab(BoosterCatalog.PopupPath(type));
            opener.OpenPopup();
            // Press already steps time for its click delay, but OpenPopup is called directly, so
            // this branch steps a frame itself.
            f.host.Step();
        }
        return Popup.FindOpen(BoosterCatalog.PopupName(type))!.GetComponent<UIBoosterPopup>()!;
    }

    [Theory]
    [InlineData(BOOSTER_TYPE.SINGLE_BREAKER, "30", "120")]
    [InlineData(BOOSTER_TYPE.ROW_BREAKER, "40", "160")]
    [InlineData(BOOSTER_TYPE.COLUMN_BREAKER, "40", "160")]
    [InlineData(BOOSTER_TYPE.RAINBOW_BREAKER, "60", "250")]
    [InlineData(BOOSTER_TYPE.OVEN_BREAKER, "80", "320")]
    [InlineData(BOOSTER_TYPE.BEGIN_FIVE_MOVES, "50", "200")]
    [InlineData(BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER, "60", "250")]
    [InlineData(BOOSTER_TYPE.BEGIN_BOMB_BREAKER, "50", "200")]
    public void Each_popup_shows_its_two_packages_with_the_tuning_file_s_prices(BOOSTER_TYPE type, string price1, string price2)
    {
        // 777 is above the dearest price in the table, 320, and is easy to recognise in the coin
        // text.
        using var f = new BoosterFixture(board, stock: Coins(777));
        var shop = Open(f, type);
        Assert.Equal(type, shop.booster);
        Assert.Equal((price1, price2), (shop.cost1!.text, shop.cost2!.text));
        Assert.Equal(("×1", "×5"), (shop.amount1!.text, shop.amount2!.text));
        Assert.Equal("777", shop.coinText!.text);
        Assert.False(shop.notEnoughCoins!.activeSelf);
    }

    // A script presses a package by its button's own name; the two used to share one and only the first was reached.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_script_reaches_each_package_s_buy_button_by_its_name(int package)
    {
        using var f = new BoosterFixture(board, stock: Coins(500));
        Open(f, BOOSTER_TYPE.COLUMN_BREAKER);
        var found = Bakeline.Scripting.Pressables.Find(BoosterPopupDesign.BuyButtonName(package));
        // The parent's name proves which package the button belongs to; finding a button by the
        // right name alone would not.
        Assert.Equal("Package" + package, found.button.transform.parent!.gameObject.name);
        Assert.Contains(BoosterPopupDesign.BuyButtonName(1), Bakeline.Scripting.Pressables.Names());
        Assert.Contains(BoosterPopupDesign.BuyButtonName(2), Bakeline.Scripting.Pressables.Names());
    }

    [Fact]
    public void Buying_package_2_of_the_row_breaker_takes_its_price_sets_the_stock_and_arms_it()
    {
        // 500 coins cover the price of package 2, 160, and leave 340.
        using var f = new BoosterFixture(board, stock: Coins(500));
        var popup = BoosterCatalog.PopupName(BOOSTER_TYPE.ROW_BREAKER);
        Open(f, BOOSTER_TYPE.ROW_BREAKER);
        f.PressInPopup(popup, "Package2/BuyPackage2");

        Assert.Equal(500 - f.play.config.rowBreakerCost2, f.data.GetPlayerCoin());
        Assert.Equal(f.play.config.package2Amount, f.Stock(BOOSTER_TYPE.ROW_BREAKER));
        // Stock reads the data in memory and SavedStock reads the file again, so this line shows
        // that the purchase was also written to disk.
        Assert.Equal(f.play.config.package2Amount, f.SavedStock(BOOSTER_TYPE.ROW_BREAKER));
        Assert.Equal(BOOSTER_TYPE.ROW_BREAKER, f.board.booster);
        Assert.True(f.bar.Marker(BOOSTER_TYPE.ROW_BREAKER)!.activeSelf);
        Assert.Equal("5", f.bar.Amount(BOOSTER_TYPE.ROW_BREAKER)!.text);
        // The board already waits for a swap again here, before the 0.6 seconds given to the popup
        // to close.
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.board.state);
        Assert.Equal(1, f.play.Played("coin_pay"));
        f.host.StepSeconds(0.6f);
        Assert.False(f.IsOpen(popup));

        // The bought booster is ready for the board.
        f.TapCell(2, 2);
        f.Settle();
        // Package 2 brought 5 and the tap on the board used one, which leaves 4.
        Assert.Equal(4, f.Stock(BOOSTER_TYPE.ROW_BREAKER));
    }

    /// <summary>
    /// The columns are type, package, coins and stock before, then coins and stock after. For the
    /// pre-level rainbow, 300 coins less 250 leave 50, and 3 in stock plus the package's 5 make 8.
    /// Coins equal to the price are enough: 30 less 30 leaves 0.
    /// </summary>
    [Theory]
    [InlineData(BOOSTER_TYPE.SINGLE_BREAKER, 1, 30, 0, 0, 1)]
    [InlineData(BOOSTER_TYPE.OVEN_BREAKER, 1, 100, 0, 20, 1)]
    // A stock that is there is added to, never lowered.
    [InlineData(BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER, 2, 300, 3, 50, 8)]
    [InlineData(BOOSTER_TYPE.BEGIN_FIVE_MOVES, 1, 50, 7, 0, 8)]
    public void A_purchase_takes_the_price_and_adds_the_package(BOOSTER_TYPE type, int package, int coins, int stock, int coinsAfter, int stockAfter)
    {
        using var f = new BoosterFixture(board, stock: Coins(coins, type, stock));
        var shop = Open(f, type);
        shop.BuyButtonClick(package);
        f.host.Step();

        Assert.Equal(coinsAfter, f.data.GetPlayerCoin());
        Assert.Equal(stockAfter, f.SavedStock(type));
        Assert.Equal(coinsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.coinText!.text);
        // A pre-level booster is only bought here; it is chosen in the level popup.
        Assert.Equal(BoosterCatalog.IsInLevel(type) ? type : BOOSTER_TYPE.NONE, f.board.booster);
        f.host.StepSeconds(0.6f);
        Assert.False(f.IsOpen(BoosterCatalog.PopupName(type)));
    }

    /// <summary>
    /// 39 and 159 are one coin short of the column breaker's prices, 40 and 160. Packages 3 and 0
    /// do not exist, so there even 5000 coins buy nothing, and no shortage is reported.
    /// </summary>
    [Theory]
    [InlineData(1, 39)]
    [InlineData(2, 159)]
    [InlineData(3, 5000)]
    [InlineData(0, 5000)]
    public void Short_coins_or_no_such_package_buy_nothing_and_charge_nothing(int package, int coins)
    {
        using var f = new BoosterFixture(board, stock: Coins(coins));
        var popup = BoosterCatalog.PopupName(BOOSTER_TYPE.COLUMN_BREAKER);
        var shop = Open(f, BOOSTER_TYPE.COLUMN_BREAKER);
        shop.BuyButtonClick(package);
        f.host.StepSeconds(0.6f);

        Assert.Equal(coins, f.data.GetPlayerCoin());
        Assert.Equal(0, f.Stock(BOOSTER_TYPE.COLUMN_BREAKER));
        Assert.Equal(BOOSTER_TYPE.NONE, f.board.booster);
        // The same 0.6 seconds would have closed the popup after a purchase; a refused one leaves
        // it open and the board still held in OPENING_POPUP.
        Assert.True(f.IsOpen(popup));
        Assert.Equal(GAME_STATE.OPENING_POPUP, f.board.state);
        Assert.Equal(package is 1 or 2, shop.notEnoughCoins!.activeSelf);
        // Short coins open the in-level coin shop over the popup; coins bought there show at once.
        Assert.Equal(package is 1 or 2, f.IsOpen(Game.Meta.ShopPaths.shopPopupPlayName));
        // The popup follows the player's coins while it is open: 39 becomes 539 after one frame,
        // and the shortage notice goes. For packages 0 and 3 the notice was never on.
        f.data.SavePlayerCoin(coins + 500);
        f.host.Step();
        Assert.Equal((coins + 500).ToString(System.Globalization.CultureInfo.InvariantCulture), shop.coinText!.text);
        Assert.False(shop.notEnoughCoins.activeSelf);
    }

    [Fact]
    public void A_second_buy_tap_within_a_second_is_ignored()
    {
        // 1000 coins would pay for both packages, 50 and 200, so a shortage cannot be what stops
        // the second tap.
        using var f = new BoosterFixture(board, stock: Coins(1000));
        var popup = BoosterCatalog.PopupName(BOOSTER_TYPE.BEGIN_BOMB_BREAKER);
        Open(f, BOOSTER_TYPE.BEGIN_BOMB_BREAKER);
        f.PressInPopup(popup, "Package1/BuyPackage1");
        // PressInPopup throws when the popup is not open, so this tap also relies on the popup
        // still being there after the first purchase.
        f.PressInPopup(popup, "Package2/BuyPackage2");

        Assert.Equal(1000 - f.play.config.beginBombBreakerCost1, f.data.GetPlayerCoin());
        Assert.Equal(1, f.Stock(BOOSTER_TYPE.BEGIN_BOMB_BREAKER));
    }

    [Fact]
    public void The_guard_lets_the_next_tap_through_after_a_second()
    {
        // 10 coins are too few for the price of 30, so the first click is refused and the popup
        // stays open while the guard runs out. A refused click sets the guard too.
        using var f = new BoosterFixture(board, stock: Coins(10));
        var shop = Open(f, BOOSTER_TYPE.SINGLE_BREAKER);
        shop.BuyButtonClick(1);
        Assert.True(shop.clicking);
        // The two waits bracket the second: the guard still holds at 0.95 and is off at 1.05.
        f.host.StepSeconds(0.95f);
        Assert.True(shop.clicking);
        f.host.StepSeconds(0.1f);
        Assert.False(shop.clicking);

        f.data.playerCoin = 30;
        shop.BuyButtonClick(1);
        Assert.Equal(0, f.data.GetPlayerCoin());
        Assert.Equal(1, f.Stock(BOOSTER_TYPE.SINGLE_BREAKER));
    }
}
