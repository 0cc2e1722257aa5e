namespace Bakeline.Game.Model;

/// <summary>The save file exists but cannot be read as saved progress. The message names the file and the problem.</summary>
public sealed class SaveFileException : Exception
{
    public SaveFileException(string file, string problem, Exception? inner = null)
        : base($"{file}: {problem}", inner)
    {
        File = file;
        Problem = problem;
    }

    public string File { get; }

    public string Problem { get; }
}
