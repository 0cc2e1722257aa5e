using MyApp.Common;

namespace MyApp.Desktop;

/// <summary>The desktop banner client: the host's placeholder strip, with this client as its listener.</summary>
public sealed class BannerAdClient : DesktopAdClient, IBannerAdClient
{
    public AdPosition position = AdPosition.Bottom;

    public void Create(AdPosition position, string? adUnitId) => this.position = position;
    public void LoadAd() => DesktopHost.loadBannerAd(position, this);
    public bool IsLoaded() => DesktopHost.isBannerAdLoaded();
    public void ShowAd() => DesktopHost.showBannerAd();
    public void ShowAd(AdPosition position) => DesktopHost.showBannerAd(position);
    public void HideAd() => DesktopHost.hideBannerAd();
    public void Destroy() => DesktopHost.destroyBannerAd();
}
