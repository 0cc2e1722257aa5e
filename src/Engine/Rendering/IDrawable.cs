namespace Bakeline.Engine.Rendering;

/// <summary>Something drawn in the world pass, sorted by layer, order in layer and depth.</summary>
internal interface IDrawable
{
    bool visible { get; }
    int layerIndex { get; }
    int sortingOrder { get; }
    float depth { get; }
    void Draw(DrawContext context);
}
