/*
 * Checks the resource paths of Configure from three sides: literal paths for a sample of
 * operations, agreement between the lookups by kind or number and the named operations, and the
 * existence of the picture files. Reflection collects the named operations into a dictionary, and
 * Path calls one by name, so expected values can be built from strings such as "Cookie3XBreaker".
 * A renamed or added operation is thus noticed at run time, not by the compiler.
 */
using System.Reflection;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Model;

/// <summary>The resource paths of the play scene, by name and by kind, and the pictures behind them.</summary>
public sealed class ConfigurePathTests
{
    /// <summary>
    /// One plain object serves the whole class. It is not attached to a game object, so no tuning
    /// file or host is needed to ask for paths.
    /// </summary>
    static readonly Configure configure = new();

    /// <summary>Every parameterless path operation, by name.</summary>
    static readonly Dictionary<string, MethodInfo> pathOperations = typeof(Configure)
        .GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .Where(m => m.ReturnType == typeof(string) && m.GetParameters().Length == 0 && !m.IsSpecialName)
        .ToDictionary(m => m.Name);

    /// <summary>
    /// An unknown name throws from the dictionary and fails the test. The special-name filter keeps
    /// property getters out, which would otherwise match as string methods without parameters. This
    /// method hides System.IO.Path inside the class, so file paths below use the full name.
    /// </summary>
    static string Path(string operation) => (string)pathOperations[operation].Invoke(configure, null)!;

    /// <summary>
    /// The rows pin literal text, while the tests further down compare operations with each other
    /// and would not notice both sides changing together. A path ending in a slash is a folder to
    /// which a piece name is added.
    /// </summary>
    [Theory]
    [InlineData("NodePrefab", "Prefabs/PlayScene/Node")]
    [InlineData("DarkTilePrefab", "Prefabs/PlayScene/TileLayer/DarkTile")]
    [InlineData("TileBorderLeft", "Prefabs/PlayScene/TileLayer/Left/")]
    [InlineData("Cookie1", "Prefabs/Cookies/blue")]
    [InlineData("Cookie5RowBreaker", "Prefabs/Cookies/red_row_breaker")]
    [InlineData("Cookie3XBreaker", "Prefabs/Cookies/orange_x_breaker")]
    [InlineData("Cookie6BombBreaker", "Prefabs/Cookies/yellow_bomb_breaker")]
    [InlineData("CookieRainbow", "Prefabs/Cookies/rainbow")]
    [InlineData("Gingerbread4", "Prefabs/Items/gingerbread_4")]
    [InlineData("GingerbreadGeneric", "Prefabs/Items/gingerbread_generic")]
    [InlineData("Chocolate6", "Prefabs/Items/chocolate_6")]
    [InlineData("RockCandyGeneric", "Prefabs/Items/rock_candy_generic")]
    [InlineData("Collectible20", "Prefabs/Items/collectible_20")]
    [InlineData("CollectibleBox", "Prefabs/Items/collectible_box")]
    [InlineData("Waffle3", "Prefabs/Items/waffle_3")]
    [InlineData("Cage1", "Prefabs/Items/cage_1")]
    [InlineData("BlueCookieExplosion", "Effects/Cookie Explosion (Blue)")]
    [InlineData("BreakerExplosion6", "Effects/Explosion (Yellow)")]
    [InlineData("ColRowBreaker2", "Effects/Striped (Green)")]
    [InlineData("RingExplosion", "Effects/Moves Ring")]
    [InlineData("StarExplode", "Effects/StarExplode")]
    [InlineData("ColumnBreakerAnimation3", "StripeAnim/StripeAnim3")]
    [InlineData("BigColumnBreakerAnimation5", "StripeAnim/BigStripeAnim5")]
    [InlineData("ProgressGoldStar", "Prefabs/PlayScene/UI/StarGold")]
    [InlineData("LoadingImage", "Prefabs/MapScene/Loading Image")]
    [InlineData("Level12Step2", "Prefabs/PlayScene/Help/Level12Step2")]
    [InlineData("Level23BeginStep1", "Prefabs/PlayScene/Help/Level23BeginStep1")]
    public void PathByName(string operation, string path) => Assert.Equal(path, Path(operation));

    [Fact]
    public void CakePathIsTheCakeFolderAndTheName() => Assert.Equal("Cakes/cake_3_4", configure.Cake("cake_3_4"));

    [Fact]
    public void TutorialStepOperationsAreExactlyTheStepsThatExist()
    {
        var expected = new List<string>();
        // Each pair is a level and its number of steps, counted from 1 without gaps: (3, 5) stands
        // for Level3Step1 to Level3Step5.
        foreach (var (level, steps) in new[] { (1, 3), (2, 3), (3, 5), (4, 3), (5, 2), (6, 1), (7, 2), (9, 1), (12, 2), (13, 2), (15, 2), (16, 1), (18, 2), (25, 2), (31, 1), (61, 1), (76, 1) })
        {
            for (int s = 1; s <= steps; s++) expected.Add($"Level{level}Step{s}");
        }
        expected.AddRange(["Level10BeginStep1", "Level20BeginStep1", "Level23BeginStep1"]);

        // Reflection promises no order, so both sides are sorted. The comparison fails in both
        // directions: for a step added to Configure but not listed here, and for one listed but
        // gone.
        Assert.Equal(expected.Order(), pathOperations.Keys.Where(n => n.StartsWith("Level", StringComparison.Ordinal)).Order());
        // The loops go past what exists on purpose. Steps 0 and 6 and levels without a tutorial,
        // such as 8, must give null and not a path to nothing.
        for (int level = 0; level <= 100; level++)
        {
            for (int s = 0; s <= 6; s++)
            {
                string name = $"Level{level}Step{s}";
                Assert.Equal(expected.Contains(name) ? Path(name) : null, configure.LevelStep(level, s));
            }
            string begin = $"Level{level}BeginStep1";
            // Only levels 10, 20 and 23 have a begin step; the other levels up to 100 must give
            // null.
            Assert.Equal(expected.Contains(begin) ? Path(begin) : null, configure.LevelBeginStep(level));
        }
    }

