/*
 * Throws randomly damaged bytes at the game's file readers and checks what state is left behind. A
 * property hands Run a generator of cases, where a case is the index of a seed file plus a list of
 * byte changes; the check applies the changes to that seed and gives the result to a reader,
 * through a file in a temporary folder or, for the configuration files, as decoded text. The save
 * and settings checks also depend on process-wide state, the data path and loaded preferences, so
 * they reset the engine and set the path before touching a file. Cases therefore run one at a
 * time.
 */
using System.Text;
using System.Text.Json.Nodes;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Storage;
using Bakeline.Game.Model;
using Bakeline.Tests.Model;
using CsCheck;
using Xunit.Abstractions;

namespace Bakeline.Tests.Hardening;

/// <summary>
/// Every reader, fed the shipped files (levels, tileset, tuning, host file, and a real save and settings file) with random damage: it either reads the
/// file or names the file and the problem in its own exception; nothing else ever escapes, a failed level load leaves
/// the level before in place, and an unreadable save or settings file is copied aside byte for byte before anything
/// is written over it. Each property runs about a second here; BAKELINE_SOAK_SECONDS=N runs each for N seconds and
/// prints how many cases were tried.
/// </summary>
public sealed class ReaderFuzzTests : IDisposable
{
    /// <summary>Set to a number of seconds for a long run of every property.</summary>
    public const string soakVariable = "BAKELINE_SOAK_SECONDS";

    // Cases per property in the suite; the save and settings cases sync files to disk and cost more each.
    const int SuiteCases = 600;
    const int SuiteFileCases = 250;
    /// <summary>
    /// Upper limit, in characters, on an exception message or settings warning, so that a reader
    /// cannot pour a damaged file's content into the log.
    /// </summary>
    const int LongestMessage = 800;

    readonly ITestOutputHelper output;
    readonly string folder = Path.Combine(Path.GetTempPath(), "bakeline-fuzz-" + Guid.NewGuid().ToString("N"));

