/*
 * Measures what a frame allocates while the banner, the shop, a toast and, in one case, the
 * payment dialog are showing. The pieces are opened and given time to settle first, then the
 * measured steps must report 0 bytes.
 */
using Bakeline.Engine.Hosting;
using Bakeline.Game.Meta;
using MyApp.Desktop;
using MyApp.Utils;

namespace Bakeline.Tests.Platform;

/// <summary>Steady frames with the host's pieces up (the banner, a toast, the shop, the payment dialog) put nothing on the heap.</summary>
public sealed class HostSteadyFrameTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFrameWithTheBannerAToastAndTheShopAllocatesNothing(bool payDialog)
    {
        using var host = new HeadlessHost();
        PlatformFixture.Start(host, PlatformFixture.WithPlaceholders());
        host.backend.recordDraws = true;
        var shop = ShopOpener.OpenPlayShop()!;
        host.StepSeconds(0.6f);
        if (payDialog)
        {
            shop.GetComponent<ShopManager>()!.BuyButtonClick(3);
            host.StepSeconds(0.5f);
            Assert.Equal("pay", DesktopHost.openDialog);
        }
        Toast.ShowMessage("支付取消！");
        host.StepSeconds(0.3f);
        Assert.True(DesktopHost.bannerShowing);

        long allocated = Bakeline.Tests.Engine.FrameAllocations.Quietest(50, () => host.Step());

        Assert.Equal(0, allocated);
        // Without these two checks, a toast or banner that was not drawn would let the zero above
        // pass for the wrong reason.
        Assert.Contains("支付取消！", host.backend.drawnTexts);
        Assert.Contains(BannerStrip.labelText, host.backend.drawnTexts);
    }
}
