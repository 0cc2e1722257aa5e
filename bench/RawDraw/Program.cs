/*
 * Replays one recorded frame and times it, as a yardstick for the game's own drawing. Main reads
 * the whole list first, opens a window of the recorded size, then turns each line into a Call,
 * loading textures on the way and gathering the code points its texts use. Only then can the font
 * be made, since its size and glyphs come from those texts. The timed loop just walks the finished
 * calls, so parsing and loading stay out of the measurements.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Bakeline.RawDraw;

/// <summary>
/// Draws a frame the game recorded (the script step <c>drawlist FILE</c>) over and over with plain Raylib-cs calls:
/// every picture from a texture of its own file loaded the way raylib loads one, the texts in the game's font
/// rasterised by raylib with the glyphs the list uses, the rectangles as rectangles. Prints the median and 99th
/// percentile frame time. bench/draw.sh runs it beside the game on the same screen.
///
///   raw-draw LIST FONT [FRAMES]
/// </summary>
public static class Program
{
    enum Kind { Sprite, Rect, Text }

    /// <summary>
    /// The meaning of dest depends on kind: for sprites and rectangles X and Y are the centre, for
    /// text they are the top left corner and the size stays 0. texture indexes the list of loaded
    /// textures and is -1 where none is used.
    /// </summary>
    record struct Call(Kind kind, int texture, Rectangle source, Rectangle dest, float rotation, Color color, string text, float size);

    public static int Main(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: raw-draw LIST FONT [FRAMES]");
            return 2;
        }
        var lines = File.ReadAllLines(args[0]);
        int frames = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 300;
        // The first line holds a tag, width, height and four background channels, so the colour
        // starts at field 3.
        var area = lines[0].Split('\t');
        int width = Int(area[1]), height = Int(area[2]);
        var background = ColorOf(area, 3);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // raylib reads this flag when it creates the window, so it must be set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "raw draw");
        Raylib.SetTargetFPS(0);

        var files = new List<string>();
        var textures = new List<Texture2D>();
        var calls = new List<Call>();
        var codepoints = new SortedSet<int>();
        // Calls keep the order of the lines, because later ones paint over earlier ones.
        foreach (string line in lines.Skip(1))
        {
            var f = line.Split('\t');
            switch (f[0])
            {
                case "sprite":
                {
                    // files and textures grow together, so one index serves both and a picture
                    // used by many sprites is loaded once.
                    int t = files.IndexOf(f[1]);
                    if (t < 0)
                    {
                        files.Add(f[1]);
                        textures.Add(Raylib.LoadTexture(f[1]));
                        t = files.Count - 1;
                    }
                    var tex = textures[t];
                    float u0 = Num(f[2]), v0 = Num(f[3]), u1 = Num(f[4]), v1 = Num(f[5]);
                    // Corners recorded as fractions become pixels: u from 0.25 to 0.75 on a 200
                    // pixel wide texture gives x 50 and width 100.
                    var source = new Rectangle(u0 * tex.Width, v0 * tex.Height, (u1 - u0) * tex.Width, (v1 - v0) * tex.Height);
                    var dest = new Rectangle(Num(f[6]), Num(f[7]), Num(f[8]), Num(f[9]));
                    calls.Add(new Call(Kind.Sprite, t, source, dest, Num(f[10]), ColorOf(f, 11), "", 0));
                    break;
                }
                case "rect":
                    calls.Add(new Call(Kind.Rect, -1, default, new Rectangle(Num(f[1]), Num(f[2]), Num(f[3]), Num(f[4])), Num(f[5]), ColorOf(f, 6), "", 0));
                    break;
                case "text":
                {
                    string text = f.Length > 8 ? f[8] : "";
                    // Runes join surrogate pairs, so a character beyond the 16-bit range counts as
                    // one code point.
                    foreach (var rune in text.EnumerateRunes()) codepoints.Add(rune.Value);
                    calls.Add(new Call(Kind.Text, -1, default, new Rectangle(Num(f[1]), Num(f[2]), 0, 0), 0, ColorOf(f, 4), text, Num(f[3])));
                    break;
                }
            }
        }
        foreach (var t in textures) Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        // One font serves all texts, rasterised at the largest size rounded up: sizes 24 and 40.5
        // give 41. Without texts it is 32.
        int fontSize = (int)Math.Ceiling(calls.Where(c => c.kind == Kind.Text).Select(c => c.size).DefaultIfEmpty(32).Max());
        var points = codepoints.Count > 0 ? codepoints.ToArray() : [(int)'0'];
        var font = Raylib.LoadFontEx(args[1], fontSize, points, points.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);

        var times = new List<double>();
        long last = Stopwatch.GetTimestamp();
        for (int frame = 0; frame < frames + 30 && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            foreach (var c in calls)
            {
                switch (c.kind)
                {
                    case Kind.Sprite:
                        // The origin of half the size puts the recorded centre at dest's X and Y
                        // and makes the picture turn about it.
                        Raylib.DrawTexturePro(textures[c.texture], c.source, c.dest, new Vector2(c.dest.Width, c.dest.Height) * 0.5f, c.rotation, c.color);
                        break;
                    case Kind.Rect:
                        Raylib.DrawRectanglePro(c.dest, new Vector2(c.dest.Width, c.dest.Height) * 0.5f, c.rotation, c.color);
                        break;
                    case Kind.Text:
                        Raylib.DrawTextEx(font, c.text, new Vector2(c.dest.X, c.dest.Y), c.size, 0f, c.color);
                        break;
                }
            }
            Raylib.EndDrawing();
            // Each time runs from the end of one frame to the end of the next, so it includes any
            // wait for the screen in EndDrawing.
            long now = Stopwatch.GetTimestamp();
            // The first frames fill the driver's caches: left out.
            if (frame >= 30) times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        // Font and textures live in the window's graphics context, so they go before the window
        // closes.
        Raylib.UnloadFont(font);
        foreach (var t in textures) Raylib.UnloadTexture(t);
        Raylib.CloseWindow();
        times.Sort();
        // With 300 sorted times these are entries 150 and 297.
        double median = times[times.Count / 2], p99 = times[Math.Min(times.Count - 1, (int)(times.Count * 0.99))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"raw draw: {calls.Count} calls ({textures.Count} textures), median frame {median:0.000} ms, 99th percentile {p99:0.000} ms"));
        return 0;
    }

    static float Num(string s) => float.Parse(s, CultureInfo.InvariantCulture);
    static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads four channels from field at onwards, scaled from 0–1 to bytes; 0.5 becomes 128, and
    /// values outside the range are clamped instead of wrapping.
    /// </summary>
    static Color ColorOf(string[] f, int at) => new(
        (byte)Math.Clamp((int)MathF.Round(Num(f[at]) * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(Num(f[at + 1]) * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(Num(f[at + 2]) * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(Num(f[at + 3]) * 255f), 0, 255));
}
