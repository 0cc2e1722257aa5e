/*
 * Follows a coin purchase from the shop button to the saved coins, across several starts of the
 * game on one data folder. BuyButtonClick opens the "pay" dialog, AnswerPayment closes it with a
 * choice, and a completed purchase goes into PurchaseLedger before a later frame credits it and
 * marks it consumed. If the game ends in between, PendingPurchase.Recheck claims the entry at the
 * next start. Successive using blocks play those starts, so the first host must be disposed before
 * the next one opens.
 */
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Storage;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using MyApp.Desktop;
using MyApp.Utils;

namespace Bakeline.Tests.Platform;

/// <summary>
/// Buying coins through the desktop's test-purchase dialog, the ledger that remembers completed purchases, and the
/// next start's re-check: the coins of a completed purchase arrive exactly once, even when the game was killed.
/// </summary>
public sealed class PaymentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so a case has a folder of its own, while the
    /// hosts inside it share that folder and find what the earlier one left.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "bakeline-pay-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            // Runs after the test's hosts are disposed. A folder that was not created is fine;
            // other failures to delete still surface.
            Directory.Delete(dataDir, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    HeadlessHost Start()
    {
        var host = new HeadlessHost(dataDir: dataDir);
        PlatformFixture.Start(host);
        return host;
    }

    /// <summary>
    /// Reads the running game's data, so it needs a started host; after a restart it shows what was
    /// loaded from the folder.
    /// </summary>
    static int Coins => GameData.instance!.GetPlayerCoin();
    static int Coin(int product) => ShopManager.ProductCoin(product);

    /// <summary>Presses a shop entry on a fresh shop manager and waits for the dialog.</summary>
    static ShopManager Buy(HeadlessHost host, int product)
    {
        var manager = new GameObject("Shop").AddComponent<ShopManager>();
        // The new manager gets a frame before its button is pressed. The dialog is left open for
        // the caller to answer.
        host.Step();
        manager.BuyButtonClick(product);
        Assert.True(host.StepUntil(() => DesktopHost.openDialog == "pay", 1f));
        return manager;
    }

    /// <summary>A start on the real map screen, which re-checks a recorded purchase as it starts.</summary>
    HeadlessHost StartOnMap()
    {
        var host = new HeadlessHost(dataDir: dataDir);
        Bakeline.Game.Scenes.ResourceRegistry.RegisterAll();
        Bakeline.Game.Scenes.GameScenes.RegisterAll();
        Bakeline.Engine.Scenes.SceneManager.LoadSceneNow(Bakeline.Game.Scenes.SceneNames.Map);
        host.StepSeconds(0.5f);
        return host;
    }

    /// <summary>The map's start: re-checks a recorded purchase and lets its answer arrive.</summary>
    static void MapStart(HeadlessHost host)
    {
        PendingPurchase.Recheck(null);
        host.StepSeconds(0.3f);
    }

    [Fact]
    public void ACompletedPurchaseCreditsItsCoinsOnceWithTheToastAndIsNotClaimedAgainAtTheNextStart()
    {
        using (var host = Start())
        {
            Buy(host, 3);
            Assert.True(DesktopHost.AnswerPayment(PaymentChoice.Complete));
            // The first answer has closed the dialog, so a second one is refused and cannot
            // complete the purchase again.
            Assert.False(DesktopHost.AnswerPayment(PaymentChoice.Complete));
            host.StepSeconds(0.2f);
            Assert.Equal(Coin(3), Coins);
            Assert.Equal("支付成功！恭喜获得" + Coin(3) + "金币！", Toast.current);
            Assert.Null(PurchaseLedger.FindClaimable(3));
        }
        using (var host = Start())
        {
            MapStart(host);
            // A second claim would show here as twice Coin(3).
            Assert.Equal(Coin(3), Coins);
        }
    }

    [Fact]
    public void KilledBetweenThePurchaseAndTheSavedCoinsTheCoinsArriveAtTheNextMapStartAndNeverTwice()
    {
        using (var host = Start())
        {
            Buy(host, 4);
            DesktopHost.AnswerPayment(PaymentChoice.Complete);
            // One frame only: a longer wait would let the coins be credited, and the gap between
            // ledger and coins would go untested.
            host.Step();
            // Killed here: the answer is in, the coins are not saved yet. Nothing is flushed on the way out.
            Assert.Equal(0, Coins);
        }
        using (var host = StartOnMap())
        {
            Assert.Equal(Coin(4), Coins);
            Assert.Equal(Coin(4).ToString(), MapScene.instance!.coinText!.text);
            // The re-check on the map credits silently, unlike a purchase answered in the shop.
            Assert.Null(Toast.current);
        }
        using (var host = StartOnMap())
        {
            Assert.Equal(Coin(4), Coins);
            // After three starts product 4 has a single ledger entry, and its consumed state is
            // what keeps the third start from crediting it again.
            Assert.Single(PurchaseLedger.Load(), e => e.payId == 4 && e.state == PurchaseLedger.consumed);
        }
    }

    [Fact]
    public void TheWindowClosedJustAfterThePurchaseStillCreditsTheCoinsOnce()
    {
        using (var host = Start())
        {
            Buy(host, 5);
            DesktopHost.AnswerPayment(PaymentChoice.Complete);
            // No frame runs between the answer and Quit, so the coins checked next must have been
            // credited while quitting.
            host.loop.Quit();
            Assert.Equal(Coin(5), Coins);
        }
        using (var host = Start())
        {
            MapStart(host);
            Assert.Equal(Coin(5), Coins);
        }
    }

    [Fact]
    public void KilledWhileTheDialogWasOpenNothingIsCreditedAndTheRecordIsCleared()
    {
        using (var host = Start())
        {
            Buy(host, 2);
        }
        using (var host = Start())
        {
            // The pay id is saved when the payment starts and outlives the kill. With no completed
            // purchase behind it, the re-check credits nothing and removes it.
            Assert.True(PlayerPrefs.HasKey(SdkProxyController.payIdKey));
            MapStart(host);
            Assert.Equal(0, Coins);
            Assert.False(PlayerPrefs.HasKey(SdkProxyController.payIdKey));
        }
    }

    [Theory]
    [InlineData(PaymentChoice.Fail, "支付失败，没有扣款")]
    [InlineData(PaymentChoice.Cancel, "支付取消！")]
    public void AFailedOrCancelledPurchaseChangesNothingAndSaysSo(PaymentChoice choice, string toast)
    {
        using var host = Start();
        Buy(host, 5);
        DesktopHost.AnswerPayment(choice);
        host.StepSeconds(0.3f);
        Assert.Equal(0, Coins);
        Assert.Equal(toast, Toast.current);
        Assert.Null(DesktopHost.openDialog);
        Assert.False(PlayerPrefs.HasKey(SdkProxyController.payIdKey));
        // Only a completed payment leaves a ledger entry, so there is nothing for a later start to
        // claim.
        Assert.Empty(PurchaseLedger.Load());
    }

    /// <summary>Opens a payment when Escape is pressed, as a screen's back key opens a dialog.</summary>
    sealed class EscapeBuys : Behaviour
    {
        public ShopManager? manager;
        bool done;

        protected internal override void Update()
        {
            // The done flag limits this to the first Escape; otherwise the press meant to cancel
            // the dialog would also ask for a new payment.
            if (done || !Bakeline.Engine.Input.Input.GetKeyDown(Bakeline.Engine.Input.KeyCode.Escape)) return;
            done = true;
            manager!.BuyButtonClick(2);
        }
    }

    [Fact]
    public void EscapeCancelsTheDialogButNotInTheFrameItOpened()
    {
        using var host = Start();
        var manager = new GameObject("Shop").AddComponent<ShopManager>();
        manager.gameObject.AddComponent<EscapeBuys>().manager = manager;
        host.Step();
        host.backend.PressBack();
        // The press that opened the dialog must not cancel it too, so it has to be still open
        // three frames later.
        host.Step(3);
        Assert.Equal("pay", DesktopHost.openDialog);
        host.StepSeconds(1.1f);
        host.backend.PressBack();
        host.Step(2);
        Assert.Null(DesktopHost.openDialog);
        Assert.Equal(0, Coins);
    }

    [Fact]
    public void APaidEntryPressedTwiceWithinASecondStartsOnePayment()
    {
        using var host = Start();
        var manager = Buy(host, 2);
        DesktopHost.AnswerPayment(PaymentChoice.Cancel);
        // The second press comes about half a second after the first and is ignored. Another 0.6
        // seconds brings the gap to at least 1.1, past the one-second limit, and the third press
        // opens the dialog.
        host.StepSeconds(0.5f);
        manager.BuyButtonClick(2);
        host.Step();
        Assert.Null(DesktopHost.openDialog);
        host.StepSeconds(0.6f);
        manager.BuyButtonClick(2);
        host.Step();
        Assert.Equal("pay", DesktopHost.openDialog);
    }

    /// <summary>
    /// A row holds the game's language, whether the English product words are kept, and the
    /// expected name and detail. Chinese games read the store's own strings, so clearing the
    /// English words changes nothing for them.
    /// </summary>
    public static TheoryData<Game.Model.Language, bool, string, string> dialogWords => new()
    {
        { Game.Model.Language.Chinese, true, "一袋金币", "300 金币" },
        { Game.Model.Language.English, true, "A bag of coins", "300 coins" },
        // The store's strings are Chinese: an English game without the product's English words names it by number.
        { Game.Model.Language.English, false, "Product 2", "" },
        { Game.Model.Language.Chinese, false, "一袋金币", "300 金币" },
    };

    [Theory]
    [MemberData(nameof(dialogWords))]
    public void TheDialogNamesTheProductInTheGamesLanguageWithTheStoresPriceString(Game.Model.Language language, bool withEnglish, string name, string detail)
    {
        using var host = new HeadlessHost(dataDir: dataDir);
        // The words are cleared before the host takes the settings, so the dialog meets a product
        // without an English entry.
        PlatformFixture.Start(host, PlatformFixture.Settings(s => { if (!withEnglish) s.englishProducts.Clear(); }));
        Texts.Use(language);
        try
        {
            Buy(host, 2);
            var dialog = GameObject.Find(PaymentDialog.objectName)!.GetComponent<PaymentDialog>()!;
            Assert.Equal((name, detail, "¥6.00"), (dialog.shownName, dialog.shownDetail, dialog.shownPrice));
        }
        finally
        {
            // The language is set through a static call and outlives the host, so it goes back to
            // Chinese even when an assertion fails; other tests compare Chinese toasts.
            Texts.Use(Game.Model.Language.Chinese);
        }
    }

    [Fact]
    public void TheDialogHidesTheRibbonAndCloseButtonOfThePopupUnderItUntilAnswered()
    {
        using var host = Start();
        Bakeline.Tests.Screens.ScreenFixture.BuildScreen();
        // A small popup built in code stands under the dialog, giving it a real ribbon and close
        // button to hide.
        Bakeline.Engine.Assets.Resources.RegisterPrefab("Prefabs/Test/Shop", () =>
        {
            var frame = Bakeline.Game.Screens.PopupDesign.Frame("Shop", "金币商店");
            Bakeline.Game.Screens.PopupDesign.CloseButton(frame);
            return frame.root;
        });
        var shop = Bakeline.Tests.Screens.ScreenFixture.Opener(Bakeline.Engine.Assets.Resources.LoadPrefab("Prefabs/Test/Shop")!)
            .OpenPopup()!.GetComponent<Bakeline.Game.Screens.Popup>()!;
        host.StepSeconds(0.5f);
        Buy(host, 2);
        // activeSelf reads the object's own switch, so this shows that the ribbon itself was
        // turned off, not merely a parent.
        Assert.False(shop.ribbon!.activeSelf);
        Assert.False(shop.closeButton!.activeSelf);
        DesktopHost.AnswerPayment(PaymentChoice.Cancel);
        host.Step(2);
        Assert.True(shop.ribbon!.activeSelf);
        Assert.True(shop.closeButton!.activeSelf);
    }

    [Theory]
    [InlineData("{\"purchases\": [ {\"order\": \"x\"} ]}")]
    // A key twice is refused by the reader of the node, not by the parser: it was an exception out of every purchase.
    [InlineData("{\"purchases\": [ {\"order\": 1, \"order\": 2, \"payId\": 2, \"state\": \"completed\"} ]}")]
    public void ABrokenLedgerIsKeptAsideAndTheGameCarriesOn(string ledger)
    {
        Directory.CreateDirectory(dataDir);
        // The broken ledger has to be in place before the game starts, as if left by an earlier
        // run.
        File.WriteAllText(Path.Combine(dataDir, PurchaseLedger.fileName), ledger);
        using var host = Start();
        // An exception reported over the broken ledger must not end the test, which is about the
        // purchase still going through.
        host.failOnException = false;
        Buy(host, 2);
        DesktopHost.AnswerPayment(PaymentChoice.Complete);
        host.StepSeconds(0.3f);
        Assert.Equal(Coin(2), Coins);
        // The unreadable file survives under a .bad- name, and the new ledger holds just the
        // purchase made here.
        Assert.Single(Directory.GetFiles(dataDir, PurchaseLedger.fileName + ".bad-*"));
        Assert.Single(PurchaseLedger.Load());
    }

    [Fact]
    public void APaymentSuccessForAProductOutsideOneToFiveCreditsNothingAndStillSaysSo()
    {
        using var host = Start();
        // Credits directly, with no dialog or ledger entry. Product 9 is worth 0 coins, and the
        // toast shows that number.
        ShopManager.CreditPurchase(9);
        Assert.Equal(0, Coins);
        Assert.Equal("支付成功！恭喜获得0金币！", Toast.current);
    }
}
