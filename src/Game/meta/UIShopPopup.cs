using System.Globalization;
using Bakeline.Engine.Core;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;
using MyApp.Utils;

namespace Bakeline.Game.Meta;

/// <summary>What the map's and the in-level coin shop share: the five entries' coins and prices, and the click.</summary>
public abstract class UIShopPopup : Behaviour
{
    public Text? coin1, coin2, coin3, coin4, coin5;
    public Text? cost1, cost2, cost3, cost4, cost5;
    public GameObject? video;

    /// <summary>Writes each entry's coins after <paramref name="prefix"/> and the host's prices over the entries' labels.</summary>
    protected void FillEntries(string prefix)
    {
        if (Configure.instance is { } c)
        {
            Set(coin1, prefix, c.product1Coin);
            Set(coin2, prefix, c.product2Coin);
            Set(coin3, prefix, c.product3Coin);
            Set(coin4, prefix, c.product4Coin);
            Set(coin5, prefix, c.product5Coin);
        }
        ShopPrices.Fill([cost1, cost2, cost3, cost4, cost5]);
    }

    static void Set(Text? label, string prefix, int coins)
    {
        if (label is not null) label.text = prefix + coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Takes the five entries' labels, top to bottom, and the video mark of the first.</summary>
    internal void Bind(Text[] coins, Text[] costs, GameObject video)
    {
        (coin1, coin2, coin3, coin4, coin5) = (coins[0], coins[1], coins[2], coins[3], coins[4]);
        (cost1, cost2, cost3, cost4, cost5) = (costs[0], costs[1], costs[2], costs[3], costs[4]);
        this.video = video;
    }

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();
}
