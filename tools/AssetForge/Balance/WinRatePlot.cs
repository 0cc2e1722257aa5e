/*
 * Turns bot reports into one chart image for the command line. Run checks the arguments and reads
 * each report into a sorted table from level to win rate, then Draw paints the tables onto a
 * fixed-size bitmap and returns the encoded bytes. The output is written only after all the
 * reports have been read, so a bad argument or line ends with code 2 and leaves an existing
 * picture alone. Inside Draw, the local functions X and Y convert levels and rates to pixels, and
 * nearly everything in the plot is placed through them.
 */
using System.Globalization;
using System.Text.Json;
using Bakeline.Tools.Art;
using SkiaSharp;

namespace Bakeline.Tools.Balance;

/// <summary>
/// Draws the win-rate curve of the levels from the bot's reports (its JSON lines, one per level): one line per
/// player over the level numbers, the band the late levels aim for, and a mark on the tutorial levels.
/// <c>assetforge balance-plot OUT.png NAME=REPORT.jsonl ...</c>, for example
/// <c>greedy=greedy.jsonl lookahead=lookahead.jsonl random=random.jsonl</c>.
/// </summary>
public static class WinRatePlot
{
    const int width = 1200, height = 560;
    const float left = 70, right = 30, top = 50, bottom = 60;

    static readonly int[] tutorials = [1, 2, 3, 4, 5, 6, 31, 61, 76];

    /// <summary>
    /// The order here also sets the order of drawing and of the legend; a name not listed is still
    /// drawn, in a default style.
    /// </summary>
    static readonly (string name, SKColor colour, float stroke)[] styles =
    [
        ("lookahead", new SKColor(0x2E, 0x7D, 0x32), 3f),
        ("greedy", new SKColor(0xC6, 0x28, 0x28), 3f),
        ("random", new SKColor(0x90, 0x90, 0x90), 2f),
    ];

