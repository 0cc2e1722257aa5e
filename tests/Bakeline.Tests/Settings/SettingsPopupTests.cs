/*
 * Opens the map's settings popup in a stepped game, works its controls and reads the outcome from
 * the popup's objects and from static state such as DesktopHost, Screen and PlayerSettings. A test
 * builds its fixture with Map, opens the popup with OpenSettings and reaches the popup's parts
 * through Child. After an input the tests step the host, to let it take effect before they check
 * it.
 */
using Bakeline.Engine.Core;
using Bakeline.Engine.Input;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Storage;
using Bakeline.Game.Meta;
using Bakeline.Game.Screens;
using Bakeline.Tests.Meta;
using MyApp.Desktop;

namespace Bakeline.Tests.Settings;

/// <summary>The map's settings popup: which buttons the host's flags show, the pages they open, and the desktop settings it keeps.</summary>
public sealed class SettingsPopupTests
{
    static MapFixture Map(Action<HostSettings>? flags = null)
    {
        // The fixture is built first and the changed settings go in after it, so the flags are in
        // force when the popup opens but not while the fixture is being set up.
        var f = new MapFixture();
        if (flags is not null)
        {
            var s = HostSettingsReader.Read();
            flags(s);
            DesktopHost.Use(s);
        }
        return f;
    }

    /// <summary>
    /// Goes through the map's own button, then steps half a second so the popup is up; the
    /// assertion makes a popup that failed to open fail here and not in a later lookup.
    /// </summary>
    static GameObject OpenSettings(MapFixture f)
    {
        f.Tap(GameObject.Find(MapDesign.settingsButtonName)!);
        f.host.StepSeconds(0.5f);
        var popup = Popup.FindOpen(UIPopUpSetting.designName);
        Assert.NotNull(popup);
        return popup!.gameObject;
    }

    /// <summary>
    /// The name is a path below "Panel", so "ReduceMotionSwitch/Label" reaches a child of the
    /// switch. Inactive objects are found too, which lets a test read activeSelf as false; a
    /// missing one gives null.
    /// </summary>
    static GameObject? Child(GameObject popup, string name) => popup.transform.Find("Panel/" + name)?.gameObject;

    /// <summary>
    /// Either privacy or protocol shows the one privacy button. Only the exact text "true" counts:
    /// "yes", "1" and "True" leave both buttons hidden.
    /// </summary>
    [Theory]
    [InlineData("true", "false", "false", true, false)]
    [InlineData("false", "true", "false", true, false)]
    [InlineData("false", "false", "true", false, true)]
    [InlineData("false", "false", "false", false, false)]
    [InlineData("yes", "1", "True", false, false)]
    public void ThePrivacyButtonShowsForEitherFlagAndHelpForItsOwn(string privacy, string protocol, string help, bool privacyShown, bool helpShown)
    {
        using var f = Map(s =>
        {
            s.appInfo["privacy"] = privacy;
            s.appInfo["protocol"] = protocol;
            s.appInfo["help"] = help;
        });
        var popup = OpenSettings(f);

        Assert.Equal(privacyShown, Child(popup, "PrivacyButton")!.activeSelf);
        Assert.Equal(helpShown, Child(popup, "HelpButton")!.activeSelf);
    }

    [Theory]
    [InlineData("PrivacyButton", "privacy")]
    [InlineData("HelpButton", "help")]
    public void ItsButtonsOpenTheHostsPageAndEscapeClosesOnlyThePage(string button, string page)
    {
        using var f = Map();
        var popup = OpenSettings(f);

        f.Tap(Child(popup, button)!);
        f.host.StepSeconds(0.2f);
        Assert.Equal(page, DesktopHost.openDialog);

        // The first Escape goes to the page alone: two frames later the dialog is gone and the
        // popup is still open.
        f.host.backend.PressKey(KeyCode.Escape);
        f.host.Step(2);
        Assert.Null(DesktopHost.openDialog);
        Assert.NotNull(Popup.FindOpen(UIPopUpSetting.designName));

        f.host.backend.PressKey(KeyCode.Escape);
        // Closing the popup takes longer than closing a page, so 0.7 s pass before it is looked
        // for.
        f.host.StepSeconds(0.7f);
        Assert.Null(Popup.FindOpen(UIPopUpSetting.designName));
        // Closing the popup is not the first press of the way out.
        Assert.NotEqual(MyApp.Utils.AndroidBackButtonHandler.pressAgainText, MyApp.Utils.Toast.lastMessage);
    }

