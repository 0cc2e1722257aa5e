/*
 * Wraps a full-screen ad client behind one object for calls and events. Construction chooses the
 * client, calls Create and then subscribes to it, so the later load, query and show calls act on
 * an ad that has already been created.
 */
using MyApp.Common;

namespace MyApp.Api;

/// <summary>A full-screen ad: owns its client, forwards to it and raises its events again as its own.</summary>
public sealed class FullScreenAd
{
    public readonly IFullScreenAdClient? client;
    public readonly string? adUnitId;

    public event EventHandler? OnAdLoaded;
    public event EventHandler<FailedEventArgs>? OnAdFailed;
    public event EventHandler? OnAdOpened;
    public event EventHandler? OnAdClosed;
    public event EventHandler? OnAdLeavingApplication;

    public FullScreenAd(string? adUnitId = null, IFullScreenAdClient? client = null)
    {
        this.adUnitId = adUnitId;
        this.client = client ?? MyAppClientFactory.GetFullScreenAdClient();
        this.client.Create(adUnitId);
        // The arguments pass through unchanged, but the sender becomes this FullScreenAd; with no
        // subscribers the event is dropped.
        this.client.OnAdLoaded += (_, e) => OnAdLoaded?.Invoke(this, e);
        this.client.OnAdFailed += (_, e) => OnAdFailed?.Invoke(this, e);
        this.client.OnAdOpened += (_, e) => OnAdOpened?.Invoke(this, e);
        this.client.OnAdClosed += (_, e) => OnAdClosed?.Invoke(this, e);
        this.client.OnAdLeavingApplication += (_, e) => OnAdLeavingApplication?.Invoke(this, e);
    }

    public void LoadAd() => client?.LoadAd();
    public bool IsLoaded() => client?.IsLoaded() ?? false;
    public void ShowAd() => client?.ShowAd();
    /// <summary>
    /// Only forwards: the client reference and the event subscriptions stay in place.
    /// </summary>
    public void Destroy() => client?.Destroy();
}
