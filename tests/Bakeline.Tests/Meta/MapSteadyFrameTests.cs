namespace Bakeline.Tests.Meta;

/// <summary>A steady frame of the map (the marker bobbing, the lives bar and the find button checked) puts nothing on the heap.</summary>
public sealed class MapSteadyFrameTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(3)]
    public void AMapFrameAllocatesNothing(int lives)
    {
        using var f = new MapFixture(opened: 30, lives: lives);
        f.host.backend.recordDraws = true;
        f.host.StepSeconds(1f);
        // Each window starts just after the countdown's label changed, so it stays as it is for the frames measured.
        void AfterTheCountdownTurns()
        {
            float shown = MathF.Floor(f.config.timer);
            if (lives < 5) Assert.True(f.host.StepUntil(() => MathF.Floor(f.config.timer) != shown, 1.1f));
        }
        long allocated = Bakeline.Tests.Engine.FrameAllocations.Quietest(50, () => f.host.Step(), AfterTheCountdownTurns);
        Assert.Equal(0, allocated);
        Assert.Contains("Map/level_current", f.host.backend.drawnSprites);
    }
}
