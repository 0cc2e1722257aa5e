/*
 * Runs the play scene on a headless host and checks what the closing popups do to coins, moves,
 * lives, opened levels and the active scene. Tests of a running level go through StartOn, which
 * returns once the board accepts swaps, then set stars, moves or slots by hand and open a popup
 * directly, so no level has to be played. The lives test instead scripts the whole way from the
 * start button, and the reward row test reads text positions from a recording backend. GameData,
 * Configure and the board are found through static access, so the host or scripted game must be
 * created before they are used.
 */
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Scenes;
using Bakeline.Engine.Storage;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Scenes;
using Bakeline.Game.Screens;
using Bakeline.Tests.Scripting;
using Bakeline.Tests.Screens;

namespace Bakeline.Tests.Targets;


/// <summary>
/// The popups that end a level: the win popup counting its stars in and giving the life back, the lose popup's
/// five more moves and skip for coins, and the lives a level costs through the whole loop from the map.
/// </summary>
public sealed class EndPopupTests
{
    /// <summary>
    /// One simulated frame in seconds. The star test advances its own clock by it and allows two of
    /// them either way as tolerance.
    /// </summary>
    const float frame = HeadlessHost.frameSeconds;

    /// <summary>
    /// Placeholders for advertisements are installed before the level starts, so the level already
    /// runs with them. One step is taken before waiting, because the wait's condition dereferences
    /// the board and would throw if the scene had none yet. The caller owns the returned host and
    /// disposes it.
    /// </summary>
    static HeadlessHost StartOn(int level, bool adPlaceholders = false)
    {
        var host = new HeadlessHost();
        if (adPlaceholders) MyApp.Desktop.DesktopHost.Use(Bakeline.Tests.Platform.PlatformFixture.WithPlaceholders());
        ResourceRegistry.RegisterAll();
        GameScenes.RegisterAll();
        Assert.True(PlayScene.StartLevel(level));
        host.Step();
        Assert.True(host.StepUntil(() => TheBoard().state == GAME_STATE.WAITING_USER_SWAP, 3f));
        return host;
    }

    /// <summary>
    /// Searches by name on each call and keeps no reference; it throws when no board exists, so
    /// call it only while the play scene is up.
    /// </summary>
    static Board TheBoard() => GameObject.Find(Board.objectName)!.GetComponent<Board>()!;

    /// <summary>Opens the lose popup and waits until it shows, with the advertisement it asks for closed.</summary>
    static Popup OpenLosePopup(HeadlessHost host, Board board)
    {
        // The popup gets half a second to ask for its advertisement before CloseAd is tried. When
        // CloseAd returns false the wait is skipped, so the helper also serves hosts started
        // without placeholders.
        board.losePopup!.OpenPopup();
        host.StepSeconds(0.5f);
        if (MyApp.Desktop.DesktopHost.CloseAd()) Assert.True(host.StepUntil(() => MyApp.Desktop.DesktopHost.openDialog is null, 2f));
        return Popup.FindOpen(Board.losePopupName)!;
    }

