using System.Collections;
using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Tweens;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;
using Bakeline.Game.Screens;
using Random = Bakeline.Engine.Randomness.Random;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>How long the board takes to slide out, and back.</summary>
    public const float noMatchesSlideSeconds = 0.5f;

    /// <summary>
    /// Random recolourings, one a frame, before the plain cookies' colours are rebuilt to give a move by design
    /// (<see cref="RebuildColorsForMove"/>). On a board with room for a line nearly every recolouring gives one, so
    /// this is about a third of a second at most, spent while the board is off screen.
    /// </summary>
    public const int noMoveRegenerateTries = 20;

    /// <summary>
    /// Set when the level was lost because no recolouring of the board's cookies can give a move: more moves would not
    /// help on this board.
    /// </summary>
    public bool unplayable;

    /// <summary>Recolourings of a dead board so far: every pass of <see cref="NoMoveRegenerate"/> and every painted move.</summary>
    public int recolourings;

    /// <summary>
    /// The dead-board sequence: announces that no move is left, slides the board out to the left, recolours the plain
    /// cookies until a colour line is one swap away, slides it back and resolves any lines the recolouring made.
    /// The board stays in NO_MATCHES_REGENERATING with the swap locked until then. A board on which no recolouring can
    /// give a line ends the level as lost.
    /// </summary>
    public IEnumerator NoMatchesRegenerating()
    {
        state = GAME_STATE.NO_MATCHES_REGENERATING;
        lockSwap = true;
        yield return flow.ShowNoMatches();

        var home = transform.position;
        yield return Slide(new Vector3(-ScreenWidth(), home.Y, home.Z));

        NoMoveRegenerate();
        int tries = 1;
        bool playable = GetHintByColor();
        while (!playable && tries < noMoveRegenerateTries)
        {
            NoMoveRegenerate();
            tries += 1;
            yield return WaitForEndOfFrame.instance;
            playable = GetHintByColor();
        }
        if (!playable) playable = RebuildColorsForMove();
        // The move is there to be found again by the next search.
        hintItems.Clear();

        yield return Slide(new Vector3(0f, home.Y, home.Z));

        if (!playable)
        {
            Debug.LogWarning($"level {Loader.level}: no recolouring of the board's cookies gives a move; the level is lost");
            EndLevelWithoutMoves();
            yield break;
        }
        state = GAME_STATE.WAITING_USER_SWAP;
        StartCoroutine(DestroyMatches());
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
    /// Gives every movable plain cookie a new colour drawn like a new cookie's. Breakers, rainbow cookies, blockers,
    /// gingerbread men, collectibles and caged cookies keep their kind and colour; nothing moves.
    /// </summary>
    public void NoMoveRegenerate()
    {
        recolourings += 1;
        foreach (var node in nodes)
        {
            var piece = node.LiveItem;
            if (piece is null || !Recolourable(piece)) continue;
            int c = Loader.RandomColor();
            if (c == 0) continue;
            piece.color = c;
            piece.ChangeSpriteAndType(c);
        }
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

    static bool Recolourable(Item piece) => ItemKinds.IsCookie(piece.type) && piece.Movable();

    /// <summary>
    /// Paints a colour line one swap away: the first place (colours in a random order, cells in the colour hint's
    /// order) where a movable item can move into a movable cell between or beside two more items that are plain cookies
    /// free to recolour or already of the colour, and gives those three that colour. False when there is no such
    /// place: then no recolouring of the plain cookies can make a line.
    /// </summary>
    public bool RebuildColorsForMove()
    {
        recolourings += 1;
        var colors = HintColors();
        Shuffle(colors, Random.game);
        return FirstCandidate(colors, (i, j, c) => Paint(i, j, c, BoardRules.linePatterns) || Paint(i, j, c, BoardRules.middleShapes)) && GetHintByColor();
    }

    bool Paint(int i, int j, int c, (int mi, int mj, int p1i, int p1j, int p2i, int p2j)[] shapes)
    {
        foreach (var (mi, mj, p1i, p1j, p2i, p2j) in shapes)
        {
            var mover = Paintable(GetNode(i + mi, j + mj), c, true);
            var first = Paintable(GetNode(i + p1i, j + p1j), c, false);
            var second = Paintable(GetNode(i + p2i, j + p2j), c, false);
            if (mover is null || first is null || second is null) continue;
            foreach (var piece in (Item[])[mover, first, second])
            {
                if (piece.color == c) continue;
                piece.color = c;
                piece.ChangeSpriteAndType(c);
            }
            return true;
        }
        return false;
    }

    static Item? Paintable(Node? node, int color, bool needMove)
    {
        var piece = node?.LiveItem;
        if (piece is null || !ItemKinds.Matchable(piece.type) || (needMove && !piece.Movable())) return null;
        return piece.color == color || Recolourable(piece) ? piece : null;
    }
}
