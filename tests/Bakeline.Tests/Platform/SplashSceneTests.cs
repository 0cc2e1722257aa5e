/*
 * The splash screen is run as a whole scene: Start sets the host's flags, registers resources and
 * scenes, loads the first scene and returns its component with the host. Tests then act by tap,
 * Back press or direct call, and step frames before looking at panels, dialogs or the active
 * scene. The caller owns the returned host and must dispose it.
 */
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Scenes;
using Bakeline.Engine.Storage;
using Bakeline.Game.Scenes;
using MyApp.Desktop;
using MyApp.Utils;

namespace Bakeline.Tests.Platform;

/// <summary>The splash screen: the age-rating button by the host's flag, its notice, Escape and the way to the map.</summary>
public sealed class SplashSceneTests
{
    static (HeadlessHost host, SplashScene splash) Start(string cadpa = "true", bool placeholders = false)
    {
        var host = new HeadlessHost();
        // Settings and registrations come before the load, because the scene reads the flag and
        // needs its resources as it comes up.
        DesktopHost.Use(PlatformFixture.Settings(s =>
        {
            s.appInfo["cadpa"] = cadpa;
            if (placeholders) PlatformFixture.Placeholders(s);
        }));
        ResourceRegistry.RegisterAll();
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(GameScenes.FirstScene);
        // Two frames run before the component is looked up, so the scene has had its start-up.
        host.Step(2);
        return (host, GameObject.Find("Canvas")!.GetComponent<SplashScene>()!);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("", false)]
    public void TheAgeButtonShowsByTheFlagAndTheNoticeStartsHidden(string cadpa, bool shown)
    {
        var (host, splash) = Start(cadpa);
        using var _ = host;
        Assert.Equal(SceneNames.Splash, SceneManager.activeSceneName);
        Assert.Equal(shown, splash.btnCadpa!.activeSelf);
        Assert.False(splash.panelCadpa!.activeSelf);
    }

    [Fact]
    public void TheBadgeOpensTheNoticeAndEscapeClosesItBeforeAskingToQuit()
    {
        var (host, splash) = Start();
        using var _ = host;
        // A tap at the button's position goes through input and hit testing, which calling the
        // handler would skip.
        host.Tap(splash.btnCadpa!.transform.position);
        host.StepSeconds(0.3f);
        Assert.True(splash.panelCadpa!.activeSelf);
        // The length test picks the notice's body out of the panel's shorter texts.
        Assert.Contains("8 岁", splash.panelCadpa.GetComponentsInChildren<Bakeline.Engine.UI.Text>().Select(t => t.text).First(t => t.Length > 40));

        host.backend.PressBack();
        host.Step(2);
        Assert.False(splash.panelCadpa.activeSelf);
        Assert.Null(DesktopHost.openDialog);

        // With the notice closed, the same key now reaches the exit dialog. The 0.2 s after the
        // answer covers the deferred quit.
        host.backend.PressBack();
        host.Step(2);
        Assert.Equal("exit", DesktopHost.openDialog);
        Assert.True(DesktopHost.AnswerExit(true));
        host.StepSeconds(0.2f);
        Assert.True(Application.quitRequested);
    }

    // The shipped host.json has no banner on the desktop; with its placeholder on the strip shows.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATouchGoesToTheMapOnceWithTheBannerShownWhenItsPlaceholderIsOn(bool placeholders)
    {
        var (host, splash) = Start(placeholders: placeholders);
        using var _ = host;
        host.StepSeconds(0.5f);
        Assert.Equal(placeholders, DesktopHost.bannerShowing);

        splash.TouchStartClick();
        // The second touch arrives while the first is still leading to the map and must not
        // disturb it.
        splash.TouchStartClick();
        host.StepSeconds(1.5f);
        Assert.Equal(SceneNames.Map, SceneManager.activeSceneName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASteadySplashFrameAllocatesNothingWithTheNoticeOpenOrNot(bool notice)
    {
        var (host, splash) = Start();
        using var _ = host;
        host.backend.recordDraws = true;
        if (notice) splash.ShowCadpa(true);
        // One second of warm-up lets first-time work finish, so only steady frames are measured.
        host.StepSeconds(1f);

        Assert.Equal(0, Bakeline.Tests.Engine.FrameAllocations.Quietest(50, () => host.Step()));
        // The logo must have been drawn, or a frame that draws nothing would pass as free of
        // allocations.
        Assert.Contains("Splash/logo", host.backend.drawnSprites);
    }
}
