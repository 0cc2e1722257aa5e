using System.Text.Json.Nodes;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Scenes;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Timing;
using Bakeline.Game.Scenes;
using Bakeline.Scripting;
using Bakeline.Tests.Levels;

namespace Bakeline.Tests.Scripting;

/// <summary>
/// The game as <c>bakeline --headless --script FILE</c> plays it, in this process: a fresh engine on its first scene
/// with the script's own clock, levels from a folder of small test levels, and the printed lines kept.
/// </summary>
internal sealed class ScriptedGame : IDisposable
{
    /// <summary>Level 1 is won with its one move: (0,1) down makes two lines, one of them the three blues it asks for.</summary>
    public const string oneSwapLevel = """
        level 1
        moves 1
        colours blue, green, orange, red
        target cookie 3 blue
        stars 10 20 30
        cake 2

        board
        b  r  b  g  o
        r  b  r  o  g
        g  o  g  r  b
        o  g  o  b  r
        r  b  r  g  o
        """;

    /// <summary>Level 2 is the same board asking for ten blues in its one move: the same swap loses it.</summary>
    public static readonly string lostLevel = oneSwapLevel.Replace("level 1", "level 2").Replace("cookie 3 blue", "cookie 10 blue").Replace("cake 2", "cake 3");

    public static readonly DateTime start = new(2026, 12, 24, 10, 0, 0, DateTimeKind.Local);

    /// <summary>From the title to the map.</summary>
    public const string toMap = """
        press StartButton
        wait 1.5

        """;

    /// <summary>From the title to level 1's popup on the map.</summary>
    public const string toLevelOne = toMap + """
        press Level1
        wait 1

        """;

    /// <summary>From the title through level 1 won to level 2 lost: its lose popup is open.</summary>
    public const string toLostLevel = toLevelOne + """
        press PlayButton
        wait 2
        swap 0,1,down
        wait 5
        press NextButton
        wait 2.5
        press PlayButton
        wait 2
        swap 0,1,down
        wait 3

        """;

    /// <summary>A printed state or buttons line.</summary>
    public static JsonObject Json(string line) => JsonNode.Parse(line)!.AsObject();

    /// <summary>The open popups of a state line.</summary>
    public static string[] Popups(JsonObject state) => Names(state["popups"]!);

    /// <summary>The button names of a buttons line.</summary>
    public static string[] Buttons(JsonObject line) => Names(line["buttons"]!);

    static string[] Names(JsonNode list) => list.AsArray().Select(n => (string)n!).ToArray();

    readonly LevelFiles levels = new();
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "bakeline-script-" + Guid.NewGuid().ToString("N"));
    readonly GameLoop loop;
    readonly StringWriter output = new();
    readonly StringWriter error = new();
    readonly ScriptContext context;

    public ScriptedGame(int seed = 3, int width = 540, int height = 960)
    {
        string first = levels.Write(oneSwapLevel, 1);
        levels.Write(lostLevel, 2);
        EngineState.Reset();
        Bakeline.Engine.Randomness.Random.InitState(seed);
        Application.SetDataPath(dataDir);
        Resources.OverrideFolder("Levels", Path.GetDirectoryName(first)!);
        clock = new ManualClock(start);
        WallClock.Current = clock;
        ResourceRegistry.RegisterAll();
        GameScenes.RegisterAll();
        backend = new HeadlessBackend(width, height);
        input = new ScriptInput(backend);
        loop = new GameLoop(input);
        SceneManager.LoadSceneNow(GameScenes.FirstScene);
        context = new ScriptContext(loop, input, clock, output, null);
    }

    public ManualClock clock { get; }
    public HeadlessBackend backend { get; }
    public ScriptInput input { get; }

    /// <summary>Runs the script's lines; the exit status, the lines it printed so far and its error text.</summary>
    public (int code, List<string> printed, string error) Run(string script)
    {
        string file = Path.Combine(dataDir, "script-" + Guid.NewGuid().ToString("N") + ".txt");
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(file, script);
        int code;
        try
        {
            code = ScriptRunner.Run(file, ScriptRunner.Read(file), context, error);
        }
        catch (ScriptException e)
        {
            error.WriteLine(e.Message);
            code = 2;
        }
        var printed = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        return (code, printed, error.ToString());
    }

    public void Dispose()
    {
        loop.Quit();
        EngineState.Reset();
        Resources.ClearFolderOverrides();
        WallClock.Current = new SystemClock();
        levels.Dispose();
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
