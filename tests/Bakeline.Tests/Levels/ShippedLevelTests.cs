/*
 * Runs over the real files in the assets and description folders, one test case per file, so a new
 * level is covered as soon as its file is there. Each level file goes through the checker, the
 * game's loader and a round trip by way of a printed description, and each description must give
 * its level file. The loader test redirects the "Levels" folder in Resources, which is shared
 * state, and clears that again.
 */
using Bakeline.Engine.Assets;
using Bakeline.Game.Model;
using Bakeline.Tools.LevelForge;
using Bakeline.Tools.LevelForge.Checking;
using Bakeline.Tools.LevelForge.Description;

namespace Bakeline.Tests.Levels;

/// <summary>
/// Every level the game ships passes the checker and loads through the game's loader; the level files are what the
/// forge writes from their descriptions; and the numbering the map walks through has no gap.
/// </summary>
public sealed class ShippedLevelTests
{
    /// <summary>
    /// Ordinal order keeps the cases in the same sequence on every machine; it is order by text, so
    /// 10.json comes before 2.json.
    /// </summary>
    public static TheoryData<string> ShippedFiles()
    {
        var data = new TheoryData<string>();
        foreach (string file in Directory.EnumerateFiles(LevelFiles.ShippedLevels, "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        return data;
    }

    public static TheoryData<string> DescriptionFiles()
    {
        var data = new TheoryData<string>();
        foreach (string file in Directory.EnumerateFiles(LevelFiles.Descriptions, "*.level").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void PassesTheChecker(string name)
    {
        var problems = LevelChecker.Check(Path.Combine(LevelFiles.ShippedLevels, name), LevelFiles.Assets);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void LoadsThroughTheGamesLoader(string name)
    {
        // The level number is the file name, so a JSON file here with any other kind of name fails
        // with a FormatException.
        int number = int.Parse(Path.GetFileNameWithoutExtension(name));
        var loader = new LevelLoader { level = number };
        Resources.OverrideFolder("Levels", LevelFiles.ShippedLevels);
        try
        {
            loader.LoadLevel(debug: false);
        }
        finally
        {
            // The overrides would outlast this test, so they are cleared even when loading throws.
            Resources.ClearFolderOverrides();
        }

        // Shows that the redirected folder was really used and the file under test was the one
        // loaded.
        Assert.Equal(Path.Combine(LevelFiles.ShippedLevels, name), loader.loadedFile);
        // Each layer needs one entry per cell, so a 5 × 5 board has 25 in all four.
        Assert.Equal(loader.column * loader.row, loader.tileLayerData.Count);
        Assert.Equal(loader.column * loader.row, loader.itemLayerData.Count);
        Assert.Equal(loader.column * loader.row, loader.waffleLayerData.Count);
        Assert.Equal(loader.column * loader.row, loader.cageLayerData.Count);
        Assert.NotEqual(TARGET_TYPE.NONE, loader.target1Type);
        Assert.NotEmpty(loader.targetText);
    }

    [Theory]
    [MemberData(nameof(DescriptionFiles))]
    public void TheLevelFileIsWhatTheForgeWritesFromItsDescription(string name)
    {
        var description = DescriptionParser.ParseFile(Path.Combine(LevelFiles.Descriptions, name));
        string shipped = Path.Combine(LevelFiles.ShippedLevels, description.number + ".json");

        Assert.True(File.Exists(shipped), $"{name} has no level file; run `dotnet run --project tools/LevelForge -- build`");
        // The texts are compared character for character, so a difference in white space alone
        // counts as well.
        Assert.True(File.ReadAllText(shipped) == LevelFiles.Json(File.ReadAllText(Path.Combine(LevelFiles.Descriptions, name)), description.number),
            $"{shipped} differs from what {name} gives; run `dotnet run --project tools/LevelForge -- build` (or carry a Tiled edit back with `show`)");
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void ShowPrintsADescriptionThatGivesTheSameFile(string name)
    {
        string file = Path.Combine(LevelFiles.ShippedLevels, name);
        string printed = BoardPrinter.Print(file);

        // The printed text has to parse under the file's own number and give the same JSON again;
        // anything the printer left out would show up as a difference.
        string rebuilt = LevelFiles.Json(printed, int.Parse(Path.GetFileNameWithoutExtension(name)));

        Assert.Equal(File.ReadAllText(file), rebuilt);
    }

    [Fact]
    public void TheMapsLevelsOneToThirtyAndTheTestLevelAreThere()
    {
        var numbers = Directory.EnumerateFiles(LevelFiles.ShippedLevels, "*.json")
            .Select(f => int.Parse(Path.GetFileNameWithoutExtension(f))).ToHashSet();

        // Further level files are allowed; only a missing number fails.
        Assert.All(Enumerable.Range(1, 30).Append(LevelLoader.testLevel), n => Assert.Contains(n, numbers));
    }
}
