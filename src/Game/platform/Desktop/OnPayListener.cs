namespace MyApp.Desktop;

/// <summary>One payment's listener: hands the host's answer to the newest client, or drops it when there is none.</summary>
public sealed class OnPayListener : IOnPayListener
{
    public void onPaySuccess() => SdkProxyClient.instance?.onPaySuccess();
    public void onPayFailure(int code, string msg) => SdkProxyClient.instance?.onPayFailure(code, msg);
    public void onPayCanceled() => SdkProxyClient.instance?.onPayCanceled();
}
