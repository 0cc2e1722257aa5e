using Bakeline.Game.Model;

namespace Bakeline.Bot;

/// <summary>
/// What the bot sees of one cell: whether it can hold a piece, the piece's kind and colour (NONE for none), whether
/// the player can move it, the waffle layers under it and whether a cage is over it.
/// </summary>
internal record struct SnapshotCell(bool floor, ITEM_TYPE type, int color, bool movable, int waffle, bool cage)
{
    public readonly bool hasItem => type != ITEM_TYPE.NONE;

    /// <summary>Takes part in lines of its colour.</summary>
    public readonly bool matchable => hasItem && ItemKinds.Matchable(type);
}
