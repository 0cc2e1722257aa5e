using Bakeline.Engine.Storage;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;
using Bakeline.Tests.Meta;

namespace Bakeline.Tests.Screens;

/// <summary>
/// A booster's lesson costs nothing: the first time its tutorial points at it, a player owning none gets one, saved,
/// and the tap the step asks for uses it instead of opening the booster's shop.
/// </summary>
public sealed class TutorialGiftTests
{
    // What the save file holds of a booster: the fields read again from it.
    static int SavedStock(BOOSTER_TYPE type)
    {
        var data = GameData.instance!;
        data.LoadGameData();
        return data.Stock(type);
    }

    [Theory]
    [InlineData(7, BOOSTER_TYPE.SINGLE_BREAKER)]
    [InlineData(12, BOOSTER_TYPE.ROW_BREAKER)]
    [InlineData(15, BOOSTER_TYPE.COLUMN_BREAKER)]
    [InlineData(18, BOOSTER_TYPE.RAINBOW_BREAKER)]
    [InlineData(25, BOOSTER_TYPE.OVEN_BREAKER)]
    public void AnInLevelBoostersFirstLessonGivesOneToAPlayerWithNoneAndItsTapArmsIt(int level, BOOSTER_TYPE type)
    {
        using var g = new TutorialGame(level, opened: level, boosters: 0);
        Assert.Equal("Level" + level + "Step1", g.design);
        Assert.Equal(1, SavedStock(type));
        Assert.Equal(1, PlayerPrefs.GetInt(TutorialGift.Key(type)));
        // The bar shows the one given.
        var button = Bakeline.Engine.Core.GameObject.Find(BoosterCatalog.ButtonName(type))!;
        Assert.True(button.transform.Find(Booster.amountBadgeName)!.gameObject.activeSelf);

        g.Tap(BoosterCatalog.ButtonName(type));
        Assert.Null(Popup.FindOpen(BoosterCatalog.PopupName(type)));
        Assert.Equal(type, g.board.booster);
        Assert.Equal("Level" + level + "Step2", g.design);
    }

    // Owned before the lesson, and whether the lesson has been given before: what is owned once its step shows.
    [Theory]
    [InlineData(0, false, 1)]
    [InlineData(2, false, 2)]
    [InlineData(0, true, 0)]
    public void TheGiftComesOnlyOnTheFirstLessonAndOnlyToAPlayerOwningNone(int owned, bool givenBefore, int after)
    {
        var key = TutorialGift.Key(BOOSTER_TYPE.SINGLE_BREAKER);
        using var g = new TutorialGame(7, opened: 7, boosters: owned, before: () =>
        {
            if (givenBefore) PlayerPrefs.SetInt(key, 1);
        });
        Assert.Equal("Level7Step1", g.design);
        Assert.Equal(after, SavedStock(BOOSTER_TYPE.SINGLE_BREAKER));
        Assert.Equal(1, PlayerPrefs.GetInt(TutorialGift.Key(BOOSTER_TYPE.SINGLE_BREAKER)));
    }

    [Theory]
    [InlineData(10, 1, BOOSTER_TYPE.BEGIN_FIVE_MOVES)]
    [InlineData(20, 2, BOOSTER_TYPE.BEGIN_RAINBOW_BREAKER)]
    [InlineData(23, 3, BOOSTER_TYPE.BEGIN_BOMB_BREAKER)]
    public void APreLevelBoostersFirstLessonGivesOneAndItsSlotTakesIt(int level, int slot, BOOSTER_TYPE type)
    {
        using var map = new MapFixture(opened: level);
        map.Tap(map.Level(level).gameObject);
        map.host.StepSeconds(0.8f);
        Assert.Equal("Level" + level + "BeginStep1", Help.showing?.designName);
        Assert.Equal(1, SavedStock(type));

        map.Tap(map.LevelPopup!.transform.Find("Panel/Boosters/Booster" + slot)!.gameObject);
        map.host.StepSeconds(0.3f);
        Assert.Null(Popup.FindOpen(BoosterCatalog.PopupName(type)));
        var config = Configure.instance!;
        bool chosen = slot switch { 1 => config.beginFiveMoves, 2 => config.beginRainbow, _ => config.beginBombBreaker };
        Assert.True(chosen, "the slot did not take the booster given");
    }
}
