using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;

namespace Bakeline.Engine.Tweens;

/// <summary>
/// One animation of a transform over time, made by the static factories below and configured with the
/// fluent setters. It starts in the tween step of the current frame and is stopped when its object is removed.
/// A tween that has ended goes back to its thread's pool and is handed out again by a later factory call, so a
/// busy move makes no garbage: configure a tween where it is made and keep no reference to it.
/// </summary>
public sealed class Tween
{
    internal Transform target = null!;
    internal TweenKind kind;
    internal float duration;
    internal float delay;
    internal float elapsed;
    internal bool started;
    internal bool finished;
    internal bool isLocal;
    internal bool ignoreTimeScale;
    internal Ease ease = Ease.Linear;
    internal LoopType loop;
    internal bool reversed;
    internal Vector3 from, to, amount;
    // Kept across the tween's lives and grown when a longer path comes; pathCount points of path are in use.
    internal Vector3[] path = Array.Empty<Vector3>();
    internal int pathCount;
    internal float[] pathLengths = Array.Empty<float>();
    internal Action<float>? onValue;
    internal Action? onStart;
    internal Action? onComplete;
    internal Action<object?>? onCompleteWithArgs;
    internal object? completeArgs;

    public string? name { get; private set; }
    public bool isFinished => finished;

    internal Tween() { }

    static Tween Make(GameObject go, TweenKind kind, float seconds)
    {
        var t = TweenRunner.Take();
        t.target = go.transform;
        t.kind = kind;
        t.duration = Math.Max(0f, seconds);
        if (kind == TweenKind.PunchScale || kind == TweenKind.ShakeRotation) t.ease = Ease.Punch;
        TweenRunner.Add(t);
        return t;
    }

    /// <summary>A tween as a new one is: every field at its default, the path's storage kept.</summary>
    internal void ResetForReuse()
    {
        target = null!;
        kind = default;
        duration = 0f;
        delay = 0f;
        elapsed = 0f;
        started = false;
        finished = false;
        isLocal = false;
        ignoreTimeScale = false;
        ease = Ease.Linear;
        loop = LoopType.None;
        reversed = false;
        from = to = amount = Vector3.Zero;
        pathCount = 0;
        onValue = null;
        onStart = null;
        onComplete = null;
        onCompleteWithArgs = null;
        completeArgs = null;
        name = null;
    }

    /// <summary>
    /// Lets go of what an ended tween refers to (its object, callbacks and their arguments), so that the pool keeps
    /// nothing of a removed scene alive; it stays finished until it is handed out again.
    /// </summary>
    internal void Release()
    {
        target = null!;
        onValue = null;
        onStart = null;
        onComplete = null;
        onCompleteWithArgs = null;
        completeArgs = null;
    }

    /// <summary>Moves to a world point (or a local one after <see cref="Local"/>).</summary>
    public static Tween MoveTo(GameObject go, Vector3 position, float seconds)
    {
        var t = Make(go, TweenKind.Move, seconds);
        t.to = position;
        return t;
    }

    /// <summary>Moves through the waypoints in order at an even speed, without turning the object.</summary>
    public static Tween MovePath(GameObject go, IReadOnlyList<Vector3> waypoints, float seconds)
    {
        if (waypoints.Count == 0) throw new ArgumentException("a path needs at least one point", nameof(waypoints));
        var t = Make(go, TweenKind.MovePath, seconds);
        if (t.path.Length < waypoints.Count) t.path = new Vector3[waypoints.Count];
        for (int i = 0; i < waypoints.Count; i++) t.path[i] = waypoints[i];
        t.pathCount = waypoints.Count;
        return t;
    }

    /// <summary>Moves by an offset from where the object is when the tween starts.</summary>
    public static Tween MoveBy(GameObject go, Vector3 offset, float seconds)
    {
        var t = Make(go, TweenKind.MoveBy, seconds);
        t.amount = offset;
        t.isLocal = true;
        return t;
    }

    public static Tween ScaleTo(GameObject go, Vector3 scale, float seconds)
    {
        var t = Make(go, TweenKind.Scale, seconds);
        t.to = scale;
        return t;
    }

    /// <summary>Turns to a z angle in degrees (local).</summary>
    public static Tween RotateTo(GameObject go, float zDegrees, float seconds)
    {
        var t = Make(go, TweenKind.Rotate, seconds);
        t.to = new Vector3(0, 0, zDegrees);
        return t;
    }

    /// <summary>Briefly swells the scale by <paramref name="amount"/> and settles back.</summary>
    public static Tween PunchScale(GameObject go, Vector3 amount, float seconds)
    {
        var t = Make(go, TweenKind.PunchScale, seconds);
        t.amount = amount;
        return t;
    }

    /// <summary>Wobbles the z rotation by up to <paramref name="zDegrees"/> and settles back.</summary>
    public static Tween ShakeRotation(GameObject go, float zDegrees, float seconds)
    {
        var t = Make(go, TweenKind.ShakeRotation, seconds);
        t.amount = new Vector3(0, 0, zDegrees);
        return t;
    }

    /// <summary>Runs a number from one value to another, handing each eased value to <paramref name="onUpdate"/>.</summary>
    public static Tween ValueTo(GameObject go, float fromValue, float toValue, float seconds, Action<float> onUpdate)
    {
        var t = Make(go, TweenKind.Value, seconds);
        t.from = new Vector3(fromValue, 0, 0);
        t.to = new Vector3(toValue, 0, 0);
        t.onValue = onUpdate;
        return t;
    }

