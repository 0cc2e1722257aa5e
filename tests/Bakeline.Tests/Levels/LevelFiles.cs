using System.Text.Json.Nodes;
using Bakeline.Tools.LevelForge.Description;
using Bakeline.Tools.LevelForge.Writing;

namespace Bakeline.Tests.Levels;

/// <summary>Small level files for the tests: written by the level forge from description text into a temporary folder.</summary>
internal sealed class LevelFiles : IDisposable
{
    static readonly Lazy<Tileset> tileset = new(() => Tileset.Load(Assets));

    readonly string folder = Path.Combine(Path.GetTempPath(), "bakeline-levels-" + Guid.NewGuid().ToString("N"));

    public LevelFiles() => Directory.CreateDirectory(folder);

    public static string Repository { get; } = FindRepository();

    public static string Assets => Path.Combine(Repository, "assets");

    public static string ShippedLevels => Path.Combine(Assets, "Levels");

    public static string Descriptions => Path.Combine(Repository, "tools", "LevelForge", "Levels");

    /// <summary>The level file a description gives, as the forge writes it.</summary>
    public static string Json(string description, int number) =>
        LevelWriter.Write(DescriptionParser.Parse(description, number + ".level"), tileset.Value);

    /// <summary>Writes a description as level file N.json, after an optional change to its JSON.</summary>
    public string Write(string description, int number, Action<JsonObject>? change = null)
    {
        string json = Json(description, number);
        if (change is not null)
        {
            var root = JsonNode.Parse(json)!.AsObject();
            change(root);
            json = root.ToJsonString();
        }
        string file = Path.Combine(folder, number + ".json");
        File.WriteAllText(file, json);
        return file;
    }

    /// <summary>A property of a level file's JSON, for changing it.</summary>
    public static JsonObject Property(JsonObject level, string name) =>
        level["properties"]!.AsArray().Select(p => p!.AsObject()).First(p => (string?)p["name"] == name);

    public static JsonArray Layer(JsonObject level, string name) =>
        level["layers"]!.AsArray().Select(l => l!.AsObject()).First(l => (string?)l["name"] == name)["data"]!.AsArray();

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Bakeline.sln"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("the tests run outside the repository: no Bakeline.sln above " + AppContext.BaseDirectory);
    }
}
