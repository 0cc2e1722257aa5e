namespace Bakeline.Bot;

/// <summary>
/// How a continuation ended: whether the copy was won, the moves it spent, its score, what each of its target slots
/// still missed, what the board holds on the way to each slot (<see cref="LookaheadPolicy.Pending"/>), what the best
/// swap left on its board would take by the greedy player's rating (in parts of <see cref="GreedyRating.targetScale"/>),
/// and the kind of fault it met (null when none).
/// </summary>
internal sealed record CopyOutcome(bool won, int moves, int score, int[] left, double[] pending, int next, string? failure);
