/*
 * Runs scenes, whole levels and designs without a window and compares the pictures they request
 * with the pictures planned or declared for them. Two signals are used: the requests that
 * ScenePictures reports as unplanned, and log messages saying a path has no picture. Where a test
 * creates its own host, that comes first, then the registrations or declarations, then the scene,
 * because the plan is read from the scene that was loaded last. The last two tests register a
 * small scene of their own to pin down the planning rules themselves.
 */
using Bakeline.Bot;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Scenes;
using Bakeline.Game.Scenes;

namespace Bakeline.Tests.Assets;

/// <summary>
/// The window loads a scene's pictures when the scene is built and lets the others go, so every picture a screen
/// shows must be among the pictures planned for it: those its build asked for and those under the folders it
/// declares. A picture outside the plan would be read from disk in the middle of play.
/// </summary>
public sealed class ScenePicturesTests
{
    public static TheoryData<string> SceneNames()
    {
        // The names exist only once the scenes are registered, so a short-lived host is set up
        // just to read them. A newly registered scene becomes a test case by itself.
        using var host = new HeadlessHost();
        ResourceRegistry.RegisterAll();
        GameScenes.RegisterAll();
        var data = new TheoryData<string>();
        foreach (string name in SceneManager.Names.Order(StringComparer.Ordinal)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void A_scene_built_and_left_running_asks_for_no_picture_outside_its_plan(string scene)
    {
        using var host = new HeadlessHost(seed: 3);
        // Listening starts before the scene is built, so paths that fail during the build are
        // counted too.
        var missing = MissingPictures();
        ResourceRegistry.RegisterAll();
        GameScenes.RegisterAll();
        // The longer qualified name is needed because the method SceneNames above hides the class
        // of that name here.
        if (scene == Game.Scenes.SceneNames.Play) Assert.True(PlayScene.StartLevel(1));
        else SceneManager.LoadSceneNow(scene);
        Assert.Equal(scene, SceneManager.activeSceneName);

        // The plan is fixed by the build; these seconds let running code ask for pictures late.
        host.StepSeconds(8f);

        // A scene that planned and requested nothing would pass the next two checks, so the plan
        // must hold something.
        Assert.NotEmpty(ScenePictures.planned);
        Assert.Empty(ScenePictures.Unplanned().Select(s => s.path));
        Assert.Empty(missing);
    }

    // Whole games to the win or lose popup and its stars: the tutorial (1), cages and boosters (15), chocolate and
    // gingerbread (20), collectibles and their baskets (27).
    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(20)]
    [InlineData(27)]
    public void A_whole_level_played_to_its_end_asks_for_no_picture_outside_the_play_screens_plan(int level)
    {
        var missing = new List<string>();
        // A named function, so that the same handler can be taken off again in the finally block.
        void OnLog(string message, string stack, LogType type)
        {
            if (message.Contains("no picture for this path", StringComparison.Ordinal)) missing.Add(message);
        }
        Debug.logMessageReceived += OnLog;
        try
        {
            // A game that broke off early would have shown fewer pictures and proved little, hence
            // the check on the failure.
            var run = BotPlayer.PlayOnBoard(level, 2, 0, new GreedyPolicy(), checkModel: false);
            Assert.Null(run.failure);
        }
        finally
        {
            Debug.logMessageReceived -= OnLog;
        }

        Assert.Equal(Game.Scenes.SceneNames.Play, SceneManager.activeSceneName);
        Assert.Empty(ScenePictures.Unplanned().Select(s => s.path));
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_picture_a_design_asks_for_lies_in_some_scenes_declared_folders()
    {
        using var host = new HeadlessHost(failOnException: false);
        ResourceRegistry.RegisterAll();
        GameScenes.RegisterAll();
        var scenes = SceneManager.Names.ToList();
        var stray = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string path in Resources.PrefabPaths.ToList())
        {
            // Some designs expect their screen around them; only the pictures they ask for matter here.
            try
            {
                // Requests made before a design throws still count below; an exception of another
                // type fails the test.
                EngineObject.Instantiate(Resources.LoadPrefab(path)!);
            }
            catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException)
            {
            }
        }
        foreach (var sprite in Resources.sceneRequests)
        {
            // One covering scene is enough, whichever it is; the set lists a stray path once,
            // however many designs ask for it.
            if (!scenes.Any(s => ScenePictures.Covers(s, sprite.path))) stray.Add(sprite.path);
        }
        Assert.Empty(stray);
    }

