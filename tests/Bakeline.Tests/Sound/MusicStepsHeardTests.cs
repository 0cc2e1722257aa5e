using Xunit.Abstractions;

namespace Bakeline.Tests.Sound;

/// <summary>Each music step sounds like a step: the same two seconds of the tune, in one run per step.</summary>
public sealed class MusicStepsHeardTests : IDisposable
{
    readonly ITestOutputHelper output;
    readonly HeardSession session;

    public MusicStepsHeardTests(ITestOutputHelper output)
    {
        this.output = output;
        session = new HeardSession(output);
    }

    public void Dispose() => session.Dispose();

    [SoundServerFact]
    public void EachMusicStepIsSixDecibelsUnderTheOneAbove()
    {
        var loudness = new double[VolumeSteps.top + 1];
        for (int step = VolumeSteps.top; step >= 1; step--) loudness[step] = VolumeSteps.MapMusic(session, $"music-{step}", step);
        VolumeSteps.AssertSixDecibelsApart("music", loudness, output);
    }
}
