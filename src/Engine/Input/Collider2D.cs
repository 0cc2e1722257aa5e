/*
 * Adds itself to Physics2D when attached and leaves when removed, so point queries can reach each
 * shape's Contains.
 */
using System.Numerics;
using Bakeline.Engine.Core;

namespace Bakeline.Engine.Input;

/// <summary>A touch area in the world, found by <see cref="Physics2D.OverlapPoint"/>.</summary>
public abstract class Collider2D : Component
{
    public bool enabled = true;
    public Vector2 offset;

    public abstract bool Contains(Vector2 worldPoint);

    internal override void OnAttached() => Physics2D.Add(this);
    internal override void OnRemoved() => Physics2D.Remove(this);

    protected Vector2 Centre
    {
        get
        {
            // The offset is in local units, so the transform carries it into world space.
            var p = transform.TransformPoint(new Vector3(offset, 0f));
            return new Vector2(p.X, p.Y);
        }
    }
}