    [Fact]
    public void A_scene_plans_what_its_build_asked_for_and_its_declared_folders_and_nothing_else()
    {
        using var host = new HeadlessHost();
        ScenePictures.DeclareShared("Prefabs/MapScene/");
        // Entries match as path prefixes: "Prefabs/Cookies/blue" takes in blue_bomb_breaker but
        // nothing red, and the leading "!" takes UI/LuckySpin/ back out of "UI/".
        ScenePictures.Declare("Test", "Prefabs/Cookies/blue", "UI/", "!UI/LuckySpin/");
        SceneManager.Register("Test", () => Resources.LoadSprite("UI/coin"));
        SceneManager.LoadSceneNow("Test");

        var planned = ScenePictures.planned.Select(s => s.path).Order(StringComparer.Ordinal).ToList();
        Assert.Contains("UI/coin", planned);
        Assert.Contains("Prefabs/Cookies/blue_bomb_breaker", planned);
        Assert.Contains("Prefabs/MapScene/Loading Image", planned);
        Assert.Contains("UI/heart", planned);
        // What the build itself asked for, which the window loads first, is kept apart from the declared rest.
        Assert.Equal(["UI/coin"], ScenePictures.askedByBuild.Select(s => s.path));
        Assert.DoesNotContain(planned, p => p.StartsWith("Prefabs/Cookies/red", StringComparison.Ordinal) || p.StartsWith("Map/", StringComparison.Ordinal)
            || p.StartsWith("UI/LuckySpin/", StringComparison.Ordinal));

        Resources.LoadSprite("UI/coin");
        // The wheel lies under the excluded folder, so it alone is reported; the coin requested
        // before it is planned.
        Resources.LoadSprite("UI/LuckySpin/wheel");
        Assert.Equal(["UI/LuckySpin/wheel"], ScenePictures.Unplanned().Select(s => s.path));
    }

    [Fact]
    public void Near_screen_pictures_are_planned_apart_and_the_next_scenes_first_pictures_are_announced_without_counting_as_requests()
    {
        using var host = new HeadlessHost();
        ScenePictures.DeclareShared("UI/coin", "Map/level_locked");
        ScenePictures.Declare("Test", "Map/", "UI/heart");
        ScenePictures.DeclareNearScreen("Test", "Map/background_");
        // The third name has no picture and is dropped from the announcement, which carries the
        // first two only.
        ScenePictures.DeclareShownFirst("Test", () => ["Map/background_03", "Map/background_04", "Map/no_such_piece"]);
        SceneManager.Register("Test", () => Resources.LoadSprite("UI/coin"));
        var announced = new List<string>();
        ScenePictures.expected += pictures => announced.AddRange(pictures.Select(s => s.path));

        ScenePictures.Expect("Test");
        // A scene with nothing declared announces nothing.
        ScenePictures.Expect("Elsewhere");
        Assert.Equal(["Map/background_03", "Map/background_04"], announced);
        Assert.Empty(Resources.sceneRequests);

        SceneManager.LoadSceneNow("Test");
        var near = ScenePictures.nearScreen.Select(s => s.path).Order(StringComparer.Ordinal).ToList();
        // Expects exactly background_01 to background_10, so adding a map background means raising
        // the 10.
        Assert.Equal(Enumerable.Range(1, 10).Select(k => $"Map/background_{k:00}"), near);
        Assert.All(ScenePictures.nearScreen, s => Assert.Contains(s, ScenePictures.planned));
        Assert.Contains(ScenePictures.planned, s => s.path == "Map/level_locked");
    }

    /// <summary>
    /// Returns a list that keeps filling after the call, so call it first and read it last. The
    /// text searched for must match the logged message, here and in the whole-level test.
    /// </summary>
    static List<string> MissingPictures()
    {
        var missing = new List<string>();
        Debug.logMessageReceived += (message, _, _) =>
        {
            if (message.Contains("no picture for this path", StringComparison.Ordinal)) missing.Add(message);
        };
        return missing;
    }
}
