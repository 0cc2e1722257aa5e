using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Rendering;

namespace Bakeline.Engine.UI;

/// <summary>
/// The root of a user interface laid out in the 720 x 1280 reference space (origin at the centre, y up).
/// The game area is always 9:16, so the canvas scales evenly; it follows the camera and draws over the world.
/// Children draw in sibling order; canvases with a higher <see cref="sortingOrder"/> draw later.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 referenceResolution = new(720, 1280);

    [ThreadStatic] static List<Canvas>? canvasesOfThread;
    static List<Canvas> canvases => canvasesOfThread ??= new();

    public int sortingOrder;

    /// <summary>The canvas size in reference pixels.</summary>
    public Vector2 size => referenceResolution;

    internal override void OnAttached()
    {
        canvases.Add(this);
        FollowCamera();
    }

    internal override void OnRemoved() => canvases.Remove(this);

    protected internal override void Awake() => FollowCamera();
    protected internal override void LateUpdate() => FollowCamera();

    /// <summary>Places the canvas over the camera's view, one reference pixel per 1/1280 of the view's height.</summary>
    public void FollowCamera()
    {
        var cam = Camera.main;
        float ortho = cam?.orthographicSize ?? 9.6f;
        var c = cam?.transform.position ?? Vector3.Zero;
        float s = ortho * 2f / referenceResolution.Y;
        transform.localPosition = new Vector3(c.X, c.Y, 0f);
        transform.localScale = new Vector3(s, s, 1f);
    }

    internal static int Count => canvases.Count;

    internal static void DrawAll(DrawContext context, bool overlay)
    {
        // Few canvases: one pass per distinct sorting order keeps this allocation-free.
        int last = int.MinValue;
        bool first = true;
        while (true)
        {
            int best = int.MaxValue;
            bool found = false;
            foreach (var c in canvases)
            {
                if (!Eligible(c, overlay) || (!first && c.sortingOrder <= last) || c.sortingOrder > best) continue;
                best = c.sortingOrder;
                found = true;
            }
            if (!found) return;
            foreach (var c in canvases)
            {
                if (c.sortingOrder != best || !Eligible(c, overlay)) continue;
                c.FollowCamera();
                DrawTree(c.transform, context);
            }
            last = best;
            first = false;
        }
    }

    static bool Eligible(Canvas c, bool overlay) =>
        !c.IsDestroyedInHierarchy && c.gameObject.activeInHierarchy && (c.sortingOrder >= SortingLayers.overlayCanvasOrder) == overlay;

    /// <summary>What one walk of a tree draws: everything, or (under a <see cref="TextBatch"/>) its pictures, then its texts.</summary>
    enum DrawPass { All, Pictures, Texts }

    static void DrawTree(Transform t, DrawContext context, DrawPass pass = DrawPass.All)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return;
        var comps = go.components;
        if (pass == DrawPass.All)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not TextBatch) continue;
                DrawTree(t, context, DrawPass.Pictures);
                DrawTree(t, context, DrawPass.Texts);
                return;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic g && g.enabled && !g.IsDestroyed && (pass == DrawPass.All || (g is Text) == (pass == DrawPass.Texts))) g.Draw(context);
        }
        var kids = t.ChildList;
        for (int i = 0; i < kids.Count; i++) DrawTree(kids[i], context, pass);
    }

    /// <summary>The topmost element that catches the pointer at a world point, over every active canvas.</summary>
    internal static Graphic? HitTest(Vector2 world)
    {
        Graphic? best = null;
        int bestOrder = int.MinValue;
        foreach (var c in canvases)
        {
            if (c.IsDestroyedInHierarchy || !c.gameObject.activeInHierarchy) continue;
            if (best is not null && c.sortingOrder < bestOrder) continue;
            var hit = HitTree(c.transform, world);
            if (hit is not null && (best is null || c.sortingOrder >= bestOrder))
            {
                best = hit;
                bestOrder = c.sortingOrder;
            }
        }
        return best;
    }

    static Graphic? HitTree(Transform t, Vector2 world)
    {
        var go = t.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return null;
        // Later children draw on top, so they are asked first.
        var kids = t.ChildList;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var hit = HitTree(kids[i], world);
            if (hit is not null) return hit;
        }
        var comps = go.components;
        for (int i = comps.Count - 1; i >= 0; i--)
        {
            if (comps[i] is Graphic g && g.enabled && g.raycastTarget && !g.IsDestroyed && g.Contains(world)) return g;
        }
        return null;
    }

    internal static void Reset() => canvases.Clear();
}
