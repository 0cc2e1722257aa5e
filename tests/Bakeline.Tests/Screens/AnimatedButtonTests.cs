/*
 * Drives real pointer presses through a headless host and checks when a button's action fires and
 * how its scale moves. MakeButton puts one pressable image on a fresh screen, and Press sends a
 * pointer down and up with a frame after each. Time moves only when a test steps the host, so the
 * host has to exist first and the delays can be checked to within a frame.
 */
using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Timing;
using Bakeline.Engine.UI;
using Bakeline.Game.Screens;

namespace Bakeline.Tests.Screens;

/// <summary>Buttons that act on press: the press animation, the tenth of a second before the action, and refusals.</summary>
public sealed class AnimatedButtonTests
{
    const float frame = HeadlessHost.frameSeconds;

    /// <summary>Notes the game time at which the pointer went down on its element.</summary>
    sealed class PressClock : Behaviour, IPointerDownHandler
    {
        /// <summary>
        /// Sits on the button's own object, so it gets the same pointer event. The times stay in
        /// press order, which lets a test pair them with the actions by index.
        /// </summary>
        public readonly List<float> presses = new();
        public void OnPointerDown(PointerEventData eventData) => presses.Add(Time.time);
    }

    static AnimatedButton MakeButton(Vector3? scale = null)
    {
        var canvas = ScreenFixture.BuildScreen();
        var image = UIBuilder.Image(canvas.transform, "Play", PopupDesign.greenButtonSprite, new Vector2(0, -200), PopupDesign.buttonSize);
        // The resting scale is set before the image becomes pressable, so the button is already at
        // its own size when its press behaviour is added.
        if (scale is { } rest) image.transform.localScale = rest;
        return PopupDesign.MakePressable(image);
    }

    static void Press(HeadlessHost host, AnimatedButton button)
    {
        ScreenFixture.PointerDownOn(host, button.gameObject);
        host.Step();
        host.backend.PointerUp();
        host.Step();
    }

    [Fact]
    public void ButtonPressedTwiceQuicklyFiresTwiceEachATenthOfASecondAfterItsPress()
    {
        using var host = new HeadlessHost();
        var button = MakeButton();
        var clock = button.gameObject.AddComponent<PressClock>();
        var fired = new List<float>();
        button.onClick.AddListener(() => fired.Add(Time.time));
        host.Step();

        Press(host, button);
        Press(host, button);
        // Both presses must be over before the first action is due; otherwise this would not test
        // two presses waiting at once.
        Assert.Empty(fired);
        host.StepSeconds(0.2f);

        Assert.Equal(2, clock.presses.Count);
        Assert.Equal(2, fired.Count);
        // An action can only run on a frame, so it may come up to one frame after the tenth of a
        // second. The 1e-4 allows for float rounding.
        for (int i = 0; i < 2; i++) Assert.InRange(fired[i] - clock.presses[i], 0.1f - 1e-4f, 0.1f + frame + 1e-4f);
    }

    [Fact]
    public void ActionFiresWhileThePointerIsStillDown()
    {
        using var host = new HeadlessHost();
        var button = MakeButton();
        int fired = 0;
        button.onClick.AddListener(() => fired++);
        host.Step();

        // The pointer is not released in this test, so an action that waited for the release would
        // leave the count at zero.
        ScreenFixture.PointerDownOn(host, button.gameObject);
        host.StepSeconds(0.15f);

        Assert.Equal(1, fired);
    }

    /// <summary>
    /// The 1.3 case catches an animation that assumes a resting scale of 1. Its squeeze must go
    /// below 1.3 * 0.95 = 1.235, and it must settle on 1.3 again.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(1.3f)]
    public void PressVisiblySqueezesTheButtonAndSettlesBackOnItsOwnScaleEvenWhenPressedAgainMidway(float restScale)
    {
        using var host = new HeadlessHost();
        var rest = new Vector3(restScale, restScale, 1f);
        var button = MakeButton(rest);
        var animator = button.GetComponent<Animator>()!;
        host.Step();

        Press(host, button);
        Assert.True(animator.IsInState("Pressed"));
        Assert.True(button.transform.localScale.X < restScale * 0.95f, $"scale {button.transform.localScale.X} shows no press");
        // A second press while the first is still squeezed must not start from the squeezed size.
        Press(host, button);
        host.StepSeconds(0.4f);

        Assert.Equal(rest.X, button.transform.localScale.X, 4);
        Assert.Equal(rest.Y, button.transform.localScale.Y, 4);
    }

    public enum Refusal { NotInteractable, Inactive, Disabled }

    [Theory]
    [InlineData(Refusal.NotInteractable)]
    [InlineData(Refusal.Inactive)]
    [InlineData(Refusal.Disabled)]
    public void RefusedPressPlaysNothingAndFiresNothing(Refusal refusal)
    {
        using var host = new HeadlessHost();
        var button = MakeButton();
        var animator = button.GetComponent<Animator>()!;
        int fired = 0;
        button.onClick.AddListener(() => fired++);
        host.Step();

        switch (refusal)
        {
            case Refusal.NotInteractable:
                button.interactable = false;
                Press(host, button);
                break;
            case Refusal.Inactive:
                button.gameObject.SetActive(false);
                // Calls Press directly, so the refusal must come from the button itself and not
                // from the pointer missing a hidden object. The disabled case tries both ways.
                button.Press();
                break;
            case Refusal.Disabled:
                button.enabled = false;
                Press(host, button);
                button.Press();
                break;
        }
        // Runs well past the tenth of a second, so an action that was only delayed would still be
        // counted.
        host.StepSeconds(0.3f);

        Assert.Equal(0, fired);
        Assert.False(animator.IsInState("Pressed"));
    }
}
