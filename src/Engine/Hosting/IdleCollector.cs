namespace Bakeline.Engine.Hosting;

/// <summary>
/// Collects the young garbage while the game stands still, so that a busy moment (a big combination, a cascade)
/// starts with room to allocate and no collection lands in its frames. After <see cref="quietFrames"/> frames in a
/// row that allocated nothing, with at least <see cref="worthCollecting"/> bytes allocated since the last
/// collection, one young-generation collection runs at the end of the frame.
/// </summary>
public sealed class IdleCollector
{
    /// <summary>Frames in a row without an allocation that count as standing still (half a second).</summary>
    public const int quietFrames = 30;
    public const long worthCollecting = 64 * 1024;

    long lastBytes = GC.GetAllocatedBytesForCurrentThread();
    // What was allocated before the collector came is not known: the first still moment collects once.
    long sinceCollection = worthCollecting;
    int quiet;
    int collections = GC.CollectionCount(0);

    /// <summary>Collections this collector has run.</summary>
    public int ran { get; private set; }

    /// <summary>Called once at the end of every frame, on the game's thread.</summary>
    public void EndFrame()
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        long frame = now - lastBytes;
        lastBytes = now;
        int count = GC.CollectionCount(0);
        if (count != collections)
        {
            collections = count;
            sinceCollection = 0;
        }
        sinceCollection += frame;
        quiet = frame == 0 ? quiet + 1 : 0;
        if (quiet < quietFrames || sinceCollection < worthCollecting) return;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true, compacting: false);
        collections = GC.CollectionCount(0);
        sinceCollection = 0;
        ran++;
    }
}
