namespace MyApp.Common;

/// <summary>A banner advertisement kept at one edge of the screen.</summary>
public interface IBannerAdClient
{
    event EventHandler OnAdLoaded;
    event EventHandler<FailedEventArgs> OnAdFailed;
    event EventHandler OnAdOpened;
    event EventHandler OnAdClosed;
    event EventHandler OnAdLeavingApplication;

    void Create(AdPosition position, string? adUnitId);
    void LoadAd();
    bool IsLoaded();
    void ShowAd();
    void ShowAd(AdPosition position);
    void HideAd();
    void Destroy();
}
