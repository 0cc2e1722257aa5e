using System.Globalization;
using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Rendering;
using Bakeline.Engine.UI;
using Bakeline.Game.Model;
using MyApp.Utils;

namespace Bakeline.Game.Meta;

/// <summary>The map's coin shop: the five entries with "x" and their coins, the host's prices, the banner while it is open.</summary>
public sealed class UIShopPopupMap : Behaviour
{
    public GameObject? topBar;
    public Text? coin1, coin2, coin3, coin4, coin5;
    public Text? cost1, cost2, cost3, cost4, cost5;
    public GameObject? video;

    protected override void Start()
    {
        // The top edge of a canvas 720 wide.
        if (topBar is not null) topBar.transform.localPosition = new Vector3(0, (float)Screen.height / Screen.width * 720f * 0.5f, 0);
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
        if (label is not null) label.text = "x" + coins.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnDestroy() => AdsController.Instance?.HideBanner();

    public void ButtonClickAudio() => AudioManager.instance?.ButtonClickAudio();
}
