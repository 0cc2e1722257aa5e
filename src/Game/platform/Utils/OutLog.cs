using Bakeline.Engine.Hosting;
using System.Numerics;
using System.Text;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Storage;
using Bakeline.Engine.UI;

namespace MyApp.Utils;

/// <summary>
/// A copy of the game's log in outLog.txt in the data folder, started afresh each run, and, with --debug, the last
/// errors drawn in red over the screen. Lines are collected as they are logged and written once per frame.
/// </summary>
public sealed class OutLog : Behaviour
{
    public const string fileName = "outLog.txt";
    /// <summary>Lines kept on screen: one more is added after dropping the first of more than 20.</summary>
    public const int maxShownBeforeAdd = 20;

    /// <summary>The lines shown on screen, the game's own.</summary>
    public static List<string> mLines => linesOfThread ??= new();
    /// <summary>The lines waiting to be written to the file, the game's own.</summary>
    public static List<string> mWriteTxt => waitingOfThread ??= new();

    // One game per thread: a game's log goes to its own file and screen.
    [ThreadStatic] static List<string>? linesOfThread;
    [ThreadStatic] static List<string>? waitingOfThread;
    [ThreadStatic] static bool changed;

    static OutLog() => EngineState.AlsoReset(static () =>
    {
        linesOfThread = null;
        waitingOfThread = null;
        changed = false;
    });
    public string outpath = "";

    /// <summary>Whether the on-screen lines are drawn (the --debug option).</summary>
    public static bool showOnScreen;

    static readonly object gate = new();
    FileStream? file;
    Text? label;
    bool linesChanged;

    protected override void Start()
    {
        string folder = Application.persistentDataPath;
        outpath = folder + "/" + fileName;
        Debug.Log(folder);
        file = OpenFile();
        Debug.logMessageReceived += OnMessage;
        if (showOnScreen) BuildLabel();
    }

    FileStream? OpenFile()
    {
        if (Application.savingDisabledBecause is { } reason)
        {
            // Another copy of the game (or a read-only folder) owns the file; ours would delete its log.
            Debug.Log($"{outpath} is not written: {reason}");
            return null;
        }
        try
        {
            // Deleting a link removes the link, and CreateNew never opens an existing file, so a planted link
            // cannot point our writes outside the data folder.
            File.Delete(outpath);
            return new FileStream(outpath, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"cannot write {outpath}: {e.Message}");
            return null;
        }
    }

    protected override void OnDestroy()
    {
        Debug.logMessageReceived -= OnMessage;
        file?.Dispose();
        file = null;
    }

    void OnMessage(string message, string stack, LogType type)
    {
        lock (gate) mWriteTxt.Add(message);
        if (type is LogType.Error or LogType.Exception) Log(message);
    }

    /// <summary>Adds one line to the on-screen list, keeping at most 21.</summary>
    public static void Log(params object?[] objs)
    {
        string text = string.Join(", ", objs.Select(o => o?.ToString() ?? "null"));
        lock (gate)
        {
            if (!Application.quitRequested)
            {
                if (mLines.Count > maxShownBeforeAdd) mLines.RemoveAt(0);
                mLines.Add(text);
            }
        }
        changed = true;
    }

    protected override void Update()
    {
        lock (gate)
        {
            if (mWriteTxt.Count > 0)
            {
                if (file is not null)
                {
                    try
                    {
                        foreach (string line in mWriteTxt)
                        {
                            var bytes = Encoding.UTF8.GetBytes(line + "\n");
                            file.Write(bytes);
                        }
                        file.Flush();
                    }
                    catch (Exception e) when (e is IOException or ObjectDisposedException)
                    {
                        // Said once: the file is let go before its close, which fails again on a full disk.
                        var broken = file;
                        file = null;
                        try
                        {
                            broken.Dispose();
                        }
                        catch (IOException)
                        {
                            // What was buffered is lost with the file.
                        }
                        Debug.LogWarning($"stopped writing {outpath}: {e.Message}");
                    }
                }
                mWriteTxt.Clear();
            }
            linesChanged |= changed;
            changed = false;
            if (linesChanged && label is not null)
            {
                label.text = string.Join("\n", mLines);
                linesChanged = false;
            }
        }
    }

    /// <summary>The process-wide log object on a canvas of its own above the game's, kept across scene loads.</summary>
    public static OutLog Create()
    {
        var canvas = UIBuilder.Canvas("OutLog", 29000);
        DontDestroyOnLoad(canvas.gameObject);
        return canvas.gameObject.AddComponent<OutLog>();
    }

    void BuildLabel()
    {
        label = UIBuilder.Text(transform, "OutLogLines", "", new Vector2(0, 0), new Vector2(700, 1260), 22,
            new Color(0.9f, 0.1f, 0.1f, 1f), TextAnchor.UpperLeft);
        linesChanged = true;
    }
}
