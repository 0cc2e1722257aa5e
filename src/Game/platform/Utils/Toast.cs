namespace MyApp.Utils;

/// <summary>
/// Short messages for the player, drawn near the bottom of the window for about two seconds over everything,
/// one at a time: a message shown while another is up waits its turn. Usable from any scene, before the first
/// scene and headless (where nothing is drawn but the queue runs the same).
/// </summary>
public static class Toast
{
    /// <summary>Shows <paramref name="msg"/> as a toast; empty messages are ignored.</summary>
    public static void ShowMessage(string? msg) => ToastView.Instance.Enqueue(msg);

    /// <summary>The message on screen now, or null.</summary>
    public static string? current => ToastView.Existing?.showing;

    /// <summary>The last message shown (or showing), for the script runner's state line; null before the first.</summary>
    public static string? lastMessage => ToastView.Existing?.lastShown;

    /// <summary>Messages waiting behind the one on screen.</summary>
    public static int waiting => ToastView.Existing?.waitingCount ?? 0;
}
