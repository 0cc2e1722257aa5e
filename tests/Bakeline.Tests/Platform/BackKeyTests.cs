/*
 * Checks what the back key does outside the splash, through the toast, the exit dialog and the
 * quit flag. Start brings up the platform and the key handler, and PressBack sends one press and
 * counts new toasts. Two times matter: the handler measures the gap between presses on host.clock,
 * which tests can set, while toasts expire as the host is stepped.
 */
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Scenes;
using Bakeline.Engine.Storage;
using Bakeline.Game.Scenes;
using Bakeline.Game.Screens;
using Bakeline.Tests.Screens;
using MyApp.Desktop;
using MyApp.Utils;

namespace Bakeline.Tests.Platform;

/// <summary>The back key away from the splash: a press shows the toast, a second within three seconds asks to quit; open things keep it.</summary>
public sealed class BackKeyTests
{
    /// <summary>
    /// The platform must be up before the handler is created, and the step lets the handler start
    /// before the first press. The caller disposes the host.
    /// </summary>
    static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        PlatformFixture.Start(host);
        AndroidBackButtonHandler.Create();
        host.Step();
        return host;
    }

    /// <summary>
    /// Returns how often the toast appeared within three frames of one press. The toast seen last
    /// is kept in shown, so one still on screen is not counted again; a caller that steps the host
    /// in between must refresh shown first.
    /// </summary>
    static int PressBack(HeadlessHost host, ref string? shown)
    {
        host.backend.PressBack();
        int appeared = 0;
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            if (Toast.current == AndroidBackButtonHandler.pressAgainText && shown != Toast.current) appeared++;
            shown = Toast.current;
        }
        return appeared;
    }

    [Theory]
    [InlineData(2.9, true, 1)]
    [InlineData(3.1, false, 2)]
    public void ASecondPressWithinThreeSecondsAsksToQuitAndALaterOneShowsTheToastAgain(double apart, bool asks, int toasts)
    {
        using var host = Start();
        string? shown = null;

        int appeared = PressBack(host, ref shown);
        Assert.Null(DesktopHost.openDialog);
        // The first toast has gone by the time of the second press (toasts run on real time, the press on the clock).
        var first = host.clock.Now;
        host.StepSeconds(2.5f);
        shown = Toast.current;
        // Sets the time from the first press directly, so the gap does not depend on how far the
        // stepping above moved the clock. 2.9 seconds asks to quit, 3.1 starts a new pair and
        // shows a second toast.
        host.clock.Now = first.AddSeconds(apart);
        appeared += PressBack(host, ref shown);

        Assert.Equal(asks ? "exit" : null, DesktopHost.openDialog);
        Assert.Equal(toasts, appeared);
    }

    [Fact]
    public void AConfirmationQuitsAndACancelStaysWithoutAToast()
    {
        using var host = Start();
        string? shown = null;
        PressBack(host, ref shown);
        PressBack(host, ref shown);
        Assert.Equal("exit", DesktopHost.openDialog);

        // Escape answers the dialog; that press is not the first of a new pair.
        host.StepSeconds(2.2f);
        host.backend.PressBack();
        host.Step(3);
        Assert.Null(DesktopHost.openDialog);
        // The toast of the first pair has run out by now, so one seen here would come from the
        // press that closed the dialog.
        Assert.Null(Toast.current);
        Assert.False(Application.quitRequested);

        // Moves past the three-second window, so the next press counts as a first one and shows
        // the toast.
        host.clock.Now = host.clock.Now.AddSeconds(3.5);
        shown = Toast.current;
        Assert.Equal(1, PressBack(host, ref shown));
        PressBack(host, ref shown);
        Assert.Equal("exit", DesktopHost.openDialog);
        Assert.True(DesktopHost.AnswerExit(true));
        host.StepSeconds(0.2f);
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void WhileAPopupIsOpenTheKeyIsThePopups()
    {
        using var host = Start();
        var opener = ScreenFixture.Opener(ScreenFixture.RegisterPopup());
        host.Step();
        opener.OpenPopup();
        host.Step();
        string? shown = null;

        Assert.Equal(0, PressBack(host, ref shown) + PressBack(host, ref shown));
        Assert.Null(DesktopHost.openDialog);
        // The handler's time of last press is still 0, so presses taken by the popup cannot become
        // the first half of a pair.
        Assert.Equal(0d, GameObject.Find(AndroidBackButtonHandler.objectName)!.GetComponent<AndroidBackButtonHandler>()!.lastTime);
    }
}
