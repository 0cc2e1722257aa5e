using System.Globalization;
using Bakeline.Engine.Core;
using Bakeline.Engine.Storage;
using Bakeline.Game.Meta;
using MyApp.Api;
using MyApp.Common;

namespace MyApp.Utils;

/// <summary>
/// Acts on the host's payment and exit answers straight from the facade, for a scene that wants them handled
/// outside the shop's own callbacks: an exit confirmation quits, a payment credits its product's coins.
/// Nothing in the game asks it to.
/// </summary>
public sealed class SdkProxyHandler : Behaviour
{
    public static SdkProxyHandler? instance => Singleton<SdkProxyHandler>.instance;

    public int payId;

    SdkProxy? subscribed;

    protected override void Awake() => Singleton<SdkProxyHandler>.Claim(this, SingletonScope.Game);

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this)) return;
        if (subscribed is not null)
        {
            subscribed.OnExitConfirm -= OnExitConfirm;
            subscribed.OnPaySuccess -= OnPaySuccess;
            subscribed.OnPayFailure -= OnPayFailure;
            subscribed.OnPayCanceled -= OnPayCanceled;
        }
        Singleton<SdkProxyHandler>.Forget(this);
    }

    public void InitializeHandler()
    {
        if (subscribed is not null) return;
        subscribed = SdkProxy.Instance;
        subscribed.OnExitConfirm += OnExitConfirm;
        subscribed.OnPaySuccess += OnPaySuccess;
        subscribed.OnPayFailure += OnPayFailure;
        subscribed.OnPayCanceled += OnPayCanceled;
    }

    void OnExitConfirm(object? sender, EventArgs e) => Application.Quit();
    void OnPaySuccess(object? sender, EventArgs e) => HandlePaySuccess();
    void OnPayFailure(object? sender, FailedEventArgs e) => HandlePayFailed(e);
    void OnPayCanceled(object? sender, EventArgs e) => HandlePayCanceled();

    /// <summary>Credits the coins of <see cref="payId"/>, refreshes the shop's counters (or the map's) and says so.</summary>
    public void HandlePaySuccess()
    {
        int coins = StoreEventHandler.Credit(payId);
        var shop = GameObject.FindObjectsOfType<ShopManager>();
        if (shop.Count > 0) shop[0].UpdateCoinAmountLabel();
        else MapScene.RefreshCoins();
        Toast.ShowMessage(StoreEventHandler.paySuccessPrefix + coins.ToString(CultureInfo.InvariantCulture) + StoreEventHandler.coinSuffix);
    }

    public void HandlePayFailed(FailedEventArgs args) => Toast.ShowMessage(args.Message);

    public void HandlePayCanceled() => Toast.ShowMessage(StoreEventHandler.payCanceledText);
}
