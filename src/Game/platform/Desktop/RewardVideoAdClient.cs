using Bakeline.Engine.Storage;
using MyApp.Common;

namespace MyApp.Desktop;

/// <summary>
/// The desktop reward-video client: the host's placeholder video, with this client as its listener. The first
/// reward amount the host reports is kept under "r_amount" and used for every later reward.
/// </summary>
public sealed class RewardVideoAdClient : DesktopAdClient, IRewardVideoAdClient
{
    public const string rewardAmountKey = "r_amount";

    public event EventHandler OnAdStarted = delegate { };
    public event EventHandler<Reward>? OnAdRewarded;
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

    public override void onAdStarted() => OnAdStarted(this, EventArgs.Empty);
    public override void onAdCompleted() => OnAdCompleted(this, EventArgs.Empty);

    public override void onAdRewarded(string type, float amount)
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
