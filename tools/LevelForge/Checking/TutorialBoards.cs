using Bakeline.Engine.Randomness;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Tools.LevelForge.Checking;

/// <summary>
/// A tutorial level's board as the player meets it, on many seeds at once: each seed's board is opened by the move
/// resolver from the level file and plays the taught swaps as the game does (swaps without a line go back, the
/// refills drawn from that seed, no dead-board reshuffle while the tutorial shows). What every seed agrees on is
/// what the level file fixes; where the seeds differ, the refills and the random colours decide.
/// </summary>
internal sealed class TutorialBoards
{
    /// <summary>How many seeds are played: enough that a line left to chance is missed on some of them.</summary>
    public const int seeds = 48;

    readonly MoveResolver[] games;

    public TutorialBoards(LevelLoader level)
    {
        // The game's rules while a tutorial shows: swaps without a line go back, and no reshuffle looks for a move.
        var tuning = new Configure { checkSwap = true, showHint = false, scoreItem = 10, finishedScoreItem = 10 };
        var rules = LevelRules.Of(level, tuning);
        games = new MoveResolver[seeds];
        for (int s = 0; s < seeds; s++)
        {
            var game = new MoveResolver(new BoardModel(rules, new RandomStream(s + 1)));
            game.Open();
            games[s] = game;
        }
        rows = level.row;
        columns = level.column;
    }

    public readonly int rows;
    public readonly int columns;

    public int count => rows * columns;

    /// <summary>The piece of cell <paramref name="k"/> when every seed has the same there (NONE for none); null when they differ.</summary>
    public ITEM_TYPE? Known(int k)
    {
        var kind = games[0].model.kinds[k];
        foreach (var game in games)
        {
            if (game.model.kinds[k] != kind) return null;
        }
        return kind;
    }

    /// <summary>Whether the piece of cell <paramref name="k"/> can be swapped on every seed.</summary>
    public bool Movable(int k) => games.All(g => g.model.Movable(k));

    /// <summary>
    /// The player drags the piece of <paramref name="dragged"/> onto <paramref name="partner"/> on every seed's board;
    /// the number of seeds on which the swap was taken (the others moved it back).
    /// </summary>
    public int Swap(int dragged, int partner)
    {
        int taken = 0;
        foreach (var game in games)
        {
            var events = game.Swap(dragged, partner);
            if (events[^1].value != (int)MoveOutcome.Refused) taken++;
        }
        return taken;
    }
}
