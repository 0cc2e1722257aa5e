/*
 * Drives the level popup through a headless map scene: MapFixture saves the progress and loads the
 * map, a tap on a level's button opens the popup, and the tests read its public fields and the
 * shared Configure, GameData and LevelLoader instances. OpenLevel12 gives most tests the same
 * starting state, with only the lives varied between them. Input is queued and handled as frames
 * run, so each tap is followed by stepping the host before anything is asserted. The fixture owns
 * the host and is disposed when its test ends.
 */
using Bakeline.Engine.Core;
using Bakeline.Engine.Scenes;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;
using Bakeline.Game.Screens;

namespace Bakeline.Tests.Meta;

/// <summary>
/// The level popup on the map: the level's number, best stars, cake and target text; the pre-level booster slots
/// (owned count, plus sign, lock with its level) and choosing boosters; the play button and the life it costs.
/// </summary>
public sealed class LevelPopupTests
{
    /// <summary>The map of a player on level 12 whose boosters unlock on levels 5, 10 and 15, with the popup of level 12 open.</summary>
    static (MapFixture f, UILevelPopup popup) OpenLevel12(int fiveMoves = 2, int rainbow = 0, int bomb = 4, int lives = 5)
    {
        // Eleven star entries cover levels 1 to 11, so level 12 is opened but has no saved result.
        // The callback runs before the map scene loads, so the map starts with these unlock
        // levels.
        var f = new MapFixture(opened: 12, stars: [3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 2], before: (config, _) =>
        {
            config.beginFiveMovesLevel = 5;
            config.beginRainbowLevel = 10;
            config.beginBombBreakerLevel = 15;
        }, lives: lives);
        // The counts are saved after the map has loaded but before the tap, so the popup finds
        // them when it opens.
        var data = GameData.instance!;
        data.SaveBeginFiveMoves(fiveMoves);
        data.SaveBeginRainbow(rainbow);
        data.SaveBeginBombBreaker(bomb);
        f.Tap(f.Level(12).gameObject);
        f.host.StepSeconds(0.5f);
        return (f, f.LevelPopup!.GetComponent<UILevelPopup>()!);
    }

    /// <summary>
    /// Slots count from 1 to 3.
    /// </summary>
    static GameObject Slot(UILevelPopup popup, int n) => popup.transform.Find("Panel/Boosters/Booster" + n)!.gameObject;

