namespace Bakeline.Game.Meta;

/// <summary>The resource paths of the map screen's popup designs; each design is named after the last part of its path.</summary>
public static class MapPaths
{
    public const string folder = "Prefabs/MapScene/Popups/";
    public const string levelPopup = folder + Screens.UILevelPopup.designName;
    public const string lifePopup = folder + LifePopup.designName;
    public const string settingsPopup = folder + UIPopUpSetting.designName;
}
