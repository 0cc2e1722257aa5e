using System.Diagnostics;
using Bakeline.Commands;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Randomness;
using Bakeline.Engine.Storage;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;

namespace Bakeline.Bot;

/// <summary>
/// Plays one game of a level with a policy on the board model: the move resolver opens the level from the run's
/// seed and resolves every swap, a won level's play-out included, by plain calls; no scene, no engine, nothing
/// saved. After every move the resolver's board check runs. The run stops at the first fault it meets (a fault of
/// the check, an exception, a swap the resolver refuses) and keeps the swaps that led there. The same seed and swaps
/// give the same game in the window and in the replay command.
/// </summary>
internal static class BotPlayer
{
    static readonly string[] forward = ["right", "down"];

    /// <summary>The seed of run <paramref name="run"/> (from 0) of a bot command given <paramref name="seed"/>.</summary>
    public static int RunSeed(int seed, int run) => unchecked(seed + run);

    /// <summary>Reads the level and plays one game of it (see <see cref="Play(BotLevel, int, int, IBotPolicy, int)"/>).</summary>
    public static RunResult Play(int level, int seed, int run, IBotPolicy policy, int moveLimit = int.MaxValue)
    {
        var rules = BotLevel.Load(level, out string problem);
        if (rules is null)
        {
            var failure = new BotFailure("start", problem, []);
            return new RunResult(run, seed, false, 0, 0, 0, false, 0, 0, 1, 0, 0, failure, [], [0, 0, 0, 0], 0, 0, 0, 0);
        }
        return Play(rules, seed, run, policy, moveLimit);
    }

