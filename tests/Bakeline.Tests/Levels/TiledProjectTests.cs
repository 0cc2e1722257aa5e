/*
 * Compares bakeline.tiled-project with the names, types and defaults in LevelProperties, then
 * checks the agreement by loading levels. The first tests read the project's JSON through Type and
 * Members and compare it with the loader's tables. The later ones rewrite level JSON into class
 * values and run it through LevelCommand's show, which must give the same level for good values
 * and an error for bad ones. The last test parses the project's play command with the game's own
 * option parser.
 */
using System.Text.Json.Nodes;
using Bakeline.Commands;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Levels;

/// <summary>
/// The Tiled project (bakeline.tiled-project) and the level loader agree: the project's property types are the
/// properties, classes, members, enumerations and defaults the loader reads, a level written with those types
/// loads as the same level, and the project's play command is a command line the game takes.
/// </summary>
public sealed class TiledProjectTests
{
    /// <summary>
    /// Parsed once, on first use, and shared by the tests, which only read it; a change to this
    /// JSON in one test would show in the others.
    /// </summary>
    static readonly Lazy<JsonObject> project = new(() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(LevelFiles.Repository, "bakeline.tiled-project")))!.AsObject());

    /// <summary>
    /// Single makes a type that is missing, or defined twice, fail the test here.
    /// </summary>
    static JsonObject Type(string name) =>
        project.Value["propertyTypes"]!.AsArray().Select(t => t!.AsObject()).Single(t => (string)t["name"]! == name);

    // A member as (name, Tiled type or class, its default as JSON).
    static List<(string, string, string)> Members(string className) =>
        Type(className)["members"]!.AsArray().Select(m => m!.AsObject())
            .Select(m => ((string)m["name"]!, (string?)m["propertyType"] ?? (string)m["type"]!, m["value"]!.ToJsonString()))
            .OrderBy(m => m.Item1, StringComparer.Ordinal).ToList();

    [Theory]
    [InlineData(LevelProperties.TargetType)]
    [InlineData(LevelProperties.Colour)]
    public void The_enumerations_are_the_loaders_numbers_in_order(string name)
    {
        var type = Type(name);
        Assert.Equal("enum", (string)type["type"]!);
        // Stored as numbers, so a typed target holds the same numbers as the text form "2,20,6".
        Assert.Equal("int", (string)type["storageType"]!);
        Assert.False((bool)type["valuesAsFlags"]!);
        // The order is compared as well as the names, because a value stored as a number stands
        // for its position in this list: two names swapped in the project would make a saved level
        // load with the wrong value.
        var expected = name == LevelProperties.TargetType ? LevelProperties.targetTypeValues : LevelProperties.colourValues;
        Assert.Equal(expected, type["values"]!.AsArray().Select(v => (string)v!));
    }

    [Fact]
    public void The_classes_have_the_loaders_members_and_defaults()
    {
        // The expected members stand in ordinal order of name, as Members sorts them, not in the
        // order of the text form.
        Assert.Equal(
            [("amount", "int", "0"), ("colour", LevelProperties.Colour, "0"), ("type", LevelProperties.TargetType, "0")],
            Members(LevelProperties.Target));
        // Sorted to match Members; colourMembers itself is in the order of the numbers in a
        // level's text form, which Typed relies on.
        var colours = LevelProperties.colourMembers.OrderBy(c => c, StringComparer.Ordinal).ToList();
        Assert.Equal(colours.Select(c => (c, "bool", "false")), Members(LevelProperties.Colours));
        Assert.Equal(colours.Select(c => (c, "int", "0")), Members(LevelProperties.ColourWeights));
    }

    [Fact]
    public void The_level_class_lists_every_property_the_loader_reads_with_its_type()
    {
        var level = Type("Level");
        Assert.Contains("map", level["useAs"]!.AsArray().Select(u => (string)u!));
        Assert.Equal(LevelProperties.all.Select(p => p.name).Order(StringComparer.Ordinal), Members("Level").Select(m => m.Item1));
        // Both sides are sorted by name, so each position holds the same property as in the names
        // compared above, and a type that differs belongs to that property.
        Assert.Equal(LevelProperties.all.OrderBy(p => p.name, StringComparer.Ordinal).Select(p => p.type), Members("Level").Select(m => m.Item2));
    }

    [Fact]
    public void Every_shipped_level_holds_exactly_the_properties_the_loader_reads()
    {
        var names = LevelProperties.all.Select(p => p.name).Order(StringComparer.Ordinal).ToList();
        foreach (string file in Directory.GetFiles(LevelFiles.ShippedLevels, "*.json"))
        {
            var props = JsonNode.Parse(File.ReadAllText(file))!["properties"]!.AsArray().Select(p => (string)p!["name"]!);
            // Comparing sorted sequences rather than sets also catches a property that a file
            // holds twice.
            Assert.True(names.SequenceEqual(props.Order(StringComparer.Ordinal)), $"{file}: its properties are not the loader's");
        }
    }

    // A level's class-typed properties rewritten as Tiled saves them: only the members that differ from the class's
    // default (the rest Tiled leaves out), the enumerations as their numbers.
    static JsonObject Typed(JsonObject level)
    {
        // Changes the properties in place and returns the same level object, so a caller needing
        // the untyped form must parse the file again.
        foreach (var p in level["properties"]!.AsArray().Select(p => p!.AsObject()))
        {
            string name = (string)p["name"]!;
            // A value may be stored as a JSON string or as a bare number; both end up as text
            // here, so a lone 5 and "5" are split alike below.
            string text = p["value"]!.GetValueKind() == System.Text.Json.JsonValueKind.String ? (string)p["value"]! : p["value"]!.ToJsonString();
            var value = new JsonObject();
            switch (LevelProperties.TypeOf(name))
            {
                case LevelProperties.Target:
                {
                    // An empty text gives no entries, since int.Parse would throw on the empty
                    // piece that Split returns, and the value becomes an empty object.
                    var entries = text.Length == 0 ? [] : text.Split(',').Select(int.Parse).ToArray();
                    for (int k = 0; k < entries.Length; k++)
                    {
                        // The position of a number picks its member, so zeros are skipped without
                        // shifting the rest: "0,20,6" gives only the second and third members. A
                        // text with more numbers than targetMembers would throw here.
                        if (entries[k] != 0) value[LevelProperties.targetMembers[k]] = entries[k];
                    }
                    break;
                }
                case LevelProperties.Colours or LevelProperties.ColourWeights:
                {
                    bool flags = LevelProperties.TypeOf(name) == LevelProperties.Colours;
                    var entries = text.Length == 0 ? [] : text.Split(',').Select(int.Parse).ToArray();
                    // Entries beyond the known colours are dropped, and a shorter list leaves the
                    // remaining colours at their default.
                    for (int k = 0; k < entries.Length && k < LevelProperties.colourMembers.Length; k++)
                    {
                        if (entries[k] == 0) continue;
                        // The same list of numbers is written as booleans for Colours and as whole
                        // numbers for ColourWeights: "0,1" sets the second colour to true in one
                        // and to 1 in the other.
                        value[LevelProperties.colourMembers[k]] = flags ? JsonValue.Create(entries[k] == 1) : JsonValue.Create(entries[k]);
                    }
                    break;
                }
                default:
                    // Goes on to the next property, not just out of the switch, so properties of
                    // plain type keep their type and value.
                    continue;
            }
            p["type"] = "class";
            p["propertytype"] = LevelProperties.TypeOf(name);
            p["value"] = value;
        }
        return level;
    }

    /// <summary>
    /// Gives the loaded level as the show command prints it, so that two files can be compared as
    /// text. A file that does not load fails the test with the command's own error.
    /// </summary>
    static string Show(string file)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.True(LevelCommand.Run(["show", file], output, error) == 0, error.ToString());
        var shown = JsonNode.Parse(output.ToString())!.AsObject();
        // The entry for the file is taken out because the two files compared lie in different
        // folders.
        shown.Remove("file");
        return shown.ToJsonString();
    }

    [Fact]
    public void Every_shipped_level_written_with_the_projects_types_loads_as_the_same_level()
    {
        using var levels = new LevelFiles();
        string folder = Path.Combine(Path.GetTempPath(), "bakeline-typed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            foreach (string file in Directory.GetFiles(LevelFiles.ShippedLevels, "*.json"))
            {
                // The copy keeps the file's name, which carries the level number.
                string typed = Path.Combine(folder, Path.GetFileName(file));
                // The tileset's image paths are relative to the level's folder: the copy keeps them leading to the shipped tiles.
                var root = Typed(JsonNode.Parse(File.ReadAllText(file))!.AsObject());
                File.WriteAllText(typed, root.ToJsonString());
                Assert.Equal(Show(file), Show(typed));
            }
        }
        finally
        {
            // Runs when a comparison fails too, so the copies do not pile up in the temporary
            // folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Property, the class value given to it, and a part of the expected error. The cases are an
    /// unknown member, a name where the enumeration wants its number, a number where a boolean
    /// belongs, an unknown colour, and an object given to a whole-number and to a text property.
    /// </summary>
    public static TheoryData<string, string, string> BrokenClassValues => new()
    {
        { "target_1", """{"type": 2, "count": 5}""", "properties.target_1.count: is no member of Target, which has type, amount, colour" },
        { "target_1", """{"type": "cookie"}""", "properties.target_1.type" },
        { "cookies", """{"blue": 1}""", "properties.cookies.blue: must be true or false" },
        { "cookies_weight", """{"teal": 10}""", "properties.cookies_weight.teal: is no member of ColourWeights" },
        { "moves", """{"type": 2}""", "properties.moves: must be a whole number" },
        { "collectible_generate_marker", """{"blue": true}""", "properties.collectible_generate_marker: must be a text (a JSON string), found an object" },
    };

    [Theory]
    [MemberData(nameof(BrokenClassValues))]
    public void A_class_value_the_project_does_not_give_is_refused_naming_the_member(string property, string value, string problem)
    {
        using var levels = new LevelFiles();
        // The level is sound before the callback replaces this one value.
        string file = levels.Write(Scripting.ScriptedGame.oneSwapLevel, 1, root =>
        {
            var p = root["properties"]!.AsArray().Single(p => (string)p!["name"]! == property)!.AsObject();
            p["type"] = "class";
            p["value"] = JsonNode.Parse(value);
        });
        var output = new StringWriter();
        var error = new StringWriter();
        // A refused level ends the command with 1, where Show expects 0.
        Assert.Equal(1, LevelCommand.Run(["show", file], output, error));
        Assert.Contains(problem, error.ToString());
    }

    [Fact]
    public void The_play_command_opens_the_edited_level_file()
    {
        // Single also requires the project to have exactly one command, so adding a second one
        // fails this test.
        var command = project.Value["commands"]!.AsArray().Single()!.AsObject();
        Assert.Equal("%projectpath", (string)command["workingDirectory"]!);
        Assert.True((bool)command["saveBeforeExecute"]!);
        string arguments = (string)command["arguments"]!;
        Assert.StartsWith("run --project src/Bakeline -- ", arguments);
        // The command names its project relative to the working directory, which is the folder
        // holding the Tiled project, here the repository root.
        Assert.True(Directory.Exists(Path.Combine(LevelFiles.Repository, "src", "Bakeline")));
        // Tiled puts the map's path in quotes in place of %mapfile.
        string file = Path.Combine(LevelFiles.ShippedLevels, "12.json");
        // The words are split before the path is put in, so a repository path with spaces remains
        // one argument, as the quotes would keep it.
        var words = arguments["run --project src/Bakeline -- ".Length..].Split(' ').Select(w => w == "%mapfile" ? file : w).ToArray();
        var options = CommandLine.Options.Parse(words);
        Assert.Equal(file, options.levelFile);
    }
}
