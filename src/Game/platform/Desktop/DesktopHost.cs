using System.Globalization;
using Bakeline.Engine.Core;
using static Bakeline.Engine.Core.EngineObject;
using Bakeline.Engine.Diagnostics;
using MyApp.Common;
using Bakeline.Game.Model;

namespace MyApp.Desktop;

/// <summary>
/// Our own stand-in of the host SDK on the desktop, with the calls the clients make: app information and
/// configuration from config/host.json, payments through an in-game test-purchase dialog (nothing is charged),
/// the exit question as an in-game dialog, and advertisements as in-game placeholders. Answers arrive on the
/// listeners the clients hand over, never during the call itself.
/// </summary>
public static class DesktopHost
{
    public const int payFailureCode = 1;
    public static string payFailureMessage => Texts.Get("host.payFailure");
    public const int nothingToClaimCode = 2;
    public static string nothingToClaimMessage => Texts.Get("host.nothingToClaim");
    public const string adsOffReason = "advertising is switched off in host.json";
    public const string placeholderOffReason = "the desktop has no ad network and host.json leaves this placeholder off";
    public const string rewardType = "coin";

    static HostState host => HostState.Instance;

    /// <summary>The pictures of the host's dialogs, placeholders and the toast: they can show over any screen.</summary>
    public static readonly string[] Pictures =
    {
        "Splash/background", "Splash/logo", "Cakes/cake_4_4", "Cakes/cake_9_4", "Cakes/cake_6_4", "Cakes/cake_10_4",
        "UI/popup_panel", "UI/popup_panel_small", "UI/ribbon", "UI/inset_panel", "UI/button_green", "UI/button_red",
        "UI/button_caramel", "UI/button_close", "UI/shop_coins_3", "UI/video", "UI/progress_bar_bg", "UI/progress_bar_fill",
        "UI/top_bar", "UI/bottom_strip", "UI/coin", "UI/counter_frame",
    };

    public static HostSettings settings => host.settings;

    /// <summary>Replaces the host's settings (tests, and a host.json read again).</summary>
    public static void Use(HostSettings settings)
    {
        host.settings = settings;
        host.settingsFault = null;
    }

    public static string? getAppInfo(string separator, string key) => settings.appInfo.TryGetValue(key, out var v) ? v : null;
    public static string getConfig() => settings.config;
    public static string getChannel() => settings.channel;
    public static string getAppName() => settings.appName;
    public static string getPackageName() => settings.packageName;
    public static string getAppVersionName() => settings.versionName;
    public static string getAppVersionCode() => settings.versionCode.ToString(CultureInfo.InvariantCulture);
    public static bool isStartFromGameCenter() => false;

    /// <summary>Copies of the products, in the file's order.</summary>
    public static PayPoint?[] getPayPoints() => settings.payPoints.Select(Copy).ToArray<PayPoint?>();

