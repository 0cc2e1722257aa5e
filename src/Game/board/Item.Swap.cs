using System.Numerics;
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

    /// <summary>The player's swap of this item with <see cref="swapItem"/>: the board's model resolves it, and the board shows it.</summary>
    public void Swap()
    {
        var partner = swapItem;
        if (swapDirection == Vector3.Zero || neighborNode is null || partner is null || !Alive(partner)) return;
        Owner.PlaySwap(this, partner);
    }

    /// <summary>The swap movement starts: this item in front, the board's hint and the tutorial's bubble put away.</summary>
    public void OnStartSwap()
    {
        SetSortingOrder(1);
        AudioManager.instance?.SwapAudio();
        Owner.swapsStarted += 1;
        Owner.HideHint();
        if (Screens.Help.requesting) Screens.Help.instance!.Hide();
    }

    /// <summary>A swap that stands without a line; see <see cref="BoardRules.SpecialCombination"/>.</summary>
    public static bool SpecialCombination(ITEM_TYPE a, ITEM_TYPE b) => BoardRules.SpecialCombination(a, b);

    /// <summary>This item and <paramref name="other"/> change cells, in the data and in the object tree.</summary>
    public void ExchangeWith(Item other)
    {
        if (node is null || other.node is null) return;
        var mine = node;
        var theirs = other.node;
        mine.item = other;
        theirs.item = this;
        node = theirs;
        other.node = mine;
        transform.SetParent(theirs.transform);
        other.transform.SetParent(mine.transform);
    }

    /// <summary>The exchange of two items when the swap movement is over; the way back puts both exactly home.</summary>
    public void EndSwap(Item other, bool back)
    {
        SetSortingOrder(0);
        Reset();
        other.Reset();
        if (!back) return;
        var b = Owner;
        if (node is not null) transform.position = b.NodeLocalPosition(node.i, node.j);
        if (other.node is { } n) other.transform.position = b.NodeLocalPosition(n.i, n.j);
    }

    public void OnStartSwapBack()
    {
        SetSortingOrder(1);
        AudioManager.instance?.SwapBackAudio();
        if (Screens.Help.requesting) Screens.Help.instance!.HideOnSwapBack();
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
