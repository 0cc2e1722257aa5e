/*
 * Loads one level file through the game's own loader, then reads the same JSON again for the raw
 * tile numbers, and runs a series of checks over both. The loaded level, the raw layers, the first
 * tile number and the board shape are shared state, so they must be filled before any check runs.
 * A file that fails to load or parse ends the run with that one problem; otherwise the checks add
 * to a common list.
 */
using System.Globalization;
using System.Text.Json;
using Bakeline.Game.Model;

namespace Bakeline.Tools.LevelForge.Checking;

/// <summary>One run of the checks over one level file; the rules live in the partial files beside this one.</summary>
internal sealed partial class LevelCheck
{
    readonly string file;
    readonly string display;
    readonly string? assets;
    readonly List<string> problems = new();
    readonly LevelLoader level = new();
    readonly Dictionary<string, int[]> rawLayers = new(StringComparer.Ordinal);
    int firstGid = 1;
    readonly ShapeLibrary shapes;
    /// <summary>
    /// An empty placeholder until Run builds the real shape, which needs the loaded width, height
    /// and floor.
    /// </summary>
    BoardShape shape = new(0, 0, []);

    public LevelCheck(string file, string? assets, ShapeLibrary? shapes = null)
    {
        this.file = file;
        this.assets = assets;
        // Without a shared library, the earlier levels are looked up in this file's own folder;
        // the full path is taken first so that a bare file name still yields a folder.
        this.shapes = shapes ?? new ShapeLibrary(Path.GetDirectoryName(Path.GetFullPath(file))!);
        string full = Path.GetFullPath(file);
        string relative = Path.GetRelativePath(Directory.GetCurrentDirectory(), full);
        display = relative.StartsWith("..", StringComparison.Ordinal) ? full : relative;
    }

    /// <summary>The level number the file name gives (12.json is level 12), or 0.</summary>
    int Number => int.TryParse(Path.GetFileNameWithoutExtension(file), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;

    int Width => level.column;
    int Height => level.row;

    void Problem(string reason) => problems.Add($"{display}: {reason}");

    /// <summary>
    /// Meant for one call per instance: the problem list is returned itself and not cleared, so a
    /// second call would repeat its entries.
    /// </summary>
    public IReadOnlyList<string> Run()
    {
        if (!File.Exists(file))
        {
            Problem("there is no such file");
            return problems;
        }
        try
        {
            level.LoadLevelFile(file, Path.GetFileName(file));
        }
        catch (LevelLoadException e)
        {
            // The loader's message already names the file; keep the key and the problem.
            Problem((e.Key is null ? "" : e.Key + ": ") + e.Problem);
            return problems;
        }
        if (!ReadRawLayers()) return problems;
        shape = new BoardShape(Width, Height, level.tileLayerData);

        CheckTileset();
        CheckLayerVocabulary();
        CheckCells();
        CheckShape();
        CheckWaffleLoad();
        CheckColours();
        CheckStartLines();
        CheckStars();
        CheckCake();
        CheckMarkers();
        CheckTargets();
        CheckTargetText();
        CheckTutorial();
        CheckTutorialFocus();
        return problems;
    }

    /// <summary>The tile numbers of the four layers as written (the loader keeps only what they decode to).</summary>
    bool ReadRawLayers()
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var set = doc.RootElement.GetProperty("tilesets")[0];
            // The number may be written as a JSON number or a string; when it is absent, firstGid
            // stays 1.
            if (set.TryGetProperty("firstgid", out var gid))
                firstGid = gid.ValueKind == JsonValueKind.Number ? gid.GetInt32() : int.Parse(gid.GetString()!, CultureInfo.InvariantCulture);
            foreach (var layer in doc.RootElement.GetProperty("layers").EnumerateArray())
            {
                if (!layer.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String) continue;
                if (!layer.TryGetProperty("data", out var data) || data.ValueKind != JsonValueKind.Array) continue;
                // The mask clears the top four bits, so 0x80000005 becomes 5, and the result
                // always fits an int. A later layer of the same name replaces an earlier one.
                rawLayers[name.GetString()!] = data.EnumerateArray().Select(e => (int)(e.GetUInt32() & 0x0FFFFFFFu)).ToArray();
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException or OverflowException)
        {
            Problem("the layers cannot be read: " + e.Message);
            return false;
        }
    }

    /// <summary>The base name of a raw layer entry, "" for an empty cell.</summary>
    string EntryName(int gid) =>
        gid == 0 ? "" : level.names.GetValueOrDefault((gid - firstGid).ToString(CultureInfo.InvariantCulture), "");

    /// <summary>
    /// Cells are numbered row by row from zero: with width 9, cell 20 is row 2, column 2.
    /// </summary>
    static string Cell(int k, int width) => $"row {k / width}, column {k % width}";

    string Cell(int k) => Cell(k, Width);
}
