using MyApp.Common;

namespace MyApp.Desktop;

/// <summary>The desktop banner client: the host's placeholder strip, with this client as its listener.</summary>
public sealed class BannerAdClient : IBannerAdClient, IOnAdListener
{
    public AdPosition position = AdPosition.Bottom;

    public event EventHandler OnAdLoaded = delegate { };
    public event EventHandler<FailedEventArgs> OnAdFailed = delegate { };
    public event EventHandler OnAdOpened = delegate { };
    public event EventHandler OnAdClosed = delegate { };
    public event EventHandler OnAdLeavingApplication = delegate { };

    public void Create(AdPosition position, string? adUnitId) => this.position = position;
    public void LoadAd() => DesktopHost.loadBannerAd(position, this);
    public bool IsLoaded() => DesktopHost.isBannerAdLoaded();
    public void ShowAd() => DesktopHost.showBannerAd();
    public void ShowAd(AdPosition position) => DesktopHost.showBannerAd(position);
    public void HideAd() => DesktopHost.hideBannerAd();
    public void Destroy() => DesktopHost.destroyBannerAd();

    public void onAdLoaded() => OnAdLoaded(this, EventArgs.Empty);
    public void onAdFailed(string errorReason) => OnAdFailed(this, new FailedEventArgs(0, errorReason));
    public void onAdOpened() => OnAdOpened(this, EventArgs.Empty);
    public void onAdOpening()
    {
    }
    public void onAdClosed() => OnAdClosed(this, EventArgs.Empty);
    public void onAdLeftApplication() => OnAdLeavingApplication(this, EventArgs.Empty);
    public void onAdStarted()
    {
    }
    public void onAdRewarded(string type, float amount)
    {
    }
    public void onAdCompleted()
    {
    }
}
