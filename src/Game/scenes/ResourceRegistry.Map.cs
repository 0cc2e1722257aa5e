using Bakeline.Engine.Assets;
using Bakeline.Game.Meta;
using Bakeline.Game.Screens;

namespace Bakeline.Game.Scenes;

// The map screen's popups: the level popup, the lives popup and the settings.
public static partial class ResourceRegistry
{
    static partial void RegisterMapDesigns()
    {
        Resources.RegisterPrefab(MapPaths.levelPopup, () => LevelPopupDesign.Build(UILevelPopup.designName));
        Resources.RegisterPrefab(MapPaths.lifePopup, () => LifePopupDesign.Build(LifePopup.designName));
        Resources.RegisterPrefab(MapPaths.settingsPopup, () => SettingsDesigns.MapPopup(UIPopUpSetting.designName));
    }
}
