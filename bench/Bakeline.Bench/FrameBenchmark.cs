using Bakeline.Engine.Hosting;
using BenchmarkDotNet.Attributes;

namespace Bakeline.Bench;

/// <summary>
/// What the frame benchmarks share: a fresh engine with a temporary data folder (the host's), frames run through a
/// backend that draws by counting, and a warm-up, so the measured frame is a steady one.
/// </summary>
public abstract class FrameBenchmark
{
    const int warmUpFrames = 30;

    HeadlessHost host = null!;
    GameLoop loop = null!;

    /// <summary>What the frames drew.</summary>
    protected CountingBackend backend = null!;

    /// <summary>Makes the engine, lets <paramref name="build"/> put the scene in it and runs the warm-up frames.</summary>
    protected void Start(Action build)
    {
        host = new HeadlessHost();
        backend = new CountingBackend();
        loop = new GameLoop(backend);
        build();
        for (int i = 0; i < warmUpFrames; i++) Frame();
    }

    /// <summary>One frame of 1/60 s.</summary>
    protected void Frame() => loop.RunFrame(HeadlessHost.frameSeconds);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
