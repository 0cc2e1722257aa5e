/*
 * Runs the level loader against maps written into the host's data folder and checks the fields it
 * fills. LevelFixture supplies a default map of 3 columns by 2 rows, a test changes a property, a
 * layer or the JSON tree, and Load writes the file before it asks the loader to read it. xUnit
 * builds a new instance of the class for each test case, so host, folder and loader are not shared
 * between cases. The tests for missing and broken files load a good level first, take a Snapshot
 * and compare it after the second load, so a half-applied level would show.
 */
using System.Text.Json.Nodes;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Model;

/// <summary>Level files as Tiled writes them, read into the loader; broken files stop with a useful message and change nothing.</summary>
public sealed class LevelLoaderTests : IDisposable
{
    /// <summary>
    /// Set by a field initializer, which runs before the constructor body: the constructor needs
    /// its data path and creates a GameObject.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly string levels;
    readonly LevelLoader loader;

    public LevelLoaderTests()
    {
        levels = Path.Combine(host.dataPath, "levels");
        Directory.CreateDirectory(levels);
        // Points the "Levels" resource folder at the host's own folder, so LoadLevel finds the
        // files that Load writes. It has to happen before the first load.
        Resources.OverrideFolder("Levels", levels);
        loader = new GameObject("LevelLoader").AddComponent<LevelLoader>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Writes the fixture as a file named after the level number, then loads it. The file must
    /// exist first, because LoadLevel keeps the old level when it finds none. Passing false keeps
    /// the number set here; passing true would replace it with testLevel.
    /// </summary>
    void Load(int level, LevelFixture fixture)
    {
        fixture.WriteTo(levels, level.ToString());
        loader.level = level;
        loader.LoadLevel(false);
    }

    /// <summary>
    /// Pairs a way of storing the tileset with a way of storing the map's properties. InlineObject
    /// runs with both property shapes, the other two forms only with the array shape.
    /// </summary>
    public static TheoryData<TilesetForm, bool> Layouts() => new()
    {
        { TilesetForm.InlineArray, true },
        { TilesetForm.InlineObject, false },
        { TilesetForm.InlineObject, true },
        { TilesetForm.External, true },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void ReadsTheLevelInEveryTiledLayout(TilesetForm form, bool propertiesAsArray)
    {
        // Nothing but the layout differs from the fixture's defaults, so the expected values below
        // are the same for the four rows.
        Load(3, new LevelFixture { form = form, propertiesAsArray = propertiesAsArray });

        Assert.Equal((3, 2, 20), (loader.column, loader.row, loader.moves));
        // Layer data is one flat list, row after row: entry = row * 3 + column. The NONE at entry
        // 5 is therefore row 1, column 2.
        Assert.Equal([TILE_TYPE.LIGHT_TILE, TILE_TYPE.DARD_TILE, TILE_TYPE.LIGHT_TILE, TILE_TYPE.DARD_TILE, TILE_TYPE.LIGHT_TILE, TILE_TYPE.NONE], loader.tileLayerData);
        Assert.Equal([WAFFLE_TYPE.NONE, WAFFLE_TYPE.WAFFLE_2, WAFFLE_TYPE.NONE, WAFFLE_TYPE.NONE, WAFFLE_TYPE.NONE, WAFFLE_TYPE.NONE], loader.waffleLayerData);
        Assert.Equal([ITEM_TYPE.COOKIE_RAMDOM, ITEM_TYPE.COOKIE_5_X_BREAKER, ITEM_TYPE.COOKIE_1, ITEM_TYPE.MARSHMALLOW, ITEM_TYPE.CHOCOLATE_3_LAYER, ITEM_TYPE.NONE], loader.itemLayerData);
        Assert.Equal([CAGE_TYPE.NONE, CAGE_TYPE.NONE, CAGE_TYPE.CAGE_1, CAGE_TYPE.NONE, CAGE_TYPE.NONE, CAGE_TYPE.NONE], loader.cageLayerData);
        Assert.Equal([ITEM_TYPE.COOKIE_1, ITEM_TYPE.COOKIE_2, ITEM_TYPE.COOKIE_4, ITEM_TYPE.COOKIE_6], loader.usingCookies);
        // Holds the numbers of the cookies in play, in step with usingCookies and cookieWeight:
        // cookies 3 and 5 are absent here, and the third weight, 20, belongs to cookie 4.
        Assert.Equal([1, 2, 4, 6], loader.usingColors);
        Assert.Equal([10, 10, 20, 10], loader.cookieWeight);
        Assert.Empty(loader.usingGingerbreads);
        Assert.Equal((TARGET_TYPE.COOKIE, 25, 3), (loader.target1Type, loader.target1Amount, loader.target1Color));
        Assert.Equal((TARGET_TYPE.SCORE, 900, 0), (loader.target3Type, loader.target3Amount, loader.target3Color));
        Assert.Equal((1000, 2000, 3000), (loader.score1Star, loader.score2Star, loader.score3Star));
        Assert.Equal(2, loader.cake);
        Assert.Equal("收集25个橙色饼干", loader.targetText);
        Assert.Equal("red_x_breaker", loader.names["9"]);
    }

    /// <summary>
    /// A slot reads as type, amount, colour. With two parts the colour is 0, and with four parts it
    /// is 0 as well, so "2,25,3,1" loses its 3. A type outside 1 to 13 becomes NONE but the amount
    /// stays, as "14,3" gives (NONE, 3, 0). Spaces after the commas are accepted, and empty text
    /// gives NONE with zeros.
    /// </summary>
    [Theory]
    [InlineData("", TARGET_TYPE.NONE, 0, 0)]
    [InlineData("2,25,3", TARGET_TYPE.COOKIE, 25, 3)]
    [InlineData("1,900", TARGET_TYPE.SCORE, 900, 0)]
    [InlineData("14,3", TARGET_TYPE.NONE, 3, 0)]
    [InlineData("0,7", TARGET_TYPE.NONE, 7, 0)]
    [InlineData("2,25,3,1", TARGET_TYPE.COOKIE, 25, 0)]
    [InlineData("13,4,2", TARGET_TYPE.ROCK_CANDY, 4, 2)]
    [InlineData("5, 3, 7", TARGET_TYPE.COLLECTIBLE, 3, 7)]
    public void TargetSlot(string value, TARGET_TYPE type, int amount, int color)
    {
        // Fills slot 1 with 9,9,9, which matches no expected row, so a loader that read slot 1
        // into slot 2 would fail.
        Load(1, new LevelFixture().Set("target_1", "9,9,9").Set("target_2", value));

        Assert.Equal((type, amount, color), (loader.target2Type, loader.target2Amount, loader.target2Color));
    }

    /// <summary>
    /// Covers both ends of the valid range, 1 and 13, and the numbers just outside it, 0 and 14,
    /// plus a negative one. The method is static and needs no loaded level.
    /// </summary>
    [Theory]
    [InlineData(0, TARGET_TYPE.NONE)]
    [InlineData(1, TARGET_TYPE.SCORE)]
    [InlineData(13, TARGET_TYPE.ROCK_CANDY)]
    [InlineData(14, TARGET_TYPE.NONE)]
    [InlineData(-2, TARGET_TYPE.NONE)]
    public void TargetNumbersOutsideOneToThirteenReadAsNone(int data, TARGET_TYPE type) =>
        Assert.Equal(type, LevelLoader.DataToTargetType(data));

    [Fact]
    public void EmptyCellsDecodeAsNoneInEveryLayer()
    {
        // Each string is one row and each dot an empty cell. The single light_tile sits at row 1,
        // column 1, which is entry 1 * 3 + 1 = 4, and keeps the tile layer from passing merely
        // because nothing was decoded.
        Load(1, new LevelFixture()
            .Layer("tile_layer", ". . .", ". light_tile .")
            .Layer("waffle_layer", ". . .", ". . .")
            .Layer("item_layer", ". . .", ". . .")
            .Layer("cage_layer", ". . .", ". . ."));

        Assert.Equal([TILE_TYPE.NONE, TILE_TYPE.NONE, TILE_TYPE.NONE, TILE_TYPE.NONE, TILE_TYPE.LIGHT_TILE, TILE_TYPE.NONE], loader.tileLayerData);
        Assert.All(loader.waffleLayerData, w => Assert.Equal(WAFFLE_TYPE.NONE, w));
        Assert.All(loader.itemLayerData, i => Assert.Equal(ITEM_TYPE.NONE, i));
        Assert.All(loader.cageLayerData, c => Assert.Equal(CAGE_TYPE.NONE, c));
        // Zero is the number of an empty cell and must decode as NONE without being looked up as a
        // tile of the tileset.
        Assert.Equal(ITEM_TYPE.NONE, loader.DataToItemType(0));
    }

    [Fact]
    public void TileOfAnotherLayerReadsAsNothingThere()
    {
        // These names are in the tileset but are not items, so they read as NONE and the load goes
        // on. That differs from a number the tileset lacks, which stops the load. The blue at
        // entry 3 shows that the layer itself was read.
        Load(1, new LevelFixture().Layer("item_layer", "light_tile cage_1 waffle_1", "blue . ."));

        Assert.Equal([ITEM_TYPE.NONE, ITEM_TYPE.NONE, ITEM_TYPE.NONE, ITEM_TYPE.COOKIE_1, ITEM_TYPE.NONE, ITEM_TYPE.NONE], loader.itemLayerData);
    }

    [Fact]
    public void FlippedTilesReadAsTheTileItself()
    {
        var fixture = new LevelFixture();
        fixture.edit = map =>
        {
            // Index 2 is the item layer; the fixture's order is tile, waffle, item, cage.
            var data = map["layers"]![2]!["data"]!.AsArray();
            // Tiled stores a horizontal flip in the top bit of the tile number and a vertical flip
            // in the next one. The loader has to clear these bits before the lookup: a flipped
            // tile 9 is stored as 2147483657, which no tileset entry matches. The cast to long
            // keeps that number positive, as it does not fit an int.
            data[1] = (long)fixture.Gid("red_x_breaker") | 0x80000000L;
            data[2] = (long)fixture.Gid("blue") | 0x40000000L;
        };
        Load(1, fixture);

        Assert.Equal(ITEM_TYPE.COOKIE_5_X_BREAKER, loader.itemLayerData[1]);
        Assert.Equal(ITEM_TYPE.COOKIE_1, loader.itemLayerData[2]);
    }

    [Fact]
    public void EachLevelIsReadWithItsOwnTileset()
    {
        Load(1, new LevelFixture());
        var reordered = new LevelFixture();
        // Reversing the tiles gives the pictures other numbers while the layers still name the
        // same pieces. If the loader kept the number-to-name table of level 1, level 2 would
        // decode to the wrong kinds.
        reordered.tiles.Reverse();
        Load(2, reordered);

        Assert.Equal([ITEM_TYPE.COOKIE_RAMDOM, ITEM_TYPE.COOKIE_5_X_BREAKER, ITEM_TYPE.COOKIE_1, ITEM_TYPE.MARSHMALLOW, ITEM_TYPE.CHOCOLATE_3_LAYER, ITEM_TYPE.NONE], loader.itemLayerData);
        Assert.Equal(TILE_TYPE.DARD_TILE, loader.tileLayerData[1]);
    }

    [Fact]
    public void GingerbreadLeftEmptyPutsNoneInPlay()
    {
        // Empty text means no gingerbread and a maximum of 0. No weights are set, and none are
        // asked for as long as no flag is on; with a flag on, missing weights stop the load.
        Load(1, new LevelFixture().Set("gingerbread", "").Set("gingerbread_max_on_board", ""));

        Assert.Empty(loader.usingGingerbreads);
        Assert.Empty(loader.gingerbreadWeight);
        Assert.Equal(0, loader.maxGingerbread);
    }

    [Fact]
    public void GingerbreadAndMarkers()
    {
        // Flags and weights are matched by position and only flagged entries are kept: flags
        // 0,1,0,1,0,0 with weights 0,3,9,7,0,0 leave 3 and 7, and the 9 is dropped. Marker lists
        // skip empty parts, so "1,,4" gives 1 and 4, and "3,5," gives 3 and 5. Whole numbers may
        // come as JSON numbers or as text, as the 3 and the "1" in the last line show.
        Load(1, new LevelFixture()
            .Set("gingerbread", "0,1,0,1,0,0").Set("gingerbread_weight", "0,3,9,7,0,0").Set("gingerbread_max_on_board", "2")
            .Set("gingerbread_generate_marker", "1,,4")
            .Set("collectible_collect_marker", "0,2").Set("collectible_collect_node_marker", "3,5,")
            .Set("collectible_generate_marker", "").Set("collectible_max_on_board", 3).Set("marshmallow_more_than_target", "1"));

        Assert.Equal([ITEM_TYPE.GINGERBREAD_2, ITEM_TYPE.GINGERBREAD_4], loader.usingGingerbreads);
        Assert.Equal([3, 7], loader.gingerbreadWeight);
        Assert.Equal(2, loader.maxGingerbread);
        Assert.Equal([1, 4], loader.gingerbreadMarkers);
        Assert.Equal([0, 2], loader.collectibleCollectColumnMarkers);
        Assert.Equal([3, 5], loader.collectibleCollectNodeMarkers);
        Assert.Empty(loader.collectibleGenerateMarkers);
        Assert.Equal((3, 1), (loader.collectibleMaxOnBoard, loader.marshmallowMoreThanTarget));
    }

    [Fact]
    public void LevelWithoutFileLeavesTheLoadedLevelInPlace()
    {
        // Uses 33 moves instead of the default 20, so a loader that was reset or refilled with
        // defaults would not match the snapshot.
        Load(1, new LevelFixture().Set("moves", 33));
        var before = Snapshot();

        loader.level = 2;
        loader.LoadLevel(false);
        Assert.Equal(before, Snapshot());

        loader.LoadLevel(true);
        // Passing true moves the level number to testLevel. Snapshot leaves that number out, so it
        // is checked on its own.
        Assert.Equal(LevelLoader.testLevel, loader.level);
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// The first text of a row selects the fault in Break, so a new row needs a case of the same
    /// name there. The other two must appear word for word in the exception's message, which ties
    /// the loader's wording to this table.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles() => new()
    {
        // case, what the message must name, the value it must quote
        { "not JSON", "level 5", "not valid JSON" },
        { "root is an array", "top level", "an array" },
        { "moves is text", "properties.moves", "\"twenty\"" },
        { "moves missing", "properties.moves", "missing" },
        { "cookies is a number", "properties.cookies", "110101" },
        { "weights shorter than flags", "properties.cookies_weight", "\"10,10\"" },
        { "weight not a number", "properties.cookies_weight, entry 2", "\"x\"" },
        { "no cookie can be drawn", "properties.cookies", "0,0,0,0,0,0" },
        { "gingerbread without weights", "properties.gingerbread_weight", "missing" },
        { "target slot missing", "properties.target_4", "missing" },
        { "target slot without amount", "properties.target_1", "\"2\"" },
        { "target amount not a number", "properties.target_1, amount", "\"lots\"" },
        { "target text missing", "properties.target_text", "missing" },
        { "cake is null", "properties.cake", "missing" },
        { "layer missing", "layer cage_layer", "missing" },
        { "layer too short", "layer item_layer", "has 5 entries" },
        { "tile not in tileset", "layer waffle_layer, entry 4 (row 1, column 1)", "tile 40" },
        { "layer data encoded", "layer tile_layer", "CSV" },
        { "tileset without tiles", "tilesets[0].tiles", "missing" },
        { "external tileset missing", "tilesets[0].source", "nowhere.tsj" },
        { "width zero", "width", "found 0" },
    };

    /// <summary>
    /// Applies one fault to an otherwise good fixture before it is written. The first two faults
    /// cannot be expressed in a fixture, so they do nothing here and the test spoils the written
    /// text instead. An unknown name throws, so a misspelt row cannot pass as a good file.
    /// </summary>
    static void Break(string name, LevelFixture f)
    {
        switch (name)
        {
            case "not JSON": case "root is an array": break;
            case "moves is text": f.Set("moves", "twenty"); break;
            case "moves missing": f.Remove("moves"); break;
            // Flag lists must be text. A JSON number is refused here, although whole-number
            // properties such as moves accept both.
            case "cookies is a number": f.Set("cookies", 110101); break;
            // Three flags against two weights: the third flag has no weight to go with it.
            case "weights shorter than flags": f.Set("cookies", "1,1,1").Set("cookies_weight", "10,10"); break;
            // Entries count from 0, so x is entry 2. That is cookie 3, which the default flags
            // leave out, so weights are checked even for cookies not in play.
            case "weight not a number": f.Set("cookies_weight", "10,10,x,20,0,10"); break;
            case "no cookie can be drawn": f.Set("cookies", "0,0,0,0,0,0"); break;
            case "gingerbread without weights": f.Set("gingerbread", "0,1,0,0,0,0"); break;
            case "target slot missing": f.Remove("target_4"); break;
            case "target slot without amount": f.Set("target_1", "2"); break;
            case "target amount not a number": f.Set("target_1", "2,lots,3"); break;
            case "target text missing": f.Remove("target_text"); break;
            // A null value is reported as missing, just like an absent property.
            case "cake is null": f.Set("cake", null); break;
            case "layer missing": f.layers.RemoveAt(3); break;
            // Gives five cells where 3 * 2 = 6 are needed.
            case "layer too short": f.Layer("item_layer", "blue blue blue", "blue blue"); break;
            // Layer 1 is the waffle layer, and entry 4 is row 4 / 3 = 1, column 4 % 3 = 1, the
            // place the message must name.
            case "tile not in tileset": f.edit = m => m["layers"]![1]!["data"]![4] = 40; break;
            // Puts text where the loader expects an array of tile numbers; the message has to
            // mention CSV, the layer format it reads.
            case "layer data encoded": f.edit = m => m["layers"]![0]!["data"] = "eJxjYGBgAAAABAAB"; break;
            case "tileset without tiles": f.edit = m => m["tilesets"]![0]!.AsObject().Remove("tiles"); break;
            case "external tileset missing": f.edit = m => m["tilesets"] = new JsonArray(new JsonObject { ["firstgid"] = 1, ["source"] = "nowhere.tsj" }); break;
            case "width zero": f.width = 0; break;
            default: throw new ArgumentException(name);
        }
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenFileStopsWithAMessageAndKeepsTheLoadedLevel(string fault, string key, string value)
    {
        // Moves and target 2 differ from the defaults that the broken file mostly carries, so
        // values taken over from that file before the fault was found would change the snapshot.
        Load(1, new LevelFixture().Set("moves", 33).Set("target_2", "3,4"));
        var before = Snapshot();
        var broken = new LevelFixture();
        Break(fault, broken);
        string path = broken.WriteTo(levels, "5");
        // Cuts the text after 40 characters, which leaves the root object open and the JSON
        // invalid.
        if (fault == "not JSON") File.WriteAllText(path, File.ReadAllText(path)[..40]);
        // Wraps the map in an array. The text stays valid JSON, so the parser accepts it and the
        // loader's own check of the root must catch it.
        if (fault == "root is an array") File.WriteAllText(path, "[" + File.ReadAllText(path) + "]");

        loader.level = 5;
        var e = Assert.Throws<LevelLoadException>(() => loader.LoadLevel(false));

        // The level number and the full path are required for each fault, besides the place and
        // value given in the table row.
        Assert.Contains("level 5", e.Message);
        Assert.Contains(path, e.Message);
        Assert.Contains(key, e.Message);
        Assert.Contains(value, e.Message);
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void SecondLoaderLeavesTheFirstInCharge()
    {
        Load(1, new LevelFixture());
        var second = new GameObject("LevelLoader").AddComponent<LevelLoader>();
        // Destruction of the second loader is checked after one step, when the engine has had a
        // frame to carry it out.
        host.Step();

        Assert.Same(loader, LevelLoader.instance);
        Assert.True(second.IsDestroyed);
        // The static instance still holds the level loaded before the second loader appeared.
        Assert.Equal(20, LevelLoader.instance!.moves);
    }

    [Fact]
    public void EveryCommittedLevelLoads()
    {
        var files = Directory.GetFiles(Path.Combine(Repository.Root, "assets", "Levels"), "*.json");
        var faults = new List<string>();
        foreach (string file in files)
        {
            try
            {
                // Uses a loader without a GameObject, since LoadLevelFile takes a path and needs
                // neither a level number nor the resource folder.
                new LevelLoader().LoadLevelFile(file);
            }
            catch (LevelLoadException e)
            {
                // Collects the messages instead of stopping, so one run lists the broken levels
                // together. Other exception types are not caught and end the test at once.
                faults.Add(e.Message);
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Everything the loader holds of a level (not the level number, which callers set), as one comparable text.</summary>
    string Snapshot() => string.Join("|",
        loader.column, loader.row, loader.moves,
        string.Join(",", loader.tileLayerData), string.Join(",", loader.waffleLayerData),
        string.Join(",", loader.itemLayerData), string.Join(",", loader.cageLayerData),
        string.Join(",", loader.names.Select(p => p.Key + "=" + p.Value)),
        string.Join(",", loader.usingCookies), string.Join(",", loader.usingColors), string.Join(",", loader.cookieWeight),
        string.Join(",", loader.usingGingerbreads), string.Join(",", loader.gingerbreadWeight), string.Join(",", loader.gingerbreadMarkers),
        loader.maxGingerbread, loader.target1Type, loader.target1Amount, loader.target1Color,
        loader.target2Type, loader.target2Amount, loader.target2Color, loader.target3Type, loader.target3Amount,
        loader.target3Color, loader.target4Type, loader.target4Amount, loader.target4Color,
        loader.score1Star, loader.score2Star, loader.score3Star, loader.cake, loader.targetText,
        string.Join(",", loader.collectibleCollectColumnMarkers), string.Join(",", loader.collectibleCollectNodeMarkers),
        string.Join(",", loader.collectibleGenerateMarkers), loader.collectibleMaxOnBoard, loader.marshmallowMoreThanTarget);
}
