/*
 * Plays short scripts through ScriptedGame, whose Run executes the text on a headless engine and
 * returns an exit code, the printed lines and the error text. State and buttons lines are read by
 * index, in the order the script asks for them. Code 0 means the script ended well, 1 that a step
 * failed while running, 2 that the script was refused before its first step. The duration tests
 * call ScriptSteps directly and need no engine.
 */
using Bakeline.Scripting;
using static Bakeline.Tests.Scripting.ScriptedGame;

namespace Bakeline.Tests.Scripting;

/// <summary>Scripted runs: the game's loop played from the title, the state and button lines, and steps that cannot be done.</summary>
public class ScriptRunTests
{
    [Fact]
    public void The_title_leads_to_the_map_a_won_level_and_back_to_the_map_with_the_next_popup()
    {
        using var game = new ScriptedGame();
        var (code, printed, error) = game.Run(toLevelOne + """
            state
            press PlayButton
            wait 2
            state
            swap 0,1,down
            wait 5
            state
            press NextButton
            wait 2
            state
            """);
        Assert.True(code == 0, error);
        var popup = Json(printed[0]);
        Assert.Equal("Map", (string)popup["scene"]!);
        Assert.Equal(["LevelPopup(Clone)"], Popups(popup));
        Assert.Equal(1, (int)popup["level"]!);
        Assert.Equal(5, (int)popup["lives"]!);

        var playing = Json(printed[1]);
        Assert.Equal("Play", (string)playing["scene"]!);
        // Starting the level takes a life, 5 to 4, and the win below gives it back, 4 to 5. The
        // one move is still unspent here because the swap comes after this state line.
        Assert.Equal(4, (int)playing["lives"]!);
        Assert.Equal(1, (int)playing["board"]!["moveLeft"]!);

        var won = Json(printed[2]);
        Assert.Equal(["WinPopup(Clone)"], Popups(won));
        Assert.Equal(5, (int)won["lives"]!);
        Assert.Equal(2, (int)won["openedLevel"]!);

        var back = Json(printed[3]);
        Assert.Equal("Map", (string)back["scene"]!);
        Assert.Equal(["LevelPopup(Clone)"], Popups(back));
        Assert.Equal(2, (int)back["level"]!);
        Assert.True(back["board"] is null);
    }

    [Fact]
    public void A_lost_level_offers_the_way_back_and_the_replay_brings_its_popup_again()
    {
        using var game = new ScriptedGame();
        var (code, printed, error) = game.Run(toLostLevel + """
            state
            buttons
            press ReplayButton
            wait 2
            state
            """);
        Assert.True(code == 0, error);
        var lost = Json(printed[0]);
        Assert.Equal(["LosePopup(Clone)"], Popups(lost));
        // Level 1 took a life and its win returned it (5, 4, 5); starting level 2 took one again
        // and the loss does not return it, which leaves 4.
        Assert.Equal(4, (int)lost["lives"]!);
        // The first argument is the superset, so the four buttons must be there but others may be
        // as well.
        Assert.Subset(new HashSet<string>(Buttons(Json(printed[1]))), new HashSet<string> { "KeepButton", "SkipButton", "ReplayButton", "ExitButton" });
        var again = Json(printed[2]);
        Assert.Equal("Map", (string)again["scene"]!);
        Assert.Equal(["LevelPopup(Clone)"], Popups(again));
        Assert.Equal(2, (int)again["level"]!);
        Assert.Equal(4, (int)again["lives"]!);
    }

    // A touch anywhere on the splash starts the game, except on the age-rating badge at (-286, 530) from the
    // screen's centre, reference pixel 74,110, which opens its notice.
    [Theory]
    [InlineData(540, 960, "360,815", "Map")]
    [InlineData(1080, 1920, "360,815", "Map")]
    [InlineData(1080, 1920, "74,110", "Splash")]
    public void ClickTakesReferencePixelsWhateverTheWindowsSize(int width, int height, string point, string scene)
    {
        using var game = new ScriptedGame(width: width, height: height);
        // Points are given on a 720 x 1280 reference screen. At 540 x 960 the factor is 0.75, so
        // 360,815 lands on 270,611.25; at 1080 x 1920 it is 1.5, giving 540,1222.5.
        var (code, printed, error) = game.Run($"click {point}\nwait 1.5\nstate\nbuttons");
        Assert.True(code == 0, error);
        Assert.Equal(scene, (string)Json(printed[0])["scene"]!);
        Assert.Contains(scene == "Map" ? "Level1" : "OkButton", Buttons(Json(printed[1])));
    }

