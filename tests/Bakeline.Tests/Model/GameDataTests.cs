/*
 * Drives GameData against a real save file in the headless host's data folder. A test usually
 * writes a file or calls the save methods, lets Start create the component, which loads at once,
 * and then compares the getters with what is on disk. Restart repeats the load in a fresh engine
 * state over the same folder, which shows what was really stored. Warnings logged on the way are
 * collected in a list, because repaired values and set-aside files are reported only there or
 * through ReadSaveFile.
 */
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Hosting;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Model;

/// <summary>
/// The saved progress: the exact file of a new player, reading back what was written, the lenient reading of values,
/// the best result of each level, and an unreadable save that is kept aside instead of being lost.
/// </summary>
public sealed class GameDataTests : IDisposable
{
    const string NewPlayer = "{\"player_coin\":0,\"opened_level\":1,\"single_breaker\":0,\"row_breaker\":0,\"column_breaker\":0,\"rainbow_breaker\":0,\"oven_breaker\":0,\"begin_five_moves\":0,\"begin_rainbow\":0,\"begin_bomb_breaker\":0,\"level_statistics\":[]}";

    readonly HeadlessHost host = new();
    readonly List<string> warnings = new();

    /// <summary>
    /// The event is static and would keep this object reachable, so Dispose has to take the handler
    /// off again; otherwise warnings from later tests would still land in this list.
    /// </summary>
    public GameDataTests() => Debug.logMessageReceived += OnLog;

    public void Dispose()
    {
        Debug.logMessageReceived -= OnLog;
        host.Dispose();
    }

    void OnLog(string message, string stack, LogType type)
    {
        if (type == LogType.Warning) warnings.Add(message);
    }

    static string SavePath => GameData.SavePath;

    /// <summary>
    /// AddComponent already loads the save, since the tests read values straight after it without a
    /// step. Whatever file a test needs must therefore be written before this call.
    /// </summary>
    static GameData Start() => new GameObject("GameData").AddComponent<GameData>();

    /// <summary>A new process: the old objects are gone, the data folder stays.</summary>
    GameData Restart()
    {
        // The order matters: the path is taken before the reset and set again before Start, so
        // that the new GameData loads the folder the old one wrote to.
        string data = host.dataPath;
        EngineState.Reset();
        Bakeline.Engine.Storage.Application.SetDataPath(data);
        return Start();
    }

    static void WriteSave(string json) => File.WriteAllBytes(SavePath, NrbfString.Write(json));

    /// <summary>
    /// The arguments go into the text as they are, without quoting or checks, so a caller can store
    /// a number as text ("\"250\"") or a value of the wrong kind ("{}").
    /// </summary>
    static string Json(string coin = "0", string opened = "1", string stats = "[]") =>
        $"{{\"player_coin\":{coin},\"opened_level\":{opened},\"single_breaker\":0,\"row_breaker\":0,\"column_breaker\":0,\"rainbow_breaker\":0,\"oven_breaker\":0,\"begin_five_moves\":0,\"begin_rainbow\":0,\"begin_bomb_breaker\":0,\"level_statistics\":{stats}}}";

    [Fact]
    public void FirstStartWritesTheNewPlayersFileByteForByte()
    {
        var data = Start();

        // The expected bytes are spelled out instead of built with NrbfString.Write, so a change
        // in that writer fails here even if its reader changes along with it.
        byte[] expected =
        [
            0x00, 0x01, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0, 0, 0, 0, 0, 0, 0,
            0x06, 0x01, 0, 0, 0, 0xD1, 0x01, .. System.Text.Encoding.UTF8.GetBytes(NewPlayer), 0x0B,
        ];
        Assert.Equal(expected, File.ReadAllBytes(SavePath));
        Assert.Equal(1, data.GetOpendedLevel());
        Assert.Equal(0, data.GetPlayerCoin());
        Assert.Equal(0, data.GetLevelStar(1));
        Assert.Equal(0, data.GetLevelScore(1));
        Assert.Same(data, GameData.instance);
    }

