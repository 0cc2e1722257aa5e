namespace MyApp.Desktop;

/// <summary>The host's start-up listener: a success goes to the newest client, a failure is ignored.</summary>
public sealed class OnInitListener : IOnInitListener
{
    public void onInitSuccess() => SdkProxyClient.instance?.onInitSuccess();

    public void onInitFailure()
    {
    }
}
