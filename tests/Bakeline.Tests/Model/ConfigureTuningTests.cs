/*
 * Checks how Configure reads its tuning, from good values through broken ones to a missing file.
 * For broken input, Break takes the shipped JSON and puts in a single fault, ParseConfiguration
 * and ApplyTuning run on the result, and the exception's key and message are compared with the
 * row. The start-up checks and the component read through Resources.assetsRoot, which is static,
 * as is Configure.instance. A test that changes the root must therefore put it back.
 */
using System.Text.Json.Nodes;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Model;

/// <summary>
/// The tuning values come from config/configure.json and nowhere else: the shipped file gives a playable game, and a
/// missing or broken file stops with a message that names the file, the key and the problem.
/// </summary>
[Collection(ProcessWideCollection.name)]
public sealed class ConfigureTuningTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static string ShippedFile => Path.Combine(Repository.Root, "assets", "config", "configure.json");

    [Fact]
    public void ShippedFileGivesTheGamesTuning()
    {
        // Adding the component is enough to load the file and set the shared instance; no frame
        // has to run first.
        var configure = new GameObject("Configure").AddComponent<Configure>();

        Assert.Same(configure, Configure.instance);
        Assert.Equal(0.2f, configure.swapTime);
        Assert.Equal(0.2f, configure.destroyTime);
        Assert.InRange(configure.dropTime, 0.05f, 0.15f);
        Assert.Equal((10, 20, 23), (configure.beginFiveMovesLevel, configure.beginRainbowLevel, configure.beginBombBreakerLevel));
        Assert.Equal(5, Configure.plusMoves);
        Assert.Equal(100, Configure.maxLevel);
        // From here on several checks state a relation or a limit instead of a number, so prices
        // and scores can be tuned without touching the test as long as they stay in order.
        Assert.True(configure.package2Amount > configure.package1Amount);
        Assert.True(configure.bonus1Star <= configure.bonus2Star && configure.bonus2Star <= configure.bonus3Star);
        Assert.True(configure.OneLifeRecoverySeconds >= 60f);
        Assert.Equal(new[] { 5, 10, 20, 30, 50, 100 }, configure.rewardsCoin);
        Assert.Equal(3600f, configure.rewardWaitSeconds);
    }

    /// <summary>
    /// The first column must match a case label in Break exactly. The key is compared as a whole,
    /// the problem as a part of the message. Positions in a list count from 1, so the 0 in (10, 20,
    /// 0) is at position 3.
    /// </summary>
    public static TheoryData<string, string, string> BrokenFiles() => new()
    {
        // case, key the message names, problem it states
        { "key missing", "timing.swapTime", "missing" },
        { "group missing", "lives", "missing" },
        { "seconds as text", "timing.swapTime", "must be a number of seconds, found the text \"fast\"" },
        { "zero seconds", "timing.destroyTime", "more than 0" },
        { "fractional count", "lives.maxLife", "whole number, found 2.5" },
        { "flag as text", "rules.showHint", "true or false" },
        { "unlock level past the last level", "preLevelBoosters.beginRainbowLevel", "from 1 to 100, found 101" },
        { "negative price", "boosterShop.ovenBreakerCost2", "from 0" },
        { "misspelt key", "timing.swaptime", "not a key the game knows" },
        { "unknown group", "extras", "not a group the game knows" },
        { "no recovery time", "lives.lifeRecoverySecond", "at least one second" },
        { "group is a number", "score", "must be a JSON object" },
        { "card prize twice", "dailyRewards.rewardsCoin", "every value must be different, found 20 twice" },
        { "card prize of nothing", "dailyRewards.rewardsCoin", "from 1 to 1000000, found 0 at position 3" },
        { "negative card prize", "dailyRewards.rewardsCoin", "found -5 at position 1" },
        { "no cards", "dailyRewards.rewardsCoin", "from 1 to 12 values, found 0" },
        { "card prize as text", "dailyRewards.rewardsCoin", "found the text \"ten\" at position 2" },
        { "card prizes not a list", "dailyRewards.rewardsCoin", "list of whole numbers, found 50" },
        { "no wait between rewards", "dailyRewards.rewardWaitSeconds", "more than 0" },
    };

    static string Break(string fault)
    {
        // Starting from the shipped file keeps the rest valid, so the fault put in below is the
        // one that gets reported.
        var root = JsonNode.Parse(File.ReadAllText(ShippedFile))!.AsObject();
        switch (fault)
        {
            case "key missing": root["timing"]!.AsObject().Remove("swapTime"); break;
            case "group missing": root.Remove("lives"); break;
            case "seconds as text": root["timing"]!["swapTime"] = "fast"; break;
            case "zero seconds": root["timing"]!["destroyTime"] = 0; break;
            case "fractional count": root["lives"]!["maxLife"] = 2.5; break;
            case "flag as text": root["rules"]!["showHint"] = "yes"; break;
            case "unlock level past the last level": root["preLevelBoosters"]!["beginRainbowLevel"] = 101; break;
            case "negative price": root["boosterShop"]!["ovenBreakerCost2"] = -5; break;
            // The correct key stays in place beside this one. JSON keys differ by case, so the
            // complaint must be about the unknown name and not about a missing swapTime.
            case "misspelt key": root["timing"]!["swaptime"] = 0.3; break;
            case "unknown group": root["extras"] = new JsonObject(); break;
            case "no recovery time":
                // The recovery time is made of three parts, so all three are set to 0; one left
                // above 0 would still give a valid time. The message names the seconds key for the
                // whole group.
                root["lives"]!["lifeRecoveryHour"] = 0;
                root["lives"]!["lifeRecoveryMinute"] = 0;
                root["lives"]!["lifeRecoverySecond"] = 0;
                break;
            case "group is a number": root["score"] = 3; break;
            case "card prize twice": root["dailyRewards"]!["rewardsCoin"] = new JsonArray(10, 20, 30, 20); break;
            case "card prize of nothing": root["dailyRewards"]!["rewardsCoin"] = new JsonArray(10, 20, 0); break;
            case "negative card prize": root["dailyRewards"]!["rewardsCoin"] = new JsonArray(-5, 20); break;
            case "no cards": root["dailyRewards"]!["rewardsCoin"] = new JsonArray(); break;
            case "card prize as text": root["dailyRewards"]!["rewardsCoin"] = new JsonArray(10, "ten"); break;
            case "card prizes not a list": root["dailyRewards"]!["rewardsCoin"] = 50; break;
            case "no wait between rewards": root["dailyRewards"]!["rewardWaitSeconds"] = 0; break;
            // A row without a case ends here. The test then fails, as it accepts no exception type
            // but ConfigurationException.
            default: throw new ArgumentException(fault);
        }
        return root.ToJsonString();
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenFileNamesTheFileTheKeyAndTheProblem(string fault, string key, string problem)
    {
        // Reading and applying are run together, so a row does not say which of the two finds its
        // fault.
        var e = Assert.Throws<ConfigurationException>(() =>
            new Configure().ApplyTuning(Configure.ParseConfiguration("assets/config/configure.json", Break(fault))));

        Assert.Equal(key, e.Key);
        // The file name in the message is the one handed to the parser; the text itself comes from
        // Break and not from that path.
        Assert.StartsWith($"assets/config/configure.json: \"{key}\": ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void TextThatIsNotJsonIsNamedAsSuch()
    {
        // The text breaks off after the colon. Parsing fails before any key can be judged, so the
        // exception carries no key.
        var e = Assert.Throws<ConfigurationException>(() => Configure.ParseConfiguration("configure.json", "{ \"timing\": "));

        Assert.Null(e.Key);
        Assert.Contains("configure.json: is not valid JSON", e.Message);
    }

    // Start-up checks the file on a thread of its own; the file is still the one the calling thread's assets hold.
    static void Check(bool inBackground)
    {
        // GetResult rethrows the task's own exception without an AggregateException around it, so
        // both ways can be checked for the same type.
        if (inBackground) Configure.CheckConfigurationInBackground().GetAwaiter().GetResult();
        else Configure.CheckConfiguration();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MissingFileStopsStartUpAndLeavesNoConfiguration(bool inBackground)
    {
        // The old root is kept for the finally block. The root is shared by the process, and later
        // tests would otherwise look for their assets in the empty folder.
        string shippedRoot = Resources.assetsRoot;
        string empty = Path.Combine(host.dataPath, "assets");
        Directory.CreateDirectory(empty);
        try
        {
            Resources.assetsRoot = empty;

            var e = Assert.Throws<ConfigurationException>(() => Check(inBackground));
            Assert.Contains(Path.Combine(empty, "config", "configure.json"), e.Message);
            Assert.Contains("missing", e.Message);

            // Adding the component does not throw here: the failure goes to the host's error list,
            // and the shared instance stays null.
            new GameObject("Configure").AddComponent<Configure>();
            Assert.Null(Configure.instance);
            Assert.Contains(host.errors, m => m.Contains("ConfigurationException") && m.Contains("configure.json"));
        }
        finally
        {
            Resources.assetsRoot = shippedRoot;
        }
    }

    /// <summary>
    /// There is nothing to assert: the check passes by not throwing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShippedFilePassesTheStartUpCheck(bool inBackground) => Check(inBackground);

    [Fact]
    public void LaterConfigurationLeavesTheFirstOnesValuesInForce()
    {
        var first = new GameObject("Configure").AddComponent<Configure>();
        // Both values are changed by hand, so a reload by the second component would show:
        // swapTime would return to the shipped 0.2.
        first.swapTime = 0.5f;
        first.autoPopup = 12;

        var second = new GameObject("Configure").AddComponent<Configure>();
        // The second component is gone only after a frame has run, so the step comes before the
        // assertions.
        host.Step();

        Assert.Same(first, Configure.instance);
        Assert.True(second.IsDestroyed);
        Assert.Equal(0.5f, Configure.instance!.swapTime);
        Assert.Equal(12, Configure.instance.autoPopup);
    }

    [Fact]
    public void RemovingTheConfigurationClearsTheSharedInstance()
    {
        var configure = new GameObject("Configure").AddComponent<Configure>();
        // The instance is static and would outlive its object, so removal has to clear it. The
        // step lets the destruction take place first.
        EngineObject.Destroy(configure.gameObject);
        host.Step();

        Assert.Null(Configure.instance);
    }
}