    /// <summary>
    /// A value out of range is moved to the nearest end and the rest of the save is kept: an opened
    /// level of 2147483647 reads as 100 and -4 as 1, while 7 stars become 3 and a score of -9
    /// becomes 0. The last row has a record for a level that does not exist; level 3 then still
    /// reads 0 and 0.
    /// </summary>
    public static TheoryData<string, string, string> OutOfRange() => new()
    {
        // stored, what is read (coins, opened level, level 3's stars and score), what the warning names
        { Json(opened: "2147483647"), "0 100 0 0", "\"opened_level\" is 2147483647, outside 1..100" },
        { Json(opened: "-4"), "0 1 0 0", "\"opened_level\" is -4" },
        { Json(coin: "-50"), "0 1 0 0", "\"player_coin\" is -50" },
        { Json(stats: "[{\"level_number\":3,\"level_score\":-9,\"level_star\":7}]"), "0 1 3 0", "\"level_statistics[0].level_star\" is 7" },
        { Json(stats: "[{\"level_number\":2147483647,\"level_score\":9,\"level_star\":3}]"), "0 1 0 0", "is of level 2147483647, which does not ship" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void ValuesNoGameWritesAreBroughtIntoRangeWithAWarningNamingTheFile(string stored, string read, string warning)
    {
        Directory.CreateDirectory(host.dataPath);
        WriteSave(stored);

        var data = Start();

        Assert.Equal(read, $"{data.GetPlayerCoin()} {data.GetOpendedLevel()} {data.GetLevelStar(3)} {data.GetLevelScore(3)}");
        Assert.Contains(warnings, w => w.StartsWith(SavePath + ": ", StringComparison.Ordinal) && w.Contains(warning));
        // ReadSaveFile hands the same complaints to its caller, so they can be shown without a
        // running game.
        GameData.ReadSaveFile(SavePath, out var shown);
        Assert.Contains(shown, w => w.Contains(warning));
    }

    [Fact]
    public void ASaveThatIsALinkIsReadAndWrittenThroughToItsTargetAndTheLinkStays()
    {
        // On Windows the test ends here and passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(host.dataPath);
        // The target folder lies beside the data folder, not inside it, so the finally block has
        // to delete it.
        string synced = host.dataPath + "-synced";
        Directory.CreateDirectory(synced);
        try
        {
            string target = Path.Combine(synced, "cookie.dat");
            File.WriteAllBytes(target, NrbfString.Write(Json(coin: "44", opened: "3")));
            File.CreateSymbolicLink(SavePath, target);

            var data = Start();
            Assert.Equal((44, 3), (data.GetPlayerCoin(), data.GetOpendedLevel()));
            data.SavePlayerCoin(45);

            // Saving by renaming a new file onto SavePath would replace the link itself, and
            // LinkTarget would then be null. Reading the target directly shows that the new coins
            // went through the link.
            Assert.Equal(target, new FileInfo(SavePath).LinkTarget);
            Assert.Equal(45, GameData.ReadSaveFile(target)!.GetPlayerCoin());
            Assert.Empty(Directory.GetFiles(host.dataPath, "cookie.dat.bad-*"));
        }
        finally
        {
            Directory.Delete(synced, recursive: true);
        }
    }

    [Fact]
    public void WhatWasWrittenReadsBackTheSame()
    {
        var data = Start();
        data.SavePlayerCoin(250);
        data.SaveOpendedLevel(7);
        // The eight counts all differ, so two fields swapped in writing or reading would show up.
        data.SaveSingleBreaker(1);
        data.SaveRowBreaker(2);
        data.SaveColumnBreaker(3);
        data.SaveRainbowBreaker(4);
        data.SaveOvenBreaker(5);
        data.SaveBeginFiveMoves(6);
        data.SaveBeginRainbow(7);
        data.SaveBeginBombBreaker(8);
        // Level 3 is saved before level 1 on purpose: the records stay in the order they were
        // first saved, as the end of the text below shows, and are not sorted by level.
        data.SaveLevelStatistics(3, 4200, 2);
        data.SaveLevelStatistics(1, 900, 3);
        string written = data.PrepareGameData();

        var again = Restart();

        Assert.Equal(written, again.PrepareGameData());
        Assert.Equal((250, 7), (again.GetPlayerCoin(), again.GetOpendedLevel()));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8],
            [again.GetSingleBreaker(), again.GetRowBreaker(), again.GetColumnBreaker(), again.GetRainbowBreaker(),
             again.GetOvenBreaker(), again.GetBeginFiveMoves(), again.GetBeginRainbow(), again.GetBeginBombBreaker()]);
        Assert.Equal((4200, 2), (again.GetLevelScore(3), again.GetLevelStar(3)));
        Assert.StartsWith("{\"player_coin\":250,\"opened_level\":7,", written);
        Assert.EndsWith("\"level_statistics\":[{\"level_number\":3,\"level_score\":4200,\"level_star\":2},{\"level_number\":1,\"level_score\":900,\"level_star\":3}]}", written);
    }

