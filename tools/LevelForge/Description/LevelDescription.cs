using Bakeline.Game.Model;

namespace Bakeline.Tools.LevelForge.Description;

/// <summary>One level as its description gives it, ready to be written as a level file.</summary>
public sealed class LevelDescription
{
    /// <summary>The description file it was read from.</summary>
    public string file = "";
    public int number;
    public int moves;

    /// <summary>Weight of each cookie colour 1..6 (index 0 is blue); 0 leaves the colour out of play.</summary>
    public readonly int[] cookieWeights = new int[6];

    /// <summary>Weight of each gingerbread colour 1..6; all 0 when the level has no gingerbread colours.</summary>
    public readonly int[] gingerbreadWeights = new int[6];
    public int gingerbreadMax;
    public readonly List<int> gingerbreadColumns = new();

    public readonly List<TargetLine> targets = new();
    public readonly int[] stars = new int[3];
    public int cake;

    /// <summary>The target text as written in the description, or null to compose it from the targets.</summary>
    public string? text;

    /// <summary>Bottom-row columns where collectibles leave the board.</summary>
    public readonly List<int> exitColumns = new();
    /// <summary>Cells (row × width + column) where collectibles leave the board.</summary>
    public readonly List<int> exitCells = new();
    /// <summary>Top-row columns where collectibles may fall in; empty means every column.</summary>
    public readonly List<int> collectibleColumns = new();
    public int collectibleMax;
    public int marshmallowExtra;

    public int width;
    public int height;
    public TILE_TYPE[] tiles = [];
    public ITEM_TYPE[] items = [];
    public WAFFLE_TYPE[] waffles = [];
    public CAGE_TYPE[] cages = [];
}
