/*
 * Compares the characters the game can show with those its font maps to a glyph. The tests that
 * open the real font pass its bytes to Cmap.Read and hold the resulting set against raw source and
 * JSON files, the text tables, the glyph list or a few samples. Those results rest on the reader,
 * so one test feeds it a small font assembled in memory by BuildFont, Format4 and Format12, whose
 * characters are known. Writers and reader share one byte layout and must change together.
 */
using System.Buffers.Binary;
using System.Text;

namespace Bakeline.Tests.Assets;

/// <summary>
/// The game's font must hold every character that the code and the level and config files can show,
/// and glyphs.txt (the list the window backend loads) must name exactly the characters of the font.
/// When this fails, run `dotnet run --project tools/AssetForge -- font`.
/// </summary>
public sealed class FontCoverageTests
{
    static string Repository => FindRepository();

    static string FontPath => Path.Combine(Repository, "assets", "fonts", "bakeline.otf");

    static string GlyphListPath => Path.Combine(Repository, "assets", "fonts", "glyphs.txt");

    /// <summary>
    /// Scans the files as raw text, so a character used just in a code comment under src must be in
    /// the font too.
    /// </summary>
    [Fact]
    public void EveryCharacterOfTheCodeAndAssetsIsInTheFont()
    {
        var covered = Cmap.Read(File.ReadAllBytes(FontPath), FontPath);
        var problems = new List<string>();
        foreach (string file in ScannedFiles())
        {
            string[] lines = File.ReadAllLines(file, Encoding.UTF8);
            // One set per file: a missing character is listed once for each file, at the first
            // line that has it.
            var reported = new HashSet<int>();
            for (int n = 0; n < lines.Length; n++)
            {
                foreach (Rune rune in lines[n].EnumerateRunes())
                {
                    if (IsShown(rune) && !covered.Contains(rune.Value) && reported.Add(rune.Value))
                        problems.Add($"{Path.GetRelativePath(Repository, file)}:{n + 1}: '{rune}' (U+{rune.Value:X4}) is not in {FontPath}");
                }
            }
        }
        Assert.True(problems.Count == 0,
            "characters missing from the font (run `dotnet run --project tools/AssetForge -- font`):\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// Checks the strings as they are at run time, with escapes already turned into characters,
    /// which the raw scan of the sources does not see.
    /// </summary>
    [Theory]
    [InlineData("zh")]
    [InlineData("en")]
    public void EveryCharacterOfBothTextTablesIsInTheFont(string language)
    {
        var covered = Cmap.Read(File.ReadAllBytes(FontPath), FontPath);
        var table = language == "en" ? Bakeline.Game.Model.EnglishTexts.table : Bakeline.Game.Model.ChineseTexts.table;
        var missing = new List<string>();
        foreach (var (key, text) in table)
        {
            foreach (Rune rune in text.EnumerateRunes())
            {
                if (IsShown(rune) && !covered.Contains(rune.Value)) missing.Add($"{key}: '{rune}' (U+{rune.Value:X4})");
            }
        }
        Assert.True(missing.Count == 0, "characters of the texts missing from the font (run `dotnet run --project tools/AssetForge -- font`):\n" + string.Join("\n", missing));
    }

    [Fact]
    public void GlyphListNamesExactlyTheCharactersOfTheFont()
    {
        var covered = Cmap.Read(File.ReadAllBytes(FontPath), FontPath);
        // The newline that ends the file is dropped, since each remaining rune counts as a listed
        // character.
        string text = File.ReadAllText(GlyphListPath, Encoding.UTF8).TrimEnd('\n');
        var listed = text.EnumerateRunes().Select(r => r.Value).ToList();

        // The two differences below test membership alone and would let a character listed twice
        // pass.
        Assert.Equal(listed.Count, listed.Distinct().Count());
        var notInFont = listed.Where(c => !covered.Contains(c)).Select(c => $"U+{c:X4}").ToList();
        var notListed = covered.Where(c => !listed.Contains(c)).Select(c => $"U+{c:X4}").ToList();
        Assert.True(notInFont.Count == 0, $"{GlyphListPath} lists characters the font lacks: {string.Join(", ", notInFont)}");
        Assert.True(notListed.Count == 0, $"{GlyphListPath} leaves out characters of the font: {string.Join(", ", notListed)}");
    }

    /// <summary>
    /// The false rows guard the reader: one that claimed every code point would pass the coverage
    /// tests above. These samples add nothing to the scan, which leaves the tests folder out.
    /// </summary>
    [Theory]
    [InlineData("A", true)]
    [InlineData(" ", true)]
    [InlineData("关", true)]
    [InlineData("，", true)]
    [InlineData("龘", false)]
    [InlineData("🍪", false)]
    public void FontHoldsTheGameCharactersAndNotTheWholeRepertoire(string character, bool expected)
    {
        var covered = Cmap.Read(File.ReadAllBytes(FontPath), FontPath);
        Assert.Equal(expected, covered.Contains(char.ConvertToUtf32(character, 0)));
    }

    [Fact]
    public void CmapReaderFollowsDeltasRangeOffsetsAndLongGroups()
    {
        // Format 4: 'A'..'C' by delta, 'a'..'c' through the glyph array with 'b' unmapped; format 12: U+1F36A..U+1F36B.
        byte[] font = BuildFont(
            Format4(("A", "C", 10, null), ("a", "c", 0, [20, 0, 22])),
            Format12((0x1F36A, 0x1F36B, 40)));
        var covered = Cmap.Read(font, "fixture");
        // 0x62 is absent because its glyph entry is 0. The set is sorted first because a HashSet
        // promises no order.
        Assert.Equal([0x41, 0x42, 0x43, 0x61, 0x63, 0x1F36A, 0x1F36B], covered.Order());
    }

    static IEnumerable<string> ScannedFiles()
    {
        var files = new List<string>();
        string src = Path.Combine(Repository, "src");
        if (Directory.Exists(src))
        {
            // The bin and obj check looks at the path below src, so a repository that itself lies
            // under a folder named bin is still scanned.
            files.AddRange(Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
                .Where(f => !Path.GetRelativePath(src, f).Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj")));
        }
        foreach (string folder in new[] { "Levels", "config" })
        {
            string dir = Path.Combine(Repository, "assets", folder);
            if (Directory.Exists(dir))
                files.AddRange(Directory.EnumerateFiles(dir, "*.json"));
        }
        return files.Order(StringComparer.Ordinal);
    }

    /// <summary>
    /// Decides which code points need a glyph: controls such as tab, the byte order mark and
    /// whitespace do not, except the plain space and U+3000, which are looked up like letters.
    /// </summary>
    static bool IsShown(Rune rune) =>
        !Rune.IsControl(rune) && rune.Value != 0xFEFF && (rune.Value == ' ' || rune.Value == 0x3000 || !Rune.IsWhiteSpace(rune));

    /// <summary>
    /// Walks up from the folder of the test binaries, so the working directory does not matter.
    /// Finding no solution file throws; otherwise ScannedFiles would skip the absent folders and
    /// the scan would pass with nothing read.
    /// </summary>
    static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Bakeline.sln")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("the tests run outside the repository: no Bakeline.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>A font with a table directory holding only a cmap with the given subtables (Windows Unicode).</summary>
    static byte[] BuildFont(params byte[][] subtables)
    {
        var cmap = new List<byte>();
        cmap.AddRange(Be16(0));
        cmap.AddRange(Be16(subtables.Length));
        // Offsets count from the start of the cmap, after 4 header bytes and 8 for each record.
        // With the fixture's two subtables the first lies at 20 and the second, after the 46 bytes
        // of format 4, at 66.
        int offset = 4 + 8 * subtables.Length;
        foreach (byte[] sub in subtables)
        {
            int format = BinaryPrimitives.ReadUInt16BigEndian(sub);
            cmap.AddRange(Be16(3));
            // Under platform 3 the reader accepts just encodings 1 and 10 and skips a subtable
            // with another.
            cmap.AddRange(Be16(format == 12 ? 10 : 1));
            cmap.AddRange(Be32(offset));
            offset += sub.Length;
        }
        foreach (byte[] sub in subtables)
            cmap.AddRange(sub);

        var font = new List<byte>();
        font.AddRange(Be32(0x4F54544F));
        font.AddRange(Be16(1));
        font.AddRange(new byte[6]);
        font.AddRange("cmap"u8.ToArray());
        font.AddRange(Be32(0));
        // The cmap follows the 12 header bytes and the single 16-byte record, so it begins at 28.
        font.AddRange(Be32(12 + 16));
        font.AddRange(Be32(cmap.Count));
        font.AddRange(cmap);
        return font.ToArray();
    }

    static byte[] Format4(params (string Start, string End, int Delta, int[]? Glyphs)[] segments)
    {
        // Format 4 closes with a segment for 0xFFFF; its delta of 1 wraps the sum to glyph 0, so
        // it maps nothing.
        var all = segments.Append(("\uFFFF", "\uFFFF", 1, null)).ToArray();
        int count = all.Length;
        var ends = new List<byte>();
        var starts = new List<byte>();
        var deltas = new List<byte>();
        var ranges = new List<byte>();
        var glyphs = new List<byte>();
        for (int s = 0; s < count; s++)
        {
            ends.AddRange(Be16(all[s].End[0]));
            starts.AddRange(Be16(all[s].Start[0]));
            deltas.AddRange(Be16(all[s].Delta & 0xFFFF));
            if (all[s].Glyphs is { } list)
            {
                // Offset from this idRangeOffset entry to the segment's first glyph in the array after the table of offsets.
                ranges.AddRange(Be16(2 * (count - s) + glyphs.Count));
                foreach (int g in list)
                    glyphs.AddRange(Be16(g));
            }
            else
            {
                ranges.AddRange(Be16(0));
            }
        }
        var body = new List<byte>();
        body.AddRange(Be16(2 * count));
        body.AddRange(new byte[6]);
        body.AddRange(ends);
        body.AddRange(Be16(0));
        body.AddRange(starts);
        body.AddRange(deltas);
        body.AddRange(ranges);
        body.AddRange(glyphs);
        var table = new List<byte>();
        table.AddRange(Be16(4));
        // The length covers the whole subtable, so it adds the 6 bytes of format, length and
        // language.
        table.AddRange(Be16(body.Count + 6));
        table.AddRange(Be16(0));
        table.AddRange(body);
        return table.ToArray();
    }

    static byte[] Format12(params (int Start, int End, int Glyph)[] groups)
    {
        var table = new List<byte>();
        table.AddRange(Be16(12));
        table.AddRange(Be16(0));
        table.AddRange(Be32(16 + 12 * groups.Length));
        table.AddRange(Be32(0));
        table.AddRange(Be32(groups.Length));
        foreach (var (start, end, glyph) in groups)
        {
            table.AddRange(Be32(start));
            table.AddRange(Be32(end));
            table.AddRange(Be32(glyph));
        }
        return table.ToArray();
    }

    static byte[] Be16(int v) => [(byte)(v >> 8), (byte)v];

    static byte[] Be32(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];

    /// <summary>Reads the characters an OpenType font's Unicode cmap subtables (formats 4 and 12) map to a glyph.</summary>
    static class Cmap
    {
        /// <summary>
        /// Returns the union of the Unicode subtables, so a character mapped by one of them is
        /// covered. Other platforms and formats are skipped without an error; a font without a cmap
        /// throws.
        /// </summary>
        public static HashSet<int> Read(byte[] font, string name)
        {
            int tables = U16(font, 4);
            int cmap = -1;
            for (int i = 0; i < tables; i++)
            {
                int record = 12 + 16 * i;
                if (Encoding.ASCII.GetString(font, record, 4) == "cmap")
                    cmap = (int)U32(font, record + 8);
            }
            if (cmap < 0)
                throw new InvalidDataException($"{name} has no cmap table");

            var covered = new HashSet<int>();
            int subtables = U16(font, cmap + 2);
            for (int i = 0; i < subtables; i++)
            {
                int record = cmap + 4 + 8 * i;
                int platform = U16(font, record), encoding = U16(font, record + 2);
                if (!(platform == 0 || (platform == 3 && encoding is 1 or 10)))
                    continue;
                int at = cmap + (int)U32(font, record + 4);
                int format = U16(font, at);
                if (format == 4)
                    ReadFormat4(font, at, covered);
                else if (format == 12)
                    ReadFormat12(font, at, covered);
            }
            return covered;
        }

        static void ReadFormat4(byte[] font, int at, HashSet<int> covered)
        {
            int segments = U16(font, at + 6) / 2;
            // The extra 2 steps over the padding word between ends and starts. With 3 segments the
            // arrays begin 14, 22, 28 and 34 bytes into the subtable, and the glyph array at 40.
            int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
            for (int s = 0; s < segments; s++)
            {
                int start = U16(font, starts + 2 * s), end = U16(font, ends + 2 * s), delta = U16(font, deltas + 2 * s);
                int rangeAt = ranges + 2 * s, range = U16(font, rangeAt);
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    // With range 0 the glyph is code plus delta modulo 65536: a delta of -5,
                    // stored as 0xFFFB, takes 0x41 to 0x3C. Otherwise range is a byte distance
                    // counted from its own entry.
                    int glyph = range == 0 ? (c + delta) & 0xFFFF : U16(font, rangeAt + range + 2 * (c - start));
                    // A 0 from the glyph array means no glyph and must stay 0; adding the delta
                    // would make an unmapped character look covered.
                    if (range != 0 && glyph != 0)
                        glyph = (glyph + delta) & 0xFFFF;
                    if (glyph != 0)
                        covered.Add(c);
                }
            }
        }

        static void ReadFormat12(byte[] font, int at, HashSet<int> covered)
        {
            long groups = U32(font, at + 12);
            for (long g = 0; g < groups; g++)
            {
                int record = at + 16 + (int)(12 * g);
                long start = U32(font, record), end = U32(font, record + 4), glyph = U32(font, record + 8);
                for (long c = start; c <= end; c++)
                {
                    // Glyph numbers rise with the code, so a group that starts at glyph 0 loses
                    // just its first character.
                    if (glyph + (c - start) != 0)
                        covered.Add((int)c);
                }
            }
        }

        static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));

        /// <summary>
        /// A long holds the full unsigned range, so large values do not turn negative.
        /// </summary>
        static long U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
    }
}
