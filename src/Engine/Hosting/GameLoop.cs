using Bakeline.Engine.Audio;
using Bakeline.Engine.Core;
using Bakeline.Engine.Input;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Scenes;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Timing;
using Bakeline.Engine.Tweens;
using Bakeline.Engine.UI;

namespace Bakeline.Engine.Hosting;

/// <summary>Runs frames against a backend. One per process; the window and the headless host both drive it.</summary>
public sealed class GameLoop
{
    readonly DrawContext drawContext = new();
    InputFrame frame;
    bool focused = true;
    bool quitSent;

    public GameLoop(IBackend backend)
    {
        this.backend = backend;
        AudioSource.backend = backend;
        UI.Text.measurer = backend;
        Screen.width = backend.width;
        Screen.height = backend.height;
    }

    public IBackend backend { get; }

    /// <summary>When set, young garbage is collected while the game stands still (the window sets it; see <see cref="IdleCollector"/>).</summary>
    public IdleCollector? idleCollector { get; set; }

    /// <summary>Called once at the end of every frame of the display (the frame log), after the frame's scene load.</summary>
    public Action? frameEnded { get; set; }

    /// <summary>Stopwatch ticks the last frame spent on its steps without the draw (input, updates, routines, tweens, removals, a scene load).</summary>
    public long updateTicks { get; private set; }

    /// <summary>Stopwatch ticks the last frame spent drawing, the window's present included.</summary>
    public long drawTicks { get; private set; }

    /// <summary>
    /// The length of one step of game time in a window: the game always moves in steps of exactly this length, as a
    /// screenshot run, a script, the tests and <c>replay</c> do, so that the length of the display's frames never
    /// changes what happens in the game.
    /// </summary>
    public const float stepSeconds = 1f / 60f;

    /// <summary>How early a step may start in a window, against real time.</summary>
    public const float stepLeadSeconds = stepSeconds * 0.25f;

    // Real time the display has shown that the game has not stepped yet (below 0: steps run ahead of it).
    float unstepped;
    // Input of display frames that ran no step, handed to the next step.
    InputFrame carried;
    bool carrying;

    /// <summary>
    /// One frame of the display, however long it took: runs as many steps of <see cref="stepSeconds"/> as the real
    /// time allows (none when the display runs faster than the game; at most <see cref="Time.maxDeltaTime"/>'s worth
    /// after a stall), drawing only the last, or only draws when no step is due. The input of a frame without a step
    /// goes to the next step, and a second step within one display frame sees the buttons held but no new press.
    /// Returns the number of steps run.
    /// </summary>
    public int RunDisplayFrame(float realDeltaSeconds)
    {
        unstepped += Math.Clamp(realDeltaSeconds, 0f, Time.maxDeltaTime);
        // A step may start up to a quarter step early, so a 60 Hz display whose frames jitter around 1/60 s still
        // runs one step each frame instead of now none, now two; the time lent is paid back by the next frames.
        int steps = (int)((unstepped + stepLeadSeconds) / stepSeconds);
        unstepped = Math.Max(-stepLeadSeconds, unstepped - steps * stepSeconds);
        long started = BeginTiming();

        var polled = frame;
        backend.PollInput(ref polled);
        if (carrying) polled = Carry(carried, polled);
        if (steps == 0)
        {
            carried = polled;
            carrying = true;
            Draw();
            backend.UpdateAudio();
            EndTiming(started);
            return 0;
        }
        carrying = false;
        int run = RunSteps(stepSeconds, polled, steps);
        EndTiming(started);
        return run;
    }

    // Runs the steps due, more while the game fast-forwards (Time.fastForwardSteps), drawing only the last one.
    int RunSteps(float seconds, in InputFrame polled, int due)
    {
        int k = 0;
        while (true)
        {
            bool more = k + 1 < due || k + 1 < Time.fastForwardSteps;
            Step(seconds, k == 0 ? polled : Held(polled), !more);
            k++;
            if (!more) return k;
        }
    }

