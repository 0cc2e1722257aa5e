/*
 * Tries a wrong swap and then the taught one in level 2's tutorial, using the cursor helpers of
 * KeyboardSwapTests. The moves left and the tutorial step show whether each was taken.
 */
using Bakeline.Engine.Input;
using Bakeline.Game.Screens;
using Bakeline.Tests.Screens;

namespace Bakeline.Tests.Keyboard;

/// <summary>The tutorial's guard asked from the keyboard as from the mouse: only the taught swap is taken.</summary>
public sealed class KeyboardTutorialTests
{
    [Fact]
    public void LevelTwosGuardRefusesAnotherKeySwapAndTakesTheTaughtOne()
    {
        using var g = new TutorialGame(2, opened: 2);
        Assert.Equal("Level2Step1", g.design);
        int moves = g.board.moveLeft;
        var cursor = KeyboardSwapTests.Cursor();

        KeyboardSwapTests.WalkTo(g.host, cursor, 0, 0);
        KeyboardSwapTests.Key(g.host, KeyCode.Space);
        KeyboardSwapTests.Key(g.host, KeyCode.RightArrow);
        g.Settle();
        Assert.Equal(moves, g.board.moveLeft);
        Assert.Equal(1, Help.currentStep);

        // WalkTo steers with arrows, which would swap a held piece, so the refused swap must have
        // left the cursor with empty hands.
        KeyboardSwapTests.WalkTo(g.host, cursor, 1, 3);
        KeyboardSwapTests.Key(g.host, KeyCode.Return);
        KeyboardSwapTests.Key(g.host, KeyCode.DownArrow);
        g.Settle();
        Assert.Equal(moves - 1, g.board.moveLeft);
        Assert.Equal("Level2Step2", g.design);
    }
}
