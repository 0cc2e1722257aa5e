using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Timing;

namespace Bakeline.Tests.Engine;

/// <summary>How a frame's real length becomes game time and fixed steps: at most 0.1 s a frame, 0.02 s a step.</summary>
public sealed class TimeStepTests
{
    sealed class StepCounter : Behaviour
    {
        public int steps;
        public readonly List<float> fixedTimes = new();

        protected internal override void FixedUpdate()
        {
            steps++;
            fixedTimes.Add(Time.fixedTime);
        }
    }

    static StepCounter StartCounter(HeadlessHost host)
    {
        var counter = new GameObject("Counter").AddComponent<StepCounter>();
        // A frame of no time runs Start, so the counter sees every fixed step after it.
        host.loop.RunFrame(0f);
        return counter;
    }

    [Theory]
    [InlineData(1f / 60f, 1f, 1f / 60f, 1f / 60f, 0)]
    [InlineData(0.05f, 1f, 0.05f, 0.05f, 2)]
    [InlineData(0.1f, 1f, 0.1f, 0.1f, 5)]
    [InlineData(0.5f, 1f, 0.1f, 0.1f, 5)]
    [InlineData(30f, 1f, 0.1f, 0.1f, 5)]
    [InlineData(0.5f, 0.5f, 0.05f, 0.1f, 2)]
    [InlineData(-1f, 1f, 0f, 0f, 0)]
    public void FrameTimeIsClampedAndCutIntoFixedSteps(float realSeconds, float timeScale, float expectedDelta, float expectedUnscaled, int expectedSteps)
    {
        using var host = new HeadlessHost();
        var counter = StartCounter(host);
        Time.timeScale = timeScale;

        host.loop.RunFrame(realSeconds);

        Assert.Equal(expectedDelta, Time.deltaTime, 1e-6f);
        Assert.Equal(expectedUnscaled, Time.unscaledDeltaTime, 1e-6f);
        Assert.Equal(expectedDelta, Time.time, 1e-6f);
        Assert.Equal(expectedUnscaled, Time.realtimeSinceStartup, 1e-6f);
        Assert.Equal(expectedSteps, counter.steps);
        Assert.Equal(2, Time.frameCount);
        Assert.Empty(host.errors);
    }

    [Fact]
    public void LeftoverTimeCarriesIntoTheNextFramesSteps()
    {
        using var host = new HeadlessHost();
        var counter = StartCounter(host);

        host.loop.RunFrame(0.05f);
        Assert.Equal(2, counter.steps);
        host.loop.RunFrame(0.01f);
        Assert.Equal(3, counter.steps);
        // Sixty frames of 1/60 s make one second: fifty steps in all, each 0.02 s on from the last.
        host.Step(60);
        Assert.Equal(3 + 50, counter.steps);
        for (int i = 1; i < counter.fixedTimes.Count; i++)
            Assert.Equal(0.02f, counter.fixedTimes[i] - counter.fixedTimes[i - 1], 1e-4f);
    }
}
