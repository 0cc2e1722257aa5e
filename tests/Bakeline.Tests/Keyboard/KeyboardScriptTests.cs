/*
 * Runs text scripts through ScriptedGame and judges the game by the exit code and the JSON that
 * each state step prints. The wait steps give scenes, popups and cascades time to finish before
 * the next key.
 */
using Bakeline.Tests.Scripting;

namespace Bakeline.Tests.Keyboard;

/// <summary>A whole level played from the keyboard alone, through a script's key steps: the title, the map, the level popup and the board.</summary>
public sealed class KeyboardScriptTests
{
    [Fact]
    public void LevelOneIsWonWithTheKeysAlone()
    {
        using var game = new ScriptedGame();
        // On the board the first up only shows the cursor; the next two and the left move it.
        // Space then picks the piece up, and down swaps it.
        var (code, printed, error) = game.Run("""
            key return
            wait 1.5
            key up
            key return
            wait 1
            key shift+tab
            key return
            wait 5
            key up
            key up
            key up
            key left
            key space
            key down
            wait 5
            state
            """);
        Assert.True(code == 0, error);
        var state = ScriptedGame.Json(printed[^1]);
        Assert.Equal("Play", (string)state["scene"]!);
        Assert.Contains("WinPopup(Clone)", ScriptedGame.Popups(state));
    }

    [Fact]
    public void EscapeOnTheLosePopupPressesItsCrossAndLeadsToTheMap()
    {
        using var game = new ScriptedGame();
        var (code, printed, error) = game.Run(ScriptedGame.toLostLevel + """
            state
            key escape
            wait 2.5
            state
            """);
        Assert.True(code == 0, error);
        // The second-last output is the state before Escape, and the last is the state after it.
        Assert.Contains("LosePopup(Clone)", ScriptedGame.Popups(ScriptedGame.Json(printed[^2])));
        Assert.Equal("Map", (string)ScriptedGame.Json(printed[^1])["scene"]!);
    }
}
