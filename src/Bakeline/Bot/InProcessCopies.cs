using Bakeline.Commands;
using Bakeline.Engine.Assets;
using Bakeline.Game.Model;

namespace Bakeline.Bot;

/// <summary>
/// Plays continuations on the calling thread. Each copy is a fresh headless game, and a thread's engine state holds one
/// game, so this serves only on a thread where no other game is under way: the copies' own thread
/// (<see cref="ThreadCopies"/>) and tests.
/// </summary>
internal sealed class InProcessCopies : IBoardCopies
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "bakeline-copies-" + Guid.NewGuid().ToString("N"));

    public CopyOutcome Play(CopyRequest request)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, request.level + ".json"), request.file);
        // Level files are looked up in the copies' folder for the copy's game only.
        string? before = Resources.TextFile("Levels/" + request.level);
        Resources.OverrideFolder("Levels", folder);
        try
        {
            double[] pending = [];
            int next = 0;
            var run = BotPlayer.Play(request.level, request.seed, 0, new FirstSwapPolicy(request.swap), request.moves, game =>
            {
                if (game.board is not { } board || game.loader is not { } loader || Configure.instance is not { } config) return;
                var end = BoardSnapshot.Of(board, loader, config);
                pending = LookaheadPolicy.Pending(end, Slots(loader));
                foreach (var swap in SwapRules.ValidSwaps(end)) next = Math.Max(next, SwapRules.Evaluate(end, swap).targets);
            });
            return new CopyOutcome(run.won, run.movesUsed, run.score, run.targetsLeft, pending, next, run.failure?.kind);
        }
        finally
        {
            if (before is not null) Resources.OverrideFolder("Levels", Path.GetDirectoryName(Path.GetFullPath(before))!);
            else Resources.ClearFolderOverrides();
        }
    }

    static (TARGET_TYPE type, int color)[] Slots(LevelLoader l) =>
    [
        (l.target1Type, l.target1Color), (l.target2Type, l.target2Color), (l.target3Type, l.target3Color), (l.target4Type, l.target4Color),
    ];

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
        catch (IOException)
        {
            // A folder left in the temporary directory harms nothing.
        }
    }

    // The continuation's player: the swap under test first, then the greedy player.
    sealed class FirstSwapPolicy(BoardSwap first) : IBotPolicy
    {
        readonly GreedyPolicy greedy = new();
        bool played;

        public string name => "first-swap";

        public BoardSwap Choose(BoardSnapshot board, IReadOnlyList<BoardSwap> valid, BotRandom random)
        {
            if (!played)
            {
                played = true;
                if (valid.Contains(first)) return first;
            }
            return greedy.Choose(board, valid, random);
        }
    }
}
