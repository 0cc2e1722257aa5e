using System.Numerics;
using Bakeline.Commands;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.Timing;
using Bakeline.Engine.UI;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;

namespace Bakeline.Scripting;

/// <summary>
/// Plays the swaps and booster uses given with --swap and --booster in the window, one each time the board has
/// settled and waits for the player: a swap drags the scripted pointer half a cell; a booster use presses its button
/// under the board, then taps its cells. Used to look at a board situation frame by frame. When it
/// <see cref="followsTimes"/> (a recorded game watched back), each step also waits for the game time at which the
/// player made it, counted from the level's first frame, so the game plays at the player's pace.
/// </summary>
internal sealed class SwapScript : Behaviour
{
    /// <summary>How long the board waits, settled, before the next step, so the settled board can be seen.</summary>
    const float pauseSeconds = 0.4f;
    /// <summary>The pause between a booster's button and its cell, and between the oven's two cells.</summary>
    const float tapPauseSeconds = 0.3f;
    /// <summary>How long a pressed button may take to arm its booster.</summary>
    const float armSeconds = 1f;
    /// <summary>How long a watched game leaves an explaining step of the tutorial on screen before reading it past.</summary>
    const float readSeconds = 1f;

    public readonly Queue<ReplayStep> swaps = new();
    public ScriptedPointer pointer = null!;
    /// <summary>Whether each step waits for its recorded time (<see cref="ReplayStep.at"/>).</summary>
    public bool followsTimes;
    float levelStart = -1f;
    float settledSince = -1f;
    BoosterUse? inUse;
    int cellsTapped;
    float lastTap;
    float stepShownAt = -1f;

    protected override void Update()
    {
        if (pointer.busy) return;
        var board = GameObject.Find(Board.objectName)?.GetComponent<Board>();
        if (board is null || Camera.main is null) return;
        if (levelStart < 0f) levelStart = Time.time;

        if (inUse is { } use)
        {
            TapCells(board, use);
            return;
        }
        // A recorded game read each explaining step of its tutorial past, as replay does: its next button is
        // pressed once the step has been on screen a moment.
        if (followsTimes && GameObject.Find(Game.Screens.HelpDesign.nextButtonName) is { activeInHierarchy: true } nextButton)
        {
            if (stepShownAt < 0f) stepShownAt = Time.time;
            if (Time.time - stepShownAt < readSeconds) return;
            Tap(PointerQuery.PixelOf(nextButton.transform.position));
            stepShownAt = -1f;
            return;
        }
        if (swaps.Count == 0) return;
        if (!HeadlessGame.Settled(board) || board.state != GAME_STATE.WAITING_USER_SWAP || HeadlessGame.PopupOpen())
        {
            settledSince = -1f;
            return;
        }
        if (settledSince < 0f) settledSince = Time.time;
        if (followsTimes)
        {
            if (Time.time - levelStart < swaps.Peek().at - Lead(swaps.Peek())) return;
        }
        else if (Time.time - settledSince < pauseSeconds)
        {
            return;
        }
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
            Tap(PointerQuery.PixelOf(button.transform.position));
            inUse = next;
            cellsTapped = 0;
            lastTap = Time.time;
            return;
        }

        var swap = step.swap!.Value;
        pointer.Press(SwapDrag.PixelAt(board, swap, 0));
        for (int k = 1; k <= SwapDrag.moveFrames; k++) pointer.Move(SwapDrag.PixelAt(board, swap, k));
        pointer.Release(SwapDrag.PixelAt(board, swap, SwapDrag.moveFrames));
    }

    // A recorded step is the moment the swap was decided or the booster's cell tapped: the drag, or the button and
    // the taps before it, start that much earlier.
    static float Lead(ReplayStep step) => step.booster is { } use
        ? tapPauseSeconds * use.Cells().Count()
        : SwapDrag.moveFrames * Engine.Hosting.GameLoop.stepSeconds;

    // Once the button has armed the booster, its cells one by one, a little apart.
    void TapCells(Board board, BoosterUse use)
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
        Tap(PointerQuery.PixelOf(board.NodeLocalPosition(i, j)));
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
