using System.Numerics;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Timing;

namespace Bakeline.Engine.Hosting;

/// <summary>
/// Runs the game without a window on a fixed clock: every <see cref="Step"/> is exactly 1/60 s, so a long
/// cascade runs in milliseconds and the same seed gives the same game. Disposing it resets the engine and
/// removes its temporary data folder. Exceptions logged during a step are thrown from that step.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float frameSeconds = 1f / 60f;

    readonly List<string> exceptions = new();
    readonly string? ownDataDir;

    public HeadlessHost(int seed = 1, string? dataDir = null, int width = 540, int height = 960, bool failOnException = true)
    {
        EngineState.Reset();
        Randomness.Random.InitState(seed);
        if (dataDir is null)
        {
            ownDataDir = Path.Combine(Path.GetTempPath(), "bakeline-test-" + Guid.NewGuid().ToString("N"));
            dataDir = ownDataDir;
        }
        Directory.CreateDirectory(dataDir);
        Application.SetDataPath(dataDir);
        this.failOnException = failOnException;
        clock = new ManualClock(new DateTime(2026, 1, 15, 12, 0, 0, DateTimeKind.Local));
        WallClock.Current = clock;
        backend = new HeadlessBackend(width, height);
        loop = new GameLoop(backend);
        Debug.logMessageReceived += OnLog;
    }

    public HeadlessBackend backend { get; }
    public GameLoop loop { get; }
    public ManualClock clock { get; }
    public bool failOnException { get; set; }
    public string dataPath => Application.persistentDataPath;

    /// <summary>Exceptions and errors logged so far.</summary>
    public IReadOnlyList<string> errors => exceptions;

    void OnLog(string message, string stack, LogType type)
    {
        if (type is LogType.Exception or LogType.Error) exceptions.Add(message + (stack.Length > 0 ? "\n" + stack : ""));
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            int before = exceptions.Count;
            loop.RunFrame(frameSeconds);
            if (failOnException && exceptions.Count > before)
                throw new InvalidOperationException("the game logged an error: " + exceptions[before]);
        }
    }

    /// <summary>Steps for at least this many seconds of game time at time scale 1.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / frameSeconds - 1e-3f));

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxSeconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / frameSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Where a world point is on the game area (pixels, origin top left).</summary>
    public Vector2 WorldToPixel(Vector3 world)
    {
        var cam = Camera.main ?? throw new InvalidOperationException("the scene has no camera");
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, backend.height - s.Y);
    }

    /// <summary>Presses at a world point, drags to another over a few frames, and releases.</summary>
    public void Drag(Vector3 fromWorld, Vector3 toWorld, int frames = 4)
    {
        backend.PointerDown(WorldToPixel(fromWorld));
        Step();
        for (int i = 1; i <= frames; i++)
        {
            backend.PointerMove(WorldToPixel(Vector3.Lerp(fromWorld, toWorld, i / (float)frames)));
            Step();
        }
        backend.PointerUp();
        Step();
    }

    /// <summary>Presses and releases at a world point.</summary>
    public void Tap(Vector3 world)
    {
        backend.PointerDown(WorldToPixel(world));
        Step();
        backend.PointerUp();
        Step();
    }

    public void Dispose()
    {
        Debug.logMessageReceived -= OnLog;
        EngineState.Reset();
        WallClock.Current = new SystemClock();
        Application.SetDataPath(null);
        if (ownDataDir is not null)
        {
            try
            {
                Directory.Delete(ownDataDir, true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
