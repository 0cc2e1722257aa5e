/*
 * Runs popups in a headless host's stepped time and checks the canvas at chosen moments. The tests
 * share one course: build the screen, register a prefab, make an opener, step once, then open and
 * close. Most checks rest on timing: the background fades in to 0.6 over 0.4 seconds and out over
 * 0.2, and popup and background are removed together 0.5 seconds after Close. Each test has a host
 * of its own, disposed at its end.
 */
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.UI;
using Bakeline.Game.Screens;

namespace Bakeline.Tests.Screens;

/// <summary>Opening a popup on the canvas over its dimmed background, closing it, and removing both.</summary>
public sealed class PopupTests
{
    /// <summary>
    /// The margin around a time limit: a check placed exactly on the limit could fall on either
    /// side of the removal.
    /// </summary>
    const float frame = HeadlessHost.frameSeconds;

    /// <summary>
    /// Opens two popups with no frame between them, so the sibling order checked is the one
    /// OpenPopup itself leaves.
    /// </summary>
    [Fact]
    public void OpenedPopupGrowsOnTheCanvasDirectlyInFrontOfItsOwnDimmedBackground()
    {
        using var host = new HeadlessHost();
        var canvas = ScreenFixture.BuildScreen();
        var opener = ScreenFixture.Opener(ScreenFixture.RegisterPopup());
        host.Step();

        var first = opener.OpenPopup()!;
        var second = opener.OpenPopup()!;
        var firstPopup = first.GetComponent<Popup>()!;
        var secondPopup = second.GetComponent<Popup>()!;

        Assert.Equal("TestPopup(Clone)", first.name);
        // No frame has run since opening, so this zero is the starting size and not a moment of
        // the animation.
        Assert.Equal(0f, first.transform.localScale.X);
        // Each popup has its own background, a sibling under the canvas right behind it, not a child of it.
        var order = Enumerable.Range(0, canvas.transform.childCount).Select(i => canvas.transform.GetChild(i).gameObject).ToList();
        Assert.Equal(new[] { "Backdrop", "PopupBackground", "TestPopup(Clone)", "PopupBackground", "TestPopup(Clone)" }, order.Select(g => g.name));
        Assert.Same(firstPopup.m_background, order[1]);
        Assert.Same(first, order[2]);
        Assert.Same(secondPopup.m_background, order[3]);
        Assert.Same(second, order[4]);
        Assert.Equal(canvas.size, firstPopup.m_background!.GetComponent<Image>()!.size);
        Assert.Equal(0f, ScreenFixture.BackgroundAlpha(firstPopup));

        host.StepSeconds(0.2f);
        // Halfway through the 0.4 second fade to 0.6 the alpha is near 0.3; the range leaves room
        // for frame rounding.
        Assert.InRange(ScreenFixture.BackgroundAlpha(firstPopup), 0.2f, 0.4f);
        host.StepSeconds(0.2f + frame);
        Assert.Equal(0.6f, ScreenFixture.BackgroundAlpha(firstPopup), 3);
        Assert.Equal(1f, first.transform.localScale.X, 3);
        Assert.True(first.GetComponent<Animator>()!.IsInState("Open"));
    }

    /// <summary>
    /// Close is called with no frame since opening, while the popup is still at scale zero and the
    /// opening fade has yet to run.
    /// </summary>
    [Fact]
    public void PopupClosedAtOnceFadesItsBackgroundForAFifthOfASecondAndGoesHalfASecondAfterClose()
    {
        using var host = new HeadlessHost();
        ScreenFixture.BuildScreen();
        var opener = ScreenFixture.Opener(ScreenFixture.RegisterPopup());
        host.Step();

        var instance = opener.OpenPopup()!;
        var popup = instance.GetComponent<Popup>()!;
        var background = popup.m_background!;
        popup.Close();

        Assert.True(instance.GetComponent<Animator>()!.IsInState("Close"));
        host.StepSeconds(0.2f);
        Assert.Equal(0f, ScreenFixture.BackgroundAlpha(popup), 3);
        // The opening fade (0.4 s) must not pull the background back up after the closing fade ended.
        host.StepSeconds(0.25f);
        Assert.Equal(0f, ScreenFixture.BackgroundAlpha(popup), 3);
        Assert.Equal(0f, instance.transform.localScale.X, 3);
        // 0.45 seconds after Close: invisible already, but short of the removal at 0.5, so both
        // objects must still exist.
        Assert.False(instance.IsDestroyed);
        Assert.False(background.IsDestroyed);

        host.StepSeconds(0.05f + frame);
        Assert.True(instance.IsDestroyed);
        Assert.True(background.IsDestroyed);
    }

    /// <summary>
    /// NoAnimator leaves just the Popup on the root, AnimatorWithoutOpen knows only an Idle state,
    /// ClosedTwice calls Close again during the closing, and BackgroundWithoutImage loses the image
    /// that the fade colours.
    /// </summary>
    public enum Damage { NoAnimator, AnimatorWithoutOpen, ClosedTwice, BackgroundWithoutImage }

