using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Timing;
using Bakeline.Engine.Tweens;

namespace Bakeline.Tests.Engine;

/// <summary>
/// Ended tweens are handed out again: a tween that comes back from the pool must carry nothing of its last life
/// (its delay, name, loop, ease, space, time scale, callbacks or path).
/// </summary>
public sealed class TweenPoolTests
{
    /// <summary>The last life of a tween, each with one setting a new tween does not have; it ends or is killed.</summary>
    static readonly Dictionary<string, Func<GameObject, Action, Tween>> lastLives = new()
    {
        ["delay"] = (go, called) => Tween.MoveTo(go, new Vector3(9, 9, 0), 0.1f).SetDelay(0.6f).OnComplete(called),
        ["name"] = (go, called) => Tween.MoveTo(go, new Vector3(9, 9, 0), 0.1f).SetName("Old").OnComplete(called),
        ["ping-pong loop"] = (go, called) => Tween.MoveBy(go, new Vector3(9, 0, 0), 0.1f).SetLoop(LoopType.PingPong).OnStart(called),
        ["ease"] = (go, called) => Tween.MoveTo(go, new Vector3(9, 9, 0), 0.1f).SetEase(Ease.EaseOutBack).OnComplete(called),
        ["local"] = (go, called) => Tween.MoveTo(go, new Vector3(9, 9, 0), 0.1f).Local().OnComplete(called),
        ["real time"] = (go, called) => Tween.MoveTo(go, new Vector3(9, 9, 0), 0.1f).IgnoreTimeScale().OnComplete(called),
        ["start and completion"] = (go, called) => Tween.MoveTo(go, new Vector3(9, 9, 0), 0.1f).OnStart(called).OnComplete(called),
        ["completion with arguments"] = (go, called) => Tween.ScaleTo(go, new Vector3(2, 2, 1), 0.1f).OnComplete(_ => called(), "args"),
        ["value"] = (go, called) => Tween.ValueTo(go, 0f, 1f, 0.1f, _ => called()),
        ["long path"] = (go, called) => Tween.MovePath(go, [new(1, 1, 0), new(2, 2, 0), new(3, 3, 0), new(4, 4, 0)], 0.1f).OnComplete(called),
    };

    public static TheoryData<string> LastLives() => new(lastLives.Keys);

    [Theory]
    [MemberData(nameof(LastLives))]
    public void ATweenFromThePoolBehavesLikeANewOne(string lastLife)
    {
        using var host = new HeadlessHost();
        var old = new GameObject("Old");
        int oldCalls = 0;
        var first = lastLives[lastLife](old, () => oldCalls++);
        host.StepSeconds(1f);
        first.Kill();
        host.Step();
        int callsBefore = oldCalls;
        Assert.True(TweenRunner.PooledCount > 0, "an ended tween goes back to the pool");

        // At half speed a plain tween takes twice its length in real time; it eases linearly, in world space.
        Time.timeScale = 0.5f;
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(0, 10, 0);
        var go = new GameObject("New", parent.transform);
        go.transform.position = new Vector3(0, 10, 0);
        Tween.MoveTo(go, new Vector3(8, 10, 0), 1f);
        Assert.Equal(0, TweenRunner.PooledCount);
        host.StepSeconds(1f);
        Tween.Stop(go, "Old");
        AssertNear(new Vector3(4, 10, 0), go.transform.position);
        host.StepSeconds(1f);
        AssertNear(new Vector3(8, 10, 0), go.transform.position);
        host.Step();
        // A short path after a long one ends at its own last point.
        Time.timeScale = 1f;
        Tween.MovePath(go, [new(8, 12, 0)], 0.2f);
        host.StepSeconds(0.5f);

        AssertNear(new Vector3(8, 12, 0), go.transform.position);
        Assert.Equal(0, Tween.Count(go));
        Assert.Equal(callsBefore, oldCalls);
    }

    [Fact]
    public void AnEndedTweenStaysFinishedUntilItIsHandedOutAgain()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Cookie");
        var t = Tween.MoveTo(go, new Vector3(1, 0, 0), 0.1f);
        host.StepSeconds(0.5f);

        Assert.True(t.isFinished);
        Assert.Equal(1, TweenRunner.PooledCount);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= 1e-3f, $"expected {expected}, got {actual}");
}
