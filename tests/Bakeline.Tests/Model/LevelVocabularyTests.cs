/*
 * Checks the lookups that turn a tile picture's path into a base name and a base name into an
 * item, tile, waffle or cage kind. A name that a lookup does not know gives NONE and no exception,
 * which lets one name be tried against several lookups. The last test compares the vocabulary with
 * the tile names in the repository's tileset-ids.json, found through Repository.Root.
 */
using System.Text.Json;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Model;

/// <summary>Tile picture paths to base names, and base names to kinds, as the level files use them.</summary>
public sealed class LevelVocabularyTests
{
    /// <summary>
    /// The folder is removed first and the dot searched afterwards, so the dots in "../tiles/" do
    /// no harm. The first dot counts, not the last: "chocolate_3.old.png" gives "chocolate_3". A
    /// backslash separates folders too, whatever the platform.
    /// </summary>
    [Theory]
    [InlineData("images/red_x_breaker.png", "red_x_breaker")]
    [InlineData("a/b/chocolate_3.old.png", "chocolate_3")]
    [InlineData("../tiles/orange_row_breaker.png", "orange_row_breaker")]
    [InlineData("blue.png", "blue")]
    [InlineData("tiles\\dark_tile.png", "dark_tile")]
    [InlineData("no_extension", "no_extension")]
    public void BaseNameIsTheFileNameCutBeforeItsFirstDot(string image, string baseName) =>
        Assert.Equal(baseName, LevelVocabulary.BaseName(image));

    /// <summary>
    /// Matching is case-sensitive, so "Blue" is unknown while "blue" is a cookie. Names of other
    /// layers and numbers past the end, such as collectible_21, give NONE.
    /// </summary>
    [Theory]
    [InlineData("red_x_breaker", ITEM_TYPE.COOKIE_5_X_BREAKER)]
    [InlineData("chocolate_3", ITEM_TYPE.CHOCOLATE_3_LAYER)]
    [InlineData("orange_row_breaker", ITEM_TYPE.COOKIE_3_ROW_BREAKER)]
    [InlineData("random_item", ITEM_TYPE.COOKIE_RAMDOM)]
    [InlineData("generic_gingerbread", ITEM_TYPE.GINGERBREAD_RANDOM)]
    [InlineData("yellow_gingerbread", ITEM_TYPE.GINGERBREAD_6)]
    [InlineData("purple_rock_candy", ITEM_TYPE.ROCK_CANDY_4)]
    [InlineData("collectible_20", ITEM_TYPE.COLLECTIBLE_20)]
    [InlineData("green", ITEM_TYPE.COOKIE_2)]
    [InlineData("Blue", ITEM_TYPE.NONE)]
    [InlineData("light_tile", ITEM_TYPE.NONE)]
    [InlineData("collectible_21", ITEM_TYPE.NONE)]
    [InlineData("", ITEM_TYPE.NONE)]
    public void ItemNames(string baseName, ITEM_TYPE kind) => Assert.Equal(kind, LevelVocabulary.ItemFromName(baseName));

    /// <summary>
    /// Adding an item kind means adding its name and raising the 73 here.
    /// </summary>
    [Fact]
    public void SeventyThreeItemNamesCoverEveryKindButNoneAndReadBack()
    {
        var kinds = Enum.GetValues<ITEM_TYPE>().Where(k => k != ITEM_TYPE.NONE).ToList();
        Assert.Equal(73, LevelVocabulary.ItemNames.Count);
        // Compares sorted lists, not sets, so a kind without a name and a kind with two names both
        // fail.
        Assert.Equal(kinds, LevelVocabulary.ItemNames.Values.Order());
        foreach (var k in kinds) Assert.Equal(k, LevelVocabulary.ItemFromName(LevelVocabulary.ItemName(k)));
    }

    [Theory]
    [InlineData("none_tile", TILE_TYPE.NONE)]
    [InlineData("pass_through_tile", TILE_TYPE.PASS_THROUGH)]
    [InlineData("light_tile", TILE_TYPE.LIGHT_TILE)]
    [InlineData("dark_tile", TILE_TYPE.DARD_TILE)]
    [InlineData("blue", TILE_TYPE.NONE)]
    public void TileNames(string baseName, TILE_TYPE tile)
    {
        Assert.Equal(tile, LevelVocabulary.TileFromName(baseName));
        // The way back is checked for real tiles only: none_tile and blue both read as NONE, so
        // NONE does not lead back to a single name.
        if (tile != TILE_TYPE.NONE) Assert.Equal(baseName, LevelVocabulary.TileName(tile));
    }

    /// <summary>
    /// Runs each name through both lookups, so neither may claim the other's names. Waffles end at
    /// 3 and cages at 1.
    /// </summary>
    [Theory]
    [InlineData("waffle_1", WAFFLE_TYPE.WAFFLE_1, CAGE_TYPE.NONE)]
    [InlineData("waffle_3", WAFFLE_TYPE.WAFFLE_3, CAGE_TYPE.NONE)]
    [InlineData("waffle_4", WAFFLE_TYPE.NONE, CAGE_TYPE.NONE)]
    [InlineData("cage_1", WAFFLE_TYPE.NONE, CAGE_TYPE.CAGE_1)]
    [InlineData("cage_2", WAFFLE_TYPE.NONE, CAGE_TYPE.NONE)]
    public void WaffleAndCageNames(string baseName, WAFFLE_TYPE waffle, CAGE_TYPE cage)
    {
        Assert.Equal(waffle, LevelVocabulary.WaffleFromName(baseName));
        Assert.Equal(cage, LevelVocabulary.CageFromName(baseName));
    }

    /// <summary>The shared level tileset must name every piece the loader knows, or a designer cannot place it.</summary>
    [Fact]
    public void SharedTilesetHoldsTheWholeVocabulary()
    {
        string ids = Path.Combine(Repository.Root, "assets", "tiled", "tileset-ids.json");
        Assert.True(File.Exists(ids), $"{ids} is missing");
        using var doc = JsonDocument.Parse(File.ReadAllText(ids));
        var names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToHashSet();
        // ItemNames covers items only, so the names of the other layers are listed by hand. A new
        // tile, waffle or cage has to be added here to be checked.
        string[] floor = ["none_tile", "pass_through_tile", "light_tile", "dark_tile", "waffle_1", "waffle_2", "waffle_3", "cage_1"];
        // Looks in one direction: names the tileset has beyond the vocabulary are accepted.
        var missing = LevelVocabulary.ItemNames.Keys.Concat(floor).Where(n => !names.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "the tileset lacks: " + string.Join(", ", missing));
    }
}
