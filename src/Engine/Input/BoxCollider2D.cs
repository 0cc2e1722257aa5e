using System.Numerics;

namespace Bakeline.Engine.Input;

/// <summary>A rectangular touch area, <see cref="size"/> in the object's local units.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    public override bool Contains(Vector2 worldPoint)
    {
        var scale = transform.lossyScale;
        var c = Centre;
        float hw = MathF.Abs(size.X * scale.X) * 0.5f, hh = MathF.Abs(size.Y * scale.Y) * 0.5f;
        return MathF.Abs(worldPoint.X - c.X) <= hw && MathF.Abs(worldPoint.Y - c.Y) <= hh;
    }
}
