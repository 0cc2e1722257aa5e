namespace Bakeline.Bot;

/// <summary>
/// How a continuation ended: whether the copy was won, the moves it spent, its score, what each of its target slots
/// still missed, and the kind of fault it met (null when none).
/// </summary>
internal sealed record CopyOutcome(bool won, int moves, int score, int[] left, string? failure);
