using Bakeline.Game.Model;

namespace Bakeline.Game.Rules;

/// <summary>
/// One thing that happened while the model resolved a move (see <see cref="BoardEventKind"/> for what each field
/// means for each kind); <c>step</c> is the cascade step it belongs to, counted from 1 with the swap; <c>tick</c> is
/// when it happens within its part of the step, in tenths of a second from the part's start (a colour sweep takes a
/// piece a tick, a booster's walk reaches a cell a tick; the rest of a part happens at its tick 0, and the next part
/// starts at 0 again): the screen waits whenever the tick goes up, by as many tenths.
/// </summary>
public readonly record struct BoardEvent(BoardEventKind kind, int cell, int other, ITEM_TYPE piece, DestroyReason reason, int step, int value, int tick = 0)
{
    public override string ToString() => kind switch
    {
        BoardEventKind.Destroyed => $"{step}: {kind} {cell} {piece} ({reason})",
        BoardEventKind.Fell or BoardEventKind.Swapped => $"{step}: {kind} {other} -> {cell}",
        _ => $"{step}: {kind} {cell} {piece} {value}",
    };
}
