namespace Bakeline.Engine.Timing;

/// <summary>
/// Game time, advanced once per frame by the loop. Only the backend reads the real clock;
/// game code reads these values.
/// </summary>
public static class Time
{
    /// <summary>A frame never advances time by more than this, so a stalled window does not make animations jump.</summary>
    public const float maxDeltaTime = 0.1f;

    // Every game thread keeps its own clocks.
    sealed class Clocks
    {
        public float deltaTime, unscaledDeltaTime, time, unscaledTime, realtimeSinceStartup, fixedTime, fixedAccumulator;
        public float fixedDeltaTime = 0.02f;
        public float timeScale = 1f;
        public int frameCount;
        public int fastForwardSteps = 1;
    }

    [ThreadStatic] static Clocks? clocksOfThread;
    static Clocks clocks => clocksOfThread ??= new Clocks();

    /// <summary>Scaled seconds since the previous frame.</summary>
    public static float deltaTime { get => clocks.deltaTime; private set => clocks.deltaTime = value; }
    /// <summary>Seconds since the previous frame, ignoring <see cref="timeScale"/>.</summary>
    public static float unscaledDeltaTime { get => clocks.unscaledDeltaTime; private set => clocks.unscaledDeltaTime = value; }
    /// <summary>Scaled seconds since the game started.</summary>
    public static float time { get => clocks.time; private set => clocks.time = value; }
    /// <summary>Unscaled seconds since the game started.</summary>
    public static float unscaledTime { get => clocks.unscaledTime; private set => clocks.unscaledTime = value; }
    /// <summary>Real seconds since start-up, as the loop was told them (clamped per frame).</summary>
    public static float realtimeSinceStartup { get => clocks.realtimeSinceStartup; private set => clocks.realtimeSinceStartup = value; }
    /// <summary>Length of one fixed step.</summary>
    public static float fixedDeltaTime { get => clocks.fixedDeltaTime; set => clocks.fixedDeltaTime = value; }
    /// <summary>Game time at the current fixed step.</summary>
    public static float fixedTime { get => clocks.fixedTime; private set => clocks.fixedTime = value; }
    public static int frameCount { get => clocks.frameCount; private set => clocks.frameCount = value; }

    static float timeScaleValue { get => clocks.timeScale; set => clocks.timeScale = value; }
    public static float timeScale
    {
        get => timeScaleValue;
        set => timeScaleValue = Math.Max(0f, value);
    }

    /// <summary>
    /// How many steps of game time each frame runs (1: one). Above 1 the loop runs that many whole steps one after
    /// another and draws only the last, so a long animation the player skips ends as it would have played, only
    /// sooner. Checked again before every step: set back to 1, the frame stops after the step under way.
    /// </summary>
    public static int fastForwardSteps
    {
        get => clocks.fastForwardSteps;
        set => clocks.fastForwardSteps = Math.Max(1, value);
    }

    static float fixedAccumulator { get => clocks.fixedAccumulator; set => clocks.fixedAccumulator = value; }

    /// <summary>Advances the clocks by one frame; returns how many fixed steps are due.</summary>
    internal static int BeginFrame(float realDeltaSeconds)
    {
        float dt = Math.Clamp(realDeltaSeconds, 0f, maxDeltaTime);
        frameCount++;
        unscaledDeltaTime = dt;
        deltaTime = dt * timeScaleValue;
        unscaledTime += dt;
        realtimeSinceStartup += dt;
        time += deltaTime;
        fixedAccumulator += deltaTime;
        int steps = 0;
        // A small tolerance keeps 0.02 s steps from slipping a frame through float rounding.
        while (fixedAccumulator >= fixedDeltaTime - 1e-6f)
        {
            fixedAccumulator -= fixedDeltaTime;
            steps++;
        }
        return steps;
    }

    internal static void AdvanceFixed() => fixedTime += fixedDeltaTime;

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = time = unscaledTime = realtimeSinceStartup = fixedTime = 0f;
        fixedDeltaTime = 0.02f;
        timeScaleValue = 1f;
        fastForwardSteps = 1;
        fixedAccumulator = 0f;
        frameCount = 0;
    }
}
