using System.Numerics;
using Bakeline.Commands;
using Bakeline.Engine.Core;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Timing;
using Bakeline.Game.Model;
using BoardController = Bakeline.Game.Board.Board;

namespace Bakeline.Scripting;

/// <summary>
/// Plays the swaps given with --swap in the window, one each time the board has settled and waits for the player,
/// by dragging the scripted pointer half a cell. Used to look at a board situation frame by frame.
/// </summary>
internal sealed class SwapScript : Behaviour
{
    /// <summary>How long the board waits, settled, before the next swap, so the settled board can be seen.</summary>
    const float pauseSeconds = 0.4f;
    const int dragFrames = 4;

    public readonly Queue<BoardSwap> swaps = new();
    public ScriptedPointer pointer = null!;
    float settledSince = -1f;

    protected override void Update()
    {
        if (swaps.Count == 0 || pointer.busy) return;
        var board = GameObject.Find(BoardController.objectName)?.GetComponent<BoardController>();
        var cam = Camera.main;
        if (board is null || cam is null || !HeadlessGame.Settled(board) || board.state != GAME_STATE.WAITING_USER_SWAP)
        {
            settledSince = -1f;
            return;
        }
        if (settledSince < 0f) settledSince = Time.time;
        if (Time.time - settledSince < pauseSeconds) return;
        settledSince = -1f;

        var swap = swaps.Dequeue();
        var from = board.NodeLocalPosition(swap.i, swap.j);
        var way = swap.direction switch
        {
            "up" => new Vector3(0, 1, 0),
            "down" => new Vector3(0, -1, 0),
            "left" => new Vector3(-1, 0, 0),
            _ => new Vector3(1, 0, 0),
        };
        var to = from + way * (board.NodeSize() * board.localScale.X * 0.5f);
        Vector2 Pixel(Vector3 world)
        {
            var s = cam.WorldToScreenPoint(world);
            return new Vector2(s.X, Screen.height - s.Y);
        }
        pointer.Press(Pixel(from));
        for (int k = 1; k <= dragFrames; k++) pointer.Move(Pixel(Vector3.Lerp(from, to, k / (float)dragFrames)));
        pointer.Release(Pixel(to));
    }
}
