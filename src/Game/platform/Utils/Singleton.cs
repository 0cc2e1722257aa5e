using Bakeline.Engine.Core;

namespace MyApp.Utils;

/// <summary>
/// A lazily made single instance of a behaviour: the one already known (a scene may hold it and claim it in
/// Awake through <see cref="Adopt"/>), else a new object named "[Singleton]" that survives scene loads.
/// </summary>
public static class Singleton<T> where T : Behaviour, new()
{
    // One game per thread: the bot and the tests run several games side by side.
    [ThreadStatic] static T? instance;

    public static T Instance
    {
        get
        {
            if (EngineObject.Alive(instance)) return instance!;
            var go = new GameObject("[Singleton]");
            EngineObject.DontDestroyOnLoad(go);
            instance = go.AddComponent<T>();
            return instance;
        }
    }

    /// <summary>Whether an instance exists now, without making one.</summary>
    public static bool Exists => EngineObject.Alive(instance);

    /// <summary>Makes a component a scene built the instance, unless one is already alive. Returns whether it was taken.</summary>
    public static bool Adopt(T component)
    {
        if (EngineObject.Alive(instance) && !ReferenceEquals(instance, component)) return false;
        instance = component;
        EngineObject.DontDestroyOnLoad(component.gameObject);
        return true;
    }
}
