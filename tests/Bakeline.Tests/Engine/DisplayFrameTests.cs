using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Timing;
using EngineInput = Bakeline.Engine.Input.Input;

namespace Bakeline.Tests.Engine;

/// <summary>
/// A window's frames: whatever their length, the game moves in steps of exactly 1/60 s that keep pace with the real
/// time shown, and every press reaches exactly one step.
/// </summary>
public sealed class DisplayFrameTests
{
    sealed class StepLog : Behaviour
    {
        public readonly List<float> deltas = new();
        public int presses, releases, holds;

        protected internal override void Update()
        {
            deltas.Add(Time.deltaTime);
            if (EngineInput.GetMouseButtonDown(0)) presses++;
            if (EngineInput.GetMouseButtonUp(0)) releases++;
            if (EngineInput.GetMouseButton(0)) holds++;
        }
    }

    static StepLog Start(HeadlessHost host)
    {
        var log = new GameObject("Log").AddComponent<StepLog>();
        host.loop.RunFrame(0f);
        log.deltas.Clear();
        log.holds = 0;
        return log;
    }

    // Display frame length, how many of them; steps run in all.
    [Theory]
    [InlineData(1f / 60f, 600, 600)]
    [InlineData(1f / 144f, 1440, 600)]
    [InlineData(1f / 30f, 300, 600)]
    [InlineData(1f / 61f, 61, 60)]
    [InlineData(0.007f, 1000, 420)]
    // A stall counts for at most 0.1 s: six steps, not thirty.
    [InlineData(0.5f, 1, 6)]
    [InlineData(0f, 50, 0)]
    public void TheGameStepsInSixtiethsThatKeepPaceWithTheDisplay(float frameSeconds, int frames, int steps)
    {
        using var host = new HeadlessHost();
        var log = Start(host);

        int ran = 0;
        for (int f = 0; f < frames; f++) ran += host.loop.RunDisplayFrame(frameSeconds);

        Assert.Equal(steps, ran);
        Assert.Equal(steps, log.deltas.Count);
        Assert.All(log.deltas, d => Assert.Equal(GameLoop.stepSeconds, d));
    }

    [Fact]
    public void ADisplayAt60HzWhoseFramesJitterRunsOneStepEveryFrame()
    {
        using var host = new HeadlessHost();
        Start(host);
        // Each frame is 1/60 s give or take up to two milliseconds, the next one making up for it.
        float[] jitter = [0.0007f, -0.0007f, 0.0012f, -0.0012f, -0.0019f, 0.0019f, 0.0003f, -0.0003f];
        for (int f = 0; f < 600; f++) Assert.Equal(1, host.loop.RunDisplayFrame(GameLoop.stepSeconds + jitter[f % jitter.Length]));
    }

    [Fact]
    public void APressInADisplayFrameWithoutAStepReachesTheNextStepOnce()
    {
        using var host = new HeadlessHost();
        var log = Start(host);
        var at = new Vector2(100, 100);

        host.backend.PointerDown(at);
        Assert.Equal(0, host.loop.RunDisplayFrame(0.003f));
        Assert.Equal(0, log.presses);
        host.backend.PointerUp();
        int frames = 1;
        while (host.loop.RunDisplayFrame(0.003f) == 0) frames++;

        Assert.True(frames >= 3, $"a step ran after {frames} frames of 3 ms");
        Assert.Equal((1, 1), (log.presses, log.releases));
        for (int f = 0; f < 20; f++) host.loop.RunDisplayFrame(0.004f);
        Assert.Equal((1, 1), (log.presses, log.releases));
    }

    [Fact]
    public void SeveralStepsOfOneDisplayFrameSeeItsPressOnceAndTheButtonHeld()
    {
        using var host = new HeadlessHost();
        var log = Start(host);

        host.backend.PointerDown(new Vector2(50, 50));
        Assert.Equal(3, host.loop.RunDisplayFrame(3f / 60f));

        Assert.Equal(1, log.presses);
        Assert.Equal(3, log.holds);
        host.backend.PointerUp();
        Assert.Equal(2, host.loop.RunDisplayFrame(2f / 60f));
        Assert.Equal((1, 1), (log.presses, log.releases));
    }
}
