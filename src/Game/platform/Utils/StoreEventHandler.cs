using System.Globalization;
using Bakeline.Engine.Core;
using Bakeline.Engine.Storage;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using MyApp.Common;

namespace MyApp.Utils;

/// <summary>
/// Credits a purchase recorded under "payId" through the controller's payment check, for a scene that wants it
/// done on its own. Nothing in the game asks it to; the map re-checks pending purchases itself.
/// </summary>
public sealed class StoreEventHandler : Behaviour
{
    public static string paySuccessPrefix => Texts.Get("store.paySuccessPrefix");
    public static string coinSuffix => Texts.Get("store.coinSuffix");
    public static string payCanceledText => Texts.Get("store.payCanceled");

    public static StoreEventHandler? instance => Singleton<StoreEventHandler>.instance;

    public int payId;

    protected override void Awake() => Singleton<StoreEventHandler>.Claim(this, SingletonScope.Game);

    protected override void OnDestroy()
    {
        Singleton<StoreEventHandler>.Forget(this);
    }

    /// <summary>Checks the recorded purchase, when there is one.</summary>
    public void InitializeEventHandler()
    {
        if (!PlayerPrefs.HasKey(SdkProxyController.payIdKey)) return;
        payId = PlayerPrefs.GetInt(SdkProxyController.payIdKey);
        SdkProxyController.Instance?.CheckPay(payId, HandlePaySuccess, HandlePayFailed);
    }

    public void HandlePaySuccess()
    {
        int coins = Credit(payId);
        ShopManager.RefreshCoinCounters();
        Toast.ShowMessage(paySuccessPrefix + coins.ToString(CultureInfo.InvariantCulture) + coinSuffix);
    }

    public void HandlePayFailed(FailedEventArgs args) => Toast.ShowMessage(args.Message);

    public void HandlePayCanceled() => Toast.ShowMessage(payCanceledText);

    /// <summary>Adds the coins of product <paramref name="payId"/> (none outside 1..5) and returns them.</summary>
    internal static int Credit(int payId)
    {
        return Configure.instance is not null ? ShopManager.CreditProduct(payId) : 0;
    }
}
