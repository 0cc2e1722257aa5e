using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Timing;
using MyApp.Api;
using MyApp.Common;
using Bakeline.Game.Model;

namespace MyApp.Utils;

/// <summary>
/// What the screens ask of the host: app-info flags and channel, the products, payments and the exit question with
/// one-shot callbacks, and the moment the player last left the game. Payment results and the exit confirmation are
/// acted on 0.1 s of real time after the host reports them (so also while the game is paused), cancellations at
/// once. The first one made is <see cref="Instance"/> and outlives scene loads; a later one removes itself.
/// </summary>
public sealed class SdkProxyController : Behaviour
{
    public const string objectName = "SdkProxyController";
    public const string lastTimeKey = "__last_time__";
    /// <summary>The pending purchase in the preferences: written before every payment, removed by any answer.</summary>
    public const string payIdKey = "payId";
    public const string payCodeKey = "payCode";
    public const string payNameKey = "payName";
    /// <summary>Seconds of real time between the host's answer and the callback.</summary>
    public const float deferSeconds = 0.1f;

    public static SdkProxyController? Instance => Singleton<SdkProxyController>.instance;

    public int payId;
    public bool IsInitialized;

    Action? _OnExitConfirm;
    Action? _OnExitCancel;
    Action? _OnPaySuccess;
    Action<FailedEventArgs>? _OnPayFailure;
    Action? _OnPayCanceled;

    public event EventHandler? OnInitSuccess;

    /// <summary>Set once the controller has started.</summary>
    public bool IsStart;

    SdkProxy? subscribed;

    /// <summary>Makes the controller unless one lives.</summary>
    public static SdkProxyController Create()
    {
        if (Alive(Instance)) return Instance!;
        return new GameObject(objectName).AddComponent<SdkProxyController>();
    }

