using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Storage;
using Bakeline.Game.Meta;

namespace Bakeline.Tests.Meta;

/// <summary>The scene's music: its volume follows "music_on", it ignores the effects' listener volume, and it fades.</summary>
public sealed class BackgroundMusicTests
{
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    [InlineData(2, 0f)]
    public void MusicLoopsAtTheVolumeOfItsSwitch(int? musicOn, float volume)
    {
        using var host = new HeadlessHost();
        if (musicOn is { } value) PlayerPrefs.SetInt("music_on", value);

        var music = BackgroundMusic.Create();
        host.Step();

        Assert.Same(music, BackgroundMusic.Instance);
        Assert.Equal("BackgroundMusic", music.gameObject.name);
        var source = music.m_audioSource!;
        Assert.Equal(volume, source.volume);
        Assert.True(source.loop);
        Assert.True(source.isPlaying);
        Assert.Equal(new[] { "music" }, host.backend.playedClips);
        // The sound switch turns the listener volume down; the music must not follow it.
        Assert.True(source.ignoreListenerVolume);
    }

    [Fact]
    public void FadesRunOverASecondOnlyWhileMusicIsOn()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("music_on", 1);
        var music = BackgroundMusic.Create();
        var source = music.m_audioSource!;
        host.Step();

        music.FadeOut();
        host.StepSeconds(0.5f);
        Assert.InRange(source.volume, 0.4f, 0.6f);
        host.StepSeconds(0.6f);
        Assert.Equal(0f, source.volume);

        music.FadeIn();
        host.StepSeconds(0.5f);
        Assert.InRange(source.volume, 0.4f, 0.6f);
        host.StepSeconds(0.6f);
        Assert.Equal(1f, source.volume);

        // Switched off (the music button sets the volume to 0 at once): a fade-in must not bring it back.
        PlayerPrefs.SetInt("music_on", 0);
        source.volume = 0f;
        music.FadeIn();
        host.StepSeconds(1.5f);
        Assert.Equal(0f, source.volume);
    }

    [Fact]
    public void MusicWokenLastIsTheInstanceAndARemovedOneLeavesIt()
    {
        using var host = new HeadlessHost();
        var first = BackgroundMusic.Create();
        var second = BackgroundMusic.Create();
        Assert.Same(second, BackgroundMusic.Instance);

        EngineObject.Destroy(first.gameObject);
        host.Step();
        Assert.Same(second, BackgroundMusic.Instance);

        EngineObject.Destroy(second.gameObject);
        host.Step();
        Assert.Null(BackgroundMusic.Instance);
    }
}
