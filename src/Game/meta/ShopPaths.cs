namespace Bakeline.Game.Meta;

/// <summary>Resource paths of the shop's popup designs; each design is named after the last part of its path.</summary>
public static class ShopPaths
{
    public const string folder = "Prefabs/Shop/";
    public const string shopPopupMapName = "ShopPopupMap";
    public const string shopPopupPlayName = "ShopPopupPlay";
    public const string packagePopupName = "PackagePopup";
    public const string shopPopupMap = folder + shopPopupMapName;
    public const string shopPopupPlay = folder + shopPopupPlayName;
    public const string packagePopup = folder + packagePopupName;
}
