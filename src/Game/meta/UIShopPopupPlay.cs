using System.Globalization;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;
using MyApp.Utils;

namespace Bakeline.Game.Meta;

/// <summary>The in-level coin shop: the player's coins, the five entries and the host's prices; shows the banner.</summary>
public sealed class UIShopPopupPlay : UIShopPopup
{
    public Text? coinAmount;

    protected override void Start()
    {
        UpdateCoinAmountLabel();
        FillEntries("");
        AdsController.Instance?.ShowBanner();
    }

    public void UpdateCoinAmountLabel()
    {
        if (coinAmount is not null) coinAmount.text = (GameData.instance?.GetPlayerCoin() ?? 0).ToString(CultureInfo.InvariantCulture);
    }
}
