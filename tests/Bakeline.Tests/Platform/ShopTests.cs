/*
 * The shop is opened here through ShopOpener on a headless host, and its labels are read by their
 * path in the popup. Prices come from the pay points in the host settings, while coin amounts come
 * from Configure, so expectations are built from the latter where possible. Purchases run through
 * ShopManager and DesktopHost's payment answer, then show up in GameData and the popup texts.
 * PlatformFixture.Start has to come before anything reads Configure, GameData or the shop.
 */
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.UI;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;
using MyApp.Common;
using MyApp.Desktop;
using MyApp.Utils;

namespace Bakeline.Tests.Platform;

/// <summary>The coin shop's popups and manager: the labels, the video entry, and the counters a purchase refreshes.</summary>
public sealed class ShopTests
{
    /// <summary>
    /// Half a second is stepped after opening, so that tests see the popup as it stands once open.
    /// </summary>
    static GameObject Open(HeadlessHost host, Func<GameObject?> open)
    {
        var popup = open()!;
        host.StepSeconds(0.5f);
        return popup;
    }

    /// <summary>
    /// The path must name an existing child with a Text; a wrong one ends in a null reference, not
    /// an empty label.
    /// </summary>
    static string Label(GameObject popup, string path) => popup.transform.Find(path)!.gameObject.GetComponent<Text>()!.text;

    [Fact]
    public void TheMapsShopShowsTheCoinsWithAnXAndTheHostsPriceStringsAndTheBannerWhileOpen()
    {
        using var host = new HeadlessHost();
        // The placeholder settings matter for the banner checks at both ends of this test.
        PlatformFixture.Start(host, PlatformFixture.WithPlaceholders());
        var popup = Open(host, ShopOpener.OpenMapShop);
        var config = Configure.instance!;

        Assert.Equal("x" + config.product2Coin, Label(popup, "Panel/Product2/Coins"));
        Assert.Equal("¥6.00", Label(popup, "Panel/Product2/BuyButton2/Cost"));
        Assert.Equal("¥50.00", Label(popup, "Panel/Product5/BuyButton5/Cost"));
        Assert.True(DesktopHost.bannerShowing);
        // While the shop is open a second request returns null, so there is one map shop at a
        // time.
        Assert.Null(ShopOpener.OpenMapShop());

        popup.GetComponent<Popup>()!.Close();
        host.StepSeconds(0.6f);
        Assert.False(DesktopHost.bannerShowing);
    }

    [Fact]
    public void AProductListWithoutIdOneLeavesTheVideoEntrysOwnLabelAndTheInLevelShopHasNoX()
    {
        using var host = new HeadlessHost();
        // With no pay point 1 there is no price to write over the label, so the design's own text
        // stays.
        PlatformFixture.Start(host, PlatformFixture.Settings(s => s.payPoints.RemoveAll(p => p.id == 1)));
        var popup = Open(host, ShopOpener.OpenPlayShop);

        Assert.Equal(ShopPopupDesigns.videoCostText, Label(popup, "Panel/Product1/BuyButton1/Cost"));
        Assert.Equal("¥12.00", Label(popup, "Panel/Product3/BuyButton3/Cost"));
        Assert.Equal(Configure.instance!.product3Coin.ToString(), Label(popup, "Panel/Product3/Coins"));
        Assert.Equal("0", Label(popup, "Panel/Coins/Amount"));
    }

    [Fact]
    public void EntryOneSetsTheVideoCoinsToItsOwnAndWithTheDemoFlagCreditsThemATenthOfASecondLater()
    {
        using var host = new HeadlessHost();
        PlatformFixture.Start(host, PlatformFixture.Settings(s => s.appInfo["demoAd"] = "y"));
        var config = Configure.instance!;
        // 999 is a marker value: it must be overwritten by product1Coin, which proves that the
        // click sets the reward.
        config.watchVideoCoin = 999;
        var popup = Open(host, ShopOpener.OpenPlayShop);
        var manager = popup.GetComponent<ShopManager>()!;

        manager.BuyButtonClick(1);
        // Checked before any frame, so the reward amount is set within the click; the credit
        // itself is still absent at 0.05 s and there at 0.15 s.
        Assert.Equal(config.product1Coin, config.watchVideoCoin);
        host.StepSeconds(0.05f);
        Assert.Equal(0, GameData.instance!.GetPlayerCoin());
        host.StepSeconds(0.1f);

        Assert.Equal(config.product1Coin, GameData.instance.GetPlayerCoin());
        Assert.Equal(config.product1Coin.ToString(), Label(popup, "Panel/Coins/Amount"));
        Assert.Equal("恭喜获得" + config.product1Coin + "金币！", Toast.current);
        // No dialog is open, so the demo flag gives the coins without showing a video.
        Assert.Null(DesktopHost.openDialog);
    }

