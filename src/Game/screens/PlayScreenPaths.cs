using BoardController = Bakeline.Game.Board.Board;

namespace Bakeline.Game.Screens;

/// <summary>The resource paths of the play screen's popup designs and pieces; each design is named after the last part of its path.</summary>
public static class PlayScreenPaths
{
    public const string folder = "Prefabs/PlayScene/Popups/";
    public const string targetPopup = folder + BoardController.targetPopupName;
    public const string completedPopup = folder + BoardController.completedPopupName;
    public const string winPopup = folder + BoardController.winPopupName;
    public const string losePopup = folder + BoardController.losePopupName;
    /// <summary>The no-moves popup; its open instance is "NoMatchesdPopup(Clone)".</summary>
    public const string noMatchesPopup = folder + BoardController.noMatchesPopupName;
    public const string plus5MovesPopup = folder + BoardController.plus5MovesPopupName;
    public const string amazingPopup = folder + BoardController.amazingPopupName;
    public const string excellentPopup = folder + BoardController.excellentPopupName;
    public const string greatPopup = folder + BoardController.greatPopupName;
    public const string settingsPopup = folder + Meta.UISettingsPopup.designName;
}
