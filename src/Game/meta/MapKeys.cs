using Bakeline.Engine.Core;
using Bakeline.Engine.Input;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Game.Meta;

/// <summary>
/// The map from the keyboard: with nothing else focused, the arrow keys move the keyboard focus along the road
/// from level button to level button (up and right to the next level, down and left to the one before, never past
/// the newest open level), gliding the strip to keep the focused one in view; Enter presses it, as the
/// keyboard focus presses any button, and opens its popup. The first arrow picks the level last played, or the
/// newest one.
/// </summary>
public sealed class MapKeys : Behaviour
{
    public const string objectName = "MapKeys";
    /// <summary>How far inside the view (reference pixels) a focused level must be before the strip glides to it.</summary>
    public const float keepInside = 260f;

    /// <summary>The level the focus is on, or was last on; 0 before any.</summary>
    public int level;

    /// <summary>The strip the focused level's button is glided into view on; set with the screen.</summary>
    public MapScroll? scroll;

    public static MapKeys Create(MapScroll? scroll)
    {
        var keys = new GameObject(objectName).AddComponent<MapKeys>();
        keys.scroll = scroll;
        return keys;
    }

    protected override void Start()
    {
        KeyboardFocus.TakeArrows(this);
        KeyboardFocus.arrowsStayWithScreen = static go => go.GetComponent<UILevel>() is not null;
    }

    protected override void Update()
    {
        if (KeyboardFocus.screenCovered?.Invoke() ?? false) return;
        var focused = KeyboardFocus.focused;
        if (focused is not null && focused.GetComponent<UILevel>() is null) return;
        int step = 0;
        KeyCode key = KeyCode.None;
        foreach (var (k, s) in arrows)
        {
            if (!Input.GetKeyDown(k)) continue;
            key = k;
            step = s;
            break;
        }
        if (key == KeyCode.None) return;
        Input.UseKey(key);
        int opened = Math.Clamp(GameData.instance?.GetOpendedLevel() ?? 1, 1, Configure.maxLevel);
        int from = focused?.GetComponent<UILevel>()?.level ?? 0;
        int next = from == 0 ? StartLevel(opened) : Math.Clamp(from + step, 1, opened);
        FocusLevel(next);
    }

    static readonly (KeyCode, int)[] arrows =
    [
        (KeyCode.UpArrow, 1), (KeyCode.RightArrow, 1), (KeyCode.DownArrow, -1), (KeyCode.LeftArrow, -1),
    ];

    int StartLevel(int opened)
    {
        int last = level != 0 ? level : LevelLoader.instance?.level ?? 0;
        return last is >= 1 && last <= opened ? last : opened;
    }

    /// <summary>Gives the focus to level <paramref name="n"/>'s button and glides the strip to it.</summary>
    public void FocusLevel(int n)
    {
        var button = GameObject.Find(UILevel.ButtonName(n));
        if (button is null) return;
        level = n;
        KeyboardFocus.Focus(button);
        if (Alive(scroll)) scroll!.GlideToShow(button.transform.localPosition.Y, keepInside);
    }

    protected override void OnDestroy() => KeyboardFocus.arrowsStayWithScreen = null;
}
