namespace Bakeline.Engine.Core;

/// <summary>
/// A design registered under a resource path: a builder function that makes a fresh object tree.
/// Instances are named after the design with "(Clone)" appended; their Awake runs once the whole tree is built.
/// A design with a reset can have its instances reused by a <see cref="PrefabPool"/>.
/// </summary>
public sealed class Prefab
{
    readonly Func<GameObject> build;
    readonly Action<GameObject>? reset;
    // What the first instance looked like as built: a reused one must have the same components and gets its
    // root's scale, turn and active flag back.
    int builtComponents = -1;
    System.Numerics.Vector3 builtScale;
    float builtEulerZ;
    bool builtActive;

    /// <param name="reset">
    /// Sets every field of a used instance's components back to what <paramref name="build"/> gives them, so that it
    /// can be handed out again; null for a design whose instances are never reused.
    /// </param>
    public Prefab(string name, Func<GameObject> build, Action<GameObject>? reset = null)
    {
        this.name = name;
        this.build = build;
        this.reset = reset;
        cloneName = name + "(Clone)";
    }

    // Made once: designs are instantiated in the busiest frames (new pieces, flying copies).
    readonly string cloneName;

    /// <summary>The design's name: the last segment of its resource path.</summary>
    public string name { get; }

    internal GameObject Instantiate(Transform? parent)
    {
        GameObject go;
        World.BeginBuild();
        try
        {
            go = build();
            go.name = cloneName;
            go.design = this;
            if (builtComponents < 0)
            {
                builtComponents = go.components.Count;
                builtScale = go.transform.localScale;
                builtEulerZ = go.transform.localEulerZ;
                builtActive = go.activeSelf;
            }
            if (parent is not null) go.transform.SetParent(parent, false);
        }
        finally
        {
            World.EndBuild();
        }
        return go;
    }

    /// <summary>
    /// Whether a removed instance can be made new again: the design has a reset, and the instance is one object
    /// with the components it was built with (nothing was added to it or parented under it).
    /// </summary>
    internal bool CanReuse(GameObject go) =>
        reset is not null && go.transform.childCount == 0 && go.components.Count == builtComponents;

    /// <summary>Makes a removed instance new again under <paramref name="parent"/>; its Awake runs as a new one's does.</summary>
    internal void Reuse(GameObject go, Transform? parent)
    {
        World.BeginBuild();
        try
        {
            go.Revive(builtActive);
            go.name = cloneName;
            var t = go.transform;
            t.localPosition = System.Numerics.Vector3.Zero;
            t.localScale = builtScale;
            t.localEulerZ = builtEulerZ;
            reset!(go);
            if (parent is not null) t.SetParent(parent, false);
        }
        finally
        {
            World.EndBuild();
        }
    }
}