    /// <summary>
    /// Removal must not depend on the animation: with any of these damages both objects go on time
    /// and the host records no error.
    /// </summary>
    [Theory]
    [InlineData(Damage.NoAnimator)]
    [InlineData(Damage.AnimatorWithoutOpen)]
    [InlineData(Damage.ClosedTwice)]
    [InlineData(Damage.BackgroundWithoutImage)]
    public void PopupThatCannotAnimateItsCloseIsStillRemovedHalfASecondAfterClose(Damage damage)
    {
        using var host = new HeadlessHost();
        ScreenFixture.BuildScreen();
        Resources.RegisterPrefab("Prefabs/Test/Bare", () =>
        {
            var root = new GameObject("Bare");
            root.AddComponent<Popup>();
            if (damage == Damage.AnimatorWithoutOpen) root.AddComponent<Animator>().AddState("Idle", 1f, _ => { });
            // These two get the full animation because their damage is done later, once the popup
            // is open.
            if (damage is Damage.ClosedTwice or Damage.BackgroundWithoutImage) PopupDesign.AddOpenClose(root);
            return root;
        });
        var opener = ScreenFixture.Opener(Resources.LoadPrefab("Prefabs/Test/Bare")!);
        host.Step();
        var instance = opener.OpenPopup()!;
        var popup = instance.GetComponent<Popup>()!;
        var background = popup.m_background!;
        host.StepSeconds(0.5f);

        // Destroyed only after the opening has ended, with a frame stepped afterwards, so that
        // Close meets a background without its image.
        if (damage == Damage.BackgroundWithoutImage) EngineObject.Destroy(background.GetComponent<Image>());
        host.Step();
        popup.Close();
        if (damage == Damage.ClosedTwice)
        {
            host.StepSeconds(0.1f);
            popup.Close();
            Assert.True(instance.GetComponent<Animator>()!.IsInState("Close"));
            // 0.1 + 0.4 is 0.5 seconds from the first Close. Had the second call restarted the
            // wait, the popup would last until 0.6 and the checks below would fail.
            host.StepSeconds(0.4f + frame);
        }
        else
        {
            // One frame before the limit the popup is still there; two frames later, one past the
            // limit, it must be gone.
            host.StepSeconds(0.5f - frame);
            Assert.False(instance.IsDestroyed);
            host.StepSeconds(2 * frame);
        }

        Assert.True(instance.IsDestroyed);
        Assert.True(background.IsDestroyed);
        Assert.Empty(host.errors);
    }

    /// <summary>
    /// A popup that is closing still counts as open, so a screen that asks FindOpen first cannot
    /// stack a second copy during that half second.
    /// </summary>
    [Fact]
    public void ScreenThatChecksTheCloneNameKeepsOneInstanceUntilTheLastOneIsRemoved()
    {
        using var host = new HeadlessHost();
        ScreenFixture.BuildScreen();
        var opener = ScreenFixture.Opener(ScreenFixture.RegisterPopup());
        host.Step();
        int opened = 0;
        void OpenOnce()
        {
            if (Popup.FindOpen(ScreenFixture.popupDesign) is not null) return;
            opener.OpenPopup();
            opened++;
        }

        OpenOnce();
        host.Step();
        OpenOnce();
        Assert.Equal(1, opened);

        var open = Popup.FindOpen(ScreenFixture.popupDesign)!;
        open.Close();
        // 0.3 seconds into the closing the background has faded out, yet the instance is still
        // found and nothing new opens.
        host.StepSeconds(0.3f);
        OpenOnce();
        Assert.Equal(1, opened);

        host.StepSeconds(0.2f + frame);
        Assert.Null(Popup.FindOpen(ScreenFixture.popupDesign));
        OpenOnce();
        Assert.Equal(2, opened);
        var canvas = GameObject.Find("Canvas")!.transform;
        // The filter keeps a destroyed popup that may still be listed under the canvas from
        // counting as a second instance.
        var names = Enumerable.Range(0, canvas.childCount).Select(i => canvas.GetChild(i).gameObject)
            .Where(g => !g.IsDestroyed).Select(g => g.name);
        Assert.Single(names, n => n == Popup.InstanceName(ScreenFixture.popupDesign));
    }