    public static int Run(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: assetforge balance-plot OUT.png NAME=REPORT.jsonl ... (names: greedy, lookahead, random)");
            return 2;
        }
        var series = new List<(string name, SortedDictionary<int, double> rates)>();
        foreach (string arg in args[1..])
        {
            int eq = arg.IndexOf('=');
            // Catches both a missing sign (-1) and an empty name (0). Only the first sign splits
            // the argument, so the file name may itself contain one.
            if (eq < 1)
            {
                Console.Error.WriteLine($"assetforge balance-plot: '{arg}' must be NAME=FILE");
                return 2;
            }
            string name = arg[..eq], file = arg[(eq + 1)..];
            if (!File.Exists(file))
            {
                Console.Error.WriteLine($"assetforge balance-plot: {file}: no such file");
                return 2;
            }
            // Sorted so that Draw meets the levels in ascending order; when a level occurs twice,
            // the later line wins.
            var rates = new SortedDictionary<int, double>();
            int line = 0;
            foreach (string text in File.ReadLines(file))
            {
                // Counted before blank lines are skipped, so the number in an error message
                // matches the file.
                line++;
                if (text.Trim().Length == 0) continue;
                try
                {
                    using var doc = JsonDocument.Parse(text);
                    var root = doc.RootElement;
                    // An object lacking either property is passed over without a message, while a
                    // value of the wrong kind, such as a level in quotes, throws and ends the run.
                    if (root.TryGetProperty("level", out var level) && root.TryGetProperty("winRate", out var rate))
                        rates[level.GetInt32()] = rate.GetDouble();
                }
                catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
                {
                    Console.Error.WriteLine($"assetforge balance-plot: {file}:{line}: not a bot report line ({e.Message})");
                    return 2;
                }
            }
            series.Add((name, rates));
        }
        string output = args[0];
        // The full path is taken first because a bare name such as out.png has no directory part
        // of its own.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
        File.WriteAllBytes(output, Draw(series));
        Console.WriteLine($"assetforge: wrote {output}");
        return 0;
    }

    static byte[] Draw(List<(string name, SortedDictionary<int, double> rates)> series)
    {
        // The largest level in any report sets the right end of the axis; with no data at all it
        // is 1, since Max would throw on an empty sequence.
        int last = Math.Max(1, series.SelectMany(s => s.rates.Keys).DefaultIfEmpty(1).Max());
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0xFF, 0xF8, 0xEC));
        using var face = ContactSheet.LabelFace();
        using var font = new SKFont(face, 15);
        using var title = new SKFont(face, 19);
        using var ink = new SKPaint { Color = new SKColor(0x4E, 0x34, 0x2E), IsAntialias = true };

        float plotW = width - left - right, plotH = height - top - bottom;
        // Level 1 lies on the left edge and the last level on the right. With 100 levels, level 50
        // lands at 70 + 49 / 99 x 1100, about 614. The inner Max avoids dividing by zero when
        // there is only one level.
        float X(double level) => left + (float)((level - 1) / Math.Max(1, last - 1)) * plotW;
        // Rates are fractions from 0 to 1, and pixel rows grow downwards, hence 1 - rate: 1 maps
        // to 50, 0.5 to 275 and 0 to 500.
        float Y(double rate) => top + (float)(1 - rate) * plotH;

        // The band the last levels aim for, and the floor no level may fall under.
        using (var band = new SKPaint { Color = new SKColor(0xFF, 0xD5, 0x4F, 0x60) })
            canvas.DrawRect(SKRect.Create(X(80), Y(0.5), X(last) - X(80), Y(0.3) - Y(0.5)), band);
        using (var floor = new SKPaint { Color = new SKColor(0xC6, 0x28, 0x28, 0x80), StrokeWidth = 1.5f, PathEffect = SKPathEffect.CreateDash([6, 5], 0) })
            canvas.DrawLine(X(1), Y(0.1), X(last), Y(0.1), floor);

        using (var grid = new SKPaint { Color = new SKColor(0xD7, 0xCC, 0xC8), StrokeWidth = 1 })
        {
            for (int p = 0; p <= 100; p += 20)
            {
                canvas.DrawLine(left, Y(p / 100.0), left + plotW, Y(p / 100.0), grid);
                canvas.DrawText(p.ToString(CultureInfo.InvariantCulture) + "%", left - 10, Y(p / 100.0) + 5, SKTextAlign.Right, font, ink);
            }
            for (int l = 10; l <= last; l += 10)
            {
                canvas.DrawLine(X(l), top, X(l), top + plotH, grid);
                canvas.DrawText(l.ToString(CultureInfo.InvariantCulture), X(l), top + plotH + 22, SKTextAlign.Center, font, ink);
            }
            // The axis starts at 1, which the steps of ten do not reach, so its label is added
            // separately.
            canvas.DrawText("1", X(1), top + plotH + 22, SKTextAlign.Center, font, ink);
        }
        using (var mark = new SKPaint { Color = new SKColor(0x8D, 0x6E, 0x63), IsAntialias = true })
        {
            // Marks beyond the last level would fall outside the plot, so they are left out.
            foreach (int t in tutorials.Where(t => t <= last))
                canvas.DrawCircle(X(t), top + plotH + 36, 4, mark);
        }
        canvas.DrawText("level (dots: tutorial levels)", left + plotW / 2, height - 6, SKTextAlign.Center, font, ink);
        canvas.DrawText("Win rate per level", left, top - 20, SKTextAlign.Left, title, ink);

        float legendX = left + plotW - 10;
        // Names without a style get index -1 and sort first, so their lines lie underneath and
        // their labels stand furthest right.
        foreach (var (name, rates) in series.OrderBy(s => Array.FindIndex(styles, st => st.name == s.name)))
        {
            var style = styles.FirstOrDefault(st => st.name == name);
            // FirstOrDefault yields a tuple with a null name when nothing matches.
            if (style.name is null) style = (name, new SKColor(0x21, 0x21, 0x21), 2f);
            using var pen = new SKPaint { Color = style.colour, StrokeWidth = style.stroke, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round };
            using var path = new SKPath();
            int? previous = null;
            foreach (var (level, rate) in rates)
            {
                // Only neighbouring levels are joined, so missing levels show as a gap. Levels 1,
                // 2 and 4 give a line from 1 to 2 and a new start at 4, which stays invisible
                // unless 5 follows.
                if (previous is int p && level == p + 1) path.LineTo(X(level), Y(rate));
                else path.MoveTo(X(level), Y(rate));
                previous = level;
            }
            canvas.DrawPath(path, pen);
            using var swatch = new SKPaint { Color = style.colour, StrokeWidth = 4, IsAntialias = true };
            float w = font.MeasureText(name);
            canvas.DrawText(name, legendX, top - 20, SKTextAlign.Right, font, ink);
            canvas.DrawLine(legendX - w - 34, top - 25, legendX - w - 8, top - 25, swatch);
            // The legend grows from right to left: each step clears the name, the 34 pixels taken
            // by its swatch and a gap of 22.
            legendX -= w + 56;
        }
        return ArtGenerator.Encode(bitmap);
    }
}
