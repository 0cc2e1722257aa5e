/*
 * Plants damaged or unusual files in the data folder of a headless host, then checks how the level
 * loader, the save and the settings answer. The theory data mostly names a case by a string, and
 * BrokenLevel or Plant turns that name into bytes or a file inside the test body. xUnit builds a
 * new instance per case, so the host and the lists of warnings and notices start fresh. The tests
 * that read those lists rely on the constructor having subscribed before the game code runs, and
 * on the bad file being in place before the first read.
 */
using System.Text;
using System.Text.Json.Nodes;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Storage;
using Bakeline.Game.Model;
using Bakeline.Tests.Model;

namespace Bakeline.Tests.Hardening;

/// <summary>
/// Files a new user's machine or an attacker could put where the game reads: a lone surrogate escape in a level, a
/// save or the settings; a pipe, a device or a huge file in place of a level or tileset; settings with a key twice,
/// bytes that are not UTF-8 or values of the wrong type. Each is read, refused with a message naming the file and
/// the entry, or kept aside, and never hangs, eats memory or loses the player's progress.
/// </summary>
public sealed class HostileFileTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> warnings = new();
    readonly List<PlayerNotice> notices = new();

    public HostileFileTests()
    {
        // These events belong to types, not to this instance, so the handlers must come off again
        // in Dispose; otherwise they would go on filling the lists of a finished case. The host
        // already exists here, because field initializers run before the constructor body.
        Debug.logMessageReceived += OnLog;
        Application.noticeRaised += OnNotice;
    }

    public void Dispose()
    {
        Debug.logMessageReceived -= OnLog;
        Application.noticeRaised -= OnNotice;
        host.Dispose();
    }

    void OnLog(string message, string stack, LogType type)
    {
        // Only warnings are kept. Errors are looked at through host.errors, in the last test.
        if (type == LogType.Warning) warnings.Add(message);
    }

    void OnNotice(PlayerNotice notice, string subject) => notices.Add(notice);

    string Folder => host.dataPath;

    static string ShippedLevel => File.ReadAllText(Path.Combine(Repository.Root, "assets", "Levels", "1.json"));

    /// <summary>Level 1 with one property's value replaced by raw JSON text (which may be no valid text at all).</summary>
    static string WithProperty(string name, string jsonValue)
    {
        const string marker = "@@value@@";
        var root = JsonNode.Parse(ShippedLevel)!.AsObject();
        foreach (var p in root["properties"]!.AsArray())
        {
            if ((string?)p!["name"] == name) p["value"] = marker;
        }
        return root.ToJsonString().Replace("\"" + marker + "\"", jsonValue);
    }

    public static TheoryData<string, string, string> BrokenLevelTexts() => new()
    {
        // case, key the message names, what it says
        { "lone surrogate in a text value", "target_text", "lone surrogate" },
        { "lone surrogate in a property name", "properties", "lone surrogate" },
        { "lone surrogate in a number given as text", "moves", "lone surrogate" },
        { "ten megabytes of digits in a number", "properties.moves", "characters)" },
        { "not UTF-8", "", "not UTF-8" },
    };

    /// <summary>
    /// The surrogate cases hold the escape as plain ASCII characters, so their bytes are valid
    /// UTF-8 and the fault shows only once the JSON string is decoded. In the last case 0xC3 opens
    /// a two-byte sequence that 0x28, an opening bracket, cannot continue. The property name case
    /// depends on the exact spacing of "name": "cake" in the shipped level: without a match the
    /// level stays whole and the test fails for want of an exception.
    /// </summary>
    static byte[] BrokenLevel(string fault) => fault switch
    {
        "lone surrogate in a text value" => Encoding.UTF8.GetBytes(WithProperty("target_text", "\"\\ud800\"")),
        "lone surrogate in a property name" => Encoding.UTF8.GetBytes(ShippedLevel.Replace("\"name\": \"cake\"", "\"na\\udfffme\": \"cake\"")),
        "lone surrogate in a number given as text" => Encoding.UTF8.GetBytes(WithProperty("moves", "\"1\\ud800\"")),
        "ten megabytes of digits in a number" => Encoding.UTF8.GetBytes(WithProperty("moves", "\"" + new string('7', 3_000_000) + "\"")),
        "not UTF-8" => [.. Encoding.UTF8.GetBytes(ShippedLevel[..200]), 0xC3, 0x28, .. Encoding.UTF8.GetBytes(ShippedLevel[200..])],
        _ => throw new ArgumentException(fault),
    };

    [Theory]
    [MemberData(nameof(BrokenLevelTexts))]
    public void BrokenLevelTextIsRefusedWithAShortMessageNamingTheFileAndKey(string fault, string key, string problem)
    {
        string file = Path.Combine(Folder, "5.json");
        File.WriteAllBytes(file, BrokenLevel(fault));

        var e = Assert.Throws<LevelLoadException>(() => new LevelLoader().LoadLevelFile(file, "level 5"));

        Assert.Contains(file, e.Message);
        Assert.Contains(key, e.Message);
        Assert.Contains(problem, e.Message);
        // The digits case puts 3,000,000 characters in one value, so this bound shows that the
        // message does not echo the value. The failure text is cut for the same reason.
        Assert.True(e.Message.Length < 400, e.Message[..Math.Min(400, e.Message.Length)]);
    }

    public static TheoryData<string> NotPlainFiles() => new() { "pipe", "link to /dev/zero", "link to /dev/urandom", "empty", "five megabytes" };

    /// <summary>Puts something that is not a level-sized plain file at <paramref name="file"/>.</summary>
    static void Plant(string what, string file)
    {
        switch (what)
        {
            case "pipe":
                // Waiting for mkfifo to end makes sure the pipe exists before the loader opens it.
                // Opening a pipe for reading normally blocks until something writes to it, which
                // is the hang being tested.
                System.Diagnostics.Process.Start("mkfifo", file).WaitForExit();
                break;
            case "link to /dev/zero": File.CreateSymbolicLink(file, "/dev/zero"); break;
            case "link to /dev/urandom": File.CreateSymbolicLink(file, "/dev/urandom"); break;
            case "empty": File.WriteAllBytes(file, []); break;
            // Spaces between a key and its value are legal JSON, so the padding of 5,242,880
            // characters makes the file large without breaking its syntax.
            case "five megabytes": File.WriteAllText(file, "{\"width\":" + new string(' ', 5 << 20) + "9}"); break;
            default: throw new ArgumentException(what);
        }
    }

    [Theory]
    [MemberData(nameof(NotPlainFiles))]
    public async Task LevelFileThatIsNoPlainFileIsRefusedAtOnce(string what)
    {
        // Windows has neither mkfifo nor these devices, so there the case passes without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        string file = Path.Combine(Folder, "5.json");
        Plant(what, file);

        // A hang fails the test with a timeout instead of stopping the suite.
        var e = await Task.Run(() => Assert.Throws<LevelLoadException>(() => new LevelLoader().LoadLevelFile(file, "level 5")))
            .WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Contains(file, e.Message);
        Assert.Contains("cannot be read", e.Message);
    }

    [Theory]
    [MemberData(nameof(NotPlainFiles))]
    public async Task TilesetThatIsNoPlainFileIsRefusedAtOnce(string what)
    {
        if (OperatingSystem.IsWindows()) return;
        var root = JsonNode.Parse(ShippedLevel)!.AsObject();
        // The level stays a readable plain file; only its single tileset reference leads to the
        // planted one beside it. The message must therefore name the entry as well as the file.
        root["tilesets"] = new JsonArray(new JsonObject { ["firstgid"] = 1, ["source"] = "tiles.tsj" });
        string level = Path.Combine(Folder, "5.json");
        File.WriteAllText(level, root.ToJsonString());
        Plant(what, Path.Combine(Folder, "tiles.tsj"));

        var e = await Task.Run(() => Assert.Throws<LevelLoadException>(() => new LevelLoader().LoadLevelFile(level, "level 5")))
            .WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Contains("tilesets[0].source", e.Message);
        Assert.Contains("tiles.tsj", e.Message);
    }

    const string GoodSave = "{\"player_coin\":300,\"opened_level\":6,\"single_breaker\":0,\"row_breaker\":0,\"column_breaker\":0,\"rainbow_breaker\":0,\"oven_breaker\":0,\"begin_five_moves\":0,\"begin_rainbow\":0,\"begin_bomb_breaker\":0,\"level_statistics\":[{\"level_number\":5,\"level_score\":4000,\"level_star\":2}]}";

    [Theory]
    [InlineData("\"player_coin\":300", "\"player_coin\":\"3\\ud80000\"", "player_coin")]
    [InlineData("\"level_statistics\"", "\"level_\\udc00statistics\"", "a key at the top level")]
    [InlineData("\"level_star\":2", "\"level_star\":2,\"note\":\"\\ud800\"", "level_statistics[0].note")]
    public void SaveWithALoneSurrogateIsKeptAsideAndTheNextWinDoesNotOverwriteIt(string find, string replace, string where)
    {
        byte[] bad = NrbfString.Write(GoodSave.Replace(find, replace));
        File.WriteAllBytes(GameData.SavePath, bad);

        var data = new GameObject("GameData").AddComponent<GameData>();
        // This writes a new save to the path where the bad one lay, so the old bytes can survive
        // only in the copy put aside.
        data.SaveLevelStatistics(1, 900, 1);

        string aside = Assert.Single(Directory.GetFiles(Folder, "cookie.dat.bad-*"));
        Assert.Equal(bad, File.ReadAllBytes(aside));
        Assert.Contains(warnings, w => w.Contains(GameData.SavePath) && w.Contains(where) && w.Contains("lone surrogate"));
        Assert.Contains(PlayerNotice.SaveUnreadable, notices);
        Assert.Equal(900, GameData.ReadSaveFile(GameData.SavePath)!.GetLevelScore(1));
    }

    /// <summary>
    /// The second row would pass the top of int by 40 and turn negative in plain addition; it must
    /// stop at int.MaxValue. In the last row 20 - 30 gives -10, which must become 0.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 50, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 50, int.MaxValue)]
    [InlineData(100, 50, 150)]
    // Nor below none: a save never holds a debt.
    [InlineData(0, -5, 0)]
    [InlineData(20, -30, 0)]
    public void CoinsNeverWrapRound(int have, int bonus, int after)
    {
        var data = new GameObject("GameData").AddComponent<GameData>();
        data.SavePlayerCoin(have);

        data.AddPlayerCoin(bonus);

        Assert.Equal(after, data.GetPlayerCoin());
        // Reading the file back shows that the limited amount was also stored, not just held in
        // memory.
        Assert.Equal(after, GameData.ReadSaveFile(GameData.SavePath)!.GetPlayerCoin());
    }

    /// <summary>
    /// The byte 0xE9 opens a three-byte UTF-8 sequence, which the closing quote after it cannot
    /// continue.
    /// </summary>
    public static TheoryData<string, byte[], string> BrokenSettings() => new()
    {
        // case, file, what the message names
        { "a key twice", Encoding.UTF8.GetBytes("{\"string_life\":{\"type\":\"int\",\"value\":0},\"string_life\":{\"type\":\"int\",\"value\":5}}"), "entry \"string_life\" appears twice" },
        { "not UTF-8", [.. Encoding.UTF8.GetBytes("{\"name\":{\"type\":\"string\",\"value\":\"caf"), 0xE9, .. Encoding.UTF8.GetBytes("\"}}")], "not UTF-8" },
        { "a float given as a word", Encoding.UTF8.GetBytes("{\"string_timer\":{\"type\":\"float\",\"value\":true}}"), "entry \"string_timer\" is a float but holds true" },
        { "an int given as a fraction", Encoding.UTF8.GetBytes("{\"string_life\":{\"type\":\"int\",\"value\":2.5}}"), "entry \"string_life\" is an int but holds 2.5" },
        { "a string given as a number", Encoding.UTF8.GetBytes("{\"string_exit_date_time\":{\"type\":\"string\",\"value\":5}}"), "entry \"string_exit_date_time\" is a string but holds 5" },
        { "a lone surrogate", Encoding.UTF8.GetBytes("{\"name\":{\"type\":\"string\",\"value\":\"\\ud800\"}}"), "name" },
        { "two types", Encoding.UTF8.GetBytes("{\"string_life\":{\"type\":\"int\",\"type\":\"string\",\"value\":1}}"), "entry \"string_life\" has two types" },
    };

    [Theory]
    [MemberData(nameof(BrokenSettings))]
    public void BrokenSettingsAreKeptAsideAndLivesStartFull(string fault, byte[] file, string message)
    {
        // The case name serves only to label the test run.
        _ = fault;
        string path = Path.Combine(Folder, PlayerPrefs.fileName);
        File.WriteAllBytes(path, file);

        int lives = PlayerPrefs.GetInt("string_life", 5);

        // The file with the key twice holds 0 and then 5, and 5 is also the default asked for.
        // There the warning and the copy, not this number, tell a refusal from taking the last
        // value.
        Assert.Equal(5, lives);
        // Exactly one warning is allowed, so the file is reported once.
        string line = Assert.Single(warnings);
        Assert.Contains(path, line);
        Assert.Contains(message, line);
        Assert.Equal(file, File.ReadAllBytes(Assert.Single(Directory.GetFiles(Folder, "prefs.json.bad-*"))));
        Assert.Contains(PlayerNotice.SettingsUnreadable, notices);
    }

    [Fact]
    public void SettingsThatCannotBeCopiedAsideAreNeverWrittenOver()
    {
        // A folder where the settings file should be: it can be neither read nor copied.
        string path = Path.Combine(Folder, PlayerPrefs.fileName);
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "keep.txt"), "mine");

        Assert.Equal(5, PlayerPrefs.GetInt("string_life", 5));
        PlayerPrefs.SetInt("string_life", 4);
        PlayerPrefs.Save();

        // The file inside survives only if saving neither removes nor replaces the folder to make
        // room for the settings.
        Assert.Equal("mine", File.ReadAllText(Path.Combine(path, "keep.txt")));
        Assert.Contains(warnings, w => w.Contains(path) && w.Contains("not saved in this session"));
        // The refusal to save must arrive as a warning, not as an error.
        Assert.Empty(host.errors);
    }
}
