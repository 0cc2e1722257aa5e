using System.Diagnostics;
using Bakeline.Commands;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Storage;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Bot;

/// <summary>
/// Plays one game of a level with a policy, on the real board through <see cref="HeadlessGame"/>, in a data folder of
/// its own that is removed afterwards. The run stops at the first fault it meets (a board-check fault, a logged
/// exception or error, a move that never settles) and keeps the swaps that led there.
/// </summary>
internal static class BotPlayer
{
    /// <summary>The seed of run <paramref name="run"/> (from 0) of a bot command given <paramref name="seed"/>.</summary>
    public static int RunSeed(int seed, int run) => unchecked(seed + run);

    /// <summary>
    /// Plays one game to its end, or until <paramref name="moveLimit"/> moves have been spent (a continuation on a
    /// copy of a board plays only a few); <paramref name="atEnd"/> may look at the game as it ends.
    /// </summary>
    /// <remarks>With <paramref name="checkModel"/>, the move resolver predicts every move and a move the board
    /// ends otherwise is a fault of its own (kind "model").</remarks>
    public static RunResult Play(int level, int seed, int run, IBotPolicy policy, int moveLimit = int.MaxValue, Action<HeadlessGame>? atEnd = null, bool checkModel = false)
    {
        var clock = Stopwatch.StartNew();
        string? before = Application.dataPathOverride;
        string data = Path.Combine(Path.GetTempPath(), "bakeline-bot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Application.SetDataPath(data);
        try
        {
            return Play(level, seed, run, policy, moveLimit, atEnd, clock, checkModel);
        }
        finally
        {
            Application.SetDataPath(before);
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
                // A folder left in the temporary directory harms nothing.
            }
        }
    }

    public const string notSaving = "the bot plays without saving";

    static RunResult Play(int level, int seed, int run, IBotPolicy policy, int moveLimit, Action<HeadlessGame>? atEnd, Stopwatch clock, bool checkModel)
    {
        var random = BotRandom.ForRun(level, seed, run);
        var swaps = new List<BoardSwap>();
        int moves = 0, faults = 0;
        // The bot's wins and spent boosters are not the player's: it reads the data folder and writes nothing to it.
        using var game = new HeadlessGame(level, seed, notSavingBecause: notSaving);

        RunResult Result(BotFailure? failure)
        {
            atEnd?.Invoke(game);
            var b = game.board;
            bool won = failure is null && game.won;
            int score = b?.score ?? 0;
            var l = game.loader;
            int stars = won && l is not null ? Board.StarsFor(score, l.score1Star, l.score2Star, l.score3Star) : 0;
            int errors = game.problems.Count - game.exceptions;
            return new RunResult(run, seed, won, score, stars, moves, game.sawReshuffle, faults, game.exceptions, errors,
                game.simulatedSeconds, clock.Elapsed.TotalSeconds, failure, swaps.ToArray(),
                b is null ? [0, 0, 0, 0] : [b.target1Left, b.target2Left, b.target3Left, b.target4Left],
                l?.moves ?? 0, l?.score1Star ?? 0, l?.score2Star ?? 0, l?.score3Star ?? 0);
        }
        BotFailure Failure(string kind, string message) => new(kind, message, swaps.ToArray());

        if (game.board is not { } board || game.loader is not { } loader)
            return Result(Failure("start", game.failure ?? "the level could not be opened"));
        var config = Configure.instance ?? throw new InvalidOperationException("the play screen has no Configure");
        if (!game.WaitForTurn()) return Result(Failure("stuck", $"the board did not settle within {HeadlessGame.settleLimitSeconds} s after start-up"));
        var check = checkModel ? new ModelCheck() : null;

        // Swaps the rules allow but the board refused since the last move it took (the tutorial's guard can do that).
        var refused = new HashSet<BoardSwap>();
        while (!game.ended && moves < moveLimit)
        {
            var snapshot = BoardSnapshot.Of(board, loader, config);
            if (policy.playsCopies) snapshot.model = board.ToModel();
            var valid = SwapRules.ValidSwaps(snapshot);
            valid.RemoveAll(refused.Contains);
            if (valid.Count == 0)
            {
                if (refused.Count > 0)
                    return Result(Failure("refused", "the board refused every swap that makes a line: " + string.Join(' ', refused)));
                // No move on the board: its own search finds none either and reshuffles it.
                if (!WaitForMove(game, board, loader, config))
                    return Result(Failure("stuck", $"no swap makes a line and the board was not reshuffled within {HeadlessGame.settleLimitSeconds} s"));
                continue;
            }

            var swap = policy.Choose(snapshot, valid, random);
            swaps.Add(swap);
            int left = board.moveLeft;
            check?.Predict(board, swap.i * loader.column + swap.j, swap.toI * loader.column + swap.toJ);
            game.Drag(swap);
            if (!game.WaitForTurn())
                return Result(Failure("stuck", $"swap {swaps.Count} (--swap {swap}) did not settle within {HeadlessGame.settleLimitText}"));
            if (board.moveLeft < left)
            {
                moves++;
                refused.Clear();
            }
            else
            {
                refused.Add(swap);
            }

            var found = game.CheckBoard();
            if (found.Count > 0)
            {
                faults = found.Count;
                return Result(Failure("board-check", $"after swap {swaps.Count}: " + string.Join("; ", found)));
            }
            if (game.problems.Count > 0)
                return Result(Failure(game.exceptions > 0 ? "exception" : "error", $"after swap {swaps.Count}: the game logged: " + game.problems[0]));
            // The board looks for a move once it stands still, and reshuffles a dead one, as the resolver does at once.
            if (check is not null && !game.WaitForSearch())
                return Result(Failure("stuck", $"the board's search after swap {swaps.Count} (--swap {swap}) did not end within {HeadlessGame.settleLimitText}"));
            if (check?.Compare(board) is { } differs)
                return Result(Failure("model", $"after swap {swaps.Count}: the move resolver and the board disagree: {differs}"));
        }
        return Result(null);
    }

    // Runs frames until the board offers a swap again (after its dead-board reshuffle) or the level ends.
    static bool WaitForMove(HeadlessGame game, Board board, LevelLoader loader, Configure config)
    {
        int limit = (int)MathF.Ceiling(HeadlessGame.settleLimitSeconds / HeadlessHost.frameSeconds);
        for (int f = 0; f < limit; f++)
        {
            game.RunFrame();
            if (game.ended) return true;
            if (board.state != GAME_STATE.WAITING_USER_SWAP || !HeadlessGame.Settled(board)) continue;
            if (SwapRules.ValidSwaps(BoardSnapshot.Of(board, loader, config)).Count > 0) return true;
        }
        return false;
    }
}
