using Bakeline.Engine.Assets;
using Bakeline.Engine.Audio;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Input;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Scenes;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Timing;
using Bakeline.Engine.Tweens;
using Bakeline.Engine.UI;

namespace Bakeline.Engine.Hosting;

/// <summary>
/// The engine's static classes keep their state per thread, one game per thread; this puts the calling thread's
/// game back to a fresh start. The game's classes that keep state of their own in statics add their reset with
/// <see cref="AlsoReset"/>, so one reset starts the whole game afresh.
/// </summary>
public static class EngineState
{
    static readonly object registering = new();
    static Action[] resets = [];

    /// <summary>
    /// Adds a reset of the calling thread's state of a class over the engine (once per method) to every later
    /// <see cref="Reset"/>. A class calls it from its static constructor, so its statics are cleared from the first time
    /// it is used.
    /// </summary>
    public static void AlsoReset(Action reset)
    {
        lock (registering)
        {
            if (Array.IndexOf(resets, reset) < 0) resets = [.. resets, reset];
        }
    }

    /// <summary>Removes every object (running OnDestroy) and clears time, routines, tweens, input, scenes and resources.</summary>
    public static void Reset()
    {
        World.Reset();
        RoutineRunner.Reset();
        TweenRunner.Reset();
        SceneManager.Reset();
        Time.Reset();
        Input.Input.Reset();
        Physics2D.Reset();
        WorldRenderer.Reset();
        Canvas.Reset();
        Camera.Reset();
        Resources.Reset();
        AudioSource.Reset();
        AudioListener.Reset();
        ParticleBurst.ResetScales();
        Screen.fullScreen = false;
        EventSystem.Reset();
        PlayerPrefs.Unload();
        SaveJournal.Reset();
        Application.ResetQuit();
        Application.ResetSaving();
        Debug.ResetCounters();
        foreach (var reset in Volatile.Read(ref resets)) reset();
    }
}
