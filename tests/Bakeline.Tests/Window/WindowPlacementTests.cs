using Bakeline.Backend;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.Storage;

namespace Bakeline.Tests.Window;

using Area = WindowPlacement.Area;

/// <summary>
/// The window's size and place between runs: kept in the preferences at the end of a run, taken back only when the
/// size is one the game allows and the window would still be on a screen.
/// </summary>
public sealed class WindowPlacementTests
{
    [Fact]
    public void WhatIsSavedIsWhatTheNextStartReads()
    {
        using var host = new HeadlessHost();
        Assert.Null(WindowPlacement.StoredSize());
        Assert.Null(WindowPlacement.StoredPosition());
        WindowPlacement.Save(new Area(120, 80, 600, 1066));
        PlayerPrefs.Unload();
        Assert.Equal((600, 1066), WindowPlacement.StoredSize());
        Assert.Equal((120, 80), WindowPlacement.StoredPosition());
    }

    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(270, 480, true)]
    [InlineData(4320, 7680, true)]
    [InlineData(269, 960, false)]
    [InlineData(540, 7681, false)]
    [InlineData(0, 0, false)]
    [InlineData(-540, 960, false)]
    public void AStoredSizeIsTakenOnlyWithinTheAllowedSizes(int width, int height, bool taken)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt(WindowPlacement.widthKey, width);
        PlayerPrefs.SetInt(WindowPlacement.heightKey, height);
        Assert.Equal(taken ? (width, height) : null, WindowPlacement.StoredSize());
    }

    [Fact]
    public void AWindowTooSmallToBeRealIsNotSaved()
    {
        using var host = new HeadlessHost();
        WindowPlacement.Save(new Area(0, 0, 0, 0));
        Assert.Null(WindowPlacement.StoredSize());
    }

    static readonly Area[] twoScreens = [new(0, 0, 1920, 1080), new(1920, 0, 1080, 1920)];

    [Theory]
    [InlineData(100, 50, 540, 960, true)]
    // On the second, upright screen.
    [InlineData(2100, 300, 540, 960, true)]
    // Its title bar across both screens' border: neither holds it whole.
    [InlineData(1700, 50, 540, 960, false)]
    // Above the top edge, or on a screen unplugged since.
    [InlineData(100, -30, 540, 960, false)]
    [InlineData(5000, 100, 540, 960, false)]
    [InlineData(-600, 100, 540, 960, false)]
    public void AStoredPlaceIsTakenOnlyWhenTheTitleBarIsOnAScreen(int x, int y, int width, int height, bool onScreen)
    {
        Assert.Equal(onScreen, WindowPlacement.OnAScreen(new Area(x, y, width, height), twoScreens));
    }
}
