/*
 * Loads the real map scene through MapFixture and checks it from outside, by reading its objects
 * and by sending taps and keys to the headless backend. State that decides how the map opens, such
 * as the level last played or a pending popup, has to be set in the fixture's before callback,
 * since the map reads it while loading. Positions are in reference pixels on a screen 1280 high,
 * so 640 is the middle. Input and tweens need frames, so the tests step the host before they look
 * at a result.
 */
using System.Numerics;
using Bakeline.Engine.Core;
using Bakeline.Engine.Input;
using Bakeline.Engine.Tweens;
using Bakeline.Engine.UI;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;

namespace Bakeline.Tests.Meta;

/// <summary>
/// The map: each level's status and stars from the saved progress, the star counter, where the map opens and the
/// popup it opens by itself, the find button's band, and what a tap on a level does.
/// </summary>
public sealed class MapSceneTests
{
    /// <summary>
    /// The counter shows stars won out of three per opened level, the current one included: with
    /// level 4 opened, 3 + 2 + 1 = 6 out of 4 * 3 = 12.
    /// </summary>
    public static TheoryData<int, int[], string, string> Progress => new()
    {
        // opened level, stars of the levels before it, statuses of buttons 1..5 (O opened, C current, L locked), star counter
        { 1, [], "CLLLL", "0/3" },
        { 4, [3, 2, 1], "OOOCL", "6/12" },
        { 5, [1, 3, 2, 3], "OOOOC", "9/15" },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void ButtonsShowTheirStatusAndStarsAndTheCounterCountsTheStarsOfTheOpenedLevels(int opened, int[] stars, string statuses, string counter)
    {
        using var f = new MapFixture(opened, stars);
        for (int n = 1; n <= statuses.Length; n++)
        {
            var level = f.Level(n);
            Assert.Equal(n, level.level);
            Assert.Equal(n.ToString(), level.number!.text);
            var expected = statuses[n - 1] switch { 'O' => MAP_LEVEL_STATUS.OPENED, 'C' => MAP_LEVEL_STATUS.CURRENT, _ => MAP_LEVEL_STATUS.LOCKED };
            Assert.Equal(expected, level.status);
            string picture = expected switch { MAP_LEVEL_STATUS.OPENED => "Map/level_opened", MAP_LEVEL_STATUS.CURRENT => "Map/level_current", _ => "Map/level_locked" };
            Assert.Equal(picture, level.background!.sprite!.path);
            Assert.Equal(expected != MAP_LEVEL_STATUS.LOCKED, level.button!.interactable);
            // The current and locked levels have no entry in stars and count as 0, which hides all
            // three images. A level with one star shows one gold and two grey, so grey stars
            // appear only beside at least one gold.
            int gold = n <= stars.Length ? stars[n - 1] : 0;
            var images = new[] { level.star1!, level.star2!, level.star3! };
            for (int s = 0; s < 3; s++)
            {
                Assert.Equal(gold > 0, images[s].gameObject.activeSelf);
                if (gold > 0) Assert.Equal(s < gold ? "UI/star_gold" : "UI/star_grey", images[s].sprite!.path);
            }
        }
        Assert.Equal(MAP_LEVEL_STATUS.LOCKED, f.Level(Configure.maxLevel).status);
        Assert.Equal(counter, f.map.starText!.text);
        // Level n is child n of this parent, so the other children must not shift the buttons. The
        // count is the buttons plus two more, one of them the marker checked below.
        Assert.Equal(Configure.maxLevel + 1 + 1, f.map.levels!.childCount);

        // The marker stands above the current button and bobs there.
        var person = GameObject.Find(UILevel.personName)!;
        Assert.Same(f.map.levels, person.transform.parent);
        var current = f.map.levels!.GetChild(opened).localPosition;
        // The marker is already bobbing, so its height is compared within one pixel. Exactly one
        // tween may run on it; a second would move it as well.
        Assert.Equal(current.Y + UILevel.markerHeight, person.transform.localPosition.Y, 1f);
        Assert.Equal(1, Tween.Count(person));
    }

    [Fact]
    public void ALockedButtonOpensNothingAndTheCurrentOneOpensItsLevelsPopup()
    {
        using var f = new MapFixture(opened: 1);
        // The sound count is taken before the tap, so a locked button is shown to stay silent as
        // well as closed.
        int sounds = f.host.backend.playedClips.Count;
        f.Tap(f.Level(2).gameObject);
        f.host.StepSeconds(0.3f);
        Assert.Null(f.LevelPopup);
        Assert.Equal(sounds, f.host.backend.playedClips.Count);

        f.Tap(f.Level(1).gameObject);
        f.host.Step();
        Assert.NotNull(f.LevelPopup);
        Assert.Equal(1, LevelLoader.instance!.level);
        Assert.True(f.host.backend.playedClips.Count > sounds);
    }

    [Fact]
    public void AfterAWinTheMapOpensOnTheLevelPlayedAndHalfASecondLaterThePopupOfTheNext()
    {
        using var f = new MapFixture(opened: 8, stars: [3, 3, 3, 3, 3, 3, 2], before: (config, loader) =>
        {
            // The state a won level 7 leaves behind: the map centres on the level in the loader,
            // while autoPopup names the level whose popup is due.
            loader.level = 7;
            config.autoPopup = 8;
        });
        Assert.Equal(640f, f.ScreenY(7), 0.5f);
        Assert.Null(f.LevelPopup);
        // Brackets the half second: nothing after 0.45 s, open after 0.55 s. autoPopup is then
        // back at 0, so the request is used up and can't open the popup again on the next visit.
        f.host.StepSeconds(0.45f);
        Assert.Null(f.LevelPopup);
        f.host.StepSeconds(0.1f);
        Assert.NotNull(f.LevelPopup);
        Assert.Equal(8, LevelLoader.instance!.level);
        Assert.Equal(0, f.config.autoPopup);
        f.host.Step();
        Assert.Equal("关卡 8", f.LevelPopup!.GetComponent<UILevelPopup>()!.levelText!.text);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void WithNoLevelPlayedTheMapOpensOnTheCurrentLevelOrAtItsBottomEnd(int opened, bool atBottom)
    {
        // Only zero or not zero matters in the opened parameter: 0 saves level 1 as the newest,
        // any other value saves level 12.
        using var f = new MapFixture(opened: opened == 0 ? 1 : 12);
        if (atBottom)
        {
            // Level 1 cannot come to the middle: the strip stops at its bottom end.
            Assert.Equal(0f, f.content.localPosition.Y);
            Assert.InRange(f.ScreenY(1), MapScene.findBandBottom, 640f);
        }
        else
        {
            Assert.Equal(640f, f.ScreenY(12), 0.5f);
        }
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(12, 0)]
    [InlineData(40, 33)]
    [InlineData(100, 0)]
    [InlineData(100, 100)]
    public void ThePiecesLoadedUnderTheFadeAreThoseTheMapOpensOn(int opened, int played)
    {
        // Filled inside the before callback, when progress and loader are set but the map isn't
        // loaded yet. PiecesShownFirst must therefore predict the opening position from saved
        // state alone; with 40 opened and 33 played, that is the position of level 33.
        var expected = new List<string>();
        using var f = new MapFixture(opened: opened, before: (_, loader) =>
        {
            loader.level = played;
            expected.AddRange(MapScene.PiecesShownFirst());
        });

        // The content moves down as the view goes up the road, so the visible part of the strip
        // runs from -Y to -Y + canvasHeight. Piece k covers (k - 1) * pieceHeight to k *
        // pieceHeight; the strict comparisons leave out a piece that only touches the edge. The
        // lists must also agree in order, from the bottom up.
        float bottom = -f.content.localPosition.Y, top = bottom + f.map.canvasHeight;
        var shown = Enumerable.Range(1, MapRoad.pieceCount)
            .Where(k => (k - 1) * MapRoad.pieceHeight < top && k * MapRoad.pieceHeight > bottom)
            .Select(MapDesign.PiecePicture);
        Assert.Equal(shown, expected);
        Assert.All(expected, path => Assert.NotNull(Bakeline.Engine.Assets.Resources.LoadSprite(path)));
    }

    // The current level's button from the bottom of the screen: shown between 200 above the bottom and 250 below the top.
    [Theory]
    [InlineData(640f, false)]
    [InlineData(201f, false)]
    [InlineData(199f, true)]
    [InlineData(1029f, false)]
    [InlineData(1031f, true)]
    [InlineData(-500f, true)]
    [InlineData(3000f, true)]
    public void TheFindButtonShowsWhenTheCurrentLevelLeavesTheBand(float screenY, bool shown)
    {
        using var f = new MapFixture(opened: 20);
        var p = f.content.localPosition;
        // ScreenY is the content's Y plus the button's own Y, so shifting the content by the
        // missing difference puts the button exactly at screenY. The upper limit is 1280 - 250 =
        // 1030, hence the cases 1029 and 1031.
        f.content.localPosition = new Vector3(p.X, p.Y + (screenY - f.ScreenY(20)), p.Z);
        f.host.Step();
        Assert.Equal(shown, f.map.foundTarget!.activeSelf);
    }

    [Fact]
    public void TheFindButtonScrollsBackToTheCurrentLevelInAboutASecond()
    {
        using var f = new MapFixture(opened: 20);
        f.content.localPosition = new Vector3(0, -9000f, 0);
        f.host.Step();
        Assert.True(f.map.foundTarget!.activeSelf);
        f.Tap(f.map.foundTarget);
        float seconds = 0f;
        // The three-second limit ends the loop if the scroll never arrives, and the range check
        // then fails. Tap has already stepped two frames that aren't counted here, which is why
        // slightly under one second is accepted.
        while (MathF.Abs(f.ScreenY(20) - 640f) > 0.5f && seconds < 3f)
        {
            f.host.Step();
            seconds += 1f / 60f;
        }
        Assert.InRange(seconds, 0.95f, 1.2f);
        f.host.Step();
        Assert.False(f.map.foundTarget.activeSelf);
    }

    [Fact]
    public void EscapeClosesTheLevelPopupAndOtherwiseAsksWhetherToQuit()
    {
        using var f = new MapFixture(opened: 3);
        // Outside a popup it takes two presses: the first shows only a toast, the second, soon
        // after, opens the exit dialog. Answering no must leave the map as the active scene.
        f.host.backend.PressKey(KeyCode.Escape);
        f.host.Step(2);
        Assert.Null(MyApp.Desktop.DesktopHost.openDialog);
        Assert.Equal(MyApp.Utils.AndroidBackButtonHandler.pressAgainText, MyApp.Utils.Toast.lastMessage);
        f.host.backend.PressKey(KeyCode.Escape);
        f.host.Step(2);
        Assert.Equal("exit", MyApp.Desktop.DesktopHost.openDialog);
        Assert.True(MyApp.Desktop.DesktopHost.AnswerExit(false));
        f.host.StepSeconds(0.5f);
        Assert.Equal("Map", Bakeline.Engine.Scenes.SceneManager.activeSceneName);

        f.Tap(f.Level(3).gameObject);
        f.host.StepSeconds(0.5f);
        Assert.NotNull(f.LevelPopup);
        // With a popup open, the same key goes to the popup. The 0.6 s give it time to finish
        // closing before the check.
        f.host.backend.PressKey(KeyCode.Escape);
        f.host.StepSeconds(0.6f);
        Assert.Null(f.LevelPopup);
    }

    [Fact]
    public void ALevelWithoutAFileOpensNoPopupAndKeepsTheLevelLoadedBefore()
    {
        using var levels = new Bakeline.Tests.Levels.LevelFiles();
        // The folder gets a level 1 file and nothing for level 3. It isn't used until
        // OverrideFolder below, so the first tap still loads level 1 from the normal levels.
        string folder = Path.GetDirectoryName(levels.Write(Scripting.ScriptedGame.oneSwapLevel, 1))!;
        using var f = new MapFixture(opened: 3);
        f.Tap(f.Level(1).gameObject);
        f.host.StepSeconds(0.6f);
        // The first popup has to be gone before the second tap; if it were still open, LevelPopup
        // would find it and the null check below would fail.
        f.LevelPopup!.Close();
        f.host.StepSeconds(0.6f);
        Bakeline.Engine.Assets.Resources.OverrideFolder("Levels", folder);

        f.Tap(f.Level(3).gameObject);
        f.host.StepSeconds(0.5f);
        Assert.Null(f.LevelPopup);
        // A failed load must not leave the loader half switched: it still names level 1, the last
        // one that loaded.
        Assert.Equal(1, LevelLoader.instance!.level);
    }
}
