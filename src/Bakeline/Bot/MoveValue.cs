namespace Bakeline.Bot;

/// <summary>
/// What one swap is worth to the greedy player, compared in this order: the share of the missing targets it takes
/// (in parts of <see cref="GreedyRating.targetScale"/>, summed over the slots), the special pieces it makes, combines or
/// sets off (weighted by their power), and the pieces it clears (the score it brings).
/// </summary>
internal readonly record struct MoveValue(int targets, int specials, int cleared) : IComparable<MoveValue>
{
    public int CompareTo(MoveValue other)
    {
        int c = targets.CompareTo(other.targets);
        if (c != 0) return c;
        c = specials.CompareTo(other.specials);
        return c != 0 ? c : cleared.CompareTo(other.cleared);
    }
}
