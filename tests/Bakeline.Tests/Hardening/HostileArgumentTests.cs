using Bakeline.CommandLine;
using Bakeline.Commands;

namespace Bakeline.Tests.Hardening;

/// <summary>
/// Arguments the game refuses with a message that says what it takes: window sizes outside what it can show, bot
/// ranges and run counts that would take for ever, a level that does not ship (the message names those that do), and
/// values megabytes long, which are quoted cut short.
/// </summary>
public sealed class HostileArgumentTests : IDisposable
{
    /// <summary>
    /// The expected "(10000000 characters)" messages come from this length, so the two must change
    /// together.
    /// </summary>
    static readonly string huge = new('9', 10_000_000);

    /// <summary>A levels folder holding levels 1, 2, 3 and 5 of the shipped ones.</summary>
    readonly string levels = Path.Combine(Path.GetTempPath(), "bakeline-args-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Leaving out level 4 makes the available levels two ranges, which the messages must spell as
    /// "1 to 3 and 5".
    /// </summary>
    public HostileArgumentTests()
    {
        Directory.CreateDirectory(levels);
        foreach (int n in new[] { 1, 2, 3, 5 })
            File.Copy(Path.Combine(Model.Repository.Root, "assets", "Levels", n + ".json"), Path.Combine(levels, n + ".json"));
    }

    /// <summary>
    /// xUnit builds a new instance for each case, so this runs after each one. The override is
    /// static and would otherwise point later tests at a deleted folder.
    /// </summary>
    public void Dispose()
    {
        Bakeline.Engine.Assets.Resources.ClearFolderOverrides();
        Directory.Delete(levels, recursive: true);
    }

    public static TheoryData<string[], string> RefusedOptions() => new()
    {
        // arguments, what the message says
        { ["--size", "100x100"], "from 270x480 to 4320x7680" },
        { ["--size", "100000x200000"], "from 270x480 to 4320x7680" },
        { ["--size", "-540x960"], "from 270x480 to 4320x7680" },
        { ["--size", huge], "(10000000 characters)" },
        { ["--level", huge], "(10000000 characters)" },
        { [huge], "(10000000 characters)" },
        { ["--swap", huge], "(10000000 characters)" },
    };

    /// <summary>
    /// The length limit matters most for the huge values: a message quoting one in full would run
    /// to ten million characters.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedOptions))]
    public void RefusedOptionSaysWhatItTakesInOneShortLine(string[] args, string message)
    {
        var e = Assert.Throws<FormatException>(() => Options.Parse(args));

        Assert.Contains(message, e.Message);
        Assert.True(e.Message.Length < 200, e.Message[..Math.Min(200, e.Message.Length)]);
    }

    /// <summary>
    /// Both ends of the range are accepted, 270x480 and 4320x7680, and a capital X separates as
    /// well as a small one.
    /// </summary>
    [Theory]
    [InlineData("270x480", 270, 480)]
    [InlineData("1080x1920", 1080, 1920)]
    [InlineData("4320X7680", 4320, 7680)]
    public void SizesWithinTheLimitsAreTaken(string size, int width, int height)
    {
        var o = Options.Parse(["--size", size]);

        Assert.Equal((width, height), (o.windowWidth, o.windowHeight));
    }

    /// <summary>
    /// The last case is two huge numbers and a hyphen, hence 20000001 characters.
    /// </summary>
    public static TheoryData<string[], string> RefusedBotRequests() => new()
    {
        { ["--level", "1-2000000000", "--runs", "1"], "is outside the levels there are: 1 to 3 and 5 (and 999, the test level)" },
        { ["--level", "0", "--runs", "1"], "is outside the levels there are: 1 to 3 and 5" },
        { ["--level", "101", "--runs", "1"], "is outside the levels there are: 1 to 3 and 5" },
        { ["--level", "4", "--runs", "1"], "no level file for level 4 (looked for Levels/N.json); the levels are 1 to 3 and 5" },
        { ["--level", "1", "--runs", "2000000000"], "from 1 to 100000" },
        { ["--level", "1", "--jobs", "100000"], "from 1 to 64" },
        { ["--level", "1", "--runs", huge], "(10000000 characters)" },
        { ["--level", huge + "-" + huge, "--runs", "1"], "(20000001 characters)" },
    };

    /// <summary>
    /// Empty standard output shows that no results were printed before the refusal.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedBotRequests))]
    public void BotRequestsOutOfBoundsAreRefusedAtOnce(string[] args, string message)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        // Has to come before Run, which would otherwise not see the folder with the gap.
        Bakeline.Engine.Assets.Resources.OverrideFolder("Levels", levels);
        int code = BotCommand.Run(args, output, error);

        Assert.Equal(2, code);
        Assert.Contains(message, error.ToString());
        Assert.True(error.ToString().Length < 1000);
        Assert.Equal("", output.ToString());
    }

    [Theory]
    [InlineData("4", "there is no level 4; the levels are 1 to 3 and 5")]
    [InlineData("101", "there is no level 101; the levels are 1 to 3 and 5")]
    [InlineData("0", "there is no level 0; the levels are 1 to 3 and 5")]
    public void LevelThatDoesNotShipNamesTheLevelsThatDo(string level, string message)
    {
        // Deleting this folder afterwards throws if it does not exist, so the test also depends on
        // the program creating it before it refuses the level.
        string data = Path.Combine(Path.GetTempPath(), "bakeline-args-" + Guid.NewGuid().ToString("N"));
        var (code, _, error) = GameProcess.Run("--headless", "--frames", "1", "--level", level, "--levels", levels, "--data-dir", data);
        Directory.Delete(data, recursive: true);

        // The program ends with 1 here, whereas a refused bot request returns 2.
        Assert.Equal(1, code);
        Assert.Contains($"bakeline: --level {level}: {message}", error);
    }

    /// <summary>
    /// Every way of opening the window, started where there is no display or where the display cannot be reached (the
    /// window then fails on its opening thread while the first scene is built): a message and exit 1, not a crash in
    /// the window system or a start that waits for ever.
    /// </summary>
    [Theory]
    [InlineData("play", null, "there is no display")]
    [InlineData("screenshot", null, "there is no display")]
    [InlineData("script", null, "there is no display")]
    [InlineData("play", ":4097", "the display :4097 cannot be reached")]
    [InlineData("screenshot", ":4097", "the display :4097 cannot be reached")]
    [InlineData("script", ":4097", "the display :4097 cannot be reached")]
    public void WindowWithoutADisplaySaysSo(string run, string? display, string message)
    {
        string data = Path.Combine(Path.GetTempPath(), "bakeline-args-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        string script = Path.Combine(data, "steps.txt");
        File.WriteAllText(script, "wait 1\n");
        string[] args = run switch
        {
            "play" => ["--frames", "2", "--data-dir", data],
            "screenshot" => ["--screenshot", Path.Combine(data, "shot.png"), "--data-dir", data],
            _ => ["--script", script, "--data-dir", data],
        };
        var (code, _, error) = GameProcess.Run(args, new Dictionary<string, string?> { ["DISPLAY"] = display });
        Directory.Delete(data, recursive: true);

        Assert.Equal(1, code);
        Assert.Contains("bakeline: cannot open a window: " + message, error);
    }
}
