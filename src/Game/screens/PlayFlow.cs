using System.Collections;
using Bakeline.Engine.Routines;
using Bakeline.Game.Boards;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Random = Bakeline.Engine.Randomness.Random;

namespace Bakeline.Game.Screens;

/// <summary>
/// The play screen's flow around the board: the level's opening (the target popup, then the board handed to the
/// player), the popups that announce a moment of play (no moves left, targets completed, praise after a long cascade)
/// and the win and lose popups. The board calls it at those moments; its routines run on the board, so they stop
/// with it. A board without a screen (the bot, board tests) has no openers and plays on without the popups, with the
/// same waits.
/// </summary>
public sealed class PlayFlow
{
    /// <summary>The design names of the play screen's popups; an open one is found as the name followed by "(Clone)".</summary>
    public const string targetPopupName = "TargetPopup";
    public const string completedPopupName = "CompletedPopup";
    public const string winPopupName = "WinPopup";
    public const string losePopupName = "LosePopup";
    public const string plus5MovesPopupName = "Plus5MovesPopup";
    public const string amazingPopupName = "AmazingPopup";
    public const string excellentPopupName = "ExcellentPopup";
    public const string greatPopupName = "GreatPopup";
    /// <summary>The no-moves popup; its open instance is "NoMatchesdPopup(Clone)".</summary>
    public const string noMatchesPopupName = "NoMatchesdPopup";

    /// <summary>The pause before the target popup opens.</summary>
    public const float openingDelaySeconds = 0.5f;
    /// <summary>How long the level-opening popups, the completed popup and the encouraging popups show.</summary>
    public const float popupShowSeconds = 1.0f;
    /// <summary>The pause after a popup of the level's opening or end has been closed.</summary>
    public const float popupCloseSeconds = 0.5f;
    /// <summary>How long an encouraging popup blocks the next one after it has been closed.</summary>
    public const float inspiringRestSeconds = 1.0f;
    /// <summary>How long the no-moves popup shows before it closes.</summary>
    public const float noMatchesPopupSeconds = 1f;
    /// <summary>The pause between closing the no-moves popup and the board's slide out.</summary>
    public const float noMatchesCloseSeconds = 0.5f;

    /// <summary>The openers of the play screen's popups; set by <see cref="PlayScreen.Build"/>.</summary>
    public PopupOpener? targetPopup;
    public PopupOpener? completedPopup;
    public PopupOpener? winPopup;
    public PopupOpener? losePopup;
    public PopupOpener? noMatchesPopup;
    public PopupOpener? plus5MovesPopup;
    public PopupOpener? amazingPopup;
    public PopupOpener? excellentPopup;
    public PopupOpener? greatPopup;

    /// <summary>True while an encouraging popup shows or rests.</summary>
    public bool showingInspiringPopup;

    readonly Board board;

    public PlayFlow(Board board) => this.board = board;

    /// <summary>
    /// The level's opening, run once when the board starts: the target popup shows for a second, then the board waits
    /// for the player's swap and the idle hint starts. The extra-moves popup follows when that booster was chosen.
    /// </summary>
    public IEnumerator StartTargetPopup()
    {
        board.state = GAME_STATE.OPENING_POPUP;
        yield return new WaitForSeconds(openingDelaySeconds);

        AudioManager.instance?.PopupTargetAudio();
        Open(targetPopup, targetPopupName);
        yield return new WaitForSeconds(popupShowSeconds);

        Popup.FindOpen(targetPopupName)?.Close();
        yield return new WaitForSeconds(popupCloseSeconds);

        board.state = GAME_STATE.WAITING_USER_SWAP;
        board.HintOrTutorial();
        if (Configure.instance is { beginFiveMoves: true }) board.StartCoroutine(Plus5MovesPopup());
    }

    /// <summary>Shows the extra-moves popup of the five-moves booster for a second (the moves were added when the board started).</summary>
    public IEnumerator Plus5MovesPopup()
    {
        if (Configure.instance is { } config) config.beginFiveMoves = false;
        Open(plus5MovesPopup, plus5MovesPopupName);
        yield return new WaitForSeconds(popupShowSeconds);
        Popup.FindOpen(plus5MovesPopupName)?.Close();
    }

    /// <summary>The level is over with every target met: the win popup, then its sound.</summary>
    public void ShowWin()
    {
        Open(winPopup, winPopupName);
        AudioManager.instance?.PopupWinAudio();
    }

    /// <summary>Told when the play-out has ended, before the win popup and its sound.</summary>
    public Action? playOutEnded;

    /// <summary>The play-out has ended: the win sound, then the win popup.</summary>
    public void ShowWinAfterPlayOut()
    {
        playOutEnded?.Invoke();
        AudioManager.instance?.PopupWinAudio();
        Open(winPopup, winPopupName);
    }

    /// <summary>The level is lost: the lose popup, then its sound.</summary>
    public void ShowLose()
    {
        Open(losePopup, losePopupName);
        AudioManager.instance?.PopupLoseAudio();
    }

    /// <summary>Before the play-out: the completed popup shows for a second, then a pause after it has closed.</summary>
    public IEnumerator ShowCompleted()
    {
        Open(completedPopup, completedPopupName);
        AudioManager.instance?.PopupCompletedAudio();
        yield return new WaitForSeconds(popupShowSeconds);

        Popup.FindOpen(completedPopupName)?.Close();
        yield return new WaitForSeconds(popupCloseSeconds);
    }

    /// <summary>A dead board is announced: the no-moves popup shows for a second, then a pause after it has closed.</summary>
    public IEnumerator ShowNoMatches()
    {
        AudioManager.instance?.PopupNoMatchesAudio();
        Open(noMatchesPopup, noMatchesPopupName);
        yield return new WaitForSeconds(noMatchesPopupSeconds);

        Popup.FindOpen(noMatchesPopupName)?.Close();
        yield return new WaitForSeconds(noMatchesCloseSeconds);
    }

    /// <summary>
    /// At the end of a move with a long cascade (the cascade counter reached <see cref="Configure.encouragingPopup"/>),
    /// shows an encouraging popup, unless one is still showing or the level has ended.
    /// </summary>
    public void EncourageAfterMove()
    {
        if (Configure.instance is not { } config) throw new InvalidOperationException("the play board needs a Configure");
        if (board.dropTime >= config.encouragingPopup && board.state == GAME_STATE.WAITING_USER_SWAP && !showingInspiringPopup) ShowInspiringPopup();
    }

    /// <summary>Shows one of the three encouraging popups, chosen at random, with its voice.</summary>
    public void ShowInspiringPopup()
    {
        var audio = AudioManager.instance;
        switch (Random.looks.Range(0, 3))
        {
            case 0:
                board.StartCoroutine(InspiringPopup(amazingPopup, 0));
                audio?.amazingAudio();
                break;
            case 1:
                board.StartCoroutine(InspiringPopup(excellentPopup, 1));
                audio?.exellentAudio();
                break;
            default:
                board.StartCoroutine(InspiringPopup(greatPopup, 2));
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

    // A popup opens only while no instance of it is open.
    static void Open(PopupOpener? opener, string designName)
    {
        if (opener is null || opener.IsDestroyed || Popup.FindOpen(designName) is not null) return;
        opener.OpenPopup();
    }
}
