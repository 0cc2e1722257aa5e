namespace Bakeline.Engine.Storage;

/// <summary>There is no usable data folder. The message names the folder (when there is one) and what is wrong with it.</summary>
public sealed class DataFolderException : IOException
{
    public DataFolderException(string? folder, string problem, Exception? inner = null)
        : base(folder is null ? problem : $"{folder}: {problem}", inner)
    {
        Folder = folder;
        Problem = problem;
    }

    public string? Folder { get; }

    public string Problem { get; }
}
