using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Input;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Timing;
using Bakeline.Engine.UI;
using Bakeline.Game.Meta;
using Bakeline.Game.Screens;

namespace MyApp.Desktop;

/// <summary>
/// A question the desktop host asks in the game window: its own canvas over every screen and the scene fade, a dim
/// that keeps the pointer off everything behind, and a panel in the game's popup look. Kept across scene loads, so
/// an answer always arrives. Escape answers with <see cref="OnEscape"/> (not in the frame the dialog opened, so the
/// key that opened it does not also close it).
/// </summary>
public abstract class HostDialog : Behaviour, Bakeline.Game.Screens.IBackKeyOwner
{
    public const int sortingOrder = 20000;

    int openedFrame = -1;

    /// <summary>Notes the frame of an answer: the key that gave it must not also reach the screen.</summary>
    internal static void NoteAnswered()
    {
        if (HostState.Existing is { } h) h.lastAnsweredFrame = Time.frameCount;
    }

    /// <summary>Whether the dialog waits for an answer.</summary>
    public bool isOpen { get; private set; }

    protected PopupFrame frame = null!;

    // The ribbons and close buttons of the screen's popups, hidden while the dialog is open: the dialog's ribbon
    // sits at another height than theirs, and theirs would peek out above it.
    readonly List<GameObject> coveredParts = new();

    /// <summary>Builds the canvas, the dim and the panel; the dialog starts hidden.</summary>
    protected static T Build<T>(string name, string title, bool small) where T : HostDialog, new()
    {
        var canvas = UIBuilder.Canvas(name, sortingOrder);
        DontDestroyOnLoad(canvas.gameObject);
        UIBuilder.FullScreenDim(canvas.transform, "Dim", new Color(10f / 255f, 10f / 255f, 10f / 255f, 0.6f));
        var frame = PopupDesign.Frame(name.Trim('[', ']') + "Panel", title, small);
        // The host's dialog is not one of the screen's popups: it keeps the look and its own animation only.
        Destroy(frame.popup);
        frame.root.transform.SetParent(canvas.transform, false);
        frame.root.transform.localPosition = Vector3.Zero;
        var dialog = canvas.gameObject.AddComponent<T>();
        dialog.frame = frame;
        dialog.BuildContent(frame);
        canvas.gameObject.SetActive(false);
        return dialog;
    }

    protected abstract void BuildContent(PopupFrame frame);

    /// <summary>What Escape means for this dialog.</summary>
    protected abstract void OnEscape();

    protected void Reveal()
    {
        isOpen = true;
        openedFrame = Time.frameCount;
        if (coveredParts.Count == 0) Popup.CoverOpenPopups(coveredParts);
        gameObject.SetActive(true);
        frame.root.GetComponent<Animator>()?.Play("Open");
    }

    /// <summary>
    /// Hides the dialog with the button's click and hands <paramref name="value"/> to the waiting
    /// <paramref name="answer"/>, which is then forgotten; false when the dialog was not open (a second press of the
    /// same button).
    /// </summary>
    protected bool Conclude<T>(ref Action<T>? answer, T value)
    {
        if (!isOpen) return false;
        isOpen = false;
        NoteAnswered();
        gameObject.SetActive(false);
        Popup.Uncover(coveredParts);
        AudioManager.instance?.ButtonClickAudio();
        var waiting = answer;
        answer = null;
        waiting?.Invoke(value);
        return true;
    }

    protected override void Update()
    {
        if (isOpen && Time.frameCount > openedFrame && Input.GetKeyDown(KeyCode.Escape)) OnEscape();
    }
}
