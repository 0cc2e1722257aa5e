using System.Globalization;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Hosting;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;
using MyApp.Utils;

namespace Bakeline.Game.Meta;

/// <summary>
/// The coin shop's buttons, on the shop popup: entry 1 pays coins for a reward video, entries 2 to 5 are bought
/// through the host's payment. It credits the coins, refreshes every coin counter on screen and says so in a toast;
/// a payment that fails or is cancelled says that instead.
/// A press is acted on at most once a second, so a double press starts one payment.
/// </summary>
public sealed class ShopManager : Behaviour
{
    public const float clickResetSeconds = 1f;
    public static string paySuccessPrefix => Texts.Get("shop.paySuccessPrefix");
    public static string videoRewardPrefix => Texts.Get("shop.videoRewardPrefix");
    public static string coinSuffix => Texts.Get("shop.coinSuffix");
    public const string videoNotReadyLog = "Rewarded video is not ready.";

    /// <summary>True while a press is being handled (for a second after it).</summary>
    public bool clicking;

    /// <summary>
    /// The shop manager of the screen, found or made (kept across scene loads); null once the game is quitting, so a
    /// late caller leaves no new object behind. A shop popup closing only lets its manager go.
    /// </summary>
    public static ShopManager? Instance => quitting ? null : Singleton<ShopManager>.Get(FindOrMake);

    [ThreadStatic] static bool quitting;

    static ShopManager() => EngineState.AlsoReset(static () => quitting = false);

    static ShopManager FindOrMake()
    {
        var found = GameObject.FindObjectsOfType<ShopManager>();
        if (found.Count > 1) Debug.LogError($"there should never be more than one shop manager; found {found.Count}");
        if (found.Count > 0) return found[0];
        var go = new GameObject("~" + nameof(ShopManager));
        DontDestroyOnLoad(go);
        Debug.Log("a shop manager was made and kept across scene loads");
        return go.AddComponent<ShopManager>();
    }

    protected override void Awake() => Debug.Log("Init ShopManger");

    protected override void Start() => SdkProxyController.Instance?.Initialize();

    protected override void OnDestroy() => Singleton<ShopManager>.Forget(this);

    protected override void OnApplicationQuit() => quitting = true;

    static Configure Config => Configure.instance ?? throw new InvalidOperationException("the shop needs the configuration");

    /// <summary>Coins of shop entry 1 .. 5; 0 for any other number.</summary>
    public static int ProductCoin(int product)
    {
        var c = Config;
        return product switch
        {
            1 => c.product1Coin,
            2 => c.product2Coin,
            3 => c.product3Coin,
            4 => c.product4Coin,
            5 => c.product5Coin,
            _ => 0,
        };
    }

    /// <summary>Buys entry <paramref name="product"/>: entry 1 through a reward video, the others through the host's payment.</summary>
    public void BuyButtonClick(int product)
    {
        if (GameData.instance?.RefusesPurchase($"shop entry {product}") == true) return;
        if (product == 1)
        {
            Config.watchVideoCoin = Config.product1Coin;
            WatchVideoForCoinButtonClick();
            return;
        }
        if (!TakeClick()) return;
        var controller = SdkProxyController.Instance;
        if (controller is null)
        {
            Debug.LogWarning($"shop: no payment controller, product {product} cannot be bought");
            return;
        }
        controller.Pay(product, "", 0, () => CreditPurchase(product),
            _ => Toast.ShowMessage(Texts.Get("shop.payFailed")), () => Toast.ShowMessage(Texts.Get("store.payCanceled")));
    }

    /// <summary>Coins for a completed purchase: counters refreshed, and the toast.</summary>
    public static void CreditPurchase(int product)
    {
        int coins = CreditProduct(product);
        RefreshCoinCounters();
        Toast.ShowMessage(paySuccessPrefix + coins.ToString(CultureInfo.InvariantCulture) + coinSuffix);
    }

    /// <summary>
    /// Adds the coins of shop entry <paramref name="product"/> (none outside 1..5) and returns them: every purchase,
    /// answered now or found unclaimed at a later start, is credited here.
    /// </summary>
    public static int CreditProduct(int product)
    {
        int coins = product is >= 1 and <= 5 ? ProductCoin(product) : 0;
        if (coins > 0) AddCoins(coins);
        return coins;
    }

    /// <summary>Watches a reward video for <see cref="Configure.watchVideoCoin"/> coins.</summary>
    public void WatchVideoForCoinButtonClick()
    {
        if (!TakeClick()) return;
        var ads = AdsController.Instance;
        if (ads is not null && ads.IsRewardVideoLoaded())
        {
            ads.ShowRewardVideo(_ => CreditVideo(), null);
            return;
        }
        Debug.Log(videoNotReadyLog);
        if (ads is not null) ads.ShowRewardVideoNotReadyToast();
        else Toast.ShowMessage(Texts.Get("ads.notReady"));
    }

    static void CreditVideo()
    {
        int coins = Config.watchVideoCoin;
        AddCoins(coins);
        RefreshCoinCounters();
        Toast.ShowMessage(videoRewardPrefix + coins.ToString(CultureInfo.InvariantCulture) + coinSuffix);
    }

    /// <summary>The login reward: <see cref="Configure.FBLoginCoin"/> coins with the coin sound.</summary>
    public void FbLoginPlusCoin()
    {
        AddCoins(Config.FBLoginCoin);
        AudioManager.instance?.CoinAddAudio();
        UpdateCoinAmountLabel();
    }

    bool TakeClick()
    {
        if (clicking) return false;
        clicking = true;
        Invoke(() => clicking = false, clickResetSeconds);
        return true;
    }

    static void AddCoins(int coins)
    {
        var data = GameData.instance;
        if (data is null)
        {
            Debug.LogError($"shop: no saved progress to add {coins} coins to");
            return;
        }
        data.AddPlayerCoin(coins);
    }

    /// <summary>Refreshes the counters through the shop manager when there is one.</summary>
    public static void RefreshCoinCounters()
    {
        var manager = Instance;
        if (manager is not null) manager.UpdateCoinAmountLabel();
    }

    /// <summary>Writes the player's coins into the in-level shop on this object and the open lose popup.</summary>
    public void UpdateCoinAmountLabel()
    {
        GetComponent<UIShopPopupPlay>()?.UpdateCoinAmountLabel();
        var lose = GameObject.Find(Popup.InstanceName(Boards.Board.losePopupName))?.GetComponent<UILosePopup>();
        if (lose?.coinText is { } text) text.text = (GameData.instance?.GetPlayerCoin() ?? 0).ToString(CultureInfo.InvariantCulture);
        MapScene.RefreshCoins();
    }
}
