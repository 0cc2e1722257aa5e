namespace Bakeline.Engine.Core;

/// <summary>
/// Base of everything that lives in the scene (game objects and their components).
/// A removed object stays referenced by lists that hold it; test it with <see cref="Alive"/>
/// or <see cref="IsDestroyed"/> rather than with null checks.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the object has been removed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True for a reference to an object that exists and has not been removed.</summary>
    public static bool Alive(EngineObject? obj) => obj is not null && !obj.IsDestroyedInHierarchy;

    internal virtual bool IsDestroyedInHierarchy => IsDestroyed;

    /// <summary>Removes a game object (with its children) or a behaviour at the end of this frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        World.ScheduleDestroy(obj, delaySeconds);
    }

    /// <summary>Creates an instance of a prefab, named "Name(Clone)", optionally under a parent.</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Instantiate(parent);

    /// <summary>Creates an instance of a prefab at a world position.</summary>
    public static GameObject Instantiate(Prefab prefab, System.Numerics.Vector3 position, Transform? parent = null)
    {
        var go = prefab.Instantiate(parent);
        go.transform.position = position;
        return go;
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => go.transform.root.gameObject.dontDestroyOnLoad = true;
}
