/*
 * Runs tweens against a HeadlessHost and checks the pose, the completion callback and the tween
 * count they leave on a GameObject. A test opens its own host, makes an object, starts tweens on
 * it and then advances time by hand, 60 frames to the second, so results depend on the frame count
 * and not on real time. The end-state theory looks its tween up by name in a read-only table. The
 * other tests build theirs inline to probe even speed, looping, stopping by name, replacement by a
 * newer tween, and removal of the object.
 */
using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Tweens;

namespace Bakeline.Tests.Engine;

/// <summary>Where each kind of tween leaves its object, its completion, and how tweens on one object get along.</summary>
public sealed class TweenTests
{
    /// <summary>
    /// A start away from the origin, and a turn other than 0, let a tween that ends at zero instead
    /// of at its own starting pose fail the punch, shake and ping-pong cases.
    /// </summary>
    static readonly Vector3 startPosition = new(1, 2, 0);
    const float startRotation = 10f;

    /// <summary>A tween to start on the object and the state it must leave behind once it is over.</summary>
    sealed record Case(Func<GameObject, Tween> start, Vector3 position, Vector3 scale, float rotation, bool completes);

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a key and finds the lambda here;
    /// a key without an entry throws. The entries hold factories, so a tween is made only inside
    /// the test, after its host exists. The path case lists no start point: it runs from (1, 2)
    /// through (1, 5) to (3, 5).
    /// </summary>
    static readonly Dictionary<string, Case> cases = new()
    {
        ["move"] = new(go => Tween.MoveTo(go, new Vector3(4, -1, 0), 0.5f).SetEase(Ease.EaseOutBack), new(4, -1, 0), Vector3.One, startRotation, true),
        ["path"] = new(go => Tween.MovePath(go, [new(1, 5, 0), new(3, 5, 0)], 0.5f), new(3, 5, 0), Vector3.One, startRotation, true),
        // Two laps of a ping-pong: out and back again, and it never completes.
        ["move-by ping-pong"] = new(go => Tween.MoveBy(go, new Vector3(2, 0, 0), 0.75f).SetLoop(LoopType.PingPong), startPosition, Vector3.One, startRotation, false),
        ["scale"] = new(go => Tween.ScaleTo(go, new Vector3(2, 3, 1), 0.5f).SetEase(Ease.EaseOutElastic), startPosition, new(2, 3, 1), startRotation, true),
        ["rotate"] = new(go => Tween.RotateTo(go, 90f, 0.5f).SetEase(Ease.EaseOutExpo), startPosition, Vector3.One, 90f, true),
        ["punch"] = new(go => Tween.PunchScale(go, new Vector3(0.5f, 0.5f, 0), 0.5f), startPosition, Vector3.One, startRotation, true),
        ["shake"] = new(go => Tween.ShakeRotation(go, 30f, 0.5f), startPosition, Vector3.One, startRotation, true),
    };

    static GameObject Cookie()
    {
        var go = new GameObject("Cookie");
        go.transform.position = startPosition;
        go.transform.localEulerZ = startRotation;
        return go;
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance bounds the error of the three axes
    /// together and not of each one.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData("move")]
    [InlineData("path")]
    [InlineData("move-by ping-pong")]
    [InlineData("scale")]
    [InlineData("rotate")]
    [InlineData("punch")]
    [InlineData("shake")]
    public void TweenLeavesItsEndStateAndCompletesOnceWithItsArgument(string name)
    {
        using var host = new HeadlessHost();
        var c = cases[name];
        var go = Cookie();
        var args = new Dictionary<string, object> { ["cell"] = 7 };
        var completions = new List<object?>();
        c.start(go).OnComplete(a => completions.Add(a), args);

        // Watch the object on the way, so a punch or shake that never moved does not pass as "back at the start".
        float farthest = 0f;
        // 90 frames are 1.5 seconds: three times the length of the 0.5 second tweens, which shows
        // that they stay put and do not complete again, and exactly two laps of 0.75 seconds for
        // the ping-pong.
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            var t = go.transform;
            // Adds up movement, scaling and turning so that one threshold serves the whole table.
            // Degrees are divided by 90 to bring them near the size of the other two: a shake has
            // to turn the object by more than 9 degrees to pass 0.1.
            farthest = MathF.Max(farthest, Vector3.Distance(t.position, startPosition) + Vector3.Distance(t.localScale, Vector3.One)
                + MathF.Abs(t.localEulerZ - startRotation) / 90f);
        }

        // The ping-pong is still moving when it is measured, at 2 units in 0.75 seconds or about
        // 0.044 a frame, so position gets a wider tolerance that is still under half a frame of
        // travel.
        AssertNear(c.position, go.transform.position, 0.02f);
        AssertNear(c.scale, go.transform.localScale);
        Assert.Equal(c.rotation, go.transform.localEulerZ, 0.01f);
        Assert.True(farthest > 0.1f, $"{name} never moved the object");
        // Assert.Single fails on zero or on two calls and returns the one argument received, which
        // must be the same dictionary instance that was passed in, not an equal copy.
        if (c.completes) Assert.Same(args, Assert.Single(completions));
        else Assert.Empty(completions);
    }

    [Fact]
    public void PathGoesAtAnEvenSpeedWithoutTurning()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Cookie");
        // 1 unit right, then 3 units up: halfway along the 4 units is 1 unit up the second leg.
        Tween.MovePath(go, [new(1, 0, 0), new(1, 3, 0)], 1f);

