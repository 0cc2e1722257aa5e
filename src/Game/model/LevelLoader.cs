using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;

namespace Bakeline.Game.Model;

/// <summary>
/// Holds the number of the current level and, after <see cref="LoadLevel"/>, that level's definition (size, the four
/// cell layers, the colours in play with their weights, moves, targets, star thresholds and the blocker parameters),
/// and draws the weighted cookie and gingerbread colours of every refill. First one wins, kept across scene changes.
/// </summary>
public sealed partial class LevelLoader : Behaviour
{
    /// <summary>The shared loader.</summary>
    public static LevelLoader? instance => Singleton<LevelLoader>.instance;

    /// <summary>The level loaded by <c>LoadLevel(true)</c>, when the play screen is opened without a chosen level.</summary>
    public const int testLevel = 999;

    /// <summary>Number of the current level; set by the map before loading. 0 means none chosen.</summary>
    public int level;

    // The level now loaded; a fresh, empty one before the first load. Every level field below reads from it.
    LevelDefinition definition = new();

    public int column { get => definition.column; set => definition.column = value; }
    public int row { get => definition.row; set => definition.row = value; }
    public int moves { get => definition.moves; set => definition.moves = value; }

    // One entry per cell, index row × column + column.
    public List<TILE_TYPE> tileLayerData => definition.tileLayerData;
    public List<WAFFLE_TYPE> waffleLayerData => definition.waffleLayerData;
    public List<ITEM_TYPE> itemLayerData => definition.itemLayerData;
    public List<CAGE_TYPE> cageLayerData => definition.cageLayerData;

    /// <summary>The loaded level's tileset: local tile id (decimal text) to picture base name.</summary>
    public Dictionary<string, string> names => definition.names;

    /// <summary>Plain cookies in play, in colour order, with their colours and weights at the same index.</summary>
    public List<ITEM_TYPE> usingCookies => definition.usingCookies;
    public List<int> usingColors => definition.usingColors;
    public List<int> cookieWeight => definition.cookieWeight;

    public List<ITEM_TYPE> usingGingerbreads => definition.usingGingerbreads;
    public List<int> gingerbreadWeight => definition.gingerbreadWeight;
    public List<int> gingerbreadMarkers => definition.gingerbreadMarkers;
    public int maxGingerbread { get => definition.maxGingerbread; set => definition.maxGingerbread = value; }

    /// <summary>The level's four target slots, in slot order; unused slots are NONE.</summary>
    public LevelTarget[] targets => definition.targets;

    // The slots by the names the rest of the game reads them by.
    public TARGET_TYPE target1Type { get => targets[0].type; set => targets[0].type = value; }
    public TARGET_TYPE target2Type { get => targets[1].type; set => targets[1].type = value; }
    public TARGET_TYPE target3Type { get => targets[2].type; set => targets[2].type = value; }
    public TARGET_TYPE target4Type { get => targets[3].type; set => targets[3].type = value; }
    public int target1Amount { get => targets[0].amount; set => targets[0].amount = value; }
    public int target2Amount { get => targets[1].amount; set => targets[1].amount = value; }
    public int target3Amount { get => targets[2].amount; set => targets[2].amount = value; }
    public int target4Amount { get => targets[3].amount; set => targets[3].amount = value; }
    public int target1Color { get => targets[0].color; set => targets[0].color = value; }
    public int target2Color { get => targets[1].color; set => targets[1].color = value; }
    public int target3Color { get => targets[2].color; set => targets[2].color = value; }
    public int target4Color { get => targets[3].color; set => targets[3].color = value; }

    public int score1Star { get => definition.score1Star; set => definition.score1Star = value; }
    public int score2Star { get => definition.score2Star; set => definition.score2Star = value; }
    public int score3Star { get => definition.score3Star; set => definition.score3Star = value; }
    /// <summary>The description shown with the targets.</summary>
    public string targetText { get => definition.targetText; set => definition.targetText = value; }

    /// <summary>Columns (from 0) of the bottom-row cells where collectibles leave the board.</summary>
    public List<int> collectibleCollectColumnMarkers => definition.collectibleCollectColumnMarkers;
    /// <summary>Cell orders (row × width + column) where collectibles leave the board.</summary>
    public List<int> collectibleCollectNodeMarkers => definition.collectibleCollectNodeMarkers;
    /// <summary>Columns whose new top-row items may be collectibles; empty means every column.</summary>
    public List<int> collectibleGenerateMarkers => definition.collectibleGenerateMarkers;
    public int collectibleMaxOnBoard { get => definition.collectibleMaxOnBoard; set => definition.collectibleMaxOnBoard = value; }
    public int marshmallowMoreThanTarget { get => definition.marshmallowMoreThanTarget; set => definition.marshmallowMoreThanTarget = value; }
    /// <summary>Number of the level's cake picture set.</summary>
    public int cake { get => definition.cake; set => definition.cake = value; }

    /// <summary>The file of the level now loaded, or null before the first successful load.</summary>
    public string? loadedFile;

    protected override void Awake() => Singleton<LevelLoader>.Claim(this, SingletonScope.Game);

    protected override void OnDestroy()
    {
        Singleton<LevelLoader>.Forget(this);
    }

    /// <summary>
    /// Loads the file of <see cref="level"/> (of the test level 999 when <paramref name="debug"/> is true, which also sets
    /// <see cref="level"/>). Without a file nothing changes. A broken file throws <see cref="LevelLoadException"/> and
    /// leaves the level loaded before in place.
    /// </summary>
    public void LoadLevel(bool debug)
    {
        if (debug) level = testLevel;
        string path = "Levels/" + level;
        string? file = Resources.TextFile(path);
        if (file is null)
        {
            Debug.LogWarning($"level {level}: there is no level file at {path}; the level loaded before stays in place");
            return;
        }
        LoadLevelFile(file, "level " + level);
    }

    /// <summary>Loads a level file by its path (the level command, the level forge's checks). Same failure rules as <see cref="LoadLevel"/>.</summary>
    public void LoadLevelFile(string file, string? label = null)
    {
        label ??= Path.GetFileName(file);
        string text;
        try
        {
            text = RegularFile.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelLoadException(label, file, null, "cannot be read: " + e.Message, e);
        }
        var definition = LevelFileParser.Parse(text, file, label);
        Apply(definition);
        loadedFile = file;
    }

    /// <summary>Empties the per-level lists and resets the target slots, the gingerbread and collectible counts.</summary>
    public void Clear()
    {
        tileLayerData.Clear();
        waffleLayerData.Clear();
        itemLayerData.Clear();
        cageLayerData.Clear();
        usingCookies.Clear();
        usingColors.Clear();
        cookieWeight.Clear();
        usingGingerbreads.Clear();
        gingerbreadWeight.Clear();
        gingerbreadMarkers.Clear();
        collectibleCollectColumnMarkers.Clear();
        collectibleCollectNodeMarkers.Clear();
        collectibleGenerateMarkers.Clear();
        maxGingerbread = 0;
        foreach (var target in targets) target.Set(TARGET_TYPE.NONE, 0, 0);
        collectibleMaxOnBoard = 0;
        marshmallowMoreThanTarget = 0;
    }

    // Only a fully read file replaces the level in memory, so a broken file never leaves half a level behind.
    void Apply(LevelDefinition d) => definition = d;
}
