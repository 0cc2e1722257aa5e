/*
 * Dispatches the command line to one verb and turns its outcome into the process exit code: 0 for
 * success, 1 when level files have problems, 2 for bad usage or a failure that stopped the work.
 * Build and Check both end in Report, which runs the checks and decides between 0 and 1. Fail
 * supplies the 2 for messages sent to the error stream. No state is kept between methods; each
 * verb finds the repository through ForgePaths when it needs it.
 */
using Bakeline.Game.Model;
using Bakeline.Tools.LevelForge.Checking;
using Bakeline.Tools.LevelForge.Description;
using Bakeline.Tools.LevelForge.Writing;

namespace Bakeline.Tools.LevelForge;

/// <summary>
/// The level forge: <c>build</c> turns every description in tools/LevelForge/Levels into assets/Levels/N.json,
/// <c>check</c> checks level files, <c>show N</c> prints a level's board.
/// </summary>
public static class Program
{
    const string Usage = "usage: levelforge build | check [FILES] | show N|FILE | shapes";

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        // The guards send a wrong argument count, such as "show" without a level, to the usage
        // failure. A missing repository also ends in exit code 2, since DirectoryNotFoundException
        // is an IOException.
        try
        {
            return args[0] switch
            {
                "build" => Build(),
                "check" => Check(args[1..]),
                "show" when args.Length == 2 => Show(args[1]),
                "shapes" when args.Length == 1 => Shapes(),
                _ => Fail($"unknown verb or arguments \"{string.Join(' ', args)}\"\n{Usage}"),
            };
        }
        catch (Exception e) when (e is DescriptionException or LevelLoadException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return Fail(e.Message);
        }
    }

    /// <summary>
    /// Descriptions are parsed and written one by one, so a failure midway leaves the earlier
    /// levels already on disk. The checks start after the last write.
    /// </summary>
    static int Build()
    {
        string repository = ForgePaths.Repository();
        var tileset = Tileset.Load(ForgePaths.Assets(repository));
        string output = ForgePaths.Levels(repository);
        Directory.CreateDirectory(output);
        var written = new List<string>();
        foreach (string file in Directory.EnumerateFiles(ForgePaths.Descriptions(repository), "*.level").Order(StringComparer.Ordinal))
        {
            var description = DescriptionParser.ParseFile(file);
            string target = Path.Combine(output, description.number + ".json");
            string json = LevelWriter.Write(description, tileset);
            // An unchanged level is not rewritten, which keeps its timestamp, yet it still counts
            // as written and is checked below.
            if (!File.Exists(target) || File.ReadAllText(target) != json) File.WriteAllText(target, json);
            written.Add(target);
        }
        Console.WriteLine($"levelforge: wrote {written.Count} level files to {Path.GetRelativePath(repository, output)}");
        return Report(written);
    }

    static int Check(string[] files)
    {
        if (files.Length == 0)
        {
            string levels = ForgePaths.Levels(ForgePaths.Repository());
            // Ordinal order compares names as text, so 10.json comes before 2.json.
            files = Directory.EnumerateFiles(levels, "*.json").Order(StringComparer.Ordinal).ToArray();
            if (files.Length == 0) return Fail($"no level files in {levels}");
        }
        int status = Report(files);
        if (status == 0) Console.WriteLine($"levelforge: {files.Length} level files pass the checks");
        return status;
    }

    static int Report(IEnumerable<string> files)
    {
        int problems = 0;
        var libraries = new Dictionary<string, ShapeLibrary>(StringComparer.Ordinal);
        foreach (string file in files)
        {
            string folder = Path.GetDirectoryName(Path.GetFullPath(file))!;
            // Files of one folder share a ShapeLibrary; the full path is the key, so relative and
            // absolute spellings of a folder meet in one entry.
            if (!libraries.TryGetValue(folder, out var shapes)) libraries[folder] = shapes = new ShapeLibrary(folder);
            foreach (string problem in LevelChecker.Check(file, shapes))
            {
                Console.Error.WriteLine(problem);
                problems++;
            }
        }
        if (problems > 0) Console.Error.WriteLine($"levelforge: {problems} problems");
        return problems > 0 ? 1 : 0;
    }

    static int Show(string level)
    {
        // An existing path wins over a level number; otherwise "12" becomes 12.json in the levels
        // folder.
        string file = File.Exists(level) ? level : Path.Combine(ForgePaths.Levels(ForgePaths.Repository()), level + ".json");
        if (!File.Exists(file)) return Fail($"there is no level file {file}");
        Console.Write(BoardPrinter.Print(file));
        return 0;
    }

    /// <summary>Prints, for every shipped level, the earlier level whose board is most like its own, and how alike.</summary>
    static int Shapes()
    {
        var shapes = new ShapeLibrary(ForgePaths.Levels(ForgePaths.Repository()));
        // Starts at 2 because level 1 has no earlier level, and stops at the first number without
        // an outline, so levels after a gap are not listed.
        for (int n = 2; shapes.Outline(n) is { } outline; n++)
        {
            if (shapes.NearestEarlier(n, outline) is not { } nearest) continue;
            Console.WriteLine($"{n}: most like level {nearest.level} ({nearest.likeness.ToString("P0", System.Globalization.CultureInfo.InvariantCulture)} of their cells coincide)");
        }
        return 0;
    }

    static int Fail(string message)
    {
        Console.Error.WriteLine("levelforge: " + message);
        return 2;
    }
}
