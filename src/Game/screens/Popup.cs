using System.Collections;
using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Tweens;
using Bakeline.Engine.UI;

namespace Bakeline.Game.Screens;

/// <summary>
/// Sits on the root of every popup design. Shows the popup with its animator's "Open" state over a dimmed
/// background that covers the canvas, and on <see cref="Close"/> plays "Close", fades the background out and
/// removes both half a second later. While it is open, the close buttons of the popups under it are hidden, so that
/// the screen shows one × (the coin shop over the lose popup showed two, one above the other).
/// </summary>
public class Popup : Behaviour
{
    /// <summary>Seconds the background takes to dim in.</summary>
    public const float backgroundFadeInSeconds = 0.4f;
    /// <summary>Seconds the background takes to clear on close.</summary>
    public const float backgroundFadeOutSeconds = 0.2f;
    /// <summary>Seconds from <see cref="Close"/> until the popup and its background are removed.</summary>
    public const float destroySeconds = 0.5f;

    const string fadeTweenName = "PopupBackgroundFade";

    /// <summary>Colour of the dimming background.</summary>
    public Color backgroundColor = new(10f / 255f, 10f / 255f, 10f / 255f, 0.6f);

    /// <summary>The background made when the popup opened: a sibling just behind the popup, not a child.</summary>
    public GameObject? m_background;

    /// <summary>How far the background has faded in, 0..1; its alpha is this times the colour's own alpha.</summary>
    float backgroundOpacity;

    /// <summary>The popup's × in its corner, set by the design that makes it; null without one.</summary>
    public GameObject? closeButton;

    /// <summary>The popup's title ribbon, set by <see cref="PopupDesign.Frame"/>; null without one.</summary>
    public GameObject? ribbon;

    // The close buttons and ribbons of the popups under this one, hidden while it is open: a ribbon peeking out
    // above this popup's own would read as a second title.
    readonly List<GameObject> coveredParts = new();

    protected override void Awake()
    {
        // "Open" starts as soon as the popup exists, so a popup closed in the same frame still plays "Close".
        var animator = GetComponent<Animator>();
        if (animator is not null && animator.HasState("Open") && !animator.IsInState("Open")) animator.Play("Open");
    }

    /// <summary>The name an open instance of a design carries: the design's name followed by "(Clone)".</summary>
    public static string InstanceName(string designName) => designName + "(Clone)";

    /// <summary>
    /// The open (or still closing) instance of a design, or null. Screens that allow one instance of a popup
    /// open it only while this is null.
    /// </summary>
    public static Popup? FindOpen(string designName) => GameObject.Find(InstanceName(designName))?.GetComponent<Popup>();

    /// <summary>Shows the popup: adds its dimmed background.</summary>
    public void Open() => AddBackground();

    /// <summary>Plays "Close" (when the popup is still open), fades the background out and removes both after 0.5 s.</summary>
    public void Close()
    {
        var animator = GetComponent<Animator>();
        if (animator is not null && animator.IsInState("Open")) animator.Play("Close");
        RemoveBackground();
        Uncover(coveredParts);
        StartCoroutine(RunPopupDestroy());
    }

    protected override void OnDestroy() => Uncover(coveredParts);

    // Hides the close buttons and ribbons of the open popups before this one under the same parent.
    void CoverPopupsBelow()
    {
        var parent = transform.parent;
        if (parent is null) return;
        int mine = transform.GetSiblingIndex();
        for (int k = 0; k < mine; k++)
            parent.GetChild(k).gameObject.GetComponent<Popup>()?.HideTopParts(coveredParts);
    }

    /// <summary>
    /// Hides the close buttons and ribbons of every open popup, for a dialog over the whole screen; each part
    /// hidden is added to <paramref name="covered"/>, for <see cref="Uncover"/> when the dialog goes.
    /// </summary>
    public static void CoverOpenPopups(List<GameObject> covered)
    {
        foreach (var popup in GameObject.FindObjectsOfType<Popup>()) popup.HideTopParts(covered);
    }

    /// <summary>Shows again the parts a cover hid, and forgets them.</summary>
    public static void Uncover(List<GameObject> covered)
    {
        foreach (var part in covered)
        {
            if (Alive(part)) part.SetActive(true);
        }
        covered.Clear();
    }

    void HideTopParts(List<GameObject> covered)
    {
        Hide(closeButton, covered);
        Hide(ribbon, covered);
    }

    static void Hide(GameObject? part, List<GameObject> covered)
    {
        if (part is null || !Alive(part) || !part.activeSelf) return;
        part.SetActive(false);
        covered.Add(part);
    }

    /// <summary>
    /// Makes the "PopupBackground" object: a canvas-sized rectangle of <see cref="backgroundColor"/> that fades in
    /// over 0.4 s of game time, placed under the canvas at the popup's own sibling index so that it sits directly
    /// behind the popup. It also catches the pointer, so nothing behind the popup can be pressed.
    /// </summary>
    public void AddBackground()
    {
        var background = new GameObject("PopupBackground");
        var image = background.AddComponent<Image>();
        image.color = backgroundColor;
        image.raycastTarget = true;
        m_background = background;

        backgroundOpacity = 0f;
        ApplyOpacity(image);
        Tween.ValueTo(background, 0f, 1f, backgroundFadeInSeconds, v =>
        {
            backgroundOpacity = v;
            ApplyOpacity(image);
        }).SetName(fadeTweenName);

        var canvasObject = GameObject.Find("Canvas");
        var canvas = canvasObject?.GetComponent<Canvas>();
        background.transform.localScale = Vector3.One;
        image.size = canvas?.size ?? Canvas.referenceResolution;
        // Directly behind the popup: under the same parent, at the popup's sibling index. A popup that is not
        // (yet) under a parent gets its background under the scene's canvas.
        var parent = transform.parent ?? canvasObject?.transform;
        if (parent is null) return;
        background.transform.SetParent(parent, false);
        background.transform.localPosition = Vector3.Zero;
        if (ReferenceEquals(transform.parent, parent)) background.transform.SetSiblingIndex(transform.GetSiblingIndex());
        CoverPopupsBelow();
    }

    /// <summary>Fades the background out over 0.2 s of game time, from wherever its fade-in had got to.</summary>
    public void RemoveBackground()
    {
        if (!Alive(m_background)) return;
        var background = m_background!;
        var image = background.GetComponent<Image>();
        if (image is null) return;
        // The fade-in may still be running; it must not pull the alpha back up.
        Tween.Stop(background, fadeTweenName);
        Tween.ValueTo(background, backgroundOpacity, 0f, backgroundFadeOutSeconds, v =>
        {
            backgroundOpacity = v;
            ApplyOpacity(image);
        }).SetName(fadeTweenName);
    }

    /// <summary>Waits 0.5 s, then removes the background and the popup.</summary>
    public IEnumerator RunPopupDestroy()
    {
        yield return new WaitForSeconds(destroySeconds);
        if (Alive(m_background)) Destroy(m_background);
        Destroy(gameObject);
    }

    void ApplyOpacity(Image image) => image.SetAlpha(backgroundColor.a * backgroundOpacity);
}
