namespace Bakeline.Tools.LevelForge;

/// <summary>Where the forge finds the repository, the level descriptions and the game's assets.</summary>
public static class ForgePaths
{
    /// <summary>
    /// The repository that holds <paramref name="start"/> (the folder with Bakeline.sln above it), else the one above the
    /// current folder, else the one above the forge's own program. Null when none of them lies in the repository.
    /// </summary>
    public static string? FindRepository(string? start = null)
    {
        foreach (string? from in new[] { start, Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            if (from is null) continue;
            for (var dir = new DirectoryInfo(Path.GetFullPath(from)); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Bakeline.sln"))) return dir.FullName;
            }
        }
        return null;
    }

    /// <summary>The repository, or a clear failure when the forge runs outside it.</summary>
    public static string Repository() =>
        FindRepository() ?? throw new DirectoryNotFoundException("no Bakeline.sln above the current folder: run the level forge inside the repository");

    public static string Assets(string repository) => Path.Combine(repository, "assets");

    public static string Levels(string repository) => Path.Combine(repository, "assets", "Levels");

    public static string Descriptions(string repository) => Path.Combine(repository, "tools", "LevelForge", "Levels");
}
