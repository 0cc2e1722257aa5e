using Bakeline.Engine.Hosting;
using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Input;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.UI;

namespace Bakeline.Game.Screens;

/// <summary>
/// The keyboard's way through the buttons, on every screen and popup alike: Tab (Shift+Tab back) steps through the
/// buttons a press could reach now in reading order, the arrow keys move to the nearest one in their direction,
/// Enter or Space presses the focused one as the pointer would, and Escape presses the close button of the popup on
/// top (unless that popup answers the back key itself) or, on a bare screen, lets go of the focus. While nothing has
/// the focus the arrows, Enter and Space belong to the screen's own keyboard handler (the board's cursor, the map's
/// levels); where there is none, or a popup covers the screen, an arrow takes the first button. It runs before the
/// screen's behaviours (it is made first and kept across scene loads) and takes the keys it acts on
/// (<see cref="Input.UseKey"/>). The focused button gets a frame on a canvas of its own.
/// </summary>
public sealed class KeyboardFocus : Behaviour
{
    public const string objectName = "[KeyboardFocus]";
    /// <summary>Over the screens and the host's dialogs (20000), under the toast.</summary>
    public const int sortingOrder = 29000;
    /// <summary>The name of a popup's close button, pressed by Escape.</summary>
    public const string closeButtonName = "CloseButton";
    /// <summary>The lose popup's × leads back to the map and is named for where it goes; Escape presses it as a close.</summary>
    public const string loseExitButtonName = "ExitButton";

    static readonly Color ringDark = Color.Hex("#4A2A17");
    static readonly Color ringLight = Color.Hex("#FFD54A");
    readonly List<GameObject> candidates = new();
    Canvas? canvas;
    FocusRing? ring;
    GameObject? current;

    /// <summary>The screen handlers that take the arrow keys while nothing has the focus (the board's cursor, the map's levels).</summary>
    [ThreadStatic] static List<Behaviour>? arrowOwnerList;
    static List<Behaviour> arrowOwners => arrowOwnerList ??= new List<Behaviour>();

    /// <summary>Called by a screen's keyboard handler when it starts: while it lives, arrows with nothing focused are its.</summary>
    public static void TakeArrows(Behaviour owner)
    {
        // Each screen's handler takes them anew: those of screens gone are let go here, or every board and map
        // of a session would stay alive in this list.
        arrowOwners.RemoveAll(static b => !Alive(b));
        if (!arrowOwners.Contains(owner)) arrowOwners.Add(owner);
    }

    /// <summary>Whether a live screen handler takes the arrows.</summary>
    static bool ScreenTakesArrows()
    {
        arrowOwners.RemoveAll(static b => !Alive(b));
        foreach (var b in arrowOwners)
        {
            if (b.isActiveAndEnabled) return true;
        }
        return false;
    }

    /// <summary>Whether a popup, a host dialog, a page or an advertisement covers the screen; set by the game.</summary>
    [ThreadStatic] public static Func<bool>? screenCovered;

    /// <summary>When this says yes for the focused button, the arrows are the screen's even so (the map's level buttons).</summary>
    [ThreadStatic] public static Func<GameObject, bool>? arrowsStayWithScreen;

    // The game's answers belong to the game that set them.
    static KeyboardFocus() => EngineState.AlsoReset(static () =>
    {
        screenCovered = null;
        arrowsStayWithScreen = null;
        arrowOwnerList = null;
    });

    /// <summary>The focus object, made on first use and kept across scene loads.</summary>
    public static KeyboardFocus Instance => Singleton<KeyboardFocus>.Get(Make);

    static KeyboardFocus Make()
    {
        var c = UIBuilder.Canvas(objectName, sortingOrder);
        DontDestroyOnLoad(c.gameObject);
        var focus = c.gameObject.AddComponent<KeyboardFocus>();
        focus.canvas = c;
        focus.ring = new FocusRing(c.transform, "Ring", ringDark, ringLight) { band = 5f };
        return focus;
    }

    /// <summary>Makes the focus object (once) and tells it how to see that the screen is covered.</summary>
    public static void Install(Func<bool> covered)
    {
        screenCovered = covered;
        _ = Instance;
    }

    /// <summary>The focus object when one exists.</summary>
    public static KeyboardFocus? Existing => Singleton<KeyboardFocus>.instance;

    /// <summary>The focused button, or null.</summary>
    public static GameObject? focused => Existing is { } f && Alive(f.current) && f.current!.activeInHierarchy ? f.current : null;

    /// <summary>Gives the focus to <paramref name="button"/> (null: to nothing).</summary>
    public static void Focus(GameObject? button) => Instance.current = button;