    // Stars won; seconds after the popup opens when each star shows and when the button shows.
    [Theory]
    [InlineData(0, new float[0], 1.0f + 1.0f)]
    [InlineData(1, new[] { 1.0f }, 2.0f)]
    [InlineData(2, new[] { 1.0f, 1.5f }, 2.5f)]
    [InlineData(3, new[] { 1.0f, 1.5f, 2.0f }, 3.0f)]
    public void TheStarsCountInOneByOneAndTheButtonFollowsASecondAfterTheLast(int stars, float[] starTimes, float buttonTime)
    {
        // Placeholders are needed here because the test times when an advertisement dialog opens.
        using var host = StartOn(1, adPlaceholders: true);
        var board = TheBoard();
        // Set before the popup opens, since the popup counts in the stars the board holds.
        board.star = stars;
        board.winPopup!.OpenPopup();
        host.Step();
        var popup = Popup.FindOpen(Board.winPopupName)!.GetComponent<UIWinPopup>()!;
        var images = new[] { popup.star1!, popup.star2!, popup.star3! };
        var button = popup.buttonText!.transform.parent!.gameObject;
        // Zero doubles as "not shown yet", which works because the earliest star is due at 1
        // second. An unearned star must still read zero at the end.
        var shownAt = new float[3];
        float buttonAt = float.NaN, adAt = float.NaN, t = 0f;
        // Four seconds outlast the latest expected button time of 3 seconds, so each case is
        // watched to its end.
        while (t < 4f)
        {
            // NaN marks "not seen", so only the first sighting is kept, and a dialog that never
            // opens is told apart from one at time 0.
            if (float.IsNaN(adAt) && MyApp.Desktop.DesktopHost.openDialog is not null) adAt = t;
            for (int s = 0; s < 3; s++)
            {
                if (shownAt[s] == 0f && images[s].gameObject.activeSelf) shownAt[s] = t;
            }
            if (float.IsNaN(buttonAt) && button.activeSelf) buttonAt = t;
            host.Step();
            t += frame;
        }
        for (int s = 0; s < 3; s++)
        {
            // With two stars won, the first is due near 1.0 s, the second near 1.5 s, and the
            // third must never have been active.
            if (s < starTimes.Length) Assert.InRange(shownAt[s], starTimes[s] - 2 * frame, starTimes[s] + 2 * frame);
            else Assert.Equal(0f, shownAt[s]);
        }
        Assert.InRange(buttonAt, buttonTime - 2 * frame, buttonTime + 2 * frame);
        // The advertisement the popup asks for waits until the stars are in and the button shows.
        Assert.False(float.IsNaN(adAt), "the interstitial placeholder never opened");
        Assert.True(adAt >= buttonAt, $"an advertisement covered the stars at {adAt} s");
        var config = Configure.instance!;
        // Worked out from the configuration, so changing the reward amounts does not break the
        // test.
        int bonus = stars switch { 3 => config.bonus3Star, 2 => config.bonus2Star, 1 => config.bonus1Star, _ => 0 };
        Assert.Equal(bonus.ToString(), popup.bonusText!.text);
        Assert.Equal(UIWinPopup.scorePrefix + board.score, popup.scoreText!.text);
        Assert.Equal("下一关", popup.buttonText.text);
        // The reward row stands clear above the button (both lie on the popup's panel).
        var row = popup.bonusText.transform.parent!;
        // Positions are centres and Y grows upwards, so half a height is subtracted for the lower
        // edge and added for the upper one. A row centred at 0 with text 40 high ends at -20; the
        // button's top must then be at -32 or lower.
        float rowBottom = row.localPosition.Y - popup.bonusText.size.Y * 0.5f;
        float buttonTop = button.transform.localPosition.Y + button.GetComponent<Bakeline.Engine.UI.Image>()!.size.Y * 0.5f;
        Assert.True(rowBottom - buttonTop >= 12f, $"the reward row ends {rowBottom - buttonTop} reference pixels above the button");
    }

    [Fact]
    public void KeepPlayingTwiceCostsItsPriceTwiceAndGivesFiveMovesEachTime()
    {
        using var host = StartOn(2);
        var board = TheBoard();
        var config = Configure.instance!;
        // Pays for exactly two rounds with 7 coins over, so the third attempt falls short as long
        // as the price is above 7.
        GameData.instance!.SavePlayerCoin(config.keepPlayingCost * 2 + 7);
        for (int round = 1; round <= 2; round++)
        {
            // Each round puts the board back into the state of a level that ran out of moves,
            // because the purchase before it left five moves and a board waiting for a swap.
            board.moveLeft = 0;
            board.state = GAME_STATE.OPENING_POPUP;
            var popup = OpenLosePopup(host, board);
            ScreenFixture.PointerDownOn(host, popup.transform.Find("Panel/KeepButton")!.gameObject);
            host.backend.PointerUp();
            host.StepSeconds(0.8f);
            Assert.Null(Popup.FindOpen(Board.losePopupName));
            Assert.Equal(5, board.moveLeft);
            Assert.Equal("5", board.UITop!.movesText!.text);
            Assert.Equal(GAME_STATE.WAITING_USER_SWAP, board.state);
            // Round 1 leaves one price plus 7, round 2 leaves 7.
            Assert.Equal(config.keepPlayingCost * (2 - round) + 7, GameData.instance.GetPlayerCoin());
        }

        // A third time there are too few coins: nothing is spent and the popup stays.
        board.moveLeft = 0;
        ScreenFixture.PointerDownOn(host, OpenLosePopup(host, board).transform.Find("Panel/KeepButton")!.gameObject);
        host.backend.PointerUp();
        host.StepSeconds(0.8f);
        Assert.NotNull(Popup.FindOpen(Board.losePopupName));
        Assert.Equal(0, board.moveLeft);
        Assert.Equal(7, GameData.instance.GetPlayerCoin());
    }