    [Fact]
    public void WatchingAVideoThatIsNotReadyGivesNoCoins()
    {
        using var host = new HeadlessHost();
        PlatformFixture.Start(host, PlatformFixture.Settings(s => s.adsEnabled = false));
        var popup = Open(host, ShopOpener.OpenPlayShop);
        popup.GetComponent<ShopManager>()!.WatchVideoForCoinButtonClick();
        host.StepSeconds(0.5f);
        Assert.Equal(0, GameData.instance!.GetPlayerCoin());
        // Either language is accepted, since the test does not set one.
        Assert.Contains(Toast.current, new[] { AdsController.notReadyChinese, AdsController.notReadyEnglish });
    }

    [Fact]
    public void APurchaseRefreshesTheInLevelShopAndTheLosePopupBehindIt()
    {
        using var host = new HeadlessHost();
        PlatformFixture.Start(host);
        // A bare object is enough for the lose popup: the instance name the board uses, the
        // component, and the one text that the purchase must refresh.
        var lose = new GameObject(Popup.InstanceName(Bakeline.Game.Boards.Board.losePopupName));
        var losePopup = lose.AddComponent<UILosePopup>();
        losePopup.coinText = UIBuilder.Text(lose.transform, "Amount", "", default, new(100, 40), 30, default);
        var popup = Open(host, ShopOpener.OpenPlayShop);
        DesktopHost.CloseAd();
        host.StepSeconds(1.2f);

        popup.GetComponent<ShopManager>()!.BuyButtonClick(2);
        // The payment dialog gets a frame before it is answered; the 0.2 s afterwards covers the
        // tenth of a second by which pay results are deferred.
        host.Step();
        DesktopHost.AnswerPayment(PaymentChoice.Complete);
        host.StepSeconds(0.2f);

        string coins = Configure.instance!.product2Coin.ToString();
        Assert.Equal(coins, Label(popup, "Panel/Coins/Amount"));
        Assert.Equal(coins, losePopup.coinText.text);
    }

    [Fact]
    public void TheManagerIsFoundOrMadeAndNoneIsHandedOutOnceTheGameQuits()
    {
        using var host = new HeadlessHost();
        PlatformFixture.Start(host);
        var made = ShopManager.Instance!;
        Assert.Equal("~ShopManager", made.gameObject.name);
        Assert.Same(made, ShopManager.Instance);
        // The made manager is destroyed and a frame stepped, so that Instance must look again and
        // finds the one on the popup.
        EngineObject.Destroy(made.gameObject);
        host.Step();
        var popup = Open(host, ShopOpener.OpenMapShop);
        Assert.Same(popup.GetComponent<ShopManager>(), ShopManager.Instance);

        // After quitting, a getter that made a missing manager would create an object during
        // shutdown, so null is expected.
        host.loop.Quit();
        host.failOnException = false;
        Assert.Null(ShopManager.Instance);
    }

    [Fact]
    public void ThePackagePopupCountsEveryBooster()
    {
        using var host = new HeadlessHost();
        PlatformFixture.Start(host);
        // Each booster gets a different count, so a label wired to the wrong one shows. The slots
        // below follow the same order: RowBreaker, saved as 2, must read "x2".
        var data = GameData.instance!;
        data.SaveSingleBreaker(1);
        data.SaveRowBreaker(2);
        data.SaveColumnBreaker(3);
        data.SaveRainbowBreaker(4);
        data.SaveOvenBreaker(5);
        data.SaveBeginFiveMoves(6);
        data.SaveBeginRainbow(7);
        data.SaveBeginBombBreaker(8);
        var popup = Open(host, ShopOpener.OpenPackage);
        string[] slots = ["SingleBreaker", "RowBreaker", "ColumnBreaker", "RainbowBreaker", "OvenBreaker", "BeginFiveMoves", "BeginRainbow", "BeginBombBreaker"];
        Assert.Equal(["x1", "x2", "x3", "x4", "x5", "x6", "x7", "x8"], slots.Select(s => Label(popup, "Panel/" + s + "/Count")));
    }
}
