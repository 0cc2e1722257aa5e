/*
 * Measures in real seconds how long each kind of routine wait lasts at different time scales. The
 * test hands a WaitProbe the wait to run, then steps the host until the probe has resumed or four
 * seconds have passed. The probe notes the clock and the frame on both sides of the wait, and the
 * test checks the difference against the range in its row. Rows marked never expect the wait to be
 * still unfinished at the limit.
 */
using System.Collections;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Timing;

namespace Bakeline.Tests.Engine;

/// <summary>How long each kind of wait lasts in real seconds when the game runs slower or faster.</summary>
public sealed class RoutineWaitTests
{
    const float frame = HeadlessHost.frameSeconds;
    const float never = float.PositiveInfinity;

    /// <summary>Starts one routine from its first Update and notes the real time when the wait is over.</summary>
    sealed class WaitProbe : Behaviour
    {
        public Func<IEnumerator>? wait;
        /// <summary>
        /// -1 means "not yet", since 0 is a valid clock reading; both the guard in Update and the
        /// test's stop condition rely on it.
        /// </summary>
        public float startedAt = -1f, resumedAt = -1f;
        public int startedFrame, resumedFrame;

        protected internal override void Update()
        {
            // Update runs again in later frames, and without this guard each would start another
            // routine and overwrite the start time.
            if (startedAt >= 0f) return;
            startedAt = Time.unscaledTime;
            startedFrame = Time.frameCount;
            StartCoroutine(Run());
        }

        IEnumerator Run()
        {
            // Runs as a nested routine, so the clock is read in the frame in which the wait ends.
            // The field must be set before the first Update.
            yield return wait!();
            resumedAt = Time.unscaledTime;
            resumedFrame = Time.frameCount;
        }
    }

    static IEnumerator Wait(string kind)
    {
        switch (kind)
        {
            case "next frame":
                yield return null;
                break;
            case "scaled seconds":
                yield return new WaitForSeconds(1f);
                break;
            case "real seconds":
                yield return new WaitForSecondsRealtime(1f);
                break;
            case "end of frame":
                yield return WaitForEndOfFrame.instance;
                break;
            case "fixed steps":
                // 25 fixed steps of 0.02 s: half a second of game time.
                for (int i = 0; i < 25; i++) yield return WaitForFixedUpdate.instance;
                break;
            case "condition":
            {
                // Holds on its fifth look; looks are 0.1 s of game time apart, so the fifth comes 0.4 s in.
                int looks = 0;
                yield return new WaitUntil(() => ++looks >= 5, 0.1f);
                break;
            }
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// Game-time waits are divided by the time scale: 25 fixed steps make 0.5 s, so 1 s at half
    /// speed, and a scale of 0 never ends them. The condition's 0.4 s becomes 0.8 s or 0.2 s, plus
    /// up to four frames, because each of the four gaps between looks can run over by one.
    /// </summary>
    [Theory]
    [InlineData("next frame", 0.5f, frame, frame)]
    [InlineData("next frame", 2f, frame, frame)]
    [InlineData("scaled seconds", 0.5f, 2f, 2f + frame)]
    [InlineData("scaled seconds", 2f, 0.5f, 0.5f + frame)]
    [InlineData("scaled seconds", 0f, never, never)]
    [InlineData("real seconds", 0.5f, 1f, 1f + frame)]
    [InlineData("real seconds", 2f, 1f, 1f + frame)]
    [InlineData("real seconds", 0f, 1f, 1f + frame)]
    [InlineData("end of frame", 0.5f, 0f, 0f)]
    [InlineData("end of frame", 2f, 0f, 0f)]
    [InlineData("fixed steps", 0.5f, 1f - frame, 1f + frame)]
    [InlineData("fixed steps", 2f, 0.25f - frame, 0.25f + frame)]
    [InlineData("fixed steps", 0f, never, never)]
    [InlineData("condition", 0.5f, 0.8f, 0.8f + 4 * frame)]
    [InlineData("condition", 2f, 0.2f, 0.2f + 4 * frame)]
    public void EachWaitLastsItsOwnKindOfTime(string kind, float timeScale, float earliestSeconds, float latestSeconds)
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("Probe").AddComponent<WaitProbe>();
        probe.wait = () => Wait(kind);
        Time.timeScale = timeScale;

        // The limit lies above the longest finite wait, 2 s and a frame, so only a wait that does
        // not end reaches it.
        host.StepUntil(() => probe.resumedAt >= 0f, maxSeconds: 4f);

        if (float.IsPositiveInfinity(earliestSeconds))
        {
            Assert.Equal(-1f, probe.resumedAt);
            return;
        }
        // Checked first, because an unfinished wait would otherwise show up below as a meaningless
        // negative duration.
        Assert.True(probe.resumedAt >= 0f, $"{kind} at time scale {timeScale} never ended");
        float waited = probe.resumedAt - probe.startedAt;
        Assert.InRange(waited, earliestSeconds - 1e-3f, latestSeconds + 1e-3f);
        if (kind == "end of frame") Assert.Equal(probe.startedFrame, probe.resumedFrame);
    }
}
