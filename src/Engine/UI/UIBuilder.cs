using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;

namespace Bakeline.Engine.UI;

/// <summary>Short-hands for building screen designs: positions and sizes are in reference pixels, y up from the parent's centre.</summary>
public static class UIBuilder
{
    /// <summary>A canvas root with the given sorting order.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty element, for grouping.</summary>
    public static GameObject Group(Transform parent, string name, Vector2 position)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(position, 0f);
        return go;
    }

    /// <summary>A picture; with no size given it takes the picture's own size.</summary>
    public static Image Image(Transform parent, string name, string? spritePath, Vector2 position, Vector2? size = null, bool raycastTarget = false)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(position, 0f);
        var img = go.AddComponent<Image>();
        img.raycastTarget = raycastTarget;
        if (spritePath is not null) img.sprite = Resources.LoadSprite(spritePath);
        if (size is { } s) img.size = s;
        else img.SetNativeSize();
        return img;
    }

    /// <summary>A plain coloured rectangle.</summary>
    public static Image Rect(Transform parent, string name, Color color, Vector2 position, Vector2 size, bool raycastTarget = false)
    {
        var img = Image(parent, name, null, position, size, raycastTarget);
        img.color = color;
        return img;
    }

    /// <summary>A text label.</summary>
    public static Text Text(Transform parent, string name, string text, Vector2 position, Vector2 size, int fontSize,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool outline = false)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(position, 0f);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.size = size;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = alignment;
        t.outline = outline;
        return t;
    }

    /// <summary>A full-canvas rectangle that catches the pointer, so nothing under it can be pressed.</summary>
    public static Image FullScreenDim(Transform parent, string name, Color color)
    {
        var img = Rect(parent, name, color, Vector2.Zero, UI.Canvas.referenceResolution * 1.25f, raycastTarget: true);
        return img;
    }
}
