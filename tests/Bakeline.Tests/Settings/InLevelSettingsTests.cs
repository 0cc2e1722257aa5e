/*
 * Exercises the pause popup in two ways. PlayFixture tests put one small board on screen, set its
 * state or tap, and look at the live objects; ScriptedGame tests play from the title through map
 * and level and read the printed state and buttons lines. The board's state ties them together: it
 * must be waiting for a swap for the popup to open, is OPENING_POPUP while it is up, and waits
 * again after closing. The last test covers the quit dialog, whose text depends on what would be
 * lost.
 */
using Bakeline.Engine.Core;
using Bakeline.Engine.Input;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;
using Bakeline.Tests.Targets;
using Bakeline.Tests.Scripting;

namespace Bakeline.Tests.Settings;

/// <summary>The settings button on the HUD and the pause popup: when it opens, what closing gives back, and the ways to the map.</summary>
public sealed class InLevelSettingsTests
{
    static System.Text.Json.Nodes.JsonObject Json(string line) => System.Text.Json.Nodes.JsonNode.Parse(line)!.AsObject();

    /// <summary>
    /// Each colour stands once in every row and column of the letters, so no three alike are in
    /// line when a test starts.
    /// </summary>
    static readonly string[] board = ["# # #", "r b g", "g r b", "b g r"];

    static UISettings Button(PlayFixture f) => GameObject.Find(SettingsDesigns.settingsButtonName)!.GetComponent<UISettings>()!;

    static void Press(PlayFixture f, GameObject target)
    {
        f.host.Tap(target.transform.position);
        f.host.StepSeconds(0.2f);
    }

    [Theory]
    [InlineData(GAME_STATE.WAITING_USER_SWAP, false, true)]
    [InlineData(GAME_STATE.WAITING_USER_SWAP, true, false)]
    [InlineData(GAME_STATE.OPENING_POPUP, false, false)]
    [InlineData(GAME_STATE.DESTROYING_ITEMS, false, false)]
    public void ItOpensOnlyWhileTheBoardWaitsForASwapWithNothingMoving(GAME_STATE state, bool lockSwap, bool opens)
    {
        using var f = new PlayFixture(board, "COOKIE:1:5");
        f.board.state = state;
        f.board.lockSwap = lockSwap;

        // The click handler is called directly, so a refusal comes from the handler's own path and
        // not from something covering the button.
        Button(f).SettingsClick();
        f.host.StepSeconds(0.5f);

        Assert.Equal(opens, f.IsOpen(UISettingsPopup.designName));
        if (opens) Assert.Equal(GAME_STATE.OPENING_POPUP, f.board.state);
    }

    [Fact]
    public void ClosingItOrEscapeGivesTheBoardItsSwapsBackAndASecondPressOpensOneCopy()
    {
        using var f = new PlayFixture(board, "COOKIE:1:5");
        var button = GameObject.Find(SettingsDesigns.settingsButtonName)!;
        Press(f, button);
        Press(f, button);
        // Counting the components catches a second copy hidden behind the first, which asking
        // whether the popup is open could not show.
        Assert.Single(GameObject.FindObjectsOfType<UISettingsPopup>());

        Press(f, Popup.FindOpen(UISettingsPopup.designName)!.transform.Find("Panel/ResumeButton")!.gameObject);
        f.host.StepSeconds(0.6f);
        Assert.False(f.IsOpen(UISettingsPopup.designName));
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.board.state);

