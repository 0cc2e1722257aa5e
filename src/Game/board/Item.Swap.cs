using System.Numerics;
using Bakeline.Engine.Tweens;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;

namespace Bakeline.Game.Board;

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

        int mThis = node.FindMatches(FIND_DIRECTION.NONE, 3)?.Count ?? 0;
        int mOther = partner.node!.FindMatches(FIND_DIRECTION.NONE, 3)?.Count ?? 0;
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

        // The cells' positions are where the movement ended; d points the way this item was dragged.
        var d = b.NodeLocalPosition(node.i, node.j) - b.NodeLocalPosition(partner.node!.i, partner.node.j);
        var axis = new Vector2(d.X, d.Y);
        if (mThis == 4) next = ItemKinds.GetColRowBreaker(type, axis);
        else if (mOther == 4) partner.next = ItemKinds.GetColRowBreaker(partner.type, axis);
        else if (mThis > 4) next = ITEM_TYPE.COOKIE_RAINBOW;
        else if (mOther > 4) partner.next = ITEM_TYPE.COOKIE_RAINBOW;

        b.FindMatches();
        Reset();
    }

    /// <summary>
    /// A swap that stands without a line: a rainbow cookie with a plain cookie, a breaker or another rainbow cookie,
    /// or two breakers.
    /// </summary>
    public static bool SpecialCombination(ITEM_TYPE a, ITEM_TYPE b)
    {
        bool rainbowA = a == ITEM_TYPE.COOKIE_RAINBOW, rainbowB = b == ITEM_TYPE.COOKIE_RAINBOW;
        if (rainbowA && (ItemKinds.IsCookie(b) || ItemKinds.IsBreaker(b) || rainbowB)) return true;
        if (rainbowB && (ItemKinds.IsCookie(a) || ItemKinds.IsBreaker(a))) return true;
        return ItemKinds.IsBreaker(a) && ItemKinds.IsBreaker(b);
    }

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
    }

    /// <summary>The swap-back movement ended: both items are home again and the board takes the next touch; no move is spent.</summary>
    public void OnCompleteSwapBack()
    {
        SetSortingOrder(0);
        SwapItemBack();
        if (node is not null) transform.position = Owner.NodeLocalPosition(node.i, node.j);
        Reset();
        Owner.lockSwap = false;
        Owner.StartCoroutine(Owner.ShowHint());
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
