using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Storage;

namespace Bakeline.Tests.Settings;

/// <summary>Settings that would be written larger than the next start reads are not written: the file keeps what it held.</summary>
public sealed class SettingsFileSizeTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> errors = new();

    public SettingsFileSizeTests() => Debug.logMessageReceived += OnLog;

    public void Dispose()
    {
        Debug.logMessageReceived -= OnLog;
        host.Dispose();
    }

    void OnLog(string message, string stack, LogType type)
    {
        if (type == LogType.Error) errors.Add(message);
    }

    [Theory]
    [InlineData(1000, true)]
    [InlineData(RegularFile.maxSmallFileBytes, false)]
    public void Settings_past_the_size_a_start_reads_are_refused_and_the_file_keeps_its_content(int length, bool written)
    {
        PlayerPrefs.SetInt("music_on", 1);
        PlayerPrefs.Save();
        string path = Path.Combine(host.dataPath, PlayerPrefs.fileName);
        string before = File.ReadAllText(path);

        PlayerPrefs.SetString("name", new string('n', length));
        PlayerPrefs.Save();

        Assert.Equal(written, File.ReadAllText(path) != before);
        Assert.Equal(!written, errors.Any(e => e.Contains(path) && e.Contains("more than the 1048576 bytes a settings file may have")));
        // What was written is what the next start reads.
        PlayerPrefs.Unload();
        Assert.Equal(written ? length : 0, PlayerPrefs.GetString("name").Length);
    }
}
