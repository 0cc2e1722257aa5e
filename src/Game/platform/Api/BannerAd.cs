/*
 * Wraps a banner client so that game code deals with one object for both calls and events. The
 * constructor picks the client, creates the banner on it and then hooks up its events; the methods
 * afterwards pass straight through to that client.
 */
using MyApp.Common;

namespace MyApp.Api;

/// <summary>A banner: owns its client, forwards to it and raises its events again as its own.</summary>
public sealed class BannerAd
{
    public readonly IBannerAdClient? client;
    public readonly string? adUnitId;
    public readonly AdPosition position;

    public event EventHandler? OnAdLoaded;
    public event EventHandler<FailedEventArgs>? OnAdFailed;
    public event EventHandler? OnAdOpened;
    public event EventHandler? OnAdClosed;
    public event EventHandler? OnAdLeavingApplication;

    public BannerAd(AdPosition position, string? adUnitId = null, IBannerAdClient? client = null)
    {
        this.position = position;
        this.adUnitId = adUnitId;
        // A client passed in takes precedence; the factory is asked only when the argument is
        // null.
        this.client = client ?? MyAppClientFactory.GetBannerAdClient();
        this.client.Create(position, adUnitId);
        // Each lambda reads this object's event when the client raises its own, so handlers added
        // after construction are reached too, and they see this BannerAd as sender.
        this.client.OnAdLoaded += (_, e) => OnAdLoaded?.Invoke(this, e);
        this.client.OnAdFailed += (_, e) => OnAdFailed?.Invoke(this, e);
        this.client.OnAdOpened += (_, e) => OnAdOpened?.Invoke(this, e);
        this.client.OnAdClosed += (_, e) => OnAdClosed?.Invoke(this, e);
        this.client.OnAdLeavingApplication += (_, e) => OnAdLeavingApplication?.Invoke(this, e);
    }

    public void LoadAd() => client?.LoadAd();
    public bool IsLoaded() => client?.IsLoaded() ?? false;
    public void ShowAd() => client?.ShowAd();
    public void ShowAd(AdPosition position) => client?.ShowAd(position);
    public void HideAd() => client?.HideAd();
    public void Destroy() => client?.Destroy();
}
