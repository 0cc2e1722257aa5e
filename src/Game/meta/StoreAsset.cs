/*
 * Names six products by constant strings and reports a fixed version number; constants are
 * compiled into their callers, so changing one requires rebuilding those too.
 */
namespace Bakeline.Game.Meta;

/// <summary>The store's product identifiers.</summary>
public static class StoreAsset
{
    public const string NO_ADS_ID = "no_ads";
    public const string PRODUCT_1_ID = "product_1";
    public const string PRODUCT_2_ID = "product_2";
    public const string PRODUCT_3_ID = "product_3";
    public const string PRODUCT_4_ID = "product_4";
    public const string PRODUCT_5_ID = "product_5";

    public static int GetVersion() => 3;
}
