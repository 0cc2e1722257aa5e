using System.Numerics;
using Bakeline.Engine.Core;

namespace Bakeline.Engine.UI;

/// <summary>A pointer event on a canvas element.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels (origin bottom left).</summary>
    public Vector2 position;
    /// <summary>0 for the primary button.</summary>
    public int button;
    /// <summary>The element the pointer went down on.</summary>
    public GameObject? pressed;
}
