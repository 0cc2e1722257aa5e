/*
 * Puts a host's reward video behind one object, so that callers subscribe here and not on the
 * client. The constructor settles the client, creates the advertisement on it and then attaches
 * the relays; from then on the methods pass straight through, and what becomes of a load or a
 * showing comes back through the events.
 */
using Bakeline.Engine.Core;
using MyApp.Common;

namespace MyApp.Api;

/// <summary>A reward video: owns its client, forwards to it and raises its events again as its own.</summary>
public sealed class RewardVideoAd
{
    /// <summary>One shared reward video, made on first use.</summary>
    public static RewardVideoAd Instance => Singleton<RewardVideoAd>.Get(static () => new RewardVideoAd());

    public readonly IRewardVideoAdClient? client;
    public readonly string? adUnitId;

    public event EventHandler? OnAdLoaded;
    public event EventHandler<FailedEventArgs>? OnAdFailed;
    public event EventHandler? OnAdOpened;
    public event EventHandler? OnAdStarted;
    public event EventHandler<Reward>? OnAdRewarded;
    public event EventHandler? OnAdClosed;
    public event EventHandler? OnAdLeavingApplication;
    public event EventHandler? OnAdCompleted;

    public RewardVideoAd(string? adUnitId = null, IRewardVideoAdClient? client = null)
    {
        this.adUnitId = adUnitId;
        // A client passed in wins over the factory's. Instance passes neither argument, so it
        // takes the factory's client and a null adUnitId.
        this.client = client ?? MyAppClientFactory.GetRewardVideoAdClient();
        this.client.Create(adUnitId);
        // Each relay hands on the client's event arguments unchanged but makes this object the
        // sender; with no subscriber the event is dropped.
        this.client.OnAdLoaded += (_, e) => OnAdLoaded?.Invoke(this, e);
        this.client.OnAdFailed += (_, e) => OnAdFailed?.Invoke(this, e);
        this.client.OnAdOpened += (_, e) => OnAdOpened?.Invoke(this, e);
        this.client.OnAdStarted += (_, e) => OnAdStarted?.Invoke(this, e);
        this.client.OnAdRewarded += (_, e) => OnAdRewarded?.Invoke(this, e);
        this.client.OnAdClosed += (_, e) => OnAdClosed?.Invoke(this, e);
        this.client.OnAdLeavingApplication += (_, e) => OnAdLeavingApplication?.Invoke(this, e);
        this.client.OnAdCompleted += (_, e) => OnAdCompleted?.Invoke(this, e);
    }

    public void LoadAd() => client?.LoadAd();
    public bool IsLoaded() => client?.IsLoaded() ?? false;
    public void ShowAd() => client?.ShowAd();
    public void SetUserId(string userId) => client?.SetUserId(userId);
}
