using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Game.Model;
using MyApp.Common;

namespace MyApp.Desktop;

/// <summary>
/// The desktop host while the game runs: its settings (read from config/host.json when it is first needed), which
/// advertisements are loaded and who listens to them, the purchase whose coins the game has still to confirm, and
/// the dialogs and placeholders it has open. Kept across scene loads; it also runs the host's later answers.
/// </summary>
public sealed class HostState : Behaviour
{
    public const string objectName = "[DesktopHost]";

    public HostSettings settings = HostSettings.Empty();
    /// <summary>The message of a broken host.json, or null when it read well.</summary>
    public string? settingsFault;

    /// <summary>The ledger order and product of the purchase last reported as a success, until the game confirms it.</summary>
    public int awaitingOrder;
    public int awaitingPayId;

    public readonly AdSlot bannerAd = new(), interstitialAd = new(), fullScreenAd = new(), rewardVideoAd = new();
    public AdPosition bannerPosition = AdPosition.Bottom;

    /// <summary>The frame in which a dialog or advertisement of the host was last answered or closed.</summary>
    public int lastAnsweredFrame = -1;

    /// <summary>What the game says quitting now would lose (null: nothing), asked when the exit question opens.</summary>
    public Func<string?>? exitNote;

    public PaymentDialog? payment;
    public ExitDialog? exit;
    public BannerStrip? banner;
    public AdCard? card;

    public static HostState Instance => Singleton<HostState>.Get(Make);

    static HostState Make()
    {
        var go = new GameObject(objectName);
        DontDestroyOnLoad(go);
        var state = go.AddComponent<HostState>();
        state.LoadSettings();
        return state;
    }

    internal static HostState? Existing => Singleton<HostState>.instance;

    /// <summary>The advertisement shown on a card of this kind.</summary>
    public AdSlot Slot(AdCard.Kind kind) => kind switch
    {
        AdCard.Kind.Interstitial => interstitialAd,
        AdCard.Kind.FullScreen => fullScreenAd,
        _ => rewardVideoAd,
    };

    void LoadSettings()
    {
        try
        {
            settings = HostSettingsReader.Read();
            settingsFault = null;
        }
        catch (ConfigurationException e)
        {
            // The game still runs: with no products, no app information and no advertisements.
            settings = HostSettings.Empty();
            settingsFault = e.Message + "; the host runs with nothing set (no products, no advertisements)";
            Debug.LogError(settingsFault);
            MyApp.Utils.Toast.ShowMessage(settingsFault);
        }
    }

    /// <summary>Runs <paramref name="action"/> in a later frame, as a host's answer arrives after the call that asked.</summary>
    public void Later(Action action) => InvokeRealtime(action, 0f);
}
