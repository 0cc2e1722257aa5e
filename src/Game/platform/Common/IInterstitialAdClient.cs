namespace MyApp.Common;

/// <summary>An interstitial: a card over the whole screen between two moments of play.</summary>
public interface IInterstitialAdClient
{
    event EventHandler OnAdLoaded;
    event EventHandler<FailedEventArgs> OnAdFailed;
    event EventHandler OnAdOpened;
    event EventHandler OnAdClicked;
    event EventHandler OnAdClosed;
    event EventHandler OnAdLeavingApplication;

    void Create(string? adUnitId);
    void LoadAd();
    bool IsLoaded();
    void ShowAd();
    void Destroy();
}
