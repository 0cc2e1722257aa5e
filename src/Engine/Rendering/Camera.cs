using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;

namespace Bakeline.Engine.Rendering;

/// <summary>An orthographic camera: <see cref="orthographicSize"/> is half the visible height in world units.</summary>
public sealed class Camera : Behaviour
{
    [ThreadStatic] static Camera? mainCamera;

    public float orthographicSize = 9.6f;
    public Color backgroundColor = Color.Hex("#F6E3C4");

    /// <summary>The camera the world is drawn with: the last one enabled.</summary>
    public static Camera? main => Alive(mainCamera) ? mainCamera : null;

    protected internal override void OnEnable() => mainCamera = this;

    protected internal override void OnDisable()
    {
        if (ReferenceEquals(mainCamera, this)) mainCamera = null;
    }

    /// <summary>World units per game-area pixel.</summary>
    public float unitsPerPixel => orthographicSize * 2f / Math.Max(1, Screen.height);

    /// <summary>Converts a screen point (pixels, origin bottom left, y up) to the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = transform.position;
        float u = unitsPerPixel;
        return new Vector3(c.X + (screen.X - Screen.width * 0.5f) * u, c.Y + (screen.Y - Screen.height * 0.5f) * u, 0f);
    }

    /// <summary>Converts a world point to a screen point (pixels, origin bottom left, y up).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position;
        float u = unitsPerPixel;
        return new Vector3((world.X - c.X) / u + Screen.width * 0.5f, (world.Y - c.Y) / u + Screen.height * 0.5f, 0f);
    }

    /// <summary>World point to backend pixels (origin top left, y down).</summary>
    internal Vector2 WorldToPixels(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector2(s.X, Screen.height - s.Y);
    }

    internal static void Reset() => mainCamera = null;
}
