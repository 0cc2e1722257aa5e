using System.Numerics;
using Bakeline.Engine.Tweens;
using Bakeline.Game.Meta;

namespace Bakeline.Game.Boards;

public sealed partial class Item
{
    /// <summary>Within this distance (x and y) an item counts as standing in its cell.</summary>
    public const float settleDistance = 0.1f;

    /// <summary>
    /// Moves the item on screen into its cell: straight down, or along <see cref="dropPath"/> for a bent fall, at
    /// <see cref="Configure.dropTime"/> per cell of height. Does nothing while a fall is under way.
    /// </summary>
    public void Drop()
    {
        if (dropping || node is null) return;
        dropping = true;
        var b = Owner;
        var p = transform.position;
        if (dropPath.Count < 2)
        {
            var target = b.NodeLocalPosition(node.i, node.j);
            if (MathF.Abs(p.X - target.X) <= settleDistance && MathF.Abs(p.Y - target.Y) <= settleDistance)
            {
                // Close enough to need no fall; put it exactly in place so no item rests between cells.
                transform.position = target;
                dropping = false;
                return;
            }
            b.droppingItems += 1;
            Tween.MoveTo(gameObject, target, FallSeconds(p.Y - target.Y)).OnComplete(onCompleteDrop);
            return;
        }

        b.droppingItems += 1;
        float cell = b.NodeSize() * b.localScale.X;
        // An item that starts high first falls straight down to the start of its path.
        while (p.Y - dropPath[0].Y > settleDistance) dropPath.Insert(0, dropPath[0] + new Vector3(0, cell, 0));
        Tween.MovePath(gameObject, dropPath, FallSeconds(p.Y - dropPath[^1].Y)).OnComplete(onCompleteDrop);
    }

    // The fall time is proportional to the height; an item pushed upwards moves at the same pace.
    float FallSeconds(float height) => MathF.Abs(height) / Owner.NodeSize() * Config.dropTime;

    /// <summary>The fall ended: the drop sound and the bookkeeping; an item whose cell changed on the way falls on to it.</summary>
    public void OnCompleteDrop()
    {
        if (!dropping) return;
        AudioManager.instance?.DropAudio();
        dropPath.Clear();
        var b = Owner;
        b.droppingItems -= 1;
        dropping = false;
        if (node is null) return;
        var target = b.NodeLocalPosition(node.i, node.j);
        var p = transform.position;
        if (MathF.Abs(p.X - target.X) > settleDistance || MathF.Abs(p.Y - target.Y) > settleDistance) Drop();
    }
}