    protected override void Update()
    {
        if (focused is null) current = null;
        bool covered = screenCovered?.Invoke() ?? false;
        if (Input.GetKeyDown(KeyCode.Tab))
        {
            Input.UseKey(KeyCode.Tab);
            Step(Input.shiftHeld ? -1 : 1);
        }
        var arrow = PressedArrow();
        if (arrow is { } d)
        {
            bool screenTakes = !covered && ScreenTakesArrows() && (current is null || (arrowsStayWithScreen?.Invoke(current) ?? false));
            if (!screenTakes)
            {
                Input.UseKey(ArrowKey(d));
                Move(d);
            }
        }
        if (current is not null && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)))
        {
            Input.UseKey(KeyCode.Return);
            Input.UseKey(KeyCode.Space);
            PressFocused(covered);
        }
        if (Input.GetKeyDown(KeyCode.Escape)) Escape(covered);
    }

    protected override void LateUpdate()
    {
        if (ring is null || canvas is null) return;
        var button = focused;
        if (button is null || !Reachable(button))
        {
            ring.Hide();
            return;
        }
        var scale = canvas.transform.lossyScale;
        var local = canvas.transform.InverseTransformPoint(button.transform.position);
        var size = button.GetComponent<Graphic>() is { } g ? g.worldSize : new Vector2(100, 100) * new Vector2(scale.X, scale.Y);
        ring.Show(new Vector2(local.X, local.Y), new Vector2(MathF.Abs(size.X / scale.X), MathF.Abs(size.Y / scale.Y)) + new Vector2(6, 6), ringLight);
    }

    /// <summary>The buttons a press could reach now, in reading order: top to bottom, then left to right.</summary>
    public IReadOnlyList<GameObject> Candidates()
    {
        candidates.Clear();
        foreach (var b in GameObject.FindObjectsOfType<Behaviour>())
        {
            bool usable = b switch
            {
                AnimatedButton a => a.interactable,
                Button plain => plain.interactable,
                // A tutorial step's next and skip buttons (its mask is no button).
                HelpControl help => help.kind != HelpControl.Kind.Mask,
                _ => false,
            };
            if (usable && b.isActiveAndEnabled && !candidates.Contains(b.gameObject) && Reachable(b.gameObject)) candidates.Add(b.gameObject);
        }
        candidates.Sort(ReadingOrder);
        return candidates;
    }

    /// <summary>Tab's order: rows top to bottom (centres within a few pixels count as one row), each left to right, then by name.</summary>
    static int ReadingOrder(GameObject a, GameObject b)
    {
        var pa = PointerQuery.PixelOf(a.transform.position);
        var pb = PointerQuery.PixelOf(b.transform.position);
        float rowTolerance = Engine.Rendering.Screen.height / 128f;
        if (MathF.Abs(pa.Y - pb.Y) > rowTolerance) return pa.Y.CompareTo(pb.Y);
        if (pa.X != pb.X) return pa.X.CompareTo(pb.X);
        return string.CompareOrdinal(a.name, b.name);
    }

    /// <summary>Whether a press at the button's centre would reach it (on screen, not covered).</summary>
    static bool Reachable(GameObject button) =>
        ReferenceEquals(PointerQuery.PressTargetAt(PointerQuery.PixelOf(button.transform.position)), button);

    void Step(int by)
    {
        var list = Candidates();
        if (list.Count == 0)
        {
            current = null;
            return;
        }
        int at = current is null ? -1 : IndexOf(list, current);
        if (at < 0) current = list[by > 0 ? 0 : list.Count - 1];
        else current = list[((at + by) % list.Count + list.Count) % list.Count];
    }

    static int IndexOf(IReadOnlyList<GameObject> list, GameObject go)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], go)) return i;
        }
        return -1;
    }

    /// <summary>To the nearest reachable button in direction <paramref name="d"/> (pixels, y down); the first one when nothing is focused.</summary>
    void Move(Vector2 d)
    {
        var list = Candidates();
        if (current is null || IndexOf(list, current) < 0)
        {
            current = list.Count > 0 ? list[0] : null;
            return;
        }
        var from = PointerQuery.PixelOf(current.transform.position);
        GameObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in list)
        {
            if (ReferenceEquals(c, current)) continue;
            var offset = PointerQuery.PixelOf(c.transform.position) - from;
            float along = Vector2.Dot(offset, d);
            if (along <= 1f) continue;
            float across = MathF.Abs(offset.X * d.Y - offset.Y * d.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        if (best is not null) current = best;
    }

    void PressFocused(bool covered)
    {
        var button = current;
        if (button is null || !Reachable(button)) return;
        // On a bare screen the press hands the keys back to it (a booster armed from the bar is used at the board's cursor).
        if (!covered) current = null;
        PointerQuery.Press(button);
    }

    void Escape(bool covered)
    {
        if (covered)
        {
            foreach (var c in Candidates())
            {
                if ((c.name != closeButtonName && c.name != loseExitButtonName) || AnswersBackKeyItself(c)) continue;
                Input.UseKey(KeyCode.Escape);
                current = null;
                PointerQuery.Press(c);
                return;
            }
            return;
        }
        if (current is not null)
        {
            Input.UseKey(KeyCode.Escape);
            current = null;
        }
    }

    static bool AnswersBackKeyItself(GameObject button) => button.GetComponentInParent<IBackKeyOwner>() is not null;

    static Vector2? PressedArrow()
    {
        if (Input.GetKeyDown(KeyCode.LeftArrow)) return new Vector2(-1, 0);
        if (Input.GetKeyDown(KeyCode.RightArrow)) return new Vector2(1, 0);
        if (Input.GetKeyDown(KeyCode.UpArrow)) return new Vector2(0, -1);
        if (Input.GetKeyDown(KeyCode.DownArrow)) return new Vector2(0, 1);
        return null;
    }

    static KeyCode ArrowKey(Vector2 d) => d.X < 0 ? KeyCode.LeftArrow : d.X > 0 ? KeyCode.RightArrow : d.Y < 0 ? KeyCode.UpArrow : KeyCode.DownArrow;

    protected override void OnDestroy()
    {
        Singleton<KeyboardFocus>.Forget(this);
    }
}
