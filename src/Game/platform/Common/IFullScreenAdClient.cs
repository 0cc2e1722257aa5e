/*
 * Defines what FullScreenAd needs from a host: Create comes first with the ad unit id, which may
 * be null, and events report back.
 */
namespace MyApp.Common;

/// <summary>A full-screen advertisement.</summary>
public interface IFullScreenAdClient
{
    event EventHandler OnAdLoaded;
    event EventHandler<FailedEventArgs> OnAdFailed;
    event EventHandler OnAdOpened;
    event EventHandler OnAdClosed;
    event EventHandler OnAdLeavingApplication;

    void Create(string? adUnitId);
    void LoadAd();
    bool IsLoaded();
    void ShowAd();
    void Destroy();
}
