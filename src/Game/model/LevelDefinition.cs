namespace Bakeline.Game.Model;

/// <summary>
/// One level file as read: the size, the tileset names, the four cell layers (one entry per cell, index
/// row × column + column), the colours in play with their weights, moves, targets, star thresholds and the blocker
/// parameters. <see cref="LevelLoader"/> holds the current one and reads its fields under the same names.
/// </summary>
internal sealed class LevelDefinition
{
    public int column;
    public int row;
    public int moves;
    public readonly Dictionary<string, string> names = new(StringComparer.Ordinal);
    public readonly List<TILE_TYPE> tileLayerData = new();
    public readonly List<WAFFLE_TYPE> waffleLayerData = new();
    public readonly List<ITEM_TYPE> itemLayerData = new();
    public readonly List<CAGE_TYPE> cageLayerData = new();
    public readonly List<ITEM_TYPE> usingCookies = new();
    public readonly List<int> usingColors = new();
    public readonly List<int> cookieWeight = new();
    public readonly List<ITEM_TYPE> usingGingerbreads = new();
    public readonly List<int> gingerbreadWeight = new();
    public readonly List<int> gingerbreadMarkers = new();
    public int maxGingerbread;
    public readonly LevelTarget[] targets = [new(), new(), new(), new()];
    public int score1Star;
    public int score2Star;
    public int score3Star;
    public int cake;
    public string targetText = "";
    public readonly List<int> collectibleCollectColumnMarkers = new();
    public readonly List<int> collectibleCollectNodeMarkers = new();
    public readonly List<int> collectibleGenerateMarkers = new();
    public int collectibleMaxOnBoard;
    public int marshmallowMoreThanTarget;
}