    /// <summary>
    /// Makes sure at least <paramref name="count"/> tweens wait in this thread's pool, so that a moment that starts
    /// many at once (a full board falling) makes none.
    /// </summary>
    public static void Reserve(int count) => TweenRunner.Reserve(count);

    /// <summary>Stops every tween on the object.</summary>
    public static void Stop(GameObject go) => TweenRunner.StopAll(go);

    /// <summary>Stops the tweens with this name on the object, leaving its other tweens running.</summary>
    public static void Stop(GameObject go, string name) => TweenRunner.StopByName(go, name);

    /// <summary>How many tweens run on the object.</summary>
    public static int Count(GameObject go) => TweenRunner.CountOn(go);

    public Tween SetEase(Ease value) { ease = value; return this; }
    public Tween SetDelay(float seconds) { delay = Math.Max(0f, seconds); return this; }
    public Tween SetName(string value) { name = value; return this; }
    public Tween SetLoop(LoopType value) { loop = value; return this; }
    public Tween Local(bool value = true) { isLocal = value; return this; }
    public Tween IgnoreTimeScale(bool value = true) { ignoreTimeScale = value; return this; }
    public Tween OnStart(Action action) { onStart = action; return this; }
    public Tween OnComplete(Action action) { onComplete = action; return this; }

    /// <summary>Calls <paramref name="action"/> with <paramref name="args"/> (for example a table of values) when the tween ends.</summary>
    public Tween OnComplete(Action<object?> action, object? args)
    {
        onCompleteWithArgs = action;
        completeArgs = args;
        return this;
    }

    /// <summary>Stops this tween where it is, without its completion.</summary>
    public void Kill() => finished = true;

    internal bool SameGroup(Tween other) => Group(kind) != 0 && Group(kind) == Group(other.kind);

    static int Group(TweenKind k) => k switch
    {
        TweenKind.Move or TweenKind.MovePath or TweenKind.MoveBy => 1,
        TweenKind.Scale or TweenKind.PunchScale => 2,
        TweenKind.Rotate or TweenKind.ShakeRotation => 3,
        _ => 0,
    };

    internal void Begin()
    {
        started = true;
        switch (kind)
        {
            case TweenKind.Move:
                from = isLocal ? target.localPosition : target.position;
                break;
            case TweenKind.MovePath:
                from = target.position;
                BuildPathLengths();
                break;
            case TweenKind.MoveBy:
                from = target.localPosition;
                to = from + amount;
                break;
            case TweenKind.Scale:
            case TweenKind.PunchScale:
                from = target.localScale;
                break;
            case TweenKind.Rotate:
            case TweenKind.ShakeRotation:
                from = new Vector3(0, 0, target.localEulerZ);
                break;
        }
        onStart?.Invoke();
    }

    void BuildPathLengths()
    {
        // The path starts where the object stands, then visits every waypoint.
        var pts = path;
        if (pathLengths.Length < pathCount + 1) pathLengths = new float[pathCount + 1];
        pathLengths[0] = 0f;
        var prev = from;
        float total = 0f;
        for (int i = 0; i < pathCount; i++)
        {
            total += Vector3.Distance(prev, pts[i]);
            pathLengths[i + 1] = total;
            prev = pts[i];
        }
    }

    internal void Apply(float progress)
    {
        float e = Easing.Evaluate(ease, progress);
        switch (kind)
        {
            case TweenKind.Move:
            case TweenKind.MoveBy:
            {
                var p = Vector3.Lerp(from, to, e);
                if (isLocal || kind == TweenKind.MoveBy) target.localPosition = p;
                else target.position = p;
                break;
            }
            case TweenKind.MovePath:
                target.position = PointOnPath(e);
                break;
            case TweenKind.Scale:
                target.localScale = Vector3.Lerp(from, to, e);
                break;
            case TweenKind.PunchScale:
                target.localScale = from + amount * e;
                break;
            case TweenKind.Rotate:
                target.localEulerZ = Mathf.LerpUnclamped(from.Z, to.Z, e);
                break;
            case TweenKind.ShakeRotation:
                target.localEulerZ = from.Z + amount.Z * e;
                break;
            case TweenKind.Value:
                onValue?.Invoke(Mathf.LerpUnclamped(from.X, to.X, e));
                break;
        }
    }

    Vector3 PointOnPath(float e)
    {
        var pts = path;
        var lengths = pathLengths;
        int last = pathCount;
        float total = lengths[last];
        if (total <= 0f) return pts[last - 1];
        float d = Math.Clamp(e, 0f, 1f) * total;
        for (int i = 1; i <= last; i++)
        {
            if (d <= lengths[i] || i == last)
            {
                var a = i == 1 ? from : pts[i - 2];
                var b = pts[i - 1];
                float seg = lengths[i] - lengths[i - 1];
                float f = seg <= 0f ? 1f : (d - lengths[i - 1]) / seg;
                return Vector3.Lerp(a, b, f);
            }
        }
        return pts[last - 1];
    }

    internal void Complete()
    {
        finished = true;
        onComplete?.Invoke();
        onCompleteWithArgs?.Invoke(completeArgs);
    }
}
