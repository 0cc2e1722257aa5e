using MyApp.Common;

namespace MyApp.Desktop;

/// <summary>The desktop full-screen ad client: the host's placeholder card, with this client as its listener.</summary>
public sealed class FullScreenAdClient : DesktopAdClient, IFullScreenAdClient
{
    public void Create(string? adUnitId)
    {
    }

    public void LoadAd() => DesktopHost.loadFullScreenAd(this);
    public bool IsLoaded() => DesktopHost.isFullScreenAdLoaded();
    public void ShowAd() => DesktopHost.showFullScreenAd();
    public void Destroy() => DesktopHost.destroyFullScreenAd();
}
