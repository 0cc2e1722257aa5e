using Bakeline.Engine.Hosting;
using System.Collections;
using System.Numerics;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Scenes;
using Bakeline.Engine.Timing;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;

namespace Bakeline.Game.Screens;

/// <summary>
/// A scene change behind a fade: the screen fades to a colour with the loading picture in the middle, the new
/// scene loads under the cover, and the cover fades away again. Each transition has its own canvas over
/// everything, kept across the one scene load it spans and removed when its fade-out ends.
/// </summary>
public sealed class Transition : Behaviour
{
    /// <summary>Sorting order of transition canvases: above every other canvas, popups and overlays included.</summary>
    public const int canvasSortingOrder = SortingLayers.overlayCanvasOrder + 900;

    /// <summary>Size of the fade image in reference pixels, a little larger than the canvas on every side.</summary>
    public static readonly Vector2 overlaySize = new(900, 1400);

    /// <summary>The newest transition canvas.</summary>
    [ThreadStatic] public static GameObject? m_canvas;

    static Transition() => EngineState.AlsoReset(static () => m_canvas = null);

    /// <summary>The full-screen fade image, "Background Layer".</summary>
    public GameObject? m_overlay;

    GameObject? ownCanvas;

    protected override void Awake() => EnsureCanvas();

    /// <summary>Fades to <paramref name="color"/>, loads the scene <paramref name="level"/> and fades back, over <paramref name="duration"/> seconds.</summary>
    public static Transition LoadLevel(string level, float duration, Color color)
    {
        var go = new GameObject("Transition");
        var transition = go.AddComponent<Transition>();
        transition.StartFade(level, duration, color);
        go.transform.SetParent(transition.EnsureCanvas().transform, false);
        go.transform.SetAsLastSibling();
        return transition;
    }

    /// <summary>Runs the fade on this transition object.</summary>
    public void StartFade(string level, float duration, Color fadeColor) => StartCoroutine(RunFade(level, duration, fadeColor));

    /// <summary>
    /// The fade routine: half the duration fading in, the scene load in the next frame, half the duration fading
    /// out, then the transition canvas is removed with everything under it. Steps at the end of each frame.
    /// </summary>
    public IEnumerator RunFade(string level, float duration, Color fadeColor)
    {
        var canvas = EnsureCanvas();

        m_overlay = new GameObject("Background Layer");
        var overlay = m_overlay.AddComponent<Image>();
        overlay.color = fadeColor.WithAlpha(0f);
        overlay.size = overlaySize;
        // The cover swallows presses, so nothing can be started on a screen that is going away.
        overlay.raycastTarget = true;
        m_overlay.transform.SetParent(canvas.transform, false);
        m_overlay.transform.localScale = Vector3.One;
        m_overlay.transform.SetAsFirstSibling();

        var loadingImages = LoadingPicture(canvas.transform);
        SetAlpha(overlay, loadingImages, 0f);
        // What the next screen shows first loads while this one fades out, so it is there when the cover lifts.
        ScenePictures.Expect(level);

        float half = duration * 0.5f;
        float time = 0f;
        while (time < half)
        {
            time += FrameSeconds();
            SetAlpha(overlay, loadingImages, Mathf.Clamp01(time / half));
            yield return WaitForEndOfFrame.instance;
        }
        overlay.SetAlpha(1f);
        yield return WaitForEndOfFrame.instance;

        SceneManager.LoadScene(level);

        time = 0f;
        while (time < half)
        {
            time += FrameSeconds();
            SetAlpha(overlay, loadingImages, Mathf.Clamp01(1f - time / half));
            yield return WaitForEndOfFrame.instance;
        }
        overlay.SetAlpha(0f);
        yield return WaitForEndOfFrame.instance;

        Destroy(canvas);
    }

    // Real frame time: a screen change has to finish even while game time stands still.
    static float FrameSeconds() => Time.unscaledDeltaTime;

    GameObject EnsureCanvas()
    {
        if (ownCanvas is not null) return ownCanvas;
        ownCanvas = new GameObject("TransitionCanvas");
        ownCanvas.AddComponent<Canvas>().sortingOrder = canvasSortingOrder;
        DontDestroyOnLoad(ownCanvas);
        m_canvas = ownCanvas;
        return ownCanvas;
    }

    /// <summary>Puts the loading picture on the transition canvas and returns its graphics (they fade with the cover).</summary>
    static List<Graphic> LoadingPicture(Transform canvas)
    {
        string? path = Configure.instance?.LoadingImage();
        var design = path is null ? null : Resources.LoadPrefab(path);
        if (design is null) return new List<Graphic>();
        var picture = Instantiate(design, canvas);
        return picture.GetComponentsInChildren<Graphic>(includeInactive: true);
    }

    static void SetAlpha(Image overlay, List<Graphic> loadingImages, float alpha)
    {
        overlay.SetAlpha(alpha);
        float loading = LoadingAlpha(alpha);
        foreach (var graphic in loadingImages) graphic.SetAlpha(loading);
    }

    /// <summary>How far the cover hides the screen before the loading picture starts to show.</summary>
    public const float loadingShowsFrom = 0.92f;

    /// <summary>
    /// The loading picture's opacity for the cover's: none until the screen behind is nearly hidden, so its label
    /// never shows through over the screen's own texts, then rising to full with the cover.
    /// </summary>
    public static float LoadingAlpha(float coverAlpha) => Mathf.Clamp01((coverAlpha - loadingShowsFrom) / (1f - loadingShowsFrom));
}
