using System.Globalization;
using Bakeline.Game.Model;

namespace Bakeline.Tools.LevelForge.Checking;

/// <summary>
/// The board outlines of the numbered level files of one folder, read once each when first asked for, so that a
/// level can be compared with every level before it.
/// </summary>
public sealed class ShapeLibrary
{
    readonly string folder;
    readonly Dictionary<int, BoardOutline?> outlines = new();

    public ShapeLibrary(string folder) => this.folder = folder;

    /// <summary>The outline of level <paramref name="number"/> in the folder; null when there is no such file or it cannot be read.</summary>
    public BoardOutline? Outline(int number)
    {
        if (outlines.TryGetValue(number, out var known)) return known;
        string file = Path.Combine(folder, number.ToString(CultureInfo.InvariantCulture) + ".json");
        BoardOutline? outline = null;
        if (File.Exists(file))
        {
            try
            {
                var level = new LevelLoader();
                level.LoadLevelFile(file, Path.GetFileName(file));
                outline = BoardOutline.Of(level.column, level.row, level.tileLayerData);
            }
            catch (LevelLoadException)
            {
                // A level that cannot be read is reported by its own check; it has no shape to compare with.
            }
        }
        outlines[number] = outline;
        return outline;
    }

    /// <summary>The earlier level (1 to <paramref name="number"/> - 1) whose board is most like <paramref name="outline"/>, and how alike; null when there is none.</summary>
    public (int level, double likeness)? NearestEarlier(int number, BoardOutline outline)
    {
        (int level, double likeness)? nearest = null;
        for (int n = 1; n < number; n++)
        {
            var earlier = Outline(n);
            if (earlier is null) continue;
            double likeness = outline.Likeness(earlier);
            if (nearest is null || likeness > nearest.Value.likeness) nearest = (n, likeness);
        }
        return nearest;
    }
}
