/*
 * Keeps the calling thread's routines in one list and moves each on when its wait is over. Start
 * runs a routine at once up to its first wait; after that the three Run methods pass over the
 * list, IsDue picks the routines to resume, Advance steps them and SetWait records what they yield
 * next. Stopping or ending a routine only marks it finished. RunEndOfFrame takes marked routines
 * out, so it has to run each frame or the list keeps growing.
 */
using System.Collections;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Timing;

namespace Bakeline.Engine.Routines;

/// <summary>
/// Steps every routine once per frame at the point of the frame its wait belongs to:
/// fixed-step waits after FixedUpdate, frame and time waits after Update, end-of-frame waits after drawing.
/// </summary>
internal static class RoutineRunner
{
    /// <summary>
    /// In order of starting, which is also the order of resuming within a phase.
    /// </summary>
    [ThreadStatic] static List<Coroutine>? runningOfThread;
    static List<Coroutine> running => runningOfThread ??= new();
    /// <summary>
    /// Goes up by one with each phase run; a wait stores the number current when it began, so IsDue
    /// can tell an earlier phase from this one.
    /// </summary>
    [ThreadStatic] static long phase;
    [ThreadStatic] static Stack<Stack<IEnumerator>>? spareStacksOfThread;
    static Stack<Stack<IEnumerator>> spareStacks => spareStacksOfThread ??= new();

    /// <summary>
    /// Includes finished routines until RunEndOfFrame removes them.
    /// </summary>
    public static int Count => running.Count;

    public static Coroutine Start(Behaviour owner, IEnumerator routine, string? name)
    {
        var co = new Coroutine(owner, name);
        if (!owner.gameObject.activeInHierarchy || owner.IsDestroyedInHierarchy)
        {
            // A routine on an inactive object never runs.
            co.finished = true;
            // The handle is already finished, so a routine that yields on it goes on in the next
            // frame.
            return co;
        }
        var spare = spareStacks;
        co.stack = spare.Count > 0 ? spare.Pop() : new Stack<IEnumerator>();
        co.stack.Push(routine);
        // Listed before its first step, so that the Stop methods can find it even when called from
        // inside that step.
        running.Add(co);
        Advance(co);
        return co;
    }

    public static void Stop(Coroutine? co)
    {
        if (co is null) return;
        // Only the flag changes, so a routine may stop itself or others while a phase is walking
        // the list.
        co.finished = true;
    }

    public static void StopByName(Behaviour owner, string name)
    {
        foreach (var co in running)
        {
            if (ReferenceEquals(co.owner, owner) && co.name == name) co.finished = true;
        }
    }

    public static bool IsRunning(Behaviour owner, string name)
    {
        foreach (var co in running)
        {
            if (!co.finished && ReferenceEquals(co.owner, owner) && co.name == name) return true;
        }
        return false;
    }

    public static void StopAll(Behaviour owner)
    {
        foreach (var co in running)
        {
            if (ReferenceEquals(co.owner, owner)) co.finished = true;
        }
    }

    public static void StopAllOn(GameObject go)
    {
        foreach (var co in running)
        {
            if (ReferenceEquals(co.owner.gameObject, go)) co.finished = true;
        }
    }

    /// <summary>Resumes routines waiting for a fixed step.</summary>
    public static void RunFixed() => RunPhase(WaitKind.FixedStep);

