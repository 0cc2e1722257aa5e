using Bakeline.Engine.Storage;
using MyApp.Common;

namespace MyApp.Desktop;

/// <summary>
/// The desktop reward-video client: the host's placeholder video, with this client as its listener. The first
/// reward amount the host reports is kept under "r_amount" and used for every later reward.
/// </summary>
public sealed class RewardVideoAdClient : IRewardVideoAdClient, IOnAdListener
{
    public const string rewardAmountKey = "r_amount";

    public event EventHandler OnAdLoaded = delegate { };
    public event EventHandler<FailedEventArgs> OnAdFailed = delegate { };
    public event EventHandler OnAdOpened = delegate { };
    public event EventHandler OnAdStarted = delegate { };
    public event EventHandler<Reward>? OnAdRewarded;
    public event EventHandler OnAdClosed = delegate { };
    public event EventHandler OnAdLeavingApplication = delegate { };
    public event EventHandler OnAdCompleted = delegate { };

    public void Create(string? adUnitId)
    {
    }

    public void LoadAd() => DesktopHost.loadRewardVideoAd(this);
    public bool IsLoaded() => DesktopHost.isRewardVideoAdLoaded();
    public void ShowAd() => DesktopHost.showRewardVideoAd();
    public void SetUserId(string userId)
    {
    }

    public void onAdLoaded() => OnAdLoaded(this, EventArgs.Empty);
    public void onAdFailed(string errorReason) => OnAdFailed(this, new FailedEventArgs(0, errorReason));
    public void onAdOpened() => OnAdOpened(this, EventArgs.Empty);
    public void onAdOpening()
    {
    }
    public void onAdClosed() => OnAdClosed(this, EventArgs.Empty);
    public void onAdLeftApplication() => OnAdLeavingApplication(this, EventArgs.Empty);
    public void onAdStarted() => OnAdStarted(this, EventArgs.Empty);
    public void onAdCompleted() => OnAdCompleted(this, EventArgs.Empty);

    public void onAdRewarded(string type, float amount)
    {
        var handler = OnAdRewarded;
        if (handler is null) return;
        float stored = PlayerPrefs.GetFloat(rewardAmountKey, -1f);
        float used = amount;
        if (stored == -1f) PlayerPrefs.SetFloat(rewardAmountKey, amount);
        else used = stored;
        handler(this, new Reward { Type = type ?? "", Amount = used });
    }
}