    [Fact]
    public void Level12ShowsItsNumberTargetsAndTwoUsableSlotsWithTheThirdLockedUntilLevel15()
    {
        var (f, popup) = OpenLevel12();
        using var _ = f;
        Assert.Equal("关卡 12", popup.levelText!.text);
        Assert.Equal(LevelLoader.instance!.targetText, popup.targetText!.text);
        Assert.NotEmpty(popup.targetText.text);
        // A cake number below 1 falls back to picture 1, so 0 expects "Cakes/cake_1_4".
        Assert.Equal("Cakes/cake_" + Math.Max(1, LevelLoader.instance.cake) + "_4", popup.cake!.sprite!.path);
        Assert.Equal(f.config.bonus1Star.ToString(), popup.BonusCoin!.text);
        Assert.False(popup.star1!.gameObject.activeSelf);

        // Slot 1: two owned, the count shows.
        Assert.True(popup.avaialbe1);
        Assert.Equal("2", popup.number1!.text);
        // The count is shown or hidden through its label's parent, and activeSelf tells only an
        // object's own flag, so the parent is the one to ask.
        Assert.True(popup.number1.transform.parent!.gameObject.activeSelf);
        Assert.False(popup.add1!.gameObject.activeSelf);
        Assert.False(popup.tick1!.gameObject.activeSelf);
        Assert.False(popup.locked1!.gameObject.activeSelf);
        // Slot 2: none owned, the plus sign.
        Assert.True(popup.avaialbe2);
        Assert.Equal("0", popup.number2!.text);
        Assert.True(popup.add2!.gameObject.activeSelf);
        // Slot 3: locked, with the level that opens it.
        Assert.False(popup.avaialbe3);
        Assert.True(popup.locked3!.gameObject.activeSelf);
        Assert.Equal("\n15 关", popup.lockedText3!.text);
        Assert.False(popup.booster3!.gameObject.activeSelf);
        Assert.False(popup.add3!.gameObject.activeSelf);
        Assert.False(popup.number3!.transform.parent!.gameObject.activeSelf);
        // Opening the popup chooses nothing: all three flags must be false, even for the boosters
        // that are owned.
        Assert.False(f.config.beginFiveMoves || f.config.beginRainbow || f.config.beginBombBreaker);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void TheBestStarsSoFarShow(int best, int shown)
    {
        // Level 1 gets the stars under test and level 2 a fixed single star, so a popup reading
        // the wrong level would fail the cases 3, 2 and 0.
        var f = new MapFixture(opened: 3, stars: [best, 1]);
        using var _ = f;
        f.Tap(f.Level(1).gameObject);
        f.host.StepSeconds(0.5f);
        var popup = f.LevelPopup!.GetComponent<UILevelPopup>()!;
        Assert.Equal(shown, new[] { popup.star1!, popup.star2!, popup.star3! }.Count(s => s.gameObject.activeSelf));
    }

    [Fact]
    public void AnOwnedBoosterIsChosenAndSetAsideAgainWithoutSpendingAny()
    {
        var (f, popup) = OpenLevel12();
        using var _ = f;
        f.Tap(Slot(popup, 1));
        f.host.Step(6);
        Assert.True(f.config.beginFiveMoves);
        Assert.True(popup.tick1!.gameObject.activeSelf);
        Assert.False(popup.number1!.transform.parent!.gameObject.activeSelf);
        // Choosing only sets the flag in the config; the stock of 2 is untouched.
        Assert.Equal(2, GameData.instance!.GetBeginFiveMoves());

        f.Tap(Slot(popup, 1));
        f.host.Step(6);
        Assert.False(f.config.beginFiveMoves);
        Assert.False(popup.tick1.gameObject.activeSelf);
        Assert.True(popup.number1.transform.parent!.gameObject.activeSelf);
        Assert.Equal(2, GameData.instance.GetBeginFiveMoves());
    }

    [Fact]
    public void ABoosterNoneOfWhichIsOwnedOpensItsShopAndALockedOneDoesNothing()
    {
        var (f, popup) = OpenLevel12();
        using var _ = f;
        // Four of this booster are owned by default, so it is the lock and not an empty stock that
        // must stop the tap. It goes first, while no shop is open.
        f.Tap(Slot(popup, 3));
        f.host.StepSeconds(0.3f);
        Assert.Null(Popup.FindOpen("BeginBooster3Popup"));
        Assert.False(f.config.beginBombBreaker);

        f.Tap(Slot(popup, 2));
        f.host.StepSeconds(0.3f);
        Assert.NotNull(Popup.FindOpen("BeginBooster2Popup"));
        Assert.False(f.config.beginRainbow);
        Assert.False(popup.tick2!.gameObject.activeSelf);

        // Bought there, it shows its count in the slot at once.
        GameData.instance!.SaveBeginRainbow(3);
        // A single frame must be enough: the popup stays open and has to pick up the saved count
        // while running, not only when it opens.
        f.host.Step();
        Assert.Equal("3", popup.number2!.text);
        Assert.False(popup.add2!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(5, 4)]
    [InlineData(4, 3)]
    [InlineData(1, 0)]
    public void PlayCostsALifeAndOpensTheLevel(int lives, int left)
    {
        var (f, popup) = OpenLevel12(lives: lives);
        using var _ = f;
        f.Tap(popup.transform.Find("Panel/PlayButton")!.gameObject);
        // The scene does not change within the tap itself, so frames run until the play scene is
        // active, for at most 2 seconds.
        Assert.True(f.host.StepUntil(() => SceneManager.activeSceneName == SceneNames.Play, 2f));
        Assert.Equal(left, f.config.life);
        Assert.Equal(12, LevelLoader.instance!.level);
    }

    [Fact]
    public void WithNoLifeLeftPlayOpensTheLivesPopupInstead()
    {
        // Zero counts as a given value in MapFixture, where null would leave the stored lives
        // alone, so the map really starts with none.
        var (f, popup) = OpenLevel12(lives: 0);
        using var _ = f;
        f.Tap(popup.transform.Find("Panel/PlayButton")!.gameObject);
        // The wait is long enough to notice a scene change that should not happen.
        f.host.StepSeconds(1.5f);
        Assert.Equal(SceneNames.Map, SceneManager.activeSceneName);
        Assert.NotNull(Popup.FindOpen(LifePopup.designName));
        Assert.Equal(0, f.config.life);
    }
}
