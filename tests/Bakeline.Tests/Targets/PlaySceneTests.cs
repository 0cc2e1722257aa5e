/*
 * Runs the registered scenes in a headless host, from the start of a level to the map that follows
 * its end popups. StartOn brings up the play scene, PressOnPopup opens an end popup directly and
 * presses its button, and StepThroughCover steps until the next scene has replaced the old one.
 * The tests set stars, score or level by hand in between, so no level is actually played.
 * Transition.m_canvas and the singleton instances are static, so they are reached without going
 * through a scene.
 */
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Scenes;
using Bakeline.Engine.UI;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;
using Bakeline.Game.Screens;
using Bakeline.Tests.Screens;
using MyApp.Desktop;

namespace Bakeline.Tests.Targets;


/// <summary>The real play scene: its HUD and popups on the board, and the ways on from the win and lose popups.</summary>
public sealed class PlaySceneTests
{
    const float frame = HeadlessHost.frameSeconds;

    static HeadlessHost StartOn(int level)
    {
        // The host comes first, then resources and scenes are registered, then the level is
        // started; the single step afterwards puts the play scene and its board in place for
        // TheBoard.
        var host = new HeadlessHost();
        ResourceRegistry.RegisterAll();
        GameScenes.RegisterAll();
        Assert.True(PlayScene.StartLevel(level));
        host.Step();
        return host;
    }

    /// <summary>
    /// Works only while the play scene is loaded, as a missing board makes the lookup throw. Fetch
    /// it before leaving for the map.
    /// </summary>
    static Board TheBoard() => GameObject.Find(Board.objectName)!.GetComponent<Board>()!;

    [Fact]
    public void ThePlaySceneOpensTheLevelWithItsTargetPopupOverTheHud()
    {
        using var host = StartOn(1);
        var board = TheBoard();

        Assert.NotNull(board.UITop);
        Assert.Same(board.UITarget!.target1!.gameObject, board.target1);
        // The popup opens half a second into the opening, so 0.6 s falls while it is showing.
        host.StepSeconds(0.6f);
        Assert.NotNull(Popup.FindOpen(Board.targetPopupName));
        Assert.Equal("关卡 1", board.UITop!.levelText!.text);
        Assert.Equal(LevelLoader.instance!.moves.ToString(), board.UITop.movesText!.text);
        Assert.True(host.StepUntil(() => board.state == GAME_STATE.WAITING_USER_SWAP, 3f));
        Assert.Empty(host.errors);
    }

    /// <summary>Opens one of the board's end popups and presses its button once it shows; returns the transition it starts.</summary>
    static Transition PressOnPopup(HeadlessHost host, PopupOpener opener, string button)
    {
        var popup = opener.OpenPopup()!;
        var target = popup.transform.Find("Panel/" + button)!.gameObject;
        // The button may appear late and the popup grows to full size, so the press waits for
        // both; pressing earlier could miss the button.
        Assert.True(host.StepUntil(() => target.activeInHierarchy && popup.transform.localScale.X >= 0.999f, 5f));
        // The popups bring an interstitial: close it as a player would, once it may be closed.
        host.Step();
        DesktopHost.CloseAd();
        Assert.True(host.StepUntil(() => DesktopHost.openDialog is null, 2f));
        // The static canvas may still hold an earlier transition, so the wait below looks for a
        // different object rather than just a non-null one.
        var before = Transition.m_canvas;
        ScreenFixture.PointerDownOn(host, target);
        Assert.True(host.StepUntil(() => Transition.m_canvas is not null && !ReferenceEquals(Transition.m_canvas, before), 1f));
        // The transition is already running before the pointer is released, so pressing down alone
        // sets it off.
        host.backend.PointerUp();
        return Transition.m_canvas!.GetComponentInChildren<Transition>()!;
    }

