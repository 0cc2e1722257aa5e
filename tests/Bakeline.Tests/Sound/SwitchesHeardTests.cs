using Xunit.Abstractions;

namespace Bakeline.Tests.Sound;

/// <summary>The map's music as a player hears it, and the silence once both switches of the settings are off.</summary>
public sealed class SwitchesHeardTests : IDisposable
{
    readonly HeardSession session;

    public SwitchesHeardTests(ITestOutputHelper output) => session = new HeardSession(output);

    public void Dispose() => session.Dispose();

    [SoundServerFact]
    public void TheMapPlaysMusicAndTheTwoSwitchesSilenceTheGame()
    {
        // Between the last two `state` lines: the settings closed, a level's popup opened and closed, all with
        // their effects, and the music playing on, had the switches not been off.
        var heard = session.Play("switches", """
            press StartButton
            wait 3
            state
            wait 12
            state
            press SettingsButton
            wait 1
            press MusicButton
            press SoundButton
            wait 1
            state
            press CloseButton
            wait 1
            press Level1
            wait 2
            press CloseButton
            wait 8
            state
            """, []);

        const string map = "\"scene\":\"Map\"";
        int mapShown = heard.FrameOf(map, 0), beforeSettings = heard.FrameOf(map, 1);
        int switchedOff = heard.FrameOf(map, 2), end = heard.FrameOf(map, 3);
        double music = heard.Decibels(mapShown, beforeSettings);
        Assert.True(music > -45, $"the map's music is too quiet to hear: {music:0.0} dBFS");
        int quietFrom = switchedOff + Recording.Frames(0.2);
        Assert.True(end - quietFrom > Recording.Frames(0.5), "the run after the switches was too short to listen to");
        Assert.True(heard.Peak(quietFrom, end) <= 1 / 32768.0, $"sound after both switches went off: peak {heard.Peak(quietFrom, end):0.0000}");
    }
}
