/*
 * Gives the game one object for payments, exit, app information and floating advertisements,
 * whichever host is underneath. Calls go down to the client at once, while the outcome of a
 * payment or an exit request comes back later through the events, which the constructor wires up.
 * Subscribers must therefore be attached before the call whose outcome they need. Every method
 * also works with a null client: commands do nothing and queries return a fixed fallback.
 */
using Bakeline.Engine.Core;
using MyApp.Common;

namespace MyApp.Api;

/// <summary>
/// The one door to the host's services: owns the client the factory makes, forwards every operation to it and
/// raises the client's events again as its own. Without a client it answers as if nothing were set.
/// </summary>
public sealed class SdkProxy
{
    // A new game makes its own client, bound to its own host.
    public static SdkProxy Instance => Singleton<SdkProxy>.Get(static () => new SdkProxy(MyAppClientFactory.GetSdkProxyClient()));

    /// <summary>Replaces the facade (tests hand it a client of their own, or none).</summary>
    internal static void Use(SdkProxy? proxy) => Singleton<SdkProxy>.Use(proxy);

    public readonly ISdkProxyClient? client;

    public event EventHandler? OnPaySuccess;
    public event EventHandler<FailedEventArgs>? OnPayFailure;
    public event EventHandler? OnPayCanceled;
    public event EventHandler? OnExitConfirm;
    public event EventHandler? OnExitCancel;
    public event EventHandler? OnInitSuccess;

    public SdkProxy(ISdkProxyClient? client)
    {
        this.client = client;
        // With no client nothing is wired, so none of these events is ever raised: a Pay then ends
        // in neither success, failure nor cancellation, and a caller must not wait for one.
        if (client is null) return;
        client.OnPaySuccess += (_, e) => OnPaySuccess?.Invoke(this, e);
        client.OnPayFailure += (_, e) => OnPayFailure?.Invoke(this, e);
        client.OnPayCanceled += (_, e) => OnPayCanceled?.Invoke(this, e);
        client.OnExitConfirm += (_, e) => OnExitConfirm?.Invoke(this, e);
        client.OnExitCancel += (_, e) => OnExitCancel?.Invoke(this, e);
        client.OnInitSuccess += (_, e) => OnInitSuccess?.Invoke(this, e);
    }

    public void Init() => client?.Init();
    public string GetConfig() => client?.GetConfig() ?? "";
    public string GetChannel() => client?.GetChannel() ?? "";
    public void Pay(int payId, string payCode, string payName, int payPrice) => client?.Pay(payId, payCode, payName, payPrice);
    /// <summary>
    /// Takes the longer overload's path with an empty payCode, so the client has only payId to tell
    /// the product by.
    /// </summary>
    public void Pay(int payId, string payName, int payPrice) => Pay(payId, "", payName, payPrice);
    public void CheckPay(int payId, string payCode) => client?.CheckPay(payId, payCode);
    public void CheckPay(int payId) => CheckPay(payId, "");
    /// <summary>
    /// Call it only once the purchase's coins are saved; consuming earlier would lose them if the
    /// game stopped in between, since CheckPay could no longer claim them.
    /// </summary>
    public void ConsumePay(int payId) => client?.ConsumePay(payId);
    public void Exit() => client?.Exit();
    /// <summary>
    /// The fallback is a blank pay point, not null, and does not carry the id asked for:
    /// GetPayPoint(7) without a client has id 0 and price 0.
    /// </summary>
    public PayPoint GetPayPoint(int payId) => client?.GetPayPoint(payId) ?? new PayPoint();
    public PayPoint[] GetPayPoints() => client?.GetPayPoints() ?? Array.Empty<PayPoint>();
    public void OpenTerms() => client?.OpenTerms();
    public void OpenPrivacy() => client?.OpenPrivacy();
    /// <summary>
    /// defVal also goes to the client, which decides itself when to use it; here it is returned
    /// only when there is no client.
    /// </summary>
    public string GetAppInfo(string k, string defVal) => client is null ? defVal : client.GetAppInfo(k, defVal);
    public void OnMoreGames() => client?.OnMoreGames();
    public string GetAppName() => client?.GetAppName() ?? "";
    public string GetPackageName() => client?.GetPackageName() ?? "";
    public string GetVersionName() => client?.GetVersionName() ?? "";
    public int GetVersionCode() => client?.GetVersionCode() ?? 0;
    public void LogEvent(string name, string data) => client?.LogEvent(name, data);
    public void ShowToast(string msg, int duration) => client?.ShowToast(msg, duration);
    public void SetFloatAdPosition(AdPosition position) => client?.SetFloatAdPosition(position);
    public void ShowFloatAd(AdPosition position) => client?.ShowFloatAd(position);
    public void HideFloatAd() => client?.HideFloatAd();
    public bool IsStartFromGameCenter() => client?.IsStartFromGameCenter() ?? false;
    public void StartFromGameCenter() => client?.StartFromGameCenter();
}
