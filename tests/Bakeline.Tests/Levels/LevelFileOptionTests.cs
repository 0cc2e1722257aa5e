using Bakeline.Tests.Hardening;

namespace Bakeline.Tests.Levels;

/// <summary>
/// --level-file FILE, what the Tiled project's play command runs: a file named N.json opens as level N from its own
/// folder; any other file, a missing one, or --level-file beside --level or --levels is refused by name.
/// </summary>
public sealed class LevelFileOptionTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "bakeline-level-file-" + Guid.NewGuid().ToString("N"));

    public LevelFileOptionTests()
    {
        Directory.CreateDirectory(folder);
        // Level 3's board saved as level 7 of a folder of its own, and as a draft with no level number.
        File.Copy(Path.Combine(LevelFiles.ShippedLevels, "3.json"), Path.Combine(folder, "7.json"));
        File.Copy(Path.Combine(LevelFiles.ShippedLevels, "3.json"), Path.Combine(folder, "draft.json"));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_file_named_after_its_level_opens_as_that_level()
    {
        string data = Path.Combine(folder, "data");
        string script = Path.Combine(folder, "state.txt");
        File.WriteAllText(script, "wait 1\nstate\n");
        var (code, output, error) = GameProcess.Run("--level-file", Path.Combine(folder, "7.json"), "--headless", "--script", script, "--data-dir", data);
        Assert.True(code == 0, error);
        var state = System.Text.Json.Nodes.JsonNode.Parse(output.Trim().Split('\n')[^1])!;
        Assert.Equal(("Play", 7, 22), ((string)state["scene"]!, (int)state["level"]!, (int)state["board"]!["moveLeft"]!));
    }

    public static TheoryData<string[], string> Refused => new()
    {
        { ["--level-file", "draft.json"], "draft.json: a level file is named after its level, N.json" },
        { ["--level-file", "none.json"], "none.json: no such file" },
        { ["--level-file", "7.json", "--level", "3"], "--level-file gives the level and its folder: give no --level or --levels with it" },
        { ["--level-file", "7.json", "--levels", "."], "--level-file gives the level and its folder" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Another_file_or_a_second_way_to_the_level_is_refused(string[] args, string problem)
    {
        var full = args.Select(a => a.EndsWith(".json", StringComparison.Ordinal) ? Path.Combine(folder, a) : a).ToList();
        var (code, _, error) = GameProcess.Run([.. full, "--headless", "--frames", "1", "--data-dir", Path.Combine(folder, "data")]);
        Assert.Equal(2, code);
        Assert.Contains(problem, error);
    }
}
