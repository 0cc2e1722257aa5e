/*
 * Pins the rules of ResourceManager for choosing a picture file by window height and for halving
 * its texture by game area height, mostly as tables of inputs and results set around the limits.
 */
using Bakeline.Engine.Assets;
using Bakeline.Engine.Hosting;

namespace Bakeline.Tests.Assets;

/// <summary>Which copy of a picture a window loads, and how much of its detail it keeps.</summary>
public sealed class ResourceManagerTests
{
    [Theory]
    [InlineData(360, "360p/")]
    [InlineData(699, "360p/")]
    [InlineData(700, "")]
    [InlineData(960, "")]
    [InlineData(1920, "")]
    public void Windows_under_700_pixels_high_take_the_1x_pictures(int windowHeight, string prefix)
    {
        Assert.Equal(prefix, ResourceManager.PrefixFor(windowHeight));
    }

    [Fact]
    public void A_small_window_reads_the_360p_copy_and_falls_back_to_the_2x_one_when_there_is_none()
    {
        using var host = new HeadlessHost();
        var coin = Resources.LoadSprite("UI/coin")!;
        Assert.EndsWith(Path.Combine("sprites", "360p", "UI", "coin.png"), ResourceManager.FileFor(coin, 360));
        Assert.Equal(coin.file, ResourceManager.FileFor(coin, 960));

        // Borrows the coin's file under a path that has no 360p copy, so the small window must
        // return the sprite's own file.
        var stranger = new Sprite("UI/not_drawn_anywhere", coin.file, 10, 10);
        Assert.Equal(coin.file, ResourceManager.FileFor(stranger, 360));
    }

    // A 2x file (scale 1), a 1x file (0.5), a full-screen picture stored for full HD (0.75).
    [Theory]
    [InlineData(1f, 2560, 0)]
    [InlineData(1f, 1920, 0)]
    [InlineData(1f, 1281, 0)]
    [InlineData(1f, 1280, 1)]
    [InlineData(1f, 960, 1)]
    [InlineData(1f, 640, 2)]
    [InlineData(0.5f, 700, 0)]
    [InlineData(0.5f, 640, 1)]
    [InlineData(0.75f, 1920, 0)]
    [InlineData(0.75f, 960, 1)]
    public void A_texture_keeps_at_most_twice_the_pixels_across_that_the_screen_shows(float fileScale, int areaHeight, int halvings)
    {
        // The rows fit one halving for each time fileScale * 1280, itself halved per step, still
        // reaches areaHeight: scale 1 at 640 passes with 1280 and 640, giving 2.
        Assert.Equal(halvings, ResourceManager.HalvingsFor(fileScale, areaHeight));
    }
}
