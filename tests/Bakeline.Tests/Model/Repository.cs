namespace Bakeline.Tests.Model;

/// <summary>Finds the repository's root folder (the one holding Bakeline.sln) from the test's output folder.</summary>
internal static class Repository
{
    public static string Root { get; } = Find();

    static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Bakeline.sln"))) return dir.FullName;
        }
        throw new DirectoryNotFoundException("no Bakeline.sln above " + AppContext.BaseDirectory);
    }
}
