using MyApp.Common;

namespace MyApp.Desktop;

/// <summary>The desktop interstitial client: the host's placeholder card, with this client as its listener.</summary>
public sealed class InterstitialAdClient : DesktopAdClient, IInterstitialAdClient
{
    public event EventHandler OnAdClicked = delegate { };

    public void Create(string? adUnitId)
    {
    }

    public void LoadAd() => DesktopHost.loadInterstitialAd(this);
    public bool IsLoaded() => DesktopHost.isInterstitialAdLoaded();
    public void ShowAd() => DesktopHost.showInterstitialAd();
    public void Destroy() => DesktopHost.destroyInterstitialAd();

    /// <summary>The host's "opening" of an interstitial is the player's click on it.</summary>
    public override void onAdOpening() => OnAdClicked(this, EventArgs.Empty);
}
