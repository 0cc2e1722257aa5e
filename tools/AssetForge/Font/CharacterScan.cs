using System.Text;

namespace Bakeline.Tools.Font;

/// <summary>
/// Gathers the characters the game can show: printable ASCII, common CJK punctuation, the base list in
/// extra-chars.txt, and every character found in the game's code and its level and config files.
/// Each character remembers the first place it was found, so that a character the font cannot cover
/// can be traced to its file.
/// </summary>
public static class CharacterScan
{
    const string CjkPunctuation = "，。！？：；、“”‘’（）《》…—·～×＋－　";

    public static SortedDictionary<int, string> Collect(string repositoryRoot, string extraCharsFile)
    {
        var found = new SortedDictionary<int, string>();
        for (int c = 0x20; c <= 0x7E; c++)
            found.TryAdd(c, "printable ASCII");
        AddText(found, CjkPunctuation, "CJK punctuation");

        if (!File.Exists(extraCharsFile))
            throw new FileNotFoundException($"the base character list {extraCharsFile} is missing", extraCharsFile);
        foreach (string line in File.ReadLines(extraCharsFile, Encoding.UTF8))
        {
            if (!line.StartsWith('#'))
                AddText(found, line, Path.GetRelativePath(repositoryRoot, extraCharsFile));
        }

        foreach (string file in SourceFiles(repositoryRoot))
            AddText(found, File.ReadAllText(file, Encoding.UTF8), Path.GetRelativePath(repositoryRoot, file));
        return found;
    }

    /// <summary>src/**/*.cs (without build output), assets/Levels/*.json and assets/config/*.json, in a fixed order.</summary>
    public static IEnumerable<string> SourceFiles(string repositoryRoot)
    {
        var files = new List<string>();
        string src = Path.Combine(repositoryRoot, "src");
        if (Directory.Exists(src))
        {
            files.AddRange(Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
                .Where(f => !IsBuildOutput(Path.GetRelativePath(src, f))));
        }
        foreach (string folder in new[] { "Levels", "config" })
        {
            string dir = Path.Combine(repositoryRoot, "assets", folder);
            if (Directory.Exists(dir))
                files.AddRange(Directory.EnumerateFiles(dir, "*.json", SearchOption.TopDirectoryOnly));
        }
        return files.Order(StringComparer.Ordinal);
    }

    static bool IsBuildOutput(string relativePath) =>
        relativePath.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj");

    static void AddText(SortedDictionary<int, string> found, string text, string origin)
    {
        foreach (Rune rune in text.EnumerateRunes())
        {
            if (IsShown(rune))
                found.TryAdd(rune.Value, origin);
        }
    }

    /// <summary>Line breaks, tabs, other control characters and the byte-order mark never reach the screen.</summary>
    public static bool IsShown(Rune rune) =>
        !Rune.IsControl(rune) && rune.Value != 0xFEFF && (rune.Value == ' ' || rune.Value == 0x3000 || !Rune.IsWhiteSpace(rune));
}
