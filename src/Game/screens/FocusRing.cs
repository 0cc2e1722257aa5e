using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.UI;

namespace Bakeline.Game.Screens;

/// <summary>
/// A two-tone frame of canvas rectangles (a dark outer band, a light inner one) around a box, so that it reads on
/// light and dark pictures alike: the keyboard focus on a button and the keyboard cursor on the board.
/// </summary>
public sealed class FocusRing
{
    readonly GameObject root;
    readonly Image[] outer = new Image[4];
    readonly Image[] inner = new Image[4];

    /// <summary>Width of each band in reference pixels.</summary>
    public float band = 4f;

    public FocusRing(Transform parent, string name, Color outerColor, Color innerColor)
    {
        root = UIBuilder.Group(parent, name, Vector2.Zero);
        for (int k = 0; k < 4; k++) outer[k] = UIBuilder.Rect(root.transform, "Outer" + k, outerColor, Vector2.Zero, Vector2.One);
        for (int k = 0; k < 4; k++) inner[k] = UIBuilder.Rect(root.transform, "Inner" + k, innerColor, Vector2.Zero, Vector2.One);
        root.SetActive(false);
    }

    public bool visible => root.activeSelf;

    public void Hide()
    {
        if (root.activeSelf) root.SetActive(false);
    }

    /// <summary>Shows the frame around a box of <paramref name="size"/> centred at <paramref name="centre"/> (its parent's reference pixels).</summary>
    public void Show(Vector2 centre, Vector2 size, Color innerColor)
    {
        if (!root.activeSelf) root.SetActive(true);
        root.transform.localPosition = new Vector3(centre, 0f);
        Place(inner, size, 0f);
        Place(outer, size, band);
        foreach (var image in inner) image.color = innerColor;
    }

    /// <summary>Four bands of width <see cref="band"/> just outside a box of <paramref name="size"/> grown by <paramref name="grow"/> on every side.</summary>
    void Place(Image[] sides, Vector2 size, float grow)
    {
        float w = size.X * 0.5f + grow, h = size.Y * 0.5f + grow, b = band;
        Set(sides[0], new Vector2(0, h + b * 0.5f), new Vector2(2 * (w + b), b));
        Set(sides[1], new Vector2(0, -h - b * 0.5f), new Vector2(2 * (w + b), b));
        Set(sides[2], new Vector2(-w - b * 0.5f, 0), new Vector2(b, 2 * h));
        Set(sides[3], new Vector2(w + b * 0.5f, 0), new Vector2(b, 2 * h));
    }

    static void Set(Image image, Vector2 at, Vector2 size)
    {
        image.transform.localPosition = new Vector3(at, 0f);
        image.size = size;
    }
}
