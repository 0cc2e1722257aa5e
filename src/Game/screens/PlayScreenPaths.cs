using Bakeline.Game.Boards;

namespace Bakeline.Game.Screens;

/// <summary>The resource paths of the play screen's popup designs and pieces; each design is named after the last part of its path.</summary>
public static class PlayScreenPaths
{
    public const string folder = "Prefabs/PlayScene/Popups/";
    public const string targetPopup = folder + Board.targetPopupName;
    public const string completedPopup = folder + Board.completedPopupName;
    public const string winPopup = folder + Board.winPopupName;
    public const string losePopup = folder + Board.losePopupName;
    /// <summary>The no-moves popup; its open instance is "NoMatchesdPopup(Clone)".</summary>
    public const string noMatchesPopup = folder + Board.noMatchesPopupName;
    public const string plus5MovesPopup = folder + Board.plus5MovesPopupName;
    public const string amazingPopup = folder + Board.amazingPopupName;
    public const string excellentPopup = folder + Board.excellentPopupName;
    public const string greatPopup = folder + Board.greatPopupName;
    public const string settingsPopup = folder + Meta.UISettingsPopup.designName;
}
