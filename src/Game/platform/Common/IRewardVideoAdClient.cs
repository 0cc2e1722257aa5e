/*
 * Defines what RewardVideoAd needs from a host: Create is called first, and the reward arrives
 * through OnAdRewarded rather than as a return value of ShowAd.
 */
namespace MyApp.Common;

/// <summary>A video the player chooses to watch for a reward.</summary>
public interface IRewardVideoAdClient
{
    event EventHandler OnAdLoaded;
    event EventHandler<FailedEventArgs> OnAdFailed;
    event EventHandler OnAdOpened;
    event EventHandler OnAdStarted;
    event EventHandler<Reward> OnAdRewarded;
    event EventHandler OnAdClosed;
    event EventHandler OnAdLeavingApplication;
    event EventHandler OnAdCompleted;

    void Create(string? adUnitId);
    void LoadAd();
    bool IsLoaded();
    void ShowAd();
    void SetUserId(string userId);
}
