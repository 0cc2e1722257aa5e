namespace MyApp.Desktop;

/// <summary>What the host reports about one payment or payment check.</summary>
public interface IOnPayListener
{
    void onPaySuccess();
    void onPayFailure(int code, string msg);
    void onPayCanceled();
}
