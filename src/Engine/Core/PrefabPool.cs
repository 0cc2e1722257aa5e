using System.Numerics;

namespace Bakeline.Engine.Core;

/// <summary>
/// Removed instances of designs, handed out again, so that the designs a busy frame makes by the dozen (a board's
/// new pieces) make no garbage. <see cref="Release"/> removes an instance as Destroy does, at the end of the frame;
/// the instance then rests, and a reference still held to it sees a removed object. <see cref="Open"/> lets the
/// resting instances be handed out again: its owner calls it when nothing can still hold one (a board between
/// moves), so that a stale reference never meets a piece in its next life. A reused instance is made as new: its
/// object and components come back into the world as an instantiation adds them (Awake again), the root's transform
/// gets the design's scale and turn back, and the design's reset (<see cref="Prefab"/>) sets its fields. Only
/// instances of designs with a reset, and still of their built shape, are kept.
/// </summary>
public sealed class PrefabPool
{
    readonly Dictionary<Prefab, Stack<GameObject>> free = new();
    readonly List<GameObject> resting = new();

    /// <summary>Released instances that wait for <see cref="Open"/>.</summary>
    public int restingCount => resting.Count;

    /// <summary>Instances of <paramref name="prefab"/> ready to be handed out.</summary>
    public int FreeCount(Prefab prefab) => free.TryGetValue(prefab, out var s) ? s.Count : 0;

    /// <summary>An instance of <paramref name="prefab"/> at a world position: a reused one when one is free, else a new one.</summary>
    public GameObject Take(Prefab prefab, Vector3 position, Transform? parent)
    {
        if (!free.TryGetValue(prefab, out var stack) || stack.Count == 0) return EngineObject.Instantiate(prefab, position, parent);
        var go = stack.Pop();
        prefab.Reuse(go, parent);
        go.transform.position = position;
        return go;
    }

    /// <summary>Removes the object at the end of this frame, as Destroy does, and keeps it for a later <see cref="Take"/>.</summary>
    public void Release(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.restIn = this;
        EngineObject.Destroy(go);
    }

    /// <summary>Lets every resting instance be handed out again.</summary>
    public void Open()
    {
        foreach (var go in resting)
        {
            var design = go.design!;
            if (!free.TryGetValue(design, out var stack)) free[design] = stack = new Stack<GameObject>();
            stack.Push(go);
        }
        resting.Clear();
    }

    // Called by the world when a released object has been removed.
    internal void Rest(GameObject go)
    {
        if (go.design is { } design && design.CanReuse(go)) resting.Add(go);
    }
}
