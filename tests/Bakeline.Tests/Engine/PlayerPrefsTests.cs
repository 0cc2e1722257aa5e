/*
 * Runs PlayerPrefs against a real folder and reopens it with a second HeadlessHost to see what
 * truly reached the disk. One test plants broken files and expects defaults, a kept copy and one
 * warning; the others save values, dispose the host and read them back. The file has to be in
 * place before the host is made, and the hosts use the folder one after the other.
 */
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Storage;

namespace Bakeline.Tests.Engine;

/// <summary>Settings saved to prefs.json and read back, and what happens when that file is broken.</summary>
public sealed class PlayerPrefsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each gets a folder of its own and
    /// no case sees another's settings.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "bakeline-prefs-" + Guid.NewGuid().ToString("N"));

    public PlayerPrefsTests() => Directory.CreateDirectory(dataDir);

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    string PrefsFile => Path.Combine(dataDir, PlayerPrefs.fileName);

    sealed class CoinReader : Behaviour
    {
        /// <summary>
        /// Starts at -1 so that the expected 100 proves that Start ran and got the default it asked
        /// for.
        /// </summary>
        public int coins = -1;
        protected internal override void Start() => coins = PlayerPrefs.GetInt("coins", 100);
    }

    /// <summary>
    /// The rows fail at different depths: text that is no JSON, a cut-off object, a root that is no
    /// object, an entry without the wrapper, a missing or unknown type, and a value that does not
    /// match its type or, like 1e40, does not fit an int.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("{\"coins\": {\"type\": \"int\", \"value\": 5}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("null")]
    [InlineData("{\"coins\": 5}")]
    [InlineData("{\"coins\": {\"value\": 5}}")]
    [InlineData("{\"coins\": {\"type\": \"gold\", \"value\": 5}}")]
    [InlineData("{\"coins\": {\"type\": \"int\", \"value\": \"lots\"}}")]
    [InlineData("{\"coins\": {\"type\": \"int\", \"value\": 1e40}}")]
    [InlineData("{\"coins\": {\"type\": \"int\"}}")]
    [InlineData("{\"coins\": {\"type\": \"int\", \"value\": null}}")]
    [InlineData("{\"name\": {\"type\": \"string\", \"value\": 5}}")]
    [InlineData("\u0000\u0001\u0002 binary")]
    public void UnreadableFileStartsEmptyIsKeptAsideWithALogLineAndTheGameRuns(string contents)
    {
        File.WriteAllText(PrefsFile, contents);
        var warnings = new List<string>();
        void OnLog(string message, string stack, LogType type)
        {
            if (type == LogType.Warning) warnings.Add(message);
        }
        // Subscribed before the host exists so that a warning logged while it starts is not
        // missed.
        Debug.logMessageReceived += OnLog;
        try
        {
            using var host = new HeadlessHost(dataDir: dataDir);
            var reader = new GameObject("Reader").AddComponent<CoinReader>();
            host.Step(2);

            Assert.Equal(100, reader.coins);
            Assert.False(PlayerPrefs.HasKey("coins"));
            Assert.False(PlayerPrefs.HasKey("name"));
            // The stamp in the name is the same on every run, so the test can spell out the whole
            // path.
            string aside = PrefsFile + ".bad-20260115T120000Z";
            // The kept copy must hold the old text unchanged, so that a player's settings could
            // still be recovered by hand.
            Assert.Equal(contents, File.ReadAllText(aside));
            var line = Assert.Single(warnings);
            Assert.Contains(PrefsFile, line);
            Assert.Contains(aside, line);

            // The next save writes a good file over the broken one; the kept copy stays.
            PlayerPrefs.SetInt("coins", 40);
            PlayerPrefs.Save();
        }
        finally
        {
            // The event is static, so a handler left attached would go on collecting messages from
            // later tests.
            Debug.logMessageReceived -= OnLog;
        }
        using var again = new HeadlessHost(dataDir: dataDir);
        Assert.Equal(40, PlayerPrefs.GetInt("coins"));
        Assert.True(File.Exists(PrefsFile + ".bad-20260115T120000Z"));
    }

    [Fact]
    public void SavedValuesComeBackAfterAReloadAndUnsavedOnesDoNot()
    {
        // This host is disposed before the next one opens, so the values below can only come from
        // the file.
        using (new HeadlessHost(dataDir: dataDir))
        {
            PlayerPrefs.SetInt("level", 12);
            PlayerPrefs.SetInt("lowest", int.MinValue);
            PlayerPrefs.SetFloat("volume", 0.35f);
            PlayerPrefs.SetFloat("tiny", 1e-30f);
            PlayerPrefs.SetString("player", "小熊 \"Bun\"\n饼干");
            PlayerPrefs.SetString("empty", "");
            PlayerPrefs.SetInt("gone", 1);
            PlayerPrefs.DeleteKey("gone");
            PlayerPrefs.Save();
            // Both changes come after Save and must be lost, which also shows that disposing the
            // host does not save.
            PlayerPrefs.SetInt("level", 13);
            PlayerPrefs.SetInt("unsaved", 1);
        }

        using var host = new HeadlessHost(dataDir: dataDir);
        Assert.Equal(12, PlayerPrefs.GetInt("level"));
        Assert.Equal(int.MinValue, PlayerPrefs.GetInt("lowest"));
        Assert.Equal(0.35f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal(1e-30f, PlayerPrefs.GetFloat("tiny"));
        Assert.Equal("小熊 \"Bun\"\n饼干", PlayerPrefs.GetString("player"));
        Assert.True(PlayerPrefs.HasKey("empty"));
        // The default differs from the stored value, so this tells a saved empty string from a
        // missing key.
        Assert.Equal("", PlayerPrefs.GetString("empty", "default"));
        Assert.False(PlayerPrefs.HasKey("gone"));
        Assert.False(PlayerPrefs.HasKey("unsaved"));
        // A value read as another type gives the default rather than a converted value.
        Assert.Equal(-1, PlayerPrefs.GetInt("volume", -1));
        Assert.Equal("none", PlayerPrefs.GetString("level", "none"));
        Assert.Equal(-1f, PlayerPrefs.GetFloat("player", -1f));
    }

    /// <summary>
    /// JSON has no number for NaN or the infinities, so these values need a form of their own in
    /// the file.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.MaxValue)]
    public void AnyFloatSavesAndComesBackWithoutLosingTheOtherSettings(float value)
    {
        using (new HeadlessHost(dataDir: dataDir))
        {
            PlayerPrefs.SetInt("level", 12);
            PlayerPrefs.SetFloat("odd", value);
            PlayerPrefs.Save();
        }

        using var host = new HeadlessHost(dataDir: dataDir);
        // Holds for NaN too: Assert.Equal compares with Equals, for which NaN equals itself,
        // unlike the == operator.
        Assert.Equal(value, PlayerPrefs.GetFloat("odd"));
        Assert.Equal(12, PlayerPrefs.GetInt("level"));
        // A file set aside here would mean that the loader had rejected what the game itself
        // wrote.
        Assert.Empty(Directory.GetFiles(dataDir, "*.bad-*"));
    }
}
