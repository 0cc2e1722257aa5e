using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Diagnostics;
using Bakeline.Game.Screens;

namespace Bakeline.Game.Meta;

/// <summary>
/// Opens the coin shops and the package popup from any screen, each only while no instance of it is open: the map's
/// shop on the map, the in-level shop on the play screen (when coins are short for more moves, a skip or a booster).
/// </summary>
public static class ShopOpener
{
    public static GameObject? OpenMapShop() => Open(ShopPaths.shopPopupMap, ShopPaths.shopPopupMapName);
    public static GameObject? OpenPlayShop() => Open(ShopPaths.shopPopupPlay, ShopPaths.shopPopupPlayName);
    /// <summary>The coin shop of the screen: the map's on the map, the in-level one elsewhere.</summary>
    public static GameObject? OpenShop() => GameObject.Find(MapScene.objectName) is not null ? OpenMapShop() : OpenPlayShop();

    public static GameObject? OpenPackage() => Open(ShopPaths.packagePopup, ShopPaths.packagePopupName);

    /// <summary>Whether either coin shop is open (or still closing).</summary>
    public static bool ShopOpen =>
        Popup.FindOpen(ShopPaths.shopPopupMapName) is not null || Popup.FindOpen(ShopPaths.shopPopupPlayName) is not null;

    static GameObject? Open(string path, string name)
    {
        if (GameObject.Find(Popup.InstanceName(name)) is not null) return null;
        string openerName = name + "Opener";
        var opener = GameObject.Find(openerName)?.GetComponent<PopupOpener>();
        if (opener is null)
        {
            var design = Resources.LoadPrefab(path);
            if (design is null)
            {
                Debug.LogWarning($"{path}: no such popup design");
                return null;
            }
            opener = new GameObject(openerName).AddComponent<PopupOpener>();
            opener.popupTemplate = design;
        }
        return opener.OpenPopup();
    }
}
