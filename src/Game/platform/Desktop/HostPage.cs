using Bakeline.Engine.Hosting;
using System.Numerics;
using System.Text;
using Bakeline.Engine.Core;
using Bakeline.Engine.Input;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Storage;
using Bakeline.Engine.Timing;
using Bakeline.Engine.UI;
using Bakeline.Game.Meta;
using Bakeline.Game.Screens;

namespace MyApp.Desktop;

/// <summary>
/// The desktop host's own pages, what "OpenPrivacy" and "OpenHelp" show on a phone: a full-screen page of text over
/// every screen, with its title on the wooden bar and a close button. The text is broken into lines once and shown a
/// window of lines at a time; the mouse wheel, a drag, the arrow-free page keys (Page Up, Page Down, Home, End) move
/// it, and Escape or the close button closes the page (not in the frame it opened).
/// </summary>
public sealed class HostPage : Behaviour, Bakeline.Game.Screens.IBackKeyOwner
{
    public enum Kind
    {
        Privacy,
        Help,
    }

    public const string objectName = "[HostPage]";
    public const int sortingOrder = HostDialog.sortingOrder - 100;
    public const int fontSize = 28;
    public const float lineSpacing = 1.5f;
    /// <summary>The text's box, in reference pixels: between the bar and the hint at the bottom.</summary>
    public static readonly Vector2 bodyCentre = new(-10, -10);
    public static readonly Vector2 bodySize = new(620, 1080);
    /// <summary>How much of the box's width a line may fill, as the font measures it (what the text draws stays inside).</summary>
    public const float lineFill = 0.98f;
    public const int wheelLines = 3;

    static readonly Color paper = Color.Hex("#FFF4E0");
    static readonly Color track = PopupDesign.chocolate.WithAlpha(0.15f);
    static readonly Color thumb = PopupDesign.chocolate.WithAlpha(0.6f);

    public Kind kind { get; private set; }
    public bool isOpen { get; private set; }

    /// <summary>The page's text broken into lines, and the first line shown.</summary>
    public readonly List<string> lines = new();
    public int top { get; private set; }

    Text body = null!;
    Text title = null!;
    Image scrollThumb = null!;
    int openedFrame = -1;
    bool dragging;
    float dragStartY;
    int dragStartTop;

    public static int visibleLines => (int)(bodySize.Y / (fontSize * lineSpacing));

    /// <summary>The frame a page last closed in: the Escape that closed it is not also for the screen under it.</summary>
    [ThreadStatic] static int? lastClosedOfThread;

    public static int lastClosedFrame { get => lastClosedOfThread ?? -1; private set => lastClosedOfThread = value; }

    // The frames count from 0 again in the next game.
    static HostPage() => EngineState.AlsoReset(static () => lastClosedOfThread = null);

    /// <summary>Opens the page of <paramref name="kind"/> at its top (and makes the page's canvas on first use).</summary>
    public static HostPage Open(Kind kind)
    {
        var page = Singleton<HostPage>.Get(Build);
        page.Show(kind);
        return page;
    }

    /// <summary>The page on screen, or null.</summary>
    public static HostPage? current => Singleton<HostPage>.instance is { isOpen: true } page ? page : null;

    static HostPage Build()
    {
        var canvas = UIBuilder.Canvas(objectName, sortingOrder);
        DontDestroyOnLoad(canvas.gameObject);
        var root = canvas.transform;
        UIBuilder.Rect(root, "Paper", paper, Vector2.Zero, Canvas.referenceResolution * 1.25f, raycastTarget: true);
        var bar = UIBuilder.Image(root, "TopBar", "UI/top_bar", new Vector2(0, 596), new Vector2(720, 88), raycastTarget: true);
        var page = canvas.gameObject.AddComponent<HostPage>();
        page.title = UIBuilder.Text(bar.transform, "Title", "", new Vector2(0, 2), new Vector2(420, 60), 40, PopupDesign.cream, outline: true);
        page.title.outlineWidth = 3f;
        page.title.wrap = false;
        var close = UIBuilder.Image(bar.transform, "CloseButton", PopupDesign.closeButtonSprite, new Vector2(310, 0), new Vector2(72, 72));
        PopupDesign.MakePressable(close, () => page.Close());

        page.body = UIBuilder.Text(root, "Body", "", bodyCentre, bodySize, fontSize, PopupDesign.chocolate, TextAnchor.UpperLeft);
        page.body.lineSpacing = lineSpacing;
        page.body.wrap = true;
        UIBuilder.Rect(root, "ScrollTrack", track, new Vector2(330, bodyCentre.Y), new Vector2(8, bodySize.Y));
        page.scrollThumb = UIBuilder.Rect(root, "ScrollThumb", thumb, new Vector2(330, bodyCentre.Y), new Vector2(8, bodySize.Y));
        var hint = UIBuilder.Text(root, "Hint", HostPageTexts.scrollHint, new Vector2(0, -575), new Vector2(640, 34), 22, PopupDesign.chocolate);
        hint.wrap = false;
        canvas.gameObject.SetActive(false);
        return page;
    }

