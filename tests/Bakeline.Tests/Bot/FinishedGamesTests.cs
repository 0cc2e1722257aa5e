using System.Runtime.CompilerServices;
using Bakeline.Bot;
using Bakeline.Game.Boards;

namespace Bakeline.Tests.Bot;

/// <summary>A thread that plays game after game (the bot's) keeps nothing of the games it finished.</summary>
public sealed class FinishedGamesTests
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference<Board> PlayAndForget(int level, int seed)
    {
        Board? board = null;
        BotPlayer.PlayOnBoard(level, seed, 0, new GreedyPolicy(), moveLimit: 2, atEnd: game => board = game.board, checkModel: false);
        return new WeakReference<Board>(board!);
    }

    [Fact]
    public void The_board_of_a_finished_game_is_let_go()
    {
        // Level 7 opens the booster bar, the board's cursor and its keyboard focus: the screen a player sees.
        var first = PlayAndForget(7, 1);
        PlayAndForget(7, 2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(first.TryGetTarget(out _), "the first game's board is still held");
    }
}
