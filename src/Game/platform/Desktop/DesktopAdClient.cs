using MyApp.Common;

namespace MyApp.Desktop;

/// <summary>
/// What the four desktop ad clients share: each is the host's listener for its own advertisement and raises what the
/// host reports as its events. A kind that hears more (the interstitial's click, the reward video's start, reward and
/// end) overrides those calls; the others let them pass.
/// </summary>
public abstract class DesktopAdClient : IOnAdListener
{
    public event EventHandler OnAdLoaded = delegate { };
    public event EventHandler<FailedEventArgs> OnAdFailed = delegate { };
    public event EventHandler OnAdOpened = delegate { };
    public event EventHandler OnAdClosed = delegate { };
    public event EventHandler OnAdLeavingApplication = delegate { };

    public void onAdLoaded() => OnAdLoaded(this, EventArgs.Empty);
    public void onAdFailed(string errorReason) => OnAdFailed(this, new FailedEventArgs(0, errorReason));
    public void onAdOpened() => OnAdOpened(this, EventArgs.Empty);
    public void onAdClosed() => OnAdClosed(this, EventArgs.Empty);
    public void onAdLeftApplication() => OnAdLeavingApplication(this, EventArgs.Empty);

    public virtual void onAdOpening()
    {
    }

    public virtual void onAdStarted()
    {
    }

    public virtual void onAdRewarded(string type, float amount)
    {
    }

    public virtual void onAdCompleted()
    {
    }
}