    /// <summary>
    /// Steps until the scene under the transition has been replaced; returns the seconds until the cover was complete
    /// and until the new scene was there, counted from the frame the transition started.
    /// </summary>
    static (float covered, float loaded) StepThroughCover(HeadlessHost host, Transition transition, Func<bool> replaced)
    {
        var cover = transition.m_overlay!.GetComponent<Image>()!;
        // Counting begins at one frame because the step that started the transition has already
        // been run.
        float seconds = frame, covered = float.NaN;
        while (!replaced() && seconds < 2f)
        {
            // Only the first fully opaque frame is noted; covered stays NaN if the cover never
            // gets there. The check comes before the step, so the time belongs to the frame just
            // shown.
            if (float.IsNaN(covered) && cover.color.a >= 1f) covered = seconds;
            host.Step();
            seconds += frame;
        }
        // Slightly less than 1 is accepted because the cover may have begun to fade again in the
        // frame that brought the new scene.
        Assert.True(cover.color.a > 0.95f, $"the new scene showed before the cover was up: {cover.color.a}");
        return (covered, seconds);
    }

    [Fact]
    public void TheWinPopupsButtonCoversTheScreenInHalfASecondAndOpensTheMapWithTheNextLevelsPopup()
    {
        using var host = StartOn(1);
        var board = TheBoard();
        Assert.True(host.StepUntil(() => board.state == GAME_STATE.WAITING_USER_SWAP, 3f));
        // The popup is opened without a win having been played, so the stars it shows are set by
        // hand.
        board.star = 2;

        var transition = PressOnPopup(host, board.winPopup!, "NextButton");
        var (covered, loaded) = StepThroughCover(host, transition, () => SceneManager.activeSceneName == SceneNames.Map);

        // Covered at half the fade's second; the level behind stays until then and the map is there at once after.
        Assert.InRange(covered, 0.5f - frame, 0.5f + 2 * frame);
        Assert.InRange(loaded - covered, frame, 3 * frame);
        // Level 1 was finished, so autoPopup carries 2 over to the map. The map opens that level's
        // popup and sets the value back to 0, so it serves once.
        Assert.Equal(2, Configure.instance!.autoPopup);
        Assert.True(host.StepUntil(() => Popup.FindOpen(UILevelPopup.designName) is not null, 1f));
        Assert.Equal(2, LevelLoader.instance!.level);
        Assert.Equal(0, Configure.instance.autoPopup);
        Assert.Empty(host.errors);
    }

    [Fact]
    public void TheLosePopupsReplayGoesToTheMapWhichOpensTheSameLevelsPopupAgain()
    {
        using var host = StartOn(2);
        var board = TheBoard();
        Assert.True(host.StepUntil(() => board.state == GAME_STATE.WAITING_USER_SWAP, 3f));
        // Puts the board in the condition of a lost level, out of moves, before the lose popup is
        // opened.
        board.moveLeft = 0;
        board.score = 120;

        var transition = PressOnPopup(host, board.losePopup!, "ReplayButton");
        StepThroughCover(host, transition, () => SceneManager.activeSceneName == SceneNames.Map);

        Assert.Null(GameObject.Find(Board.objectName));
        Assert.True(host.StepUntil(() => Popup.FindOpen(UILevelPopup.designName) is not null, 1f));
        // One more frame is run before the level number and the popup's text are read.
        host.Step();
        Assert.Equal(2, LevelLoader.instance!.level);
        Assert.Equal("关卡 2", Popup.FindOpen(UILevelPopup.designName)!.GetComponent<UILevelPopup>()!.levelText!.text);
    }

    [Fact]
    public void AfterTheLastLevelTheWinPopupsButtonClosesAndLeavesForTheMapWithNoPopup()
    {
        using var host = StartOn(1);
        var board = TheBoard();
        Assert.True(host.StepUntil(() => board.state == GAME_STATE.WAITING_USER_SWAP, 3f));
        // Changed after the board has opened but before the popup does, so the popup finds no next
        // level and labels its button as a close button.
        LevelLoader.instance!.level = Configure.maxLevel;

        var transition = PressOnPopup(host, board.winPopup!, "NextButton");
        Assert.Equal("关闭", Popup.FindOpen(Board.winPopupName)!.GetComponent<UIWinPopup>()!.buttonText!.text);
        StepThroughCover(host, transition, () => SceneManager.activeSceneName != SceneNames.Play);

        Assert.Equal(SceneNames.Map, SceneManager.activeSceneName);
        Assert.Null(GameObject.Find(Board.objectName));
        // In the other tests the level popup appears within a second of reaching the map, so a
        // full second without one shows that none is coming.
        host.StepSeconds(1f);
        Assert.Null(Popup.FindOpen(UILevelPopup.designName));
    }
}
