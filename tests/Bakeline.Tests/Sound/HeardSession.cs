using Xunit.Abstractions;

namespace Bakeline.Tests.Sound;

/// <summary>
/// The runs of one test class against a <see cref="SoundServer"/> of its own (started at the first run), so that
/// classes listen in parallel while a class's runs, sharing its one sink, play one after the other. Each run gets a
/// fresh data folder holding the given preferences; its recording is left as /tmp/bakeline-heard-NAME.wav.
/// </summary>
internal sealed class HeardSession : IDisposable
{
    readonly ITestOutputHelper output;
    readonly string folder = Path.Combine(Path.GetTempPath(), "bakeline-heard-" + Guid.NewGuid().ToString("N")[..12]);
    SoundServer? serverValue;

    public HeardSession(ITestOutputHelper output)
    {
        this.output = output;
        Directory.CreateDirectory(folder);
    }

    SoundServer server
    {
        get
        {
            if (serverValue is { running: false } gone)
            {
                // The server is the tests' own, not the game's: one that ended between two runs is started again, and
                // the run goes on against the new one.
                output.WriteLine($"the sound server had ended ({(gone.log.Length > 0 ? gone.log : "it said nothing")}); starting another");
                gone.Dispose();
                serverValue = null;
            }
            return serverValue ??= SoundServer.Start();
        }
    }

    /// <summary>The data folder of the run called <paramref name="name"/>.</summary>
    public string DataFolder(string name) => Path.Combine(folder, name);

    /// <summary>Plays a script in the window, faster than real time (a script's frames do not wait for the display).</summary>
    public Recording Play(string name, string script, (string key, int value)[] prefs, params string[] options)
    {
        string scriptFile = Path.Combine(folder, name + ".txt");
        File.WriteAllText(scriptFile, script);
        return PlayWindow(name, prefs, ["--script", scriptFile, .. options]);
    }

    /// <summary>Runs the game in the window with these options: without a script it keeps the display's pace, as a player's game does.</summary>
    public Recording PlayWindow(string name, (string key, int value)[] prefs, string[] options)
    {
        string data = DataFolder(name);
        Directory.CreateDirectory(data);
        var entries = prefs.Select(p => $"\"{p.key}\": {{\"type\": \"int\", \"value\": {p.value}}}");
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{" + string.Join(", ", entries) + "}");
        var recording = HeardGame.Play(server, ["--data-dir", data, .. options], TimeSpan.FromMinutes(2));
        string wav = Path.Combine(Path.GetTempPath(), $"bakeline-heard-{name}.wav");
        recording.SaveWav(wav);
        output.WriteLine($"{name}: {recording.seconds:0.0} s, {recording.Decibels():0.0} dBFS, peak {recording.Peak():0.000}, {recording.ClippedSamples()} clipped; {wav}");
        return recording;
    }

    public void Dispose()
    {
        serverValue?.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
