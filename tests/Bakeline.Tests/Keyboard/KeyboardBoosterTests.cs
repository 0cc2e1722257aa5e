using Bakeline.Engine.Input;
using Bakeline.Game.Boards;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;
using Bakeline.Tests.Boosters;

namespace Bakeline.Tests.Keyboard;

/// <summary>Boosters from the keyboard: Tab to the bar's button, Enter arms it, and Enter at the board's cursor is its tap there.</summary>
public sealed class KeyboardBoosterTests
{
    [Fact]
    public void TheMalletArmedWithTabAndEnterBreaksThePieceUnderTheCursor()
    {
        using var f = new BoosterFixture(["b g o p r", "g b g o p", "o p r b g", "p o b g r"], stock: d => d.singleBreaker = 2);
        var button = f.bar.Button(BOOSTER_TYPE.SINGLE_BREAKER)!.gameObject;
        for (int guard = 0; guard < 20 && !ReferenceEquals(KeyboardFocus.focused, button); guard++) KeyboardSwapTests.Key(f.host, KeyCode.Tab);
        Assert.Same(button, KeyboardFocus.focused);
        KeyboardSwapTests.Key(f.host, KeyCode.Return);
        f.host.StepSeconds(AnimatedButton.clickDelaySeconds);
        Assert.Equal(BOOSTER_TYPE.SINGLE_BREAKER, f.board.booster);
        // Pressing a button of the bare screen hands the keys back to the board.
        Assert.Null(KeyboardFocus.focused);

        var cursor = KeyboardSwapTests.Cursor();
        KeyboardSwapTests.WalkTo(f.host, cursor, 2, 3);
        var piece = f.At(2, 3)!;
        KeyboardSwapTests.Key(f.host, KeyCode.Return);
        f.Settle();
        Assert.True(piece.IsDestroyed);
        Assert.Equal(1, f.Stock(BOOSTER_TYPE.SINGLE_BREAKER));
        Assert.Equal(20, f.board.moveLeft);
        Assert.Equal(BOOSTER_TYPE.NONE, f.board.booster);
    }
}
