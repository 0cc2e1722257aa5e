using System.Collections;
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

    /// <summary>
    /// The outcome of a settled move, decided only while the board waits for a swap. With no moves left the level is
    /// won (stars and coins saved, the win popup) or lost (the lose popup); with moves left and every target met the
    /// remaining moves are played out. True when the level goes on: moves left and a target still missing.
    /// </summary>
    public bool LevelOutcome()
    {
        if (state != GAME_STATE.WAITING_USER_SWAP || moveLeft < 0) return false;
        if (moveLeft == 0)
        {
            if (IsLevelCompleted())
            {
                RecordWin();
                state = GAME_STATE.OPENING_POPUP;
                flow.ShowWin();
            }
            else
            {
                state = GAME_STATE.OPENING_POPUP;
                flow.ShowLose();
            }
            return false;
        }
        if (IsLevelCompleted())
        {
            // The win is kept before the play-out: a game closed during it has still won the level.
            RecordWin();
            StartCoroutine(PreWinAutoPlay());
            return false;
        }
        return true;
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
