/*
 * Holds the shared colours as static fields, with helpers that derive tints from them. Cookie,
 * Word and EffectWord are parallel arrays, so one colour index must mean the same entry in all
 * three. Lighten and Darken go through Mix and hand it a target with the source's own alpha, which
 * leaves transparency unchanged; WithAlpha sets transparency.
 */
using SkiaSharp;

namespace Bakeline.Tools.Art;

/// <summary>The one palette every picture of the game is drawn from.</summary>
public static class Palette
{
    public static readonly SKColor Outline = new(0x4A, 0x2C, 0x1A);
    public static readonly SKColor Cream = new(0xFF, 0xF4, 0xE0);
    public static readonly SKColor Beige = new(0xF6, 0xE3, 0xC4);
    /// <summary>
    /// Must stay declared above Cookie, which copies it into slot 0: static initialisers run in
    /// textual order, and an unset SKColor is transparent.
    /// </summary>
    public static readonly SKColor Caramel = new(0xE0, 0xA4, 0x58);
    public static readonly SKColor Parchment = new(0xFF, 0xF8, 0xEC);
    public static readonly SKColor PanelBorder = new(0xD9, 0x8E, 0x3A);
    public static readonly SKColor Raspberry = new(0xD6, 0x45, 0x5D);
    public static readonly SKColor Green = new(0x6C, 0xC0, 0x4A);
    public static readonly SKColor Neutral = new(0xE8, 0xA3, 0x3D);
    public static readonly SKColor TileLight = new(0xF3, 0xDD, 0xB5);
    public static readonly SKColor TileDark = new(0xE6, 0xC8, 0x94);
    public static readonly SKColor Gold = new(0xFF, 0xC8, 0x3D);
    public static readonly SKColor GoldRim = new(0xF0, 0x8A, 0x1C);
    public static readonly SKColor StarGrey = new(0xB9, 0xA8, 0x92);
    public static readonly SKColor Chocolate = new(0x6B, 0x3E, 0x24);
    public static readonly SKColor DarkChocolate = new(0x4F, 0x2D, 0x1B);
    public static readonly SKColor Dough = new(0xC9, 0x85, 0x45);
    /// <summary>
    /// A warm off-white, not the pure SKColors.White that the gleams use.
    /// </summary>
    public static readonly SKColor White = new(0xFF, 0xFD, 0xF8);

    /// <summary>Cookie colours 1..6 (index 0 unused): blue, green, orange, purple, red, yellow.</summary>
    public static readonly SKColor[] Cookie =
    [
        Caramel,
        new(0x4F, 0x8F, 0xE6),
        new(0x5D, 0xBB, 0x4C),
        new(0xF2, 0x8C, 0x28),
        new(0x9B, 0x5D, 0xE5),
        new(0xE2, 0x3D, 0x4B),
        new(0xF7, 0xC5, 0x31),
    ];

    /// <summary>Colour words used in item paths, index = colour.</summary>
    public static readonly string[] Word = ["", "blue", "green", "orange", "purple", "red", "yellow"];

    /// <summary>Colour words used in effect names, index = colour.</summary>
    public static readonly string[] EffectWord = ["", "Blue", "Green", "Orange", "Purple", "Red", "Yellow"];

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Keeps each channel between its two ends, so the byte casts below can't wrap when a
        // caller scales t past 1.
        t = Math.Clamp(t, 0f, 1f);
        // Red 243 mixed towards 255 at 0.6 gives 250.2, stored as 250.
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>Towards warm white: highlights never go cold.</summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, new SKColor(0xFF, 0xFB, 0xF2, c.Alpha), t);

    /// <summary>Towards chocolate brown: shadows stay warm, never black.</summary>
    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0x3A, 0x1E, 0x12, c.Alpha), t);

    /// <summary>
    /// Replaces the alpha and ignores the one c had: 0.35 becomes 89.25, stored as 89.
    /// </summary>
    public static SKColor WithAlpha(SKColor c, float a) => c.WithAlpha((byte)MathF.Round(Math.Clamp(a, 0f, 1f) * 255f));
}
