using System.Numerics;
using Bakeline.Bench;
using Bakeline.Game.Model;

namespace Bakeline.Tests.Boards;

/// <summary>
/// The busiest moments of a move on a full 9 × 9 board make next to no garbage: the board's pool hands out the new
/// pieces and flying copies, the tween pool the tweens. Before the pools, the busiest frame of rainbow + rainbow
/// made 68 KB (81 new pieces and their tweens) and bomb + bomb 13 KB. The move is played on a fresh board until it
/// has settled; the first game runs the code's one-off work, and of the next games the quietest counts (see
/// <see cref="Bakeline.Tests.Engine.FrameAllocations"/>: the runtime now and then charges a few KB of its own to a frame).
/// </summary>
public sealed class BusyFrameAllocationTests
{
    /// <summary>Far below one frame of new pieces (81 × some 600 B) or of their tweens (81 × 136 B), above what routines still make.</summary>
    const long busiestFrameBound = 4096;

    public static TheoryData<string> Moments() => new(moments.Keys);

    static readonly Dictionary<string, Dictionary<(int, int), ITEM_TYPE>> moments = new()
    {
        ["rainbow + rainbow"] = new() { [(4, 4)] = ITEM_TYPE.COOKIE_RAINBOW, [(4, 5)] = ITEM_TYPE.COOKIE_RAINBOW },
        ["bomb + bomb"] = new() { [(4, 4)] = ITEM_TYPE.COOKIE_1_BOMB_BREAKER, [(4, 5)] = ITEM_TYPE.COOKIE_2_BOMB_BREAKER },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void TheBusiestFrameOfTheMoveAllocatesAlmostNothing(string moment)
    {
        BusiestFrame(moment);
        long quietest = long.MaxValue;
        for (int game = 0; game < 3 && quietest > busiestFrameBound; game++) quietest = Math.Min(quietest, BusiestFrame(moment));

        Assert.True(quietest <= busiestFrameBound, $"{moment}: the busiest frame allocated {quietest} bytes");
    }

    // Plays the moment on a fresh board and returns the most bytes one frame of the move allocated.
    static long BusiestFrame(string moment)
    {
        using var bench = new BenchBoard(seed: 5, moments[moment]);
        // The debug build's board check reads the whole board once a move has settled; no played frame does that.
        bench.board.checkAfterMoves = false;
        long most = 0;
        void Frame()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            bench.host.Step();
            most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // The player looks at the board a moment first; the pool hands out its stock from the first frame the board waits.
        bench.host.Step(30);
        var from = bench.board.NodeLocalPosition(4, 4);
        var to = from + new Vector3(Game.Boards.Board.nodeSize * 0.5f, 0, 0);
        bench.host.backend.PointerDown(bench.host.WorldToPixel(from));
        Frame();
        for (int k = 1; k <= 4; k++)
        {
            bench.host.backend.PointerMove(bench.host.WorldToPixel(Vector3.Lerp(from, to, k / 4f)));
            Frame();
        }
        bench.host.backend.PointerUp();
        Frame();
        int frames = 0;
        while (frames < 12 || !bench.Settled())
        {
            Assert.True(++frames < 2000, $"{moment}: the board did not settle");
            Frame();
        }
        Assert.True(bench.board.score > 0, $"{moment}: the swap was taken");
        return most;
    }
}
