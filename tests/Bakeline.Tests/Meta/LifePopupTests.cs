/*
 * Opens the lives popup from the map and checks its price, texts, button and panel size, both when
 * lives are bought and when they come back on their own. Open prepares lives, coins and the price
 * of a life, and returns the popup with the fixture, which the caller disposes. The cost is the
 * number of lives missing from five times the price of one, and the popup follows config.life
 * while it is open.
 */
using Bakeline.Engine.Core;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Tests.Meta;

/// <summary>The lives popup: the lives there are, and the missing ones bought for coins.</summary>
public sealed class LifePopupTests
{
    static (MapFixture f, LifePopup popup) Open(int lives, int coins, int costPerLife = 10)
    {
        var f = new MapFixture(opened: 3, before: (config, _) =>
        {
            config.recoveryCostPerLife = costPerLife;
        }, lives: lives);
        // The coins are saved after the map is built, so its label is refreshed by hand before the
        // popup opens.
        GameData.instance!.SavePlayerCoin(coins);
        f.map.UpdateCoinAmountLabel();
        f.Tap(GameObject.Find(MapDesign.lifeButtonName)!);
        f.host.StepSeconds(0.5f);
        return (f, Popup.FindOpen(LifePopup.designName)!.GetComponent<LifePopup>()!);
    }

    /// <summary>
    /// At 10 coins a life, having 2 of 5 costs 3 * 10 = 30 and having 4 costs 10. The second row
    /// spends its last coin; the third is one coin short and must change nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 100, 30, 70)]
    [InlineData(4, 10, 10, 0)]
    [InlineData(2, 29, 30, 29)]
    public void TheMissingLivesCostTheirPriceAndFillTheLivesWhenThereAreCoinsEnough(int lives, int coins, int cost, int coinsAfter)
    {
        var (f, popup) = Open(lives, coins);
        using var _ = f;
        Assert.Equal($"生命: {lives}/5", popup.lifeRemain!.text);
        Assert.Equal(cost, popup.cost);
        Assert.Equal(cost.ToString(), popup.recoveryCost!.text);

        f.Tap(popup.recoveryButton!);
        f.host.Step(10);
        bool bought = coins >= cost;
        Assert.Equal(coinsAfter, GameData.instance!.GetPlayerCoin());
        Assert.Equal(bought ? 5 : lives, f.config.life);
        Assert.Equal(coinsAfter.ToString(), f.map.coinText!.text);
        Assert.Equal(bought ? "生命: 5/5" : $"生命: {lives}/5", popup.lifeRemain.text);
        Assert.Equal(!bought, popup.recoveryButton!.activeSelf);
        Assert.Equal(!bought, popup.message!.gameObject.activeSelf);
        Assert.Equal(bought, popup.fullNote!.gameObject.activeSelf);
        Assert.Equal(bought ? LifePopupDesign.fullPanelSize : PopupDesign.smallPanelSize, popup.panel!.size);
    }

    [Fact]
    public void WithEveryLifeThereNothingIsForSale()
    {
        var (f, popup) = Open(5, 100);
        using var _ = f;
        Assert.Equal("生命: 5/5", popup.lifeRemain!.text);
        Assert.False(popup.recoveryButton!.activeSelf);
        // The parent is checked because the price is hidden as a group, not just its number.
        Assert.False(popup.recoveryCost!.transform.parent!.gameObject.activeSelf);
        Assert.False(popup.message!.gameObject.activeSelf);
        // Nothing to buy leaves the popup no taller than what it shows, with its ribbon and × on the shorter panel.
        Assert.True(popup.fullNote!.gameObject.activeSelf);
        Assert.Equal(LifePopupDesign.fullPanelSize, popup.panel!.size);
        var frame = popup.GetComponent<Popup>()!;
        // Ribbon and close button are placed from the top edge, half the panel height above the
        // centre, so they have to move when the panel gets shorter.
        Assert.Equal(LifePopupDesign.fullPanelSize.Y * 0.5f - 10f, frame.ribbon!.transform.localPosition.Y);
        Assert.Equal(LifePopupDesign.fullPanelSize.Y * 0.5f - 8f, frame.closeButton!.transform.localPosition.Y);
    }

    // The popup stays open while a life comes back (the countdown ran out, the clock moved on): the count and the
    // price follow, and the button charges for the lives missing then, or is gone with none missing.
    [Theory]
    [InlineData(3, 1, 4, 10, 90)]
    [InlineData(4, 1, 5, 0, 100)]
    [InlineData(2, 3, 5, 0, 100)]
    public void LivesThatComeBackWhileThePopupIsOpenAreNeitherShownNorSoldAsMissing(int lives, int lifeTimes, int livesThen, int price, int coinsAfter)
    {
        var (f, popup) = Open(lives, 100);
        using var _ = f;
        var button = popup.recoveryButton!;

        // The extra second takes the clock past the moment the last life is due. From 2 lives,
        // three recoveries give 5; from 3, one gives 4 and leaves a price of 10.
        f.host.clock.Advance(TimeSpan.FromSeconds(lifeTimes * f.config.OneLifeRecoverySeconds + 1));
        f.host.Step();
        Assert.Equal(livesThen, f.config.life);
        Assert.Equal($"生命: {livesThen}/5", popup.lifeRemain!.text);
        Assert.Equal(price, popup.cost);
        Assert.Equal(price > 0, button.activeSelf);
        Assert.Equal(price > 0, popup.message!.gameObject.activeSelf);
        if (price > 0) Assert.Equal(price.ToString(), popup.recoveryCost!.text);

        // Called directly because the button is hidden once no life is missing; the price is then
        // 0 and the 100 coins stay. With one life missing, 100 - 10 = 90 remain.
        popup.RecoveryButtonClick();
        f.host.Step(10);
        Assert.Equal(coinsAfter, GameData.instance!.GetPlayerCoin());
        Assert.Equal(5, f.config.life);
        Assert.False(button.activeSelf);
    }
}
