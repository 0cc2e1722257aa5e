using MyApp.Common;

namespace MyApp.Desktop;

/// <summary>The desktop full-screen ad client: the host's placeholder card, with this client as its listener.</summary>
public sealed class FullScreenAdClient : IFullScreenAdClient, IOnAdListener
{
    public event EventHandler OnAdLoaded = delegate { };
    public event EventHandler<FailedEventArgs> OnAdFailed = delegate { };
    public event EventHandler OnAdOpened = delegate { };
    public event EventHandler OnAdClosed = delegate { };
    public event EventHandler OnAdLeavingApplication = delegate { };

    public void Create(string? adUnitId)
    {
    }

    public void LoadAd() => DesktopHost.loadFullScreenAd(this);
    public bool IsLoaded() => DesktopHost.isFullScreenAdLoaded();
    public void ShowAd() => DesktopHost.showFullScreenAd();
    public void Destroy() => DesktopHost.destroyFullScreenAd();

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