    protected override void Awake() => Singleton<SdkProxyController>.Claim(this, SingletonScope.Game);

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this)) return;
        StartCoroutine(HideSplashLater());
        Initialize();
        IsStart = true;
    }

    IEnumerator HideSplashLater()
    {
        yield return new WaitForSecondsRealtime(deferSeconds);
        CallActivity("HideSplash");
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Instance, this)) return;
        Unsubscribe();
        Singleton<SdkProxyController>.Forget(this);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!ReferenceEquals(Instance, this) || !paused || !IsStart) return;
        SetLastTime();
        PlayerPrefs.Save();
    }

    protected override void OnApplicationQuit()
    {
        if (!ReferenceEquals(Instance, this)) return;
        // A purchase completed just before the window closed is credited now, not lost with the routine.
        while (successesWaiting > 0) DeliverPaySuccess();
        SetLastTime();
        PlayerPrefs.Save();
    }

    /// <summary>Listens to the host's payment, exit and start-up answers; once.</summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        var proxy = SdkProxy.Instance;
        proxy.OnPaySuccess += HandlePaySuccess;
        proxy.OnPayFailure += HandlePayFailure;
        proxy.OnPayCanceled += HandlePayCanceled;
        proxy.OnExitConfirm += HandleExitConfirm;
        proxy.OnExitCancel += HandleExitCancel;
        proxy.OnInitSuccess += HandleInitSuccess;
        subscribed = proxy;
    }

    void Unsubscribe()
    {
        if (subscribed is null) return;
        subscribed.OnPaySuccess -= HandlePaySuccess;
        subscribed.OnPayFailure -= HandlePayFailure;
        subscribed.OnPayCanceled -= HandlePayCanceled;
        subscribed.OnExitConfirm -= HandleExitConfirm;
        subscribed.OnExitCancel -= HandleExitCancel;
        subscribed.OnInitSuccess -= HandleInitSuccess;
        subscribed = null;
    }

    public void Pay(int payId, string payName, int payPrice, Action? OnPaySuccess, Action<FailedEventArgs>? OnPayFailure, Action? OnPayCanceled) =>
        Pay(payId, "", payName, payPrice, OnPaySuccess, OnPayFailure, OnPayCanceled);

    /// <summary>Starts a payment; its one answer goes to these callbacks (they replace any earlier ones, empty ones too).</summary>
    public void Pay(int payId, string payCode, string payName, int payPrice, Action? OnPaySuccess, Action<FailedEventArgs>? OnPayFailure, Action? OnPayCanceled)
    {
        _OnPaySuccess = OnPaySuccess;
        _OnPayFailure = OnPayFailure;
        _OnPayCanceled = OnPayCanceled;
        this.payId = payId;
        SdkProxy.Instance.Pay(payId, payCode, payName, payPrice);
    }

    public void CheckPay(int payId, Action? OnPaySuccess, Action<FailedEventArgs>? OnPayFailure) => CheckPay(payId, "", OnPaySuccess, OnPayFailure);

    /// <summary>Asks whether a purchase completed; the cancel callback stays as it was.</summary>
    public void CheckPay(int payId, string payCode, Action? OnPaySuccess, Action<FailedEventArgs>? OnPayFailure)
    {
        _OnPaySuccess = OnPaySuccess;
        _OnPayFailure = OnPayFailure;
        this.payId = payId;
        SdkProxy.Instance.CheckPay(payId, payCode);
    }

    void HandlePaySuccess(object? sender, EventArgs e)
    {
        successesWaiting++;
        StartCoroutine(Deferred(DeliverPaySuccess));
    }

    // Successes reported but not yet handed to the callback: a game closed in that tenth of a second still gets them.
    int successesWaiting;

    void DeliverPaySuccess()
    {
        if (successesWaiting == 0) return;
        successesWaiting--;
        var callback = _OnPaySuccess;
        _OnPaySuccess = null;
        if (callback is null) return;
        // The coins and the host's consume of the purchase are one action: a stop at any instant leaves the purchase
        // claimable and no coins, or the coins and the purchase consumed, so it is paid exactly once.
        GameData.Act(() =>
        {
            callback();
            SdkProxy.Instance.ConsumePay(payId);
            PlayerPrefs.Save();
        });
    }

    void HandlePayFailure(object? sender, FailedEventArgs e) => StartCoroutine(Deferred(() =>
    {
        var callback = _OnPayFailure;
        _OnPayFailure = null;
        callback?.Invoke(e);
    }));

    void HandlePayCanceled(object? sender, EventArgs e)
    {
        var callback = _OnPayCanceled;
        _OnPayCanceled = null;
        callback?.Invoke();
    }

    /// <summary>Asks the host whether to quit; without a confirm callback a confirmation quits the game.</summary>
    public void Exit(Action? OnExitConfirm, Action? OnExitCancel)
    {
        _OnExitConfirm = OnExitConfirm;
        _OnExitCancel = OnExitCancel;
        SdkProxy.Instance.Exit();
    }

    void HandleExitConfirm(object? sender, EventArgs e) => StartCoroutine(Deferred(() =>
    {
        var callback = _OnExitConfirm;
        _OnExitConfirm = null;
        if (callback is not null) callback();
        else Application.Quit();
    }));

    void HandleExitCancel(object? sender, EventArgs e)
    {
        var callback = _OnExitCancel;
        _OnExitCancel = null;
        callback?.Invoke();
    }

    void HandleInitSuccess(object? sender, EventArgs e) => OnInitSuccess?.Invoke(this, e);

    static IEnumerator Deferred(Action action)
    {
        yield return new WaitForSecondsRealtime(deferSeconds);
        action();
    }

    /// <summary>The host's remote configuration, as the host hands it over; the calls that follow go straight to the host too.</summary>
    public string GetConfig() => SdkProxy.Instance.GetConfig();
    public string GetAppInfo(string k, string defVal) => SdkProxy.Instance.GetAppInfo(k, defVal);
    public string GetChannel() => SdkProxy.Instance.GetChannel();
    public string GetAppName() => SdkProxy.Instance.GetAppName();
    public string GetPackageName() => SdkProxy.Instance.GetPackageName();
    public string GetVersionName() => SdkProxy.Instance.GetVersionName();
    public int GetVersionCode() => SdkProxy.Instance.GetVersionCode();
    public void ShowToast(string msg, int duration) => SdkProxy.Instance.ShowToast(msg, duration);
    public void SetFloatAdPosition(AdPosition position) => SdkProxy.Instance.SetFloatAdPosition(position);
    public void OnMoreGames() => SdkProxy.Instance.OnMoreGames();
    public void StartFromGameCenter() => SdkProxy.Instance.StartFromGameCenter();
    public bool IsStartFromGameCenter => SdkProxy.Instance.IsStartFromGameCenter();
    public PayPoint[] GetPayPoints() => SdkProxy.Instance.GetPayPoints();
    public void LogEvent(string name, string data) => SdkProxy.Instance.LogEvent(name, data);

    /// <summary>Sends an event whose data is one JSON object of the entries, as texts.</summary>
    public void LogEvent(string name, IDictionary<string, string> data)
    {
        var o = new JsonObject();
        foreach (var (k, v) in data) o[k] = v;
        LogEvent(name, o.ToJsonString());
    }

    /// <summary>The host's product with this id, as the JSON object its one-line form reads back to; null when it does not read.</summary>
    public JsonObject? GetPayPoint(int payId) => PayPoint.ReadJsonLine(SdkProxy.Instance.GetPayPoint(payId).ToJsonString());

    /// <summary>The listed product with the same code as the product of this id; a default product when there is none.</summary>
    public PayPoint GetPayPointById(int payId)
    {
        string? code = GetPayPoint(payId)?["code"]?.GetValue<string>();
        return GetPayPoints().FirstOrDefault(p => p.code == code) ?? new PayPoint();
    }

    /// <summary>The listed product with this code; a default product when there is none.</summary>
    public PayPoint GetPayPoint(string productId) => GetPayPoints().FirstOrDefault(p => p.code == productId) ?? new PayPoint();

    /// <summary>The price in whole units followed by "元" (199 hundredths give "1元"); "" when the host has no such product.</summary>
    public string FormatPrice(int payId)
    {
        var p = SdkProxy.Instance.GetPayPoint(payId);
        if (p is null || (p.id == 0 && p.code is null)) return "";
        return Texts.Format("price.yuan", p.price / 100);
    }

    public void OpenPrivacy() => CallActivity("OpenPrivacy");
    public void OpenHelp() => CallActivity("OpenHelp");
    public void OpenTerms() => CallActivity("OpenTerms");

    /// <summary>The host activity's own methods; on the desktop the desktop host answers them.</summary>
    static void CallActivity(string method) => MyApp.Desktop.DesktopHost.callActivity(method);

    /// <summary>The host's app-info flag <paramref name="key"/>, "" when it has none; the flags below read one each.</summary>
    string Info(string key) => GetAppInfo(key, "");

    public string Lang => Info("lang");
    public bool IsCADPA => Info("cadpa") == "true";
    public bool IsDemo => Info("demo") == "y";
    public bool IsDemoAd => Info("demoAd") == "y";
    public bool IsMoreAd => Info("moreAd") == "true";
    public bool IsRewardVideo => Info("reward_video") == "true";
    public bool IsAdFlag => Info("ad_flag") == "true";
    public bool IsIAP => Info("iap") == "true";
    public bool IsHelp => Info("help") == "true";
    public bool IsPrivacy => Info("privacy") == "true";
    public bool IsProtocol => Info("protocol") == "true";
    public bool IsMore => Info("more") == "true";

    public bool IsTranssion => GetChannel() is "cy" or "cy1";
    public bool IsOppo => GetChannel() == "oppo";
    public bool IsVivo => GetChannel() == "vivo";
    public bool IsInGameBannerAd() => GetChannel() is not ("google" or "cy" or "cyGP");

    /// <summary>Stores now as a Windows file time (100-ns steps since 1601 UTC) under "__last_time__".</summary>
    public void SetLastTime() => PlayerPrefs.SetString(lastTimeKey, WallClock.UtcNow.ToFileTimeUtc().ToString(CultureInfo.InvariantCulture));

    /// <summary>The stored moment as a file time; now when none (or no readable one) is stored.</summary>
    public long GetLastTime()
    {
        long now = WallClock.UtcNow.ToFileTimeUtc();
        if (!PlayerPrefs.HasKey(lastTimeKey)) return now;
        string stored = PlayerPrefs.GetString(lastTimeKey);
        if (long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out long t) && t >= 0 && t <= DateTime.MaxValue.ToFileTimeUtc()) return t;
        Debug.LogWarning($"preference \"{lastTimeKey}\" holds \"{stored}\", not a time; taken as now");
        return now;
    }

    public TimeSpan GetOfflineTimeSpan() => WallClock.UtcNow - DateTime.FromFileTimeUtc(GetLastTime());

    public void RemoveLastTime() => PlayerPrefs.DeleteKey(lastTimeKey);
}