    [Theory]
    [InlineData("press Nothing", "there is no 'Nothing' on screen")]
    [InlineData("press StartButton\nwait 1.5\npress Level2", "'Level2' is on screen but cannot be pressed now")]
    [InlineData("press StartButton\nwait 1.5\npress Level1\nwait 1\npress ShopButton", "'ShopButton' is covered by")]
    [InlineData("press StartButton\nwait 1.5\nkey end\nwait 1\npress Level1", "'Level1' is outside the screen")]
    [InlineData("press StartButton\nwait 1.5\npress Level100", "'Level100' is outside the screen (its centre is at pixel")]
    [InlineData("press StartButton\npress StartButton", "'StartButton' takes no press now")]
    [InlineData("swap 0,0,up", "there is no board on screen")]
    [InlineData("swap 0,0,sideways", "expected I,J,DIR")]
    [InlineData("click 720,10", "outside the 720 x 1280 screen")]
    [InlineData("click 10", "expected X,Y")]
    [InlineData("wait soon", "SECONDS: expected a number")]
    [InlineData("wait -1", "cannot wait")]
    [InlineData("clock 2h", "expected a duration")]
    [InlineData("key menu", "unknown key 'menu'")]
    [InlineData("shot /tmp/x.png", "shot needs the window")]
    public void A_step_that_cannot_be_done_stops_the_script_with_its_line_and_reason(string script, string reason)
    {
        using var game = new ScriptedGame();
        // The extra state step would print a line if the script went on, so the empty output
        // proves the stop.
        var (code, printed, error) = game.Run(script + "\nstate");
        Assert.Equal(1, code);
        Assert.Empty(printed);
        // The failing step is the last line of each script, so the line count is its number: 3 for
        // the Level2 case.
        int line = script.Split('\n').Length;
        Assert.Contains($"line {line} (", error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void An_unknown_step_stops_the_script_before_it_starts()
    {
        using var game = new ScriptedGame();
        var (code, printed, error) = game.Run("# a comment\n\nstate\npres Level1\n");
        Assert.Equal(2, code);
        Assert.Empty(printed);
        Assert.Contains("line 4: unknown step 'pres'", error);
    }

    [Fact]
    public void Quit_closes_the_game_and_ends_the_script_there()
    {
        using var game = new ScriptedGame();
        var (code, printed, _) = game.Run("state\nquit\nstate\n");
        Assert.Equal(0, code);
        Assert.Single(printed);
        Assert.True(Bakeline.Engine.Storage.Application.quitRequested);
    }

    /// <summary>
    /// Parts add up: +1h30m is 3600 + 1800 = 5400 seconds. A fraction is allowed, and a minus gives
    /// a negative duration.
    /// </summary>
    [Theory]
    [InlineData("+90s", 90)]
    [InlineData("+2h", 7200)]
    [InlineData("+1h30m", 5400)]
    [InlineData("+1d", 86400)]
    [InlineData("+0.5m", 30)]
    [InlineData("-10m", -600)]
    public void Durations_read_as_the_clock_step_takes_them(string text, double seconds) =>
        Assert.Equal(TimeSpan.FromSeconds(seconds), ScriptSteps.Duration(text));

    /// <summary>
    /// In order: no sign, nothing after the sign, no unit, an unknown unit, no number, and a
    /// well-formed duration that is too long.
    /// </summary>
    [Theory]
    [InlineData("90s")]
    [InlineData("+")]
    [InlineData("+5")]
    [InlineData("+5x")]
    [InlineData("+h")]
    [InlineData("+99999d")]
    public void Text_that_is_no_duration_is_refused(string text) => Assert.Null(ScriptSteps.Duration(text));

    [Fact]
    public void The_clock_step_brings_lives_back_on_the_map()
    {
        using var game = new ScriptedGame();
        // Output is kept across the runs of one game, but this first script prints nothing, so
        // printed[0] below is still the second script's first state line.
        Assert.Equal(0, game.Run(toMap).code);
        var config = Bakeline.Game.Model.Configure.instance!;
        config.life = 3;
        config.exitDateTime = Bakeline.Game.Model.Configure.DateTimeText(game.clock.Now);
        Bakeline.Game.Meta.Life.runTimer = false;

        var (code, printed, error) = game.Run("wait 0.5\nstate\nclock +31m\nkey home\nstate");
        Assert.True(code == 0, error);
        Assert.Equal(3, (int)Json(printed[0])["lives"]!);
        // The countdown was running: the jump of the clock is credited at the bar's next frame.
        Assert.Equal(4, (int)Json(printed[1])["lives"]!);
    }
}
