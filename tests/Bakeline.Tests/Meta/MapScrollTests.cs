/*
 * Feeds pointer, wheel and key input to the map from MapFixture and measures how far its strip
 * moves. The tests compare the content's Y before and after, stepping enough frames for glides and
 * smooth scrolling to end. Y is 0 at the bottom end of the road and falls to 1280 -
 * MapRoad.stripHeight at the top end, so going up the road makes it smaller. Most tests open on a
 * level in the middle of the road, which leaves room to move both ways.
 */
using System.Numerics;
using Bakeline.Engine.Input;
using Bakeline.Game.Meta;

namespace Bakeline.Tests.Meta;

/// <summary>
/// Scrolling the map as a desktop player does: a drag moves the strip with the pointer and glides on a little, a
/// press that moved is no tap on a level, the wheel and the keys scroll, and the strip stops at both ends.
/// </summary>
public sealed class MapScrollTests
{
    static float Y(MapFixture f) => f.content.localPosition.Y;

    [Fact]
    public void ADragMovesTheStripWithThePointerAndIsNoTapOnTheLevelItStartedOn()
    {
        using var f = new MapFixture(opened: 12);
        float before = Y(f);
        // The map opens centred on level 12, so the middle of the screen at that button's X is a
        // press on the button itself.
        var start = new Vector2(f.map.levels!.GetChild(12).localPosition.X, 0f);
        // The pointer pulled down by 300 reference pixels takes the strip with it.
        f.Drag(start, new Vector2(0, -300));
        float moved = Y(f) - before;
        // The strip follows the whole 300 pixels; up to 60 more are allowed for the glide in the
        // frames Drag steps after letting go.
        Assert.InRange(moved, -360f, -299f);
        f.host.StepSeconds(0.5f);
        Assert.Null(f.LevelPopup);
    }

    [Fact]
    public void LetGoMidDragTheStripGlidesOnAndComesToRest()
    {
        using var f = new MapFixture(opened: 40);
        f.Drag(new Vector2(200, 0), new Vector2(0, 400), frames: 4);
        float released = Y(f);
        f.host.StepSeconds(0.3f);
        float gliding = Y(f);
        Assert.True(gliding > released + 20f, $"no glide: {released} -> {gliding}");
        f.host.StepSeconds(3f);
        float rest = Y(f);
        f.host.StepSeconds(0.5f);
        // Compared exactly: a strip that still crept by a fraction would not be at rest, and
        // moving must agree.
        Assert.Equal(rest, Y(f));
        Assert.False(f.map.scroll!.moving);
    }

    [Fact]
    public void ATapThatHardlyMovesStillOpensTheLevel()
    {
        using var f = new MapFixture(opened: 12);
        var at = f.map.levels!.GetChild(12).position;
        var pixel = f.host.WorldToPixel(at);
        f.host.backend.PointerDown(pixel);
        // Moves about 3.6 pixels, as an unsteady hand would, which must stay below the distance
        // that turns a press into a drag.
        f.host.backend.PointerMove(pixel + new Vector2(2, 3));
        f.host.backend.PointerUp();
        f.host.StepSeconds(0.3f);
        Assert.NotNull(f.LevelPopup);
    }

    [Theory]
    [InlineData(1f, -1)]
    [InlineData(-1f, 1)]
    public void TheWheelScrollsUpTheRoadOrBackDown(float notches, int sign)
    {
        using var f = new MapFixture(opened: 40);
        float before = Y(f);
        // The wheel acts where the pointer is, so the pointer is first put over the strip. One
        // notch forward goes up the road, which lowers Y by wheelStep.
        f.host.backend.PointerMove(f.Pixel(new Vector2(200, 0)));
        f.host.backend.Scroll(notches);
        f.host.StepSeconds(0.6f);
        Assert.Equal(sign * MapScroll.wheelStep, Y(f) - before, 1f);
    }

    [Theory]
    [InlineData(KeyCode.PageUp, -1)]
    [InlineData(KeyCode.PageDown, 1)]
    public void PageKeysScrollMostOfAScreen(KeyCode key, int sign)
    {
        using var f = new MapFixture(opened: 40);
        float before = Y(f);
        f.host.backend.PressKey(key);
        f.host.StepSeconds(0.6f);
        // A page is a share of the 1280 pixel screen, so part of the old view stays visible.
        // PageUp goes up the road, which makes Y smaller.
        Assert.Equal(sign * 1280f * MapScroll.pageFraction, Y(f) - before, 1f);
    }

    [Fact]
    public void HomeAndEndGoToTheEndsAndTheStripStopsThere()
    {
        using var f = new MapFixture(opened: 40);
        f.host.backend.PressKey(KeyCode.End);
        f.host.StepSeconds(1f);
        // At this Y the strip's upper edge meets the top of the screen. The last level must then
        // stand below the top limit of the find button's band.
        Assert.Equal(1280f - MapRoad.stripHeight, Y(f), 0.5f);
        Assert.InRange(f.ScreenY(100), 0f, 1280f - MapScene.findBandTop);

        // Further up the road: the wheel, and the pointer pulled down.
        f.host.backend.PointerMove(f.Pixel(Vector2.Zero));
        f.host.backend.Scroll(5f);
        f.Drag(new Vector2(200, 0), new Vector2(0, -500), frames: 3);
        // Leaves time for a glide or a pull past the end to settle; the strip must finish exactly
        // where End put it.
        f.host.StepSeconds(2f);
        Assert.Equal(1280f - MapRoad.stripHeight, Y(f), 0.5f);

        f.host.backend.PressKey(KeyCode.Home);
        f.host.StepSeconds(1f);
        Assert.Equal(0f, Y(f));
        f.Drag(new Vector2(200, 0), new Vector2(0, 500), frames: 3);
        f.host.StepSeconds(2f);
        Assert.Equal(0f, Y(f));
    }

    [Fact]
    public void NothingScrollsTheMapThroughAnOpenPopupOrTheCounters()
    {
        using var f = new MapFixture(opened: 40);
        float before = Y(f);
        // On the bar between the coins and the stars.
        f.Drag(new Vector2(150, 596), new Vector2(0, -400));
        // The press starts 44 pixels below the top edge (640 - 596), on the bar, so the whole drag
        // belongs to the bar even though it moves down over the map.
        Assert.Equal(before, Y(f));

        f.Tap(f.Level(40).gameObject);
        f.host.StepSeconds(0.5f);
        Assert.NotNull(f.LevelPopup);
        // Read again once the popup is open, so that only the three inputs below can account for a
        // difference.
        before = Y(f);
        f.Drag(new Vector2(0, 0), new Vector2(0, -400));
        f.host.backend.PressKey(KeyCode.PageDown);
        f.host.backend.Scroll(2f);
        f.host.StepSeconds(0.5f);
        Assert.Equal(before, Y(f));
    }
}
