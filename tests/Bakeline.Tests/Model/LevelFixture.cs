/*
 * Builds small level files for tests. A fixture starts as a complete 3 by 2 level, a test adjusts
 * its fields or calls the chainable Set, Remove and Layer, and WriteTo then turns the result into
 * JSON on disk. Tiles are referred to by name and become numbers only while writing, through their
 * position in the tile list. The form and propertiesAsArray switches choose between the layouts a
 * level file may have, with the same content in each.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Bakeline.Tests.Model;

/// <summary>How a level file carries its tileset.</summary>
public enum TilesetForm
{
    /// <summary>Current Tiled: "tiles" is an array of {id, image}.</summary>
    InlineArray,
    /// <summary>Older Tiled: "tiles" is an object keyed by the tile id.</summary>
    InlineObject,
    /// <summary>The map names an external tileset file: {"firstgid": 1, "source": "..."}.</summary>
    External,
}

/// <summary>
/// A small level file written the way Tiled writes it. Layers are given as rows of tile names ("." for an empty
/// cell); properties as name and value. Every test changes only what it is about.
/// </summary>
internal sealed class LevelFixture
{
    /// <summary>
    /// The size is written as given and not checked against the rows, so a test that changes it
    /// must also replace the layers, unless a mismatch is what it wants.
    /// </summary>
    public int width = 3;
    public int height = 2;
    public TilesetForm form = TilesetForm.InlineArray;
    public bool propertiesAsArray = true;

    /// <summary>The tileset, by local id.</summary>
    public List<string> tiles =
    [
        "light_tile", "dark_tile", "none_tile", "pass_through_tile", "waffle_1", "waffle_2", "waffle_3", "cage_1",
        "random_item", "red_x_breaker", "blue", "marshmallow", "chocolate_3", "purple_gingerbread",
    ];

    public readonly List<(string name, string[] rows)> layers =
    [
        ("tile_layer", ["light_tile dark_tile light_tile", "dark_tile light_tile none_tile"]),
        ("waffle_layer", [". waffle_2 .", ". . ."]),
        ("item_layer", ["random_item red_x_breaker blue", "marshmallow chocolate_3 ."]),
        ("cage_layer", [". . cage_1", ". . ."]),
    ];

    /// <summary>
    /// Values mix numbers and text on purpose, as score_2_star shows. In the lists of six, position
    /// is the colour: colours 1, 2, 4 and 6 are in play, with weights 10, 10, 20 and 10.
    /// </summary>
    public readonly List<(string name, JsonNode? value)> properties =
    [
        ("moves", 20),
        ("cookies", "1,1,0,1,0,1"),
        ("cookies_weight", "10,10,5,20,0,10"),
        ("target_1", "2,25,3"),
        ("target_2", ""),
        ("target_3", "1,900"),
        ("target_4", ""),
        ("score_1_star", 1000),
        ("score_2_star", "2000"),
        ("score_3_star", 3000),
        ("cake", 2),
        ("target_text", "收集25个橙色饼干"),
    ];

    /// <summary>Last changes to the finished map, for faults the builder does not make by itself.</summary>
    public Action<JsonObject>? edit;

    /// <summary>
    /// Replaces the value in place, keeping the property's position, or appends a new one. A null
    /// value is written as JSON null, which differs from removing the property.
    /// </summary>
    public LevelFixture Set(string name, JsonNode? value)
    {
        int i = properties.FindIndex(p => p.name == name);
        if (i >= 0) properties[i] = (name, value);
        else properties.Add((name, value));
        return this;
    }

    /// <summary>
    /// Removing a name that is not there does nothing, so a misspelt name goes unnoticed.
    /// </summary>
    public LevelFixture Remove(string name)
    {
        properties.RemoveAll(p => p.name == name);
        return this;
    }

    /// <summary>
    /// Replaces all the rows of an existing layer; they are not merged with the old ones.
    /// </summary>
    public LevelFixture Layer(string name, params string[] rows)
    {
        int i = layers.FindIndex(l => l.name == name);
        if (i >= 0) layers[i] = (name, rows);
        else layers.Add((name, rows));
        return this;
    }

    /// <summary>
    /// The written number is the list index plus the tileset's firstgid of 1, because 0 means an
    /// empty cell: light_tile is 1 and cage_1 is 8. An unknown name throws, so a typing error in a
    /// test cannot pass as an empty cell.
    /// </summary>
    public int Gid(string tile)
    {
        int id = tiles.IndexOf(tile);
        if (id < 0) throw new ArgumentException($"the fixture tileset has no tile '{tile}'");
        return id + 1;
    }

    /// <summary>Writes the level as DIR/NAME.json (and its external tileset beside it when asked for) and returns the path.</summary>
    public string WriteTo(string dir, string name)
    {
        Directory.CreateDirectory(dir);
        var map = new JsonObject
        {
            ["compressionlevel"] = -1,
            ["height"] = height,
            ["width"] = width,
            ["infinite"] = false,
            ["orientation"] = "orthogonal",
            ["tiledversion"] = "1.10.2",
            ["type"] = "map",
        };

        // Both shapes of the tile list are filled, and the switch below attaches only the one it
        // needs.
        var tileArray = new JsonArray();
        var tileObject = new JsonObject();
        for (int id = 0; id < tiles.Count; id++)
        {
            // A tile's name appears in the file only inside its image path; the entry itself has
            // just the id.
            string image = "../tiled/tiles/" + tiles[id] + ".png";
            tileArray.Add(new JsonObject { ["id"] = id, ["image"] = image, ["imagewidth"] = 64, ["imageheight"] = 64 });
            tileObject[id.ToString()] = new JsonObject { ["image"] = image };
        }
        switch (form)
        {
            case TilesetForm.InlineArray:
                map["tilesets"] = new JsonArray(new JsonObject { ["firstgid"] = 1, ["name"] = "fixture", ["tiles"] = tileArray });
                break;
            case TilesetForm.InlineObject:
                map["tilesets"] = new JsonArray(new JsonObject { ["firstgid"] = 1, ["name"] = "fixture", ["tiles"] = tileObject });
                break;
            case TilesetForm.External:
                // The tileset goes into a "tiled" subfolder and is named after the level, so
                // several levels in one folder do not overwrite each other's. The source path is
                // relative to the level file.
                string tilesetDir = Path.Combine(dir, "tiled");
                Directory.CreateDirectory(tilesetDir);
                var tileset = new JsonObject { ["name"] = "fixture", ["type"] = "tileset", ["tiles"] = tileArray };
                File.WriteAllText(Path.Combine(tilesetDir, name + ".tsj"), tileset.ToJsonString());
                map["tilesets"] = new JsonArray(new JsonObject { ["firstgid"] = 1, ["source"] = $"tiled/{name}.tsj" });
                break;
        }

        var layerArray = new JsonArray();
        int layerId = 1;
        foreach (var (layerName, rows) in layers)
        {
            // Rows are joined into one flat list, so the cell at column x and row y lands at y *
            // width + x: marshmallow, first in the second row, is at index 3.
            var data = new JsonArray();
            foreach (string row in rows)
            {
                foreach (string cell in row.Split(' ', StringSplitOptions.RemoveEmptyEntries)) data.Add(cell == "." ? 0 : Gid(cell));
            }
            layerArray.Add(new JsonObject
            {
                ["data"] = data, ["height"] = height, ["width"] = width, ["id"] = layerId++, ["name"] = layerName,
                ["opacity"] = 1, ["type"] = "tilelayer", ["visible"] = true, ["x"] = 0, ["y"] = 0,
            });
        }
        map["layers"] = layerArray;

        if (propertiesAsArray)
        {
            var list = new JsonArray();
            foreach (var (propertyName, value) in properties)
            {
                // Only JSON numbers are marked int. Text that holds digits stays a string, and so
                // does a null value.
                string type = value?.GetValueKind() == JsonValueKind.Number ? "int" : "string";
                // A JSON node can have only one parent, so the value is cloned; otherwise writing
                // the same fixture twice would throw.
                list.Add(new JsonObject { ["name"] = propertyName, ["type"] = type, ["value"] = value?.DeepClone() });
            }
            map["properties"] = list;
        }
        else
        {
            var obj = new JsonObject();
            foreach (var (propertyName, value) in properties) obj[propertyName] = value?.DeepClone();
            map["properties"] = obj;
        }

        // Runs last so that a test can damage any part of the finished map. An external tileset is
        // already on disk by then and is out of its reach.
        edit?.Invoke(map);
        string path = Path.Combine(dir, name + ".json");
        // The relaxed encoder writes the Chinese target text as plain characters instead of escape
        // sequences.
        File.WriteAllText(path, map.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
        return path;
    }
}
