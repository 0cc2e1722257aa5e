using Bakeline.Commands;

namespace Bakeline.Bot;

/// <summary>A player who makes any swap the board takes, each as likely as the others.</summary>
internal sealed class RandomPolicy : IBotPolicy
{
    public string name => "random";

    public BoardSwap Choose(BoardSnapshot board, IReadOnlyList<BoardSwap> valid, BotRandom random) => valid[random.Below(valid.Count)];
}
