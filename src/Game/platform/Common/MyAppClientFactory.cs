/*
 * Hands out the desktop clients typed as interfaces, so callers need not name a concrete class; no
 * instance is kept here, and the loaded state of ads lives in the host.
 */
using MyApp.Desktop;

namespace MyApp.Common;

/// <summary>Makes the clients of this platform's host: on the desktop, our own stand-in of the host SDK.</summary>
public static class MyAppClientFactory
{
    public static ISdkProxyClient GetSdkProxyClient() => new SdkProxyClient();
    public static IBannerAdClient GetBannerAdClient() => new BannerAdClient();
    public static IFullScreenAdClient GetFullScreenAdClient() => new FullScreenAdClient();
    public static IInterstitialAdClient GetInterstitialAdClient() => new InterstitialAdClient();
    public static IRewardVideoAdClient GetRewardVideoAdClient() => new RewardVideoAdClient();

    /// <summary>
    /// Every read of these properties builds a new client, so keep the result: handlers added
    /// through one read of BannerAd are missing from the client the next read returns.
    /// </summary>
    public static ISdkProxyClient SdkProxy => GetSdkProxyClient();
    public static IBannerAdClient BannerAd => GetBannerAdClient();
    public static IFullScreenAdClient FullScreenAd => GetFullScreenAdClient();
    public static IInterstitialAdClient InterstitialAd => GetInterstitialAdClient();
    public static IRewardVideoAdClient RewardVideoAd => GetRewardVideoAdClient();
}
