using Bakeline.Engine.Core;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Game.Screens;

/// <summary>
/// The question the pause popup asks before the player leaves a level that is not over: the life it cost is lost.
/// While asking, the popup's own buttons give way to the question and its two answers, leave and keep playing.
/// </summary>
public sealed class LeaveLevelConfirm : Behaviour
{
    public static string questionText => Texts.Get("leave.question");
    public static string leaveText => Texts.Get("leave.confirm");
    public static string stayText => Texts.Get("leave.stay");

    /// <summary>The question with its two buttons, shown only while asking.</summary>
    public GameObject? question;
    /// <summary>What the popup shows when it is not asking: its switches and buttons.</summary>
    public readonly List<GameObject> menu = new();

    Action? leave;

    /// <summary>Whether the question is on screen.</summary>
    public bool asking => leave is not null;

    /// <summary>
    /// Whether leaving now would cost the player the level's life: the level has a board and is not won (a won level
    /// gave its life back; a lost one ends on its own popup).
    /// </summary>
    public static bool LevelInProgress(Board? board) => Alive(board) && !board!.session.winRecorded && !board.session.lifeReturned;

    /// <summary>
    /// What the exit question should say quitting now loses instead of "progress is saved": the progress itself when
    /// this run cannot save it, else the life of a level not over; null when quitting loses nothing.
    /// </summary>
    public static string? ExitNote()
    {
        if (GameData.instance is { savesProgress: false }) return Texts.Get("exit.notSaved");
        if (LevelInProgress(GameObject.Find(Board.objectName)?.GetComponent<Board>())) return Texts.Get("exit.levelLost");
        return null;
    }

    /// <summary>Asks; <paramref name="onLeave"/> runs when the player confirms.</summary>
    public void Ask(Action onLeave)
    {
        leave = onLeave;
        Show(true);
    }

    /// <summary>The leave button: the question goes and the player leaves.</summary>
    public void Confirm()
    {
        var go = leave;
        if (go is null) return;
        leave = null;
        go();
    }

    /// <summary>The keep-playing button (and Escape): back to the popup's own buttons.</summary>
    public void Stay()
    {
        if (leave is null) return;
        leave = null;
        Show(false);
    }

    void Show(bool asking)
    {
        question?.SetActive(asking);
        foreach (var m in menu) m.SetActive(!asking);
        // The keyboard focus was on a button that is hidden now.
        if (KeyboardFocus.focused is { } f && !f.activeInHierarchy) KeyboardFocus.Focus(null);
    }
}
