using Bakeline.Commands;

namespace Bakeline.Bot;

/// <summary>How the bot picks its next swap from the ones the board would take (never an empty list).</summary>
internal interface IBotPolicy
{
    /// <summary>The policy's name on the command line.</summary>
    string name { get; }

    /// <summary>Whether the policy plays continuations on copies of the board (<see cref="BoardSnapshot.model"/>).</summary>
    bool playsCopies => false;

    BoardSwap Choose(BoardSnapshot board, IReadOnlyList<BoardSwap> valid, BotRandom random);
}
