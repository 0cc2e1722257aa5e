namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    // Lists lent to the explosions while they walk their cells; a walk can start a sweep, never another walk,
    // but a stack keeps any nesting safe.
    readonly Stack<List<Item?>> spareCellLists = new();

    /// <summary>A cleared list for a walk over cells; give it back with <see cref="ReturnCellList"/>.</summary>
    internal List<Item?> RentCellList() => spareCellLists.Count > 0 ? spareCellLists.Pop() : new List<Item?>(16);

    internal void ReturnCellList(List<Item?> list)
    {
        list.Clear();
        spareCellLists.Push(list);
    }
}
