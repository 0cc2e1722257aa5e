using Bakeline.Engine.Core;
using Bakeline.Game.Model;

namespace Bakeline.Game.Boards;

/// <summary>
/// One target slot of the level being played: what it asks for (<see cref="type"/>, <see cref="color"/>,
/// <see cref="amount"/>), how much is still missing (<see cref="left"/>, counted when a piece breaks), how many
/// collected pieces have landed on its icon (<see cref="arrived"/>), and the icon they fly to.
/// </summary>
public sealed class TargetSlot
{
    /// <summary>The slot's number, 1..4.</summary>
    public readonly int order;
    public TARGET_TYPE type { get; private set; }
    /// <summary>The cookie colour or collectible number that counts; 0 for the other kinds.</summary>
    public int color { get; private set; }
    public int amount { get; private set; }
    /// <summary>What is still missing; drops as soon as a counted piece breaks.</summary>
    public int left;
    /// <summary>Collected pieces that have landed on the icon (counted through <see cref="LevelSession.Arrive"/>).</summary>
    public int arrived { get; internal set; }
    /// <summary>The HUD icon collected pieces fly to; null on a board without a screen. Kept when the level restarts.</summary>
    public GameObject? icon;

    public TargetSlot(int order) => this.order = order;

    /// <summary>The number the HUD shows: the amount less the pieces that have arrived.</summary>
    public int shown => amount - arrived;

    /// <summary>Whether an event of <paramref name="kind"/> (of <paramref name="eventColor"/>) is one this slot counts.</summary>
    public bool Takes(TARGET_TYPE kind, int eventColor) =>
        type == kind && (kind is not (TARGET_TYPE.COOKIE or TARGET_TYPE.COLLECTIBLE) || color == eventColor);

    /// <summary>Takes over what <paramref name="other"/> asks for and has counted; the icon stays.</summary>
    public void CopyFrom(TargetSlot other)
    {
        type = other.type;
        color = other.color;
        amount = other.amount;
        left = other.left;
        arrived = other.arrived;
    }

    /// <summary>Starts the slot over with what the level asks of it: nothing missing yet counted, nothing arrived.</summary>
    public void Begin(LevelTarget target)
    {
        type = target.type;
        color = target.color;
        amount = target.amount;
        left = target.amount;
        arrived = 0;
    }
}
