namespace Bakeline.Tools.LevelForge.Checking;

/// <summary>
/// Checks a level file beyond what the loader needs to read it: that the level can be played and won as written.
/// Each problem is one line naming the file and the reason; an empty list means the level passes.
/// </summary>
public static class LevelChecker
{
    /// <summary>
    /// Checks the level file at <paramref name="file"/> against the game's assets (tileset numbering, cake pictures,
    /// font) of the repository that holds the file, or else the repository the checker runs in.
    /// </summary>
    public static IReadOnlyList<string> Check(string file)
    {
        string? repository = ForgePaths.FindRepository(Path.GetDirectoryName(Path.GetFullPath(file)));
        return Check(file, repository is null ? null : ForgePaths.Assets(repository));
    }

    /// <summary>Checks a level file against the assets folder <paramref name="assets"/> (null: no assets to check against).</summary>
    public static IReadOnlyList<string> Check(string file, string? assets) => new LevelCheck(file, assets).Run();

    /// <summary>
    /// Checks a level file, comparing its board with the earlier levels' boards of <paramref name="shapes"/> (one
    /// library for all the files of a folder reads each earlier level once).
    /// </summary>
    public static IReadOnlyList<string> Check(string file, string? assets, ShapeLibrary shapes) => new LevelCheck(file, assets, shapes).Run();

    /// <summary>
    /// Checks a level file against the assets of the repository that holds it (or the one the checker runs in),
    /// comparing its board with the earlier levels' boards of <paramref name="shapes"/>.
    /// </summary>
    public static IReadOnlyList<string> Check(string file, ShapeLibrary shapes)
    {
        string? repository = ForgePaths.FindRepository(Path.GetDirectoryName(Path.GetFullPath(file)));
        return Check(file, repository is null ? null : ForgePaths.Assets(repository), shapes);
    }
}
