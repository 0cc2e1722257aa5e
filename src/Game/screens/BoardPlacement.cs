using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Game.Screens;

/// <summary>
/// Where the play screen's camera stands so that the board, its frame and the baskets under its bottom row sit in the
/// middle of the room the HUD leaves above and the booster bar below. The board stays at the origin; the camera moves.
/// </summary>
public static class BoardPlacement
{
    /// <summary>World units per reference pixel (the 1280 reference pixels of the screen's height are 19.2 units).</summary>
    public const float unitsPerReferencePixel = 19.2f / 1280f;

    /// <summary>The lowest edge of the HUD over the board (the cake's foot), in reference pixels from the screen's centre.</summary>
    public static float hudBottom => HudDesign.cakeCentre.Y - HudDesign.cakeSize.Y * 0.5f;

    /// <summary>The top edge of the booster bar, in reference pixels from the screen's centre.</summary>
    public static float barTop => BoosterBarDesign.barCentre.Y + BoosterBarDesign.barSize.Y * 0.5f;

    /// <summary>How far the frame reaches beyond the outer cells' edges.</summary>
    public const float frameUnits = 0.15f;

    /// <summary>How far a basket under the bottom row reaches below the frame.</summary>
    public const float basketUnits = Board.columnBoxOffset + 0.39f - Board.nodeSize * 0.5f - frameUnits;

    /// <summary>
    /// The camera's height for a board of <paramref name="rows"/> rows at <paramref name="scale"/>, with baskets
    /// under its bottom row or not: the middle of the board's picture meets the middle of the free band.
    /// </summary>
    public static float CameraY(int rows, bool basketsBelow, float scale = 1f)
    {
        float half = rows * Board.nodeSize * 0.5f + frameUnits;
        float top = half * scale;
        float bottom = -(half + (basketsBelow ? basketUnits : 0f)) * scale;
        float band = (hudBottom + barTop) * 0.5f * unitsPerReferencePixel;
        return (top + bottom) * 0.5f - band;
    }

    /// <summary>Whether the level hangs baskets under its bottom row (collectible targets with exits there).</summary>
    public static bool BasketsBelow(LevelLoader level)
    {
        bool collectibles = false;
        foreach (var target in level.targets) collectibles |= target.type == TARGET_TYPE.COLLECTIBLE;
        if (!collectibles) return false;
        if (level.collectibleCollectColumnMarkers.Count > 0) return true;
        foreach (int order in level.collectibleCollectNodeMarkers)
        {
            if (order / Math.Max(1, level.column) == level.row - 1) return true;
        }
        return false;
    }
}
