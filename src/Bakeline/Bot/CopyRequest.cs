using Bakeline.Commands;
using Bakeline.Game.Rules;

namespace Bakeline.Bot;

/// <summary>
/// One continuation to play on a copy of a board: the level's number, the board's model as it stands (left
/// untouched; the continuation plays on a copy), the swap to make first, the seed for everything that falls in
/// afterwards, and how many moves to play in all (the swap, then the greedy player's).
/// </summary>
internal sealed record CopyRequest(int level, BoardModel board, BoardSwap swap, int seed, int moves);
