using Bakeline.Engine.Core;
using Bakeline.Engine.Input;
using Bakeline.Engine.Mathematics;
using Bakeline.Engine.Timing;
using Bakeline.Engine.UI;
using Bakeline.Game.Boards;
using Bakeline.Game.Meta;

namespace Bakeline.Game.Screens;

/// <summary>
/// Lets the player skip the play-out of the moves left: from "目标达成!" to the win popup, a tap anywhere (or Space,
/// Enter, Escape) ends it at once. The board's model has played the moves out in one call already, so the board
/// jumps to its end (<see cref="Board.SkipPlayOut"/>); the completed popup, if it still shows, runs without drawing
/// its steps (<see cref="Time.fastForwardSteps"/>), with the effect sounds silent. The score, the stars and the
/// coins are those of watching it; the win popup then opens as usual.
/// </summary>
public sealed class PlayOutSkip : Behaviour
{
    public const string objectName = "PlayOutSkip";
    /// <summary>Above the screen's canvas and its popups, below the banner strip and the host's dialogs.</summary>
    public const int sortingOrder = 80;
    /// <summary>Game steps a frame runs while skipping: ten seconds of play-out a frame.</summary>
    public const int stepsPerFrame = 600;

    Board? board;
    GameObject? catcher;
    AudioManager? mutedAudio;

    /// <summary>Whether a skip is under way.</summary>
    public bool skipping { get; private set; }

    /// <summary>Makes the skip for <paramref name="board"/> (the play screen does this when it is built).</summary>
    public static PlayOutSkip Create(Board board)
    {
        var canvas = UIBuilder.Canvas(objectName, sortingOrder);
        var skip = canvas.gameObject.AddComponent<PlayOutSkip>();
        skip.board = board;
        // A clear sheet over the whole screen while the play-out runs: a tap is the skip, not a press of the button
        // under it.
        skip.catcher = UIBuilder.FullScreenDim(canvas.transform, "Catcher", new Color(0f, 0f, 0f, 0f)).gameObject;
        skip.catcher.SetActive(false);
        board.flow.playOutEnded += skip.End;
        return skip;
    }

    protected override void Update()
    {
        bool playingOut = Alive(board) && board!.playingOut;
        if (catcher is not null && catcher.activeSelf != playingOut)
        {
            catcher.SetActive(playingOut);
            // The buttons are under the sheet now: Space and Enter are the skip's, not a focused button's.
            if (playingOut && KeyboardFocus.focused is not null) KeyboardFocus.Focus(null);
        }
        if (!playingOut)
        {
            End();
            return;
        }
        // The pointer is read here rather than on the sheet, which shows from the play-out's second frame.
        if (Input.GetMouseButtonDown(0)) Skip();
        foreach (var key in keys)
        {
            if (!Input.GetKeyDown(key)) continue;
            Input.UseKey(key);
            Skip();
        }
    }

    static readonly KeyCode[] keys = { KeyCode.Space, KeyCode.Return, KeyCode.Escape };

    /// <summary>Runs the rest of the play-out at once; nothing when none is running.</summary>
    public void Skip()
    {
        if (skipping || !Alive(board) || !board!.playingOut) return;
        skipping = true;
        // The completed popup still showing runs at once; the play-out itself the board shows at its end.
        Time.fastForwardSteps = stepsPerFrame;
        if (AudioManager.instance is { efxSource: { } source } audio && !source.mute)
        {
            source.mute = true;
            mutedAudio = audio;
        }
        board.SkipPlayOut();
    }

    // The play-out has ended (or the screen goes): one step a frame again, and the sounds back for the win popup.
    void End()
    {
        if (!skipping) return;
        skipping = false;
        Time.fastForwardSteps = 1;
        if (Alive(mutedAudio) && mutedAudio!.efxSource is { } source) source.mute = false;
        mutedAudio = null;
    }

    protected override void OnDestroy()
    {
        End();
        if (Alive(board)) board!.flow.playOutEnded -= End;
    }
}
