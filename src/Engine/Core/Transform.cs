using System.Numerics;
using Bakeline.Engine.Mathematics;

namespace Bakeline.Engine.Core;

/// <summary>
/// Position, scale and z rotation of a game object, relative to its parent. World units, y up.
/// The order of <see cref="children"/> is the sibling order; the canvas draws in that order.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Transform? parentTransform;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public string name => gameObject.name;

    public Vector3 localPosition = Vector3.Zero;
    public Vector3 localScale = Vector3.One;

    /// <summary>Rotation about the z axis in degrees, relative to the parent.</summary>
    public float localEulerZ;

    public Vector3 localEulerAngles
    {
        get => new(0, 0, localEulerZ);
        set => localEulerZ = value.Z;
    }

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    /// <summary>World position.</summary>
    public Vector3 position
    {
        get => parentTransform is null ? localPosition : parentTransform.TransformPoint(localPosition);
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float eulerZ
    {
        get => parentTransform is null ? localEulerZ : parentTransform.eulerZ + localEulerZ;
        set => localEulerZ = parentTransform is null ? value : value - parentTransform.eulerZ;
    }

    public Vector3 eulerAngles
    {
        get => new(0, 0, eulerZ);
        set => eulerZ = value.Z;
    }

    /// <summary>World scale: the product of the scales up the tree.</summary>
    public Vector3 lossyScale => parentTransform is null ? localScale : parentTransform.lossyScale * localScale;

    /// <summary>Turns a point in this transform's local space into world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = ApplyLocal(local);
        return parentTransform is null ? p : parentTransform.TransformPoint(p);
    }

    /// <summary>Turns a world point into this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parentTransform is null ? world : parentTransform.InverseTransformPoint(world);
        p -= localPosition;
        if (localEulerZ != 0f)
        {
            float rad = -localEulerZ * Mathf.Deg2Rad;
            float c = MathF.Cos(rad), s = MathF.Sin(rad);
            p = new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
        }
        return new Vector3(Divide(p.X, localScale.X), Divide(p.Y, localScale.Y), Divide(p.Z, localScale.Z));
    }

    Vector3 ApplyLocal(Vector3 p)
    {
        p *= localScale;
        if (localEulerZ != 0f)
        {
            float rad = localEulerZ * Mathf.Deg2Rad;
            float c = MathF.Cos(rad), s = MathF.Sin(rad);
            p = new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
        }
        return p + localPosition;
    }

    static float Divide(float v, float by) => by == 0f ? 0f : v / by;

    /// <summary>Moves the transform under a new parent. With <paramref name="worldPositionStays"/> it keeps its place on screen.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentTransform)) return;
        for (var t = newParent; t is not null; t = t.parentTransform)
        {
            if (ReferenceEquals(t, this)) throw new InvalidOperationException($"'{name}' cannot be parented under its own child");
        }

        bool wasActive = gameObject.activeInHierarchy;
        Vector3 worldPos = default, worldScale = default;
        float worldRot = 0f;
        if (worldPositionStays)
        {
            worldPos = position;
            worldScale = lossyScale;
            worldRot = eulerZ;
        }

        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);

        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
            eulerZ = worldRot;
            position = worldPos;
        }

        if (wasActive != gameObject.activeInHierarchy) World.OnActiveChanged(gameObject);
    }

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null) return;
        var list = parentTransform.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a child by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current!.children)
            {
                if (child.gameObject.name == part && !child.gameObject.IsDestroyed)
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public void Translate(Vector3 offset) => localPosition += offset;

    internal void DetachFromParent() => parentTransform?.children.Remove(this);

    // A removed object keeps its parent for references that still read its position; a reused one starts without.
    internal void ForgetParent() => parentTransform = null;

    internal List<Transform> ChildList => children;
}