        // Opening it again relies on the close above having given the board back its waiting
        // state; Escape then has to close it just as the button did.
        Press(f, button);
        f.host.backend.PressKey(KeyCode.Escape);
        f.host.StepSeconds(0.6f);
        Assert.False(f.IsOpen(UISettingsPopup.designName));
        Assert.Equal(GAME_STATE.WAITING_USER_SWAP, f.board.state);
    }

    [Fact]
    public void ReplayGoesToTheMapWhichOpensTheLevelAgainAndMapJustGoesThere()
    {
        using var game = new ScriptedGame();
        // The script prints three state lines: paused, after replay, after map. Replay leaves the
        // level popup open on the map, so CloseButton clears it before Level1 is pressed again.
        var (code, printed, error) = game.Run("""
            press StartButton
            wait 1.5
            press Level1
            wait 1
            press PlayButton
            wait 3.5
            press SettingsButton
            wait 0.6
            state
            press MusicButton
            wait 0.3
            press ReplayButton
            wait 0.3
            press LeaveButton
            wait 2.5
            state
            press CloseButton
            wait 1
            press Level1
            wait 1
            press PlayButton
            wait 3.5
            press SettingsButton
            wait 0.6
            press MapButton
            wait 0.3
            press LeaveButton
            wait 2.5
            state
            """);
        Assert.True(code == 0, error);
        var paused = Json(printed[0]);
        Assert.Equal("Play", (string)paused["scene"]!);
        Assert.Contains(Popup.InstanceName(UISettingsPopup.designName), paused["popups"]!.AsArray().Select(p => (string)p!));
        Assert.Equal("OPENING_POPUP", (string)paused["board"]!["state"]!);

        var replay = Json(printed[1]);
        Assert.Equal("Map", (string)replay["scene"]!);
        Assert.Equal([Popup.InstanceName(UILevelPopup.designName)], replay["popups"]!.AsArray().Select(p => (string)p!).ToArray());
        Assert.Equal(1, (int)replay["level"]!);
        // The switch pressed in the level is the one the map's popup shows.
        Assert.Equal(0, Bakeline.Engine.Storage.PlayerPrefs.GetInt("music_on"));

        var map = Json(printed[2]);
        Assert.Equal("Map", (string)map["scene"]!);
        // Leaving by MapButton raises no level popup, unlike the replay above.
        Assert.Empty(map["popups"]!.AsArray());
    }

    // The way out pressed, and the answer to the question it raises: leave, keep playing, or Escape.
    [Theory]
    [InlineData("MapButton", "LeaveButton", "Map")]
    [InlineData("ReplayButton", "LeaveButton", "Map")]
    [InlineData("MapButton", "StayButton", "Play")]
    [InlineData("ReplayButton", "key escape", "Play")]
    public void LeavingALevelNotOverAsksFirstAndSaysALifeIsLost(string way, string answer, string scene)
    {
        using var game = new ScriptedGame();
        // An answer starting with "key" is already a whole step; the others are button names and
        // get "press" in front. The four printed lines are state and buttons while the question is
        // up, then the same pair after the answer.
        var (code, printed, error) = game.Run($"""
            press StartButton
            wait 1.5
            press Level1
            wait 1
            press PlayButton
            wait 3.5
            press SettingsButton
            wait 0.6
            press {way}
            wait 0.3
            state
            buttons
            {(answer.StartsWith("key") ? answer : "press " + answer)}
            wait 2.5
            state
            buttons
            """);
        Assert.True(code == 0, error);
        var asked = Json(printed[0]);
        Assert.Equal("Play", (string)asked["scene"]!);
        Assert.Equal(4, (int)asked["lives"]!);
        var shown = Json(printed[1])["buttons"]!.AsArray().Select(b => (string)b!).ToArray();
        // The question takes the place of the popup's own ways out rather than being added to
        // them, so both sets of names are checked.
        Assert.Contains("LeaveButton", shown);
        Assert.Contains("StayButton", shown);
        Assert.DoesNotContain("MapButton", shown);
        Assert.DoesNotContain("ReplayButton", shown);

        var after = Json(printed[2]);
        Assert.Equal(scene, (string)after["scene"]!);
        // The life went when the level started; leaving does not take a second one.
        Assert.Equal(4, (int)after["lives"]!);
        // Both the StayButton and the Escape case arrive here, so Escape counts as staying.
        if (scene == "Play")
        {
            // Kept playing: the pause popup shows its own buttons again.
            Assert.Contains(Popup.InstanceName(UISettingsPopup.designName), after["popups"]!.AsArray().Select(p => (string)p!));
            var again = Json(printed[3])["buttons"]!.AsArray().Select(b => (string)b!).ToArray();
            Assert.Contains("MapButton", again);
            Assert.DoesNotContain("LeaveButton", again);
        }
    }

    static string ExitMessage()
    {
        var dialog = GameObject.Find(MyApp.Desktop.ExitDialog.objectName)!;
        // Single throws when there is no Message text or more than one, so a changed dialog fails
        // here rather than giving the wrong text.
        return dialog.GetComponentsInChildren<Bakeline.Engine.UI.Text>().Single(t => t.gameObject.name == "Message").text;
    }

    // What the quit question says: "progress is saved" only when it is and quitting loses nothing.
    [Theory]
    [InlineData("in a level", "exit.levelLost")]
    [InlineData("after the win", "exit.body")]
    [InlineData("saving off", "exit.notSaved")]
    public void TheQuitQuestionSaysWhatQuittingNowLoses(string when, string key)
    {
        // The "in a level" case needs no setup beyond the fixture's unfinished board; the other
        // two change one thing each.
        using var f = new PlayFixture(board, "COOKIE:1:5");
        if (when == "after the win") f.board.SaveLevelInfo();
        if (when == "saving off") Bakeline.Engine.Storage.Application.DisableSaving("the test switched it off");
        MyApp.Desktop.DesktopHost.onExit(new MyApp.Desktop.OnExitListener());
        f.host.Step();
        // Comparing with the text looked up by key keeps the test independent of the wording.
        Assert.Equal(Texts.Get(key), ExitMessage());
        Assert.True(MyApp.Desktop.DesktopHost.AnswerExit(false));
    }
}
