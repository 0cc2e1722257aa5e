using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using System.Globalization;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;
using MyApp.Common;
using MyApp.Utils;

namespace MyApp.Desktop;

/// <summary>
/// The desktop client of the host's services: each operation is one call on <see cref="DesktopHost"/>, and the
/// host's answers come back through listener objects to the newest client, which raises them as events. Before
/// every payment it writes the pending purchase ("payId", "payCode", "payName") to the preferences and saves them,
/// so a purchase whose answer never arrived is still known at the next start; any payment answer removes it.
/// </summary>
public sealed class SdkProxyClient : ISdkProxyClient
{
    public const string payIdKey = SdkProxyController.payIdKey;
    public const string payCodeKey = SdkProxyController.payCodeKey;
    public const string payNameKey = SdkProxyController.payNameKey;

    /// <summary>The id of the last payment asked for.</summary>
    [ThreadStatic] public static int payId;

    /// <summary>The most recently made client; the listeners hand the host's answers to it.</summary>
    public static SdkProxyClient? instance => Singleton<SdkProxyClient>.instance;

    static SdkProxyClient() => EngineState.AlsoReset(static () => payId = 0);

    public SdkProxyClient() => Singleton<SdkProxyClient>.Use(this);

    public event EventHandler OnPaySuccess = delegate { };
    public event EventHandler<FailedEventArgs> OnPayFailure = delegate { };
    public event EventHandler OnPayCanceled = delegate { };
    public event EventHandler OnExitConfirm = delegate { };
    public event EventHandler OnExitCancel = delegate { };
    public event EventHandler OnInitSuccess = delegate { };

    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    public void Init()
    {
    }

    public string GetConfig()
    {
        try
        {
            return DesktopHost.getConfig();
        }
        catch (Exception e)
        {
            Debug.LogWarning("getConfig failed: " + e.Message);
            return "{}";
        }
    }

    public string GetChannel() => DesktopHost.getChannel();

    public void Pay(int payId, string payCode, string payName, int payPrice)
    {
        PlayerPrefs.SetInt(payIdKey, payId);
        PlayerPrefs.SetString(payCodeKey, payCode ?? "");
        PlayerPrefs.SetString(payNameKey, payName ?? "");
        PlayerPrefs.Save();
        SdkProxyClient.payId = payId;
        DesktopHost.pay(Text(payId), payCode ?? "", payName ?? "", payPrice, new OnPayListener());
    }

    public void CheckPay(int payId, string payCode) => DesktopHost.check_pay(Text(payId), payCode ?? "", new OnPayListener());

    public void ConsumePay(int payId) => DesktopHost.consumePay(Text(payId));

    public void Exit() => DesktopHost.onExit(new OnExitListener());

    public PayPoint GetPayPoint(int payId) => DesktopHost.getPayPoint(Text(payId)) ?? new PayPoint();

    public PayPoint[] GetPayPoints() => DesktopHost.getPayPoints().Select(p => p ?? new PayPoint()).ToArray();

    public void OpenTerms() => Debug.Log("the desktop has no terms page");
    /// <summary>The game opens its privacy page through the host activity's "OpenPrivacy"; this call of the SDK's is only noted.</summary>
    public void OpenPrivacy() => Debug.Log("the desktop's privacy page opens through the activity method OpenPrivacy");

    public string GetAppInfo(string k, string defVal)
    {
        string? v = DesktopHost.getAppInfo(".", k);
        return string.IsNullOrEmpty(v) ? defVal : v;
    }

    public void OnMoreGames() => Debug.Log("the desktop has no more games");
    public string GetAppName() => DesktopHost.getAppName();
    public string GetPackageName() => DesktopHost.getPackageName();
    public string GetVersionName() => DesktopHost.getAppVersionName();

    public int GetVersionCode() =>
        int.TryParse(DesktopHost.getAppVersionCode(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int code) ? code : 0;

    public void LogEvent(string name, string data) => Debug.Log($"event {name}: {data}");

    /// <summary>The host's own toast is the game's toast on the desktop.</summary>
    public void ShowToast(string msg, int duration) => Toast.ShowMessage(msg);

    public void SetFloatAdPosition(AdPosition position) => Debug.Log("the desktop has no floating ad");
    public void ShowFloatAd(AdPosition position) => Debug.Log("the desktop has no floating ad");
    public void HideFloatAd()
    {
    }

    public bool IsStartFromGameCenter() => DesktopHost.isStartFromGameCenter();
    public void StartFromGameCenter()
    {
    }

    static void ClearPendingPurchase()
    {
        if (!PlayerPrefs.HasKey(payIdKey)) return;
        PlayerPrefs.DeleteKey(payIdKey);
        PlayerPrefs.DeleteKey(payCodeKey);
        PlayerPrefs.DeleteKey(payNameKey);
    }

    internal void onPaySuccess()
    {
        ClearPendingPurchase();
        OnPaySuccess(this, EventArgs.Empty);
    }

    internal void onPayFailure(int code, string msg)
    {
        ClearPendingPurchase();
        OnPayFailure(this, new FailedEventArgs(code, msg));
    }

    internal void onPayCanceled()
    {
        ClearPendingPurchase();
        OnPayCanceled(this, EventArgs.Empty);
    }

    internal void onExitConfirm() => OnExitConfirm(this, EventArgs.Empty);
    internal void onExitCancel() => OnExitCancel(this, EventArgs.Empty);
    internal void onInitSuccess() => OnInitSuccess(this, EventArgs.Empty);
}
