using Bakeline.Commands;

namespace Bakeline.Bot;

/// <summary>
/// One game the bot played: its seed, the outcome, what it met on the way, every swap it dragged (refused ones
/// included), what each of the four target slots still missed at the end, and the level's move budget and star thresholds as the game read them.
/// </summary>
internal sealed record RunResult(
    int run,
    int seed,
    bool won,
    int score,
    int stars,
    int movesUsed,
    bool reshuffled,
    int boardCheckFaults,
    int exceptions,
    int errors,
    double simulatedSeconds,
    double wallSeconds,
    BotFailure? failure,
    IReadOnlyList<BoardSwap> swaps,
    int[] targetsLeft,
    int moveBudget,
    int star1,
    int star2,
    int star3);
