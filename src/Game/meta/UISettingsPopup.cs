using Bakeline.Engine.Core;
using Bakeline.Engine.Input;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;
using MyApp.Utils;

namespace Bakeline.Game.Meta;

/// <summary>
/// The settings popup inside a level: the music and sound switches, and the ways on: back to the level, to the map,
/// or to the map with this level's popup opened again (replay). Leaving a level that is not over asks first
/// (<see cref="LeaveLevelConfirm"/>): its life is lost.
/// </summary>
public sealed class UISettingsPopup : Behaviour, Bakeline.Game.Screens.IBackKeyOwner
{
    public const string designName = "SettingsPopup";

    public SceneTransition? toMap;
    public LeaveLevelConfirm? leaveConfirm;

    protected override void Start() => AdsController.Instance?.ShowBanner();

    public void GoToMap()
    {
        ButtonClickAudio();
        AskThenLeave(Leave);
    }

    /// <summary>To the map, which opens this level's popup again.</summary>
    public void Replay()
    {
        ButtonClickAudio();
        AskThenLeave(() =>
        {
            if (Configure.instance is { } config) config.autoPopup = LevelLoader.instance?.level ?? 0;
            Leave();
        });
    }

    static Board? TheBoard => GameObject.Find(Board.objectName)?.GetComponent<Board>();

    // A level not over yet costs its life on leaving: the player says so first.
    void AskThenLeave(Action leave)
    {
        if (closing) return;
        if (leaveConfirm is not null && LeaveLevelConfirm.LevelInProgress(TheBoard)) leaveConfirm.Ask(leave);
        else leave();
    }

    void Leave()
    {
        if (closing) return;
        closing = true;
        if (toMap is not null) toMap.PerformTransition();
        else PlayTransitions.ToMap();
    }

    /// <summary>Escape closes the popup as its close button does (but not the Escape that closed a page over it).</summary>
    protected override void Update()
    {
        if (closing || !Input.GetKeyDown(KeyCode.Escape) || !MyApp.Desktop.DesktopHost.screenTakesKeys) return;
        if (leaveConfirm is { asking: true })
        {
            Input.UseKey(KeyCode.Escape);
            leaveConfirm.Stay();
            return;
        }
        CloseButtonClick();
    }

    bool closing;

    /// <summary>Back to the level: the board takes swaps again.</summary>
    public void CloseButtonClick()
    {
        if (closing) return;
        closing = true;
        ButtonClickAudio();
        var board = TheBoard;
        if (board is not null) board.state = GAME_STATE.WAITING_USER_SWAP;
        GetComponent<Popup>()?.Close();
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();
}