    [Fact]
    public void SkippingPaysOpensTheNextLevelAndAsksTheMapForItsPopup()
    {
        using var host = StartOn(3);
        var board = TheBoard();
        var config = Configure.instance!;
        // Level 3 is stored as the highest opened one, so reading 4 afterwards shows that the skip
        // opened the next level.
        GameData.instance!.SaveOpendedLevel(3);
        GameData.instance.SavePlayerCoin(config.skipLevelCost + 1);
        board.moveLeft = 0;
        ScreenFixture.PointerDownOn(host, OpenLosePopup(host, board).transform.Find("Panel/SkipButton")!.gameObject);
        host.backend.PointerUp();
        Assert.True(host.StepUntil(() => SceneManager.activeSceneName == SceneNames.Map, 2f));
        Assert.Equal(4, GameData.instance.GetOpendedLevel());
        // Paying leaves 1 coin; the reward for the stars the board holds at that moment comes on
        // top, so the expected sum follows board.star.
        Assert.Equal(1 + (board.star switch { 3 => config.bonus3Star, 2 => config.bonus2Star, 1 => config.bonus1Star, _ => 0 }),
            GameData.instance.GetPlayerCoin());
        // The map becomes active before its level popup appears, so the popup is waited for
        // separately, and the loader's level is read only after that.
        Assert.True(host.StepUntil(() => Popup.FindOpen(UILevelPopup.designName) is not null, 1f));
        Assert.Equal(4, LevelLoader.instance!.level);
    }

    // What level 2 (18 red, 12 blue) still misses of each; whether the lose popup says the player nearly made it.
    [Theory]
    [InlineData(0, 6, true)]
    [InlineData(3, 3, true)]
    [InlineData(4, 3, false)]
    [InlineData(18, 12, false)]
    public void TheLosePopupSaysSoCloseOnlyWhenLittleOfTheTargetsIsLeft(int redLeft, int blueLeft, bool close)
    {
        // The level asks for 30 pieces. Six left (20 percent) counts as close however they are
        // split between the colours, while seven left (about 23 percent) does not.
        using var host = StartOn(2);
        var board = TheBoard();
        (board.session.Slot(1).left, board.session.Slot(2).left) = (redLeft, blueLeft);
        board.moveLeft = 0;
        var popup = OpenLosePopup(host, board);
        Assert.Equal(Texts.Get(close ? "lose.message" : "lose.messageFar"), popup.GetComponent<UILosePopup>()!.message!.text);
    }

    [Fact]
    public void UnusedSlotsCountForNothingAndALevelWithoutTargetsIsNotClose()
    {
        var slots = new[] { new TargetSlot(1), new TargetSlot(2), new TargetSlot(3), new TargetSlot(4) };
        slots[0].Begin(new LevelTarget(TARGET_TYPE.WAFFLE, 40, 0));
        slots[1].Begin(new LevelTarget(TARGET_TYPE.COOKIE, 10, 1));
        slots[2].Begin(new LevelTarget());
        slots[3].Begin(new LevelTarget());
        (slots[0].left, slots[1].left) = (0, 10);
        // 10 of 50 pieces are left, 20 percent, which is close although the cookie slot has not
        // lost a single piece: the slots are judged together, not one by one.
        Assert.True(UILosePopup.WasClose(slots));
        (slots[0].left, slots[1].left) = (2, 10);
        // Two waffles more make 12 of 50, 24 percent, which is over the limit.
        Assert.False(UILosePopup.WasClose(slots));
        // A slot that was never begun asks for nothing, and a total of zero must give false.
        Assert.False(UILosePopup.WasClose([new TargetSlot(1)]));
    }

