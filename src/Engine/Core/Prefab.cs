namespace Bakeline.Engine.Core;

/// <summary>
/// A design registered under a resource path: a builder function that makes a fresh object tree.
/// Instances are named after the design with "(Clone)" appended; their Awake runs once the whole tree is built.
/// </summary>
public sealed class Prefab
{
    readonly Func<GameObject> build;

    public Prefab(string name, Func<GameObject> build)
    {
        this.name = name;
        this.build = build;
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
            if (parent is not null) go.transform.SetParent(parent, false);
        }
        finally
        {
            World.EndBuild();
        }
        return go;
    }
}
