using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Rendering;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>The depth of stripe animations and bomb flashes: in front of every piece.</summary>
    public const float effectDepth = -12f;

    /// <summary>How long a stripe animation lives before it is removed.</summary>
    public const float stripeSeconds = 1f;

    /// <summary>
    /// Shows the next pooled instance of the effect at <paramref name="position"/>; nothing (and null) when the path is
    /// null, there is no pool, or the pool has not preloaded that effect.
    /// </summary>
    public GameObject? ShowPooledEffect(string? path, Vector3 position)
    {
        if (path is null) return null;
        var pool = EffectPool.instance;
        if (pool is null) return null;
        var go = pool.GetPooledObject(path);
        if (go is null) return null;
        go.transform.position = position;
        return go;
    }

    /// <summary>How far a stripe reaches past the outer cells: over the board's frame, not beyond it.</summary>
    public const float stripeMargin = 0.15f;

    /// <summary>
    /// Creates a stripe animation through the x and y of <paramref name="position"/> in front of the pieces, turned by
    /// <paramref name="eulerZ"/> degrees in the plane of the board (0 is upright), and removes it after
    /// <see cref="stripeSeconds"/>. It hangs under the board so that it takes the board's scale, and it is cut to the
    /// board: a beam never runs across the HUD or the booster bar.
    /// </summary>
    public GameObject? ShowStripeAnimation(string? path, Vector3 position, float eulerZ)
    {
        if (path is null) return null;
        var prefab = Resources.LoadPrefab(path);
        if (prefab is null) return null;
        var go = Instantiate(prefab, new Vector3(position.X, position.Y, effectDepth), transform);
        go.transform.localEulerZ = eulerZ;
        float scale = localScale.X == 0f ? 1f : localScale.X;
        var half = new Vector2(Columns * nodeSize * 0.5f + stripeMargin, Rows * nodeSize * 0.5f + stripeMargin);
        var (centre, length) = StripeSpan(new Vector2(position.X, position.Y) / scale, eulerZ, half);
        if (length > 0f)
        {
            go.transform.localPosition = new Vector3(centre.X, centre.Y, go.transform.localPosition.Z);
            foreach (var beam in go.GetComponentsInChildren<SpriteRenderer>())
            {
                if (beam.drawSize is { } size) beam.drawSize = new Vector2(length, size.Y);
            }
        }
        Destroy(go, Meta.PlayerSettings.reduceMotion ? stripeSeconds * Meta.PlayerSettings.calmLifetimeScale : stripeSeconds);
        return go;
    }

    /// <summary>
    /// The part of the line through <paramref name="through"/> at <paramref name="eulerZ"/> degrees (0 is upright,
    /// turning anticlockwise) that lies inside the rectangle of half size <paramref name="half"/> centred on the
    /// origin: its middle and its length, 0 when the line misses the rectangle.
    /// </summary>
    public static (Vector2 centre, float length) StripeSpan(Vector2 through, float eulerZ, Vector2 half)
    {
        float a = eulerZ * MathF.PI / 180f;
        var d = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        float t0 = float.NegativeInfinity, t1 = float.PositiveInfinity;
        if (!Slab(through.X, d.X, half.X, ref t0, ref t1) || !Slab(through.Y, d.Y, half.Y, ref t0, ref t1)) return (through, 0f);
        return (through + d * ((t0 + t1) * 0.5f), t1 - t0);
    }

    // Narrows [t0, t1] to where p + t·d lies between -h and h on one axis; false when it never does.
    static bool Slab(float p, float d, float h, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-6f) return MathF.Abs(p) <= h;
        float a = (-h - p) / d, b = (h - p) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }
}
