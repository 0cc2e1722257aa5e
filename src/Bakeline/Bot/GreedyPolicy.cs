using Bakeline.Commands;

namespace Bakeline.Bot;

/// <summary>
/// A player who looks one move ahead: of the swaps the board takes, the one worth most by <see cref="GreedyRating.Evaluate"/>
/// (targets, then specials, then cleared pieces), a tie going to any of the best, each as likely.
/// </summary>
internal sealed class GreedyPolicy : IBotPolicy
{
    public string name => "greedy";

    public BoardSwap Choose(BoardSnapshot board, IReadOnlyList<BoardSwap> valid, BotRandom random)
    {
        var best = valid[0];
        var bestValue = GreedyRating.Evaluate(board, best);
        int ties = 1;
        for (int k = 1; k < valid.Count; k++)
        {
            var value = GreedyRating.Evaluate(board, valid[k]);
            int c = value.CompareTo(bestValue);
            if (c < 0) continue;
            if (c > 0)
            {
                best = valid[k];
                bestValue = value;
                ties = 1;
                continue;
            }
            // Each of the equal best keeps an even chance: the k-th of them replaces the pick with chance 1/k.
            ties++;
            if (random.Below(ties) == 0) best = valid[k];
        }
        return best;
    }
}
