using Bakeline.Engine.Core;
using Bakeline.Engine.Input;
using Bakeline.Game.Meta;
using Bakeline.Game.Model;
using Bakeline.Game.Screens;
using Bakeline.Tests.Meta;

namespace Bakeline.Tests.Keyboard;

/// <summary>
/// The keyboard focus on the map and its popups: the arrows walk the road's open levels, Enter opens one, Tab and
/// Shift+Tab go through a popup's buttons in reading order, and Escape closes a popup through its close button.
/// </summary>
public sealed class KeyboardFocusTests
{
    static void Key(MapFixture f, KeyCode key, bool shift = false) => KeyboardSwapTests.Key(f.host, key, shift);

    static string? Focused() => KeyboardFocus.focused?.name;

    [Fact]
    public void TabGoesThroughTheLevelPopupsButtonsInReadingOrderAndShiftTabBack()
    {
        using var f = new MapFixture(opened: 12);
        Key(f, KeyCode.UpArrow);
        Assert.Equal(UILevel.ButtonName(12), Focused());
        Key(f, KeyCode.Return);
        f.host.StepSeconds(1f);
        Assert.NotNull(f.LevelPopup);

        var order = new List<string?>();
        for (int k = 0; k < 6; k++)
        {
            Key(f, KeyCode.Tab);
            order.Add(Focused());
        }
        Assert.Equal(["CloseButton", "Booster1", "Booster2", "Booster3", "PlayButton", "CloseButton"], order);
        Key(f, KeyCode.Tab, shift: true);
        Assert.Equal("PlayButton", Focused());
        // Up from the play button is the slot above it, and left goes along the slots' row.
        Key(f, KeyCode.UpArrow);
        Assert.Equal("Booster2", Focused());
        Key(f, KeyCode.LeftArrow);
        Assert.Equal("Booster1", Focused());
    }

    [Theory]
    [InlineData(new[] { KeyCode.UpArrow }, 5)]
    [InlineData(new[] { KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow }, 3)]
    [InlineData(new[] { KeyCode.UpArrow, KeyCode.UpArrow, KeyCode.RightArrow }, 5)]
    [InlineData(new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow }, 1)]
    public void TheArrowsWalkTheOpenLevelsAndEnterOpensThePopupOfTheFocusedOne(KeyCode[] keys, int level)
    {
        using var f = new MapFixture(opened: 5, stars: [3, 2, 1, 1]);
        foreach (var key in keys) Key(f, key);
        Assert.Equal(UILevel.ButtonName(level), Focused());
        Key(f, KeyCode.Return);
        f.host.StepSeconds(1f);
        Assert.NotNull(f.LevelPopup);
        Assert.Equal(level, LevelLoader.instance!.level);
    }

    [Fact]
    public void EscapeClosesAPopupThroughItsCloseButton()
    {
        using var f = new MapFixture(opened: 3);
        for (int guard = 0; guard < 20 && Focused() != "DailyRewardsButton"; guard++) Key(f, KeyCode.Tab);
        Assert.Equal("DailyRewardsButton", Focused());
        Key(f, KeyCode.Space);
        f.host.StepSeconds(1f);
        Assert.NotNull(Popup.FindOpen(DailyRewardDesigns.popupName));
        Key(f, KeyCode.Escape);
        f.host.StepSeconds(1f);
        Assert.Null(Popup.FindOpen(DailyRewardDesigns.popupName));
        // The key closed the popup; it did not also ask to quit.
        Assert.Null(MyApp.Utils.Toast.lastMessage);
    }
}
