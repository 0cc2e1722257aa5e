using Bakeline.Engine.Hosting;
using Bakeline.Engine.Storage;
using MyApp.Utils;
using Bakeline.Game.Model;

namespace Bakeline.Game.Screens;

/// <summary>
/// The words the player sees, as a toast, when something fails that would otherwise only be in the log: progress that
/// is not saved, a save or settings file that was kept aside, a level that cannot be opened, a missing picture or sound.
/// The log line beside it names the file and the problem.
/// </summary>
public static class PlayerNotices
{
    public static string Text(PlayerNotice notice, string subject) => notice switch
    {
        PlayerNotice.FolderInUse => Texts.Get("notice.folderInUse"),
        PlayerNotice.SavingDisabled => Texts.Get("notice.savingDisabled"),
        PlayerNotice.SaveFailed => Texts.Get("notice.saveFailed"),
        PlayerNotice.SaveUnreadable => Texts.Get("notice.saveUnreadable"),
        PlayerNotice.SettingsUnreadable => Texts.Get("notice.settingsUnreadable"),
        PlayerNotice.LevelUnreadable => Texts.Format("notice.levelUnreadable", subject),
        PlayerNotice.ReplayWritten => Texts.Format("notice.replayWritten", subject),
        PlayerNotice.PurchasesOff => Texts.Get("notice.purchasesOff"),
        _ => Texts.Get("notice.missingAsset"),
    };

    [ThreadStatic] static List<(PlayerNotice notice, string subject)>? held;

    // Notices held for a game that ended are that game's; the next one holds its own.
    static PlayerNotices() => EngineState.AlsoReset(static () => held = null);

    /// <summary>
    /// Keeps the notices raised from now until <see cref="Release"/>: at start-up the data folder is claimed before the
    /// player's language is read from it, and a notice worded then would be in the wrong language.
    /// </summary>
    public static void Hold() => held ??= new();

    /// <summary>Shows the notices kept since <see cref="Hold"/>, in the language now chosen, and shows later ones at once.</summary>
    public static void Release()
    {
        var kept = held;
        held = null;
        if (kept is null) return;
        foreach (var (notice, subject) in kept) Show(notice, subject);
    }

    /// <summary>Shows the notice as a toast (subscribed to <see cref="Application.noticeRaised"/> by the executable).</summary>
    public static void Show(PlayerNotice notice, string subject)
    {
        if (held is not null) held.Add((notice, subject));
        else Toast.ShowMessage(Text(notice, subject));
    }
}
