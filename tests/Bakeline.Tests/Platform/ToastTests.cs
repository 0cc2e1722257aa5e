/*
 * Shows messages through the static Toast class and steps a headless host to see when they come,
 * go and follow one another. The first message appears inside ShowMessage and later ones queue
 * behind it; timing runs on unscaled time, which the tests read frame by frame or bracket with
 * steps just short of and just past the expected end. The remaining tests look at the ToastView
 * object itself: its survival across scene loads, its place above a button, and the size of its
 * pill.
 */
using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Scenes;
using Bakeline.Engine.Timing;
using Bakeline.Engine.UI;
using Bakeline.Game.Screens;
using Bakeline.Tests.Screens;
using MyApp.Utils;

namespace Bakeline.Tests.Platform;

/// <summary>Toasts: one at a time for about two seconds, later ones in turn, in any scene, paused or not.</summary>
public sealed class ToastTests
{
    /// <summary>Records which toast was on screen at each moment.</summary>
    static List<(float at, string? text)> Watch(HeadlessHost host, float seconds)
    {
        var seen = new List<(float, string?)>();
        // Taken before the first step, so a toast already on screen is not recorded; only changes
        // are.
        string? last = Toast.current;
        int frames = (int)MathF.Ceiling(seconds / HeadlessHost.frameSeconds);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            // The change to null is recorded too, so the end of the last toast has a time. Times
            // are exact to one frame.
            if (Toast.current != last) seen.Add((Time.unscaledTime, Toast.current));
            last = Toast.current;
        }
        return seen;
    }

    [Fact]
    public void MessagesShowOneAfterAnotherForAboutTwoSecondsEachInTheOrderGiven()
    {
        using var host = new HeadlessHost();
        Toast.ShowMessage("第一条");
        Toast.ShowMessage("second");
        Toast.ShowMessage("第三条");
        Assert.Equal("第一条", Toast.current);
        // The message on screen is not counted as waiting, so three messages give 2.
        Assert.Equal(2, Toast.waiting);

        // Three messages of two seconds take six, and the seventh lets the last one's
        // disappearance be seen.
        var seen = Watch(host, 7f);

        Assert.Equal(["second", "第三条", null], seen.Select(s => s.text));
        Assert.InRange(seen[0].at, 1.95f, 2.05f);
        Assert.InRange(seen[1].at - seen[0].at, 1.95f, 2.05f);
        Assert.InRange(seen[2].at - seen[1].at, 1.95f, 2.05f);
        Assert.Equal("第三条", Toast.lastMessage);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void ToastRunsOnRealTimeSoAPausedGameStillSeesItGo(float timeScale)
    {
        using var host = new HeadlessHost();
        // At scale 0 game time stands still, so a toast timed on it would never go.
        Time.timeScale = timeScale;
        Toast.ShowMessage("暂停中");
        host.StepSeconds(2.1f);
        Assert.Null(Toast.current);
    }

    [Fact]
    public void ToastShownBeforeAnySceneSurvivesTheSceneLoadsThatFollow()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("A", () => ScreenFixture.BuildScreen());
        SceneManager.Register("B", () => ScreenFixture.BuildScreen());
        Toast.ShowMessage("kept");
        Toast.ShowMessage("also kept");
        SceneManager.LoadScene("A");
        host.Step();
        SceneManager.LoadScene("B");
        host.Step();

        // Both the message on screen and the one queued behind it must outlast the two loads; the
        // second takes its turn after the usual two seconds.
        Assert.Equal("kept", Toast.current);
        Assert.NotNull(GameObject.Find(ToastView.objectName));
        host.StepSeconds(2.05f);
        Assert.Equal("also kept", Toast.current);
    }

    [Theory]
    [InlineData(10, 2f)]
    [InlineData(24, 2f)]
    [InlineData(74, 4f)]
    [InlineData(300, 5f)]
    public void ALongMessageStaysLongEnoughToBeReadUpToFiveSeconds(int length, float seconds)
    {
        using var host = new HeadlessHost();
        Toast.ShowMessage(new string('x', length));
        // Steps to 0.05 s before and after the expected end. The rows fit two seconds for up to 24
        // characters plus 0.04 s for each further one: 74 gives 2 + 50 · 0.04 = 4, and 300 would
        // give about 13 but is cut at 5.
        host.StepSeconds(seconds - 0.05f);
        Assert.NotNull(Toast.current);
        host.StepSeconds(0.1f);
        Assert.Null(Toast.current);
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("   ", 0)]
    [InlineData(null, 0)]
    [InlineData("a", 1)]
    public void EmptyMessagesShowNothing(string? text, int shown)
    {
        using var host = new HeadlessHost();
        Toast.ShowMessage(text);
        // Null, empty and blank texts are all dropped without an exception.
        Assert.Equal(shown, Toast.current is null ? 0 : 1);
    }

    [Fact]
    public void RepeatedAndFloodingMessagesNeitherStackUpNorHoldTheScreenForLong()
    {
        using var host = new HeadlessHost();
        Toast.ShowMessage("same");
        Toast.ShowMessage("same");
        Toast.ShowMessage("other");
        Toast.ShowMessage("other");
        // The second "same" equals the message on screen and the second "other" the one waiting,
        // so both are dropped and one is left in the queue.
        Assert.Equal(1, Toast.waiting);

        for (int i = 0; i < 50; i++) Toast.ShowMessage("broken file " + i);
        // Fifty different texts cannot be dropped as repeats, so only the queue's limit holds them
        // back.
        Assert.Equal(ToastView.maxWaiting, Toast.waiting);
        // Once a message has gone, the same words may come again.
        host.StepSeconds(2f * (ToastView.maxWaiting + 1) + 0.1f);
        Assert.Null(Toast.current);
        Toast.ShowMessage("same");
        Assert.Equal("same", Toast.current);
    }

    [Fact]
    public void ToastOverAButtonDoesNotTakeItsPress()
    {
        using var host = new HeadlessHost();
        var canvas = ScreenFixture.BuildScreen();
        // The button lies at the toast's own position, so the pill covers the point that is
        // pressed.
        var image = UIBuilder.Image(canvas.transform, "Under", PopupDesign.greenButtonSprite, ToastView.position, PopupDesign.buttonSize);
        int pressed = 0;
        PopupDesign.MakePressable(image, () => pressed++);
        Toast.ShowMessage("这条消息盖在按钮上面");
        host.Step();

        ScreenFixture.PointerDownOn(host, image.gameObject);
        host.StepSeconds(0.2f);

        Assert.Equal(1, pressed);
        // The toast's canvas is drawn above the overlay layer, so the press reached the button
        // from underneath, not because the toast lay behind it.
        Assert.True(GameObject.Find(ToastView.objectName)!.GetComponent<Canvas>()!.sortingOrder > SortingLayers.overlayCanvasOrder);
    }

    [Fact]
    public void PillIsWideEnoughForItsTextAndStaysInsideTheScreen()
    {
        using var host = new HeadlessHost();
        Toast.ShowMessage("再按一次退出");
        var pill = GameObject.Find(ToastView.objectName)!.transform.Find("Pill")!.gameObject.GetComponent<Image>()!;
        Assert.InRange(pill.size.X, ToastView.EstimateWidth("再按一次退出", ToastView.fontSize), 720f);
        // The first message has to be gone before the next can show; the same pill is then resized
        // for it.
        host.StepSeconds(2.05f);

        Toast.ShowMessage(new string('x', 200));
        Assert.InRange(pill.size.X, 600f, 700f);
        // 200 characters do not fit on one line within the allowed width, so the pill has to grow
        // in height instead.
        Assert.True(pill.size.Y > 100f);
        Assert.InRange(ToastView.position.Y - pill.size.Y / 2, -640f, 0f);
    }
}
