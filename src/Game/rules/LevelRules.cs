using Bakeline.Engine.Randomness;
using Bakeline.Game.Model;

namespace Bakeline.Game.Rules;

/// <summary>
/// What the board model needs of a level and of the tuning, read once and never changed: the size, the floors, the
/// kinds the level file put on each cell, the colours new cookies are drawn from with their weights, the collectible
/// exits and entries, the marshmallow allowance, the targets and moves, and the item scores. Copies of a board share it.
/// </summary>
public sealed class LevelRules
{
    public readonly int rows;
    public readonly int columns;
    public readonly TILE_TYPE[] tiles;
    /// <summary>The kind the level file put on each cell, whatever stands there now.</summary>
    public readonly ITEM_TYPE[] origin;
    public readonly ITEM_TYPE[] cookies;
    public readonly int[] weights;
    /// <summary>The colours in play, in the level file's order.</summary>
    public readonly int[] colors;
    public readonly int[] exitColumns;
    public readonly int[] exitCells;
    /// <summary>The columns collectibles fall in through; none means every column.</summary>
    public readonly int[] entryColumns;
    public readonly int collectibleMaxOnBoard;
    public readonly int marshmallowMoreThanTarget;
    public readonly ITEM_TYPE[] gingerbreads;
    public readonly int[] gingerbreadWeights;
    /// <summary>The columns whose bottom piece may turn into a gingerbread man.</summary>
    public readonly int[] gingerbreadColumns;
    public readonly int maxGingerbread;
    public readonly LevelTarget[] targets;
    public readonly int moves;
    public readonly int scoreItem;
    public readonly int finishedScoreItem;
    /// <summary>Whether a swap that makes no line moves back (the tuning's rule; always on in the shipped game).</summary>
    public readonly bool checkSwap;
    /// <summary>Whether a board left without a move is reshuffled (it is where the idle hint search runs: in the shipped game).</summary>
    public readonly bool reshuffles;
    /// <summary>The waffle the level file put on each cell.</summary>
    public readonly WAFFLE_TYPE[] waffleLayer;
    /// <summary>Whether the level file put a cage on each cell.</summary>
    public readonly bool[] cageLayer;

    public LevelRules(int rows, int columns, TILE_TYPE[] tiles, ITEM_TYPE[] origin, ITEM_TYPE[] cookies, int[] weights,
        LevelTarget[] targets, int moves, int scoreItem = 10, int finishedScoreItem = 10, bool checkSwap = true,
        int[]? exitColumns = null, int[]? exitCells = null, int[]? entryColumns = null, int collectibleMaxOnBoard = 0,
        int marshmallowMoreThanTarget = 0, ITEM_TYPE[]? gingerbreads = null, int[]? gingerbreadWeights = null,
        int[]? gingerbreadColumns = null, int maxGingerbread = 0, bool reshuffles = false, WAFFLE_TYPE[]? waffleLayer = null, bool[]? cageLayer = null)
    {
        if (rows < 1 || columns < 1) throw new ArgumentOutOfRangeException(nameof(rows), $"a board of {columns} x {rows}");
        if (tiles.Length != rows * columns || origin.Length != rows * columns)
            throw new ArgumentException($"{tiles.Length} floors and {origin.Length} items for {rows * columns} cells");
        this.rows = rows;
        this.columns = columns;
        this.tiles = tiles;
        this.origin = origin;
        this.cookies = cookies;
        this.weights = weights;
        colors = cookies.Select(ItemKinds.CookieColor).Where(c => c > 0).ToArray();
        this.targets = targets;
        this.moves = moves;
        this.scoreItem = scoreItem;
        this.finishedScoreItem = finishedScoreItem;
        this.checkSwap = checkSwap;
        this.reshuffles = reshuffles;
        this.exitColumns = exitColumns ?? [];
        this.exitCells = exitCells ?? [];
        this.entryColumns = entryColumns ?? [];
        this.collectibleMaxOnBoard = collectibleMaxOnBoard;
        this.marshmallowMoreThanTarget = marshmallowMoreThanTarget;
        this.gingerbreads = gingerbreads ?? [];
        this.gingerbreadWeights = gingerbreadWeights ?? [];
        this.gingerbreadColumns = gingerbreadColumns ?? [];
        this.maxGingerbread = maxGingerbread;
        this.waffleLayer = waffleLayer ?? new WAFFLE_TYPE[rows * columns];
        this.cageLayer = cageLayer ?? new bool[rows * columns];
        if (this.waffleLayer.Length != rows * columns || this.cageLayer.Length != rows * columns)
            throw new ArgumentException($"{this.waffleLayer.Length} waffles and {this.cageLayer.Length} cages for {rows * columns} cells");
    }

