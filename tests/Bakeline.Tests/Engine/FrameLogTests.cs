using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Scenes;

namespace Bakeline.Tests.Engine;

/// <summary>
/// --frame-log: a header and one line of every column per frame, the scene a frame ended in, what it allocated;
/// a steady frame stays free of allocations with the log on; a file that cannot be written is refused with its name.
/// </summary>
public sealed class FrameLogTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "bakeline-frame-log-" + Guid.NewGuid().ToString("N"));

    public FrameLogTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    sealed class Allocating : Behaviour
    {
        public int frames;
        public byte[]? kept;

        protected internal override void Update()
        {
            // The third frame allocates about a megabyte.
            if (++frames == 3) kept = new byte[1 << 20];
        }
    }

    [Fact]
    public void Every_frame_is_one_line_of_every_column_with_its_scene_and_allocations()
    {
        using var host = new HeadlessHost();
        var backend = new RecordingBackend();
        var loop = new GameLoop(backend);
        SceneManager.Register("First", () => new GameObject("Worker").AddComponent<Allocating>());
        SceneManager.Register("Second", () => new GameObject("Other"));
        SceneManager.LoadSceneNow("First");
        string path = Path.Combine(folder, "frames.tsv");
        using (var log = FrameLog.Open(path, loop, null, out string? problem))
        {
            Assert.True(log is not null, problem);
            for (int i = 0; i < 5; i++) loop.RunFrame(HeadlessHost.frameSeconds);
            SceneManager.LoadScene("Second");
            for (int i = 0; i < 3; i++) loop.RunFrame(HeadlessHost.frameSeconds);
        }

        var lines = File.ReadAllLines(path);
        var columns = lines[0].Split('\t');
        Assert.Equal(FrameLog.header.Split('\t'), columns);
        var rows = lines.Skip(1).Select(l => l.Split('\t')).ToList();
        Assert.Equal(8, rows.Count);
        Assert.All(rows, r => Assert.Equal(columns.Length, r.Length));
        string Cell(int frame, string column) => rows[frame - 1][Array.IndexOf(columns, column)];
        Assert.Equal(Enumerable.Range(1, 8).Select(n => n.ToString()), rows.Select(r => r[0]));
        Assert.InRange(long.Parse(Cell(3, "alloc_bytes")), 1 << 20, 2 << 20);
        // The load asked for in frame 6 happens at its end: that frame already ends in the second scene.
        Assert.Equal(["First", "First", "First", "First", "First", "Second", "Second", "Second"], rows.Select(r => r[Array.IndexOf(columns, "scene")]));
        Assert.All(rows, r => Assert.True(double.Parse(r[Array.IndexOf(columns, "frame_ms")], System.Globalization.CultureInfo.InvariantCulture) >= 0));
    }

    [Fact]
    public void A_steady_frame_allocates_nothing_with_the_log_on()
    {
        using var host = new HeadlessHost();
        var backend = new RecordingBackend();
        var loop = new GameLoop(backend);
        Bakeline.Bench.SteadyScene.Build();
        using var log = FrameLog.Open(Path.Combine(folder, "steady.tsv"), loop, null, out string? problem);
        Assert.True(log is not null, problem);

        for (int i = 0; i < 30; i++) loop.RunFrame(HeadlessHost.frameSeconds);
        Assert.Equal(0, FrameAllocations.Quietest(100, () => loop.RunFrame(HeadlessHost.frameSeconds)));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_refused_with_its_name()
    {
        using var host = new HeadlessHost();
        // A folder stands where the log would go.
        var log = FrameLog.Open(folder, host.loop, null, out string? problem);
        Assert.Null(log);
        Assert.Contains("--frame-log " + folder, problem);
        Assert.Null(host.loop.frameEnded);
    }
}
