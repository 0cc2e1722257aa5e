using System.Globalization;

namespace Bakeline.Tools.LevelForge.Checking;

/// <summary>The checks of a board's outline against the levels before it, and of its waffles against its moves.</summary>
internal sealed partial class LevelCheck
{
    /// <summary>From this level on, the last stretch of the map, every board is one of its own.</summary>
    public const int firstOwnBoardLevel = 61;

    /// <summary>Boards at least this alike read as the same board: a cell or two moved on the same outline.</summary>
    public const double repeatLikeness = 0.9;

    /// <summary>The most waffle layers a level may hold for each move it gives: more is a grind of clearing the same cells.</summary>
    public const int waffleLayersPerMove = 4;

    void CheckShape()
    {
        // A level with no level before it in its folder (the test level, a file tried alone) is not in the run of levels.
        if (Number < firstOwnBoardLevel || shapes.Outline(Number - 1) is null) return;
        var nearest = shapes.NearestEarlier(Number, BoardOutline.Of(Width, Height, level.tileLayerData));
        if (nearest is not { } n || n.likeness < repeatLikeness) return;
        string share = n.likeness.ToString("P0", CultureInfo.InvariantCulture);
        Problem(n.likeness >= 1
            ? $"the board has the outline of level {n.level}'s; from level {firstOwnBoardLevel} on every level has a board of its own"
            : $"the board is level {n.level}'s with a cell or two moved ({share} of their cells coincide); from level {firstOwnBoardLevel} on every level has a board of its own");
    }

    void CheckWaffleLoad()
    {
        int layers = BoardCount.Total(level.tileLayerData, level.itemLayerData, level.waffleLayerData, level.cageLayerData,
            Bakeline.Game.Model.TARGET_TYPE.WAFFLE, 0);
        if (level.moves > 0 && layers > waffleLayersPerMove * level.moves)
            Problem($"{layers} waffle layers in {level.moves} moves: more than {waffleLayersPerMove} to break with every move");
    }
}