    /// <summary>
    /// Plays one game to its end, or until <paramref name="moveLimit"/> moves have been spent.
    /// </summary>
    public static RunResult Play(BotLevel level, int seed, int run, IBotPolicy policy, int moveLimit = int.MaxValue)
    {
        var clock = Stopwatch.StartNew();
        var random = BotRandom.ForRun(level.number, seed, run);
        var swaps = new List<BoardSwap>();
        var model = new BoardModel(level.rules, new RandomStream(seed));
        var resolver = new MoveResolver(model);
        var screen = new ScreenTime(level.tuning);
        int moves = 0, faults = 0, exceptions = 0;
        bool reshuffled = false;

        RunResult Result(BotFailure? failure)
        {
            var s = model.session;
            bool won = failure is null && resolver.Outcome() is MoveOutcome.Won && !model.unplayable;
            int stars = won ? Board.StarsFor(s.score, level.star1, level.star2, level.star3) : 0;
            return new RunResult(run, seed, won, s.score, stars, moves, reshuffled, faults, exceptions, 0,
                screen.seconds, clock.Elapsed.TotalSeconds, failure, swaps.ToArray(),
                [s.Slot(1).left, s.Slot(2).left, s.Slot(3).left, s.Slot(4).left], level.moves, level.star1, level.star2, level.star3);
        }
        BotFailure Failure(string kind, string message) => new(kind, message, swaps.ToArray());

        void Resolved(IReadOnlyList<BoardEvent> events)
        {
            screen.Add(events);
            foreach (var e in events) reshuffled |= e.kind == BoardEventKind.Reshuffled;
        }

        try
        {
            Resolved(resolver.Open());
            while (resolver.Outcome() == MoveOutcome.GoesOn && moves < moveLimit)
            {
                var valid = ValidSwaps(resolver);
                // The resolver reshuffles a board left without a move, or loses the level when none can be given.
                if (valid.Count == 0) return Result(Failure("stuck", "no swap makes a line and the board was not reshuffled"));
                var snapshot = BoardSnapshot.Of(model, level.number);
                if (policy.playsCopies) snapshot.model = model;
                var swap = policy.Choose(snapshot, valid, random);
                swaps.Add(swap);
                var events = resolver.Swap(Cell(model, swap.i, swap.j), Cell(model, swap.toI, swap.toJ));
                if (events[^1].value == (int)MoveOutcome.Refused)
                    return Result(Failure("refused", $"the resolver refused swap {swaps.Count} (--swap {swap}), which the rules allow"));
                moves++;
                Resolved(events);
                if (resolver.Outcome() == MoveOutcome.WonWithMovesLeft) Resolved(resolver.PlayOut());
                var found = resolver.Faults();
                if (found.Count > 0)
                {
                    faults = found.Count;
                    return Result(Failure("board-check", $"after swap {swaps.Count}: " + string.Join("; ", found)));
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            exceptions = 1;
            return Result(Failure("exception", $"after swap {swaps.Count}: {e.GetType().Name}: {e.Message}"));
        }
        return Result(null);
    }

    static int Cell(BoardModel model, int i, int j) => i * model.columns + j;

    /// <summary>
    /// Every neighbour swap the resolver would take on its board as it stands, each pair once, dragged from its top
    /// or left cell, in cell order: rows from the top, each from the left, the right neighbour before the one below.
    /// </summary>
    public static List<BoardSwap> ValidSwaps(MoveResolver resolver)
    {
        var list = new List<BoardSwap>();
        var model = resolver.model;
        for (int i = 0; i < model.rows; i++)
        {
            for (int j = 0; j < model.columns; j++)
            {
                foreach (string way in forward)
                {
                    var swap = new BoardSwap(i, j, way);
                    if (swap.toI >= model.rows || swap.toJ >= model.columns) continue;
                    if (resolver.SwapTakes(Cell(model, i, j), Cell(model, swap.toI, swap.toJ))) list.Add(swap);
                }
            }
        }
        return list;
    }

    public const string notSaving = "the bot plays without saving";

    /// <summary>
    /// The check mode: plays one game on the real board through <see cref="HeadlessGame"/>, in a data folder of its
    /// own that is removed afterwards. With <paramref name="checkModel"/> the move resolver predicts every move on the
    /// board's model and a move the board ends otherwise is a fault of its own (kind "model"); the board check's
    /// faults, a logged exception or error and a move that never settles are faults too. <paramref name="atEnd"/> may
    /// look at the game as it ends.
    /// </summary>
    public static RunResult PlayOnBoard(int level, int seed, int run, IBotPolicy policy, int moveLimit = int.MaxValue, Action<HeadlessGame>? atEnd = null,
        bool checkModel = true)
    {
        var clock = Stopwatch.StartNew();
        string? before = Application.dataPathOverride;
        string data = Path.Combine(Path.GetTempPath(), "bakeline-bot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Application.SetDataPath(data);
        try
        {
            return PlayOnBoard(level, seed, run, policy, moveLimit, atEnd, clock, checkModel);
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

    static RunResult PlayOnBoard(int level, int seed, int run, IBotPolicy policy, int moveLimit, Action<HeadlessGame>? atEnd, Stopwatch clock, bool checkModel)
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
        if (!game.WaitForTurn()) return Result(Failure("stuck", $"the board did not settle within {HeadlessGame.settleLimitSeconds} s after start-up"));
        var check = checkModel ? new ModelCheck() : null;

        // Swaps the rules allow but the board refused since the last move it took (the tutorial's guard can do that).
        var refused = new HashSet<BoardSwap>();
        while (!game.ended && moves < moveLimit)
        {
            var model = board.ToModel();
            var snapshot = BoardSnapshot.Of(model, level);
            if (policy.playsCopies) snapshot.model = model;
            var valid = ValidSwaps(new MoveResolver(model));
            valid.RemoveAll(refused.Contains);
            if (valid.Count == 0)
            {
                if (refused.Count > 0)
                    return Result(Failure("refused", "the board refused every swap that makes a line: " + string.Join(' ', refused)));
                // No move on the board: its own search finds none either and reshuffles it.
                if (!WaitForMove(game, board))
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
    static bool WaitForMove(HeadlessGame game, Board board)
    {
        int limit = (int)MathF.Ceiling(HeadlessGame.settleLimitSeconds / HeadlessHost.frameSeconds);
        for (int f = 0; f < limit; f++)
        {
            game.RunFrame();
            if (game.ended) return true;
            if (board.state != GAME_STATE.WAITING_USER_SWAP || !HeadlessGame.Settled(board)) continue;
            if (ValidSwaps(new MoveResolver(board.ToModel())).Count > 0) return true;
        }
        return false;
    }
}
