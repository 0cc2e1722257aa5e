/*
 * Stands in for the platform's client so that a test can drive the code above it by hand. Requests
 * such as Pay or Exit only append a line to the calls list and never answer by themselves; the
 * test raises the answer with a Raise method when it wants one. Queries read the public fields,
 * which a test fills beforehand, or return fixed values.
 */
using MyApp.Common;

namespace Bakeline.Tests.Platform;

/// <summary>A host client that records the calls and raises the answers a test asks for.</summary>
internal sealed class FakeSdkClient : ISdkProxyClient
{
    /// <summary>
    /// Entries keep call order and carry the arguments as text, such as "Pay 3" or "CheckPay 3", so
    /// a test can compare whole strings.
    /// </summary>
    public readonly List<string> calls = new();
    public Dictionary<string, string> appInfo = new();
    public string channel = "";
    public PayPoint[] payPoints = Array.Empty<PayPoint>();

    public event EventHandler? OnPaySuccess;
    public event EventHandler<FailedEventArgs>? OnPayFailure;
    public event EventHandler? OnPayCanceled;
    public event EventHandler? OnExitConfirm;
    public event EventHandler? OnExitCancel;
    public event EventHandler? OnInitSuccess;

    /// <summary>
    /// Handlers run synchronously inside the Raise call, so their effects can be checked on the
    /// next line; with no subscriber nothing happens.
    /// </summary>
    public void RaisePaySuccess() => OnPaySuccess?.Invoke(this, EventArgs.Empty);
    public void RaisePayFailure(int code, string msg) => OnPayFailure?.Invoke(this, new FailedEventArgs(code, msg));
    public void RaisePayCanceled() => OnPayCanceled?.Invoke(this, EventArgs.Empty);
    public void RaiseExitConfirm() => OnExitConfirm?.Invoke(this, EventArgs.Empty);
    public void RaiseExitCancel() => OnExitCancel?.Invoke(this, EventArgs.Empty);
    public void RaiseInitSuccess() => OnInitSuccess?.Invoke(this, EventArgs.Empty);

    public void Init() => calls.Add("Init");
    public string GetConfig() => "{}";
    public string GetChannel() => channel;
    public void Pay(int payId, string payCode, string payName, int payPrice) => calls.Add($"Pay {payId}");
    public void CheckPay(int payId, string payCode) => calls.Add($"CheckPay {payId}");
    public void ConsumePay(int payId) => calls.Add($"ConsumePay {payId}");
    public void Exit() => calls.Add("Exit");
    /// <summary>
    /// An unknown id gives a blank product instead of null, so callers can read its members without
    /// a check.
    /// </summary>
    public PayPoint GetPayPoint(int payId) => payPoints.FirstOrDefault(p => p.id == payId) ?? new PayPoint();
    public PayPoint[] GetPayPoints() => payPoints;
    public void OpenTerms() { }
    public void OpenPrivacy() { }
    /// <summary>
    /// A key whose stored text is empty counts as absent and gives the caller's default.
    /// </summary>
    public string GetAppInfo(string k, string defVal) => appInfo.TryGetValue(k, out var v) && v.Length > 0 ? v : defVal;
    public void OnMoreGames() { }
    public string GetAppName() => "";
    public string GetPackageName() => "";
    public string GetVersionName() => "";
    public int GetVersionCode() => 0;
    public void LogEvent(string name, string data) => calls.Add($"LogEvent {name} {data}");
    public void ShowToast(string msg, int duration) { }
    public void SetFloatAdPosition(AdPosition position) { }
    public void ShowFloatAd(AdPosition position) { }
    public void HideFloatAd() { }
    public bool IsStartFromGameCenter() => false;
    public void StartFromGameCenter() { }
}
