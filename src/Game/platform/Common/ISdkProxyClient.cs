namespace MyApp.Common;

/// <summary>
/// The host's services other than advertising: payments, the exit confirmation, app information and remote
/// configuration. Outcomes arrive later as events. The game above it never knows which host it has.
/// </summary>
public interface ISdkProxyClient
{
    event EventHandler OnPaySuccess;
    event EventHandler<FailedEventArgs> OnPayFailure;
    event EventHandler OnPayCanceled;
    event EventHandler OnExitConfirm;
    event EventHandler OnExitCancel;
    event EventHandler OnInitSuccess;

    void Init();
    string GetConfig();
    string GetChannel();
    void Pay(int payId, string payCode, string payName, int payPrice);
    void CheckPay(int payId, string payCode);
    void Exit();
    PayPoint GetPayPoint(int payId);
    PayPoint[] GetPayPoints();
    void OpenTerms();
    void OpenPrivacy();
    string GetAppInfo(string k, string defVal);
    void OnMoreGames();
    string GetAppName();
    string GetPackageName();
    string GetVersionName();
    int GetVersionCode();
    void LogEvent(string name, string data);
    void ShowToast(string msg, int duration);
    void SetFloatAdPosition(AdPosition position);
    void ShowFloatAd(AdPosition position);
    void HideFloatAd();
    bool IsStartFromGameCenter();
    void StartFromGameCenter();

    /// <summary>
    /// Tells the host that the coins of the purchase it last reported as a success are saved, so that a later
    /// <see cref="CheckPay"/> for it answers failure. Until then a completed purchase stays claimable, which is
    /// what brings its coins to a game that was stopped before it could save them.
    /// </summary>
    void ConsumePay(int payId);
}