    /// <summary>
    /// Presses the same button under the popup and again after its removal. The second press shows
    /// that the button works, so the first count of zero comes from the cover.
    /// </summary>
    [Fact]
    public void DimmedBackgroundSwallowsPressesMeantForTheScreenBehindThePopup()
    {
        using var host = new HeadlessHost();
        var canvas = ScreenFixture.BuildScreen();
        var behind = PopupDesign.Button(canvas.transform, "MapButton", PopupDesign.caramelButtonSprite, "地图", new(0, 450));
        int pressedBehind = 0;
        behind.onClick.AddListener(() => pressedBehind++);
        var opener = ScreenFixture.Opener(ScreenFixture.RegisterPopup());
        host.Step();

        var popup = opener.OpenPopup()!;
        host.StepSeconds(0.5f);
        ScreenFixture.PointerDownOn(host, behind.gameObject);
        // A frame passes between press and release, so the host handles the press before the
        // pointer is let go.
        host.Step();
        host.backend.PointerUp();
        host.StepSeconds(0.3f);
        Assert.Equal(0, pressedBehind);

        // The popup's own button closes it; once it is gone the screen takes presses again.
        ScreenFixture.PointerDownOn(host, popup.transform.Find("Panel/OkButton")!.gameObject);
        host.Step();
        host.backend.PointerUp();
        // Long enough for the button's Close and the removal half a second after it.
        host.StepSeconds(0.7f);
        Assert.True(popup.IsDestroyed);
        ScreenFixture.PointerDownOn(host, behind.gameObject);
        host.Step();
        host.backend.PointerUp();
        host.StepSeconds(0.2f);
        Assert.Equal(1, pressedBehind);
    }

    [Fact]
    public void SharedPopupLookDrawsItsPanelRibbonTitleAndButtonsWithEveryPictureInPlace()
    {
        using var host = new HeadlessHost();
        var warnings = new List<string>();
        void OnLog(string message, string stack, LogType type)
        {
            if (type == LogType.Warning) warnings.Add(message);
        }
        // The event is static, so the handler must come off in the finally block even when an
        // assertion throws; left on, it would go on collecting warnings from later tests.
        Debug.logMessageReceived += OnLog;
        try
        {
            ScreenFixture.BuildScreen();
            Resources.RegisterPrefab("Prefabs/Test/Large", () =>
            {
                var frame = PopupDesign.Frame("Large", "关卡 12");
                PopupDesign.Inset(frame.panel.transform, "Targets", new(0, 90), new(500, 260));
                PopupDesign.Body(frame.panel.transform, "Text", "收集所有目标", new(0, -90), new(500, 80));
                PopupDesign.Button(frame.panel.transform, "No", PopupDesign.redButtonSprite, "关闭", new(-140, -240));
                PopupDesign.Button(frame.panel.transform, "Maybe", PopupDesign.caramelButtonSprite, "地图", new(140, -240));
                PopupDesign.CloseButton(frame);
                return frame.root;
            });
            var opener = ScreenFixture.Opener(Resources.LoadPrefab("Prefabs/Test/Large")!);
            host.Step();
            opener.OpenPopup();
            host.backend.recordDraws = true;
            host.StepSeconds(0.5f);

            // Assert.Subset takes the larger set first: each sprite listed must have been drawn,
            // while others may be drawn too.
            Assert.Subset(host.backend.drawnSprites.ToHashSet(), new HashSet<string>
            {
                PopupDesign.panelSprite, PopupDesign.ribbonSprite, PopupDesign.insetSprite,
                PopupDesign.redButtonSprite, PopupDesign.caramelButtonSprite, PopupDesign.closeButtonSprite,
            });
            Assert.Subset(host.backend.drawnTexts.ToHashSet(), new HashSet<string> { "关卡 12", "收集所有目标", "关闭", "地图" });
            Assert.Empty(warnings);
        }
        finally
        {
            Debug.logMessageReceived -= OnLog;
        }
    }

    /// <summary>
    /// Opens one design twice, so both popups have a close button and a ribbon, and only their
    /// order on the canvas tells them apart.
    /// </summary>
    [Fact]
    public void APopupOverAnotherHidesTheCloseButtonAndRibbonUnderItUntilItCloses()
    {
        using var host = new HeadlessHost();
        ScreenFixture.BuildScreen();
        Resources.RegisterPrefab("Prefabs/Test/WithClose", () =>
        {
            var frame = PopupDesign.Frame("WithClose", "商店");
            PopupDesign.CloseButton(frame, () => frame.popup.Close());
            return frame.root;
        });
        var opener = ScreenFixture.Opener(Resources.LoadPrefab("Prefabs/Test/WithClose")!);
        host.Step();
        var below = opener.OpenPopup()!;
        host.StepSeconds(0.5f);
        var above = opener.OpenPopup()!;
        host.StepSeconds(0.5f);
        // Returns the close button's object and closes nothing; the closing itself is the
        // Popup.Close call further down.
        GameObject Close(GameObject popup) => popup.GetComponent<Popup>()!.closeButton!;
        GameObject Ribbon(GameObject popup) => popup.GetComponent<Popup>()!.ribbon!;

        Assert.False(Close(below).activeSelf);
        Assert.False(Ribbon(below).activeSelf);
        Assert.True(Close(above).activeSelf);
        Assert.True(Ribbon(above).activeSelf);
        above.GetComponent<Popup>()!.Close();
        // Past the removal at 0.5 seconds. The test leaves open at which moment of the closing the
        // lower popup gets its button and ribbon back.
        host.StepSeconds(0.6f);
        Assert.True(Close(below).activeSelf);
        Assert.True(Ribbon(below).activeSelf);
    }
}
