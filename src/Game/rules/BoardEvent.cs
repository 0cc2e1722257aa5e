using Bakeline.Game.Model;

namespace Bakeline.Game.Rules;

/// <summary>
/// One thing that happened while the model resolved a move (see <see cref="BoardEventKind"/> for what each field
/// means for each kind); <c>step</c> is the cascade step it belongs to, counted from 1 with the swap.
/// </summary>
public readonly record struct BoardEvent(BoardEventKind kind, int cell, int other, ITEM_TYPE piece, DestroyReason reason, int step, int value)
{
    public override string ToString() => kind switch
    {
        BoardEventKind.Destroyed => $"{step}: {kind} {cell} {piece} ({reason})",
        BoardEventKind.Fell or BoardEventKind.Swapped => $"{step}: {kind} {other} -> {cell}",
        _ => $"{step}: {kind} {cell} {piece} {value}",
    };
}
