using MyApp.Common;

namespace MyApp.Desktop;

/// <summary>
/// What the desktop host answers, as config/host.json sets it: app information, channel, the remote configuration
/// text, name and version, whether advertisements run, and the paid products.
/// </summary>
public sealed class HostSettings
{
    public string appName = "Bakeline";
    public string packageName = "";
    public string versionName = "";
    public int versionCode;
    public string channel = "";
    /// <summary>The app-info values by key ("lang", "cadpa", "demoAd", ...); a key not listed is not set.</summary>
    public Dictionary<string, string> appInfo = new(StringComparer.Ordinal);
    /// <summary>The remote configuration as the host hands it over: JSON object text.</summary>
    public string config = "{}";
    /// <summary>False switches every advertisement off: nothing loads, nothing is ever shown.</summary>
    public bool adsEnabled;
    /// <summary>
    /// Which placeholders the host pretends to have loaded. The desktop has no ad network, so the banner strip, the
    /// interstitial and the full-screen card are off unless host.json turns them on; the reward video, which the
    /// player asks for, is on.
    /// </summary>
    public bool bannerPlaceholder, interstitialPlaceholder, fullScreenPlaceholder;
    public bool rewardVideoPlaceholder = true;
    /// <summary>The amount a reward video reports with its reward.</summary>
    public float rewardAmount = 1f;
    public List<PayPoint> payPoints = new();
    /// <summary>
    /// The English name and contents line of each product, by id ("englishName", "englishDesc" in host.json): the
    /// store's own strings are Chinese, and the test-purchase dialog speaks the game's language.
    /// </summary>
    public Dictionary<int, ProductWords> englishProducts = new();
    /// <summary>The server-time service: whether to ask it at all (off unless set), and its address.</summary>
    public bool online;
    public string webServiceUrl = "";

    /// <summary>The host with nothing set: no app information, no products, no advertisements.</summary>
    public static HostSettings Empty() => new();
}
