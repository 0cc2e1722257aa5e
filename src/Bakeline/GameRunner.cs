using System.Runtime.InteropServices;
using Bakeline.Backend;
using Bakeline.CommandLine;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Scenes;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Timing;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;
using Bakeline.Game.Screens;

namespace Bakeline;

/// <summary>Plays the game in a window (or headless), frame by frame, until it is closed.</summary>
internal static class GameRunner
{
    public const string title = "Bakeline";
    public const string logFileName = "bakeline.log";

    /// <summary>Preference (1 or 0): ask the window for 4× anti-aliasing, as --msaa does.</summary>
    public const string antiAliasingKey = "anti_aliasing";

    public static int Run(Options options)
    {
        string folder;
        try
        {
            folder = DataFolder.Prepare();
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine("bakeline: " + e.Message);
            return 1;
        }
        // Failures the player would not see otherwise are shown in the window as well as logged.
        Application.noticeRaised += PlayerNotices.Show;
        // Worded once the language is read from the folder's preferences.
        PlayerNotices.Hold();
        using var claim = DataFolder.Claim(folder);
        // A logout, a terminal closed, a kill or Ctrl+C closes the game as the window's close button does: the frame
        // ends, every behaviour hears the quit and what it saves is saved.
        using var signals = CloseOnSignals();
        // A second copy leaves the log to the copy that holds the folder; its own lines go to the terminal.
        if (claim.claimed) Debug.OpenLogFile(Path.Combine(folder, logFileName));
        if (options.debug) Debug.echoInfo = PerformanceReport.enabled = true;
        PerformanceReport.Mark("data folder and log open");
        Debug.Log($"Bakeline {Application.version} starting; data folder {folder}");
        if (options.seed is { } seed) Engine.Randomness.Random.InitState(seed);
        if (options.debug) Debug.isDebugBuild = true;
        // A window's system starts now, on a thread of its own where it can: the designs are registered, the tuning
        // file's verdict comes in and the first scene is built while it takes its time.
        var window = options.headless || options.script is not null ? null : StartWindow(options);

        // The game never starts on guessed tuning values: the file is checked beside the rest of start-up, and the
        // game waits for the verdict before it builds anything.
        var tuningCheck = Configure.CheckConfigurationInBackground();

        List<Scripting.ScriptLine>? script = null;
        if (options.script is { } scriptFile)
        {
            try
            {
                script = Scripting.ScriptRunner.Read(scriptFile);
            }
            catch (Scripting.ScriptException e)
            {
                if (TuningChecked(tuningCheck)) Console.Error.WriteLine("bakeline: " + e.Message);
                Debug.CloseLogFile();
                return 2;
            }
        }
        // A script run keeps its own clock, moved by each frame and by its clock steps; --clock alone shifts the real one.
        var scriptClock = script is not null ? new ManualClock(options.clock ?? DateTime.Now) : null;
        if (scriptClock is not null) WallClock.Current = scriptClock;
        else if (options.clock is { } start) WallClock.Current = new ShiftedClock(start);

        ResourceRegistry.RegisterAll();
        // Every level played is recorded into the data folder's replays/, except one being watched back. A game opened
        // on a level with --seed gives that level the seed, so it plays as replay LEVEL --seed S does.
        var replays = options.watching is null ? new Game.Meta.ReplayShelf(folder, options.level is not null ? options.seed : null) : null;
        GameScenes.RegisterAll(replays);
        Game.Meta.PlayerSettings.Load();
        Game.Model.Texts.Load();
        PlayerNotices.Release();
        // The copy of the log in outLog.txt; its last errors show in red over the screen only with --debug.
        MyApp.Utils.OutLog.showOnScreen = options.debug;
        MyApp.Utils.OutLog.Create();
        MyApp.Utils.FindC.CreateInDebugBuild();
        if (!TuningChecked(tuningCheck))
        {
            window?.Dispose();
            Debug.CloseLogFile();
            return 1;
        }
        PerformanceReport.Mark("configuration read, designs registered");

        try
        {
            if (script is not null) return RunScript(options, script, scriptClock!);
            return window is null ? RunHeadless(options) : RunWindow(options, window);
        }
        finally
        {
            window?.Dispose();
            Debug.CloseLogFile();
        }
    }

    static CloseSignals CloseOnSignals() => new(
        [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP],
        context =>
        {
            context.Cancel = true;
            Application.QuitFromSignal();
        });

    /// <summary>Waits for the tuning file's check: false, with its message on standard error, when the game cannot start on it.</summary>
    static bool TuningChecked(Task check)
    {
        try
        {
            check.GetAwaiter().GetResult();
            return true;
        }
        catch (ConfigurationException e)
        {
            Console.Error.WriteLine("bakeline: " + e.Message);
            return false;
        }
    }

