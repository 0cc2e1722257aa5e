namespace Bakeline.Engine.Rendering;

/// <summary>
/// The world's drawing layers, back to front. Canvases draw after "Effect" and before "On Top UI";
/// overlay canvases (sorting order 100 and above, such as the scene transition) draw last of all.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string Effect = "Effect";
    public const string OnTopUI = "On Top UI";

    internal const int DefaultIndex = 0;
    internal const int EffectIndex = 1;
    internal const int CanvasIndex = 2;
    internal const int OnTopUIIndex = 3;
    internal const int OverlayIndex = 4;

    /// <summary>Canvases with at least this sorting order draw over everything in the world.</summary>
    public const int overlayCanvasOrder = 100;

    public static int IndexOf(string name) => name switch
    {
        Effect => EffectIndex,
        OnTopUI => OnTopUIIndex,
        _ => DefaultIndex,
    };
}
