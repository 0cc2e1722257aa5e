using System.Text;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Storage;
using BenchmarkDotNet.Attributes;

namespace Bakeline.Bench;

/// <summary>
/// What saving an action costs on this disk. <see cref="TwoFilesApart"/> writes a save-sized and a settings-sized
/// file each on its own (the old way of a purchase: two renames, no promise between them);
/// <see cref="TwoFilesAsOneAction"/> writes the same two through the journal (the journal, the two files, its
/// removal); <see cref="OneFileAction"/> is an action of one file, which needs no journal.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class SaveJournalBenchmarks
{
    HeadlessHost? host;
    string save = "", settings = "";
    readonly byte[] saveBytes = Encoding.UTF8.GetBytes(new string('s', 240));
    readonly byte[] settingsBytes = Encoding.UTF8.GetBytes(new string('p', 900));

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        Directory.CreateDirectory(host.dataPath);
        save = Path.Combine(host.dataPath, "cookie.dat");
        settings = Path.Combine(host.dataPath, "prefs.json");
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark(Baseline = true)]
    public void TwoFilesApart()
    {
        AtomicFile.WriteAllBytes(save, saveBytes);
        AtomicFile.WriteAllBytes(settings, settingsBytes);
    }

    [Benchmark]
    public void TwoFilesAsOneAction() => SaveJournal.Act(() =>
    {
        SaveJournal.Write(save, saveBytes);
        SaveJournal.Write(settings, settingsBytes);
    });

    [Benchmark]
    public void OneFileAction() => SaveJournal.Act(() => SaveJournal.Write(save, saveBytes));
}
