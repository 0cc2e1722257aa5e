using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Rendering;

namespace MyApp.Utils;

/// <summary>Stretches the sprite of its object, when it starts, so that it fills the main camera's view.</summary>
public sealed class ScaleToScreenSize : Behaviour
{
    protected override void Start()
    {
        var renderer = GetComponent<SpriteRenderer>();
        var camera = Camera.main;
        if (renderer?.sprite is not { } sprite || camera is null) return;
        transform.localScale = Vector3.One;
        var size = renderer.drawSize ?? sprite.worldSize;
        if (size.X <= 0f || size.Y <= 0f) return;
        float height = 2f * camera.orthographicSize;
        float width = height / Math.Max(1, Screen.height) * Screen.width;
        transform.localScale = new Vector3(width / size.X, height / size.Y, 1f);
    }
}
