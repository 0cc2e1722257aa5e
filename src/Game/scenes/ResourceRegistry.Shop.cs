/*
 * Maps three shop paths to popup builders, which run inside the registered factories rather than
 * during registration.
 */
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Game.Meta;

namespace Bakeline.Game.Scenes;

// The coin shop's popups and the package popup.
public static partial class ResourceRegistry
{
    static partial void RegisterShopDesigns()
    {
        RegisterNamed(ShopPaths.shopPopupMap, ShopPopupDesigns.ShopPopupMap);
        RegisterNamed(ShopPaths.shopPopupPlay, ShopPopupDesigns.ShopPopupPlay);
        RegisterNamed(ShopPaths.packagePopup, ShopPopupDesigns.PackagePopup);
    }

    /// <summary>
    /// The slice starts one past the last slash, so "A/B" passes "B"; without a slash, -1 + 1 is 0
    /// and the whole path is passed.
    /// </summary>
    static void RegisterNamed(string path, Func<string, GameObject> build) =>
        Resources.RegisterPrefab(path, () => build(path[(path.LastIndexOf('/') + 1)..]));
}
