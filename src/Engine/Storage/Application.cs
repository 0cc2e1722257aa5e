namespace Bakeline.Engine.Storage;

/// <summary>Where the player's files live, and the request to quit.</summary>
public static class Application
{
    [ThreadStatic] static string? dataPath;

    /// <summary>
    /// The user's data folder: the folder given with --data-dir or BAKELINE_DATA_DIR, else
    /// $XDG_DATA_HOME/bakeline, else ~/.local/share/bakeline. Asking for it creates nothing (the game does that once,
    /// with <see cref="DataFolder.Prepare"/>); a <see cref="DataFolderException"/> says why there is none.
    /// </summary>
    public static string persistentDataPath => dataPath ??= DefaultDataPath();

    /// <summary>The folder set with <see cref="SetDataPath"/>, or null when the default applies.</summary>
    public static string? dataPathOverride => dataPath;

    public static void SetDataPath(string? path) => dataPath = string.IsNullOrEmpty(path) ? null : Path.GetFullPath(path);

    public static string DefaultDataPath()
    {
        string? env = Environment.GetEnvironmentVariable("BAKELINE_DATA_DIR");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        // A relative XDG_DATA_HOME is to be ignored; it would put the folder wherever the game was started from.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "bakeline");
        string? home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home) && OperatingSystem.IsWindows()) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
            throw new DataFolderException(null, "there is no home folder (HOME is not set), so there is no place for saved progress; give one with --data-dir DIR or BAKELINE_DATA_DIR");
        return Path.Combine(home, ".local", "share", "bakeline");
    }

    /// <summary>
    /// Why nothing may be written to the data folder in this session (another copy of the game uses it, it is
    /// read-only), or null when saving works. Set at start-up; the save file and the settings read it before writing.
    /// </summary>
    [ThreadStatic] static string? savingDisabledOfThread;

    public static string? savingDisabledBecause { get => savingDisabledOfThread; private set => savingDisabledOfThread = value; }

    /// <summary>Stops every write to the data folder for the rest of the session; the first reason given stays.</summary>
    public static void DisableSaving(string reason) => savingDisabledBecause ??= reason;

    internal static void ResetSaving() => savingDisabledBecause = null;

    /// <summary>Raised with a short text for the player (shown in the window) when something the player cannot see goes wrong.</summary>
    [ThreadStatic] static Action<PlayerNotice, string>? noticeRaisedOfThread;

    public static event Action<PlayerNotice, string>? noticeRaised { add => noticeRaisedOfThread += value; remove => noticeRaisedOfThread -= value; }

    /// <summary>
    /// Tells the player about a failure that would otherwise only be in the log; <paramref name="subject"/> names the
    /// file, level or picture concerned. The game turns it into words in the window.
    /// </summary>
    public static void Notify(PlayerNotice notice, string subject) => noticeRaisedOfThread?.Invoke(notice, subject);

    public static string version => (System.Reflection.Assembly.GetEntryAssembly() ?? typeof(Application).Assembly).GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>True once something asked the game to close; the loop ends after the current frame.</summary>
    [ThreadStatic] static bool quitRequestedOfThread;

    // Set from a signal handler's thread (SIGTERM, SIGINT, SIGHUP): the process is asked to close, whichever thread runs the game.
    static volatile bool closeSignalled;

    public static bool quitRequested { get => quitRequestedOfThread || closeSignalled; private set => quitRequestedOfThread = value; }

    public static void Quit() => quitRequested = true;

    /// <summary>Asks the game to close from any thread (a signal), as the window's close button does; the loop ends after its frame.</summary>
    public static void QuitFromSignal() => closeSignalled = true;

    internal static void ResetQuit() => quitRequested = false;

    /// <summary>Whether the window has the focus (the loop sends OnApplicationPause when this changes).</summary>
    [ThreadStatic] static bool unfocused;

    public static bool isFocused { get => !unfocused; internal set => unfocused = !value; }
}
