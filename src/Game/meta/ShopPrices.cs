using Bakeline.Engine.UI;
using Bakeline.Game.Model;
using MyApp.Utils;

namespace Bakeline.Game.Meta;

/// <summary>
/// Fills the shop's five price labels from the host's products with ids 1 to 5; other labels keep their text. A
/// product that costs nothing (the video's coins) says "free" in the game's language, whatever the store's string.
/// </summary>
public static class ShopPrices
{
    public static void Fill(Text?[] costs)
    {
        var controller = SdkProxyController.Instance;
        if (controller is null) return;
        foreach (var p in controller.GetPayPoints())
        {
            if (p.id < 1 || p.id > costs.Length || costs[p.id - 1] is not { } label) continue;
            label.text = p.price == 0 ? Texts.Get("shop.free") : p.localizedPriceString ?? "";
        }
    }
}