    long BeginTiming()
    {
        drawTicks = 0;
        return System.Diagnostics.Stopwatch.GetTimestamp();
    }

    void EndTiming(long started)
    {
        updateTicks = System.Diagnostics.Stopwatch.GetTimestamp() - started - drawTicks;
        frameEnded?.Invoke();
    }

    // What a step sees of two display frames' input: the presses of either, the state of the later one.
    static InputFrame Carry(in InputFrame earlier, InputFrame later)
    {
        later.pointerPressed |= earlier.pointerPressed;
        later.pointerReleased |= earlier.pointerReleased;
        later.keysPressed |= earlier.keysPressed;
        later.wheel += earlier.wheel;
        later.closeRequested |= earlier.closeRequested;
        return later;
    }

    // A further step within the same display frame: nothing newly pressed or released.
    static InputFrame Held(InputFrame input)
    {
        input.pointerPressed = input.pointerReleased = false;
        input.keysPressed = 0;
        input.wheel = 0f;
        return input;
    }

    /// <summary>
    /// Runs one frame. The order is fixed:
    /// 1. advance time, read input and send pointer events to the canvas;
    /// 2. run the fixed steps due (FixedUpdate, then routines waiting for a fixed step);
    /// 3. Start for behaviours new since the last frame;
    /// 4. Update;
    /// 5. routines waiting for a frame, for time, for a condition or for another routine;
    /// 6. tweens;
    /// 7. LateUpdate;
    /// 8. draw (the world by layer and order, canvases between "Effect" and "On Top UI", overlay canvases last);
    /// 9. routines waiting for the end of the frame;
    /// 10. removal of destroyed objects, then a scene load asked for during the frame; then, when there is one, the
    /// <see cref="idleCollector"/>.
    /// While <see cref="Time.fastForwardSteps"/> is above 1, the frame runs that many such steps and draws the last.
    /// </summary>
    public void RunFrame(float realDeltaSeconds)
    {
        long started = BeginTiming();
        var input = frame;
        backend.PollInput(ref input);
        RunSteps(realDeltaSeconds, input, 1);
        EndTiming(started);
    }

    // One frame of the order above, on input already read; the draw pass only when asked.
    void Step(float realDeltaSeconds, in InputFrame input, bool draw)
    {
        // Time moves first, so pointer handlers see this frame's time and a routine they start waits for the next frame.
        int fixedSteps = Time.BeginFrame(realDeltaSeconds);
        frame = input;
        Screen.width = Math.Max(1, backend.width);
        Screen.height = Math.Max(1, backend.height);
        Input.Input.Set(frame, Screen.height);
        if (frame.focused != focused)
        {
            focused = frame.focused;
            Application.isFocused = focused;
            World.BroadcastPause(!focused);
        }
        if (frame.closeRequested) Application.Quit();
        EventSystem.Process(frame, Screen.height);

        for (int i = 0; i < fixedSteps; i++)
        {
            Time.AdvanceFixed();
            World.RunUpdates(HookMask.FixedUpdate);
            RoutineRunner.RunFixed();
        }

        World.RunStarts();
        World.RunUpdates(HookMask.Update);
        RoutineRunner.RunFrame();
        TweenRunner.Step();
        World.RunUpdates(HookMask.LateUpdate);

        if (draw) Draw();
        backend.UpdateAudio();

        RoutineRunner.RunEndOfFrame();
        World.ProcessRemovals();
        SceneManager.ProcessPendingLoad();
        idleCollector?.EndFrame();
    }

    void Draw()
    {
        if (!backend.draws) return;
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var cam = Camera.main;
        backend.BeginDraw(cam?.backgroundColor ?? Mathematics.Color.black);
        if (cam is not null)
        {
            drawContext.backend = backend;
            drawContext.camera = cam;
            WorldRenderer.Draw(drawContext);
        }
        backend.EndDraw();
        drawTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
    }

    /// <summary>Tells every behaviour the game is closing (once), before the process ends.</summary>
    public void Quit()
    {
        if (quitSent) return;
        quitSent = true;
        World.BroadcastQuit();
    }
}
