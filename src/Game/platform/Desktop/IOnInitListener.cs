namespace MyApp.Desktop;

/// <summary>The host's answer to its start-up.</summary>
public interface IOnInitListener
{
    void onInitSuccess();
    void onInitFailure();
}
