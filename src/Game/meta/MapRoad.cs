using System.Numerics;
using Bakeline.Game.Model;

namespace Bakeline.Game.Meta;

/// <summary>
/// Where the levels sit on the map strip: a road that winds up the middle of the ten background pieces, level 1
/// near the bottom and the last level near the top, in reference pixels from the strip's bottom centre.
/// </summary>
public static class MapRoad
{
    /// <summary>Height of one background piece (one screen).</summary>
    public const float pieceHeight = 1280f;
    public const int pieceCount = 10;
    /// <summary>Height of the whole strip.</summary>
    public const float stripHeight = pieceHeight * pieceCount;

    /// <summary>Level 1 sits this high: above the band at the bottom where the find button would show.</summary>
    public const float firstY = 270f;
    /// <summary>The last level sits this far below the strip's top: below the counters' bar.</summary>
    public const float topMargin = 300f;
    /// <summary>How far the road swings to either side of the middle.</summary>
    public const float swing = 150f;
    /// <summary>Levels per full swing from one side to the other and back.</summary>
    public const float levelsPerSwing = 8f;
    /// <summary>Dots of the road between two levels.</summary>
    public const int dotsBetween = 3;

    /// <summary>Vertical distance between two levels.</summary>
    public static float step => (stripHeight - topMargin - firstY) / (Configure.maxLevel - 1);

    /// <summary>
    /// The strip's scroll position (its local y, 0 or below) that puts <paramref name="y"/> of the strip in the middle of
    /// a screen <paramref name="viewHeight"/> reference pixels high, within the strip's ends.
    /// </summary>
    public static float ScrollCentring(float y, float viewHeight) => Math.Clamp(viewHeight * 0.5f - y, MathF.Min(0f, viewHeight - stripHeight), 0f);

    /// <summary>The background pieces (1 to <see cref="pieceCount"/>) a screen <paramref name="viewHeight"/> high shows at scroll position <paramref name="scroll"/>.</summary>
    public static (int first, int last) PiecesShown(float scroll, float viewHeight)
    {
        float bottom = -scroll, top = -scroll + viewHeight;
        int first = Math.Clamp((int)MathF.Floor(bottom / pieceHeight) + 1, 1, pieceCount);
        int last = Math.Clamp((int)MathF.Ceiling(top / pieceHeight), first, pieceCount);
        return (first, last);
    }

    /// <summary>The centre of level <paramref name="level"/>'s button; a fractional level is a point of the road between two.</summary>
    public static Vector2 Position(float level)
    {
        float t = level - 1f;
        float x = swing * MathF.Sin(t * MathF.Tau / levelsPerSwing);
        return new Vector2(x, firstY + t * step);
    }
}
