using Bakeline.Engine.Core;
using Bakeline.Engine.Rendering;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;
using Bakeline.Tests.Boards;

namespace Bakeline.Tests.Explosions;

/// <summary>Small steps shared by the explosion and combination tests.</summary>
internal static class ExplosionSteps
{
    /// <summary>Gives the fixture the play scene's effect pool, so that pooled effects are shown.</summary>
    public static EffectPool AddEffectPool(this BoardFixture f)
    {
        var pool = new GameObject("EffectPool").AddComponent<EffectPool>();
        foreach (var (path, count) in ResourceRegistry.PooledEffects()) pool.Preload(path, count);
        return pool;
    }

    /// <summary>
    /// Destroys the item of (i, j) with the given effect, as the board shows a single breaker's use, and steps until
    /// its destroy animation has started (its explosion has run).
    /// </summary>
    public static Item Ignite(this BoardFixture f, int i, int j, BREAKER_EFFECT effect = BREAKER_EFFECT.NORMAL)
    {
        var item = f.At(i, j) ?? throw new InvalidOperationException($"({i}, {j}) holds no item");
        f.Break(i, j, effect);
        f.host.Step();
        return item;
    }

    /// <summary>The live stripe animations on the board (objects made from "StripeAnim/..." designs).</summary>
    public static List<GameObject> Stripes(this BoardFixture f)
    {
        var found = new List<GameObject>();
        var t = f.board.transform;
        for (int k = 0; k < t.childCount; k++)
        {
            var go = t.GetChild(k).gameObject;
            if (!go.IsDestroyed && go.name.Contains("StripeAnim", StringComparison.Ordinal)) found.Add(go);
        }
        return found;
    }

    /// <summary>The active pooled effects of the design at <paramref name="path"/> that are still playing.</summary>
    public static List<GameObject> PlayingEffects(this EffectPool pool, string path)
    {
        var found = new List<GameObject>();
        int slash = path.LastIndexOf('/');
        string name = path[(slash + 1)..] + "(Clone)";
        var t = pool.transform;
        for (int k = 0; k < t.childCount; k++)
        {
            var go = t.GetChild(k).gameObject;
            if (go.activeSelf && go.name == name && go.GetComponentInChildren<ParticleBurst>() is { isPlaying: true }) found.Add(go);
        }
        return found;
    }
}
