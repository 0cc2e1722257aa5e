/*
 * Buys pre-level boosters through the real popups of the map scene, run without a display.
 * MapWithLevelPopup loads the map, sets coins and stock and opens the level popup; each test then
 * clicks a booster slot, buys a package in the shop that opens, and lets 0.6 seconds pass. The
 * checks read the state the popups share: the GameData and Configure singletons and the map's coin
 * label.
 */
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Scenes;
using Bakeline.Game.Boards;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;
using Bakeline.Game.Screens;

namespace Bakeline.Tests.Boosters;

/// <summary>A pre-level booster bought from the level popup on the map is chosen for the level at once.</summary>
public sealed class LevelPopupPurchaseTests
{
    /// <summary>
    /// The registries are filled before the scene loads, and one step runs before GameData is read.
    /// Coins and stock are set before PickLevel, so the popup opens on them. The wait ends once the
    /// popup has grown to full size, or fails after 2 seconds. The caller disposes the host.
    /// </summary>
    static HeadlessHost MapWithLevelPopup(int level, int coins, int rainbows)
    {
        var host = new HeadlessHost();
        ResourceRegistry.RegisterAll();
        GameScenes.RegisterAll();
        SceneManager.LoadSceneNow(SceneNames.Map);
        host.Step();
        var data = GameData.instance!;
        data.openedLevel = 30;
        data.playerCoin = coins;
        data.SaveBeginRainbow(rainbows);
        MapScene.instance!.PickLevel(level);
        Assert.True(host.StepUntil(() => Popup.FindOpen(UILevelPopup.designName) is { } p && p.transform.localScale.X >= 0.999f, 2f));
        return host;
    }

    static UILevelPopup LevelPopup() => Popup.FindOpen(UILevelPopup.designName)!.GetComponent<UILevelPopup>()!;

    [Theory]
    [InlineData(1, 500, 440, 1)]
    [InlineData(2, 500, 250, 5)]
    public void Buying_the_rainbow_over_the_level_popup_chooses_it_and_shows_the_coins_left(int package, int coins, int coinsAfter, int stock)
    {
        using var host = MapWithLevelPopup(20, coins, 0);
        var popup = LevelPopup();
        popup.BeginBoosterClick(2);
        host.Step();
        string shopName = BoosterCatalog.PopupName(BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER);
        var shop = Popup.FindOpen(shopName)!.GetComponent<UIBoosterPopup>()!;
        Assert.False(Configure.instance!.beginRainbow);

        // The rows give the prices: package 1 takes 60 coins for one booster (500 to 440), package
        // 2 takes 250 for five.
        shop.BuyButtonClick(package);
        host.StepSeconds(0.6f);

        Assert.True(Configure.instance.beginRainbow);
        Assert.True(popup.tick2!.gameObject.activeSelf);
        Assert.False(popup.add2!.gameObject.activeSelf);
        Assert.Equal(stock, GameData.instance!.GetBeginRainbow());
        Assert.Equal(coinsAfter, GameData.instance.GetPlayerCoin());
        Assert.Equal(coinsAfter.ToString(System.Globalization.CultureInfo.InvariantCulture), MapScene.instance!.coinText!.text);
        Assert.Null(Popup.FindOpen(shopName));
        Assert.NotNull(Popup.FindOpen(UILevelPopup.designName));
        // Nothing is spent until the level starts.
        Assert.False(Configure.instance.beginFiveMoves || Configure.instance.beginBombBreaker);
    }

    [Fact]
    public void Short_coins_on_the_map_open_the_map_s_coin_shop_and_choose_nothing()
    {
        // 49 coins do not cover package 1, so coins and stock must stay as they were.
        using var host = MapWithLevelPopup(23, 49, 0);
        LevelPopup().BeginBoosterClick(3);
        host.Step();
        var shop = Popup.FindOpen(BoosterCatalog.PopupName(BOOSTER_TYPE.BEGIN_BOMB_BREAKER))!.GetComponent<UIBoosterPopup>()!;
        shop.BuyButtonClick(1);
        host.StepSeconds(0.6f);

        Assert.NotNull(Popup.FindOpen(ShopPaths.shopPopupMapName));
        Assert.Equal(49, GameData.instance!.GetPlayerCoin());
        Assert.Equal(0, GameData.instance.GetBeginBombBreaker());
        Assert.False(Configure.instance!.beginBombBreaker);
    }
}
