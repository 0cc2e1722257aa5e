using System.Numerics;
using Bakeline.Engine.Core;

namespace Bakeline.Engine.Input;

/// <summary>Point queries against the touch areas of active objects.</summary>
public static class Physics2D
{
    [ThreadStatic] static List<Collider2D>? collidersOfThread;
    static List<Collider2D> colliders => collidersOfThread ??= new();

    internal static void Add(Collider2D c) => colliders.Add(c);
    internal static void Remove(Collider2D c) => colliders.Remove(c);

    /// <summary>The touch area under a world point; the most recently created one wins where areas overlap.</summary>
    public static Collider2D? OverlapPoint(Vector2 worldPoint)
    {
        for (int i = colliders.Count - 1; i >= 0; i--)
        {
            var c = colliders[i];
            if (c.enabled && !c.IsDestroyed && c.gameObject.activeInHierarchy && c.Contains(worldPoint)) return c;
        }
        return null;
    }

    internal static void Reset() => colliders.Clear();
}
