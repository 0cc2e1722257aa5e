/*
 * Drives the headless backend's pointer over canvases built in code and checks who is told about
 * it. Each test makes a host, lays out elements in a canvas's reference pixels, and converts those
 * points to game-area pixels with Pixel. A pointer call on the backend is followed by host.Step,
 * since the handlers are observed only after a frame has run. Pad records presses, releases and
 * clicks for plain elements, while the button test counts onClick calls instead.
 */
using System.Collections;
using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Timing;
using Bakeline.Engine.UI;
using EngineInput = Bakeline.Engine.Input.Input;

namespace Bakeline.Tests.Engine;

/// <summary>Which canvas element the pointer reaches, and when buttons and pointer handlers are told.</summary>
public sealed class CanvasPointerTests
{
    /// <summary>
    /// The frame fields start at -1, meaning not yet happened, so a test can tell a handler or
    /// routine that has not run from one that ran in some frame.
    /// </summary>
    sealed class Pad : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// Shared by all pads so that the order and identity of presses can be read in one place.
        /// It outlives a test, so a test must clear it or look only at its newest entry.
        /// </summary>
        public static readonly List<string> downs = new();
        public int downFrame = -1, afterDownFrame = -1, ups, clicks;

        public void OnPointerDown(PointerEventData eventData)
        {
            downs.Add(name);
            downFrame = Time.frameCount;
            StartCoroutine(AfterDown());
        }

        IEnumerator AfterDown()
        {
            // Yielding null suspends the routine until the next frame, so the number stored after
            // it should be downFrame + 1.
            yield return null;
            afterDownFrame = Time.frameCount;
        }

