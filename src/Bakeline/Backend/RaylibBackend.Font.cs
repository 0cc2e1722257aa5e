using Bakeline.Engine.Diagnostics;
using Raylib_cs;

namespace Bakeline.Backend;

internal sealed partial class RaylibBackend
{
    readonly string assetsRoot;
    // The glyph size the font in use was rasterised at, and the larger one being rasterised for a grown window.
    int fontBaseSize;
    Task<FontAtlas?>? fontRasterising;

    // A game area grown past what the font was made for (a window started small, then maximised or made full
    // screen) gets the font rasterised anew for its size on a thread, so text is not drawn enlarged and soft.
    void FollowFontSize()
    {
        int wanted = FontAtlas.BaseSizeFor(area.height);
        if (!hasFont || fontRasterising is not null || !FontAtlas.NeedsLarger(fontBaseSize, area.height)) return;
        fontRasterising = FontAtlas.Begin(assetsRoot, wanted);
    }

    // Between frames: the new font replaces the old one once it is rasterised; until then text uses the old one.
    void SwapFontWhenReady()
    {
        if (fontRasterising is not { IsCompleted: true } done) return;
        fontRasterising = null;
        var atlas = done.IsCompletedSuccessfully ? done.Result : null;
        if (atlas is null) return;
        var larger = atlas.Upload(out long bytes);
        if (larger.Texture.Id == 0)
        {
            Debug.LogWarning($"{atlas.file}: cannot make a texture of the font at {atlas.baseSize} px; text keeps the font of {fontBaseSize} px");
            Raylib.UnloadFont(larger);
            return;
        }
        Raylib.UnloadFont(font);
        font = larger;
        fontBytes = bytes;
        fontBaseSize = atlas.baseSize;
        Debug.Log($"font rasterised again at {fontBaseSize} px for a game area {area.height} px high");
        // A grown window may want a larger one still.
        FollowFontSize();
    }
}
