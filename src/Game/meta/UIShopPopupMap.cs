using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Rendering;
using MyApp.Utils;

namespace Bakeline.Game.Meta;

/// <summary>The map's coin shop: the five entries with "x" and their coins, the host's prices, the banner while it is open.</summary>
public sealed class UIShopPopupMap : UIShopPopup
{
    public GameObject? topBar;

    protected override void Start()
    {
        // The top edge of a canvas 720 wide.
        if (topBar is not null) topBar.transform.localPosition = new Vector3(0, (float)Screen.height / Screen.width * 720f * 0.5f, 0);
        FillEntries("x");
        AdsController.Instance?.ShowBanner();
    }

    protected override void OnDestroy() => AdsController.Instance?.HideBanner();
}
