using Bakeline.Engine.Diagnostics;
using Bakeline.Engine.Storage;
using Bakeline.Game.Model;

namespace Bakeline.Commands;

/// <summary>
/// <c>bakeline save show</c> prints the saved progress as JSON; <c>bakeline save path</c> prints the save file's path.
/// Both only read: the save file is never created or changed here.
/// </summary>
internal static class SaveCommand
{
    const string usage = "usage: bakeline save show | bakeline save path";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length != 1)
        {
            error.WriteLine(usage);
            return 2;
        }
        // Both commands run inside this try, so a DataFolderException from either ends as one
        // message and exit code 1.
        try
        {
            return Run(args[0], output, error);
        }
        catch (DataFolderException e)
        {
            error.WriteLine($"bakeline save {args[0]}: {e.Message}");
            return 1;
        }
    }

    static int Run(string command, TextWriter output, TextWriter error)
    {
        switch (command)
        {
            case "path":
                output.WriteLine(GameData.SavePath);
                return 0;
            case "show":
                return Show(output, error);
            default:
                error.WriteLine($"bakeline save: unknown command {Quoted.Of(command)}");
                error.WriteLine(usage);
                return 2;
        }
    }

    static int Show(TextWriter output, TextWriter error)
    {
        string path = GameData.SavePath;
        string folder = Path.GetDirectoryName(path)!;
        if (File.Exists(folder))
        {
            error.WriteLine($"bakeline save show: the data folder {folder} is a file, not a folder; give another with --data-dir DIR");
            return 1;
        }
        GameData? data;
        List<string> warnings;
        try
        {
            // A save a stop cut short is shown as the next start will finish it.
            if (SaveJournal.Unfinished(folder, Path.GetFileName(path)) is { } unfinished)
            {
                error.WriteLine($"bakeline save show: {Path.Combine(folder, SaveJournal.fileName)} holds a save the last run did not finish; shown as the next start will write it");
                data = GameData.ReadSave(path, unfinished, out warnings);
            }
            else
            {
                data = GameData.ReadSaveFile(path, out warnings);
            }
        }
        catch (SaveFileException e)
        {
            error.WriteLine("bakeline save show: " + e.Message);
            return 1;
        }
        if (data is null)
        {
            error.WriteLine($"bakeline save show: no saved progress yet at {path}; this is what a new player starts with");
            data = new GameData();
        }
        // What the game would bring into range is shown as the game reads it, each change said.
        foreach (string warning in warnings) error.WriteLine("bakeline save show: " + warning);
        output.WriteLine(data.ProgressJson(indented: true));
        return 0;
    }
}
