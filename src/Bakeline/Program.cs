using Bakeline.CommandLine;
using Bakeline.Engine.Assets;
using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;

namespace Bakeline;

/// <summary>Start-up: reads the command line and either plays the game or runs one of the tool verbs.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        PerformanceReport.Begin();
        // Decoded pictures and the driver's copies of textures are larger than this; the window system's own
        // mid-sized blocks are not, and at 64 KiB each of them was mapped and unmapped: 10-20 ms of opening the window.
        Backend.NativeHeap.MapLargeBlocks(256 * 1024);
        Backend.NativeHeap.LimitHeaps(2);
        Options options;
        try
        {
            options = Options.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine("bakeline: " + e.Message);
            return 2;
        }
        if (options.help)
        {
            Console.WriteLine(Options.usage);
            return 0;
        }
        if (options.version)
        {
            Console.WriteLine("bakeline " + Application.version);
            return 0;
        }

        if (options.dataDir is not null) Application.SetDataPath(options.dataDir);
        if (options.levelFile is { } levelFile)
        {
            if (LevelFileOption(levelFile) is not { } level) return 2;
            options.levelsDir = Path.GetDirectoryName(Path.GetFullPath(levelFile));
            options.level = level;
        }
        if (options.levelsDir is not null)
        {
            if (!Directory.Exists(options.levelsDir))
            {
                Console.Error.WriteLine($"bakeline: --levels {options.levelsDir}: no such folder");
                return 2;
            }
            Resources.OverrideFolder("Levels", options.levelsDir);
        }

        return options.verb switch
        {
            "" => GameRunner.Run(options),
            "watch" => Commands.WatchCommand.Run(options, Console.Error),
            _ => RunVerb(options),
        };
    }

    // The level a file named N.json holds; null, with the reason on standard error, for another file.
    static int? LevelFileOption(string file)
    {
        if (!File.Exists(file))
        {
            Console.Error.WriteLine($"bakeline: --level-file {file}: no such file");
            return null;
        }
        string name = Path.GetFileName(file);
        if (name.EndsWith(".json", StringComparison.OrdinalIgnoreCase)
            && int.TryParse(name[..^5], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int level) && level > 0)
            return level;
        Console.Error.WriteLine($"bakeline: --level-file {file}: a level file is named after its level, N.json (999.json for a level to try out)");
        return null;
    }

    static int RunVerb(Options options)
    {
        var output = Console.Out;
        var error = Console.Error;
        // Only GameRunner turns this on for debug, so a verb keeps info lines out of its printed
        // result even then.
        Debug.echoInfo = false;
        string[] words = options.words.ToArray();
        switch (options.verb)
        {
            case "save": return Commands.SaveCommand.Run(words, output, error);
            case "level": return Commands.LevelCommand.Run(words, output, error);
            case "replay": return Commands.ReplayCommand.Run(words, output, error);
            case "bot": return Commands.BotCommand.Run(words, output, error);
            // A verb that parsed but has no case here ends like a usage error.
            default:
                error.WriteLine($"bakeline {options.verb}: not available in this build");
                return 2;
        }
    }
}
