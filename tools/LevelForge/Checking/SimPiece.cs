using Bakeline.Game.Model;

namespace Bakeline.Tools.LevelForge.Checking;

/// <summary>
/// A piece on the checker's board: a known kind, or <see cref="Wild"/> for a piece the checker cannot know
/// (a random cookie, or whatever a refill or a possible cascade leaves in a cell).
/// </summary>
internal readonly record struct SimPiece(ITEM_TYPE kind)
{
    public static readonly SimPiece Wild = new(ITEM_TYPE.COOKIE_RAMDOM);

    public bool IsWild => kind is ITEM_TYPE.COOKIE_RAMDOM or ITEM_TYPE.GINGERBREAD_RANDOM;

    public int Colour => ItemKinds.ColorOf(kind);

    /// <summary>The colour that lines are made of: the piece's colour when it matches, else 0.</summary>
    public int LineColour => !IsWild && ItemKinds.Matchable(kind) ? Colour : 0;

    public bool Blocks => ItemKinds.IsChocolate(kind) || ItemKinds.IsRockCandy(kind) || kind == ITEM_TYPE.ROCK_CANDY_RANDOM;

    /// <summary>The piece a level file's item entry starts as.</summary>
    public static SimPiece? FromLevel(ITEM_TYPE item) => item switch
    {
        ITEM_TYPE.NONE => null,
        ITEM_TYPE.COOKIE_RAMDOM or ITEM_TYPE.GINGERBREAD_RANDOM => Wild,
        _ => new SimPiece(item),
    };
}
