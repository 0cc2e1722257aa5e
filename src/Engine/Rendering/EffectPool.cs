using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;

namespace Bakeline.Engine.Rendering;

/// <summary>
/// Ready-made effect instances per resource path, made once when the scene starts and handed out in turn,
/// so that showing an effect during play creates nothing. An instance handed out again restarts its bursts.
/// </summary>
public sealed class EffectPool : Behaviour
{
    sealed class Slot
    {
        public readonly List<GameObject> instances = new();
        public int next;
    }

    readonly Dictionary<string, Slot> slots = new(StringComparer.Ordinal);
    readonly HashSet<string> warned = new(StringComparer.Ordinal);

    public static EffectPool? instance => Singleton<EffectPool>.instance;

    protected internal override void Awake() => Singleton<EffectPool>.Use(this);

    protected internal override void OnDestroy() => Singleton<EffectPool>.Forget(this);

    /// <summary>Makes <paramref name="count"/> inactive instances of the design at <paramref name="path"/>.</summary>
    public void Preload(string path, int count)
    {
        var prefab = Resources.LoadPrefab(path);
        if (prefab is null) return;
        if (!slots.TryGetValue(path, out var slot)) slots[path] = slot = new Slot();
        for (int i = 0; i < count; i++)
        {
            var go = Instantiate(prefab, transform);
            go.SetActive(false);
            slot.instances.Add(go);
        }
    }

    public bool IsPreloaded(string path) => slots.ContainsKey(path);

    /// <summary>The next instance of the design, active and playing; null (with one warning per path) when it was not preloaded.</summary>
    public GameObject? GetPooledObject(string path)
    {
        if (!slots.TryGetValue(path, out var slot) || slot.instances.Count == 0)
        {
            if (warned.Add(path)) Debug.LogWarning($"effect '{path}' was not preloaded; it is not shown");
            return null;
        }
        var go = slot.instances[slot.next];
        slot.next = (slot.next + 1) % slot.instances.Count;
        go.SetActive(false);
        go.SetActive(true);
        return go;
    }
}
