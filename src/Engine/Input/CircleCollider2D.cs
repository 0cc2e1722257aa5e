using System.Numerics;

namespace Bakeline.Engine.Input;

/// <summary>A round touch area, <see cref="radius"/> in the object's local units.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    public override bool Contains(Vector2 worldPoint)
    {
        var scale = transform.lossyScale;
        float r = radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return Vector2.DistanceSquared(worldPoint, Centre) <= r * r;
    }
}
