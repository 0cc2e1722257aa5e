using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;

namespace Bakeline.Game.Meta;

/// <summary>
/// The lazily found single instance of a behaviour: the known one, else the one in the loaded scenes, else a new
/// object named "~" and the type's name that survives scene loads. Once the game has begun quitting it hands out
/// nothing, so a late caller cannot leave a new object behind. A removed instance is simply forgotten (the next
/// caller finds or makes another): a shop popup closing is not the game quitting.
/// </summary>
public static class Singleton<T> where T : Behaviour, new()
{
    static readonly object padlock = new();
    [ThreadStatic] static T? instance;

    /// <summary>Set when the game begins quitting (each game thread quits on its own).</summary>
    public static bool applicationIsQuitting { get => quittingOfThread; private set => quittingOfThread = value; }

    [ThreadStatic] static bool quittingOfThread;

    public static T? Instance
    {
        get
        {
            lock (padlock)
            {
                if (applicationIsQuitting)
                {
                    Debug.LogWarning($"[Singleton] {typeof(T).Name} is not handed out: the game is quitting");
                    return null;
                }
                if (EngineObject.Alive(instance)) return instance;
                var found = GameObject.FindObjectsOfType<T>();
                if (found.Count > 1) Debug.LogError($"[Singleton] there should never be more than one {typeof(T).Name}; found {found.Count}");
                if (found.Count > 0)
                {
                    instance = found[0];
                    return instance;
                }
                var go = new GameObject("~" + typeof(T).Name);
                instance = go.AddComponent<T>();
                EngineObject.DontDestroyOnLoad(go);
                Debug.Log($"[Singleton] an instance of {typeof(T).Name} was made and kept across scene loads");
                return instance;
            }
        }
    }

    /// <summary>The instance is going away: forget it.</summary>
    public static void Forget(T component)
    {
        lock (padlock)
        {
            if (ReferenceEquals(instance, component)) instance = null;
        }
    }

    public static void MarkQuitting() => applicationIsQuitting = true;

    /// <summary>A fresh game (tests): not quitting, nothing known.</summary>
    public static void Reset()
    {
        lock (padlock)
        {
            applicationIsQuitting = false;
            instance = null;
        }
    }
}