    void Show(Kind which)
    {
        kind = which;
        string text = which == Kind.Privacy
            ? HostPageTexts.privacy + "\n\n" + HostPageTexts.thisRunFolder + Application.persistentDataPath
            : HostPageTexts.help;
        title.text = which == Kind.Privacy ? HostPageTexts.privacyTitle : HostPageTexts.helpTitle;
        lines.Clear();
        lines.AddRange(BreakLines(text, bodySize.X * lineFill, line => Text.Measure(line, fontSize)));
        isOpen = true;
        openedFrame = Time.frameCount;
        dragging = false;
        gameObject.SetActive(true);
        ScrollTo(0);
    }

    /// <summary>Closes the page; false when it was not open.</summary>
    public bool Close()
    {
        if (!isOpen) return false;
        isOpen = false;
        lastClosedFrame = Time.frameCount;
        AudioManager.instance?.ButtonClickAudio();
        gameObject.SetActive(false);
        return true;
    }

    /// <summary>The largest first line: the last window of lines ends with the text.</summary>
    public int maxTop => Math.Max(0, lines.Count - visibleLines);

    /// <summary>Shows the lines from <paramref name="line"/> on (kept inside the text).</summary>
    public void ScrollTo(int line)
    {
        top = Math.Clamp(line, 0, maxTop);
        var sb = new StringBuilder();
        int end = Math.Min(lines.Count, top + visibleLines);
        for (int i = top; i < end; i++)
        {
            if (i > top) sb.Append('\n');
            sb.Append(lines[i]);
        }
        body.text = sb.ToString();
        float shown = lines.Count == 0 ? 1f : Math.Min(1f, visibleLines / (float)lines.Count);
        float height = bodySize.Y * shown;
        float travel = bodySize.Y - height;
        float at = maxTop == 0 ? 0f : top / (float)maxTop;
        scrollThumb.size = new Vector2(8, height);
        scrollThumb.transform.localPosition = new Vector3(330, bodyCentre.Y + bodySize.Y * 0.5f - height * 0.5f - travel * at, 0);
    }

    protected override void Update()
    {
        if (!isOpen) return;
        if (Time.frameCount > openedFrame && Input.GetKeyDown(KeyCode.Escape))
        {
            Close();
            return;
        }
        int page = visibleLines - 1;
        if (Input.GetKeyDown(KeyCode.PageDown) || Input.GetKeyDown(KeyCode.Space)) ScrollTo(top + page);
        if (Input.GetKeyDown(KeyCode.PageUp)) ScrollTo(top - page);
        if (Input.GetKeyDown(KeyCode.Home)) ScrollTo(0);
        if (Input.GetKeyDown(KeyCode.End)) ScrollTo(maxTop);
        float wheel = Input.mouseScrollDelta.Y;
        if (wheel != 0f) ScrollTo(top - (int)MathF.Round(wheel * wheelLines));

        // A drag moves the text with the pointer, a line at a time.
        float pixelsPerReference = Screen.height / Canvas.referenceResolution.Y;
        float y = Input.mousePixel.Y / Math.Max(0.01f, pixelsPerReference);
        if (Input.GetMouseButtonDown(0))
        {
            dragging = true;
            dragStartY = y;
            dragStartTop = top;
        }
        else if (dragging && Input.GetMouseButton(0))
        {
            int moved = (int)((dragStartY - y) / (fontSize * lineSpacing));
            if (dragStartTop + moved != top) ScrollTo(dragStartTop + moved);
        }
        else
        {
            dragging = false;
        }
    }

    /// <summary>
    /// Breaks <paramref name="text"/> into lines at most <paramref name="width"/> wide as <paramref name="measure"/>
    /// measures them. Latin words stay whole where they can, and a Chinese comma or full stop never starts a line.
    /// Each paragraph ("\n") starts a new line; an empty one stays an empty line.
    /// </summary>
    public static List<string> BreakLines(string text, float width, Func<string, float> measure)
    {
        var result = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (paragraph.Length == 0)
            {
                result.Add("");
                continue;
            }
            int start = 0;
            while (start < paragraph.Length)
            {
                int end = start + 1;
                while (end < paragraph.Length && measure(paragraph[start..(end + 1)]) <= width) end++;
                if (end < paragraph.Length)
                {
                    // Inside a Latin word: go back to its start, unless the word fills the whole line.
                    if (IsLatinWordChar(paragraph[end]) && IsLatinWordChar(paragraph[end - 1]))
                    {
                        int back = end;
                        while (back > start && IsLatinWordChar(paragraph[back - 1])) back--;
                        if (back > start) end = back;
                    }
                    // Closing punctuation stays with the line before it.
                    while (end < paragraph.Length && IsClosing(paragraph[end])) end++;
                }
                result.Add(paragraph[start..end].TrimEnd());
                start = end;
                while (start < paragraph.Length && paragraph[start] == ' ') start++;
            }
        }
        return result;
    }

    static bool IsLatinWordChar(char c) => c < 0x2E80 && c != ' ';

    static bool IsClosing(char c) => "，。、；：！？）」』】".IndexOf(c) >= 0;
}