    /// <summary>The operation that names the design of a kind; null for NONE and the random kinds.</summary>
    static string? OperationFor(ITEM_TYPE k)
    {
        // The colour number becomes the end of the operation's name, so a cookie of colour 3 gives
        // "Cookie3", and its row breaker "Cookie3RowBreaker".
        int c = ItemKinds.ColorOf(k);
        if (ItemKinds.IsCookie(k)) return $"Cookie{c}";
        if (ItemKinds.IsColumnBreaker(k)) return $"Cookie{c}ColumnBreaker";
        if (ItemKinds.IsRowBreaker(k)) return $"Cookie{c}RowBreaker";
        if (ItemKinds.IsBombBreaker(k)) return $"Cookie{c}BombBreaker";
        if (ItemKinds.IsXBreaker(k)) return $"Cookie{c}XBreaker";
        if (k == ITEM_TYPE.COOKIE_RAINBOW) return "CookieRainbow";
        if (ItemKinds.IsMarshmallow(k)) return "Marshmallow";
        if (ItemKinds.IsGingerbread(k)) return $"Gingerbread{c}";
        // Chocolate is numbered by layers, not colour. The number is the distance from the first
        // chocolate kind plus one, so the third kind gives "Chocolate3"; this relies on the kinds
        // following one another in the enum.
        if (ItemKinds.IsChocolate(k)) return $"Chocolate{k - ITEM_TYPE.CHOCOLATE_1_LAYER + 1}";
        if (ItemKinds.IsRockCandy(k)) return $"RockCandy{c}";
        if (ItemKinds.IsCollectible(k)) return $"Collectible{c}";
        return null;
    }

    [Fact]
    public void ItemDesignByKindIsTheNamedOperationsPath()
    {
        // Walking the whole enum brings a newly added kind into the test by itself. If ItemPrefab
        // gives it a path, OperationFor needs a matching branch, or null is expected and the test
        // fails.
        foreach (var k in Enum.GetValues<ITEM_TYPE>())
        {
            string? operation = OperationFor(k);
            Assert.Equal(operation is null ? null : Path(operation), configure.ItemPrefab(k));
        }
    }

    [Fact]
    public void EffectsByColourAreTheNamedOperationsPaths()
    {
        // The cookie explosions are named by colour word where the other effects use a number. The
        // order of the words is therefore the colour order: colour 3 is index 2,
        // "OrangeCookieExplosion".
        string[] effectWords = ["Blue", "Green", "Orange", "Purple", "Red", "Yellow"];
        for (int c = 1; c <= 6; c++)
        {
            Assert.Equal(Path(effectWords[c - 1] + "CookieExplosion"), configure.CookieExplosion(c));
            Assert.Equal(Path($"BreakerExplosion{c}"), configure.BreakerExplosion(c));
            Assert.Equal(Path($"ColRowBreaker{c}"), configure.ColRowBreaker(c));
            Assert.Equal(Path($"ColumnBreakerAnimation{c}"), configure.ColumnBreakerAnimation(c));
            Assert.Equal(Path($"BigColumnBreakerAnimation{c}"), configure.BigColumnBreakerAnimation(c));
        }
        // The numbers just outside 1 to 6, and a negative one, must give null and not throw.
        foreach (int outside in new[] { 0, 7, -1 })
        {
            Assert.Null(configure.CookieExplosion(outside));
            Assert.Null(configure.BreakerExplosion(outside));
            Assert.Null(configure.ColumnBreakerAnimation(outside));
        }
    }

    /// <summary>
    /// Every path the configuration hands out has its picture, but the border folders (which take a piece name)
    /// and the tutorial steps, which are screen designs built in code from the pictures under UI/Tutorial.
    /// </summary>
    [Fact]
    public void EveryResourcePathHasItsPicture()
    {
        string sprites = System.IO.Path.Combine(Repository.Root, "assets", "sprites");
        // The path is joined to the sprite folder with ".png" added: "Prefabs/Cookies/blue" is
        // looked for as Prefabs/Cookies/blue.png under assets/sprites. Distinct keeps a path
        // shared by several operations from being reported twice.
        var missing = pathOperations.Keys
            .Where(n => !n.StartsWith("TileBorder", StringComparison.Ordinal) && !n.Contains("Step", StringComparison.Ordinal))
            .Select(Path)
            .Distinct()
            .Where(p => !File.Exists(System.IO.Path.Combine(sprites, p + ".png")))
            .Order()
            .ToList();

        // The missing files are gathered first and reported together, so one run shows the whole
        // list.
        Assert.True(missing.Count == 0, $"{missing.Count} pictures are missing under assets/sprites: {string.Join(", ", missing)}");
    }
}
