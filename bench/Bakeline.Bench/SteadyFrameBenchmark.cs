using Bakeline.Engine.Hosting;
using BenchmarkDotNet.Attributes;

namespace Bakeline.Bench;

/// <summary>
/// One steady frame of play: 500 sprites drawn, 200 routines waiting on time, 100 looping tweens and a small HUD.
/// The engine's part of such a frame must allocate nothing (the memory column reads 0 B).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SteadyFrameBenchmark
{
    HeadlessHost host = null!;
    GameLoop loop = null!;
    CountingBackend backend = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The host gives a fresh engine and a temporary data folder; the frames run through a backend that draws.
        host = new HeadlessHost();
        backend = new CountingBackend();
        loop = new GameLoop(backend);
        SteadyScene.Build();

        for (int i = 0; i < 30; i++) loop.RunFrame(HeadlessHost.frameSeconds);
        if (backend.sprites != SteadyScene.spriteCount) throw new InvalidOperationException($"the scene drew {backend.sprites} sprites, not {SteadyScene.spriteCount}");
    }

    [Benchmark(Description = "steady frame: 500 sprites, 200 routines, 100 tweens")]
    public void SteadyFrame() => loop.RunFrame(HeadlessHost.frameSeconds);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
