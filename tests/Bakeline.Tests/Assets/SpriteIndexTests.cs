using System.Buffers.Binary;
using System.Text.Json;

namespace Bakeline.Tests.Assets;

/// <summary>
/// The sprite index (assets/sprites/index.json) that the game sizes its pictures by must match the
/// PNG files on disk, one for one, and every picture must have its 1× copy under 360p/.
/// </summary>
public class SpriteIndexTests
{
    sealed record Entry(string Path, int W, int H);

    static readonly string Sprites = Path.Combine(RepoRoot(), "assets", "sprites");

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Bakeline.sln")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("no Bakeline.sln above " + AppContext.BaseDirectory);
    }

    static List<Entry> ReadIndex()
    {
        string file = Path.Combine(Sprites, "index.json");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.EnumerateArray()
            .Select(e => new Entry(e.GetProperty("path").GetString()!, e.GetProperty("w").GetInt32(), e.GetProperty("h").GetInt32()))
            .ToList();
    }

    /// <summary>Width and height from a PNG header, or null when the file is not a PNG.</summary>
    static (int w, int h)? PngSize(string file)
    {
        byte[] head = new byte[24];
        using (FileStream s = File.OpenRead(file))
        {
            if (s.Read(head, 0, head.Length) < head.Length)
                return null;
        }
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!head.AsSpan(0, 8).SequenceEqual(signature) || head[12] != 'I' || head[13] != 'H' || head[14] != 'D' || head[15] != 'R')
            return null;
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }

    /// <summary>
    /// Each picture is stored at its index size, except full-screen ones (1440 × 2560 in the index), which are never
    /// shown larger than full HD and are stored at 1080 × 1920; the 1× copy under 360p/ is half the index size.
    /// </summary>
    [Fact]
    public void EveryIndexEntryIsAPngOfItsSizeWithAHalfSizeCopyUnder360p()
    {
        var problems = new List<string>();
        foreach (Entry e in ReadIndex())
        {
            bool fullScreen = e.W >= 1440 && e.H >= 2560;
            Check(e.Path, Path.Combine(Sprites, e.Path + ".png"), fullScreen ? (1080, 1920) : (e.W, e.H));
            Check("360p/" + e.Path, Path.Combine(Sprites, "360p", e.Path + ".png"), ((e.W + 1) / 2, (e.H + 1) / 2));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));

        void Check(string name, string file, (int w, int h) expected)
        {
            if (!File.Exists(file))
            {
                problems.Add($"{name}: no file");
                return;
            }
            var size = PngSize(file);
            if (size is null)
                problems.Add($"{name}: not a PNG");
            else if (Math.Abs(size.Value.w - expected.w) > 1 || Math.Abs(size.Value.h - expected.h) > 1)
                problems.Add($"{name}: should be {expected.w}x{expected.h}, file is {size.Value.w}x{size.Value.h}");
        }
    }

    [Fact]
    public void EveryPngIsInTheIndexOnce()
    {
        List<Entry> index = ReadIndex();
        var paths = index.Select(e => e.Path).ToList();
        Assert.Equal(paths.Distinct(StringComparer.Ordinal).Count(), paths.Count);
        Assert.Equal(paths.OrderBy(p => p, StringComparer.Ordinal), paths);
        var indexed = new HashSet<string>(paths, StringComparer.Ordinal);
        var missing = Directory.EnumerateFiles(Sprites, "*.png", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Sprites, f).Replace(Path.DirectorySeparatorChar, '/')[..^4])
            .Select(p => p.StartsWith("360p/", StringComparison.Ordinal) ? p["360p/".Length..] : p)
            .Where(p => !indexed.Contains(p))
            .ToList();
        Assert.True(missing.Count == 0, "not in index.json: " + string.Join(", ", missing));
    }

    /// <summary>The board names a border piece by side, then the end towards left/top, then the end towards right/bottom.</summary>
    public static IEnumerable<object[]> BorderPieces()
    {
        foreach (var (side, folder, lo, hi) in new[] { ("top", "Top", "left", "right"), ("bottom", "Bottom", "left", "right"), ("left", "Left", "top", "bottom"), ("right", "Right", "top", "bottom") })
            foreach (string first in new[] { lo + "_bevel_", side + "_", lo + "_corner_" })
                foreach (string second in new[] { hi + "_bevel", side, hi + "_corner" })
                    yield return ["Prefabs/PlayScene/TileLayer/" + folder + "/" + side + "_" + first + second];
    }

    [Theory]
    [MemberData(nameof(BorderPieces))]
    public void EveryTileBorderPieceHasAPicture(string path)
    {
        Assert.Contains(ReadIndex(), e => e.Path == path);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(10)]
    public void CakesHaveAllFourStages(int cake)
    {
        var index = ReadIndex().Select(e => e.Path).ToHashSet();
        for (int stage = 1; stage <= 4; stage++)
            Assert.Contains($"Cakes/cake_{cake}_{stage}", index);
    }
}
