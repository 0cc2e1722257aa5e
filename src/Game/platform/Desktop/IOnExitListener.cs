namespace MyApp.Desktop;

/// <summary>The player's answer to the host's exit question.</summary>
public interface IOnExitListener
{
    void onExitConfirm();
    void onExitCancel();
}
