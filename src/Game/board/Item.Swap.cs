using System.Numerics;
using Bakeline.Engine.Tweens;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Game.Boards;

public sealed partial class Item
{
    /// <summary>Drags shorter than this (scene units) decide nothing yet.</summary>
    public const float dragThreshold = 0.1f;

    /// <summary>The drag <paramref name="delta"/> (start minus pointer) of this item decides; see <see cref="SwapGesture.Decide"/>.</summary>
    public void SwapDirection(Vector3 delta) => Owner.gesture.Decide(this, delta);

    /// <summary>
    /// Moves this item and <see cref="swapItem"/> into each other's place. A player's swap passes false; a forced swap
    /// is never moved back and costs no move.
    /// </summary>
    public void Swap(bool forced)
    {
        var partner = swapItem;
        if (swapDirection == Vector3.Zero || neighborNode is null || partner is null || !Alive(partner)) return;
        var here = transform.position;
        var there = partner.transform.position;
        float seconds = Config.swapTime;
        Tween.MoveTo(gameObject, there, seconds).OnStart(OnStartSwap).OnComplete(() => OnCompleteSwap(forced));
        Tween.MoveTo(partner.gameObject, here, seconds);
    }

    /// <summary>The swap movement starts: this item in front, the board locked for the move, a new cascade count.</summary>
    public void OnStartSwap()
    {
        SetSortingOrder(1);
        AudioManager.instance?.SwapAudio();
        Owner.lockSwap = true;
        Owner.swapsStarted += 1;
        Owner.HideHint();
        Owner.dropTime = 1;
        if (Screens.Help.requesting) Screens.Help.instance!.Hide();
    }

    /// <summary>
    /// The swap movement ended: the two items change cells; a swap that makes no line and is no special combination
    /// moves back (when the rules check swaps); any other spends a move, marks the special piece of a long line and
    /// starts the destruction cycle.
    /// </summary>
    public void OnCompleteSwap(bool forced)
    {
        SetSortingOrder(0);
        var partner = swapItem;
        var b = Owner;
        if (partner is null || !Alive(partner) || node is null || partner.node is null)
        {
            Reset();
            b.lockSwap = false;
            return;
        }
        SwapItem();

        var (mThis, mOther) = BoardRules.SwapLines(b.RulesView(), b.NodeOrder(node.i, node.j), b.NodeOrder(partner.node.i, partner.node.j),
            b.ruleScratch, out int markCell, out var mark);
        bool special = SpecialCombination(type, partner.type);

        if (mThis < 1 && mOther < 1 && !special && !forced && Config.checkSwap)
        {
            float seconds = Config.swapTime;
            Tween.MoveTo(gameObject, partner.transform.position, seconds).OnStart(OnStartSwapBack).OnComplete(OnCompleteSwapBack);
            Tween.MoveTo(partner.gameObject, transform.position, seconds);
            return;
        }

        if (!forced)
        {
            b.session.SpendMove();
        }

        if (special)
        {
            CombineSpecialItems(this, partner);
            Reset();
            return;
        }

        // A line of four or five through one of the two leaves its special piece there.
        if (markCell >= 0) (markCell == b.NodeOrder(node.i, node.j) ? this : partner).next = mark;

        b.FindMatches();
        Reset();
    }

    /// <summary>A swap that stands without a line; see <see cref="BoardRules.SpecialCombination"/>.</summary>
    public static bool SpecialCombination(ITEM_TYPE a, ITEM_TYPE b) => BoardRules.SpecialCombination(a, b);

    /// <summary>Exchanges this item and <see cref="swapItem"/> between their cells, in the data and in the object tree.</summary>
    public void SwapItem()
    {
        var partner = swapItem;
        if (partner is null || node is null || partner.node is null) return;
        var mine = node;
        var theirs = partner.node;
        mine.item = partner;
        theirs.item = this;
        node = theirs;
        partner.node = mine;
        transform.SetParent(theirs.transform);
        partner.transform.SetParent(mine.transform);
    }

    /// <summary>The exact inverse of <see cref="SwapItem"/>: each item returns to the cell it held before the swap.</summary>
    public void SwapItemBack() => SwapItem();

    public void OnStartSwapBack()
    {
        SetSortingOrder(1);
        AudioManager.instance?.SwapBackAudio();
        if (Screens.Help.requesting) Screens.Help.instance!.HideOnSwapBack();
    }

    /// <summary>The swap-back movement ended: both items are home again and the board takes the next touch; no move is spent.</summary>
    public void OnCompleteSwapBack()
    {
        SetSortingOrder(0);
        SwapItemBack();
        if (node is not null) transform.position = Owner.NodeLocalPosition(node.i, node.j);
        Reset();
        Owner.lockSwap = false;
        // While a tutorial runs its steps take the hint's place.
        if (!Screens.Help.requesting) Owner.StartCoroutine(Owner.ShowHint());
    }

    /// <summary>Ends the drag: no direction, no partner.</summary>
    public void Reset()
    {
        drag = false;
        swapDirection = Vector3.Zero;
        neighborNode = null;
        swapItem = null;
    }
}
