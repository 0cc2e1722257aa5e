using System.Numerics;
using Bakeline.Bot;
using Bakeline.Commands;
using Bakeline.Engine.Storage;
using Bakeline.Game.Boards;
using Bakeline.Game.Screens;
using BenchmarkDotNet.Attributes;

namespace Bakeline.Bench;

/// <summary>
/// The wall time of a play-out of the moves left, headless, from its first frame to the win popup: watched, and
/// skipped with a tap in its first frame (the time a window stands still for the skip, less the one frame it draws).
/// Each iteration plays the greedy bot's winning swaps up to the play-out first, outside the measurement.
/// </summary>
[ShortRunJob]
public class PlayOutSkipBenchmark
{
    [Params(1, 6)]
    public int level = 1;

    const int seed = 4;

    IReadOnlyList<BoardSwap> swaps = [];
    HeadlessGame? game;
    string data = "";

    [GlobalSetup]
    public void Setup()
    {
        Console.SetError(TextWriter.Null);
        var run = BotPlayer.Play(level, seed, 0, new GreedyPolicy());
        if (!run.won || run.movesUsed >= run.moveBudget) throw new InvalidOperationException($"level {level} seed {seed}: no play-out to measure");
        swaps = run.swaps;
    }

    [IterationSetup]
    public void ToThePlayOut()
    {
        data = Path.Combine(Path.GetTempPath(), "bakeline-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Application.SetDataPath(data);
        game = new HeadlessGame(level, seed);
        var board = game.board!;
        game.WaitForTurn();
        for (int k = 0; k < swaps.Count - 1; k++)
        {
            game.Drag(swaps[k]);
            game.WaitForTurn();
        }
        game.Drag(swaps[^1]);
        while (!board.playingOut) game.RunFrame();
    }

    [IterationCleanup]
    public void Cleanup()
    {
        game?.Dispose();
        Application.SetDataPath(null);
        Directory.Delete(data, true);
    }

    [Benchmark(Baseline = true, Description = "watched")]
    public int Watched() => ToPopup();

    [Benchmark(Description = "skipped")]
    public int Skipped()
    {
        game!.backend.PointerDown(new Vector2(game.backend.width / 2f, game.backend.height / 2f));
        return ToPopup();
    }

    // Frames until the win popup opens.
    int ToPopup()
    {
        int frames = 0;
        while (Popup.FindOpen(Board.winPopupName) is null)
        {
            game!.RunFrame();
            frames++;
        }
        return frames;
    }
}
