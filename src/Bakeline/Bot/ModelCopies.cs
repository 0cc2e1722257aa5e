using Bakeline.Commands;
using Bakeline.Engine.Randomness;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Bot;

/// <summary>
/// Plays continuations on copies of the board model in memory: the copy goes on from the board as it stands, with
/// the request's seed for everything that falls in, the swap under test first and then the greedy player's moves.
/// No scene, no engine and no thread: a copy is a few arrays, made again for every continuation.
/// </summary>
internal sealed class ModelCopies : IBoardCopies
{
    readonly GreedyPolicy greedy = new();

    public CopyOutcome Play(CopyRequest request)
    {
        var copy = request.board.Clone();
        copy.random.Reseed(request.seed);
        var resolver = new MoveResolver(copy);
        var random = BotRandom.ForRun(request.level, request.seed, 0);
        // The slots the continuation is judged by: those the board still missed, in slot order, as its snapshot lists them.
        var open = copy.session.slots.Where(s => s.type != TARGET_TYPE.NONE && s.left > 0).ToList();
        int moves = 0;
        bool won = false;
        var swap = request.swap;
        while (moves < request.moves)
        {
            if (moves > 0)
            {
                var board = BoardSnapshot.Of(copy, request.level);
                var valid = BotPlayer.ValidSwaps(resolver);
                // A board left without a move would be reshuffled: the continuation ends there.
                if (valid.Count == 0) break;
                swap = greedy.Choose(board, valid, random);
            }
            int from = swap.i * copy.columns + swap.j, to = swap.toI * copy.columns + swap.toJ;
            resolver.Swap(from, to);
            var outcome = resolver.Outcome();
            if (resolver.lastEvents[^1].value == (int)MoveOutcome.Refused) break;
            moves++;
            if (outcome is MoveOutcome.Won or MoveOutcome.WonWithMovesLeft)
            {
                won = true;
                break;
            }
            if (outcome == MoveOutcome.Lost) break;
        }
        var end = BoardSnapshot.Of(copy, request.level);
        var slots = open.Select(s => (s.type, s.color)).ToArray();
        var pending = LookaheadPolicy.Pending(end, slots);
        int next = 0;
        foreach (var s in BotPlayer.ValidSwaps(resolver)) next = Math.Max(next, GreedyRating.Evaluate(end, s).targets);
        return new CopyOutcome(won, moves, copy.session.score, open.Select(s => s.left).ToArray(), pending, next, null);
    }

    public void Dispose()
    {
    }
}
