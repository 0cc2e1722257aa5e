using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Rendering;

namespace Bakeline.Engine.UI;

/// <summary>A picture on the canvas, or a plain coloured rectangle when it has no picture.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>0 grows from the left (or bottom), 1 from the right (or top).</summary>
    public int fillOrigin;
    float fill = 1f;
    /// <summary>Keeps the picture's proportions inside <see cref="Graphic.size"/>.</summary>
    public bool preserveAspect;

    public float fillAmount
    {
        get => fill;
        set => fill = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the element to its picture at the reference scale.</summary>
    public void SetNativeSize()
    {
        if (sprite is not null) size = sprite.canvasSize;
    }

    internal override void Draw(DrawContext context)
    {
        var c = color * tint;
        if (c.a <= 0f) return;
        var world = worldSize;
        if (preserveAspect && sprite is not null && sprite.height > 0 && world.Y != 0)
        {
            float aspect = (float)sprite.width / sprite.height;
            if (MathF.Abs(world.X / world.Y) > aspect) world.X = MathF.Sign(world.X) * MathF.Abs(world.Y) * aspect;
            else world.Y = MathF.Sign(world.Y) * MathF.Abs(world.X) / aspect;
        }
        var pos = transform.position;
        float rot = transform.eulerZ;
        var uv = new Vector4(0, 0, 1, 1);
        if (type == ImageType.Filled)
        {
            if (fill <= 0f) return;
            ApplyFill(ref pos, ref world, ref uv, rot);
        }
        if (sprite is null) context.DrawWorldRect(pos, Abs(world), rot, c);
        else context.DrawWorldSprite(sprite, pos, Abs(world), rot, uv, c);
    }

    void ApplyFill(ref Vector3 pos, ref Vector2 world, ref Vector4 uv, float rot)
    {
        // Cut the rectangle along its own axes, then move its centre to stay anchored at the fill origin.
        float rad = rot * Mathematics.Mathf.Deg2Rad;
        var axisX = new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0);
        var axisY = new Vector3(-MathF.Sin(rad), MathF.Cos(rad), 0);
        if (fillMethod == FillMethod.Horizontal)
        {
            float cut = world.X * (1f - fill);
            world.X -= cut;
            if (fillOrigin == 0) { uv.Z = fill; pos -= axisX * cut * 0.5f; }
            else { uv.X = 1f - fill; pos += axisX * cut * 0.5f; }
        }
        else
        {
            float cut = world.Y * (1f - fill);
            world.Y -= cut;
            // Picture rows run top to bottom, so growing from the bottom keeps the lower rows.
            if (fillOrigin == 0) { uv.Y = 1f - fill; pos -= axisY * cut * 0.5f; }
            else { uv.W = fill; pos += axisY * cut * 0.5f; }
        }
    }

    static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y));
}
