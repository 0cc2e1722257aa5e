using System.Globalization;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;
using Bakeline.Game.Model;
using MyApp.Utils;

namespace Bakeline.Game.Meta;

/// <summary>
/// A purchase whose answer never reached the game (it was stopped while paying, or before the coins were saved)
/// is still recorded under "payId". The map asks the host about it when it starts; on success the product's coins
/// are added, without a toast.
/// </summary>
public static class PendingPurchase
{
    /// <summary>Asks the host about a recorded purchase; <paramref name="refresh"/> redraws the coin counter after a credit. False when none is recorded.</summary>
    public static bool Recheck(Action? refresh)
    {
        if (!PlayerPrefs.HasKey(SdkProxyController.payIdKey)) return false;
        // A copy that saves nothing leaves the purchase to the copy that holds the folder, which can keep its coins.
        if (GameData.instance?.notSavingBecause is not null) return false;
        var controller = SdkProxyController.Instance;
        if (controller is null) return false;
        int payId = PlayerPrefs.GetInt(SdkProxyController.payIdKey);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "check_pay {0}", payId));
        controller.CheckPay(payId, () =>
        {
            ShopManager.CreditProduct(payId);
            refresh?.Invoke();
        }, null);
        return true;
    }
}
