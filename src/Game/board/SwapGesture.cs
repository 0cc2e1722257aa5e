using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Input;
using Bakeline.Engine.Rendering;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

/// <summary>
/// The player's swap gesture on one board: a press on a movable item starts a drag; once the pointer has moved
/// past <see cref="Item.dragThreshold"/> on one axis the neighbour that way is chosen and the two items start
/// swapping (<see cref="Item.Swap"/>); letting go, a neighbour that cannot move, the board's edge or the tutorial's
/// guard end the drag without a swap. The board asks it to take presses only while it waits for a swap; a drag
/// that has begun is followed until it decides or ends. While a booster is armed a press goes to the booster.
/// </summary>
public sealed class SwapGesture
{
    readonly Board board;
    Item? dragged;

    public SwapGesture(Board board) => this.board = board;

    /// <summary>The item being dragged now, or null.</summary>
    public Item? draggedItem => dragged is not null && EngineObject.Alive(dragged) && dragged.drag ? dragged : null;

    /// <summary>
    /// Takes this frame's press or release. Called only while the board waits for a swap, nothing is locked and
    /// moves remain; a tutorial that swallows touches keeps presses away, and an armed booster takes them.
    /// </summary>
    public void TakeTouch()
    {
        if (Configure.instance is { touchIsSwallowed: true } && GameObject.Find(Board.helpObjectName) is not null) return;
        var touched = TouchedItem();
        if (board.booster != BOOSTER_TYPE.NONE)
        {
            // An armed booster takes the press instead of a drag.
            if (Input.GetMouseButtonDown(0)) Booster.instance?.DestroyBoosterItems(touched);
            return;
        }
        if (Input.GetMouseButtonDown(0))
        {
            if (touched is null || !touched.Movable()) return;
            touched.drag = true;
            touched.mousePostion = PointerPosition();
            touched.deltaPosition = Vector3.Zero;
            dragged = touched;
        }
        else if (Input.GetMouseButtonUp(0) && touched is not null)
        {
            touched.drag = false;
            touched.swapDirection = Vector3.Zero;
        }
    }

    /// <summary>
    /// A swap asked for from the keyboard: the item picked up at the board's cursor goes <paramref name="direction"/>,
    /// decided exactly as a drag that way past the threshold (the same neighbour checks, the same tutorial guard).
    /// Called on the same terms as <see cref="TakeTouch"/>; returns whether the swap started.
    /// </summary>
    public bool KeySwap(Item item, SWAP_DIRECTION direction)
    {
        if (Configure.instance is { touchIsSwallowed: true } && GameObject.Find(Board.helpObjectName) is not null) return false;
        if (board.booster != BOOSTER_TYPE.NONE || !item.Movable() || !ReferenceEquals(item.board, board)) return false;
        // The drag's delta is where it began less where the pointer is: a pointer moved right gives a negative x.
        float reach = Board.nodeSize * 0.5f;
        var delta = direction switch
        {
            SWAP_DIRECTION.LEFT => new Vector3(reach, 0, 0),
            SWAP_DIRECTION.RIGHT => new Vector3(-reach, 0, 0),
            SWAP_DIRECTION.BOTTOM => new Vector3(0, reach, 0),
            SWAP_DIRECTION.TOP => new Vector3(0, -reach, 0),
            _ => Vector3.Zero,
        };
        if (delta == Vector3.Zero) return false;
        item.drag = true;
        item.swapDirection = Vector3.Zero;
        item.swapItem = null;
        Decide(item, delta);
        bool started = item.swapItem is not null;
        item.drag = false;
        return started;
    }

    /// <summary>Follows the drag under way, every frame: decides its direction once it is long enough, and ends it when the button is up.</summary>
    public void FollowDrag()
    {
        var item = draggedItem;
        if (item is null)
        {
            dragged = null;
            return;
        }
        item.deltaPosition = item.mousePostion - PointerPosition();
        if (item.swapDirection == Vector3.Zero) Decide(item, item.deltaPosition);
        // The press is over even when it was let go over another item or off the board: a mouse that moves on
        // afterwards must not drag this item.
        if (item.drag && !Input.GetMouseButton(0))
        {
            item.drag = false;
            item.swapDirection = Vector3.Zero;
        }
    }

    /// <summary>
    /// Reads the drag <paramref name="delta"/> (start minus pointer) of <paramref name="item"/>: past
    /// <see cref="Item.dragThreshold"/> it picks the axis and the neighbour in that direction and swaps with it, or
    /// ends the drag when that neighbour cannot move or the tutorial allows another swap.
    /// </summary>
    public void Decide(Item item, Vector3 delta)
    {
        item.deltaPosition = delta;
        if (delta.Length() <= Item.dragThreshold) return;
        float dx = delta.X, dy = delta.Y;
        var node = item.node;
        Node? target = null;
        var direction = SWAP_DIRECTION.NONE;
        if (MathF.Abs(dx) > MathF.Abs(dy) && dx > 0)
        {
            // The pointer moved left of where the drag began.
            item.swapDirection = new Vector3(1, 0, 0);
            target = node?.LeftNeighbor();
            direction = SWAP_DIRECTION.LEFT;
        }
        else if (MathF.Abs(dx) > MathF.Abs(dy) && dx < 0)
        {
            item.swapDirection = new Vector3(-1, 0, 0);
            target = node?.RightNeighbor();
            direction = SWAP_DIRECTION.RIGHT;
        }
        else if (dy > 0 && MathF.Abs(dy) > MathF.Abs(dx))
        {
            item.swapDirection = new Vector3(0, 1, 0);
            target = node?.BottomNeighbor();
            direction = SWAP_DIRECTION.BOTTOM;
        }
        else if (dy < 0 && MathF.Abs(dy) > MathF.Abs(dx))
        {
            item.swapDirection = new Vector3(0, -1, 0);
            target = node?.TopNeighbor();
            direction = SWAP_DIRECTION.TOP;
        }

        var partner = target?.LiveItem;
        item.neighborNode = partner is not null && partner.Movable() ? target : null;
        // The tutorial may allow only the swap it teaches.
        if (item.neighborNode is not null && partner is not null && item.CheckHelpSwapable(direction))
        {
            item.swapItem = partner;
            board.touchedItem = item;
            board.swappedItem = partner;
            if (node is not null) board.recorder?.Swapped(node.i, node.j, direction);
            item.Swap();
        }
        else
        {
            item.Reset();
        }
    }

    /// <summary>The item of this board whose touch area holds the pointer, or null.</summary>
    public Item? TouchedItem()
    {
        var cam = Camera.main;
        if (cam is null) return null;
        var p = cam.ScreenToWorldPoint(Input.mousePosition);
        var hit = Physics2D.OverlapPoint(new Vector2(p.X, p.Y));
        var found = hit?.GetComponent<Item>();
        return found is not null && ReferenceEquals(found.board, board) && !found.IsDestroyed ? found : null;
    }

    /// <summary>The pointer's position in the scene.</summary>
    public static Vector3 PointerPosition()
    {
        var cam = Camera.main;
        if (cam is null) return Vector3.Zero;
        var p = cam.ScreenToWorldPoint(Input.mousePosition);
        return new Vector3(p.X, p.Y, 0f);
    }
}