    [Fact]
    public void NumbersWrittenAsTextReadAsNumbers()
    {
        // The unknown "note" key is passed over; it does not make the record unreadable.
        WriteSave(Json(coin: "\"250\"", stats: "[{\"level_number\":\"4\",\"level_score\":\"1200\",\"level_star\":2,\"note\":true}]"));

        var data = Start();

        Assert.Equal(250, data.GetPlayerCoin());
        Assert.Equal((1200, 2), (data.GetLevelScore(4), data.GetLevelStar(4)));
    }

    [Theory]
    [InlineData("0", 1)]
    [InlineData("-3", 1)]
    [InlineData("1", 1)]
    [InlineData("12", 12)]
    public void OpenedLevelBelowOneLoadsAsOne(string stored, int loaded)
    {
        WriteSave(Json(opened: stored));

        Assert.Equal(loaded, Start().GetOpendedLevel());
    }

    [Fact]
    public void BestScoreAndMostStarsAreKeptEachOnItsOwn()
    {
        var data = Start();

        // Score and stars are each kept at their maximum: (1200, 2) then (900, 3) gives (1200, 3),
        // and (1500, 1) then lifts only the score, giving (1500, 3). The pair may thus come from
        // different games, and the level still has a single record.
        data.SaveLevelStatistics(4, 1200, 2);
        data.SaveLevelStatistics(4, 900, 3);
        Assert.Equal((1200, 3), (data.GetLevelScore(4), data.GetLevelStar(4)));

        data.SaveLevelStatistics(4, 1500, 1);
        Assert.Equal((1500, 3), (data.GetLevelScore(4), data.GetLevelStar(4)));
        Assert.Single(data.levelStatistics);

        var onDisk = GameData.ReadSaveFile(SavePath)!;
        Assert.Equal((1500, 3), (onDisk.GetLevelScore(4), onDisk.GetLevelStar(4)));
    }

    [Fact]
    public void ReadingTheFileAgainDoesNotDoubleTheRecords()
    {
        var data = Start();
        data.SaveLevelStatistics(2, 500, 1);

        // A second load has to replace the records in memory. If it added to them, the save that
        // follows would write level 2 twice.
        data.LoadGameData();
        data.SavePlayerCoin(3);

        Assert.Single(GameData.ReadSaveFile(SavePath)!.levelStatistics);
    }

    [Fact]
    public void LaterProgressStoreLeavesTheFirstInCharge()
    {
        var first = Start();
        first.SavePlayerCoin(40);
        // The second store must neither take over the instance nor write its own state over the 40
        // coins; it is gone after the step.
        var second = Start();
        host.Step();

        Assert.Same(first, GameData.instance);
        Assert.True(second.IsDestroyed);
        Assert.Equal(40, GameData.ReadSaveFile(SavePath)!.GetPlayerCoin());
    }

    public static TheoryData<string> UnreadableSaves() => new()
    {
        "not serialised", "cut short", "text is not JSON", "JSON is an array", "key missing", "coins not a number",
        "statistics not an array", "record without stars",
    };

