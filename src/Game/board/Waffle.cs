using Bakeline.Engine.Core;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

/// <summary>The waffle layers under the item of one cell. Breaking a layer is the blockers' business; this only holds the data.</summary>
public sealed class Waffle : Behaviour
{
    /// <summary>Number of layers left (WAFFLE_1 .. WAFFLE_3).</summary>
    public WAFFLE_TYPE type;

    /// <summary>The cell the waffle lies on.</summary>
    public Node? node;
}