    [Fact]
    public void TheBannerShowsWithThePopupAndGoesWithIt()
    {
        using var f = Map(Bakeline.Tests.Platform.PlatformFixture.Placeholders);
        // The controllers asked for their banner before the placeholder was on.
        MyApp.Utils.AdsController.Instance!.RequestBanner();
        f.host.StepSeconds(0.5f);
        OpenSettings(f);
        Assert.True(DesktopHost.bannerShowing);

        // Hide, close and show follow each other with no frame between them, so the show request
        // arrives while the popup is closing and must not leave the banner up.
        MyApp.Utils.AdsController.Instance!.HideBanner();
        Popup.FindOpen(UIPopUpSetting.designName)!.GetComponent<UIPopUpSetting>()!.CloseButtonClick();
        MyApp.Utils.AdsController.Instance!.ShowBanner();
        f.host.StepSeconds(0.7f);
        Assert.False(DesktopHost.bannerShowing);
    }

    [Fact]
    public void FullScreenAndReduceMotionAreSwitchedThereAndKeptForTheNextStart()
    {
        using var f = Map();
        var popup = OpenSettings(f);
        try
        {
            f.Tap(Child(popup, "FullScreenSwitch")!);
            f.host.StepSeconds(0.2f);
            f.Tap(Child(popup, "ReduceMotionSwitch")!);
            f.host.StepSeconds(0.2f);

            Assert.True(Screen.fullScreen);
            Assert.True(PlayerSettings.reduceMotion);
            Assert.Equal(SettingSwitch.onText, Child(popup, "ReduceMotionSwitch/Label")!.GetComponent<Bakeline.Engine.UI.Text>()!.text);
            Assert.Equal(PlayerSettings.calmLifetimeScale, ParticleBurst.lifetimeScale);
            Assert.Equal(PlayerSettings.calmOpacityScale, ParticleBurst.opacityScale);

            // The next start reads them back.
            Screen.fullScreen = false;
            // Both settings are turned off in memory and the stored reduce motion choice is then
            // set to 1 by hand, so the true values checked below can only come from Load.
            PlayerSettings.SetReduceMotion(false);
            PlayerPrefs.SetInt(PlayerSettings.reduceMotionKey, 1);
            PlayerSettings.Load();
            Assert.True(Screen.fullScreen);
            Assert.True(PlayerSettings.reduceMotion);
        }
        finally
        {
            // Reduce motion is static and outlives the fixture, so it is put back even when an
            // assertion fails.
            PlayerSettings.SetReduceMotion(false);
        }
    }

    [Fact]
    public void TheVolumeButtonsStepWithinTheirRangeAndLightThePips()
    {
        using var f = Map();
        var popup = OpenSettings(f);
        var down = Child(popup, "MusicDown")!;
        // Six presses outnumber the four steps, so the last ones land on step 0 and must leave it
        // there.
        for (int i = 0; i < 6; i++)
        {
            f.Tap(down);
            f.host.StepSeconds(0.15f);
        }
        Assert.Equal(0, PlayerSettings.musicStep);
        f.Tap(Child(popup, "MusicUp")!);
        f.host.StepSeconds(0.15f);

        Assert.Equal(1, PlayerSettings.musicStep);
        // Step 1 lies three halvings under the top step: 1, 0.5, 0.25, 0.125.
        Assert.Equal(0.125f, GameObject.Find(BackgroundMusic.objectName)!.GetComponent<BackgroundMusic>()!.m_audioSource!.volume);
        Assert.Equal(VolumeStepper.litPip, Child(popup, "MusicPip1")!.GetComponent<Bakeline.Engine.UI.Image>()!.color);
        Assert.Equal(VolumeStepper.darkPip, Child(popup, "MusicPip2")!.GetComponent<Bakeline.Engine.UI.Image>()!.color);
        // The sound step still stands at the top: the music buttons leave it alone.
        Assert.Equal(PlayerSettings.volumeSteps, PlayerSettings.soundStep);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASteadyFrameWithThePopupOrAPageUpAllocatesNothing(bool page)
    {
        using var f = Map();
        f.host.backend.recordDraws = true;
        var popup = OpenSettings(f);
        if (page)
        {
            f.Tap(Child(popup, "HelpButton")!);
            f.host.StepSeconds(0.3f);
            // Makes sure the page is really up, or the page case would measure the popup alone.
            Assert.Equal("help", DesktopHost.openDialog);
        }
        // Lets the opening movements run out, so that only steady frames are measured.
        f.host.StepSeconds(0.5f);

        Assert.Equal(0, Bakeline.Tests.Engine.FrameAllocations.Quietest(50, () => f.host.Step()));
    }
}
