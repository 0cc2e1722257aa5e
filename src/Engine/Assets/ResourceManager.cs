namespace Bakeline.Engine.Assets;

/// <summary>
/// Which copy of a picture the window loads. A window less than 700 pixels high loads the 1× pictures drawn
/// under sprites/360p/ (a quarter of the memory); a larger one the 2× pictures. Either way a texture keeps no
/// more than twice the pixels across that the game area shows of it.
/// </summary>
public static class ResourceManager
{
    public const string lowResolutionPrefix = "360p/";
    public const int lowResolutionBelowHeight = 700;

    /// <summary>Height in pixels of the game area the 2× pictures are drawn for (the 1280-pixel reference, twice).</summary>
    public const int fullSizeHeight = 2560;

    /// <summary>"360p/" when the window is less than 700 pixels high, else "".</summary>
    public static string PrefixFor(int windowHeight) => windowHeight < lowResolutionBelowHeight ? lowResolutionPrefix : "";

    /// <summary>The file behind a picture for a window of this height: the 1× copy when there is one and the window is small.</summary>
    public static string FileFor(Sprite sprite, int windowHeight)
    {
        string prefix = PrefixFor(windowHeight);
        if (prefix.Length == 0) return sprite.file;
        string low = Path.Combine(Resources.assetsRoot, "sprites", prefix + sprite.path + ".png");
        return File.Exists(low) ? low : sprite.file;
    }

    /// <summary>
    /// How many times to halve a picture stored at <paramref name="fileScale"/> of its 2× size (1 for 2× files,
    /// 0.5 for 1× files) before it is a texture for a game area <paramref name="areaHeight"/> pixels high: as
    /// often as the halved picture still has at least one pixel for each pixel of the screen, so nothing finer
    /// than the screen can show is kept.
    /// </summary>
    public static int HalvingsFor(float fileScale, int areaHeight)
    {
        float shown = areaHeight / (float)fullSizeHeight / fileScale;
        int halvings = 0;
        while (shown <= 0.5f && halvings < 4)
        {
            shown *= 2f;
            halvings++;
        }
        return halvings;
    }
}
