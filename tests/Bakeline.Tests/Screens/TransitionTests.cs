/*
 * Steps a headless game frame by frame through a scene change and checks what the cover, the
 * loading picture and the active scene are at each stage. Both tests start from the same helper,
 * which registers two small scenes, each with a marker object, and loads the first. One test
 * follows the fade itself through a transition component, the other starts it through the static
 * call and presses a button under it. Expected times are counted in whole frames, so the steps in
 * a test build on each other and their order matters.
 */
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Scenes;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;
using Bakeline.Game.Screens;

namespace Bakeline.Tests.Screens;

/// <summary>Scene changes behind a fade: cover, load under the cover, uncover, and clean up.</summary>
public sealed class TransitionTests
{
    const float frame = HeadlessHost.frameSeconds;

    /// <summary>
    /// Scenes are registered as builders before the first one is loaded by name. The frame stepped
    /// at the end gives the new objects their first update, and the caller owns the returned host
    /// and must dispose it.
    /// </summary>
    static HeadlessHost StartOnFirstScene()
    {
        var host = new HeadlessHost();
        ResourceRegistry.RegisterAll();
        SceneManager.Register("First", () =>
        {
            ScreenFixture.BuildScreen();
            new GameObject("Configure").AddComponent<Configure>();
            new GameObject("FirstMarker");
        });
        SceneManager.Register("Second", () =>
        {
            ScreenFixture.BuildScreen();
            new GameObject("SecondMarker");
        });
        SceneManager.LoadSceneNow("First");
        host.Step();
        return host;
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.6f)]
    public void CoverIsCompleteAtHalfTheDurationTheSceneLoadsInTheNextFrameAndTheCoverIsGoneHalfTheDurationLater(float duration)
    {
        using var host = StartOnFirstScene();
        var sceneTransition = new GameObject("ToSecond").AddComponent<SceneTransition>();
        sceneTransition.scene = "Second";
        sceneTransition.duration = duration;
        sceneTransition.color = Color.Hex("#4A2C1A");
        // Rounded to whole frames: with frames of 1/60 s, a duration of 1.0 would give 30 and 0.6
        // would give 18.
        int half = (int)MathF.Round(duration * 0.5f / frame);

        var transition = sceneTransition.PerformTransition();
        // The static references are read before any frame is stepped and kept in locals, so the
        // same objects can still be asked later whether they were destroyed.
        var canvas = Transition.m_canvas!;
        var cover = transition.m_overlay!.GetComponent<Image>()!;
        var loading = canvas.transform.Find("Loading Image(Clone)")!.gameObject;
        var loadingGraphics = loading.GetComponentsInChildren<Graphic>();
        Assert.NotEmpty(loadingGraphics);
        // The cover's own alpha is put into the expected colour, so this compares only red, green
        // and blue.
        Assert.Equal(Color.Hex("#4A2C1A").WithAlpha(cover.color.a), cover.color);

        host.Step(half / 2);
        Assert.InRange(cover.color.a, 0.4f, 0.6f);
        // The loading picture waits until the screen behind is hidden, so its label never lies over the screen's texts.
        Assert.All(loadingGraphics, g => Assert.Equal(0f, g.color.a, 4));

        // Steps the remainder instead of a second half / 2, so an odd count still adds up: 15 is
        // split into 7 and 8.
        host.Step(half - half / 2);
        Assert.Equal(1f, cover.color.a, 3);
        Assert.All(loadingGraphics, g => Assert.Equal(1f, g.color.a, 3));
        Assert.Equal("First", SceneManager.activeSceneName);
        Assert.NotNull(GameObject.Find("FirstMarker"));

        host.Step();
        Assert.Equal("Second", SceneManager.activeSceneName);
        Assert.Null(GameObject.Find("FirstMarker"));
        Assert.NotNull(GameObject.Find("SecondMarker"));
        Assert.False(canvas.IsDestroyed);
        Assert.True(cover.color.a > 0.9f, $"the new scene shows at once: cover alpha {cover.color.a}");

        // With the loading frame counted, the cover must still be visible half - 2 frames after it
        // was complete, and gone at half + 1. The small margin keeps the test off the exact frame.
        host.Step(half - 3);
        Assert.True(cover.color.a > 0f, "the cover went before half the duration had passed");
        host.Step(3);
        Assert.Equal(0f, cover.color.a, 3);

        host.Step(2);
        Assert.True(canvas.IsDestroyed);
        Assert.True(loading.IsDestroyed);
        Assert.True(transition.IsDestroyed);
        Assert.Empty(host.errors);
    }

    [Fact]
    public void NothingOnTheScreenCanBePressedWhileTheCoverIsUp()
    {
        using var host = StartOnFirstScene();
        var canvas = GameObject.Find("Canvas")!.transform;
        var button = PopupDesign.Button(canvas, "PlayButton", PopupDesign.greenButtonSprite, "开始", new(0, -300));
        int pressed = 0;
        button.onClick.AddListener(() => pressed++);

        Transition.LoadLevel("Second", 1f, Color.black);
        host.Step(10);
        ScreenFixture.PointerDownOn(host, button.gameObject);
        // The press is held for one frame before the release, and the time after it lets a click
        // arrive, so a count of zero is not just read too early.
        host.Step();
        host.backend.PointerUp();
        host.StepSeconds(0.2f);

        Assert.Equal(0, pressed);
    }
}