    /// <summary>The rules of the level <paramref name="level"/> holds, with the tuning's scores.</summary>
    public static LevelRules Of(LevelLoader level, Configure config)
    {
        int cells = level.row * level.column;
        return new LevelRules(level.row, level.column, level.tileLayerData.Take(cells).ToArray(), level.itemLayerData.Take(cells).ToArray(),
            level.usingCookies.ToArray(), level.cookieWeight.ToArray(),
            level.targets.Select(t => new LevelTarget(t.type, t.amount, t.color)).ToArray(), level.moves,
            config.scoreItem, config.finishedScoreItem, config.checkSwap,
            level.collectibleCollectColumnMarkers.ToArray(), level.collectibleCollectNodeMarkers.ToArray(),
            level.collectibleGenerateMarkers.ToArray(), level.collectibleMaxOnBoard, level.marshmallowMoreThanTarget,
            level.usingGingerbreads.ToArray(), level.gingerbreadWeight.ToArray(), level.gingerbreadMarkers.ToArray(), level.maxGingerbread,
            config.showHint, level.waffleLayerData.Take(cells).ToArray(), level.cageLayerData.Take(cells).Select(c => c == CAGE_TYPE.CAGE_1).ToArray());
    }

    public int count => tiles.Length;

    /// <summary>A light or dark floor: the cell can hold a piece.</summary>
    public bool Holds(int k) => tiles[k] is TILE_TYPE.LIGHT_TILE or TILE_TYPE.DARD_TILE;

    /// <summary>Every floor but NONE: falling pieces may cross the cell.</summary>
    public bool Crossable(int k) => tiles[k] != TILE_TYPE.NONE;

    public bool Inside(int i, int j) => i >= 0 && j >= 0 && i < rows && j < columns;

    /// <summary>Whether a collectible on cell <paramref name="k"/> leaves the board there.</summary>
    public bool IsExit(int k) => (k / columns == rows - 1 && Array.IndexOf(exitColumns, k % columns) >= 0) || Array.IndexOf(exitCells, k) >= 0;

    /// <summary>
    /// A plain cookie drawn by weight from the colours in play, as the level loader draws one (the same number from
    /// the stream gives the same cookie); NONE when nothing can be drawn.
    /// </summary>
    public ITEM_TYPE RandomCookie(RandomStream random) => WeightedDraw(random, cookies, weights, ItemKinds.IsCookie);

    /// <summary>A gingerbread man drawn by weight from the level's gingerbread colours; NONE when nothing can be drawn.</summary>
    public ITEM_TYPE RandomGingerbread(RandomStream random) => WeightedDraw(random, gingerbreads, gingerbreadWeights, ItemKinds.IsGingerbread);

    /// <summary>
    /// The same draw as listing each allowed kind as often as its weight and picking one entry uniformly, without the
    /// list; one draw from <paramref name="random"/>, none when nothing can be drawn. The board's level loader draws
    /// through here too, so the game and the model spend the stream alike.
    /// </summary>
    public static ITEM_TYPE WeightedDraw(RandomStream random, IReadOnlyList<ITEM_TYPE> kinds, IReadOnlyList<int> weights, Func<ITEM_TYPE, bool> allowed)
    {
        int count = Math.Min(kinds.Count, weights.Count);
        long total = 0;
        for (int i = 0; i < count; i++)
        {
            if (allowed(kinds[i]) && weights[i] > 0) total += weights[i];
        }
        if (total == 0) return ITEM_TYPE.NONE;
        int pick = random.Range(0, (int)Math.Min(total, int.MaxValue));
        var last = ITEM_TYPE.NONE;
        for (int i = 0; i < count; i++)
        {
            if (!allowed(kinds[i]) || weights[i] <= 0) continue;
            if (pick < weights[i]) return kinds[i];
            pick -= weights[i];
            last = kinds[i];
        }
        // Reached only when the weights add up past the largest drawable number.
        return last;
    }
}
