/*
 * Drives StoreEventHandler and SdkProxyHandler as components on bare objects, without the shop's
 * dialog. The first finds a stored product id and asks the purchase ledger whether it was
 * completed; the second reacts to events raised by a fake client behind the facade. Both show
 * their outcome in the coins, the toast or the quit request.
 */
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Storage;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using MyApp.Api;
using MyApp.Common;
using MyApp.Desktop;
using MyApp.Utils;

namespace Bakeline.Tests.Platform;

/// <summary>The two stand-alone payment handlers: a recorded purchase checked and credited, and the facade's answers.</summary>
public sealed class PaymentHandlerTests
{
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void TheStoreHandlerCreditsARecordedPurchaseOnlyWhenTheHostHasItCompleted(bool completed, int creditedProduct)
    {
        using var host = new HeadlessHost();
        PlatformFixture.Start(host);
        // The pay id is stored in both cases, so the ledger entry alone decides whether coins are
        // credited.
        if (completed) PurchaseLedger.RecordCompleted(3, "");
        PlayerPrefs.SetInt(SdkProxyController.payIdKey, 3);
        var handler = new GameObject("Store").AddComponent<StoreEventHandler>();
        host.Step();
        handler.InitializeEventHandler();
        host.StepSeconds(0.3f);

        int coins = creditedProduct == 0 ? 0 : ShopManager.ProductCoin(creditedProduct);
        Assert.Equal(coins, GameData.instance!.GetPlayerCoin());
        Assert.Equal(completed ? "支付成功！恭喜获得" + coins + "金币！" : DesktopHost.nothingToClaimMessage, Toast.current);
        // Null is right in both cases: a credited purchase is used up, and the other was not
        // recorded at all.
        Assert.Null(PurchaseLedger.FindClaimable(3));
    }

    [Fact]
    public void TheFacadeHandlerCreditsItsProductSaysWhenAPaymentFailsOrIsCancelledAndQuitsOnAnExitConfirmation()
    {
        using var host = new HeadlessHost();
        var client = new FakeSdkClient();
        // The facade goes in before the start, and StartWithProxy is used because it keeps it.
        SdkProxy.Use(new SdkProxy(client));
        PlatformFixture.StartWithProxy(host);
        var handler = new GameObject("Handler").AddComponent<SdkProxyHandler>();
        host.Step();
        handler.InitializeHandler();
        // Product 9 earns no coins, hence the 0 in the success toast.
        handler.payId = 9;

        client.RaisePaySuccess();
        Assert.Equal("支付成功！恭喜获得0金币！", Toast.current);
        host.StepSeconds(2.1f);
        client.RaisePayFailure(4, "余额不足");
        Assert.Equal("余额不足", Toast.current);
        host.StepSeconds(2.1f);
        client.RaisePayCanceled();
        Assert.Equal("支付取消！", Toast.current);
        client.RaiseExitConfirm();
        Assert.True(Application.quitRequested);
    }
}
