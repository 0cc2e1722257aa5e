using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bakeline.Game.Model;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Bakeline.Bench;

/// <summary>
/// The busiest moments of the board: two rainbow cookies swapped together on a full 9 × 9 board (every piece goes),
/// and two bombs side by side. Each invocation plays the swap on a fresh board, from the press until the board has
/// settled, padded with idle frames to <see cref="moveFrames"/>; besides the mean per frame, the columns give the
/// median, 99th percentile and longest single frame over every frame played after the first game (which compiles
/// the code on the way), and the bytes allocated in the frame that allocated most. Frames are timed in the game
/// thread's own processor time, collections included, so that other programs on a shared machine do not show up as
/// long frames; the longest frame in wall time is given beside it.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 20)]
[Config(typeof(FrameColumns))]
public class WorstFrameBenchmarks
{
    public const int moveFrames = 480;

    [Params("rainbow + rainbow", "bomb + bomb")]
    public string moment = "rainbow + rainbow";

    BenchBoard? bench;
    // Room for every frame of a run, so recording allocates nothing in the measured frames.
    readonly List<double> frameMicroseconds = new(1 << 18);
    readonly List<double> frameWallMicroseconds = new(1 << 18);
    readonly List<long> frameBytes = new(1 << 18);
    bool recording;

    static Dictionary<(int, int), ITEM_TYPE> Pieces(string moment) => moment switch
    {
        "bomb + bomb" => new() { [(4, 4)] = ITEM_TYPE.COOKIE_1_BOMB_BREAKER, [(4, 5)] = ITEM_TYPE.COOKIE_2_BOMB_BREAKER },
        _ => new() { [(4, 4)] = ITEM_TYPE.COOKIE_RAINBOW, [(4, 5)] = ITEM_TYPE.COOKIE_RAINBOW },
    };

    [GlobalSetup]
    public void FirstGame()
    {
        Console.SetError(TextWriter.Null);
        // The first game compiles what the moment needs; it is not counted.
        Build();
        int frames = Play();
        if (frames > moveFrames) throw new InvalidOperationException($"{moment}: the board took {frames} frames to settle, more than {moveFrames}");
        bench!.Dispose();
        bench = null;
        recording = true;
    }

    [IterationSetup]
    public void Build()
    {
        // As in the window: young garbage is collected while the board waits for the player.
        bench = new BenchBoard(seed: 5, Pieces(moment), collectWhenIdle: true);
        bench.host.Step(Engine.Hosting.IdleCollector.quietFrames + 1);
    }

    [IterationCleanup]
    public void Cleanup()
    {
        bench?.Dispose();
        bench = null;
    }

    [Benchmark(OperationsPerInvoke = moveFrames, Description = "per frame of the move, 9 x 9")]
    public void Move()
    {
        int frames = Play();
        for (int f = frames; f < moveFrames; f++) Frame();
    }

    [GlobalCleanup]
    public void Report() => FrameColumns.Save(moment, frameMicroseconds, frameWallMicroseconds, frameBytes);

    // Swaps the two pieces and steps until the board has settled; the frames it took.
    int Play()
    {
        var b = bench!;
        var from = b.board.NodeLocalPosition(4, 4);
        var to = from + new Vector3(1, 0, 0) * (Game.Boards.Board.nodeSize * 0.5f);
        int frames = 0;
        b.host.backend.PointerDown(b.host.WorldToPixel(from));
        Frame();
        for (int k = 1; k <= 4; k++)
        {
            b.host.backend.PointerMove(b.host.WorldToPixel(Vector3.Lerp(from, to, k / 4f)));
            Frame();
        }
        b.host.backend.PointerUp();
        Frame();
        frames = 6;
        while (frames < moveFrames * 4 && (frames < 12 || !b.Settled()))
        {
            Frame();
            frames++;
        }
        return frames;
    }

    void Frame()
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        long cpu = ThreadCpu.Nanoseconds();
        bench!.host.Step();
        long cpuEnd = ThreadCpu.Nanoseconds();
        double wall = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        if (!recording) return;
        frameMicroseconds.Add((cpuEnd - cpu) / 1000.0);
        frameWallMicroseconds.Add(wall);
        frameBytes.Add(GC.GetAllocatedBytesForCurrentThread() - bytes);
    }

    /// <summary>
    /// The frame statistics, measured in the benchmark's own process and handed to the summary through a file
    /// in the temporary folder.
    /// </summary>
    sealed class FrameColumns : ManualConfig
    {
        public FrameColumns()
        {
            AddColumn(new Stat("median frame", s => Percentile(s.us, 0.5), "us"));
            AddColumn(new Stat("p99 frame", s => Percentile(s.us, 0.99), "us"));
            AddColumn(new Stat("longest frame", s => s.us.Max(), "us"));
            AddColumn(new Stat("longest frame, wall", s => s.wall.Max(), "us"));
            AddColumn(new Stat("most bytes in a frame", s => s.bytes.Max(), "B"));
        }

        static string File(string moment) => Path.Combine(Path.GetTempPath(), "bakeline-bench-frames-" + moment.Replace(' ', '_').Replace('+', 'x') + ".txt");

        public static void Save(string moment, List<double> us, List<double> wall, List<long> bytes)
        {
            var lines = us.Select((t, i) => string.Join(' ', t.ToString("R", CultureInfo.InvariantCulture), wall[i].ToString("R", CultureInfo.InvariantCulture), bytes[i].ToString(CultureInfo.InvariantCulture)));
            System.IO.File.WriteAllLines(File(moment), lines);
        }

        public static (double[] us, double[] wall, long[] bytes)? Load(string moment)
        {
            string file = File(moment);
            if (!System.IO.File.Exists(file)) return null;
            var rows = System.IO.File.ReadAllLines(file).Select(l => l.Split(' ')).ToList();
            return (rows.Select(r => double.Parse(r[0], CultureInfo.InvariantCulture)).ToArray(),
                rows.Select(r => double.Parse(r[1], CultureInfo.InvariantCulture)).ToArray(),
                rows.Select(r => long.Parse(r[2], CultureInfo.InvariantCulture)).ToArray());
        }

        static double Percentile(double[] values, double p)
        {
            var sorted = values.Order().ToArray();
            return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        }

        sealed class Stat(string name, Func<(double[] us, double[] wall, long[] bytes), double> value, string unit) : IColumn
        {
            public string Id => nameof(Stat) + name;
            public string ColumnName => $"{name} ({unit})";
            public bool AlwaysShow => true;
            public ColumnCategory Category => ColumnCategory.Custom;
            public int PriorityInCategory => 0;
            public bool IsNumeric => true;
            public UnitType UnitType => UnitType.Dimensionless;
            public string Legend => $"{name} over every frame played after the first game ({unit})";
            public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
            public bool IsAvailable(Summary summary) => true;

            public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
            {
                var stats = Load((string)benchmarkCase.Parameters["moment"]);
                return stats is { } s && s.us.Length > 0 ? value(s).ToString("0.##", CultureInfo.InvariantCulture) : "-";
            }

            public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
        }
    }
}
