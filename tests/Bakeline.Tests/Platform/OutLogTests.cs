/*
 * Exercises OutLog's two outputs: the file in the data folder, written as the host steps, and the
 * static mLines list for the screen. The file tests put something at the log's path first, then
 * call OutLog.Create, log, and step so the lines are written before the file is read. As mLines
 * outlives a host, tests that look at it clear it first.
 */
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Hosting;
using MyApp.Utils;

namespace Bakeline.Tests.Platform;

/// <summary>The on-device log: the file in the data folder, the on-screen list's length, and a planted link.</summary>
[Collection(ProcessWideCollection.name)]
public sealed class OutLogTests
{
    [Fact]
    public void EveryLoggedLineReachesTheFileAndErrorsReachTheScreenList()
    {
        using var host = new HeadlessHost(failOnException: false);
        // Leftover text from an earlier run must be gone afterwards, so the log starts afresh and
        // is not appended to.
        File.WriteAllText(Path.Combine(host.dataPath, OutLog.fileName), "last run's lines\n");
        OutLog.mLines.Clear();
        var log = OutLog.Create();
        host.Step();

        Debug.Log("a plain line");
        Debug.LogError("a broken line");
        host.Step();

        string text = File.ReadAllText(log.outpath);
        Assert.DoesNotContain("last run's lines", text);
        Assert.Contains("a plain line\n", text);
        Assert.Contains("a broken line\n", text);
        // The plain line goes to the file only; the screen list takes the error.
        Assert.Equal(new[] { "a broken line" }, OutLog.mLines);
    }

    [Fact]
    public void TheScreenListKeepsAtMostTwentyOneLines()
    {
        OutLog.mLines.Clear();
        for (int i = 0; i < 40; i++) OutLog.Log("line", i);

        Assert.Equal(21, OutLog.mLines.Count);
        Assert.Equal("line, 39", OutLog.mLines[^1]);
        Assert.Equal("line, 19", OutLog.mLines[0]);
    }

    [Fact]
    public void ASessionThatMayNotWriteLeavesTheOtherCopysLogAlone()
    {
        using var host = new HeadlessHost(failOnException: false);
        string path = Path.Combine(host.dataPath, OutLog.fileName);
        File.WriteAllText(path, "the other copy's lines\n");
        // Saving has to be disabled before the log is created, because creating it and stepping is
        // what would otherwise replace the file.
        Bakeline.Engine.Storage.Application.DisableSaving("another copy of the game uses this folder");
        OutLog.Create();
        host.Step();
        Debug.Log("a line of this copy");
        host.Step();

        Assert.Equal("the other copy's lines\n", File.ReadAllText(path));
    }

    [Fact]
    public void ALinkPlantedAsTheLogFileIsReplacedNotFollowed()
    {
        using var host = new HeadlessHost(failOnException: false);
        string outside = Path.Combine(Path.GetTempPath(), "outlog-target-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "keep me");
        try
        {
            File.CreateSymbolicLink(Path.Combine(host.dataPath, OutLog.fileName), outside);
            OutLog.Create();
            host.Step();
            Debug.Log("written inside");
            host.Step();

            // Both halves matter: the link's target keeps its text, and the log path now holds the
            // new line.
            Assert.Equal("keep me", File.ReadAllText(outside));
            Assert.Contains("written inside", File.ReadAllText(Path.Combine(host.dataPath, OutLog.fileName)));
        }
        finally
        {
            // The target lies outside the host's data folder, so the test removes it itself, even
            // after a failed check.
            File.Delete(outside);
        }
    }
}
