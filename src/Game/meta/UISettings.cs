using Bakeline.Engine.Core;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Game.Meta;

/// <summary>
/// The settings button on the play screen's HUD. It opens the in-level settings popup only while the board waits for a
/// swap with nothing moving, and then holds the board in <see cref="GAME_STATE.OPENING_POPUP"/> until the popup closes.
/// </summary>
public sealed class UISettings : Behaviour
{
    public Board? board;
    public PopupOpener? settingsPopup;

    /// <summary>Whether a press would open the popup now.</summary>
    public bool CanOpen =>
        board is not null && board.state == GAME_STATE.WAITING_USER_SWAP && !board.lockSwap
        && Popup.FindOpen(UISettingsPopup.designName) is null;

    public void SettingsClick()
    {
        // A move still resolving finishes with the outcome check, which must not meet a paused board.
        if (!CanOpen) return;
        AudioManager.instance?.ButtonClickAudio();
        settingsPopup?.OpenPopup();
        board!.state = GAME_STATE.OPENING_POPUP;
    }
}
