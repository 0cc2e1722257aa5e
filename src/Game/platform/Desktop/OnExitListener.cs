using Bakeline.Engine.Storage;

namespace MyApp.Desktop;

/// <summary>The exit question's listener: hands the answer to the newest client; without one, a confirm quits.</summary>
public sealed class OnExitListener : IOnExitListener
{
    public void onExitConfirm()
    {
        if (SdkProxyClient.instance is { } client) client.onExitConfirm();
        else Application.Quit();
    }

    public void onExitCancel() => SdkProxyClient.instance?.onExitCancel();
}
