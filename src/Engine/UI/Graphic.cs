using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Rendering;

namespace Bakeline.Engine.UI;

/// <summary>A visible canvas element with a colour and a size in reference pixels, centred on its object.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    /// <summary>Width and height in reference pixels at scale 1.</summary>
    public Vector2 size = new(100, 100);
    /// <summary>Whether the element catches the pointer (and so blocks what is under it).</summary>
    public bool raycastTarget = true;
    public bool enabled = true;

    /// <summary>Multiplies <see cref="color"/> while drawing; buttons use it to darken while pressed.</summary>
    internal Color tint = Color.white;

    /// <summary>The element's size in world units, scale included.</summary>
    public Vector2 worldSize
    {
        get
        {
            var s = transform.lossyScale;
            return new Vector2(size.X * s.X, size.Y * s.Y);
        }
    }

    public bool Contains(Vector2 world)
    {
        var p = transform.position;
        var half = worldSize * 0.5f;
        return MathF.Abs(world.X - p.X) <= MathF.Abs(half.X) && MathF.Abs(world.Y - p.Y) <= MathF.Abs(half.Y);
    }

    /// <summary>Sets the alpha of the colour, keeping its hue.</summary>
    public void SetAlpha(float alpha) => color.a = alpha;

    internal abstract void Draw(DrawContext context);
}