    /// <summary>The first scene, or the play screen on the level given with --level.</summary>
    static bool OpenFirstScene(Options options)
    {
        if ((options.swaps.Count > 0 || options.begin.Count > 0) && options.level is null)
        {
            Console.Error.WriteLine("bakeline: --swap, --booster and --begin need --level N");
            return false;
        }
        if (options.level is not { } level)
        {
            SceneManager.LoadSceneNow(GameScenes.FirstScene);
            return true;
        }
        if (LevelLoader.MissingLevelProblem(level) is { } missing)
        {
            Console.Error.WriteLine($"bakeline: --level {level}: {missing}");
            return false;
        }
        // A watched game asks for the tutorial when the player's did (picked on the map as the newest level).
        if (options.tutorial) Help.Request(level);
        if (PlayScene.StartLevel(level))
        {
            // The play scene is built and its board not yet started: the pre-level boosters go in as the level popup leaves them.
            if (Configure.instance is { } config)
            {
                foreach (var type in options.begin) Game.Boards.BoosterCatalog.Choose(config, type, true);
            }
            return true;
        }
        Console.Error.WriteLine($"bakeline: --level {level}: the level cannot be opened (see {Path.Combine(Application.persistentDataPath, logFileName)})");
        return false;
    }

    /// <summary>Plays the --swap moves in the window through a scripted pointer.</summary>
    static Scripting.ScriptedPointer StartSwapScript(Options options)
    {
        var pointer = new Scripting.ScriptedPointer();
        var holder = new Engine.Core.GameObject("SwapScript");
        Engine.Core.EngineObject.DontDestroyOnLoad(holder);
        var script = holder.AddComponent<Scripting.SwapScript>();
        script.pointer = pointer;
        script.followsTimes = options.watching is not null;
        foreach (var swap in options.swaps) script.swaps.Enqueue(swap);
        return pointer;
    }

    /// <summary>Plays a script, in the window or headless, then closes the game.</summary>
    static int RunScript(Options options, List<Scripting.ScriptLine> script, ManualClock clock)
    {
        RaylibBackend? window = null;
        try
        {
            IBackend inner;
            if (options.headless)
            {
                inner = new HeadlessBackend(options.windowWidth, options.windowHeight);
            }
            else
            {
                window = NewWindow(options);
                window.Open();
                // Script frames are 1/60 s of game time each whatever the pace, so they need not wait for the display.
                window.Unthrottle();
                inner = window;
            }
            var input = new Scripting.ScriptInput(inner);
            var loop = new GameLoop(input);
            using var frameLog = OpenFrameLog(options, loop, window);
            if (options.frameLog is not null && frameLog is null) return 1;
            if (!OpenFirstScene(options)) return 1;
            var ctx = new Scripting.ScriptContext(loop, input, clock, Console.Out, window is null ? null : window.RequestScreenshot)
            {
                requestDrawList = window is null ? null : window.RequestDrawList,
            };
            int status = Scripting.ScriptRunner.Run(options.script!, script, ctx, Console.Error);
            loop.Quit();
            return status;
        }
        catch (NoWindowException e)
        {
            Console.Error.WriteLine("bakeline: " + e.Message);
            return 1;
        }
        finally
        {
            window?.Dispose();
        }
    }

    static int RunHeadless(Options options)
    {
        var backend = new HeadlessBackend(options.windowWidth, options.windowHeight);
        var loop = new GameLoop(backend);
        using var frameLog = OpenFrameLog(options, loop, null);
        if (options.frameLog is not null && frameLog is null) return 1;
        if (!OpenFirstScene(options)) return 1;
        int frames = options.frames ?? 60;
        for (int i = 0; i < frames && !Application.quitRequested; i++)
        {
            loop.RunFrame(HeadlessHost.frameSeconds);
            if (options.debug && i == 0) PerformanceReport.LogSteps("first frame");
        }
        loop.Quit();
        return 0;
    }

    /// <summary>The frame log of --frame-log, logging every frame of <paramref name="loop"/>; null without the option or when the file cannot be written (said on standard error).</summary>
    static FrameLog? OpenFrameLog(Options options, GameLoop loop, RaylibBackend? window)
    {
        if (options.frameLog is not { } path) return null;
        var log = FrameLog.Open(path, loop, window, out string? problem);
        if (log is null)
        {
            Console.Error.WriteLine("bakeline: " + problem);
            Debug.LogError(problem!);
        }
        return log;
    }

    /// <summary>The window, not yet open; it loads each scene's pictures when the scene has been built.</summary>
    static RaylibBackend NewWindow(Options options)
    {
        bool antiAliasing = options.antiAliasing || PlayerPrefs.GetInt(antiAliasingKey, 0) != 0;
        var backend = new RaylibBackend(title, Resources.assetsRoot, options.windowWidth, options.windowHeight, antiAliasing);
        SceneManager.sceneLoaded += backend.PrepareScene;
        ScenePictures.expected += backend.Prefetch;
        return backend;
    }

