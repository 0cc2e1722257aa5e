using Bakeline.Backend;

namespace Bakeline.Tests.Assets;

/// <summary>
/// The window's font is rasterised for the size its game area shows text at; a window that grows past that size
/// (started small, then maximised) has it made again, one that shrinks keeps it.
/// </summary>
public sealed class FontSizeTests
{
    // Glyph size of the font in use, the game area's new height; whether the font is made again.
    [Theory]
    [InlineData(44, 960, false)]
    [InlineData(44, 1024, true)]
    [InlineData(44, 1920, true)]
    [InlineData(88, 960, false)]
    [InlineData(88, 1920, false)]
    // Past full HD the glyphs stop growing: titles are sharp at 88 px and the atlas stays small.
    [InlineData(88, 3840, false)]
    public void AGrownWindowGetsItsFontMadeAgain(int baseSize, int areaHeight, bool again)
    {
        Assert.Equal(again, FontAtlas.NeedsLarger(baseSize, areaHeight));
    }

    [Theory]
    [InlineData(480, 40)]
    [InlineData(960, 44)]
    [InlineData(1920, 88)]
    [InlineData(7680, 88)]
    public void TheGlyphSizeFollowsTheGameAreaUpToFullHd(int areaHeight, int baseSize)
    {
        Assert.Equal(baseSize, FontAtlas.BaseSizeFor(areaHeight));
    }
}
