namespace Bakeline.Engine.Diagnostics;

/// <summary>
/// The game's log. Every line goes to the listeners and to the log file (once one is opened);
/// warnings and errors are also written to standard error.
/// </summary>
public static class Debug
{
    static readonly object gate = new();
    static StreamWriter? file;

    /// <summary>Raised for every logged line with (message, stack trace, type).</summary>
    [ThreadStatic] static Action<string, string, LogType>? listenersOfThread;

    public static event Action<string, string, LogType>? logMessageReceived { add => listenersOfThread += value; remove => listenersOfThread -= value; }

    /// <summary>Whether ordinary lines are echoed to standard error too.</summary>
    public static bool echoInfo { get; set; }

    /// <summary>
    /// True in debug builds, and when the game was started with --debug: development controls (such as the daily
    /// reward's clock buttons) are shown only then.
    /// </summary>
    public static bool isDebugBuild { get; set; } =
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>Errors and exceptions logged since start-up (or the last reset); the bot and tests read it.</summary>
    [ThreadStatic] static int errorCountOfThread;

    public static int errorCount { get => errorCountOfThread; private set => errorCountOfThread = value; }

    public static void Log(object? message) => Write(LogType.Log, message?.ToString() ?? "null", "");
    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "null", "");
    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "null", Environment.StackTrace);
    public static void LogException(Exception e) => Write(LogType.Exception, e.GetType().Name + ": " + e.Message, e.StackTrace ?? "");

    /// <summary>
    /// Writes every further line to this file, which starts empty. The file is made new under a temporary name and
    /// renamed into place, so a link left at its name is replaced, never written through.
    /// </summary>
    public static void OpenLogFile(string path)
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            string full = Path.GetFullPath(path);
            string temp = $"{full}.{Environment.ProcessId}.new";
            try
            {
                var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.Read | FileShare.Delete);
                try
                {
                    File.Move(temp, full, overwrite: true);
                }
                catch
                {
                    stream.Dispose();
                    File.Delete(temp);
                    throw;
                }
                file = new StreamWriter(stream) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warning] cannot open log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseLogFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    static void Write(LogType type, string message, string stack)
    {
        lock (gate)
        {
            if (type is LogType.Error or LogType.Exception) errorCount++;
            string prefix = type switch
            {
                LogType.Warning => "[warning] ",
                LogType.Error => "[error] ",
                LogType.Exception => "[exception] ",
                _ => "",
            };
            WriteToFile(prefix + message, type == LogType.Exception ? stack : "");
            if (type != LogType.Log || echoInfo)
            {
                Console.Error.WriteLine(prefix + message);
                if (type == LogType.Exception && stack.Length > 0) Console.Error.WriteLine(stack);
            }
        }
        listenersOfThread?.Invoke(message, stack, type);
    }

    // A full disk or a vanished folder ends the log file, not the game.
    static void WriteToFile(string line, string stack)
    {
        if (file is null) return;
        try
        {
            file.WriteLine(line);
            if (stack.Length > 0) file.WriteLine(stack);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            var broken = file;
            file = null;
            try
            {
                broken.Dispose();
            }
            catch (IOException)
            {
                // The buffered rest is lost with the file.
            }
            Console.Error.WriteLine($"[warning] the log file cannot be written any more ({e.Message}); the log goes on here only");
        }
    }

    internal static void ResetCounters() => errorCount = 0;
}
