namespace Bakeline.Tests.Engine;

/// <summary>
/// What a run of steady frames puts on this thread's heap, told apart from the runtime's own one-off work.
/// While other test classes play their games on other threads, the runtime now and then charges a few hundred
/// bytes to 8 KB to this thread inside a frame that allocates nothing of its own: once, in a different frame and a
/// different part of the frame (update, draw) from run to run, and never with tiered compilation turned off, so it
/// is the runtime moving shared library code to its optimised tier, not the game. A frame of the game that allocates
/// does it in every window, so the frames are measured in up to three windows and the quietest one counts.
/// </summary>
public static class FrameAllocations
{
    const int windows = 3;

    /// <summary>
    /// Runs <paramref name="frames"/> frames per window (<paramref name="settle"/>, when given, runs unmeasured before
    /// each window) and returns the bytes the quietest window allocated: 0 as soon as one window allocates nothing.
    /// </summary>
    public static long Quietest(int frames, Action frame, Action? settle = null)
    {
        long quietest = long.MaxValue;
        for (int w = 0; w < windows && quietest != 0; w++)
        {
            settle?.Invoke();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) frame();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }
}
