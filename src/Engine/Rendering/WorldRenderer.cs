using Bakeline.Engine.UI;

namespace Bakeline.Engine.Rendering;

/// <summary>
/// The draw pass: world pictures sorted by layer, order in layer and depth (farther first),
/// with the canvases between the "Effect" and "On Top UI" layers and overlay canvases last.
/// </summary>
internal static class WorldRenderer
{
    struct Entry
    {
        public int layer;
        public int order;
        public float depth;
        public int sequence;
        public IDrawable drawable;
    }

    static int Compare(Entry a, Entry b)
    {
        if (a.layer != b.layer) return a.layer.CompareTo(b.layer);
        if (a.order != b.order) return a.order.CompareTo(b.order);
        if (a.depth != b.depth) return b.depth.CompareTo(a.depth);
        return a.sequence.CompareTo(b.sequence);
    }

    static readonly List<IDrawable> drawables = new();
    // Made once: sorting with an IComparer wraps it in a new delegate on every call.
    static readonly Comparison<Entry> drawOrder = Compare;
    static Entry[] buffer = new Entry[256];

    /// <summary>How many world pictures the last pass drew (tests read it).</summary>
    public static int lastDrawCount { get; private set; }

    public static void Add(IDrawable d) => drawables.Add(d);
    public static void Remove(IDrawable d) => drawables.Remove(d);

    public static void Draw(DrawContext context)
    {
        int n = 0;
        for (int i = 0; i < drawables.Count; i++)
        {
            var d = drawables[i];
            if (!d.visible) continue;
            if (n == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
            buffer[n++] = new Entry { layer = d.layerIndex, order = d.sortingOrder, depth = d.depth, sequence = i, drawable = d };
        }
        buffer.AsSpan(0, n).Sort(drawOrder);
        lastDrawCount = n;

        int k = 0;
        for (; k < n && buffer[k].layer < SortingLayers.CanvasIndex; k++) buffer[k].drawable.Draw(context);
        Canvas.DrawAll(context, overlay: false);
        for (; k < n; k++) buffer[k].drawable.Draw(context);
        Canvas.DrawAll(context, overlay: true);
        // Drop references so removed objects can be collected.
        Array.Clear(buffer, 0, n);
    }

    public static void Reset()
    {
        drawables.Clear();
        lastDrawCount = 0;
    }
}
