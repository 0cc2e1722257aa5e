namespace Bakeline.Game.Meta;

/// <summary>A replay file exists but cannot be read as a recorded game. The message names the file and the problem.</summary>
public sealed class GameRecordException : Exception
{
    public GameRecordException(string file, string problem, Exception? inner = null)
        : base($"{file}: {problem}", inner)
    {
        File = file;
        Problem = problem;
    }

    public string File { get; }

    public string Problem { get; }
}
