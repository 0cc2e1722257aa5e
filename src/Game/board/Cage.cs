using Bakeline.Engine.Core;
using Bakeline.Game.Model;

namespace Bakeline.Game.Board;

/// <summary>A cage locking the item of one cell: the item cannot be dragged while it stands.</summary>
public sealed class Cage : Behaviour
{
    public CAGE_TYPE type;

    /// <summary>The cell the cage sits on.</summary>
    public Node? node;
}
