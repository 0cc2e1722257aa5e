using Bakeline.Engine.Assets;
using Bakeline.Game.Meta;

namespace Bakeline.Game.Scenes;

// The daily reward and lucky-spin popups, opened from the map.
public static partial class ResourceRegistry
{
    static partial void RegisterRewardDesigns()
    {
        Resources.RegisterPrefab(DailyRewardDesigns.popupPath, () => DailyRewardDesigns.Popup(DailyRewardDesigns.popupName));
        Resources.RegisterPrefab(FortuneWheelDesign.popupPath, () => FortuneWheelDesign.Popup(FortuneWheelDesign.popupName));
    }
}
