using System.Diagnostics;
using Bakeline.Engine.Storage;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Hardening;

/// <summary>
/// A logout (SIGHUP), a terminal's Ctrl+C (SIGINT) or a plain kill (SIGTERM) closes the game as its close button does:
/// the frame ends, the game says goodbye to every behaviour (which saves the lives) and exits 0.
/// </summary>
public sealed class CloseSignalTests : IDisposable
{
    readonly string data = Path.Combine(Path.GetTempPath(), "bakeline-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(data, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_signal_closes_the_game_as_the_close_button_does(string signal)
    {
        if (OperatingSystem.IsWindows()) return;
        using var game = GameProcess.Start(["--headless", "--frames", "100000000", "--data-dir", data]);
        string prefs = Path.Combine(data, PlayerPrefs.fileName);
        for (int i = 0; i < 400 && !File.Exists(prefs); i++) Thread.Sleep(25);
        Assert.True(File.Exists(prefs), "the game did not start");
        File.Delete(prefs);

        using (var kill = Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
        Assert.True(game.WaitForExit(30_000), "the game did not close");

        Assert.Equal(0, game.ExitCode);
        // Written again at the quit: the lives and the moment they count from.
        Assert.Contains(Configure.stringLife, File.ReadAllText(prefs));
        Assert.Empty(Directory.GetFiles(data, "*.tmp"));
    }
}
