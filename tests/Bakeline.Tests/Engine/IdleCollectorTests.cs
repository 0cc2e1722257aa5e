using Bakeline.Engine.Hosting;

namespace Bakeline.Tests.Engine;

/// <summary>Young garbage is collected once the game has stood still for half a second, and only then.</summary>
// The collector reads the process's collection count, which other test threads' games move.
[Collection(ProcessWideCollection.name)]
public sealed class IdleCollectorTests
{
    static object? keep;

    [Fact]
    public void Collects_once_after_half_a_second_of_frames_that_allocate_nothing()
    {
        // Nothing between the frames may allocate, asserts included: the counts are read at the end.
        var collector = new IdleCollector();
        for (int f = 0; f < 3 * IdleCollector.quietFrames; f++)
        {
            // A busy stretch: every frame allocates.
            keep = new byte[1024];
            collector.EndFrame();
        }
        int afterBusy = collector.ran;
        for (int f = 1; f < IdleCollector.quietFrames; f++) collector.EndFrame();
        int almostStill = collector.ran;
        collector.EndFrame();
        int still = collector.ran;
        // Standing still longer, with nothing new to collect, collects nothing more.
        for (int f = 0; f < 3 * IdleCollector.quietFrames; f++) collector.EndFrame();

        Assert.Equal((0, 0, 1, 1), (afterBusy, almostStill, still, collector.ran));
    }

    [Fact]
    public void A_still_moment_after_little_garbage_collects_nothing()
    {
        var collector = new IdleCollector();
        for (int f = 0; f < IdleCollector.quietFrames; f++) collector.EndFrame();
        int first = collector.ran;
        keep = new byte[1024];
        collector.EndFrame();
        for (int f = 0; f < 2 * IdleCollector.quietFrames; f++) collector.EndFrame();

        Assert.Equal((1, 1), (first, collector.ran));
    }
}