        host.Step(30);

        AssertNear(new Vector3(1, 1, 0), go.transform.position, 0.03f);
        // The path bends by a right angle, yet the object must not be rotated to face along it.
        Assert.Equal(0f, go.transform.localEulerZ);
    }

    [Theory]
    [InlineData(LoopType.PingPong, 0.5f, 2f)]
    [InlineData(LoopType.PingPong, 1f, 4f)]
    [InlineData(LoopType.PingPong, 1.5f, 2f)]
    [InlineData(LoopType.Restart, 0.5f, 2f)]
    [InlineData(LoopType.Restart, 1.5f, 2f)]
    public void LoopingMoveByGoesOnLapAfterLap(LoopType loop, float seconds, float expectedX)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Cookie");
        // 4 units in one second, so the offset from the start is 4 x (time into the lap).
        Tween.MoveBy(go, new Vector3(4, 0, 0), 1f).SetLoop(loop);

        // At 1.5 seconds (90 frames) a ping-pong is halfway back, 4 - 2 = 2, and a restarting loop
        // is halfway through its second lap, also 2. A restarting loop jumps from 4 to 0 at a
        // lap's end, so it is sampled in mid-lap only.
        host.Step((int)MathF.Round(seconds * 60f));

        // One frame moves the object 4 / 60, about 0.067 units, so the tolerance of 0.1 forgives a
        // single frame of difference.
        Assert.Equal(expectedX, go.transform.localPosition.X, 0.1f);
    }

    [Fact]
    public void StoppingANamedTweenLeavesTheOthersOnTheObjectRunning()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Cookie");
        bool hintCompleted = false, growCompleted = false;
        Tween.MoveTo(go, new Vector3(0, 4, 0), 1f).SetName("HintAnimation").OnComplete(() => hintCompleted = true);
        Tween.ScaleTo(go, new Vector3(2, 2, 1), 1f).OnComplete(() => growCompleted = true);
        Tween.RotateTo(go, 45f, 1f).SetName("Spin");

        host.StepSeconds(0.5f);
        // Only the move carries this name. The scale has no name and the rotation has another, so
        // both must run on to their ends.
        Tween.Stop(go, "HintAnimation");
        float stoppedAt = go.transform.position.Y;
        host.StepSeconds(1f);

        Assert.Equal(stoppedAt, go.transform.position.Y);
        // Halfway through a move of 4 units the object should be near 2. The range proves that the
        // tween was under way when stopped, which the equality above could not show for one that
        // never started.
        Assert.InRange(stoppedAt, 1.5f, 2.5f);
        Assert.False(hintCompleted);
        AssertNear(new Vector3(2, 2, 1), go.transform.localScale);
        Assert.True(growCompleted);
        Assert.Equal(45f, go.transform.localEulerZ, 0.01f);
    }

    [Theory]
    [InlineData("move after move", true)]
    [InlineData("move-by after move", true)]
    [InlineData("punch after scale", true)]
    [InlineData("shake after rotate", true)]
    [InlineData("scale after move", false)]
    [InlineData("value after move", false)]
    public void NewerTweenOfTheSameKindReplacesTheOlder(string pair, bool replaces)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Cookie");
        bool olderCompleted = false;
        // The pair's text drives the test: its ending picks the older tween here, with rotation as
        // the fallback, and its first word picks the newer one in the switch below.
        var older = pair.EndsWith("after move") ? Tween.MoveTo(go, new Vector3(5, 0, 0), 0.5f)
            : pair.EndsWith("after scale") ? Tween.ScaleTo(go, new Vector3(3, 3, 1), 0.5f)
            : Tween.RotateTo(go, 80f, 0.5f);
        older.OnComplete(() => olderCompleted = true);
        // One frame lets the older tween get going, so it is replaced in mid-run.
        host.Step();

        switch (pair.Split(' ')[0])
        {
            case "move": Tween.MoveTo(go, new Vector3(0, 5, 0), 0.5f); break;
            case "move-by": Tween.MoveBy(go, new Vector3(0, 5, 0), 0.5f); break;
            case "punch": Tween.PunchScale(go, new Vector3(1, 1, 0), 0.5f); break;
            case "shake": Tween.ShakeRotation(go, 20f, 0.5f); break;
            case "scale": Tween.ScaleTo(go, new Vector3(2, 2, 1), 0.5f); break;
            case "value": Tween.ValueTo(go, 0f, 1f, 0.5f, _ => { }); break;
        }
        host.StepSeconds(1f);

        Assert.True(older.isFinished);
        // The older tween is finished either way, and the callback tells the two apart: a replaced
        // tween ends without calling it, while one of another kind runs its 0.5 seconds and does
        // call it.
        Assert.Equal(!replaces, olderCompleted);
        Assert.Equal(0, Tween.Count(go));
    }

    [Fact]
    public void TweensOfARemovedObjectStopWithoutCompleting()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Cookie");
        bool completed = false;
        Tween.MoveTo(go, new Vector3(5, 0, 0), 0.5f).OnComplete(() => completed = true);
        host.StepSeconds(0.2f);

        EngineObject.Destroy(go);
        // The tween had 0.3 seconds left, so one that outlived its object would have completed by
        // now.
        host.StepSeconds(1f);

        Assert.False(completed);
        Assert.Equal(0, Tween.Count(go));
    }
}
