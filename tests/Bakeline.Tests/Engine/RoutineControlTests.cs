/*
 * Steps a headless host through time to check how routines nest, wait for one another and stop,
 * and how delayed calls fire or are cancelled. Each test creates its host, then one or more Bakers
 * that own the routines. Progress is read from the Bakers' counters or from the shared log that
 * Outer, Inner and Waiter write to. The log outlives a test, so a test that reads it must clear it
 * before starting a routine.
 */
using System.Collections;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Timing;

namespace Bakeline.Tests.Engine;

/// <summary>Routines inside routines, stopping them by handle and by name, and delayed calls.</summary>
public sealed class RoutineControlTests
{
    /// <summary>
    /// Static because the static iterators below write to it. It needs no lock, as xUnit runs the
    /// tests of one class one after another.
    /// </summary>
    static readonly List<string> log = new();

    sealed class Baker : Behaviour
    {
        /// <summary>
        /// Each goes up by one whenever its routine is resumed, so over n frames a running routine
        /// adds n and a stopped one adds nothing.
        /// </summary>
        public int ticks, blinks;
        public int calls;

        public void Ring() => calls++;

        public IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        // Started by method name, so it can be stopped by name.
        IEnumerator Blink()
        {
            while (true)
            {
                blinks++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// Reads the last word as a number: "inner ends in frame 31" gives 31. A line without a number
    /// at its end, such as "inner starts", throws.
    /// </summary>
    static int FrameOf(string line) => int.Parse(line.Split(' ')[^1]);

    static IEnumerator Outer()
    {
        log.Add("outer starts");
        // Yielding the enumerator itself nests it: the line after this runs only once Inner has
        // ended.
        yield return Inner();
        log.Add($"outer ends in frame {Time.frameCount}");
    }

    static IEnumerator Inner()
    {
        log.Add("inner starts");
        // The tests step 0.45 s and then 0.1 s, so they look once before this wait is over and
        // once after it, at 0.55 s.
        yield return new WaitForSeconds(0.5f);
        log.Add($"inner ends in frame {Time.frameCount}");
    }

    static IEnumerator Waiter(Coroutine other)
    {
        // Takes the handle of a routine that is already running, so it waits for that one instead
        // of running a second Inner.
        yield return other;
        log.Add($"waiter resumes in frame {Time.frameCount}");
    }

    [Fact]
    public void NestedRoutineRunsAtOnceAndTheOuterGoesOnInTheFrameItEnds()
    {
        using var host = new HeadlessHost();
        var baker = new GameObject("Baker").AddComponent<Baker>();
        log.Clear();

        baker.StartCoroutine(Outer());
        // No frame has been stepped yet, so both lines must have been written inside
        // StartCoroutine, which runs as far as Inner's wait.
        Assert.Equal(["outer starts", "inner starts"], log);

        host.StepSeconds(0.45f);
        Assert.Equal(2, log.Count);
        host.StepSeconds(0.1f);
        Assert.Equal(4, log.Count);
        Assert.StartsWith("inner ends", log[2]);
        Assert.StartsWith("outer ends", log[3]);
        // Equal frame numbers show that returning from a nested routine costs no extra frame.
        Assert.Equal(FrameOf(log[2]), FrameOf(log[3]));
    }

    [Fact]
    public void YieldingAHandleWaitsForThatRoutineToEnd()
    {
        using var host = new HeadlessHost();
        var baker = new GameObject("Baker").AddComponent<Baker>();
        log.Clear();

        var inner = baker.StartCoroutine(Inner());
        baker.StartCoroutine(Waiter(inner));
        host.StepSeconds(0.45f);
        Assert.False(inner.finished);
        Assert.DoesNotContain(log, l => l.StartsWith("waiter"));

        host.StepSeconds(0.1f);
        Assert.True(inner.finished);
        // The waiter is stepped after the routine it waits for, so it sees the end in the same frame.
        Assert.Equal(FrameOf(log.Single(l => l.StartsWith("inner ends"))), FrameOf(log.Single(l => l.StartsWith("waiter"))));
    }

    [Theory]
    [InlineData("handle", true)]
    [InlineData("name", true)]
    [InlineData("all", false)]
    public void StoppingARoutineLeavesTheOthersRunning(string how, bool sameOwnerKeepsRunning)
    {
        using var host = new HeadlessHost();
        var baker = new GameObject("Baker").AddComponent<Baker>();
        var neighbour = new GameObject("Neighbour").AddComponent<Baker>();
        // Blink is started by name so that the "name" case can find it, while Tick is started from
        // its enumerator and must survive that case. The neighbour runs a Blink too, which shows
        // that a stop reaches only the routines of the Baker it is called on.
        var target = baker.StartCoroutine("Blink");
        baker.StartCoroutine(baker.Tick());
        neighbour.StartCoroutine("Blink");
        host.Step(3);

        switch (how)
        {
            case "handle": baker.StopCoroutine(target); break;
            case "name": baker.StopCoroutine("Blink"); break;
            case "all": baker.StopAllCoroutines(); break;
        }
        // Counts are taken after the stop and compared five frames later, so it does not matter
        // how many steps the routines had made before.
        int blinks = baker.blinks, ticks = baker.ticks, neighbourBlinks = neighbour.blinks;
        host.Step(5);

        Assert.True(target.finished);
        Assert.Equal(blinks, baker.blinks);
        Assert.Equal(sameOwnerKeepsRunning ? ticks + 5 : ticks, baker.ticks);
        Assert.Equal(neighbourBlinks + 5, neighbour.blinks);
    }

    [Fact]
    public void StoppingTheOuterRoutineStopsTheOneNestedInIt()
    {
        using var host = new HeadlessHost();
        var baker = new GameObject("Baker").AddComponent<Baker>();
        log.Clear();

        var outer = baker.StartCoroutine(Outer());
        host.StepSeconds(0.2f);
        baker.StopCoroutine(outer);
        // Inner was 0.2 s into its 0.5 s wait. This second runs well past its end, so an Inner
        // left running would have added a third line.
        host.StepSeconds(1f);

        Assert.Equal(["outer starts", "inner starts"], log);
    }

    [Fact]
    public void ARoutineStartedAfterAStoppedOneRunsOnlyItself()
    {
        // The stopped routine's stack (the outer routine and the inner one it waits in) is lent to the next one.
        using var host = new HeadlessHost();
        var baker = new GameObject("Baker").AddComponent<Baker>();
        log.Clear();
        var outer = baker.StartCoroutine(Outer());
        host.StepSeconds(0.2f);
        baker.StopCoroutine(outer);
        host.Step();
        // Cleared again so that the lines below come from the new routine alone; anything left of
        // Outer on the reused stack would show up as an extra line.
        log.Clear();

        baker.StartCoroutine(Inner());
        host.StepSeconds(1f);

        Assert.Equal(2, log.Count);
        Assert.Equal("inner starts", log[0]);
        Assert.StartsWith("inner ends", log[1]);
    }

    /// <summary>
    /// A delay in game time lasts 0.5 s divided by the time scale: 1 s at half speed, 0.25 s at
    /// double speed. The real-time delay stays at 0.5 s.
    /// </summary>
    [Theory]
    [InlineData("game time", 0.5f, 1f)]
    [InlineData("game time", 2f, 0.25f)]
    [InlineData("real time", 0.5f, 0.5f)]
    [InlineData("real time", 2f, 0.5f)]
    [InlineData("method name", 0.5f, 1f)]
    [InlineData("method name", 2f, 0.25f)]
    public void DelayedCallRunsOnceAfterItsDelay(string clock, float timeScale, float expectedRealSeconds)
    {
        using var host = new HeadlessHost();
        var baker = new GameObject("Baker").AddComponent<Baker>();
        Time.timeScale = timeScale;

        switch (clock)
        {
            case "game time": baker.Invoke(baker.Ring, 0.5f); break;
            case "real time": baker.InvokeRealtime(baker.Ring, 0.5f); break;
            case "method name": baker.Invoke(nameof(Baker.Ring), 0.5f); break;
        }
        host.StepUntil(() => baker.calls > 0, maxSeconds: 3f);
        float calledAt = Time.unscaledTime;
        // Runs on for longer than any of the delays, so a call that repeated would push the count
        // above one.
        host.StepSeconds(2f);

        // A call can only run when a frame does, so it may come up to one frame late; the extra
        // 1e-3 absorbs float rounding.
        Assert.InRange(calledAt, expectedRealSeconds - 1e-3f, expectedRealSeconds + HeadlessHost.frameSeconds + 1e-3f);
        Assert.Equal(1, baker.calls);
    }

    [Fact]
    public void CancelledInvokeNeverRunsAndIsNoLongerPending()
    {
        using var host = new HeadlessHost();
        var baker = new GameObject("Baker").AddComponent<Baker>();

        baker.Invoke(nameof(Baker.Ring), 0.5f);
        Assert.True(baker.IsInvoking(nameof(Baker.Ring)));
        host.StepSeconds(0.25f);
        baker.CancelInvoke(nameof(Baker.Ring));
        Assert.False(baker.IsInvoking(nameof(Baker.Ring)));
        // Passes the moment at which the cancelled call was due, 0.25 s after the cancel.
        host.StepSeconds(1f);
        Assert.Equal(0, baker.calls);

        // The same name is used again to show that a cancel drops only the pending call, and that
        // a call which has run is no longer pending.
        baker.Invoke(nameof(Baker.Ring), 0.25f);
        host.StepSeconds(0.5f);
        Assert.Equal(1, baker.calls);
        Assert.False(baker.IsInvoking(nameof(Baker.Ring)));
    }
}
