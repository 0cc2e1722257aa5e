/*
 * Drives a GameLoop by hand for three frames and checks the exact sequence of steps through a log
 * that everything writes to. Recorder starts one routine for each kind of wait plus a tween,
 * PointerProbe reports the press and release, LateStarter is born in mid-frame, and the backend
 * adds a line when drawing ends. The test copies and clears the log between frames, so each list
 * holds one frame only.
 */
using System.Collections;
using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Timing;
using Bakeline.Engine.Tweens;
using Bakeline.Engine.UI;

namespace Bakeline.Tests.Engine;

/// <summary>
/// The order of one frame: input, fixed steps (FixedUpdate, then routines waiting for a fixed step), Start,
/// Update, routines waiting for a frame or for time, tweens, LateUpdate, drawing, end-of-frame routines, removals.
/// </summary>
public sealed class FrameOrderTests
{
    /// <summary>
    /// Static because AddComponent creates the behaviours, which leaves no constructor call through
    /// which to hand them a list.
    /// </summary>
    static readonly List<string> log = new();

    sealed class Recorder : Behaviour
    {
        protected internal override void Awake()
        {
            StartCoroutine(FixedSteps());
            StartCoroutine(Frames());
            StartCoroutine(TimeWaits());
            StartCoroutine(FrameEnds());
            // The tween outlasts one frame but not two: frame 1 logs a value only, frame 2 a value
            // and then the completion.
            Tween.ValueTo(gameObject, 0f, 1f, 0.03f, _ => log.Add("tween value")).OnComplete(() => log.Add("tween complete"));
        }

        protected internal override void Start() => log.Add("Start A");
        protected internal override void FixedUpdate() => log.Add("FixedUpdate A");

        protected internal override void Update()
        {
            log.Add("Update A");
            // Destroy only marks A here. Its LateUpdate, drawing and end-of-frame routine still
            // run in frame 2, and OnDestroy comes last.
            if (Time.frameCount == 2) Destroy(gameObject);
        }

        protected internal override void LateUpdate()
        {
            log.Add("LateUpdate A");
            // B is born during frame 1, so its Start belongs to frame 2.
            if (Time.frameCount == 1) new GameObject("B").AddComponent<LateStarter>();
        }

        protected internal override void OnDestroy() => log.Add("OnDestroy A");

        static IEnumerator FixedSteps()
        {
            while (true)
            {
                // Each routine yields before it logs, so a line marks the point where the engine
                // resumed it, not where it was started.
                yield return WaitForFixedUpdate.instance;
                log.Add("fixed routine");
            }
        }

        static IEnumerator Frames()
        {
            while (true)
            {
                yield return null;
                log.Add("frame routine");
            }
        }

        static IEnumerator TimeWaits()
        {
            while (true)
            {
                // The wait is shorter than a frame, so it is over by the next frame and the
                // routine logs once in each.
                yield return new WaitForSeconds(0.01f);
                log.Add("time routine");
            }
        }

        static IEnumerator FrameEnds()
        {
            while (true)
            {
                yield return WaitForEndOfFrame.instance;
                log.Add("end of frame routine");
            }
        }
    }

    /// <summary>
    /// Logs nothing but its Start, so it can outlive A without adding to the third frame's list.
    /// </summary>
    sealed class LateStarter : Behaviour
    {
        protected internal override void Start() => log.Add("Start B");
    }

    sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        public void OnPointerDown(PointerEventData eventData) => log.Add("pointer down");
        public void OnPointerUp(PointerEventData eventData) => log.Add("pointer up");
    }

    [Fact]
    public void TwoFramesRunTheirStepsInTheEngineOrder()
    {
        using var host = new HeadlessHost();
        var backend = new RecordingBackend();
        var loop = new GameLoop(backend);
        backend.drawEnded = () => log.Add("draw");
        // One fixed step per frame, so both frames show where the fixed steps fall.
        Time.fixedDeltaTime = HeadlessHost.frameSeconds;

        new GameObject("Main Camera").AddComponent<Camera>();
        var canvas = UIBuilder.Canvas("HUD");
        UIBuilder.Rect(canvas.transform, "Pad", Color.white, Vector2.Zero, new Vector2(400, 400), raycastTarget: true)
            .gameObject.AddComponent<PointerProbe>();
        new GameObject("A").AddComponent<Recorder>();
        log.Clear();

        // The centre of the game area, where the pad lies: 400 reference pixels become 300 here,
        // so the press lands well inside it.
        backend.Press(new Vector2(270, 480));
        loop.RunFrame(HeadlessHost.frameSeconds);
        var first = log.ToList();
        log.Clear();
        backend.Release();
        loop.RunFrame(HeadlessHost.frameSeconds);
        var second = log.ToList();
        log.Clear();
        loop.RunFrame(HeadlessHost.frameSeconds);
        var third = log.ToList();

        // The fixed routine runs but FixedUpdate A is missing, because the fixed step comes before
        // A's Start and FixedUpdate waits for Start.
        Assert.Equal(
        [
            "pointer down", "fixed routine", "Start A", "Update A", "frame routine", "time routine", "tween value",
            "LateUpdate A", "draw", "end of frame routine",
        ], first);
        Assert.Equal(
        [
            "pointer up", "FixedUpdate A", "fixed routine", "Start B", "Update A", "frame routine", "time routine",
            "tween value", "tween complete", "LateUpdate A", "draw", "end of frame routine", "OnDestroy A",
        ], second);
        // A and its routines are gone; only the draw pass remains.
        Assert.Equal(["draw"], third);
        Assert.Empty(host.errors);
    }
}
