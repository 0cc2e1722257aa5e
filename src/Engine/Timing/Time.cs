namespace Bakeline.Engine.Timing;

/// <summary>
/// Game time, advanced once per frame by the loop. Only the backend reads the real clock;
/// game code reads these values.
/// </summary>
public static class Time
{
    /// <summary>A frame never advances time by more than this, so a stalled window does not make animations jump.</summary>
    public const float maxDeltaTime = 0.1f;

    /// <summary>Scaled seconds since the previous frame.</summary>
    public static float deltaTime { get; private set; }
    /// <summary>Seconds since the previous frame, ignoring <see cref="timeScale"/>.</summary>
    public static float unscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the game started.</summary>
    public static float time { get; private set; }
    /// <summary>Unscaled seconds since the game started.</summary>
    public static float unscaledTime { get; private set; }
    /// <summary>Real seconds since start-up, as the loop was told them (clamped per frame).</summary>
    public static float realtimeSinceStartup { get; private set; }
    /// <summary>Length of one fixed step.</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Game time at the current fixed step.</summary>
    public static float fixedTime { get; private set; }
    public static int frameCount { get; private set; }

    static float timeScaleValue = 1f;
    public static float timeScale
    {
        get => timeScaleValue;
        set => timeScaleValue = Math.Max(0f, value);
    }

    static float fixedAccumulator;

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
        fixedAccumulator = 0f;
        frameCount = 0;
    }
}
