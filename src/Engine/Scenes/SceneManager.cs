using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;

namespace Bakeline.Engine.Scenes;

/// <summary>
/// Scenes are setup functions registered by name. Loading one removes every object not kept with
/// DontDestroyOnLoad, then runs the setup; a load asked for during a frame happens at the end of that frame.
/// </summary>
public static class SceneManager
{
    [ThreadStatic] static Dictionary<string, Action>? scenesOfThread;
    static Dictionary<string, Action> scenes => scenesOfThread ??= new(StringComparer.Ordinal);
    [ThreadStatic] static string? pending;

    /// <summary>The name of the scene that was loaded last.</summary>
    [ThreadStatic] static string? activeSceneNameOfThread;

    public static string activeSceneName { get => activeSceneNameOfThread ?? ""; private set => activeSceneNameOfThread = value; }

    /// <summary>Raised after a scene's setup has run, with its name.</summary>
    [ThreadStatic] static Action<string>? sceneLoadedOfThread;

    public static event Action<string>? sceneLoaded { add => sceneLoadedOfThread += value; remove => sceneLoadedOfThread -= value; }

    public static void Register(string name, Action setup) => scenes[name] = setup;

    public static bool Exists(string name) => scenes.ContainsKey(name);

    /// <summary>Every registered scene's name.</summary>
    public static IEnumerable<string> Names => scenes.Keys;

    /// <summary>Loads the scene at the end of the current frame.</summary>
    public static void LoadScene(string name)
    {
        if (!scenes.ContainsKey(name))
        {
            Debug.LogError($"scene '{name}' is not registered");
            return;
        }
        pending = name;
    }

    /// <summary>Loads a scene at once; used at start-up, before the first frame.</summary>
    public static void LoadSceneNow(string name)
    {
        if (!scenes.TryGetValue(name, out var setup))
        {
            Debug.LogError($"scene '{name}' is not registered");
            return;
        }
        pending = null;
        World.RemoveSceneObjects();
        activeSceneName = name;
        Assets.Resources.BeginSceneRequests();
        World.BeginBuild();
        try
        {
            setup();
        }
        finally
        {
            World.EndBuild();
        }
        Assets.ScenePictures.Plan(name);
        sceneLoadedOfThread?.Invoke(name);
    }

    /// <summary>Runs a load asked for during the frame; called by the loop after removals.</summary>
    internal static void ProcessPendingLoad()
    {
        if (pending is null) return;
        string name = pending;
        LoadSceneNow(name);
    }

    internal static void Reset()
    {
        scenes.Clear();
        pending = null;
        activeSceneName = "";
        sceneLoadedOfThread = null;
    }
}
