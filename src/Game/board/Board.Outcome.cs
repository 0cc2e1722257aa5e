using System.Collections;
using Bakeline.Engine.Core;
using Bakeline.Engine.Routines;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;
using Random = Bakeline.Engine.Randomness.Random;

namespace Bakeline.Game.Boards;

public sealed partial class Board
{
    /// <summary>The design names of the board's popups; an open one is found as the name followed by "(Clone)".</summary>
    public const string targetPopupName = "TargetPopup";
    public const string completedPopupName = "CompletedPopup";
    public const string winPopupName = "WinPopup";
    public const string losePopupName = "LosePopup";
    public const string plus5MovesPopupName = "Plus5MovesPopup";
    public const string amazingPopupName = "AmazingPopup";
    public const string excellentPopupName = "ExcellentPopup";
    public const string greatPopupName = "GreatPopup";

    /// <summary>The openers of the board's popups; set with the screen.</summary>
    public PopupOpener? targetPopup;
    public PopupOpener? completedPopup;
    public PopupOpener? winPopup;
    public PopupOpener? losePopup;
    public PopupOpener? plus5MovesPopup;
    public PopupOpener? amazingPopup;
    public PopupOpener? excellentPopup;
    public PopupOpener? greatPopup;

    /// <summary>The pause before the target popup opens.</summary>
    public const float openingDelaySeconds = 0.5f;
    /// <summary>How long the level-opening popups, the completed popup and the encouraging popups show.</summary>
    public const float popupShowSeconds = 1.0f;
    /// <summary>The pause after a popup of the level's opening or end has been closed.</summary>
    public const float popupCloseSeconds = 0.5f;
    /// <summary>How long an encouraging popup blocks the next one after it has been closed.</summary>
    public const float inspiringRestSeconds = 1.0f;

    /// <summary>Starts the level's opening: the target popup, then the board is handed to the player.</summary>
    public void TargetPopup() => StartCoroutine(StartTargetPopup());

    /// <summary>
    /// The level's opening, run once when the board starts: the target popup shows for a second, then the board waits
    /// for the player's swap and the idle hint starts. The extra-moves popup follows when that booster was chosen.
    /// </summary>
    public IEnumerator StartTargetPopup()
    {
        state = GAME_STATE.OPENING_POPUP;
        yield return new WaitForSeconds(openingDelaySeconds);

        AudioManager.instance?.PopupTargetAudio();
        Open(targetPopup, targetPopupName);
        yield return new WaitForSeconds(popupShowSeconds);

        Popup.FindOpen(targetPopupName)?.Close();
        yield return new WaitForSeconds(popupCloseSeconds);

        state = GAME_STATE.WAITING_USER_SWAP;
        HintOrTutorial();
        if (Configure.instance is { beginFiveMoves: true }) StartCoroutine(Plus5MovesPopup());
    }

    /// <summary>The board waits for the player: the tutorial's next step while its request stands, otherwise the idle hint.</summary>
    void HintOrTutorial()
    {
        if (Help.requesting) Help.instance!.Show();
        else StartCoroutine(CheckHint());
    }

    /// <summary>Shows the extra-moves popup of the five-moves booster for a second (the moves were added when the board started).</summary>
    public IEnumerator Plus5MovesPopup()
    {
        if (Configure.instance is { } config) config.beginFiveMoves = false;
        Open(plus5MovesPopup, plus5MovesPopupName);
        yield return new WaitForSeconds(popupShowSeconds);
        Popup.FindOpen(plus5MovesPopupName)?.Close();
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
                Open(winPopup, winPopupName);
                AudioManager.instance?.PopupWinAudio();
            }
            else
            {
                state = GAME_STATE.OPENING_POPUP;
                Open(losePopup, losePopupName);
                AudioManager.instance?.PopupLoseAudio();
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
    void RecordWin()
    {
        SaveLevelInfo();
        session.ReturnLife(Configure.instance);
    }

    /// <summary>A game closed during the play-out keeps the score the play-out had reached.</summary>
    protected override void OnApplicationQuit()
    {
        if (session.winRecorded) SaveLevelInfo();
    }

    /// <summary>
    /// At the end of a move with a long cascade (the cascade counter reached <see cref="Configure.encouragingPopup"/>),
    /// shows an encouraging popup, unless one is still showing or the level has ended.
    /// </summary>
    public void EncourageAfterMove()
    {
        if (dropTime >= Config.encouragingPopup && state == GAME_STATE.WAITING_USER_SWAP && !showingInspiringPopup) ShowInspiringPopup();
    }

    /// <summary>Shows one of the three encouraging popups, chosen at random, with its voice.</summary>
    public void ShowInspiringPopup()
    {
        var audio = AudioManager.instance;
        switch (Random.looks.Range(0, 3))
        {
            case 0:
                StartCoroutine(InspiringPopup(amazingPopup, 0));
                audio?.amazingAudio();
                break;
            case 1:
                StartCoroutine(InspiringPopup(excellentPopup, 1));
                audio?.exellentAudio();
                break;
            default:
                StartCoroutine(InspiringPopup(greatPopup, 2));
                audio?.greatAudio();
                break;
        }
    }

    /// <summary>
    /// Shows an encouraging popup over the play for a second, closes it, and keeps the next one away for another
    /// second. <paramref name="encouraging"/> is 0 for "Amazing", 1 for "Excellent", 2 for "Great".
    /// </summary>
    public IEnumerator InspiringPopup(PopupOpener? popupOpener, int encouraging)
    {
        showingInspiringPopup = true;
        string name = encouraging switch
        {
            0 => amazingPopupName,
            1 => excellentPopupName,
            _ => greatPopupName,
        };
        Open(popupOpener, name);
        yield return new WaitForSeconds(popupShowSeconds);
        Popup.FindOpen(name)?.Close();
        yield return new WaitForSeconds(inspiringRestSeconds);
        showingInspiringPopup = false;
    }

    /// <summary>
    /// The level is won: works out the stars of the score, keeps the best result, opens the next level when this was
    /// the newest one (never past the last level), and pays the coin bonus of the stars, on replays too. Called again
    /// for the same level, it raises what was saved and pays only the bonus of new stars.
    /// </summary>
    public void SaveLevelInfo() => session.RecordWin(Loader, GameData.instance, Config);

    /// <summary>Stars for a score: none below the first threshold, then one, two or three.</summary>
    public static int StarsFor(int score, int score1Star, int score2Star, int score3Star) => LevelSession.StarsFor(score, score1Star, score2Star, score3Star);

    // A board popup opens only while no instance of it is open. A board without a screen (the bot, board tests)
    // has no openers and plays on without its popups.
    static void Open(PopupOpener? opener, string designName)
    {
        if (opener is null || opener.IsDestroyed || Popup.FindOpen(designName) is not null) return;
        opener.OpenPopup();
    }
}
