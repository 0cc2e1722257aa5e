using Bakeline.Commands;

namespace Bakeline.Bot;

/// <summary>
/// One continuation to play on a copy of a board: the copy's level file (<see cref="BoardCopy"/>) under the level's
/// number, the swap to make first, the game's seed for everything that falls in afterwards, and how many moves to
/// play in all (the swap, then the greedy player's).
/// </summary>
internal sealed record CopyRequest(int level, string file, BoardSwap swap, int seed, int moves);
