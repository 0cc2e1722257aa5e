using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Timing;
using Bakeline.Engine.UI;
using Bakeline.Game.Screens;

namespace MyApp.Utils;

/// <summary>
/// The object that draws toasts: a canvas of its own above every other canvas (the scene fade included), kept
/// across scene loads, holding one chocolate pill with a cream label near the bottom edge. It counts real time,
/// so a toast also runs out while the game is paused. Nothing on it catches the pointer.
/// </summary>
public sealed class ToastView : Behaviour
{
    public const string objectName = "[Toast]";
    /// <summary>Seconds a toast stays, fades included (a short system toast).</summary>
    public const float showSeconds = 2f;
    /// <summary>A long message (a file's fault, say) stays longer, so it can be read: up to this many seconds.</summary>
    public const float longestSeconds = 5f;
    /// <summary>Characters a message may have and still go in <see cref="showSeconds"/>.</summary>
    public const int shortLength = 24;
    public const float fadeSeconds = 0.15f;
    /// <summary>Draws over every canvas, the fading scene transition (order 100 and up) included.</summary>
    public const int sortingOrder = 30000;
    /// <summary>How many messages may wait; more are dropped (and logged) so a flood cannot hold the screen for minutes.</summary>
    public const int maxWaiting = 4;
    /// <summary>Centre of the pill, reference pixels from the canvas centre: above the banner strip at the bottom edge.</summary>
    public static readonly Vector2 position = new(0, -430);
    public const int fontSize = 30;
    const float minWidth = 220f;
    const float maxWidth = 660f;
    const float lineHeight = 84f;
    const string pillSprite = "UI/counter_frame";

    readonly Queue<string> queue = new();
    float shownFor;
    float showFor;
    Image? pill;
    Text? label;

    /// <summary>The toast object, made on first use.</summary>
    public static ToastView Instance => Singleton<ToastView>.Get(Make);

    static ToastView Make()
    {
        var canvas = UIBuilder.Canvas(objectName, sortingOrder);
        DontDestroyOnLoad(canvas.gameObject);
        var toast = canvas.gameObject.AddComponent<ToastView>();
        toast.Build(canvas);
        return toast;
    }

    /// <summary>The toast object when one exists.</summary>
    internal static ToastView? Existing => Singleton<ToastView>.instance;

    /// <summary>The message on screen, or null.</summary>
    public string? showing { get; private set; }

    /// <summary>The last message that went on screen.</summary>
    public string? lastShown { get; private set; }

    public int waitingCount => queue.Count;

    void Build(Canvas canvas)
    {
        pill = UIBuilder.Image(canvas.transform, "Pill", pillSprite, position, new Vector2(minWidth, lineHeight));
        pill.color = new Color(1f, 1f, 1f, 0.94f);
        label = UIBuilder.Text(pill.transform, "Message", "", new Vector2(0, 2), new Vector2(maxWidth - 60f, lineHeight - 16f),
            fontSize, PopupDesign.cream);
        label.wrap = true;
        label.bestFit = true;
        label.minFontSize = 20;
        pill.gameObject.SetActive(false);
    }

    internal void Enqueue(string? msg)
    {
        if (string.IsNullOrWhiteSpace(msg)) return;
        Debug.Log("Toast: " + msg);
        // The same words already on screen or waiting say nothing new.
        if (msg == showing || queue.Contains(msg)) return;
        if (showing is null)
        {
            Show(msg);
            return;
        }
        if (queue.Count >= maxWaiting)
        {
            Debug.LogWarning("toast dropped, too many waiting: " + msg);
            return;
        }
        queue.Enqueue(msg);
    }

    void Show(string msg)
    {
        showing = msg;
        lastShown = msg;
        shownFor = 0f;
        showFor = SecondsFor(msg);
        if (pill is null || label is null) return;
        label.text = msg;
        float textWidth = EstimateWidth(msg, fontSize);
        float width = Math.Clamp(textWidth + 72f, minWidth, maxWidth);
        // A long message wraps onto up to three lines; the label shrinks whatever is longer still.
        int lines = Math.Clamp((int)MathF.Ceiling(textWidth / (maxWidth - 72f)), 1, 3);
        pill.size = new Vector2(width, lineHeight + (lines - 1) * fontSize * 1.15f);
        label.size = new Vector2(width - 60f, pill.size.Y - 16f);
        pill.gameObject.SetActive(true);
        SetAlpha(0f);
    }

    /// <summary>How long a message stays: two seconds, and a little longer for every character past the short length.</summary>
    public static float SecondsFor(string msg) => Math.Min(longestSeconds, showSeconds + Math.Max(0, msg.Length - shortLength) * 0.04f);

    /// <summary>Rough width of a line in reference pixels: Chinese characters are square, Latin ones about half as wide.</summary>
    internal static float EstimateWidth(string text, int size)
    {
        float w = 0f;
        foreach (char c in text) w += c >= 0x2E80 ? size : size * 0.55f;
        return w;
    }

    protected override void Update()
    {
        if (showing is null) return;
        shownFor += Time.unscaledDeltaTime;
        float fadeIn = shownFor / fadeSeconds;
        float fadeOut = (showFor - shownFor) / fadeSeconds;
        SetAlpha(Math.Clamp(MathF.Min(fadeIn, fadeOut), 0f, 1f));
        if (shownFor < showFor) return;
        showing = null;
        if (queue.Count > 0) Show(queue.Dequeue());
        else pill?.gameObject.SetActive(false);
    }

    void SetAlpha(float a)
    {
        if (pill is not null) pill.color = new Color(1f, 1f, 1f, 0.94f * a);
        if (label is not null) label.color = PopupDesign.cream.WithAlpha(a);
    }
}
