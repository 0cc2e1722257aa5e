using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Mathematics;

namespace Bakeline.Engine.Rendering;

/// <summary>Draws a picture at its object's position, rotation and scale in the world.</summary>
public sealed class SpriteRenderer : Core.Component, IDrawable
{
    string layerName = SortingLayers.Default;
    int layer = SortingLayers.DefaultIndex;

    public Sprite? sprite;
    public Color color = Color.white;
    public int sortingOrder { get; set; }
    public bool flipX, flipY;
    public bool enabled = true;

    /// <summary>When set, the picture is stretched to this size in local units instead of its own.</summary>
    public Vector2? drawSize;

    public string sortingLayerName
    {
        get => layerName;
        set
        {
            layerName = value;
            layer = SortingLayers.IndexOf(value);
        }
    }

    public int layerIndex => layer;
    public float depth => transform.position.Z;
    public bool visible => enabled && sprite is not null && color.a > 0f && gameObject.activeInHierarchy;

    /// <summary>The picture's size in the world, scale included.</summary>
    public Vector2 worldSize
    {
        get
        {
            var size = drawSize ?? sprite?.worldSize ?? Vector2.Zero;
            var s = transform.lossyScale;
            return new Vector2(size.X * s.X, size.Y * s.Y);
        }
    }

    internal override void OnAttached() => WorldRenderer.Add(this);
    internal override void OnRemoved() => WorldRenderer.Remove(this);

    void IDrawable.Draw(DrawContext context)
    {
        var size = worldSize;
        context.DrawWorldSprite(sprite!, transform.position, size, transform.eulerZ, color, flipX, flipY);
    }
}