    public ReaderFuzzTests(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    /// <summary>
    /// The data path is static and would outlive this test, so it is cleared before the folder it
    /// may point into is deleted.
    /// </summary>
    public void Dispose()
    {
        EngineState.Reset();
        Application.SetDataPath(null);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Null when the variable is unset, not a whole number, zero or negative; Run then falls back
    /// to a fixed number of cases.
    /// </summary>
    static int? SoakSeconds =>
        int.TryParse(Environment.GetEnvironmentVariable(soakVariable), out int s) && s > 0 ? s : null;

    /// <summary>
    /// Samples the cases by time in a soak, where suiteCases is ignored, and by count otherwise.
    /// Both use a single thread because the checks reuse the same file names, loader and static
    /// engine state, and the counter is a plain increment.
    /// </summary>
    void Run(string what, Gen<(int, ByteMutation[])> cases, Action<int, ByteMutation[]> check, int suiteCases = SuiteCases)
    {
        int tried = 0;
        void Counted(int seed, ByteMutation[] changes)
        {
            tried++;
            check(seed, changes);
        }
        if (SoakSeconds is { } seconds) cases.Sample(Counted, writeLine: output.WriteLine, time: seconds, threads: 1);
        else cases.Sample(Counted, iter: suiteCases, threads: 1);
        output.WriteLine($"{what}: {tried} cases");
    }

    static void AssertNames(Exception e, string file)
    {
        Assert.Contains(file, e.Message);
        // The failure text is built even when the assertion passes, so the cut is bounded by the
        // message's own length: a plain 1500 would throw on a shorter message.
        Assert.True(e.Message.Length <= LongestMessage, e.Message[..Math.Min(e.Message.Length, 1500)]);
    }

    static string LevelsFolder => Path.Combine(Repository.Root, "assets", "Levels");

    /// <summary>
    /// Directory listings have no guaranteed order; the ordinal sort makes a seed index mean the
    /// same level on every machine.
    /// </summary>
    static readonly byte[][] shippedLevels = Directory.GetFiles(LevelsFolder, "*.json")
        .OrderBy(f => f, StringComparer.Ordinal).Select(File.ReadAllBytes).ToArray();

    static readonly byte[] tileset = File.ReadAllBytes(Path.Combine(Repository.Root, "assets", "tiled", "bakeline.tsj"));

    /// <summary>Level 1 with its tileset in a file of its own beside it, as Tiled saves a map with an external tileset.</summary>
    static readonly byte[] levelWithExternalTileset = ExternalTilesetLevel();

    /// <summary>
    /// Swaps the level's own tilesets for one reference by bare file name. A test that loads this
    /// level has to put a file called bakeline.tsj in the same folder first.
    /// </summary>
    static byte[] ExternalTilesetLevel()
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelsFolder, "1.json")))!.AsObject();
        root["tilesets"] = new JsonArray(new JsonObject { ["firstgid"] = 1, ["source"] = "bakeline.tsj" });
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    [Fact]
    public void DamagedLevelFileLoadsOrNamesTheProblemAndKeepsTheLevelBefore()
    {
        string file = Path.Combine(folder, "level.json");
        File.WriteAllBytes(Path.Combine(folder, "bakeline.tsj"), tileset);
        byte[][] seeds = [.. shippedLevels, levelWithExternalTileset];
        string good = Path.Combine(LevelsFolder, "1.json");
        var loader = new LevelLoader();
        // A good level is loaded before the first case so that a failed load has something to
        // preserve, and loadedFile is not null when the check reads it.
        loader.LoadLevelFile(good);

        Run("level files", ByteMutation.Cases(seeds.Length), (seed, changes) =>
        {
            File.WriteAllBytes(file, ByteMutation.ApplyAll(seeds[seed], changes));
            string before = loader.loadedFile!;
            int cells = loader.tileLayerData.Count;
            try
            {
                // The second argument is a label for the level; the message still has to contain
                // the full path, which AssertNames looks for.
                loader.LoadLevelFile(file, "level 5");
            }
            catch (LevelLoadException e)
            {
                AssertNames(e, file);
                // The path and the tile count together stand for the previous level: a loader that
                // cleared or filled its layers before finding the damage would change the count.
                Assert.Equal(before, loader.loadedFile);
                Assert.Equal(cells, loader.tileLayerData.Count);
                return;
            }
            Assert.Equal(file, loader.loadedFile);
            // A level that survives the damage must still be consistent in itself: a 9 by 8 board,
            // for example, needs exactly 72 entries in the item layer.
            Assert.Equal(loader.column * loader.row, loader.itemLayerData.Count);
            // Puts the good level back so that the next case starts from it. The failure path
            // returns without this because there the good level is still the loaded one.
            loader.LoadLevelFile(good);
        });
    }

    [Fact]
    public void DamagedTilesetLoadsOrNamesTheProblem()
    {
        string level = Path.Combine(folder, "level.json");
        string tiles = Path.Combine(folder, "bakeline.tsj");
        File.WriteAllBytes(level, levelWithExternalTileset);

        // Only the tileset is damaged while the level beside it stays intact, yet the error must
        // name the level file, since that is the path the caller asked for.
        Run("tilesets", ByteMutation.Cases(1), (_, changes) =>
        {
            File.WriteAllBytes(tiles, ByteMutation.ApplyAll(tileset, changes));
            try
            {
                new LevelLoader().LoadLevelFile(level);
            }
            catch (LevelLoadException e)
            {
                AssertNames(e, level);
            }
        });
    }

    /// <summary>
    /// Two shapes of save: one with progress, whose second level score is the string "900" instead
    /// of a number, and one of a new game with an empty statistics list.
    /// </summary>
    static readonly byte[][] saves =
    [
        NrbfString.Write("{\"player_coin\":1250,\"opened_level\":9,\"single_breaker\":1,\"row_breaker\":2,\"column_breaker\":0,\"rainbow_breaker\":3,\"oven_breaker\":0,\"begin_five_moves\":4,\"begin_rainbow\":0,\"begin_bomb_breaker\":1,\"level_statistics\":[{\"level_number\":1,\"level_score\":5400,\"level_star\":3},{\"level_number\":2,\"level_score\":\"900\",\"level_star\":1}]}"),
        NrbfString.Write("{\"player_coin\":0,\"opened_level\":1,\"single_breaker\":0,\"row_breaker\":0,\"column_breaker\":0,\"rainbow_breaker\":0,\"oven_breaker\":0,\"begin_five_moves\":0,\"begin_rainbow\":0,\"begin_bomb_breaker\":0,\"level_statistics\":[]}"),
    ];

    [Fact]
    public void DamagedSaveLoadsOrIsKeptAsideBeforeAnythingIsWritten()
    {
        string data = Path.Combine(folder, "data");
        Run("save files", ByteMutation.Cases(saves.Length), (seed, changes) =>
        {
            EngineState.Reset();
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            Directory.CreateDirectory(data);
            Application.SetDataPath(data);
            byte[] bytes = ByteMutation.ApplyAll(saves[seed], changes);
            File.WriteAllBytes(GameData.SavePath, bytes);

            // Stays null if the reader throws or returns null; in both cases the live component
            // below is expected to have set the file aside.
            GameData? read = null;
            try
            {
                read = GameData.ReadSaveFile(GameData.SavePath);
            }
            catch (SaveFileException e)
            {
                AssertNames(e, GameData.SavePath);
            }
            // The same bytes are now read the way the game does it: adding the component loads the
            // save at once, with no frame stepped, so its result can be compared with the direct
            // read.
            var live = new GameObject("GameData").AddComponent<GameData>();
            string[] aside = Directory.GetFiles(data, Configure.game_data + ".bad-*");
            if (read is not null)
            {
                Assert.Empty(aside);
                Assert.Equal(read.PrepareGameData(), live.PrepareGameData());
                return;
            }
            Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside)));
            // Keeping the save aside is a copy and not a move, so the damaged file is still in
            // place until the first real write.
            Assert.Equal(bytes, File.ReadAllBytes(GameData.SavePath));
            // This write replaces the damaged save. The reads after it show that the new file
            // holds the 7 coins and that the copy kept aside was not touched.
            live.SavePlayerCoin(7);
            Assert.Equal(7, GameData.ReadSaveFile(GameData.SavePath)!.GetPlayerCoin());
            Assert.Equal(bytes, File.ReadAllBytes(aside[0]));
        }, SuiteFileCases);
    }

    /// <summary>
    /// Covers the three value types plus awkward content: a float written as the string "NaN", and
    /// text with non-ASCII characters and escaped quotes.
    /// </summary>
    static readonly byte[][] settings =
    [
        Encoding.UTF8.GetBytes("""
            {
              "music_on": { "type": "int", "value": 1 },
              "string_life": { "type": "int", "value": 4 },
              "string_timer": { "type": "float", "value": 1234.5 },
              "odd": { "type": "float", "value": "NaN" },
              "string_exit_date_time": { "type": "string", "value": "01/15/2026 12:00:00" },
              "name": { "type": "string", "value": "小熊 \"Bun\"" }
            }
            """),
    ];

    [Fact]
    public void DamagedSettingsLoadOrAreKeptAsideWithDefaults()
    {
        string data = Path.Combine(folder, "prefs");
        var warnings = new List<string>();
        void OnLog(string message, string stack, LogType type)
        {
            if (type == LogType.Warning) warnings.Add(message);
        }
        Debug.logMessageReceived += OnLog;
        try
        {
            Run("settings files", ByteMutation.Cases(settings.Length), (seed, changes) =>
            {
                EngineState.Reset();
                warnings.Clear();
                if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
                Directory.CreateDirectory(data);
                Application.SetDataPath(data);
                string file = Path.Combine(data, PlayerPrefs.fileName);
                byte[] bytes = ByteMutation.ApplyAll(settings[seed], changes);
                File.WriteAllBytes(file, bytes);

                // The first read is what loads the file, so it must come before the search for a
                // copy. The fallback of 5 differs from the stored 4, which lets the check below
                // tell a default from a value that was read.
                int lives = PlayerPrefs.GetInt("string_life", 5);
                string[] aside = Directory.GetFiles(data, PlayerPrefs.fileName + ".bad-*");
                // No copy means the file was accepted, and then no warning may appear. The value
                // of lives is not checked here, because damage can turn one valid number into
                // another.
                if (aside.Length == 0)
                {
                    Assert.Empty(warnings);
                    return;
                }
                Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside)));
                Assert.Contains(file, Assert.Single(warnings));
                Assert.True(warnings[0].Length <= LongestMessage, warnings[0][..Math.Min(warnings[0].Length, 1500)]);
                Assert.Equal(5, lives);
                // Defaults apply to the whole file: an entry that came before the damaged part
                // must not survive on its own.
                Assert.False(PlayerPrefs.HasKey("music_on"));
                PlayerPrefs.SetInt("music_on", 0);
                PlayerPrefs.Save();
                // Drops the values held in memory so that the next read comes from disk; getting 0
                // back and not the fallback 1 proves the save was written and is readable.
                PlayerPrefs.Unload();
                Assert.Equal(0, PlayerPrefs.GetInt("music_on", 1));
                // Still the one warning from the first load, so reading the rewritten file raised
                // no other.
                Assert.Single(warnings);
            }, SuiteFileCases);
        }
        finally
        {
            // The log event is static, so the handler is removed even when a case fails; otherwise
            // it would go on collecting warnings from later tests.
            Debug.logMessageReceived -= OnLog;
        }
    }

    [Fact]
    public void DamagedTuningFileReadsOrNamesTheProblem() =>
        DamagedConfigReadsOrNamesTheProblem("tuning files", "configure.json",
            (file, text) => new Configure().ApplyTuning(Configure.ParseConfiguration(file, text)));

    [Fact]
    public void DamagedHostFileReadsOrNamesTheProblem() =>
        DamagedConfigReadsOrNamesTheProblem("host files", "host.json",
            (file, text) => MyApp.Desktop.HostSettingsReader.Parse(file, text));

    /// <summary>Every mutation of a shipped file of assets/config reads, or fails with a message naming the file.</summary>
    void DamagedConfigReadsOrNamesTheProblem(string kind, string name, Action<string, string> read)
    {
        // This path is only read and used as the name in messages. The damaged text goes to the
        // reader in memory, so the shipped file is never altered.
        string file = Path.Combine(Repository.Root, "assets", "config", name);
        byte[] shipped = File.ReadAllBytes(file);
        Run(kind, ByteMutation.Cases(1), (_, changes) =>
        {
            try
            {
                read(file, RegularFile.DecodeUtf8(ByteMutation.ApplyAll(shipped, changes)));
            }
            catch (IOException)
            {
                // Not UTF-8: the read at start-up names the file (a tested path of its own).
            }
            catch (ConfigurationException e)
            {
                AssertNames(e, file);
            }
        });
    }
}
