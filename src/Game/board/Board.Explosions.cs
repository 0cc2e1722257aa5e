using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Rendering;

namespace Bakeline.Game.Board;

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

    /// <summary>
    /// Creates a stripe animation at the x and y of <paramref name="position"/> in front of the pieces, turned by
    /// <paramref name="eulerZ"/> degrees in the plane of the board (0 is upright), and removes it after
    /// <see cref="stripeSeconds"/>. It hangs under the board so that it takes the board's scale.
    /// </summary>
    public GameObject? ShowStripeAnimation(string? path, Vector3 position, float eulerZ)
    {
        if (path is null) return null;
        var prefab = Resources.LoadPrefab(path);
        if (prefab is null) return null;
        var go = Instantiate(prefab, new Vector3(position.X, position.Y, effectDepth), transform);
        go.transform.localEulerZ = eulerZ;
        Destroy(go, Meta.PlayerSettings.reduceMotion ? stripeSeconds * Meta.PlayerSettings.calmLifetimeScale : stripeSeconds);
        return go;
    }
}
