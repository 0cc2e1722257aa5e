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
        Screen.width = backend.width;
        Screen.height = backend.height;
    }

    public IBackend backend { get; }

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
    /// 10. removal of destroyed objects, then a scene load asked for during the frame.
    /// </summary>
    public void RunFrame(float realDeltaSeconds)
    {
        // Time moves first, so pointer handlers see this frame's time and a routine they start waits for the next frame.
        int fixedSteps = Time.BeginFrame(realDeltaSeconds);
        backend.PollInput(ref frame);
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

        if (backend.draws)
        {
            var cam = Camera.main;
            backend.BeginDraw(cam?.backgroundColor ?? Mathematics.Color.black);
            if (cam is not null)
            {
                drawContext.backend = backend;
                drawContext.camera = cam;
                WorldRenderer.Draw(drawContext);
            }
            backend.EndDraw();
        }
        backend.UpdateAudio();

        RoutineRunner.RunEndOfFrame();
        World.ProcessRemovals();
        SceneManager.ProcessPendingLoad();
    }

    /// <summary>Tells every behaviour the game is closing (once), before the process ends.</summary>
    public void Quit()
    {
        if (quitSent) return;
        quitSent = true;
        World.BroadcastQuit();
    }
}
