using Bakeline.Engine.UI;

namespace Bakeline.Engine.Rendering;

/// <summary>
/// The draw pass: world pictures sorted by layer, order in layer and depth (farther first),
/// with the canvases between the "Effect" and "On Top UI" layers and overlay canvases last.
/// </summary>
internal static class WorldRenderer
{
    [ThreadStatic] static List<IDrawable>? drawablesOfThread;
    static List<IDrawable> drawables => drawablesOfThread ??= new();
    [ThreadStatic] static ulong[]? keysOfThread;
    static ulong[] keys { get => keysOfThread ??= new ulong[256]; set => keysOfThread = value; }
    [ThreadStatic] static IDrawable[]? itemsOfThread;
    static IDrawable[] items { get => itemsOfThread ??= new IDrawable[256]; set => itemsOfThread = value; }

    /// <summary>How many world pictures the last pass drew (tests read it).</summary>
    [ThreadStatic] static int lastDrawCountOfThread;
    public static int lastDrawCount { get => lastDrawCountOfThread; private set => lastDrawCountOfThread = value; }

    public static void Add(IDrawable d) => drawables.Add(d);
    public static void Remove(IDrawable d) => drawables.Remove(d);

    public static void Draw(DrawContext context)
    {
        // This thread's lists, looked up once.
        var drawables = WorldRenderer.drawables;
        var keys = WorldRenderer.keys;
        var items = WorldRenderer.items;
        int n = 0;
        for (int i = 0; i < drawables.Count; i++)
        {
            var d = drawables[i];
            if (!d.visible) continue;
            if (n == keys.Length)
            {
                Array.Resize(ref keys, keys.Length * 2);
                Array.Resize(ref items, items.Length * 2);
                (WorldRenderer.keys, WorldRenderer.items) = (keys, items);
            }
            keys[n] = SortKey(d.layerIndex, d.sortingOrder, d.depth, i);
            items[n++] = d;
        }
        // One number per picture sorts far faster than comparing fields pair by pair.
        Array.Sort(keys, items, 0, n);
        lastDrawCount = n;

        int k = 0;
        for (; k < n && LayerOf(keys[k]) < SortingLayers.CanvasIndex; k++) items[k].Draw(context);
        Canvas.DrawAll(context, overlay: false);
        for (; k < n; k++) items[k].Draw(context);
        Canvas.DrawAll(context, overlay: true);
        // Drop references so removed objects can be collected.
        Array.Clear(items, 0, n);
    }

    /// <summary>
    /// Layer (3 bits), order in layer (16 bits), depth with farther first (32 bits) and the registration
    /// sequence (13 bits) packed so that sorting the numbers gives the draw order.
    /// </summary>
    internal static ulong SortKey(int layer, int order, float depth, int sequence)
    {
        ulong l = (ulong)Math.Clamp(layer, 0, 7);
        ulong o = (ulong)(Math.Clamp(order, short.MinValue, short.MaxValue) - short.MinValue);
        // Negated so that a larger z (farther from the camera) comes first; flipped into unsigned order.
        int bits = BitConverter.SingleToInt32Bits(-depth);
        uint d = bits < 0 ? ~(uint)bits : (uint)bits | 0x80000000u;
        ulong s = (ulong)Math.Min(sequence, 8191);
        return l << 61 | o << 45 | (ulong)d << 13 | s;
    }

    static int LayerOf(ulong key) => (int)(key >> 61);

    public static void Reset()
    {
        drawables.Clear();
        lastDrawCount = 0;
    }
}
