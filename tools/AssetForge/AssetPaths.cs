/*
 * Returns the full path given after --assets, or else climbs from the current directory to the
 * nearest folder holding Bakeline.sln and returns its assets subfolder, without checking that the
 * result exists.
 */
namespace Bakeline.Tools;

/// <summary>Finds the repository's assets/ folder, or the one named by --assets.</summary>
public static class AssetPaths
{
    public static string FindAssetsFolder(string[] args)
    {
        int at = Array.IndexOf(args, "--assets");
        // A trailing --assets without a value falls through to the search.
        if (at >= 0 && at + 1 < args.Length)
            return Path.GetFullPath(args[at + 1]);
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Bakeline.sln")))
                return Path.Combine(dir.FullName, "assets");
        }
        throw new DirectoryNotFoundException("run assetforge inside the repository or pass --assets DIR");
    }
}