    /// <summary>
    /// The window of a plain run, its system starting (see <see cref="RaylibBackend.BeginOpen"/>): a plain start opens
    /// it as it was left; a run that asks for a size or a screenshot keeps its own.
    /// </summary>
    static RaylibBackend StartWindow(Options options)
    {
        if (Remembers(options) && WindowPlacement.StoredSize() is { } size) (options.windowWidth, options.windowHeight) = size;
        var backend = NewWindow(options);
        backend.BeginOpen();
        return backend;
    }

    static bool Remembers(Options options) => options.screenshot is null && !options.sizeGiven;

    static int RunWindow(Options options, RaylibBackend backend)
    {
        bool remember = Remembers(options);
        // The first scene is built while the window system starts, so that its pictures decode on the loading threads
        // meanwhile (the longest step of start-up); the first frame only uploads them.
        var loop = new GameLoop(backend) { idleCollector = new IdleCollector() };
        using var frameLog = OpenFrameLog(options, loop, backend);
        if (options.frameLog is not null && frameLog is null) return 1;
        try
        {
            if (!OpenFirstScene(options)) return 1;
            PerformanceReport.Mark("first scene built");
            backend.Open();
        }
        catch (NoWindowException e)
        {
            Console.Error.WriteLine("bakeline: " + e.Message);
            return 1;
        }
        if (remember && WindowPlacement.StoredPosition() is { } corner) backend.MoveTo(corner);
        if (options.screenshot is null) backend.FitToMonitor();
        if (options.swaps.Count > 0) backend.scriptedPointer = StartSwapScript(options);

        int? stopAfter = options.screenshot is not null ? options.frames ?? 60 : options.frames;
        int frame = 0;
        // A scene's pictures are counted once its first frame has been drawn and its last picture is in.
        int reportAt = options.debug ? 1 : -1;
        if (options.debug) SceneManager.sceneLoaded += _ => reportAt = frame + 1;
        while (!Application.quitRequested)
        {
            frame++;
            if (options.screenshot is not null && frame == stopAfter) backend.RequestScreenshot(options.screenshot);
            // A screenshot run steps exactly 1/60 s a frame, so frame N always shows the same moment; otherwise the
            // game keeps pace with the clock in steps of the same 1/60 s, so a window plays as replay does.
            // A watched game at --speed N runs N steps of game time for each one of the display's.
            if (options.screenshot is not null)
            {
                for (int k = 0; k < options.speed; k++) loop.RunFrame(HeadlessHost.frameSeconds);
            }
            else
            {
                loop.RunDisplayFrame(Raylib_cs.Raylib.GetFrameTime() * options.speed);
            }
            if (options.debug && frame == 1)
                PerformanceReport.LogSteps("first frame");
            if (reportAt > 0 && frame >= reportAt && backend.picturesPending == 0)
            {
                Debug.Log($"textures of {SceneManager.activeSceneName}: {backend.pictureCount} pictures in {backend.textureCount} textures, {PerformanceReport.MiB(backend.textureBytes)} MiB, all loaded {frame - reportAt + 1} frames after the scene's first");
                reportAt = -1;
            }
            if (options.debug && frame % 600 == 0)
                Debug.Log($"frame {frame}: {backend.pictureCount} pictures in {backend.textureCount} textures, {PerformanceReport.MiB(backend.textureBytes)} MiB, {backend.textureSwitches} texture switches, {backend.lateTextureLoads} pictures loaded late");
            if (stopAfter is { } last && frame >= last) break;
        }
        loop.Quit();
        if (remember) WindowPlacement.Save(backend.windowed);
        if (options.debug)
        {
            Debug.Log($"last frame: {backend.textureSwitches} texture switches; {backend.lateTextureLoads} pictures loaded late");
            Debug.Log($"memory: managed heap {PerformanceReport.MiB(GC.GetTotalMemory(false))} MiB ({PerformanceReport.MiB(GC.GetGCMemoryInfo().TotalCommittedBytes)} MiB committed at the last collection, {GC.CollectionCount(0)} collections), font {PerformanceReport.MiB(backend.fontBytes)} MiB, pictures {PerformanceReport.MiB(backend.textureBytes)} MiB");
            Debug.Log($"peak memory: {PerformanceReport.PeakResidentMiB():0.0} MiB");
        }
        if (options.screenshot is not null)
        {
            // A device in the picture's place (/dev/full) takes nothing: only a plain file with the picture in it counts.
            var shot = RegularFile.Resolve(options.screenshot);
            if (!shot.Exists || shot.Length == 0)
            {
                Console.Error.WriteLine($"bakeline: the screenshot {options.screenshot} was not written");
                return 1;
            }
            Console.WriteLine(Path.GetFullPath(options.screenshot));
        }
        return 0;
    }
}
