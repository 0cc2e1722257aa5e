using Bakeline.Engine.Diagnostics;
using Raylib_cs;

namespace Bakeline.Backend;

/// <summary>
/// The game's font: the glyphs listed in assets/fonts/glyphs.txt rasterised into one atlas with its smaller levels.
/// The glyphs are rasterised on a thread while the window opens (no graphics state is needed for that); only the
/// upload waits for the window.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Glyph size for a full-HD game area; smaller areas get proportionally smaller glyphs.</summary>
    public const int fullHdBaseSize = 88;
    const int smallestBaseSize = 40;
    const int padding = 4;

    GlyphInfo* glyphs;
    Rectangle* recs;
    int count;
    Image atlas;

    public int baseSize { get; private init; }
    public string file { get; private init; } = "";

    /// <summary>The glyph size that keeps text sharp in a game area of this height (titles up to about 88 px at 1920).</summary>
    public static int BaseSizeFor(int areaHeight) => Math.Clamp((int)MathF.Ceiling(fullHdBaseSize * areaHeight / 1920f), smallestBaseSize, fullHdBaseSize);

    /// <summary>
    /// Whether a game area of <paramref name="areaHeight"/> pixels shows text larger than a font rasterised at
    /// <paramref name="baseSize"/> holds sharply: then the font is made again at the size the area wants.
    /// </summary>
    public static bool NeedsLarger(int baseSize, int areaHeight) => BaseSizeFor(areaHeight) > baseSize;

    /// <summary>Starts rasterising; the task gives null (and logs why) when the font or its glyph list is missing.</summary>
    public static Task<FontAtlas?> Begin(string assetsRoot, int baseSize) => Task.Run(() => Rasterise(assetsRoot, baseSize));

    static FontAtlas? Rasterise(string assetsRoot, int baseSize)
    {
        string fonts = Path.Combine(assetsRoot, "fonts");
        string? file = Directory.Exists(fonts)
            ? Directory.EnumerateFiles(fonts).Where(f => f.EndsWith(".otf") || f.EndsWith(".ttf")).OrderBy(f => f, StringComparer.Ordinal).FirstOrDefault()
            : null;
        string glyphList = Path.Combine(fonts, "glyphs.txt");
        if (file is null || !File.Exists(glyphList))
        {
            Debug.LogWarning($"{fonts}: the game's font or its glyphs.txt is missing; text is drawn in raylib's default font without Chinese");
            return null;
        }
        var codepoints = new List<int>();
        var seen = new HashSet<int>();
        string text = File.ReadAllText(glyphList);
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.ConvertToUtf32(text, i);
            if (char.IsHighSurrogate(text[i])) i++;
            if (cp >= 32 && seen.Add(cp)) codepoints.Add(cp);
        }
        byte[] data = File.ReadAllBytes(file);
        var result = new FontAtlas { baseSize = baseSize, file = file, count = codepoints.Count };
        int[] cps = codepoints.ToArray();
        fixed (byte* d = data)
        fixed (int* c = cps)
        {
            result.glyphs = Raylib.LoadFontData(d, data.Length, baseSize, c, cps.Length, FontType.Default);
        }
        if (result.glyphs == null)
        {
            Debug.LogWarning($"{file}: cannot load the font; text is drawn in raylib's default font");
            return null;
        }
        Rectangle* r;
        var image = Raylib.GenImageFontAtlas(result.glyphs, &r, result.count, baseSize, padding, 0);
        result.recs = r;
        // The glyphs' own pictures are only needed to build the atlas.
        for (int i = 0; i < result.count; i++)
        {
            Raylib.UnloadImage(result.glyphs[i].Image);
            result.glyphs[i].Image = default;
        }
        result.atlas = MipChain.Build(image, 0, mipmaps: true);
        return result;
    }

    /// <summary>Uploads the atlas (the window must be open) and gives the font to draw with.</summary>
    public Font Upload(out long textureBytes)
    {
        var texture = Raylib.LoadTextureFromImage(atlas);
        textureBytes = MipChain.Bytes(atlas.Width, atlas.Height, atlas.Mipmaps, 2);
        Raylib.UnloadImage(atlas);
        atlas = default;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font { BaseSize = baseSize, GlyphCount = count, GlyphPadding = padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }
}