    // Lives before the level, whether it is won (level 1 of the script's levels) or lost (level 2), lives after.
    [Theory]
    [InlineData(4, true, 4)]
    [InlineData(4, false, 3)]
    [InlineData(5, true, 5)]
    [InlineData(5, false, 4)]
    public void ALevelCostsALifeThatAWinGivesBack(int before, bool win, int after)
    {
        using var game = new ScriptedGame();
        var data = GameData.instance!;
        // Level 2 has to be open on the map for the losing cases to press its button.
        data.SaveOpendedLevel(2);
        // The count is written to the stored preferences first; LoadLivesState then brings it into
        // the running configuration.
        PlayerPrefs.SetInt(Configure.stringLife, before);
        Configure.instance!.LoadLivesState();
        // The same single swap decides both levels. The script asks for the state twice, once in
        // play and once after the end, which gives printed[0] and printed[1].
        var (code, printed, error) = game.Run($"""
            press StartButton
            wait 1.5
            press Level{(win ? 1 : 2)}
            wait 1
            press PlayButton
            wait 2
            state
            swap 0,1,down
            wait 5
            state
            """);
        Assert.True(code == 0, error);
        // The life is taken on entering the level, whatever the result: 4 becomes 3 in both cases,
        // and only the win brings it back to 4.
        Assert.Equal(before - 1, (int)System.Text.Json.Nodes.JsonNode.Parse(printed[0])!["lives"]!);
        var end = System.Text.Json.Nodes.JsonNode.Parse(printed[1])!;
        Assert.Equal(win ? "WinPopup(Clone)" : "LosePopup(Clone)", (string)end["popups"]![0]!);
        Assert.Equal(after, (int)end["lives"]!);
    }
}

/// <summary>The win popup's reward row, drawn: caption, coin and amount stand together in the middle of the panel.</summary>
public sealed class WinPopupRowTests
{
    /// <summary>
    /// Measures the row from the left edge of the caption to the right edge of the amount and
    /// compares its middle with the middle of the screen, with 1.5 as tolerance. Amounts of one,
    /// two and four digits show that the row moves with its width.
    /// </summary>
    [Theory]
    [InlineData("5")]
    [InlineData("30")]
    [InlineData("1500")]
    public void TheRewardRowIsCentredWhateverTheAmount(string amount)
    {
        using var host = new HeadlessHost();
        ResourceRegistry.RegisterAll();
        var backend = new Bakeline.Tests.Engine.RecordingBackend();
        var loop = new GameLoop(backend);
        // No scene is loaded, so the camera and the canvas the popup is drawn on are made by hand.
        new GameObject("Main Camera").AddComponent<Bakeline.Engine.Rendering.Camera>();
        var canvas = Bakeline.Engine.UI.UIBuilder.Canvas("Canvas");
        var popup = EngineObject.Instantiate(Bakeline.Engine.Assets.Resources.LoadPrefab(PlayScreenPaths.winPopup)!, canvas.transform).GetComponent<UIWinPopup>()!;
        // A first frame runs before the amount is set, so nothing the popup writes in that frame
        // can replace it.
        loop.RunFrame(HeadlessHost.frameSeconds);
        popup.bonusText!.text = amount;
        for (int f = 0; f < 90; f++) loop.RunFrame(HeadlessHost.frameSeconds);

        // Texts are recognised by their content, and the last matching call is taken, because the
        // popup is drawn again over the 90 frames and only its final place counts.
        var caption = backend.calls.Last(c => c.kind == "text" && c.what == popup.bonusCaption!.text);
        var drawn = backend.calls.Last(c => c.kind == "text" && c.what == amount);
        float left = caption.position.X;
        float right = drawn.position.X + backend.MeasureText(amount, drawn.size.Y);
        Assert.Equal(backend.width * 0.5f, (left + right) * 0.5f, 1.5f);
    }
}
