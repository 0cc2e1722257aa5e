using Bakeline.Commands;
using Bakeline.Game.Model;

namespace Bakeline.Bot;

/// <summary>
/// A player who plans ahead. It takes the best swap of each of the few ratings the greedy player gives highest (what
/// a swap takes toward the targets and the special pieces it makes, so that a swap that only prepares a big move is
/// tried beside the ones that take something now), plays each of them on copies of
/// the board's model (<see cref="ModelCopies"/>) followed by a few of the greedy player's moves, and makes the swap whose
/// continuations did best for the targets: a win, and the sooner the better, above everything; otherwise the share
/// of what the targets missed that the continuations took; then the score. Every candidate is tried on the same
/// seeds for what falls in, drawn from the bot's own random numbers, so the copies show likely futures rather than
/// the game's own and the choice is the same for the same run.
/// </summary>
internal sealed class LookaheadPolicy : IBotPolicy, IDisposable
{
    /// <summary>How many swaps are tried, each the best of its rating.</summary>
    public const int candidates = 3;

    /// <summary>How many continuations each of them gets.</summary>
    public const int continuations = 2;

    /// <summary>How many moves a continuation plays: the swap tried and the greedy player's after it.</summary>
    public const int depth = 2;

    readonly IBoardCopies copies;

    public LookaheadPolicy(IBoardCopies copies) => this.copies = copies;

    public string name => "lookahead";

    public bool playsCopies => true;

    public BoardSwap Choose(BoardSnapshot board, IReadOnlyList<BoardSwap> valid, BotRandom random)
    {
        var ranked = Candidates(board, valid, random);
        if (ranked.Count == 1 || board.model is null) return ranked[0];
        var seeds = new int[continuations];
        for (int c = 0; c < continuations; c++) seeds[c] = random.Below(int.MaxValue);

        var best = ranked[0];
        double bestValue = double.NegativeInfinity;
        foreach (var swap in ranked)
        {
            double value = 0;
            foreach (int seed in seeds) value += Value(board, copies.Play(new CopyRequest(board.level, board.model, swap, seed, depth)));
            // Ties keep the swap the greedy player rates higher.
            if (value > bestValue)
            {
                best = swap;
                bestValue = value;
            }
        }
        return best;
    }

    // The best swap of each of the highest (targets, specials) ratings, best first; equal ratings in an order drawn
    // from the bot's numbers.
    static List<BoardSwap> Candidates(BoardSnapshot board, IReadOnlyList<BoardSwap> valid, BotRandom random)
    {
        var rated = valid.Select(s => (swap: s, value: GreedyRating.Evaluate(board, s), draw: random.Below(1 << 30))).ToList();
        rated.Sort((a, b) =>
        {
            int c = b.value.CompareTo(a.value);
            return c != 0 ? c : a.draw.CompareTo(b.draw);
        });
        var picked = new List<BoardSwap>();
        var seen = new HashSet<(int, int)>();
        foreach (var r in rated)
        {
            if (!seen.Add((r.value.targets, r.value.specials))) continue;
            picked.Add(r.swap);
            if (picked.Count == candidates) break;
        }
        return picked;
    }

    /// <summary>
    /// What one continuation is worth: a win (more the fewer moves it took) above any other outcome; otherwise the
    /// share of what the open targets missed that it took (0 to 1), counting what the board gained on the way to
    /// them (<see cref="Pending"/>) and half of what the best swap it leaves would take, with a little for the score.
    /// </summary>
    public static double Value(BoardSnapshot board, CopyOutcome outcome)
    {
        if (outcome.failure is not null) return 0;
        if (outcome.won) return 10 + depth - outcome.moves;
        var slots = board.targets.Select(t => (t.type, t.color)).ToArray();
        var before = Pending(board, slots);
        double share = 0;
        for (int slot = 0; slot < board.targets.Count && slot < outcome.left.Length; slot++)
        {
            int missed = board.targets[slot].left;
            if (missed <= 0) continue;
            int left = Math.Max(0, outcome.left[slot]);
            double after = slot < outcome.pending.Length ? Math.Min(outcome.pending[slot], left) : 0;
            share += (missed - left + after - Math.Min(before[slot], missed)) / missed;
        }
        share += 0.5 * outcome.next / GreedyRating.targetScale;
        if (board.targets.Count > 0) share /= board.targets.Count;
        return share + Math.Min(outcome.score, 1_000_000) / 1e8;
    }

    /// <summary>
    /// For each target slot, how far the board is on the way to it beyond what was counted: half a piece for every
    /// special piece of the kind the slot asks for that stands ready to go off, and for every collectible the slot
    /// asks for, half a piece times how much of the way to its nearest exit it has come.
    /// </summary>
    public static double[] Pending(BoardSnapshot board, IReadOnlyList<(TARGET_TYPE type, int color)> slots)
    {
        var pending = new double[slots.Count];
        double far = board.rows + 2 * board.columns;
        for (int k = 0; k < board.cells.Length; k++)
        {
            var cell = board.cells[k];
            if (!cell.hasItem) continue;
            for (int slot = 0; slot < slots.Count; slot++)
            {
                var (type, color) = slots[slot];
                bool ready = type switch
                {
                    TARGET_TYPE.COLUMN_ROW_BREAKER => ItemKinds.IsColumnBreaker(cell.type) || ItemKinds.IsRowBreaker(cell.type),
                    TARGET_TYPE.BOMB_BREAKER => ItemKinds.IsBombBreaker(cell.type),
                    TARGET_TYPE.X_BREAKER => ItemKinds.IsXBreaker(cell.type),
                    TARGET_TYPE.RAINBOW => cell.type == ITEM_TYPE.COOKIE_RAINBOW,
                    _ => false,
                };
                if (ready) pending[slot] += 0.5;
                if (type == TARGET_TYPE.COLLECTIBLE && ItemKinds.IsCollectible(cell.type) && cell.color == color)
                    pending[slot] += 0.5 * Math.Max(0, 1 - GreedyRating.ExitDistance(board, k / board.columns, k % board.columns) / far);
            }
        }
        return pending;
    }

    public void Dispose() => copies.Dispose();
}
