using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Rendering;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

/// <summary>A cage locking the item of one cell: the item cannot be dragged while it stands.</summary>
public sealed class Cage : Behaviour
{
    /// <summary>How opaque the cage is drawn over its item.</summary>
    public const float opacity = 0.75f;

    public CAGE_TYPE type;

    /// <summary>The cell the cage sits on.</summary>
    public Node? node;

    protected override void Awake()
    {
        // A caged item still matches, so its shape and colour must show through the bars.
        if (GetComponent<SpriteRenderer>() is { } sr) sr.color = new Color(sr.color.r, sr.color.g, sr.color.b, opacity);
    }
}
