/*
 * Checks in one headless run that a sprite swapper begins in its enabled state, and that each swap
 * flips both the state it reports and the sprite on the image of the same object.
 */
using Bakeline.Engine.Assets;
using Bakeline.Engine.Core;
using Bakeline.Engine.Hosting;
using Bakeline.Engine.UI;
using Bakeline.Game.Screens;

namespace Bakeline.Tests.Screens;

/// <summary>The two-picture image of the music and sound buttons.</summary>
public sealed class SpriteSwapperTests
{
    [Fact]
    public void StartsEnabledAndEachSwapShowsTheOtherPicture()
    {
        using var host = new HeadlessHost();
        var canvas = ScreenFixture.BuildScreen();
        var on = Resources.LoadSprite("UI/button_music_on")!;
        var off = Resources.LoadSprite("UI/button_music_off")!;
        var image = UIBuilder.Image(canvas.transform, "MusicButton", "UI/button_music_on", new(0, 0), new(96, 96));
        var swapper = image.gameObject.AddComponent<SpriteSwapper>();
        swapper.enabledSprite = on;
        swapper.disabledSprite = off;
        // One frame runs after both sprites are assigned, so any start-up work done by the
        // component already finds them.
        host.Step();

        Assert.True(swapper.IsEnabled());
        Assert.Same(on, image.sprite);

        swapper.SwapSprite();
        Assert.False(swapper.IsEnabled());
        Assert.Same(off, image.sprite);

        swapper.SwapSprite();
        Assert.True(swapper.IsEnabled());
        Assert.Same(on, image.sprite);
    }
}