    /// <summary>Resumes routines waiting for the next frame, for time, for a condition or for another routine.</summary>
    public static void RunFrame() => RunPhase(WaitKind.NextFrame);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    public static void RunEndOfFrame()
    {
        RunPhase(WaitKind.EndOfFrame);
        // Ended routines leave the list in order and give their stacks back.
        var running = RoutineRunner.running;
        var spare = spareStacks;
        // Kept routines slide down over ended ones: with A, C running and B ended, A stays at 0, C
        // moves to 1 and the last entry is cut off.
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (!co.finished)
            {
                running[kept++] = co;
                continue;
            }
            if (co.stack is { } stack)
            {
                // A stopped routine leaves its enumerators behind; Start expects a spare stack to
                // be empty.
                stack.Clear();
                spare.Push(stack);
                co.stack = null;
            }
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    static void RunPhase(WaitKind kind)
    {
        long stamp = ++phase;
        var running = RoutineRunner.running;
        // Routines started during this phase land beyond this count; Start has already run them to
        // their first wait.
        int count = running.Count;
        // Time does not move while a phase runs.
        var now = new Moment(Time.frameCount, Time.time, Time.realtimeSinceStartup);
        for (int i = 0; i < count; i++)
        {
            var co = running[i];
            if (co.finished || !IsDue(co, kind, stamp, now)) continue;
            Advance(co);
        }
    }

    readonly record struct Moment(int frame, float time, float realTime);

    static bool IsDue(Coroutine co, WaitKind phaseKind, long stamp, in Moment now)
    {
        switch (co.wait)
        {
            case WaitKind.FixedStep:
                // A wait begun during or after phase 7 holds stamp 7, so phase 8 is the first that
                // can resume it.
                return phaseKind == WaitKind.FixedStep && co.waitPhase < stamp;
            case WaitKind.EndOfFrame:
                return phaseKind == WaitKind.EndOfFrame && co.waitPhase < stamp;
        }
        // The remaining waits last at least until the next frame, even one of zero seconds: a wait
        // begun in frame 10 is first looked at in frame 11.
        if (phaseKind != WaitKind.NextFrame || co.waitFrame >= now.frame) return false;
        switch (co.wait)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.GameTime:
                return now.time >= co.resumeAt;
            case WaitKind.RealTime:
                return now.realTime >= co.resumeAt;
            case WaitKind.Routine:
                // If the awaited routine stands earlier in the list and ends in this phase, the
                // waiting one resumes in the same phase; otherwise a frame later.
                return co.awaited is null || co.awaited.finished;
            case WaitKind.Condition:
                if (now.time < co.resumeAt) return false;
                if (co.condition!()) return true;
                // The condition is asked once per interval, not each frame: false at time 2 with
                // an interval of 0.5, it is next asked at 2.5 or later.
                co.resumeAt = now.time + co.pollInterval;
                return false;
        }
        return false;
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    static void Advance(Coroutine co)
    {
        while (!co.finished)
        {
            // Checked before each step, because the step before may have destroyed the owner.
            if (co.owner.IsDestroyedInHierarchy)
            {
                co.finished = true;
                return;
            }
            var stack = co.stack!;
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
                // An exception in a nested routine ends the whole stack, outer routines included;
                // other routines carry on.
                co.finished = true;
                return;
            }
            if (!more)
            {
                // The routine that yielded the ended one continues at once, in the same frame;
                // only an empty stack ends the whole.
                stack.Pop();
                if (stack.Count == 0) co.finished = true;
                continue;
            }
            if (SetWait(co, top.Current)) return;
        }
    }

    /// <summary>Records what the routine yielded; false when it yielded a nested routine to run at once.</summary>
    static bool SetWait(Coroutine co, object? yielded)
    {
        co.waitFrame = Time.frameCount;
        co.waitPhase = phase;
        switch (yielded)
        {
            case null:
                co.wait = WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                co.wait = WaitKind.GameTime;
                co.resumeAt = Time.time + w.seconds;
                return true;
            case WaitForSecondsRealtime w:
                co.wait = WaitKind.RealTime;
                co.resumeAt = Time.realtimeSinceStartup + w.seconds;
                return true;
            case WaitForEndOfFrame:
                co.wait = WaitKind.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                co.wait = WaitKind.FixedStep;
                return true;
            case WaitUntil w:
                co.wait = WaitKind.Condition;
                co.condition = w.condition;
                co.pollInterval = w.intervalSeconds;
                // IsDue asks again in the next frame, so a condition that is true here but false
                // by then keeps waiting.
                if (w.condition())
                {
                    // Already true: carry on in the next frame, as any wait does.
                    co.resumeAt = 0f;
                }
                else co.resumeAt = Time.time + w.intervalSeconds;
                return true;
            case Coroutine other:
                co.wait = WaitKind.Routine;
                co.awaited = other;
                return true;
            // Runs on the same stack, so stopping the handle stops both, whereas a yielded
            // Coroutine is separate and runs on by itself.
            case IEnumerator nested:
                co.stack!.Push(nested);
                return false;
            default:
                co.wait = WaitKind.NextFrame;
                return true;
        }
    }

    public static void Reset()
    {
        running.Clear();
        spareStacks.Clear();
        // Restarting the count relies on the list being emptied: a wait stamped 50 would not be
        // due until the new count passed 50.
        phase = 0;
    }
}
