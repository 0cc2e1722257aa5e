using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Tweens;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Rules;
using Bakeline.Game.Scenes;
using BenchmarkDotNet.Attributes;

namespace Bakeline.Bench;

/// <summary>
/// The board's own work. <see cref="CascadeMove"/> plays one player move on a 9 × 9 board whose match passes come to
/// three (the line, then two cascades), stepped headless at 60 frames a second from the press (once the level's
/// opening is over) until the board has settled, padded with idle frames to <see cref="moveFrames"/>; the numbers
/// are per simulated frame.
/// <see cref="FindLines"/> is one full line search of the board's model over a settled 9 × 9 board.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class BoardBenchmarks
{
    /// <summary>Frames per measured move: the drag, the cycle and the unlock fit in, the rest are idle frames.</summary>
    public const int moveFrames = 150;

    const int size = BenchBoard.size;

    BenchBoard? bench;
    HeadlessHost? host;
    Board board = null!;
    (int seed, int i, int j, Vector3 way) move;

    /// <summary>Finds, once, a seed and a swap whose move runs exactly three match passes and settles in time.</summary>
    [GlobalSetup(Target = nameof(CascadeMove))]
    public void FindCascade()
    {
        for (int seed = 1; seed <= 200; seed++)
        {
            foreach (var (i, j, way) in Swaps())
            {
                Build(seed);
                if (!MakesLine(i, j, way))
                {
                    host!.Dispose();
                    continue;
                }
                int frames = PlayMove(i, j, way, moveFrames);
                bool found = frames <= moveFrames && board.dropTime == 3;
                host!.Dispose();
                host = null;
                if (!found) continue;
                move = (seed, i, j, way);
                Console.WriteLine($"// cascade move: seed {seed}, swap ({i}, {j}) towards {way}, settled after {frames} frames");
                return;
            }
        }
        throw new InvalidOperationException("no move with three match passes was found");
    }

    [IterationSetup(Target = nameof(CascadeMove))]
    public void BuildForMove() => Build(move.seed);

    [IterationCleanup(Target = nameof(CascadeMove))]
    public void CleanupMove()
    {
        host?.Dispose();
        host = null;
    }

    [Benchmark(OperationsPerInvoke = moveFrames, Description = "per frame of a settled move with a three-pass cascade, 9 x 9")]
    public void CascadeMove()
    {
        int frames = PlayMove(move.i, move.j, move.way, moveFrames);
        if (frames > moveFrames || board.dropTime != 3) throw new InvalidOperationException($"the move took {frames} frames and {board.dropTime} passes");
        host!.Step(moveFrames - frames);
    }

    [GlobalSetup(Target = nameof(FindLines))]
    public void BuildForSearch() => Build(7);

    readonly List<List<int>> lines = new();
    readonly List<int> run = new();

    [Benchmark(Description = "the model's line search over a full 9 x 9 board")]
    public int FindLines()
    {
        BoardRules.Matches(board.resolver!.RulesView(), FIND_DIRECTION.NONE, 3, lines, run);
        return lines.Count;
    }

    [GlobalCleanup(Target = nameof(FindLines))]
    public void CleanupSearch() => host?.Dispose();

    // A 9 × 9 board of random cookies of five colours, rid of lines, waiting for a swap.
    void Build(int seed)
    {
        bench = new BenchBoard(seed);
        host = bench.host;
        board = bench.board;
    }

    static IEnumerable<(int i, int j, Vector3 way)> Swaps()
    {
        for (int i = 0; i < size; i++)
        {
            for (int j = 0; j < size; j++)
            {
                if (j + 1 < size) yield return (i, j, new Vector3(1, 0, 0));
                if (i + 1 < size) yield return (i, j, new Vector3(0, -1, 0));
            }
        }
    }

    // Whether swapping the colours of the two cells gives either of them a line of three (board data only).
    bool MakesLine(int i, int j, Vector3 way)
    {
        int i2 = i - (int)way.Y, j2 = j + (int)way.X;
        var colors = new int[size, size];
        for (int r = 0; r < size; r++)
            for (int c = 0; c < size; c++) colors[r, c] = board.GetNode(r, c)!.item!.color;
        (colors[i, j], colors[i2, j2]) = (colors[i2, j2], colors[i, j]);
        return LineAt(colors, i, j) || LineAt(colors, i2, j2);
    }

    static bool LineAt(int[,] colors, int i, int j)
    {
        int Run(int di, int dj)
        {
            int n = 0;
            for (int r = i + di, c = j + dj; r >= 0 && c >= 0 && r < size && c < size && colors[r, c] == colors[i, j]; r += di, c += dj) n++;
            return n;
        }
        return Run(0, -1) + Run(0, 1) >= 2 || Run(-1, 0) + Run(1, 0) >= 2;
    }

    // Drags the item of (i, j) half a cell towards `way` and steps until the board has settled; the frames it took.
    int PlayMove(int i, int j, Vector3 way, int limit)
    {
        var from = board.NodeLocalPosition(i, j);
        host!.Drag(from, from + way * (Board.nodeSize * 0.5f));
        int frames = 6;
        while (frames < limit && !Settled())
        {
            host.Step();
            frames++;
        }
        return Settled() ? frames : int.MaxValue;
    }

    bool Settled() => bench!.Settled();
}
