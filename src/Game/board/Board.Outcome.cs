using System.Collections;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Routines;
using Bakeline.Game.Rules;
using Bakeline.Engine.Core;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>The play screen's flow: the level's opening and the popups of its moments.</summary>
    public PlayFlow flow => playFlow ??= new PlayFlow(this);
    PlayFlow? playFlow;

    // The popups' design names and openers, by the names the rest of the game reads them by.
    public const string targetPopupName = PlayFlow.targetPopupName;
    public const string completedPopupName = PlayFlow.completedPopupName;
    public const string winPopupName = PlayFlow.winPopupName;
    public const string losePopupName = PlayFlow.losePopupName;
    public const string plus5MovesPopupName = PlayFlow.plus5MovesPopupName;
    public const string amazingPopupName = PlayFlow.amazingPopupName;
    public const string excellentPopupName = PlayFlow.excellentPopupName;
    public const string greatPopupName = PlayFlow.greatPopupName;
    public const string noMatchesPopupName = PlayFlow.noMatchesPopupName;
    public PopupOpener? targetPopup => flow.targetPopup;
    public PopupOpener? winPopup => flow.winPopup;
    public PopupOpener? losePopup => flow.losePopup;
    public PopupOpener? noMatchesPopup => flow.noMatchesPopup;
    public bool showingInspiringPopup => flow.showingInspiringPopup;

    /// <summary>Starts the level's opening: the target popup, then the board is handed to the player.</summary>
    public void TargetPopup() => StartCoroutine(StartTargetPopup());

    /// <summary>The level's opening, run by the play screen's flow (<see cref="PlayFlow.StartTargetPopup"/>).</summary>
    public IEnumerator StartTargetPopup() => flow.StartTargetPopup();

    /// <summary>The board waits for the player: the tutorial's next step while its request stands, otherwise the idle hint.</summary>
    internal void HintOrTutorial()
    {
        if (Help.requesting) Help.instance!.Show();
        else StartCoroutine(CheckHint());
    }

    /// <summary>A move of the model has been shown to its end: the level goes on, is won, played out or lost.</summary>
    internal void MoveShown(MoveOutcome outcome, bool playOut) => StartCoroutine(playOut ? AfterPlayOut() : AfterMove(outcome));

    /// <summary>
    /// The flow after a move the model resolved: a swap that went back gives the board back at once; any other lets
    /// the pieces it counted land on their targets, acts on the outcome (<see cref="LevelOutcome(MoveOutcome)"/>), and
    /// <see cref="unlockSeconds"/> later the board takes touches again.
    /// </summary>
    IEnumerator AfterMove(MoveOutcome outcome)
    {
        if (outcome == MoveOutcome.Refused)
        {
            lockSwap = false;
            // While a tutorial runs its steps take the hint's place.
            if (!Help.requesting) StartCoroutine(ShowHint());
            yield break;
        }
        // A tutorial step due after this move shows as soon as the board stands still, not once the pieces have landed.
        if (Help.requesting && moveLeft > 0 && !IsLevelCompleted()) Help.instance!.Show();
        while (flyingItems != 0) yield return poll;
        yield return WaitForEndOfFrame.instance;
        LevelOutcome(outcome);
        EncourageAfterMove();
        int swapsBefore = swapsStarted;
        yield return new WaitForSeconds(unlockSeconds);
        // The player may already be swapping again (another move's end gave the board back meanwhile): that move's
        // own end unlocks and checks the board, not this old one.
        if (playback.playing || swapsStarted != swapsBefore) yield break;
        lockSwap = false;
        if (checkAfterMoves && state != GAME_STATE.PRE_WIN_AUTO_PLAYING) ReportBoardFaults();
    }

    /// <summary>The outcome of the board as the model has it now, acted on as at the end of a move (see <see cref="LevelOutcome(MoveOutcome)"/>).</summary>
    public bool LevelOutcome() => LevelOutcome(resolver?.Outcome() ?? MoveOutcome.GoesOn);

    /// <summary>
    /// Acts on the outcome of a settled move, only while the board waits for a swap: won (stars and coins saved, the
    /// win popup), played out (moves left with every target met), lost (the lose popup; a board no recolouring could
    /// help ends the level too), or the level goes on (the tutorial's next step or the idle hint). True when it goes on.
    /// </summary>
    public bool LevelOutcome(MoveOutcome outcome)
    {
        if (state != GAME_STATE.WAITING_USER_SWAP) return false;
        switch (outcome)
        {
            case MoveOutcome.Won:
                RecordWin();
                state = GAME_STATE.OPENING_POPUP;
                flow.ShowWin();
                return false;
            case MoveOutcome.WonWithMovesLeft:
                // The win is kept before the play-out: a game closed during it has still won the level.
                RecordWin();
                StartCoroutine(PreWinAutoPlay());
                return false;
            case MoveOutcome.Lost when model is { unplayable: true }:
                Debug.LogWarning($"level {Loader.level}: no recolouring of the board's cookies gives a move; the level is lost");
                EndLevelWithoutMoves();
                return false;
            case MoveOutcome.Lost:
                state = GAME_STATE.OPENING_POPUP;
                flow.ShowLose();
                return false;
            default:
                HintOrTutorial();
                return true;
        }
    }

    // The moment the level is won: the stars, the next level and the bonus saved, the life given back.
    void RecordWin() => GameData.Act(() =>
    {
        SaveLevelInfo();
        session.ReturnLife(Configure.instance);
    });

    /// <summary>A game closed during the play-out keeps the score the play-out had reached.</summary>
    protected override void OnApplicationQuit()
    {
        if (session.winRecorded) SaveLevelInfo();
    }

    /// <summary>At the end of a move: the play screen's praise after a long cascade.</summary>
    public void EncourageAfterMove() => flow.EncourageAfterMove();

    /// <summary>Shows one of the three encouraging popups, chosen at random, with its voice.</summary>
    public void ShowInspiringPopup() => flow.ShowInspiringPopup();

    /// <summary>
    /// The level is won: works out the stars of the score, keeps the best result, opens the next level when this was
    /// the newest one (never past the last level), and pays the coin bonus of the stars, on replays too. Called again
    /// for the same level, it raises what was saved and pays only the bonus of new stars.
    /// </summary>
    public void SaveLevelInfo() => session.RecordWin(Loader, GameData.instance, Config);

    /// <summary>Stars for a score: none below the first threshold, then one, two or three.</summary>
    public static int StarsFor(int score, int score1Star, int score2Star, int score3Star) => LevelSession.StarsFor(score, score1Star, score2Star, score3Star);
}
