using Bakeline.Backend;

namespace Bakeline.Tests.Window;

/// <summary>
/// The map's background pieces stay loaded only near the screen: which distances and motions count as near, that a
/// piece still on its way is given up the frame it is no longer near, and that a loaded one is let go only after it
/// has stayed far for a while.
/// </summary>
public sealed class NearScreenPicturesTests
{
    const float screen = 960f;

    public static TheoryData<string, float, float, bool> Sightings => new()
    {
        // case, the piece's top in the frame before and in this one (pixels, y down; pieces a screen high), near
        { "on the screen", 0f, 0f, true },
        { "a little off the bottom, still", 1100f, 1100f, true },
        { "just under a screen below, still", 1900f, 1900f, true },
        { "more than a screen above, still", -2000f, -2000f, false },
        { "a screen and a half below, coming up", 2500f, 2400f, true },
        { "a screen and a half above, coming down", -2400f, -2300f, true },
        { "a screen and a half below, going away", 2300f, 2400f, false },
        { "two and a half screens below, coming up", 3400f, 3300f, false },
    };

    [Theory]
    [MemberData(nameof(Sightings))]
    public void A_piece_is_near_on_the_screen_within_a_screen_of_it_and_within_two_while_it_comes_closer(string what, float before, float now, bool near)
    {
        var pictures = new NearScreenPictures();
        pictures.Reset(1);
        pictures.Sight(1, before, before + screen, screen);
        pictures.EndFrame();

        Assert.True(near == pictures.Sight(1, now, now + screen, screen), what);
        Assert.Equal(near, pictures.Near(1));
    }

    [Fact]
    public void A_piece_that_goes_far_is_given_up_at_once_while_on_its_way_and_let_go_after_a_while_once_loaded()
    {
        var pictures = new NearScreenPictures();
        pictures.Reset(2);
        pictures.Sight(1, 0f, screen, screen);
        pictures.Sight(2, -screen, 0f, screen);
        pictures.EndFrame();

        // The strip jumps: piece 1 is far below, piece 2 on the screen.
        pictures.Sight(1, 3 * screen, 4 * screen, screen);
        pictures.Sight(2, 0f, screen, screen);
        Assert.False(pictures.Near(1));
        Assert.True(pictures.Near(2));
        Assert.False(pictures.Far(1));
        pictures.EndFrame();

        // Far since the jump's frame: kept for that frame and keepFrames - 1 more, let go in the next.
        for (int k = 2; k <= NearScreenPictures.keepFrames; k++)
        {
            pictures.Sight(1, 3 * screen, 4 * screen, screen);
            Assert.False(pictures.Far(1));
            pictures.EndFrame();
        }
        pictures.Sight(1, 3 * screen, 4 * screen, screen);
        Assert.True(pictures.Far(1));
        pictures.EndFrame();

        // Back near: kept again.
        pictures.Sight(1, screen, 2 * screen, screen);
        Assert.True(pictures.Near(1));
        Assert.False(pictures.Far(1));
    }

    [Fact]
    public void A_new_scene_counts_its_pieces_near_until_its_frames_have_drawn_them()
    {
        var pictures = new NearScreenPictures();
        pictures.Reset(3);
        for (int n = 1; n <= 3; n++) Assert.False(pictures.Far(n));
        pictures.Reset(1);
        Assert.Equal(1, pictures.count);
    }
}
