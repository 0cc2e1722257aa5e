using Bakeline.Engine.Hosting;

namespace Bakeline.Tests.Engine;

/// <summary>
/// A steady frame of play (500 sprites drawn, 200 routines waiting on time, 100 looping tweens, a small HUD)
/// puts nothing on the heap, so the game never pauses for the collector. Its speed is measured in bench/.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void SteadyFrameAllocatesNothing()
    {
        using var host = new HeadlessHost();
        var backend = new RecordingBackend();
        var loop = new GameLoop(backend);
        Bakeline.Bench.SteadyScene.Build();

        for (int i = 0; i < 30; i++) loop.RunFrame(HeadlessHost.frameSeconds);
        long allocated = FrameAllocations.Quietest(100, () => loop.RunFrame(HeadlessHost.frameSeconds));

        Assert.Equal(0, allocated);
        // The draw pass really ran: every sprite, the bar and the outlined label (eight outline copies and the text).
        Assert.Equal(Bakeline.Bench.SteadyScene.spriteCount, backend.calls.Count(c => c.kind == "sprite"));
        Assert.Equal(1, backend.calls.Count(c => c.kind == "rect"));
        Assert.Equal(9, backend.calls.Count(c => c.kind == "text"));
        Assert.Empty(host.errors);
    }
}
