using System.Numerics;

namespace Bakeline.Engine.Assets;

/// <summary>
/// A picture from assets/sprites, named by its resource path. Pictures are drawn at twice the
/// 720 x 1280 reference size, so in the world 133.3 pixels make one unit (a 128-pixel cell is 0.96 units)
/// and on the canvas two pixels make one reference pixel.
/// </summary>
public sealed class Sprite
{
    public const float pixelsPerUnit = 400f / 3f;
    public const float pixelsPerCanvasUnit = 2f;

    public Sprite(string path, string file, int width, int height)
    {
        this.path = path;
        this.file = file;
        this.width = width;
        this.height = height;
    }

    public string path { get; }
    /// <summary>The PNG file behind the picture.</summary>
    public string file { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 worldSize => new(width / pixelsPerUnit, height / pixelsPerUnit);

    /// <summary>Size in reference canvas pixels at scale 1 (its "native size").</summary>
    public Vector2 canvasSize => new(width / pixelsPerCanvasUnit, height / pixelsPerCanvasUnit);

    /// <summary>The backend's handle for the loaded texture; 0 until the backend has loaded it.</summary>
    public int textureHandle { get; set; }

    /// <summary>The backend's number for a picture it keeps loaded only while it is drawn on or near the screen; 0 for the others.</summary>
    public int nearScreenNumber { get; set; }

    public override string ToString() => path;
}
