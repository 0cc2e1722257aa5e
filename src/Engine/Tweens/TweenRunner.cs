using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Timing;

namespace Bakeline.Engine.Tweens;

/// <summary>Advances every running tween once per frame, after routines and before LateUpdate.</summary>
internal static class TweenRunner
{
    [ThreadStatic] static List<Tween>? tweensOfThread;
    static List<Tween> tweens => tweensOfThread ??= new();
    // Ended tweens, handed out again by Take: a cascade starts hundreds of tweens.
    [ThreadStatic] static Stack<Tween>? poolOfThread;
    static Stack<Tween> pool => poolOfThread ??= new();

    public static int Count => tweens.Count;

    /// <summary>How many ended tweens wait to be handed out again.</summary>
    public static int PooledCount => pool.Count;

    /// <summary>Makes ended tweens until at least <paramref name="count"/> wait in the pool.</summary>
    public static void Reserve(int count)
    {
        var pool = TweenRunner.pool;
        while (pool.Count < count)
        {
            var t = new Tween();
            t.finished = true;
            pool.Push(t);
        }
    }

    /// <summary>An ended tween made new again, or a new one when none waits.</summary>
    public static Tween Take()
    {
        var pool = TweenRunner.pool;
        if (pool.Count == 0) return new Tween();
        var t = pool.Pop();
        t.ResetForReuse();
        return t;
    }

    public static void Add(Tween t)
    {
        foreach (var other in tweens)
        {
            if (!other.finished && ReferenceEquals(other.target, t.target) && other.SameGroup(t)) other.finished = true;
        }
        tweens.Add(t);
    }

    public static void StopAll(GameObject go)
    {
        foreach (var t in tweens)
        {
            if (ReferenceEquals(t.target.gameObject, go)) t.finished = true;
        }
    }

    public static void StopByName(GameObject go, string name)
    {
        foreach (var t in tweens)
        {
            if (ReferenceEquals(t.target.gameObject, go) && t.name == name) t.finished = true;
        }
    }

    public static int CountOn(GameObject go)
    {
        int n = 0;
        foreach (var t in tweens)
        {
            if (!t.finished && ReferenceEquals(t.target.gameObject, go)) n++;
        }
        return n;
    }

    public static void Step()
    {
        var tweens = TweenRunner.tweens;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.finished) continue;
            if (t.target.gameObject.IsDestroyed)
            {
                t.finished = true;
                continue;
            }
            try
            {
                StepOne(t);
            }
            catch (Exception e)
            {
                t.finished = true;
                Debug.LogException(e);
            }
        }
        // Ended tweens leave the list in order and go back to the pool.
        var pool = TweenRunner.pool;
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.finished)
            {
                t.Release();
                pool.Push(t);
            }
            else tweens[kept++] = t;
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    static void StepOne(Tween t)
    {
        t.elapsed += t.ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        if (t.elapsed < t.delay) return;
        if (!t.started)
        {
            t.Begin();
            if (t.finished) return;
        }
        float run = t.elapsed - t.delay;
        if (t.duration <= 0f || run >= t.duration)
        {
            if (t.loop == LoopType.None)
            {
                t.Apply(1f);
                t.Complete();
                return;
            }
            // Loops never complete; carry the overshoot into the next lap.
            float over = t.duration <= 0f ? 0f : run - t.duration;
            t.elapsed = t.delay + (t.duration <= 0f ? 0f : over % t.duration);
            if (t.loop == LoopType.PingPong) t.reversed = !t.reversed;
            run = t.elapsed - t.delay;
        }
        float progress = t.duration <= 0f ? 1f : run / t.duration;
        t.Apply(t.reversed ? 1f - progress : progress);
    }

    public static void Reset()
    {
        tweens.Clear();
        pool.Clear();
    }
}
