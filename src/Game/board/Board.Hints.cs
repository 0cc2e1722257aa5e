using System.Collections;
using Bakeline.Engine.Core;
using Bakeline.Engine.Routines;
using Bakeline.Engine.Tweens;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;
using Bakeline.Game.Screens;
using Bakeline.Engine.Randomness;
using Random = Bakeline.Engine.Randomness.Random;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>How long a shown hint stays before the next search, on top of the wobble.</summary>
    public const float hintRepeatSeconds = 1.5f;

    /// <summary>The glow under the hinted pieces, kept until the player acts; the play screen gives it (none headless).</summary>
    public HintMarks? hintMarks;

    /// <summary>Counts <see cref="HideHint"/> calls, so that a display routine can tell that the player acted while it waited.</summary>
    int hintHides;

    /// <summary>Starts the hint search <see cref="CheckHint"/>.</summary>
    public void Hint() => StartCoroutine(CheckHint());

    /// <summary>
    /// The hint search: once the board waits for a swap, looks for a rainbow move, then a pair of breakers, then a
    /// colour line, and shows the first one found; with no move at all it runs the dead-board sequence. A search
    /// started while another runs gives up; with hints off or no moves left the search keeps its turn taken, so every
    /// later one gives up until <see cref="checkHintCall"/> is set back to 0.
    /// </summary>
    public IEnumerator CheckHint()
    {
        checkHintCall += 1;
        if (checkHintCall >= 2)
        {
            checkHintCall -= 1;
            yield break;
        }
        if (!Config.showHint || moveLeft < 1) yield break;

        // A search starting is no action of the player's: the display's idle time keeps counting.
        HideHintItems();
        yield return WaitForIdleBoard();

        if (GetHintByRainbowItem() || GetHintByBreaker() || GetHintByColor())
        {
            checkHintCall -= 1;
            StartCoroutine(ShowHint());
            yield break;
        }

        checkHintCall -= 1;
        if (GameObject.Find(Popup.InstanceName(noMatchesPopupName)) is null) ReshuffleStuckBoard();
    }

    /// <summary>
    /// The hint display: after <see cref="Configure.hintDelay"/> seconds of the board waiting for a swap, wobbles the
    /// hint items, and <see cref="hintRepeatSeconds"/> later searches afresh. The delay counts from the player's last
    /// action: when a swap (or anything else that calls <see cref="HideHint"/>) happened while it waited, it waits the full
    /// delay again.
    /// </summary>
    public IEnumerator ShowHint()
    {
        showHintCall += 1;
        if (showHintCall >= 2)
        {
            showHintCall -= 1;
            yield break;
        }
        if (!Config.showHint) yield break;

        int seen;
        do
        {
            seen = hintHides;
            yield return new WaitForSeconds(Config.hintDelay);
            yield return WaitForIdleBoard();
        }
        while (seen != hintHides);

        foreach (var node in nodes)
        {
            var piece = node.LiveItem;
            if (piece is not null && !hintItems.Contains(piece)) piece.StopHintAnimation();
        }
        foreach (var piece in hintItems)
        {
            if (Alive(piece)) piece.ShowHintAnimation();
        }
        if (hintItems.Count > 0) hintMarks?.Show(hintItems);

        if (hintItems.Count > 0) yield return new WaitForSeconds(hintRepeatSeconds);
        showHintCall -= 1;
        StartCoroutine(CheckHint());
    }

    /// <summary>
    /// Stops the wobble of the hint items, turns them back upright over 0.2 s and forgets them. Called when the player
    /// acts (a swap, a booster) and when the play-out starts; a hint waiting to show then waits its full delay again.
    /// </summary>
    public void HideHint()
    {
        HideHintItems();
        hintMarks?.Hide();
        hintHides += 1;
    }

    void HideHintItems()
    {
        foreach (var piece in hintItems)
        {
            if (Alive(piece)) piece.TurnUpright();
        }
        hintItems.Clear();
    }

    /// <summary>The end of one item's hint wobble: the item under "item" turns back upright over 0.2 s.</summary>
    public void OnCompleteShowHint(object? args)
    {
        if (args is IReadOnlyDictionary<string, object?> table && table.TryGetValue("item", out var value) && value is Item piece && Alive(piece))
            Tween.RotateTo(piece.gameObject, 0f, Item.hintUprightSeconds).SetName(Item.hintAnimationName);
    }

    // Polls until the board waits for a swap with nothing locked; both are looked at together, so a state that
    // changes while the lock is held is seen.
    IEnumerator WaitForIdleBoard()
    {
        while (state != GAME_STATE.WAITING_USER_SWAP || lockSwap) yield return new WaitForSeconds(pollSeconds);
    }

    /// <summary>
    /// The first movable rainbow cookie, scanning rows from the top and each row from the left, that can swap with a
    /// neighbour (left, right, top, bottom) into a special combination: a plain cookie, a breaker or another rainbow
    /// cookie that can move. The hint is the rainbow alone.
    /// </summary>
    public bool GetHintByRainbowItem()
    {
        hintItems.Clear();
        foreach (var node in nodes)
        {
            var rainbow = node.LiveItem;
            if (rainbow is null || rainbow.type != ITEM_TYPE.COOKIE_RAINBOW || !rainbow.Movable()) continue;
            if (SpecialPartner(rainbow, node.LeftNeighbor()) || SpecialPartner(rainbow, node.RightNeighbor())
                || SpecialPartner(rainbow, node.TopNeighbor()) || SpecialPartner(rainbow, node.BottomNeighbor()))
            {
                hintItems.Add(rainbow);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The first movable breaker, in the same scan order, with a neighbour (left, right, top, bottom) holding a movable
    /// breaker. The hint is that neighbour and the breaker.
    /// </summary>
    public bool GetHintByBreaker()
    {
        hintItems.Clear();
        foreach (var node in nodes)
        {
            var breaker = node.LiveItem;
            if (breaker is null || !ItemKinds.IsBreaker(breaker.type) || !breaker.Movable()) continue;
            var partner = MovableBreaker(node.LeftNeighbor()) ?? MovableBreaker(node.RightNeighbor())
                ?? MovableBreaker(node.TopNeighbor()) ?? MovableBreaker(node.BottomNeighbor());
            if (partner is null) continue;
            hintItems.Add(partner);
            hintItems.Add(breaker);
            return true;
        }
        return false;
    }

    static bool SpecialPartner(Item rainbow, Node? neighbor)
    {
        var other = neighbor?.LiveItem;
        return other is not null && other.Movable() && Item.SpecialCombination(rainbow.type, other.type);
    }

    static Item? MovableBreaker(Node? neighbor)
    {
        var other = neighbor?.LiveItem;
        return other is not null && ItemKinds.IsBreaker(other.type) && other.Movable() ? other : null;
    }

    /// <summary>
    /// A colour line one swap away. The colours are tried in a new random order; for each, the cells column by column
    /// from the left, each column from the top; a cell holding a movable item is a candidate X, the item that would
    /// be swapped away. The twelve line patterns are tried first, then the middle pattern. The hint is the mover first,
    /// then the two partners.
    /// </summary>
    public bool GetHintByColor()
    {
        var colors = HintColors();
        // Which line a hint shows changes nothing on the board: the order comes from the looks, so a search's timing
        // (it runs while the player thinks) never moves the game's own numbers.
        Shuffle(colors, Random.looks);
        if (FirstCandidate(colors, (i, j, c) => LinePattern(i, j, c) || MiddlePattern(i, j, c))) return true;
        hintItems.Clear();
        return false;
    }

    // The search the hint and the dead board's repainting share: the colours in the order given, for each the cells
    // column by column from the left, each column from the top; a cell holding a movable item is a candidate X,
    // offered to found with the colour. True at the first candidate found takes.
    bool FirstCandidate(List<int> colors, Func<int, int, int, bool> found)
    {
        foreach (int c in colors)
        {
            for (int j = 0; j < Columns; j++)
            {
                for (int i = 0; i < Rows; i++)
                {
                    var candidate = GetNode(i, j)?.LiveItem;
                    if (candidate is null || !candidate.Movable()) continue;
                    if (found(i, j, c)) return true;
                }
            }
        }
        return false;
    }

    bool LinePattern(int i, int j, int c)
    {
        foreach (var (mi, mj, p1i, p1j, p2i, p2j) in BoardRules.linePatterns)
        {
            hintItems.Clear();
            if (CheckHintNode(GetNode(i + mi, j + mj), c, true)
                && CheckHintNode(GetNode(i + p1i, j + p1j), c, false)
                && CheckHintNode(GetNode(i + p2i, j + p2j), c, false))
                return true;
        }
        hintItems.Clear();
        return false;
    }

    // X's neighbours of colour c: one beside it and two above and below it (or two beside and one above or below)
    // make a line when the lone one moves into X.
    bool MiddlePattern(int i, int j, int c)
    {
        hintItems.Clear();
        var x = GetNode(i, j)!;
        int h = 0;
        if (CheckHintNode(x.LeftNeighbor(), c, false)) h++;
        if (CheckHintNode(x.RightNeighbor(), c, false)) h++;
        CheckHintNode(x.TopNeighbor(), c, false);
        CheckHintNode(x.BottomNeighbor(), c, false);
        int v = hintItems.Count - h;
        bool found = false;
        if (hintItems.Count == 3 && h == 1 && v == 2) found = hintItems[0].Movable();
        else if (hintItems.Count == 3 && h == 2 && v == 1) found = hintItems[2].Movable();
        else if (hintItems.Count == 4)
        {
            // left, right, top, bottom: the first that can move decides, and the item on its own axis opposite it goes.
            int mover = hintItems.FindIndex(piece => piece.Movable());
            if (mover >= 0)
            {
                hintItems.RemoveAt(mover switch { 0 => 1, 1 => 0, 2 => 3, _ => 2 });
                found = true;
            }
        }
        if (!found) hintItems.Clear();
        return found;
    }

    /// <summary>
    /// Appends the item of <paramref name="node"/> to the hint when the cell exists and holds a matchable item of
    /// colour <paramref name="color"/> that can move (asked only when <paramref name="needMove"/>).
    /// </summary>
    public bool CheckHintNode(Node? node, int color, bool needMove)
    {
        var piece = node?.LiveItem;
        if (piece is null || piece.color != color || (needMove && !piece.Movable()) || !ItemKinds.Matchable(piece.type)) return false;
        hintItems.Add(piece);
        return true;
    }

    /// <summary>
    /// Draws a colour search's order from the looks and nothing else: the dead-board sequence searches after each
    /// recolouring, and the looks that follow it (the next hint, the praise) stay the ones they have always been.
    /// </summary>
    internal void DrawHintOrder() => Shuffle(HintColors(), Random.looks);

    /// <summary>Puts the list in a random order (Fisher-Yates), drawn from <paramref name="draws"/>.</summary>
    public static void Shuffle(List<int> list, RandomStream draws)
    {
        for (int n = list.Count; n >= 2; n--)
        {
            int k = draws.Range(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    // The level's colours, then any other colour that a matchable item on the board carries (a cookie the level file
    // fixed in a colour it does not drop), so that no possible line goes unseen.
    List<int> HintColors()
    {
        var colors = new List<int>(Loader.usingColors);
        foreach (var node in nodes)
        {
            var piece = node.LiveItem;
            if (piece is null || !ItemKinds.Matchable(piece.type)) continue;
            int c = piece.color;
            if (c >= 1 && c <= Configure.maxCookies && !colors.Contains(c)) colors.Add(c);
        }
        return colors;
    }
}
