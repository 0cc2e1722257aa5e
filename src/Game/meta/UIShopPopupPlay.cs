using System.Globalization;
using Bakeline.Engine.Core;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;
using MyApp.Utils;

namespace Bakeline.Game.Meta;

/// <summary>The in-level coin shop: the player's coins, the five entries and the host's prices; shows the banner.</summary>
public sealed class UIShopPopupPlay : Behaviour
{
    public Text? coinAmount;
    public Text? coin1, coin2, coin3, coin4, coin5;
    public Text? cost1, cost2, cost3, cost4, cost5;
    public GameObject? video;

    protected override void Start()
    {
        UpdateCoinAmountLabel();
        var c = Configure.instance;
        if (c is not null)
        {
            Set(coin1, c.product1Coin);
            Set(coin2, c.product2Coin);
            Set(coin3, c.product3Coin);
            Set(coin4, c.product4Coin);
            Set(coin5, c.product5Coin);
        }
        ShopPrices.Fill([cost1, cost2, cost3, cost4, cost5]);
        AdsController.Instance?.ShowBanner();
    }

    static void Set(Text? label, int coins)
    {
        if (label is not null) label.text = coins.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateCoinAmountLabel()
    {
        if (coinAmount is not null) coinAmount.text = (GameData.instance?.GetPlayerCoin() ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();
}