    /// <summary>The product with this id (decimal text), or null.</summary>
    public static PayPoint? getPayPoint(string payId)
    {
        if (!int.TryParse(payId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) return null;
        var p = settings.payPoints.Find(p => p.id == id);
        return p is null ? null : Copy(p);
    }

    static PayPoint Copy(PayPoint p) => new()
    {
        id = p.id, code = p.code, name = p.name, price = p.price, desc = p.desc, isoCurrencyCode = p.isoCurrencyCode,
        localizedPrice = p.localizedPrice, localizedPriceString = p.localizedPriceString, localizedName = p.localizedName,
        localizedDesc = p.localizedDesc,
    };

    /// <summary>
    /// Opens the test-purchase dialog for the product. A second payment while the dialog is open takes it over: the
    /// dialog shows the newer product and its answer goes to the newer listener only.
    /// </summary>
    public static void pay(string payId, string payCode, string payName, int payPrice, IOnPayListener listener)
    {
        int id = int.TryParse(payId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        var product = getPayPoint(payId);
        var (name, detail) = Words(product, payName, payId);
        string price = product?.localizedPriceString is { Length: > 0 } s ? s
            : Texts.Format("price.yuan", payPrice / 100);
        var h = host;
        if (!Alive(h.payment)) h.payment = PaymentDialog.Open();
        h.payment!.Show(name, detail, price, choice => AnswerPayment(id, payCode, listener, choice));
    }

    /// <summary>
    /// The product's name and contents in the game's language. The store's strings are Chinese: an English game
    /// takes the product's English words, and a product without them is named by its number, never in Chinese.
    /// </summary>
    static (string name, string detail) Words(PayPoint? product, string payName, string payId)
    {
        string fallback = Texts.Get("host.product") + payId;
        // A name the game hands over is already in its language.
        if (payName.Length > 0) return (payName, Detail(product));
        if (Texts.language == Language.English)
        {
            var words = product is not null && settings.englishProducts.TryGetValue(product.id, out var w) ? w : default;
            return (words.name is { Length: > 0 } n ? n : fallback, Detail(product));
        }
        return (product?.localizedName ?? product?.name ?? fallback, Detail(product));
    }

    static string Detail(PayPoint? product) =>
        Texts.language == Language.English
            ? product is not null && settings.englishProducts.TryGetValue(product.id, out var w) ? w.desc : ""
            : product?.localizedDesc ?? product?.desc ?? "";

    static void AnswerPayment(int payId, string payCode, IOnPayListener listener, PaymentChoice choice)
    {
        var h = host;
        switch (choice)
        {
            case PaymentChoice.Complete:
                // Written before the game hears of it: a game stopped now still gets the coins at its next start.
                h.awaitingOrder = PurchaseLedger.RecordCompleted(payId, payCode);
                h.awaitingPayId = payId;
                Debug.Log($"test purchase {payId} completed (ledger order {h.awaitingOrder})");
                listener.onPaySuccess();
                break;
            case PaymentChoice.Fail:
                Debug.Log($"test purchase {payId} failed");
                listener.onPayFailure(payFailureCode, payFailureMessage);
                break;
            default:
                Debug.Log($"test purchase {payId} cancelled");
                listener.onPayCanceled();
                break;
        }
    }

    /// <summary>Answers success for the oldest completed purchase of the product whose coins were never confirmed, else failure.</summary>
    public static void check_pay(string payId, string payCode, IOnPayListener listener)
    {
        int id = int.TryParse(payId, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
        var h = host;
        h.Later(() =>
        {
            var entry = PurchaseLedger.FindClaimable(id);
            if (entry is null)
            {
                listener.onPayFailure(nothingToClaimCode, nothingToClaimMessage);
                return;
            }
            h.awaitingOrder = entry.order;
            h.awaitingPayId = id;
            Debug.Log($"test purchase {id} (ledger order {entry.order}) found unclaimed");
            listener.onPaySuccess();
        });
    }

    /// <summary>
    /// The game has saved the coins of the purchase last reported as a success. That purchase is the one consumed,
    /// whatever <paramref name="payId"/> says: a second payment asked for before the first one's answer takes over
    /// the first one's answer, and it is the answered purchase whose coins were given.
    /// </summary>
    public static void consumePay(string payId)
    {
        var h = HostState.Existing;
        if (h is null || h.awaitingOrder == 0) return;
        if (payId != h.awaitingPayId.ToString(CultureInfo.InvariantCulture))
            Debug.Log($"test purchase {h.awaitingPayId} confirmed as product {payId}");
        PurchaseLedger.Consume(h.awaitingOrder);
        h.awaitingOrder = 0;
        h.awaitingPayId = 0;
    }

    /// <summary>
    /// Tells the host how to learn what quitting would lose at the moment the exit question opens (a level not over,
    /// progress that could not be saved); its answer replaces the question's "progress is saved" line.
    /// </summary>
    public static void UseExitNote(Func<string?> note) => host.exitNote = note;

    /// <summary>Asks the exit question in the game window; the answer goes to <paramref name="listener"/>.</summary>
    public static void onExit(IOnExitListener listener)
    {
        var h = host;
        if (!Alive(h.exit)) h.exit = ExitDialog.Open();
        h.exit!.Ask(h.exitNote?.Invoke() ?? ExitDialog.bodyText, confirmed =>
        {
            if (confirmed) listener.onExitConfirm();
            else listener.onExitCancel();
        });
    }

    static bool AdsOn => settings.adsEnabled;

    /// <summary>Whether host.json turns the placeholder of this slot's kind on.</summary>
    static bool PlaceholderOn(HostState h, AdSlot slot) =>
        ReferenceEquals(slot, h.bannerAd) ? settings.bannerPlaceholder
        : ReferenceEquals(slot, h.interstitialAd) ? settings.interstitialPlaceholder
        : ReferenceEquals(slot, h.fullScreenAd) ? settings.fullScreenPlaceholder
        : settings.rewardVideoPlaceholder;

    /// <summary>
    /// Loads one advertisement of a kind for its client; false (and a failure answered) while ads are off or the kind's
    /// placeholder is, as a host with no ad of the kind in stock answers.
    /// </summary>
    static bool Load(AdSlot slot, IOnAdListener listener)
    {
        var h = host;
        if (!AdsOn || !PlaceholderOn(h, slot))
        {
            string reason = AdsOn ? placeholderOffReason : adsOffReason;
            h.Later(() => listener.onAdFailed(reason));
            return false;
        }
        slot.loaded = true;
        slot.listener = listener;
        h.Later(listener.onAdLoaded);
        return true;
    }

    static bool IsLoaded(Func<HostState, AdSlot> slot) => HostState.Existing is { } h && slot(h).loaded;

    static void Unload(Func<HostState, AdSlot> slot)
    {
        if (HostState.Existing is { } h) slot(h).loaded = false;
    }

    public static void loadBannerAd(AdPosition position, IOnAdListener listener)
    {
        if (Load(host.bannerAd, listener)) host.bannerPosition = position;
    }

    public static bool isBannerAdLoaded() => IsLoaded(h => h.bannerAd);

    public static void showBannerAd() => showBannerAd(host.bannerPosition);

    /// <summary>Shows the banner strip; on the desktop it always sits at the bottom edge, whatever the position.</summary>
    public static void showBannerAd(AdPosition position)
    {
        var h = host;
        if (!h.bannerAd.loaded) return;
        if (!Alive(h.banner)) h.banner = BannerStrip.Create();
        h.banner!.gameObject.SetActive(true);
    }

    public static void hideBannerAd()
    {
        var h = HostState.Existing;
        if (h is not null && Alive(h.banner)) h.banner!.gameObject.SetActive(false);
    }

    public static void destroyBannerAd()
    {
        hideBannerAd();
        Unload(h => h.bannerAd);
    }

    /// <summary>Whether the banner strip is on screen.</summary>
    public static bool bannerShowing => HostState.Existing is { } h && Alive(h.banner) && h.banner!.gameObject.activeSelf;

    public static void loadInterstitialAd(IOnAdListener listener) => Load(host.interstitialAd, listener);
    public static bool isInterstitialAdLoaded() => IsLoaded(h => h.interstitialAd);
    public static void showInterstitialAd() => ShowCard(AdCard.Kind.Interstitial);
    public static void destroyInterstitialAd() => Unload(h => h.interstitialAd);

    public static void loadFullScreenAd(IOnAdListener listener) => Load(host.fullScreenAd, listener);
    public static bool isFullScreenAdLoaded() => IsLoaded(h => h.fullScreenAd);
    public static void showFullScreenAd() => ShowCard(AdCard.Kind.FullScreen);
    public static void destroyFullScreenAd() => Unload(h => h.fullScreenAd);

    public static void loadRewardVideoAd(IOnAdListener listener) => Load(host.rewardVideoAd, listener);
    public static bool isRewardVideoAdLoaded() => IsLoaded(h => h.rewardVideoAd);
    public static void showRewardVideoAd() => ShowCard(AdCard.Kind.RewardVideo);
    public static void destroyRewardVideoAd() => Unload(h => h.rewardVideoAd);

    /// <summary>
    /// Shows the loaded advertisement of a kind on its card, one card at a time (one not loaded shows nothing). Once
    /// the card has closed, the host loads the next one of the kind by itself while ads are on.
    /// </summary>
    static void ShowCard(AdCard.Kind kind)
    {
        var h = host;
        var slot = h.Slot(kind);
        if (Alive(h.card) || !slot.loaded) return;
        slot.loaded = false;
        var listener = slot.listener;
        h.card = AdCard.Open(kind, settings.rewardAmount, listener, () =>
        {
            h.card = null;
            if (listener is not null && AdsOn) Load(slot, listener);
        });
        listener?.onAdOpened();
        if (kind == AdCard.Kind.RewardVideo) listener?.onAdStarted();
    }

    /// <summary>
    /// A method of the host's activity: "OpenPrivacy" and "OpenHelp" open the page in the game; the desktop shows no
    /// splash picture of its own, so "HideSplash" has nothing to hide; anything else is only noted.
    /// </summary>
    public static void callActivity(string method)
    {
        switch (method)
        {
            case "OpenPrivacy":
                HostPage.Open(HostPage.Kind.Privacy);
                break;
            case "OpenHelp":
                HostPage.Open(HostPage.Kind.Help);
                break;
            case "HideSplash":
                break;
            default:
                Debug.Log($"host activity method {method}: not on the desktop");
                break;
        }
    }

    /// <summary>The host's open dialog, advertisement or page: "pay", "exit", "interstitial", "fullscreen", "reward video", "privacy", "help"; null when none.</summary>
    public static string? openDialog
    {
        get
        {
            var h = HostState.Existing;
            if (h is null) return null;
            if (Alive(h.payment) && h.payment!.isOpen) return "pay";
            if (Alive(h.exit) && h.exit!.isOpen) return "exit";
            if (Alive(h.card)) return h.card!.kindName;
            if (HostPage.current is { } page) return page.kind == HostPage.Kind.Privacy ? "privacy" : "help";
            return null;
        }
    }

    /// <summary>
    /// Whether the screens may act on the back key: no host dialog, advertisement or page is up, and none was answered
    /// or closed this frame (the Escape that closed it is not also for the screen under it).
    /// </summary>
    public static bool screenTakesKeys => openDialog is null
        && HostState.Existing?.lastAnsweredFrame != Bakeline.Engine.Timing.Time.frameCount
        && HostPage.lastClosedFrame != Bakeline.Engine.Timing.Time.frameCount;

    /// <summary>Answers the open test-purchase dialog as its button would; false when none is open.</summary>
    public static bool AnswerPayment(PaymentChoice choice) =>
        HostState.Existing is { } h && Alive(h.payment) && h.payment!.Answer(choice);

    /// <summary>Answers the open exit dialog; false when none is open.</summary>
    public static bool AnswerExit(bool confirm) => HostState.Existing is { } h && Alive(h.exit) && h.exit!.Answer(confirm);

    /// <summary>Closes the open advertisement as soon as it may be closed (at once when it may already); false when none is open.</summary>
    public static bool CloseAd()
    {
        if (HostState.Existing is not { } h || !Alive(h.card)) return false;
        h.card!.RequestClose();
        return true;
    }
}
