using System.Numerics;
using Bakeline.Commands;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Timing;
using Bakeline.Game.Board;
using Bakeline.Game.Model;
using BoardController = Bakeline.Game.Board.Board;

namespace Bakeline.Scripting;

/// <summary>
/// Plays the swaps and booster uses given with --swap and --booster in the window, one each time the board has
/// settled and waits for the player: a swap drags the scripted pointer half a cell; a booster use presses its button
/// under the board, then taps its cells. Used to look at a board situation frame by frame.
/// </summary>
internal sealed class SwapScript : Behaviour
{
    /// <summary>How long the board waits, settled, before the next step, so the settled board can be seen.</summary>
    const float pauseSeconds = 0.4f;
    /// <summary>The pause between a booster's button and its cell, and between the oven's two cells.</summary>
    const float tapPauseSeconds = 0.3f;
    /// <summary>How long a pressed button may take to arm its booster.</summary>
    const float armSeconds = 1f;
    const int dragFrames = 4;

    public readonly Queue<ReplayStep> swaps = new();
    public ScriptedPointer pointer = null!;
    float settledSince = -1f;
    BoosterUse? inUse;
    int cellsTapped;
    float lastTap;

    protected override void Update()
    {
        if (pointer.busy) return;
        var board = GameObject.Find(BoardController.objectName)?.GetComponent<BoardController>();
        var cam = Camera.main;
        if (board is null || cam is null) return;
        Vector2 Pixel(Vector3 world)
        {
            var s = cam.WorldToScreenPoint(world);
            return new Vector2(s.X, Screen.height - s.Y);
        }

        if (inUse is { } use)
        {
            TapCells(board, use, Pixel);
            return;
        }
        if (swaps.Count == 0) return;
        if (!HeadlessGame.Settled(board) || board.state != GAME_STATE.WAITING_USER_SWAP || HeadlessGame.PopupOpen())
        {
            settledSince = -1f;
            return;
        }
        if (settledSince < 0f) settledSince = Time.time;
        if (Time.time - settledSince < pauseSeconds) return;
        settledSince = -1f;

        var step = swaps.Dequeue();
        if (step.booster is { } next)
        {
            var button = Booster.instance?.Button(next.type);
            if (button is null || !button.activeInHierarchy)
            {
                Debug.LogWarning($"--booster {next}: the play screen shows no {BoosterCatalog.Key(next.type)} booster");
                return;
            }
            Tap(Pixel(button.transform.position));
            inUse = next;
            cellsTapped = 0;
            lastTap = Time.time;
            return;
        }

        var swap = step.swap!.Value;
        var from = board.NodeLocalPosition(swap.i, swap.j);
        var way = swap.direction switch
        {
            "up" => new Vector3(0, 1, 0),
            "down" => new Vector3(0, -1, 0),
            "left" => new Vector3(-1, 0, 0),
            _ => new Vector3(1, 0, 0),
        };
        var to = from + way * (board.NodeSize() * board.localScale.X * 0.5f);
        pointer.Press(Pixel(from));
        for (int k = 1; k <= dragFrames; k++) pointer.Move(Pixel(Vector3.Lerp(from, to, k / (float)dragFrames)));
        pointer.Release(Pixel(to));
    }

    // Once the button has armed the booster, its cells one by one, a little apart.
    void TapCells(BoardController board, BoosterUse use, Func<Vector3, Vector2> pixel)
    {
        if (cellsTapped == 0 && board.booster != use.type)
        {
            if (Time.time - lastTap < armSeconds) return;
            Debug.LogWarning($"--booster {use}: its button did not arm the booster (none in stock?)");
            inUse = null;
            return;
        }
        if (Time.time - lastTap < tapPauseSeconds) return;
        var (i, j) = use.Cells().ElementAt(cellsTapped);
        Tap(pixel(board.NodeLocalPosition(i, j)));
        lastTap = Time.time;
        cellsTapped++;
        if (cellsTapped == use.Cells().Count()) inUse = null;
    }

    void Tap(Vector2 pixel)
    {
        pointer.Press(pixel);
        pointer.Release(pixel);
    }
}