    /// <summary>
    /// Makes the bytes for each name in UnreadableSaves; a name without a case here throws. These
    /// faults reject the whole file, unlike values that are merely out of range. Most cases store
    /// 900 coins, so a file that was partly accepted would show up as something other than the new
    /// player's 0.
    /// </summary>
    static byte[] Unreadable(string fault) => fault switch
    {
        "not serialised" => System.Text.Encoding.UTF8.GetBytes(Json(coin: "900")),
        "cut short" => NrbfString.Write(Json(coin: "900"))[..100],
        "text is not JSON" => NrbfString.Write("player_coin=900"),
        "JSON is an array" => NrbfString.Write("[" + Json(coin: "900") + "]"),
        "key missing" => NrbfString.Write(Json(coin: "900").Replace("\"oven_breaker\":0,", "")),
        "coins not a number" => NrbfString.Write(Json(coin: "\"lots\"")),
        "statistics not an array" => NrbfString.Write(Json(coin: "900", stats: "{}")),
        "record without stars" => NrbfString.Write(Json(coin: "900", stats: "[{\"level_number\":1,\"level_score\":5}]")),
        _ => throw new ArgumentException(fault),
    };

    [Theory]
    [MemberData(nameof(UnreadableSaves))]
    public void UnreadableSaveIsKeptAsideBeforeAnythingOverwritesIt(string fault)
    {
        byte[] bad = Unreadable(fault);
        File.WriteAllBytes(SavePath, bad);

        var data = Start();

        // The stamp comes from the host's manual clock, which is why the exact name can be
        // expected.
        string aside = SavePath + ".bad-20260115T120000Z";
        Assert.Equal(bad, File.ReadAllBytes(aside));
        // Loading only copies the bad file. The original stays in place until the next save
        // overwrites it, and the copy must outlive that save.
        Assert.Equal(bad, File.ReadAllBytes(SavePath));
        Assert.Contains(warnings, w => w.Contains(SavePath) && w.Contains("kept it as " + aside));
        Assert.Equal((0, 1), (data.GetPlayerCoin(), data.GetOpendedLevel()));

        data.SavePlayerCoin(5);

        Assert.Equal(5, GameData.ReadSaveFile(SavePath)!.GetPlayerCoin());
        Assert.Equal(bad, File.ReadAllBytes(aside));
    }

    [Fact]
    public void SaveThatStaysUnreadableIsKeptOnlyOnce()
    {
        File.WriteAllBytes(SavePath, Unreadable("cut short"));
        Start();
        // With the clock moved on, a second copy would get another name and be counted below.
        // Nothing is saved in between, so the restart meets the same bad bytes again.
        host.clock.Advance(TimeSpan.FromHours(3));

        Restart();

        Assert.Single(Directory.GetFiles(host.dataPath, "cookie.dat.bad-*"));
        Assert.Contains(warnings, w => w.Contains("already kept as"));
    }

    [Fact]
    public void WriteThatFailsIsLoggedAndTheProgressStaysInMemory()
    {
        // A folder where the save file should be: the rename onto it fails.
        Directory.CreateDirectory(SavePath);

        var data = Start();
        data.SavePlayerCoin(30);

        Assert.Equal(30, data.GetPlayerCoin());
        Assert.Contains(host.errors, e => e.Contains(SavePath) && e.Contains("cannot save the progress"));
    }

    /// <summary>
    /// The edges of a spend: a price equal to the coins is covered and leaves 0, 11 from 10 is
    /// refused, and a price of 0 succeeds even with no coins. A price of -5 is refused, since
    /// subtracting it would raise 10 coins to 15.
    /// </summary>
    [Theory]
    [InlineData(10, 3, true, 7)]
    [InlineData(10, 10, true, 0)]
    [InlineData(10, 11, false, 10)]
    [InlineData(10, -5, false, 10)]
    [InlineData(0, 0, true, 0)]
    public void ASpendTakesThePriceOnlyWhenTheCoinsCoverItAndNeverPaysOut(int coins, int price, bool spent, int left)
    {
        var data = Start();
        data.SavePlayerCoin(coins);

        Assert.Equal(spent, data.TrySpend(price));

        Assert.Equal(left, data.GetPlayerCoin());
        // The restart reads from disk, so a spend has to be saved by TrySpend itself.
        Assert.Equal(left, Restart().GetPlayerCoin());
    }
}
