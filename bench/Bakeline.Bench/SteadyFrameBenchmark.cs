using BenchmarkDotNet.Attributes;

namespace Bakeline.Bench;

/// <summary>
/// One steady frame of play: 500 sprites drawn, 200 routines waiting on time, 100 looping tweens and a small HUD.
/// The engine's part of such a frame must allocate nothing (the memory column reads 0 B).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SteadyFrameBenchmark : FrameBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        Start(SteadyScene.Build);
        if (backend.sprites != SteadyScene.spriteCount) throw new InvalidOperationException($"the scene drew {backend.sprites} sprites, not {SteadyScene.spriteCount}");
    }

    [Benchmark(Description = "steady frame: 500 sprites, 200 routines, 100 tweens")]
    public void SteadyFrame() => Frame();
}