        public void OnPointerUp(PointerEventData eventData) => ups++;
        public void OnPointerClick(PointerEventData eventData) => clicks++;
    }

    static Canvas NewCanvas(string name, int order)
    {
        // A camera is added only if there is no main one yet, so a test can build several canvases
        // without adding another each time.
        if (Camera.main is null) new GameObject("Main Camera").AddComponent<Camera>();
        return UIBuilder.Canvas(name, order);
    }

    /// <summary>
    /// The two flags are independent: handler decides whether a Pad listens on the element,
    /// raycastTarget whether the element can catch the pointer at all.
    /// </summary>
    static Image Element(Transform parent, string name, Vector2 position, Vector2 size, bool handler = true, bool raycastTarget = true)
    {
        var img = UIBuilder.Rect(parent, name, Color.white, position, size, raycastTarget);
        if (handler) img.gameObject.AddComponent<Pad>();
        return img;
    }

    /// <summary>A reference-pixel point of a canvas as a game-area pixel.</summary>
    static Vector2 Pixel(HeadlessHost host, Canvas canvas, Vector2 reference) =>
        host.WorldToPixel(canvas.transform.TransformPoint(new Vector3(reference, 0)));

    /// <summary>
    /// Each row aims at one rule. For example, x = -120 is 80 from the centre of Panel, inside its
    /// half width of 100 but outside Badge's 40, so the parent gets the press. Likewise (0, 80)
    /// misses the 100-pixel Popup and falls to Base on the canvas behind, and (300, 550) lies above
    /// every element.
    /// </summary>
    [Theory]
    [InlineData(-200f, 300f, "Badge")]
    [InlineData(-120f, 300f, "Panel")]
    [InlineData(200f, 300f, "Over")]
    [InlineData(-200f, -300f, "Floor")]
    [InlineData(200f, -300f, "Visible")]
    [InlineData(0f, -500f, "Card")]
    [InlineData(0f, 0f, "Popup")]
    [InlineData(0f, 80f, "Base")]
    [InlineData(300f, 550f, "")]
    public void TopmostElementThatCatchesThePointerGetsThePress(float x, float y, string expected)
    {
        using var host = new HeadlessHost();
        // The front canvas is made first, so only its sorting order can put it on top.
        var front = NewCanvas("Front", 5);
        Element(front.transform, "Popup", Vector2.Zero, new Vector2(100, 100));
        var back = NewCanvas("Back", 0);
        var panel = Element(back.transform, "Panel", new Vector2(-200, 300), new Vector2(200, 200));
        Element(panel.transform, "Badge", Vector2.Zero, new Vector2(80, 80));
        Element(back.transform, "Under", new Vector2(200, 300), new Vector2(200, 200));
        Element(back.transform, "Over", new Vector2(200, 300), new Vector2(200, 200));
        Element(back.transform, "Floor", new Vector2(-200, -300), new Vector2(200, 200));
        // Glass is drawn after Floor and has a Pad of its own, so Floor gets the press only
        // because Glass does not catch the pointer.
        Element(back.transform, "Glass", new Vector2(-200, -300), new Vector2(200, 200), raycastTarget: false);
        Element(back.transform, "Visible", new Vector2(200, -300), new Vector2(200, 200));
        Element(back.transform, "Hidden", new Vector2(200, -300), new Vector2(200, 200)).gameObject.SetActive(false);
        var card = Element(back.transform, "Card", new Vector2(0, -500), new Vector2(200, 200));
        // A label that catches the pointer but has no handler passes the press to its parent.
        Element(card.transform, "Label", Vector2.Zero, new Vector2(100, 100), handler: false);
        Element(back.transform, "Base", Vector2.Zero, new Vector2(200, 200));
        Pad.downs.Clear();

        host.backend.PointerDown(Pixel(host, back, new Vector2(x, y)));
        host.Step();

        // Comparing the whole list also proves that no covered element or parent was told as well.
        Assert.Equal(expected.Length == 0 ? [] : [expected], Pad.downs);
        Assert.Equal(expected.Length > 0, EngineInput.pointerOverUI);
    }

    /// <summary>
    /// The button needs both ends of the gesture and must be interactable; pressing Ok and
    /// releasing on Cancel clicks neither.
    /// </summary>
    [Theory]
    [InlineData("Ok", "Ok", true, 1)]
    [InlineData("Ok", "Ok", false, 0)]
    [InlineData("Ok", "elsewhere", true, 0)]
    [InlineData("elsewhere", "Ok", true, 0)]
    [InlineData("Ok", "Cancel", true, 0)]
    public void ButtonClicksOnlyWhenThePointerGoesDownAndComesUpOnIt(string downOn, string upOn, bool interactable, int expectedClicks)
    {
        using var host = new HeadlessHost();
        var canvas = NewCanvas("Popup", 0);
        var spots = new Dictionary<string, Vector2> { ["Ok"] = new(-150, 0), ["Cancel"] = new(150, 0), ["elsewhere"] = new(0, -400) };
        var ok = Element(canvas.transform, "Ok", spots["Ok"], new Vector2(200, 100), handler: false).gameObject.AddComponent<Button>();
        var cancel = Element(canvas.transform, "Cancel", spots["Cancel"], new Vector2(200, 100), handler: false).gameObject.AddComponent<Button>();
        ok.interactable = interactable;
        int okClicks = 0, cancelClicks = 0;
        ok.onClick.AddListener(() => okClicks++);
        cancel.onClick.AddListener(() => cancelClicks++);

        host.backend.PointerDown(Pixel(host, canvas, spots[downOn]));
        host.Step();
        host.backend.PointerMove(Pixel(host, canvas, spots[upOn]));
        host.Step();
        // The press and the move alone must not click; only the release may.
        Assert.Equal(0, okClicks);
        host.backend.PointerUp();
        host.Step();
        // Extra frames would reveal a click that arrives late or is repeated.
        host.Step(3);

        Assert.Equal(expectedClicks, okClicks);
        Assert.Equal(0, cancelClicks);
    }

    [Fact]
    public void DownHandlerFiresInTheFrameOfTheDownAndUpHandlerOnTheReleaseWhereverItIs()
    {
        using var host = new HeadlessHost();
        var canvas = NewCanvas("HUD", 0);
        var pad = Element(canvas.transform, "Pad", Vector2.Zero, new Vector2(200, 200)).GetComponent<Pad>()!;

        host.Step();
        host.backend.PointerDown(Pixel(host, canvas, Vector2.Zero));
        host.Step();
        Assert.Equal(Time.frameCount, pad.downFrame);
        Assert.Equal(0, pad.ups);
        // A routine started by the press waits for the next frame like any other.
        Assert.Equal(-1, pad.afterDownFrame);

        // The pad reaches only 100 from its centre, so at y = 500 the release happens well outside
        // it. The pad that took the press still gets the up call, but no click.
        host.backend.PointerMove(Pixel(host, canvas, new Vector2(0, 500)));
        host.Step();
        host.backend.PointerUp();
        host.Step();

        Assert.Equal(pad.downFrame + 1, pad.afterDownFrame);
        Assert.Equal(1, pad.ups);
        Assert.Equal(0, pad.clicks);
        // Earlier tests may have left entries in the shared list, so only the last one is
        // compared.
        Assert.Equal(["Pad"], Pad.downs.TakeLast(1));
    }
}
