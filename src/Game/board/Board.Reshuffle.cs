using System.Collections;
using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Tweens;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>How long the board takes to slide out, and back.</summary>
    public const float noMatchesSlideSeconds = 0.5f;

    /// <summary>Random recolourings of a dead board before the plain cookies' colours are rebuilt to give a move by design.</summary>
    public const int noMoveRegenerateTries = 20;

    /// <summary>
    /// Set when the level was lost because no recolouring of the board's cookies can give a move: more moves would not
    /// help on this board.
    /// </summary>
    public bool unplayable;

    /// <summary>Dead-board reshuffles shown so far.</summary>
    public int recolourings;

    // Where the board stands while it is not slid out.
    Vector3 home;

    /// <summary>
    /// A dead board is reshuffled: the no-moves popup, then the board slides out to the left; the model's recolouring
    /// is shown while it is off screen. The board stays in NO_MATCHES_REGENERATING until it is back.
    /// </summary>
    internal IEnumerator SlideOut()
    {
        state = GAME_STATE.NO_MATCHES_REGENERATING;
        lockSwap = true;
        recolourings += 1;
        yield return flow.ShowNoMatches();
        home = transform.position;
        yield return Slide(new Vector3(-ScreenWidth(), home.Y, home.Z));
    }

    /// <summary>The reshuffled board slides back in, and the lines the recolouring made are shown going.</summary>
    internal IEnumerator SlideBack()
    {
        // The move is there to be found again by the next search.
        hintItems.Clear();
        yield return Slide(new Vector3(0f, home.Y, home.Z));
        state = GAME_STATE.WAITING_USER_SWAP;
    }

    /// <summary>
    /// The idle search found no move on a board nobody has just moved on (the level's opening, moves bought after a
    /// loss): the model's reshuffle (the opening's, resolved when the level was laid out) is shown as a move is.
    /// </summary>
    void ReshuffleStuckBoard()
    {
        if (resolver is null || playback.playing) return;
        if (openingReshuffle is { } opening)
        {
            openingReshuffle = null;
            lockSwap = true;
            playback.Play(opening);
            return;
        }
        var events = resolver.ReshuffleIfStuck();
        if (events.Count <= 1 && !resolver.model.unplayable) return;
        lockSwap = true;
        playback.Play(events);
    }

    // Moves the board to the point with the overshooting ease, waits the slide's time, and makes sure it stands exactly
    // there: the cells' scene positions assume the board at its home.
    IEnumerator Slide(Vector3 to)
    {
        bool arrived = false;
        Tween.MoveTo(gameObject, to, noMatchesSlideSeconds).SetEase(Ease.EaseOutBack).OnComplete(() => arrived = true);
        yield return new WaitForSeconds(noMatchesSlideSeconds);
        while (!arrived && Tween.Count(gameObject) > 0) yield return null;
        transform.position = to;
    }

    // One screen width in the scene: twice the camera's aspect ratio times its orthographic size.
    static float ScreenWidth()
    {
        var cam = Camera.main;
        float size = cam?.orthographicSize ?? 9.6f;
        float aspect = Screen.height > 0 ? (float)Screen.width / Screen.height : referenceResolution.X / referenceResolution.Y;
        return 2f * aspect * size;
    }

    /// <summary>
    /// Ends a level whose board can give no move: it is lost, as when the moves run out with targets left, and the
    /// board is marked <see cref="unplayable"/>.
    /// </summary>
    void EndLevelWithoutMoves()
    {
        unplayable = true;
        state = GAME_STATE.OPENING_POPUP;
        // As after a lost last move: the popup holds the board, the swap lock is let go.
        lockSwap = false;
        flow.ShowLose();
    }
}
