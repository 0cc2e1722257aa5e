using System.Numerics;
using Bakeline.Commands;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Rendering;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;

namespace Bakeline.Tests.Determinism;

/// <summary>
/// The same seed and the same swaps give the same game whatever the pace of the frames: the window steps real
/// frame times, a screenshot run and replay step 1/60 s.
/// </summary>
public sealed class FramePaceTests
{
    /// <summary>A pace: the length of frame n, in seconds.</summary>
    public delegate float Pace(long frame);

    static readonly Dictionary<string, Pace> paces = new()
    {
        ["60 fps"] = _ => 1f / 60f,
        ["144 fps"] = _ => 1f / 144f,
        ["30 fps"] = _ => 1f / 30f,
        // A window that stutters: mostly short frames, now and then a long one, a few past the engine's clamp.
        ["uneven"] = n => (n * 7919 % 13) switch
        {
            0 => 0.15f,
            1 or 2 => 0.045f,
            3 => 0.0021f,
            _ => 0.006f + (n % 5) * 0.003f,
        },
    };

    /// <summary>Plays <paramref name="swaps"/> on <paramref name="level"/> at a pace; returns the board after each settled move.</summary>
    static List<string> Play(int level, int seed, string[] swaps, Pace pace, float idleSeconds)
    {
        using var host = new HeadlessHost(seed);
        ResourceRegistry.RegisterAll();
        GameScenes.RegisterAll();
        Assert.True(PlayScene.StartLevel(level));
        long frame = 0;
        float Frame()
        {
            float seconds = pace(frame++);
            host.loop.RunDisplayFrame(seconds);
            return seconds;
        }
        Frame();
        var board = GameObject.Find(Board.objectName)!.GetComponent<Board>()!;
        var boards = new List<string>();
        bool Turn() => HeadlessGame.Settled(board) && (board.state == GAME_STATE.WAITING_USER_SWAP && !HeadlessGame.PopupOpen() || HeadlessGame.LevelEnded(board));
        // Runs frames until the board takes a swap, lets the player think for a while (the hint may show), and waits
        // for a moment when no hint swings.
        bool Settle(float limit)
        {
            float waited = 0f;
            while (!Turn() && waited < limit) waited += Frame();
            for (float idle = 0f; idle < idleSeconds;) idle += Frame();
            while (!Turn() && waited < limit) waited += Frame();
            return Turn();
        }
        Assert.True(Settle(30f), "the level never opened");
        boards.Add(Picture(board));
        foreach (var text in swaps)
        {
            var swap = BoardSwap.Parse(text)!.Value;
            Drag(host, board, swap, Frame);
            Assert.True(Settle(120f), $"{text} never settled");
            boards.Add(Picture(board));
        }
        return boards;
    }

    static void Drag(HeadlessHost host, Board board, BoardSwap swap, Func<float> frame)
    {
        var from = board.NodeLocalPosition(swap.i, swap.j);
        var way = swap.direction switch
        {
            "up" => Vector3.UnitY,
            "down" => -Vector3.UnitY,
            "left" => -Vector3.UnitX,
            _ => Vector3.UnitX,
        };
        var to = from + way * (board.NodeSize() * board.localScale.X * 0.5f);
        host.backend.PointerDown(host.WorldToPixel(from));
        frame();
        for (int k = 1; k <= 4; k++)
        {
            host.backend.PointerMove(host.WorldToPixel(Vector3.Lerp(from, to, k / 4f)));
            frame();
        }
        host.backend.PointerUp();
        frame();
    }

    static string Picture(Board board)
    {
        string popup = HeadlessGame.LevelEnded(board) ? HeadlessGame.PopupOpen() ? "end popup" : "ended" : "playing";
        var rows = new List<string> { $"score {board.score} moves {board.moveLeft} targets {board.target1Left},{board.target2Left},{board.target3Left},{board.target4Left} {popup}" };
        var l = LevelLoader.instance!;
        for (int i = 0; i < l.row; i++)
        {
            var cells = new List<string>();
            for (int j = 0; j < l.column; j++)
            {
                var it = board.GetNode(i, j)?.LiveItem;
                cells.Add(it is null ? "." : ((int)it.type).ToString());
            }
            rows.Add(string.Join(' ', cells));
        }
        return string.Join('\n', rows);
    }

    [Theory]
    // Cherries falling to the baskets.
    [InlineData(24, 1, new[] { "7,3,right", "8,2,right" })]
    [InlineData(13, 3, new[] { "1,4,right", "1,3,right", "5,3,down" })]
    // To the win: a rainbow's colour sweep, the play-out's breakers and the win popup.
    [InlineData(7, 3, new[] { "2,6,down", "6,4,down", "7,4,down", "3,1,right", "3,3,down", "5,1,right", "0,1,down", "6,3,right", "7,4,down" })]
    public void TheSameSwapsGiveTheSameBoardsAtEveryPaceAndAfterAnyPause(int level, int seed, string[] swaps)
    {
        var expected = Play(level, seed, swaps, paces["60 fps"], 0f);
        foreach (var (name, pace) in paces)
        {
            // No pause (replay), the pause of a window's --swap, and long enough for the hint to show.
            foreach (float idle in new[] { 0f, 0.4f, 7f })
            {
                var got = Play(level, seed, swaps, pace, idle);
                for (int m = 0; m < expected.Count; m++)
                    Assert.True(expected[m] == got[m], $"{name}, idle {idle}s: after move {m}\nexpected\n{expected[m]}\ngot\n{got[m]}");
            }
        }
    }
}
