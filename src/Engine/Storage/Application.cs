namespace Bakeline.Engine.Storage;

/// <summary>Where the player's files live, and the request to quit.</summary>
public static class Application
{
    static string? dataPath;

    /// <summary>
    /// The user's data folder: the folder given with --data-dir or BAKELINE_DATA_DIR, else
    /// $XDG_DATA_HOME/bakeline, else ~/.local/share/bakeline. Created on first use.
    /// </summary>
    public static string persistentDataPath
    {
        get
        {
            dataPath ??= DefaultDataPath();
            Directory.CreateDirectory(dataPath);
            return dataPath;
        }
    }

    public static void SetDataPath(string? path) => dataPath = string.IsNullOrEmpty(path) ? null : Path.GetFullPath(path);

    public static string DefaultDataPath()
    {
        string? env = Environment.GetEnvironmentVariable("BAKELINE_DATA_DIR");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg)) return Path.Combine(xdg, "bakeline");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "bakeline");
    }

    public static string version => (System.Reflection.Assembly.GetEntryAssembly() ?? typeof(Application).Assembly).GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>True once something asked the game to close; the loop ends after the current frame.</summary>
    public static bool quitRequested { get; private set; }

    public static void Quit() => quitRequested = true;

    internal static void ResetQuit() => quitRequested = false;

    /// <summary>Whether the window has the focus (the loop sends OnApplicationPause when this changes).</summary>
    public static bool isFocused { get; internal set; } = true;
}
